using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The enemy core on every enemy and boss: health, the attack cooldown its state hooks consult, the target, the link
/// to the room that placed it, contact damage, and the single place where it is damaged and dies.
/// </summary>
public sealed class EnemyAIProperty : Component, IAwake, IOnEnable, IFixedUpdate, ISkillDamageTarget, IStateParameterUser
{
    public const string PowerLevelParameter = "_PowerLevel";
    public const string DamageParameter = "Damge";

    /// <summary>The "_PowerLevel" from which a bullet does its "Damge" instead of 1.</summary>
    public const float StrongBulletLevel = 1.5f;

    /// <summary>MP in tenths given to the player for every accepted hit.</summary>
    public const int MpPerHit = 3;

    public const string KilledStat = "enemiesKilled";

    public int EID;
    public ParticleEffect? StartPsys;
    public bool IsBoss2;
    public bool IsBoss1;
    public bool IsBoss3;
    public bool IsBoss4;
    public bool IsBoss5;
    public float minAttackTime;
    public float AttackTimeOffset;
    public float FindEnemyTime;
    public float minAttackDis;
    public float WanderTime;
    public float WanderTimeOffset;
    public int MaxHP;
    public int nowHP;
    public float minPutOnTheR;
    public float rayH;
    public ParticleEffect? dieParsys;
    public ModelRenderer? selfMesh;
    public string maCname = "_BaseColor";
    public BloodStrip? lifeBair;
    public bool CDetection;
    public float cdR;
    public float lastAttackTime;
    public SceneObject? TargetObj;
    public float nextAttackTime;
    public int OnSceneId;
    public Levelmanager? levelmanager;
    public float skillTimeInterval;
    public float lastSkillTime;
    public int attackCount;
    public int minAttackCount;
    public int SubAttackCount;
    public SceneObject? panenl2;
    public int nowAttackCount = 1;
    public bool IsAcitve;
    public SkillBullet? selfSB;
    public SkillManager? playerSM;

    /// <summary>Set only on the shopkeeper: its hits go to the keeper's own patience and health.</summary>
    public Economy.ShangDianBoss? sdB;

    public SceneObject? thisMap;

    /// <summary>Flashes the body white on every accepted hit; defaults to the one on the object or below it, else one added at the first hit.</summary>
    public HitFlash? hitFlash;

    /// <summary>The burst and sound of a death, on an object of its own; may be empty.</summary>
    public BreakBurst? deathBurst;

    /// <summary>Height above the enemy's position at which the death burst goes off.</summary>
    public float deathBurstHeight = 0.6f;

    private readonly List<Material> fadeMaterials = [];
    private readonly List<float> restOutlineAlphas = [];
    private ModelRenderer? fadeCollectedFrom;
    private StateMachine? machine;
    private MainMoveScript? targetMove;
    private SceneObject? targetMoveOf;
    private bool killedThisLife;
    private Bosses.BossMoveSC? summoner;

