using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The second boss, the sand summoner: the enemy core with <see cref="MaxHealth"/> health that stores "IsBoss2" when
/// killed and takes its turret pairs with it, its glide and laser record (<see cref="BossMoveSC"/>), the attack
/// chooser with the two throw emitters, its state machine, the laser's look and sparks, a bullet receiver, contact
/// damage, entry sparks and a death burst. It glides rather than walks, so it needs no navigation agent.
/// </summary>
public static class SummonerTemplate
{
    private static readonly BossSparkLook SparkLook = new BossSparkLook(SummonerModel.Sand, SummonerModel.Rune, SummonerModel.Robe, SummonerModel.Bone);

    public const int KindId = 2;

    public const int MaxHealth = 1600;

    public const string DisplayName = "SAND SUMMONER";

    /// <summary>Where the boss stands in its arena, from the room's centre: on the far side of the middle.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 3f);

    public static readonly Template Template = new("SandSummoner", Build);

    private static readonly Lazy<StateGraph> Graph = new(SummonerStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "SandSummoner", SummonerModel.AddParts, SummonerPoses.Pose, 1.3f);
        root.AddComponent<HitFlash>();

        var core = BossRecipe.Core(root, renderer, KindId, MaxHealth, attack: (1.6f, 1.2f), find: 3f, range: 7.5f, wander: (1f, 1f), putOn: 4f, rayHeight: 5f, contact: 1.2f);
        core.IsBoss2 = true;
        BossRecipe.Sparks(core, SparkLook, "SummonerDeathSound");

        var move = root.AddComponent<BossMoveSC>();
        move.GapBetween = 0.05f;
        move.speed = 5.5f;
        move.OfWarObj = SummonerTurretTemplate.Main;
        move.jgPa = LaserSparks(runtime, root.Transform);

        BossRecipe.Chooser(
            root,
            [
                new("SprayHand", new Vector3(0f, 0.8f, 1.1f), SummonerPatterns.Spray()),
                new("RingHand", new Vector3(0f, 0.8f, 0f), SummonerPatterns.Rings()),
            ],
            SummonerStateGraph.ChooserNames,
            [3f, 2f, 2f]);

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 1.2f, new Vector3(0f, 1.3f, 0f), 1.3f, new Vector3(0f, 1.2f, 0f));

        runtime.CreateObject("LaserLook", root.Transform).AddComponent<SummonerLaserLook>();
        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    private static ParticleEffect LaserSparks(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("LaserSparks", parent);
        obj.Transform.LocalPosition = new Vector3(0f, SummonerLaserLook.BeamHeight, SummonerLaserLook.BeamOrigin);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = true;
        e.SimulationSpace = SimulationSpace.World;
        e.EmissionRate = 70f;
        e.Shape = ParticleShape.Cone;
        e.ConeAngle = 4f;
        e.ShapeRadius = 0.15f;
        e.StartSpeed = new ValueRange(9f, 12f);

        // Short-lived, so the sparks stay on the near stretch and never fill the gap.
        e.StartLifetime = new ValueRange(0.2f, 0.3f);
        e.StartSize = 0.12f;
        e.StartColor = new ColorRange(SummonerModel.Focus, SummonerModel.FocusCore);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        return e;
    }
}
