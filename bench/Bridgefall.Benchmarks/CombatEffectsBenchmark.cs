/*
 * Builds one scene holding the load of four combat effects and reports the time and the allocation
 * of an average whole frame. The build callback fills three lists that Drive then uses to restart
 * the effects at fixed frame intervals, while the bullets come from an emitter that fires by
 * itself. Drive runs once as a warm-up and once measured, so both runs follow the same pattern.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The per-frame cost of the shared combat effects: 200 characters being knocked back, 200 shield bubbles cycling
/// through protection and fade, 100 fill bars easing with their materials, and about 200 bullets that carry a
/// particle effect each.
/// </summary>
internal sealed class CombatEffectsBenchmark : IBenchmark
{
    /// <summary>
    /// At 30 frames per second the intervals in Drive, counted in frames, come to 0.5 s for 15 and
    /// 1.5 s for 45.
    /// </summary>
    private const float Frame = 1f / 30f;

    public string Name => "combat-effects";

    public string Description => "knockbacks, shields, fill bars and effect bullets for one frame (frame_us), bytes allocated per frame";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 5, frameDelta: Frame);
        var pushed = new List<DeBuffEffectMainFunc>();
        var shields = new List<FuDun>();
        var bars = new List<LiquidBar>();
        host.Build(r =>
        {
            for (var i = 0; i < 200; i++)
            {
                var o = r.CreateObject("Pushed" + i);
                var d = o.AddComponent<DeBuffEffectMainFunc>();
                d.ISToFendOff = true;
                pushed.Add(d);

                var bubble = r.CreateObject("Bubble" + i);
                // Each bubble has its own material, so one shield's fade cannot change the colour
                // of another.
                var material = new Material();
                material.SetColor("_TintColor", new Vector4(0.4f, 0.8f, 1f, 0.5f));
                bubble.AddComponent<MeshRenderer>().Material = material;
                var shield = bubble.AddComponent<FuDun>();
                shield.ReductionTime = 0.5f;
                shields.Add(shield);
            }

            var canvas = r.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < 100; i++)
            {
                var o = r.CreateObject("Bar" + i, canvas.Transform);
                RectTransform.Of(o).Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 20f), Vector2.Zero);
                o.AddComponent<UIImage>();
                var bar = o.AddComponent<LiquidBar>();
                bar.instanciatedMaterial = true;
                bars.Add(bar);
            }

            // A ring of 20 bullets every 0.1 s with a life of 1 s settles at about 20 * 10 = 200
            // live bullets. The behaviour factory calls Trail, which creates a new effect object
            // on each call.
            var gun = r.CreateObject("Gun").AddComponent<BulletEmitter>();
            gun.Profile = new EmitterProfile
            {
                Name = "effect ring",
                Shot = new ShotSettings { BulletCount = 20, Spread = SpreadKind.Ring, RepeatInterval = 0.1f },
                Bullet = new BulletSettings { Speed = 3f, Lifetime = 1f },
                BehaviourFactory = () => new VFXBulletBehaviour { _particleSystem = Trail(r) },
            };
            gun.PlayOnEnable = true;
        });

        var frames = context.Quick ? 1_500 : 6_000;
        // These 300 frames are 10 s of game time, ten times a bullet's life, so the bullet count
        // is level before measuring starts.
        Drive(host, pushed, shields, bars, 300);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Drive(host, pushed, shields, bars, frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        // This is the count after the last frame, not an average over the run.
        context.Report("effect_bullets", BulletWorld.For(host.Runtime).Count);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }

    /// <summary>
    /// The frame counter starts at 0 in each call, so the first frame restarts knockbacks, bars and
    /// shields together, wherever the previous call left them.
    /// </summary>
    private static void Drive(HeadlessHost host, List<DeBuffEffectMainFunc> pushed, List<FuDun> shields, List<LiquidBar> bars, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            if (f % 15 == 0)
            {
                for (var i = 0; i < pushed.Count; i++)
                {
                    // The direction's Z runs through 0, 1 and 2 and the last flag alternates, so
                    // neighbours in the list are not pushed alike.
                    pushed[i].SetToFendOffMessage(true, 0.3f, 6f, new Vector3(1f, 0f, i % 3), -1f, i % 2 == 0);
                }

                for (var i = 0; i < bars.Count; i++)
                {
                    // Neighbouring bars get opposite targets, and each target flips every 15
                    // frames, so the bars keep easing. Bar 0 aims at 0.2 on frame 0 and at 0.9 on
                    // frame 15, bar 1 the other way round.
                    bars[i].targetFillAmount = (f / 15 + i) % 2 == 0 ? 0.2f : 0.9f;
                }
            }

            if (f % 45 == 0)
            {
                foreach (var s in shields)
                {
                    // The object is switched on before the shield is started again, as it may be
                    // inactive once the last cycle has ended.
                    s.SceneObject.SetActive(true);
                    s.PlayerDesInit();
                }
            }

            host.Step();
        }
    }

    private static ParticleEffect Trail(GameRuntime runtime)
    {
        var effect = runtime.CreateObject("Trail").AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.EmissionRate = 20f;
        effect.StartLifetime = 0.3f;
        // At 20 particles per second living 0.3 s, about 6 are alive at once, so the cap of 16 is
        // not what limits the load.
        effect.MaxParticles = 16;
        effect.SimulationSpace = SimulationSpace.World;
        return effect;
    }
}
