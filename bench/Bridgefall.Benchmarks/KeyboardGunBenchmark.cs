using System.Diagnostics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Four keyboard guns held down, each firing a fan of 9 pooled bullets every other frame (about 1,600 bullets in the
/// air): once the pools are warm, what a frame costs and what it allocates.
/// </summary>
internal sealed class KeyboardGunBenchmark : IBenchmark
{
    private const float Frame = 1f / 30f;

    public string Name => "keyboard-gun";

    public string Description => "four keyboard guns firing pooled bullet fans (frame_us), bytes allocated per frame once the pools are warm";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 7, frameDelta: Frame);
        var bullet = new Template("BenchBullet", o => o.AddComponent<PooledBullet>());
        host.Build(r =>
        {
            r.CreateObject("Pool").AddComponent<BulltObjPool>();
            for (var i = 0; i < 4; i++)
            {
                var shooter = r.CreateObject("Shooter" + i);
                shooter.Transform.Rotate(new System.Numerics.Vector3(0f, i * 90f, 0f));
                var gun = shooter.AddComponent<ShotGun>();
                gun.NumberBallistic = 9;
                gun.IntervalAngle = 10;
                gun.TimeInterval = 0.05f;
                gun.BulletTemplate = bullet;
                gun.GunmanObj = shooter;
            }
        });
        host.Input.Mouse(MouseButton.Left, true);

        // Past one bullet lifetime (3 s) every shot is served from the pool.
        host.StepSeconds(4f);
        var frames = context.Quick ? 600 : 3_000;
        var objectsBefore = host.Runtime.ObjectCount;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var flying = new List<PooledBullet>();
        host.Runtime.FindAll(flying);
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("bullets_flying", flying.Count);
        context.Report("objects_made_while_measured", host.Runtime.ObjectCount - objectsBefore);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }
}
