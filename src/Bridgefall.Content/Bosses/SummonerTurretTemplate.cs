using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The summoner's turret pair: the main half (<see cref="Main"/>: the pair's core with <see cref="Health"/> hits,
/// <see cref="Boss2Attack42"/>, its emitter and the orbit machine on a child) spawns the second half
/// (<see cref="Second"/>: <see cref="SubAttackSC"/>, its emitter and a machine that follows). Each half takes player
/// bullets on a tall box, so shots at any height of the body count, and flashes white on a hit.
/// </summary>
public static class SummonerTurretTemplate
{
    public const int KindId = 21;

    /// <summary>Player bullets a pair takes before it breaks, whatever their damage.</summary>
    public const int Health = 10;

    public const float OrbitRadius = 6f;

    public const float FloatHeight = 1.2f;

    /// <summary>Height of the muzzle below the float height: level with the player's body.</summary>
    public const float MuzzleDrop = -0.4f;

    public static readonly Template Main = new("SummonerTurret", BuildMain);

    public static readonly Template Second = new("SummonerTurretSecond", BuildSecond);

    private static readonly Lazy<StateGraph> MainGraph = new(() => SummonerTurretStateGraph.Build(main: true));
    private static readonly Lazy<StateGraph> SecondGraph = new(() => SummonerTurretStateGraph.Build(main: false));

    private static void BuildMain(SceneObject root)
    {
        var flash = Body(root);
        var core = root.AddComponent<EnemyAIProperty>();
        core.EID = KindId;
        core.MaxHP = Health;
        core.nowHP = Health;
        core.minAttackTime = 3.2f;
        core.AttackTimeOffset = 2f;
        core.WanderTime = 2f;
        core.WanderTimeOffset = 2f;

        var pair = root.AddComponent<Boss2Attack42>();
        pair.EAIP = core;
        pair.BE = Muzzle(root);
        pair.AnotherPair = Second;
        pair.posOffset = new Vector3(0f, FloatHeight, 0f);
        pair.dis = OrbitRadius;
        Receiver(root).Bind((bullet, point) =>
        {
            if (pair.isLife)
            {
                flash.Flash();
            }

            pair.SubObjHit(bullet, point);
        });
        Rig(root, MainGraph.Value, main: true);
    }

    private static void BuildSecond(SceneObject root)
    {
        var flash = Body(root);
        var half = root.AddComponent<SubAttackSC>();
        half.SunBE = Muzzle(root);
        Receiver(root).Bind((bullet, point) =>
        {
            if (half.parenB2A is { isLife: true })
            {
                flash.Flash();
            }

            half.HitTOPlayerBE(bullet, point);
        });
        half.subAm = Rig(root, SecondGraph.Value, main: false);
    }

    private static HitFlash Body(SceneObject root)
    {
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;
        root.AddComponent<ShadowBlob>().Radius = 0.45f;
        return root.AddComponent<HitFlash>();
    }

    private static BulletEmitter Muzzle(SceneObject root) =>
        BossRecipe.Emitter(root, "Muzzle", new Vector3(0f, MuzzleDrop, 0.35f), SummonerPatterns.Turret());

    private static BulletReceiver Receiver(SceneObject root)
    {
        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Shape = HitboxShape.Box;
        receiver.BoxSize = new Vector3(0.9f, 1.6f, 0.9f);
        receiver.Center = new Vector3(0f, 0.8f - FloatHeight, 0f);
        receiver.CollisionMask = BulletTags.Player;
        return receiver;
    }

    // The machine and the model share a child: the pair's hooks find the pair among the child's parents.
    private static StateMachine Rig(SceneObject root, StateGraph graph, bool main)
    {
        var runtime = root.Runtime;
        var rig = runtime.CreateObject("Rig", root.Transform);
        var renderer = rig.AddComponent<ModelRenderer>();
        var material = GameLooks.Own(GameLooks.For(runtime).Outlined, main ? "SummonerTurret" : "SummonerTurretSecond");
        SummonerTurretModel.AddParts(renderer, material, main);
        rig.AddComponent<StatePoseDriver>().Poses = SummonerTurretPoses.Pose;
        var machine = rig.AddComponent<StateMachine>();
        machine.Graph = graph;
        return machine;
    }
}
