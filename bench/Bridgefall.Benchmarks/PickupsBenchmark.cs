/*
 * Measures whole host frames in which pickups are kept in motion. Run builds one player, 60 orbs
 * and 60 thrown items, then calls Drive twice: 600 untimed frames, then the timed ones. Drive
 * moves the player and restarts finished flights before each host.Step, so its own small work is
 * inside frame_us too. Elapsed time and bytes allocated on this thread are divided by the frame
 * count.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// A heap of pickups chasing the player: 60 orbs and coins, each starting a fresh half-second move to a player who
/// circles just out of collecting reach every frame, plus 60 thrown items hopping (their flights restarted as they
/// land). The figure is the steady chase: time and bytes allocated per frame.
/// </summary>
internal sealed class PickupsBenchmark : IBenchmark
{
    private const float Frame = 1f / 30f;
    private const int Count = 60;

    public string Name => "pickups";

    public string Description => "60 pulled orbs re-tweened every frame and 60 hopping items (frame_us, bytes allocated per frame)";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 4, frameDelta: Frame);
        Transform? player = null;
        var flights = new List<DiaoLuoWU>();
        host.Build(r =>
        {
            player = r.CreateObject("Player").Transform;
            for (var i = 0; i < Count; i++)
            {
                var orb = r.CreateObject("Orb").AddComponent<JInbiSC>();
                orb.Transform.Position = new Vector3(i % 8, 0f, i / 8);
                // A full run covers 6,600 frames, 220 s of game time, and this limit lies far
                // beyond it.
                orb.LifeTime = float.MaxValue;
                orb.dis = 1000f;
                orb.desDis = 0f;
                orb.daojuType = (DaoJuType)(i % 3);
                orb.plTr = player;

                var flight = r.CreateObject("Thrown").AddComponent<DiaoLuoWU>();
                // Durations run from 0.6 s to 1.19 s, so the first flights end on different frames
                // rather than all together.
                flight.jumpDuration = 0.6f + (0.01f * i);
                flight.height = 1.4f;
                flight.dir = new Vector3(MathF.Cos(i), 0f, MathF.Sin(i));
                flight.dirSpeed = 2f;
                flights.Add(flight);
            }
        });

        void Drive(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                var t = host.Runtime.Time.Now;
                // The angle is the game time in radians, so the player circles at 6 units a
                // second, about 0.2 a frame, and the orbs' goal moves in each frame.
                player!.Position = new Vector3(MathF.Cos(t) * 6f, 0f, MathF.Sin(t) * 6f);
                foreach (var flight in flights)
                {
                    // Only a flight with count at 0 and its time used up is restarted;
                    // CalculateAAndB comes last, once the new duration and height are set.
                    if (flight.count == 0 && flight._curTime >= flight.jumpDuration)
                    {
                        flight.count = 3;
                        flight.jumpDuration = 0.6f;
                        flight.height = 1.4f;
                        flight._curTime = 0f;
                        flight.CalculateAAndB();
                    }
                }

                host.Step();
            }
        }

        var frames = context.Quick ? 1_500 : 6_000;
        Drive(600);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Drive(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }
}