    /// <summary>The core raises "IsDie" on its own object's machine.</summary>
    public void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsDie);

    public void Awake()
    {
        nowAttackCount = 1;
        FindCollaborators();
        hitFlash ??= GetComponent<HitFlash>() ?? GetComponentInChildren<HitFlash>(includeHidden: true);
        lastSkillTime = lastAttackTime = Time.Now;
        SetNextAttackTime();
    }

    public void OnEnable()
    {
        FindCollaborators();
        lastSkillTime = lastAttackTime = Time.Now;
        nowHP = MaxHP;
        SetNextAttackTime();

        // A copy shown again starts a new life: it takes part only once its appearing state ends.
        IsAcitve = false;
        killedThisLife = false;
        SetBodyAlpha(1f);
        if (lifeBair is not null)
        {
            lifeBair.SceneObject.SetActive(true);
            lifeBair.ResetBar();
        }
    }

    public void FixedUpdate() => CollisionDetection();

    public void SetNextAttackTime() => nextAttackTime = minAttackTime + Runtime.Random.Range(0f, AttackTimeOffset);

    public float GetNextAttackTime() => nextAttackTime;

    public bool GetActive() => IsAcitve;

    /// <summary>True while the enemy may start an attack: its cooldown is shorter than the time since its last one.</summary>
    public bool IsCooldownReady => EnemyChecks.CooldownReady(this, Time.Now);

    public void BossHitToPlayerAttack(Bullet bullet, Vector3 hitPoint)
    {
        _ = hitPoint;
        if (!IsAcitve || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var damage = bullet.GetFloat(PowerLevelParameter) >= StrongBulletLevel ? bullet.GetInt(DamageParameter) : 1;
        nowHP -= damage;
        Recap.RunRecorder.For(Runtime).EnemyHurtByBullet(bullet, Math.Min(damage, nowHP + damage));
        if (nowHP <= 0)
        {
            if (IsBoss5 || dieParsys is not null)
            {
                HitDesToAnim(bullet, hitPoint);
            }
            else
            {
                VanishNow();
            }

            Killed();
        }

        AfterHit();
    }

    public void BossHitToPlayerSkill(int damge)
    {
        // The shopkeeper counts skill hits like bullet hits, even while its core takes no part in a fight.
        if (sdB is not null)
        {
            sdB.HitByPlayer(default, Vector3.Zero);
            return;
        }

        if (!IsAcitve || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        nowHP -= damge;
        Recap.RunRecorder.For(Runtime).EnemyHurtBySkill(Math.Min(damge, nowHP + damge));
        if (nowHP <= 0)
        {
            if (IsBoss5)
            {
                panenl2?.SetActive(false);
                HitDesToAnim(default, Vector3.Zero);
            }
            else if (dieParsys is not null)
            {
                HitDesToAnim(default, Vector3.Zero);
            }
            else
            {
                VanishNow();
            }

            // A boss beaten by a skill leaves its progress flag like one beaten by a bullet.
            Killed();
        }

        AfterHit();
    }

    public void HitDesToAnim(Bullet bullet, Vector3 hitPoint)
    {
        _ = bullet;
        _ = hitPoint;
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        IsAcitve = false;
        selfSB?.KillAll();
        machine ??= GetComponent<StateMachine>();
        machine?.SetBool(EnemyStateParameters.IsDie, true);
        Killed();
    }

    public void HitDes(Bullet bullet, Vector3 hitPoint)
    {
        _ = bullet;
        _ = hitPoint;
        AnimToHit();
    }

    public void AnimToHit()
    {
        // A hidden copy already went back to its pool (a second death in the same step, say): leave it there.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Killed();
        VanishNow();
    }

    public bool ForAttack()
    {
        nowAttackCount++;
        if (SubAttackCount != 0 && nowAttackCount % SubAttackCount == 0 && attackCount > minAttackCount)
        {
            attackCount--;
        }

        return attackCount != 0 && nowAttackCount % attackCount == 0;
    }

    public void CollisionDetection()
    {
        if (!IsAcitve || !CDetection || TargetObj is null)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, TargetObj.Transform.Position) <= cdR)
        {
            TargetMove()?.PlayerHitEnemy(Transform.Position, SceneObject);
        }
    }

    /// <summary>
    /// Sets the alpha of colour <see cref="maCname"/> on every material of <see cref="selfMesh"/> (red, green and blue
    /// kept), clamped to 0..1; the outline fades with the body. Each enemy copy needs materials of its own.
    /// </summary>
    public void SetBodyAlpha(float alpha)
    {
        if (selfMesh is null)
        {
            return;
        }

        CollectFadeMaterials();
        alpha = float.IsNaN(alpha) ? 0f : Math.Clamp(alpha, 0f, 1f);
        var fadesOutline = !string.Equals(maCname, MaterialProperties.OutlineColor, StringComparison.Ordinal);
        for (var i = 0; i < fadeMaterials.Count; i++)
        {
            var m = fadeMaterials[i];
            m.SetColor(maCname, m.GetColor(maCname) with { W = alpha });
            if (fadesOutline && restOutlineAlphas[i] > 0f)
            {
                m.SetColor(MaterialProperties.OutlineColor, m.GetColor(MaterialProperties.OutlineColor) with { W = restOutlineAlphas[i] * alpha });
            }
        }
    }

    private void FindCollaborators()
    {
        TargetObj ??= Runtime.FindFirst<MainMoveScript>()?.SceneObject;
        if (TargetObj is not null)
        {
            playerSM ??= TargetObj.GetComponent<SkillManager>();
        }

        selfSB ??= GetComponent<SkillBullet>();
        machine ??= GetComponent<StateMachine>();
        summoner ??= GetComponent<Bosses.BossMoveSC>();
    }

    private MainMoveScript? TargetMove()
    {
        if (!ReferenceEquals(targetMoveOf, TargetObj))
        {
            targetMoveOf = TargetObj;
            targetMove = TargetObj?.GetComponent<MainMoveScript>();
        }

        return targetMove;
    }

    // The room hides and unregisters its enemy; one placed by hand is removed. A room's enemy is a pooled copy even
    // when the room no longer knows it, so it is hidden (kept for reuse) rather than destroyed or left standing at
    // no health.
    private void VanishNow()
    {
        if (levelmanager is null)
        {
            Destroy(SceneObject);
        }
        else if (!levelmanager.DesEnemy(OnSceneId))
        {
            SceneObject.SetActive(false);
        }
    }

    private void AfterHit()
    {
        nowHP = Math.Max(nowHP, 0);
        lifeBair?.SetHPBair(MaxHP > 0 ? (float)nowHP / MaxHP : 0f);
        playerSM?.AddMp(MpPerHit);

        // A body that vanished with this hit is not flashed: its white would wait for it in the pool. Every struck
        // enemy flashes, so a template without a flash of its own gets one at its first hit.
        if (SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed)
        {
            hitFlash ??= SceneObject.AddComponent<HitFlash>();
            hitFlash.Flash();
        }
    }

    // Once per life, whichever way it ends: the count, the burst and a boss's progress flag.
    private void Killed()
    {
        if (killedThisLife)
        {
            return;
        }

        killedThisLife = true;
        Runtime.Count(KilledStat);
        deathBurst?.Play(Transform.Position + new Vector3(0f, deathBurstHeight, 0f));

        // The summoner's turret pairs die with it (found beforehand: a body removed at once has no components left).
        if (IsBoss2)
        {
            summoner?.DesAllWarObj();
        }

        StoreBossFlags();
    }

    private void StoreBossFlags()
    {
        var store = GameStore.For(Runtime);
        if (IsBoss2)
        {
            store.SetInt("IsBoss2", 1);
        }

        if (IsBoss1)
        {
            store.SetInt("IsBoss1", 1);
        }

        if (IsBoss3)
        {
            store.SetInt("IsBoss3", 1);
        }

        if (IsBoss4)
        {
            store.SetInt("IsBoss4", 1);
        }
    }

    private void CollectFadeMaterials()
    {
        if (ReferenceEquals(fadeCollectedFrom, selfMesh) && fadeMaterials.Count > 0)
        {
            return;
        }

        fadeCollectedFrom = selfMesh;
        fadeMaterials.Clear();
        restOutlineAlphas.Clear();
        selfMesh!.GetMaterials(fadeMaterials);
        foreach (var m in fadeMaterials)
        {
            restOutlineAlphas.Add(m.GetColor(MaterialProperties.OutlineColor).W);
        }
    }
}
