/*
 * Checks the chained steps that shape an emitter's shot, such as fan, ring and waves. Each step is
 * applied to a new profile, whose shot is then compared by reflection with an untouched
 * ShotSettings. Other tests read back a whole chain and check that Ready throws on a bad bullet
 * count.
 */
using System.Numerics;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Tests.Patterns;

public sealed class ShotShapeTests
{
    /// <summary>
    /// Each row gives a step and the settings it must change. The arguments have to differ from the
    /// defaults, or the setting would count as unchanged and the test would fail.
    /// </summary>
    public static TheoryData<string, Func<EmitterProfile, EmitterProfile>, Func<ShotSettings, object>[]> Steps => new()
    {
        { "fan", p => p.Fan(5, 80f), [s => s.BulletCount, s => s.FanAngle] },
        { "ring", p => p.Ring(12), [s => s.Spread, s => s.BulletCount] },
        { "waves", p => p.Waves(3, 0.5f), [s => s.WaveCount, s => s.WaveInterval] },
        { "spin", p => p.Spin(40f), [s => s.SpinDegreesPerSecond] },
        { "every", p => p.Every(0.9f), [s => s.RepeatInterval] },
        { "once", p => p.Once(), [s => s.Repeat] },
        { "after", p => p.After(0.3f), [s => s.StartDelay] },
    };

    // A pattern that leaves a step out relies on the shot's own default; a step that wrote more than its own settings
    // would quietly change every pattern that chains it.
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_sets_only_its_own_settings(string step, Func<EmitterProfile, EmitterProfile> apply, Func<ShotSettings, object>[] own)
    {
        var fresh = new ShotSettings();
        var profile = Orbs();
        // A step changes the profile in place and returns it, so the shot can be read from the
        // first reference.
        Assert.Same(profile, apply(profile));

        // Reading the properties by reflection brings a newly added setting into the check by
        // itself.
        var all = typeof(ShotSettings).GetProperties().Select(p => (p.Name, Read: (Func<ShotSettings, object?>)(s => p.GetValue(s))));
        var changed = all.Where(p => !Equals(p.Read(fresh), p.Read(profile.Shot))).Select(p => p.Name).ToArray();
        // The equal count here and the differing values below together show that nothing outside
        // the listed settings changed.
        Assert.True(changed.Length == own.Length, $"{step} changed {string.Join(", ", changed)}");
        Assert.All(own, read => Assert.NotEqual(read(fresh), read(profile.Shot)));
    }

    [Fact]
    public void A_chain_reads_as_the_same_settings_written_out()
    {
        var chained = Orbs().Ring(14).Waves(3, 0.5f).Spin(360f / 14f).Once().After(0.2f).Ready();
        Assert.Equal(SpreadKind.Ring, chained.Shot.Spread);
        Assert.Equal(14, chained.Shot.BulletCount);
        Assert.Equal(3, chained.Shot.WaveCount);
        Assert.Equal(0.5f, chained.Shot.WaveInterval);
        Assert.Equal(360f / 14f, chained.Shot.SpinDegreesPerSecond);
        Assert.False(chained.Shot.Repeat);
        Assert.Equal(0.2f, chained.Shot.StartDelay);
        // Lifetime is reach over speed: 13 / 4 = 3.25 seconds.
        Assert.Equal(13f / 4f, chained.Bullet.Lifetime);
    }

    [Fact]
    public void Ready_refuses_a_profile_that_cannot_fire()
    {
        Assert.Throws<InvalidOperationException>(() => Orbs().Fan(-1).Ready());
    }

    /// <summary>
    /// Makes a new profile per call, as the steps would otherwise pile up on a shared one.
    /// </summary>
    private static EmitterProfile Orbs() => EnemyOrbProfile.Make("Test", Vector4.One, speed: 4f, size: 0.5f, hit: 0.3f, reach: 13f);
}
