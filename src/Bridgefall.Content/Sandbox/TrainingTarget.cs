using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// A training turret's body: it takes the player's bullets (a hit from "_PowerLevel" 1.5 up does "Damge", else 1)
/// and skills, gives the player 3 tenths of MP per hit like an enemy would, flashes white, breaks at zero health
/// with a burst, a sound and a short hit-stop, and comes back after a while.
/// </summary>
public sealed class TrainingTarget : Component, IStart, IUpdate, ISkillDamageTarget
{
    private SkillManager? skills;
    private HitStop? hitStop;
    private float backAt = -1f;

    public int MaxHP = 24;
    public int nowHP;
    public float RespawnSeconds = 4f;
    public ModelRenderer? Look;
    public MeshRenderer? Body;
    public HitFlash? Flash;
    public BreakBurst? Burst;

    /// <summary>Times this target broke.</summary>
    public int Breaks { get; private set; }

    public bool IsBroken => backAt >= 0f;

    public void Start()
    {
        nowHP = MaxHP;
        skills = Runtime.FindFirst<SkillManager>();
        hitStop = HitStop.Find(Runtime);
        Flash ??= GetComponent<HitFlash>();
        GetComponent<BulletReceiver>()?.Bind(HitByPlayerBullet);
    }

    public void HitByPlayerBullet(Bullet bullet, Vector3 hitPoint)
    {
        _ = hitPoint;
        var damage = bullet.GetFloat("_PowerLevel") >= 1.5f ? bullet.GetInt("Damge") : 1;
        TakeDamage(damage);
    }

    public void BossHitToPlayerSkill(int damge) => TakeDamage(damge);

    public void Update()
    {
        if (IsBroken && Time.Now >= backAt)
        {
            backAt = -1f;
            nowHP = MaxHP;
            SetShown(true);
        }
    }

    private void TakeDamage(int damage)
    {
        if (IsBroken || damage <= 0)
        {
            return;
        }

        nowHP = Math.Max(0, nowHP - damage);
        Flash?.Flash();
        skills?.AddMp(3);
        if (nowHP == 0)
        {
            Breaks++;
            Runtime.Count("targetsBroken");
            Burst?.Play(Transform.Position + new Vector3(0f, 0.7f, 0f));
            hitStop?.OnKill();
            backAt = Time.Now + RespawnSeconds;
            SetShown(false);
        }
    }

    // A broken turret stays in place (so this component keeps counting) but stops shooting and being hit.
    private void SetShown(bool shown)
    {
        SceneObject.Tag = shown ? "Enemy" : "Untagged";
        if (GetComponent<BulletReceiver>() is { } r)
        {
            r.Enabled = shown;
        }

        if (GetComponent<Platform.Physics.Collider>() is { } c)
        {
            c.Enabled = shown;
        }

        // By index: a foreach over the read-only list would box its enumerator on every break and return.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(shown);
        }
    }
}
