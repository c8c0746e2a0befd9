/*
 * Checks what happens when an emitter's profile is assigned repeatedly: returning to a pattern it
 * already knows must not allocate, and a faulty pattern must be reported once, not at each swap.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Tests.Physics;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class EmitterProfileSwapTests
{
    [Fact]
    public void Swapping_between_known_patterns_allocates_nothing_and_keeps_firing_the_current_one()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var low = Profile(1, repeat: true, repeatInterval: 0.1f, name: "Low");
        var high = Profile(3, repeat: true, repeatInterval: 0.1f, name: "High");
        var emitter = Emitter(host, low);
        // Gives the emitter both patterns once before measuring, so that any first-time cost falls
        // outside the meter.
        emitter.Profile = high;
        emitter.Profile = low;
        host.Step();

        // Each round makes 40 swaps and ends on the low pattern, which the asserts below rely on.
        var least = AllocationMeter.LeastPerRound(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                emitter.Profile = high;
                emitter.Profile = low;
            }
        });

        Assert.Equal(0, least);
        Assert.Same(low, emitter.Profile);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void A_pattern_with_problems_is_reported_when_the_emitter_first_takes_it()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var good = Profile(1, repeat: true, repeatInterval: 0.1f, name: "Good");
        var bad = Profile(1, repeat: true, repeatInterval: 0.1f, name: "Bad");
        // A zero lifetime is the problem that the warning has to name.
        bad.Bullet.Lifetime = 0f;
        var emitter = Emitter(host, good);

        emitter.Profile = bad;
        emitter.Profile = good;
        // The faulty pattern is taken a second time, yet only one warning may appear.
        emitter.Profile = bad;

        var warnings = host.LogLines.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("'Bad' has problems")).ToList();
        Assert.Single(warnings);
        Assert.Contains("Bullet.Lifetime", warnings[0].Message);
    }
}
