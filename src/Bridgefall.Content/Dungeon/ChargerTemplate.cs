using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The charging enemy (enemy kind 4): the enemy core with 7 health and a horned touch, its wander point, a navigation
/// agent that sprints during a charge (and walks again when its copy is pooled mid-charge), its state machine, the
/// ground line of its charge, a knock-back receiver so blasts can push it, a bullet receiver, the health bar, its
/// entry sparks, death burst and crunch.
/// </summary>
public static class ChargerTemplate
{
    public const int KindId = 4;

    public const string Name = "ChargingEnemy";

    public const float WalkSpeed = 2.4f;

    /// <summary>
    /// How near the horns hurt by touch (the core's contact damage): just past the impact's reach, so a ram that lands
    /// hurts as well as throws, and a side-stepped one does neither.
    /// </summary>
    public const float HornReach = ChargerStateGraph.SprintR + 0.05f;

    public static readonly Template Template = new(Name, Build);

    private static readonly Lazy<StateGraph> Graph = new(ChargerStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, Name, ChargerModel.AddParts, ChargerPoses.Pose, 0.6f);
        var looks = GameLooks.For(runtime);

        var line = runtime.CreateObject("ChargeLine", root.Transform);
        var telegraph = line.AddComponent<ChargerTelegraph>();
        telegraph.Track = EnemyRecipe.HiddenPart(runtime, line.Transform, "Track", StripMesh.Value, looks.Toon(SharedColors.Danger * new Vector4(0.6f, 0.45f, 0.45f, 1f)));
        telegraph.Core = EnemyRecipe.HiddenPart(runtime, line.Transform, "Core", StripMesh.Value, looks.Glow(SharedColors.Danger));

        EnemyRecipe.Agent(root, WalkSpeed, 26f, 420f, 0.3f, 0.55f);
        root.AddComponent<Collision1SprintGuard>();

        var core = root.AddComponent<EnemyAIProperty>();
        core.EID = KindId;
        core.MaxHP = 7;
        core.nowHP = 7;
        core.minAttackTime = 2.4f;
        core.AttackTimeOffset = 1.4f;
        core.FindEnemyTime = 4f;
        core.minAttackDis = 6f;
        core.WanderTime = 1.4f;
        core.WanderTimeOffset = 0.6f;
        core.minPutOnTheR = 3f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = HornReach;
        core.StartPsys = EnemyEffects.EntrySparks(runtime, root.Transform, ChargerModel.RedBrownLight, 0.7f);
        core.dieParsys = EnemyEffects.DeathBurst(runtime, root.Transform, ChargerModel.RedBrown, ChargerModel.Horn, 0.4f, 30);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "ChargerDeathSound");
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.2f);
        root.AddComponent<HitFlash>();

        // Wander points between 3 units and the charge range from the player, turned up to 60° either way.
        var wander = root.AddComponent<Enemy2SpecialProperty>();
        wander.minR = 3f;
        wander.rayH = 3f;
        wander.wanderAngle = 60f;
        wander.SelfEnemyAIProperty = core;

        var knock = root.AddComponent<DeBuffEffectMainFunc>();
        knock.ISToFendOff = true;
        knock.ToFendOffResistance = 0.6f;

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.6f, 0.6f, new Vector3(0f, 0.4f, 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    private static readonly Lazy<Mesh> StripMesh = new(() => ChargerTelegraph.StripMesh("ChargeLine"));
}
