using System.Diagnostics;
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Bullet steps at 1,000, 10,000 and 100,000 live bullets, alone and with 50 receivers: moving, ageing, turning,
/// the grid rebuild, the receivers' queries and the hits. Half of them curve in circles, half fly straight; those
/// that die on a receiver or leave the level are replaced between measured steps, so the count holds. Also what the
/// host's render view costs after a step at 100,000.
/// </summary>
internal sealed class BulletsBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;

    public string Name => "bullets";

    public string Description => "ns per bullet per step at 1k/10k/100k bullets, with no and with 50 receivers, allocation per step, render view";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        long worstAlloc = 0;
        double viewNs = 0;
        foreach (var receivers in new[] { 0, 50 })
        {
            foreach (var count in new[] { 1_000, 10_000, 100_000 })
            {
                var (ns, alloc, view) = Measure(count, receivers, context.Quick);
                context.Report(receivers == 0 ? $"ns_per_bullet_{count}_no_receivers" : $"ns_per_bullet_{count}", ns);
                worstAlloc = Math.Max(worstAlloc, alloc);
                viewNs = count == 100_000 && receivers == 0 ? view : viewNs;
            }
        }

        // What the host pays once a frame to read the moved bullets as vectors.
        context.Report("render_view_ns_per_bullet_100000", viewNs);

        context.Report("alloc_bytes_per_step", worstAlloc);
    }

    private static (double NsPerBullet, long AllocPerStep, double ViewNsPerBullet) Measure(int count, int receiverCount, bool quick)
    {
        var random = new Random(1234);
        var runtime = new GameRuntime(7);
        var world = BulletWorld.For(runtime);
        world.Bounds = BulletBounds.FromCenter(Vector3.Zero, new Vector3(200f, 20f, 200f));
        var scope = runtime.BeginBuild(runtime.CurrentScene);
        for (var r = 0; r < receiverCount; r++)
        {
            var receiver = runtime.CreateObject($"Receiver{r}").AddComponent<BulletReceiver>();
            receiver.Transform.Position = new Vector3(Next(random, -60f, 60f), 0f, Next(random, -60f, 60f));
            receiver.Radius = 0.75f;
            receiver.CollisionMask = 0b01u;
            receiver.OnBulletHit = _ => { };
        }

        runtime.EndBuild(scope);

        var profiles = new EmitterProfile[8];
        for (var p = 0; p < profiles.Length; p++)
        {
            profiles[p] = new EmitterProfile
            {
                Name = $"Orbit{p}",
                Shot = new ShotSettings { BulletCount = 1 },
                Bullet = new BulletSettings
                {
                    Speed = 4f,
                    AngularVelocity = p % 2 == 0 ? 0f : 20f + (p * 6f), // half fly straight, half curve
                    Lifetime = 1e6f,
                    CollisionTags = p % 2 == 0 ? 0b01u : 0b10u,
                    HitRadius = 0.15f,
                },
            };
        }

        void TopUp()
        {
            while (world.Count < count)
            {
                world.FireVolley(profiles[random.Next(profiles.Length)], new Vector3(Next(random, -70f, 70f), 0f, Next(random, -70f, 70f)), Next(random, -180f, 180f));
            }
        }

        TopUp();

        // Tiered compilation settles after about half a second of steps.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < (quick ? 0.6 : 1.5))
        {
            world.Step(Step);
            TopUp();
        }

        // Other work on the machine only ever slows a round down: report the median of several rounds.
        var steps = count >= 100_000 ? (quick ? 40 : 120) : (quick ? 400 : 1_200);
        var rounds = quick ? 5 : 9;
        var perRound = new double[rounds];
        long allocated = 0;
        for (var round = 0; round < rounds; round++)
        {
            long ticks = 0;
            for (var s = 0; s < steps; s++)
            {
                TopUp();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                world.Step(Step);
                ticks += Stopwatch.GetTimestamp() - t0;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            perRound[round] = (double)ticks / Stopwatch.Frequency * 1e9 / steps / count;
        }

        Array.Sort(perRound);
        var viewRounds = new double[rounds];
        for (var round = 0; round < rounds; round++)
        {
            world.Step(Step);
            var t0 = Stopwatch.GetTimestamp();
            var view = world.GetRenderView();
            viewRounds[round] = (double)(Stopwatch.GetTimestamp() - t0) / Stopwatch.Frequency * 1e9 / Math.Max(1, view.Count);
        }

        Array.Sort(viewRounds);
        return (perRound[rounds / 2], allocated / (steps * rounds), viewRounds[rounds / 2]);
    }

    private static float Next(Random random, float min, float max) => min + ((max - min) * (float)random.NextDouble());
}
