using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The steps every boss's template takes alike, besides the model and the body it shares with the dungeon's enemies
/// (<see cref="EnemyRecipe"/>): the enemy core, the entry sparks and death burst, the emitters with the chooser
/// that picks among them, and the ring waves some of them send. Each template adds only what is its own between these steps.
/// </summary>
internal static class BossRecipe
{
    /// <summary>
    /// Adds the enemy core that owns the boss's health and attack clock, drawn as <paramref name="renderer"/>. Only the
    /// numbers given are set: a boss that neither hunts nor wanders leaves the core's own values for the rest. A
    /// <paramref name="contact"/> radius turns on contact damage at that reach.
    /// </summary>
    public static EnemyAIProperty Core(
        SceneObject root,
        ModelRenderer renderer,
        int? kindId,
        int maxHealth,
        (float Seconds, float Extra) attack,
        float? find = null,
        float? range = null,
        (float Seconds, float Extra)? wander = null,
        float? putOn = null,
        float? rayHeight = null,
        float? contact = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var core = root.AddComponent<EnemyAIProperty>();
        if (kindId is { } id)
        {
            core.EID = id;
        }

        core.MaxHP = maxHealth;
        core.nowHP = maxHealth;
        core.minAttackTime = attack.Seconds;
        core.AttackTimeOffset = attack.Extra;
        if (find is { } f)
        {
            core.FindEnemyTime = f;
        }

        if (range is { } r)
        {
            core.minAttackDis = r;
        }

        if (wander is { } w)
        {
            core.WanderTime = w.Seconds;
            core.WanderTimeOffset = w.Extra;
        }

        if (putOn is { } p)
        {
            core.minPutOnTheR = p;
        }

        if (rayHeight is { } h)
        {
            core.rayH = h;
        }

        core.selfMesh = renderer;
        if (contact is { } c)
        {
            core.CDetection = true;
            core.cdR = c;
        }

        return core;
    }

    /// <summary>
    /// The core's entry sparks and death burst in <paramref name="look"/>, burst at the look's height, and the break
    /// sound named <paramref name="deathSoundName"/> that goes with the burst.
    /// </summary>
    public static void Sparks(EnemyAIProperty core, BossSparkLook look, string deathSoundName)
    {
        ArgumentNullException.ThrowIfNull(core);
        var runtime = core.SceneObject.Runtime;
        var root = core.SceneObject.Transform;
        core.deathBurstHeight = look.BurstHeight;
        core.StartPsys = look.Build(runtime, root, looping: true);
        core.dieParsys = look.Build(runtime, root, looping: false);
        core.deathBurst = EnemyEffects.DeathSound(runtime, deathSoundName);
    }

    /// <summary>A child of <paramref name="root"/> named <paramref name="name"/> at <paramref name="at"/> firing <paramref name="profile"/>.</summary>
    public static BulletEmitter Emitter(SceneObject root, string name, Vector3 at, EmitterProfile profile)
    {
        ArgumentNullException.ThrowIfNull(root);
        var muzzle = root.Runtime.CreateObject(name, root.Transform);
        muzzle.Transform.LocalPosition = at;
        var emitter = muzzle.AddComponent<BulletEmitter>();
        emitter.Profile = profile;
        return emitter;
    }

    /// <summary>
    /// Adds the attack chooser with one emitter per muzzle, in their order, and the weighted state names it picks
    /// among; an emitter past the names (one reached some other way) takes no part in the pick.
    /// </summary>
    public static SkillBullet Chooser(SceneObject root, ReadOnlySpan<BossMuzzle> muzzles, IEnumerable<string> names, IEnumerable<float> weights)
    {
        ArgumentNullException.ThrowIfNull(root);
        var chooser = root.AddComponent<SkillBullet>();
        foreach (var m in muzzles)
        {
            chooser.BES.Add(Emitter(root, m.Name, m.At, m.Profile));
        }

        chooser.stateNames.AddRange(names);
        chooser.ProbabilityOf.AddRange(weights);
        return chooser;
    }

    /// <summary>
    /// The ring wave a boss sends across the floor: a glowing circle of <paramref name="width"/> that starts at
    /// <paramref name="radius"/>, widens <paramref name="growth"/> times as fast as its base speed (quick at first,
    /// slower later), hurts the player it crosses, and fades over <paramref name="fade"/> seconds at the end of
    /// <paramref name="lifetime"/>.
    /// </summary>
    public static LineCircle RingWave(SceneObject root, Vector4 color, float width, float radius, float growth, float lifetime, float fade)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ring = root.AddComponent<LineCircle>();
        ring.AMultiple = 2.5f;
        ring.m_color = color;
        ring.ThisLineWidth = width;
        ring.DetectionOffset = 0.05f;
        ring.R = radius;
        ring.addBeishu = growth;
        ring.ExpandSpeed = Curve.Linear(0f, 1.3f, 3f, 0.7f);
        ring.LifeTimex = lifetime;
        ring.dieTime = fade;
        return ring;
    }
}
