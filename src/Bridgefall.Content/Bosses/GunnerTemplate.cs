using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The first boss, the iron gunner: the enemy core with <see cref="MaxHealth"/> health that stores "IsBoss1" when
/// killed, a navigation agent, the wander point of the wandering families, the attack chooser with one emitter per
/// attack state, its state machine, a bullet receiver, contact damage, entry sparks and a death burst. Its health
/// shows on the HUD (<see cref="BossHealthBar"/>) rather than over its head.
/// </summary>
public static class GunnerTemplate
{
    private static readonly BossSparkLook SparkLook = new BossSparkLook(GunnerModel.Visor, GunnerModel.Muzzle, GunnerModel.Iron, GunnerModel.Brass, BurstHeight: 1.2f);

    public const int KindId = 1;

    public const int MaxHealth = 1400;

    public const string DisplayName = "IRON GUNNER";

    /// <summary>Where the boss stands in its arena, from the room's centre: on the far side of the middle.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 2f);

    public static readonly Template Template = new("IronGunner", Build);

    private static readonly Lazy<StateGraph> Graph = new(GunnerStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var renderer = EnemyRecipe.Model(root, "IronGunner", GunnerModel.AddParts, GunnerPoses.Pose, 1.4f);

        // One white frame a hit: under steady fire a longer flash would hide the gunner's colours altogether.
        root.AddComponent<HitFlash>();

        EnemyRecipe.Agent(root, speed: 2.4f, acceleration: 8f, angularSpeed: 240f, stoppingDistance: 0.3f, radius: 0.9f);

        var core = BossRecipe.Core(root, renderer, KindId, MaxHealth, attack: (1.5f, 1f), find: 3f, range: 9f, wander: (1.2f, 1f), putOn: 3f, rayHeight: 5f, contact: 1.3f);
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.IsBoss1 = true;
        BossRecipe.Sparks(core, SparkLook, "GunnerDeathSound");

        var wander = root.AddComponent<Enemy2SpecialProperty>();
        wander.minR = 4f;
        wander.rayH = 5f;
        wander.wanderAngle = 70f;

        // A named attack gets a weight; the nova is reached only by a blink, so it has none.
        BossRecipe.Chooser(
            root,
            [
                new("FanMuzzle", new Vector3(0f, 0.6f, 1.2f), GunnerPatterns.Fan()),
                new("RingMuzzle", new Vector3(0f, 0.6f, 0f), GunnerPatterns.Ring()),
                new("SpiralMuzzle", new Vector3(0f, 0.6f, 0f), GunnerPatterns.Spiral()),
                new("NovaMuzzle", new Vector3(0f, 0.6f, 0f), GunnerPatterns.Nova()),
            ],
            GunnerStateGraph.ChooserNames,
            [3f, 2f, 1.5f]);

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 1.2f, new Vector3(0f, 1.2f, 0f), 1.2f, new Vector3(0f, 1f, 0f));
        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }
}
