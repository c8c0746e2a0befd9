/*
 * Builds a field of blocks and a group of legged creatures, then steers them by simulated key
 * presses through a repeating walk and stop pattern. Every frame steps the host and compares each
 * leg's lastStep with the value kept from the frame before, which is how steps are counted. Time
 * and allocation cover that whole loop, including the comparison.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Twenty eight-legged creatures walking over a floor strewn with 400 blocks, each leg seeking footholds by a ball
/// cast: what a frame costs and what it allocates once every leg has stepped.
/// </summary>
internal sealed class CreatureLegsBenchmark : IBenchmark
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// A layer index, not a mask: objects take it as it is, while a leg's solidLayer needs the bit
    /// 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int Ground = 8;

    public string Name => "creature-legs";

    public string Description => "20 creatures of 8 legs walking on blocky ground (frame_us, steps_per_second), bytes allocated per frame";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 11, frameDelta: Frame);
        var legs = new List<LegCtrl>();
        host.Build(r =>
        {
            var floor = r.CreateObject("Floor");
            floor.Layer = Ground;
            // The box is 1 high and centred at -0.5, which puts the walking surface at Y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            for (var i = 0; i < 400; i++)
            {
                var block = r.CreateObject("Block" + i);
                block.Layer = Ground;
                // Blocks form a 20 by 20 grid with 5 between centres. Block 45 is column 5, row 2,
                // so it stands at X = -25, Z = -40.
                block.Transform.Position = new Vector3(((i % 20) * 5f) - 50f, 0.2f, ((i / 20) * 5f) - 50f);
                // Heights cycle through 0.4, 0.7 and 1.0 about a centre at 0.2, so the tops lie at
                // 0.4, 0.55 and 0.7, and the taller blocks reach into the floor.
                block.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f + (i % 3 * 0.3f), 2f);
            }

            var cam = r.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            for (var c = 0; c < 20; c++)
            {
                var body = r.CreateObject("Creature" + c);
                body.Transform.Position = new Vector3(((c % 5) * 12f) - 30f, 1.5f, ((c / 5) * 12f) - 30f);
                var ctrl = body.AddComponent<CreatureController>();
                ctrl.rSpeed = 30f;
                ctrl.dynamicGait = c % 2 == 0;
                ctrl.ITime = 0.2f;
                var own = new LegCtrl?[8];
                for (var i = 0; i < 8; i++)
                {
                    // Eight legs stand 45 degrees apart around the body.
                    var angle = i * MathF.PI / 4f;
                    var legObj = r.CreateObject("Leg" + i, body.Transform);
                    legObj.Transform.LocalPosition = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                    var leg = legObj.AddComponent<LegCtrl>();
                    // The -1.5 cancels the body's starting height of 1.5, so the default foothold
                    // is at floor level.
                    leg.Default_Static_Targets_OBJPOS = new Vector3(MathF.Sin(angle), -1.5f, MathF.Cos(angle));
                    leg.solidLayer = 1 << Ground;
                    // The foot has no parent, so it is not carried along when the body moves.
                    leg.ikTarget = r.CreateObject("Foot").Transform;
                    own[i] = leg;
                    legs.Add(leg);
                }

                ctrl.legs = own;
            }
        });

        // Walk, stop and turn in turns so steps, settling and the debug rays all run.
        host.Input.Hold(Key.D);
        host.StepSeconds(2f);
        var frames = context.Quick ? 900 : 4_500;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var steps = 0L;
        var lastSteps = new float[legs.Count];
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            // Each 90 frames hold a key for 60 and release it for 30. Every third round uses W:
            // frame 180 gives round 2 and W, frame 270 gives round 3 and D again.
            if (f % 90 == 0)
            {
                host.Input.Hold((f / 90) % 3 == 2 ? Key.W : Key.D);
            }
            else if (f % 90 == 60)
            {
                host.Input.ReleaseAll();
            }

            host.Step();
            for (var i = 0; i < legs.Count; i++)
            {
                // Exact comparison is enough, as it only asks whether the value was replaced. A
                // leg adds at most one step per frame.
                if (legs[i].lastStep != lastSteps[i])
                {
                    lastSteps[i] = legs[i].lastStep;
                    steps++;
                }
            }
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        // The divisor is simulated time, not measured time: 900 frames make 30 s.
        context.Report("steps_per_second", steps / (frames * (double)Frame));
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }
}
