/*
 * Times four kinds of physics query, one after another, against one fixed scene. Populate fills
 * the world, then Run draws 1,024 origins, directions and rotations ahead of time, and Measure
 * runs a cast delegate over them by index. Populate and those tables draw from the same seeded
 * random source, in that order, so a change in what Populate draws also moves the rays. Hits from
 * the four runs add up in one counter that becomes hit_share.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>Ray, sphere and box casts 50 units long among 2,000 boxes, balls and capsules on a 200 × 200 floor.</summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int ColliderCount = 2000;
    private const float Extent = 100f;

    public string Name => "physics";

    public string Description => "ray, sphere and box casts against 2,000 colliders (ray_ns, sphere_ns, box_ns)";

    public void Run(BenchmarkContext context)
    {
        var runtime = new GameRuntime(seed: 7);
        var world = PhysicsWorld.For(runtime);
        var random = new RandomSource(11);
        Populate(runtime, random);
        runtime.Frame(0.02f);

        var casts = context.Quick ? 20_000 : 200_000;
        var origins = new Vector3[1024];
        var dirs = new Vector3[1024];
        var rotations = new Quaternion[1024];
        for (var i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(random.Range(-Extent, Extent), random.Range(0.5f, 2.5f), random.Range(-Extent, Extent));
            var heading = random.Range(0f, MathF.Tau);
            // Headings lean mostly down: at the steepest, -0.3 against a horizontal length of 1,
            // the unit vector falls 0.287 per unit, so a ray from height 2.5 meets the floor after
            // about 8.7 units if nothing stands in its way.
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Sin(heading), random.Range(-0.3f, 0.1f), MathF.Cos(heading)));
            rotations[i] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
        }

        var hits = 0;
        // The table length is a power of two, so i & 1023 wraps the index: 1025 reads entry 1.
        var ray = Measure(casts, i => world.Raycast(origins[i & 1023], dirs[i & 1023], out _, 50f) ? 1 : 0, ref hits);
        var sphere = Measure(casts, i => world.SphereCast(origins[i & 1023], 0.5f, dirs[i & 1023], out _, 50f) ? 1 : 0, ref hits);
        var half = new Vector3(0.5f, 0.5f, 0.5f);
        var box = Measure(casts, i => world.BoxCast(origins[i & 1023], half, dirs[i & 1023], out _, rotations[i & 1023], 50f) ? 1 : 0, ref hits);
        var buffer = new RaycastHit[32];
        var rayAll = Measure(casts, i => world.RaycastAll(origins[i & 1023], dirs[i & 1023], buffer, 50f), ref hits);

        context.Report("colliders", world.ColliderCount);
        context.Report("ray_ns", ray);
        context.Report("sphere_ns", sphere);
        context.Report("box_ns", box);
        context.Report("ray_all_ns", rayAll);
        // Four timed runs of the same length share the counter; a quick run divides by 80,000.
        context.Report("hit_share", hits / (4.0 * casts));
    }

    /// <summary>
    /// Returns nanoseconds per call, with the delegate call and table reads included. Warm-up
    /// results are thrown away; only timed calls count toward hits.
    /// </summary>
    private static double Measure(int count, Func<int, int> cast, ref int hits)
    {
        // Long enough for the JIT to settle on optimized code before timing.
        var warm = Stopwatch.StartNew();
        for (var i = 0; warm.ElapsedMilliseconds < 400; i++)
        {
            cast(i);
        }

        var sw = Stopwatch.StartNew();
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            // RaycastAll returns a number of hits, so five on one ray still count as one, which
            // keeps hit_share at or below 1.
            n += cast(i) > 0 ? 1 : 0;
        }

        sw.Stop();
        hits += n;
        return sw.Elapsed.TotalNanoseconds / count;
    }

    private static void Populate(GameRuntime runtime, RandomSource random)
    {
        var floor = runtime.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Extent * 2f, 1f, Extent * 2f);
        // Starts at 1 because the floor is the first of the 2,000 colliders.
        for (var i = 1; i < ColliderCount; i++)
        {
            var obj = runtime.CreateObject("thing" + i);
            obj.Transform.Position = new Vector3(random.Range(-Extent, Extent), random.Range(0f, 3f), random.Range(-Extent, Extent));
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.5f, 3f), random.Range(0.5f, 3f), random.Range(0.5f, 3f));
                    break;
                case 1:
                    obj.AddComponent<SphereCollider>().Radius = random.Range(0.3f, 1.2f);
                    break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = random.Range(0.3f, 0.6f);
                    capsule.Height = random.Range(1.2f, 2.5f);
                    break;
            }
        }
    }
}
