/*
 * Measures the update of a single particle effect kept at its cap of 5,000. The host steps the
 * effect until it is full, then Run calls Simulate directly, so the figures leave out the rest of
 * a host frame. After 200 untimed calls the same call is timed and its allocations on this thread
 * are counted. The mean live count is reported beside them to show whether the effect stayed full.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>One effect holding 5,000 live particles with gravity, size and colour curves and player contacts, updated per frame.</summary>
internal sealed class ParticlesBenchmark : IBenchmark
{
    private const int Particles = 5000;
    private const float Frame = 1f / 30f;

    public string Name => "particles";

    public string Description => "5,000 live particles updated for one frame (frame_us), and bytes allocated per frame";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 11, frameDelta: Frame);
        host.Create("Player").Tag = "Player";
        var effect = host.Create<ParticleEffect>("Fountain", e =>
        {
            e.MaxParticles = Particles;
            e.StartLifetime = 2f;
            // 5000 / 2 * 1.05 = 2625 a second; over a 2 second lifetime that would hold 5250, so
            // the cap, not the rate, sets the live count.
            e.EmissionRate = Particles / 2f * 1.05f;
            e.StartSpeed = new ValueRange(2f, 5f);
            e.StartSize = new ValueRange(0.05f, 0.15f);
            e.StartColor = new ColorRange(new Vector4(1f, 0.6f, 0.2f, 1f), new Vector4(1f, 0.9f, 0.4f, 1f));
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.ColorOverLifetime = ColorGradient.FadeOut();
            e.GravityModifier = 0.5f;
            e.Shape = ParticleShape.Cone;
            e.SimulationSpace = SimulationSpace.World;
            e.CollidesWithPlayer = true;
            e.KillOnCollision = false;
            // The target has a radius of 0.01 and is centred 100 units down, so the contact test
            // runs while hits stay out of the measurement.
            e.HitTest = new TaggedRadiusHitTest("Player", targetRadius: 0.01f, centerHeight: -100f);
        });

        // Fill up to the cap, then measure steady frames.
        host.StepUntil(() => effect.ParticleCount >= Particles, 1000);
        host.Step(30);
        var frames = context.Quick ? 2_000 : 10_000;
        for (var i = 0; i < 200; i++)
        {
            effect.Simulate(Frame);
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        long live = 0;
        for (var i = 0; i < frames; i++)
        {
            effect.Simulate(Frame);
            live += effect.ParticleCount;
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("particles", (double)live / frames);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }
}
