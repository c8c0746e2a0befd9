using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// One linked body: counts its own hits on its enemy core's health and, once its own health fraction is at or below
/// <see cref="LineOPentoHp"/>, opens its links to the other bodies. Its own health running out while the shared
/// pool still holds kills this body alone; the others fight on. A player's skill reaching the body lands here
/// (<see cref="BossHitToPlayerSkill"/>), so it must come before the enemy core on the body's object.
/// </summary>
public sealed class Boss3Data : Component, IStart, ISkillDamageTarget
{
    public Template? JiGuangObj;
    public AllBoos3LineManger? allBoos3LineManger;
    public EnemyAIProperty? EAIP;
    public BossMoveSC? BMSC;
    public float LineOPentoHp = 0.5f;

    /// <summary>The body's own health as a fraction, floating point (0 for an empty maximum).</summary>
    public float OwnFraction => EAIP is { MaxHP: > 0 } core ? (float)core.nowHP / core.MaxHP : 0f;

    public void Start() => FindCollaborators();

    /// <summary>A player bullet on the body: its own count loses 1.</summary>
    public void HitDes(Bullet bullet, Vector3 hitPoint)
    {
        _ = bullet;
        _ = hitPoint;
        OwnHit(1);
    }

    /// <summary>A player skill on the body: its own count and the shared pool both lose <paramref name="amge"/>.</summary>
    public void HitBySkill(int amge)
    {
        if (!Takes())
        {
            return;
        }

        OwnHit(amge);
        allBoos3LineManger?.Boss3HitBe(amge);
    }

    public void BossHitToPlayerSkill(int damge) => HitBySkill(damge);

    /// <summary>Both bullet callbacks of a body: its own count and the shared pool lose 1 each.</summary>
    public void HitByBullet(Bullet bullet, Vector3 hitPoint)
    {
        if (!Takes())
        {
            return;
        }

        HitDes(bullet, hitPoint);
        allBoos3LineManger?.Boss3HitBe(bullet, hitPoint);
    }

    public void OffLine()
    {
        if (BMSC is not null)
        {
            allBoos3LineManger?.OffLine(BMSC.id);
        }
    }

    private void OwnHit(int amount)
    {
        FindCollaborators();
        if (!Takes() || EAIP is not { } core)
        {
            return;
        }

        core.nowHP = Math.Max(0, core.nowHP - amount);
        core.hitFlash?.Flash();
        if (BMSC is not null && LineOPentoHp >= OwnFraction)
        {
            allBoos3LineManger?.OpenLine(BMSC.id);
        }

        if (core.nowHP <= 0)
        {
            OffLine();
            core.HitDesToAnim(default, Vector3.Zero);
        }
    }

    // A body still coming in, already dying or hidden, or one whose fight is over, takes no hits.
    private bool Takes()
    {
        FindCollaborators();
        return EAIP is { IsAcitve: true } core && core.SceneObject.ActiveInHierarchy && core.nowHP > 0
            && allBoos3LineManger is not { Defeated: true };
    }

    private void FindCollaborators()
    {
        allBoos3LineManger ??= Runtime.FindFirst<AllBoos3LineManger>(includeHidden: true);
        EAIP ??= GetComponent<EnemyAIProperty>();
        BMSC ??= GetComponent<BossMoveSC>();
    }
}
