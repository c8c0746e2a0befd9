/*
 * Runs the bullet demo without a display for 400 frames and watches the live bullets from outside.
 * After each step it samples the BulletWorld, gathering profile names and the peak bullet count,
 * and judges the totals once the loop is done. The fixed seed keeps random choices the same from
 * run to run.
 */
using Bridgefall.Content;
using Bridgefall.Content.Demos.BulletDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Demos;

public sealed class BulletDemoTests
{
    [Fact]
    public void The_demo_fires_every_pattern_at_its_target_headless_without_exceptions()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(BulletDemoScene.SceneName));
        var world = BulletWorld.For(host.Runtime);
        var profilesSeen = new HashSet<string>(StringComparer.Ordinal);
        var mostBullets = 0;

        for (var frame = 0; frame < 400; frame++)
        {
            host.Step();
            mostBullets = Math.Max(mostBullets, world.Count);
            // Only bullets alive after a step are seen, so a profile has to be sampled on at least
            // one frame to count.
            for (var i = 0; i < world.Count; i++)
            {
                profilesSeen.Add(world.BulletAt(i).Profile.Name);
            }
        }

        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        var target = host.Runtime.FindFirst<DemoTarget>();
        Assert.NotNull(target);
        Assert.True(target.Hits > 10, $"only {target.Hits} hits");
        // The expected names come first and the seen ones second; further profiles may appear
        // without failing.
        Assert.Superset(
            new HashSet<string>(["DemoRing", "DemoFan", "DemoSpiral", "DemoHoming", "DemoShell", "DemoBurst", "DemoEscort"]),
            profilesSeen);
        // The lower bound catches emitters that barely fire, the upper one bullets that pile up
        // without expiring.
        Assert.InRange(mostBullets, 20, 2_000);
        Assert.Single(LineWorld.For(host.Runtime).Lines);
    }
}
