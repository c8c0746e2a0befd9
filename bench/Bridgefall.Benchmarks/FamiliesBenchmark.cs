/*
 * Runs a fight of constant size headless and reports its time, allocation and event rates per
 * frame or game second. Run builds the room and two pools, then Drive repeats one cycle: Refill
 * tops the room up through Place, the host steps one frame, and the new blasts and rams are
 * counted. The local functions share the room, the pools and the counters, so the scene must be
 * loaded and the pools made before Drive is called.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Content;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The charger and the bomber fighting in one room: 8 pooled chargers winding up, charging and ramming, and 8 pooled
/// bombers walking up and blowing (their blasts throwing the player and each other), each spent or killed one placed
/// again at once, around a player that cannot die. The figure is the steady fight after a long warm-up.
/// </summary>
internal sealed class FamiliesBenchmark : IBenchmark
{
    private const int EachKind = 8;

    public string Name => "families";

    public string Description => "8 chargers and 8 bombers cycling in a room around the player (frame_us, blasts and charges per second, bytes allocated per frame)";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 11);
        GameContent.Install(host.Runtime);
        // Assigned inside the scene builder, so it stays null until the scene is loaded.
        Levelmanager? room = null;
        host.AddScene("FamiliesBench", runtime =>
        {
            PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
            var floor = runtime.CreateObject("Floor");
            floor.Tag = GameTags.Map;
            floor.Layer = GameLayers.Map;
            // Half the box's height of 1 below zero puts the floor's top at y = 0, the height
            // enemies are placed at.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            LevelPlayer.Spawn(runtime, Vector3.Zero, runStartsHere: true, basevalue: 0f);
            room = runtime.CreateObject("Room").AddComponent<Levelmanager>();
        });
        host.LoadScene("FamiliesBench");
        host.Step(2);
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        player.isInvincible = true;
        player.fuDun?.SceneObject.SetActive(false);
        var chargers = new TemplatePool(host.Runtime, ChargerTemplate.Template);
        var bombers = new TemplatePool(host.Runtime, BomberTemplate.Template);
        chargers.Prewarm(EachKind + 2);
        bombers.Prewarm(EachKind + 2);
        var nextId = 0;
        var charges = 0;
        var blasts = 0;

        void Refill()
        {
            // Blasts throw the player, and Place rings enemies around the origin, so the player is
            // put back there before each frame.
            player.Transform.Position = Vector3.Zero;
            var live = 0;
            foreach (var entry in room!.EnemyDic)
            {
                live += entry.Value.GetComponent<EnemyAIProperty>()!.EID == ChargerTemplate.KindId ? 1 : 0;
            }

            // Bombers are the entries that are not chargers: 13 entries with 6 chargers leave 7,
            // so one is placed. This must come before the charger loop, whose live++ ends one past
            // the real count.
            while (room.EnemyDic.Count - live < EachKind)
            {
                Place(bombers);
            }

            while (live++ < EachKind)
            {
                Place(chargers);
            }
        }

        void Place(TemplatePool pool)
        {
            // Each id turns 2.399 radians further and cycles the radius through 6 to 11, spreading
            // successive enemies around the player.
            var angle = nextId * 2.399f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (6f + (nextId % 6));
            var obj = pool.Take(at, Quaternion.Identity);
            var core = obj.GetComponent<EnemyAIProperty>()!;
            core.TargetObj = player.SceneObject;
            core.levelmanager = room;
            core.OnSceneId = nextId;
            // The id rises only after it has served as both OnSceneId and the key, so the two
            // match and no key is reused.
            room!.EnemyDic[nextId++] = obj;
        }

        void Drive(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                Refill();
                host.Step();

                // A charger that has rammed is done: it goes back to be placed again, like a kill.
                foreach (var entry in room!.EnemyDic)
                {
                    // The time test accepts only a blast stamped in the current frame, so one
                    // whose flag stays set is not counted again.
                    if (entry.Value.GetComponent<Explode1MainFunc>() is { AttackDetection: true } blast && Math.Abs(blast.lastTime - host.Runtime.Time.Now) < 1e-4f)
                    {
                        blasts++;
                    }
                }

                foreach (var c in chargers.Instances)
                {
                    if (c.ActiveInHierarchy && c.GetComponent<EnemyAIProperty>()!.IsAcitve && c.GetComponent<Bridgefall.Platform.Animation.StateMachine>()!.IsInState(ChargerStateGraph.Impact))
                    {
                        charges++;
                        var core = c.GetComponent<EnemyAIProperty>()!;
                        core.BossHitToPlayerSkill(core.MaxHP);
                    }
                }
            }
        }

        Drive(3000);
        var frames = context.Quick ? 1_500 : 6_000;
        // Zeroed after the warm-up so the rates cover only the measured frames.
        charges = blasts = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Drive(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Game time at 30 frames a second, not wall time: 6,000 frames make 200 seconds.
        var seconds = frames / 30.0;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("charges_per_s", charges / seconds);
        context.Report("blasts_per_s", blasts / seconds);
        context.Report("exceptions", host.Runtime.ExceptionCount);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }
}
