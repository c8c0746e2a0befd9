/*
 * Sets up one sphere per ElementType value, surrounds each with guns that fire differently coded
 * bullets, and adds a caster whose aim follows the pointer. A bullet that reaches a sphere's
 * receiver is counted and handed to the sphere, and the reactions are read from the runtime's
 * shared feed. Drive moves the pointer, steps the host and reads the aim curve. It runs first as a
 * warm-up, and the totals reached by then are subtracted from the later figures.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Element spheres under fire: one landed sphere of each element, each shot at by six guns (one per bullet element
/// code), so reacting and non-reacting hits mix; meanwhile a caster aims with a moving pointer and its aim curve is
/// read into a buffer every frame, as a scene that draws it would.
/// </summary>
internal sealed class ElementsBenchmark : IBenchmark
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// One gun is built per entry, so the length also sets the spacing of the guns around a sphere.
    /// </summary>
    private static readonly int[] Codes = [ElementCode.Water, ElementCode.Fire, ElementCode.Thunder, ElementCode.WaterThunder, ElementCode.Rock, ElementCode.Lava];

    public string Name => "elements";

    public string Description => "sphere reactions and the caster's aim for one frame (frame_us), reactions and sphere hits per frame, bytes allocated per frame";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 3, frameDelta: Frame);
        host.Runtime.Log.RemoveSink(host.LogLines); // the test sink keeps every line; the game's log writes them out
        var hits = 0L;
        // Assigned inside the build callback, which has to have run before the first call to
        // Drive.
        SkillMainFunc caster = null!;
        host.Build(r =>
        {
            var cam = r.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0f, 12f, -8f);
            cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
            cam.AddComponent<Camera>();
            var player = r.CreateObject("Caster");
            caster = player.AddComponent<SkillMainFunc>();
            caster.playerObj = player;
            caster.resolution = 8;

            foreach (var element in Enum.GetValues<ElementType>())
            {
                // Spheres stand 12 apart, so the guns around one, at a distance of 5, do not
                // overlap the next ring. An element with value 2 lies at X = 6.
                var at = new Vector3(((int)element * 12f) - 18f, 0f, 20f);
                var sphereObj = r.CreateObject("Sphere" + element);
                sphereObj.Transform.Position = at;
                var receiver = sphereObj.AddComponent<BulletReceiver>();
                var sphere = sphereObj.AddComponent<SkillSphere>();
                sphere.nowElementType = element;
                sphere.skillR = 1f;
                // The life is far longer than the simulated run, so no sphere expires and the
                // targets stay the same.
                sphere.SkillLife = 1e6f;
                // The receiver only reports a hit; this handler counts it and passes the bullet
                // and the point on, and without that call the sphere would not react.
                receiver.OnBulletHit = hit =>
                {
                    hits++;
                    sphere.HitBulletDealWith(hit.Bullet, hit.Point);
                };

                for (var g = 0; g < Codes.Length; g++)
                {
                    // Six codes put the guns 60 degrees apart.
                    var angle = g * (MathF.Tau / Codes.Length);
                    var from = at + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 5f);
                    var toSphere = at - from;
                    var gun = r.CreateObject($"Gun{element}{g}").AddComponent<BulletEmitter>();
                    gun.Transform.Position = from;
                    // The yaw turns the gun's forward axis, +Z, towards the sphere. Gun 0 stands 5
                    // further along Z, so the direction is (0, 0, -5) and the yaw is half a turn.
                    // At speed 10 a bullet covers those 5 units in 0.5 s, within its life of 1 s.
                    gun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(toSphere.X, toSphere.Z), 0f, 0f);
                    gun.Profile = new EmitterProfile
                    {
                        Name = "code " + Codes[g],
                        Shot = new ShotSettings { BulletCount = 3, FanAngle = 10f, RepeatInterval = 0.1f },
                        Bullet = new BulletSettings { Speed = 10f, Lifetime = 1f },
                        IntParameters = [new CustomIntParameter(SkillSphere.ElementParameter, Codes[g])],
                    };
                    gun.PlayOnEnable = true;
                }
            }
        });

        var feed = ElementReactionFeed.For(host.Runtime);
        // One buffer serves every frame, so reading the curve needs no new array.
        var curve = new Vector3[256];
        var points = 0L;
        // The right button is pressed once and never released, which keeps the caster aiming
        // through warm-up and measurement.
        host.Input.Mouse(MouseButton.Right, true);
        var frames = context.Quick ? 1_500 : 6_000;
        Drive(host, caster, curve, 300, ref points);
        var reactionsBefore = feed.Total;
        var hitsBefore = hits;
        // Drive adds to this sum, so the warm-up's points are dropped here.
        points = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Drive(host, caster, curve, frames, ref points);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("reactions_per_frame", (double)(feed.Total - reactionsBefore) / frames);
        context.Report("sphere_hits_per_frame", (double)(hits - hitsBefore) / frames);
        context.Report("aim_points_per_frame", (double)points / frames);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }

    /// <summary>
    /// The ref parameter lets the caller keep one sum over calls and decide when to clear it.
    /// </summary>
    private static void Drive(HeadlessHost host, SkillMainFunc caster, Vector3[] curve, int frames, ref long points)
    {
        for (var f = 0; f < frames; f++)
        {
            // The pointer sweeps X from 340 to 939 and Y from 200 to 499, then jumps back, so the
            // aim changes each frame and the path repeats every 600 frames.
            host.Input.Point(340f + (f % 600), 200f + (f % 300));
            host.Step();
            points += caster.FillAimPath(curve);
        }
    }
}
