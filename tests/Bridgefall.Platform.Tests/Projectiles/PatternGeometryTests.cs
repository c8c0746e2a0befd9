/*
 * Pins down where and when an emitter's bullets leave and how they then fly. Each test builds a
 * HeadlessHost with its own frame length, makes a profile with the Profile helper, adjusts its
 * Shot or Bullet settings where needed, and hands it to Emitter. Stepping the host moves time on
 * by a known amount, and the result is read from the BulletWorld of that host's runtime. The
 * expected values are therefore plain arithmetic on speed, interval, angle and elapsed time.
 */
using Bridgefall.Platform.Core;
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class PatternGeometryTests
{
    /// <summary>
    /// A fan divides its angle by count - 1 so that both edges get a bullet: five over 40° at yaw
    /// 90 step by 10, from 70 to 110. A ring divides 360 by count, since a bullet at 360 would land
    /// on the first: six step by 60 from 15 - 90 = -75, and the last, at 225, is listed as -135.
    /// </summary>
    public static TheoryData<int, SpreadKind, float, float, float, float[]> Spreads => new()
    {
        // count, spread, fan, start angle, emitter yaw, expected headings
        { 1, SpreadKind.Fan, 90f, 0f, 0f, [0f] },
        { 3, SpreadKind.Fan, 90f, 0f, 0f, [-45f, 0f, 45f] },
        { 5, SpreadKind.Fan, 40f, 0f, 90f, [70f, 80f, 90f, 100f, 110f] },
        { 2, SpreadKind.Fan, 30f, 10f, 0f, [-5f, 25f] },
        { 4, SpreadKind.Ring, 0f, 0f, 0f, [0f, 90f, 180f, -90f] },
        { 6, SpreadKind.Ring, 0f, 15f, -90f, [-75f, -15f, 45f, 105f, 165f, -135f] },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void A_wave_lays_bullets_out_by_its_spread_around_the_facing(int count, SpreadKind spread, float fan, float start, float yaw, float[] expected)
    {
        var host = new HeadlessHost();
        var profile = Profile(count, spread, fan);
        profile.Shot.StartAngle = start;
        Emitter(host, profile, yawDegrees: yaw);

        host.Step();

        AssertAngles(expected, Headings(BulletWorld.For(host.Runtime)));
    }

    [Fact]
    public void Bullets_leave_the_emitter_position_along_their_heading()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        Emitter(host, Profile(speed: 10f), new Vector3(3f, 1f, -2f), yawDegrees: 90f);

        host.Step();

        var view = BulletWorld.For(host.Runtime).GetRenderView();
        Assert.Equal(1, view.Count);

        // Fired at the start of the frame, so it has flown one frame: 10 units/s for 0.1 s along +X.
        Assert.Equal(4f, view.Positions[0].X, 3);
        Assert.Equal(1f, view.Positions[0].Y, 3);
        Assert.Equal(-2f, view.Positions[0].Z, 3);
    }

    [Fact]
    public void Spin_turns_each_wave_by_spin_times_the_interval()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var profile = Profile(1, repeat: true, repeatInterval: 0.1f);
        // 100 degrees a second over the 0.1 s between waves makes 10 degrees a wave.
        profile.Shot.SpinDegreesPerSecond = 100f;
        Emitter(host, profile);

        host.Step(9); // 0.45 s: waves at 0, 0.1, 0.2, 0.3, 0.4

        AssertAngles([0f, 10f, 20f, 30f, 40f], Headings(BulletWorld.For(host.Runtime)), 0.05f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.025f)]
    [InlineData(0.05f)]
    public void Waves_follow_their_schedule_whatever_the_frame_length(float frame)
    {
        var host = new HeadlessHost(frameDelta: frame);
        // Two bullets a wave and three waves make six bullets in the burst, due at 0, 0.1 and 0.2
        // s.
        var profile = Profile(2, SpreadKind.Ring, repeat: false);
        profile.Shot.WaveCount = 3;
        profile.Shot.WaveInterval = 0.1f;
        var emitter = Emitter(host, profile);
        var world = BulletWorld.For(host.Runtime);

        // 0.15 s lies midway between the second and third waves. A 0.02 s frame does not divide it
        // evenly, but stopping at 0.14 or 0.16 gives the same count.
        host.StepSeconds(0.15f);
        Assert.Equal(4, world.Count); // waves at 0 and 0.1
        Assert.True(emitter.IsPlaying);

        host.StepSeconds(0.2f);
        Assert.Equal(6, world.Count);
        Assert.False(emitter.IsPlaying); // one burst only
    }

    [Fact]
    public void A_wave_inside_a_frame_is_fired_with_the_lag_already_flown()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var profile = Profile(1, speed: 10f);
        profile.Shot.StartDelay = 0.04f;
        Emitter(host, profile);

        host.Step();

        // Due at 0.04 in a frame ending at 0.1: 0.06 s of flight.
        var view = BulletWorld.For(host.Runtime).GetRenderView();
        Assert.Equal(0.6f, view.Positions[0].Z, 3);
    }

    [Theory]
    [InlineData(false, 0.2f, 1)]
    [InlineData(true, 0.2f, 3)] // waves at 0, 0.2, 0.4 within 0.5 s
    [InlineData(true, 0.1f, 5)]
    public void Repeat_fires_a_burst_every_interval_and_one_shot_fires_once(bool repeat, float interval, int expected)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        Emitter(host, Profile(1, repeat: repeat, repeatInterval: interval));

        // The run ends between two waves for both intervals (0.4 and 0.6, or 0.4 and 0.5), so
        // small rounding in the summed time cannot add or drop one.
        host.StepSeconds(0.45f);

        Assert.Equal(expected, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void Speed_acceleration_and_turning_shape_the_flight()
    {
        var host = new HeadlessHost(frameDelta: 0.01f);
        var profile = Profile(1, speed: 2f);
        // At 2 units/s this brakes to zero after 0.2 s, so the rest of the one-second run would
        // show a speed that went on below zero.
        profile.Bullet.Acceleration = -10f;
        var turning = Profile(1, speed: 5f, name: "Turning");
        turning.Bullet.AngularVelocity = 90f;
        Emitter(host, profile);
        Emitter(host, turning, new Vector3(0f, 0f, 100f));
        var world = BulletWorld.For(host.Runtime);

        host.StepSeconds(1f);

        // The bullets are told apart by their profile reference, so the test does not depend on
        // the order in which the world stores them.
        var straight = world.BulletAt(0).Profile == profile ? world.BulletAt(0) : world.BulletAt(1);
        var curved = world.BulletAt(0).Profile == turning ? world.BulletAt(0) : world.BulletAt(1);
        Assert.Equal(0f, straight.Speed);          // braked to a stop, never backwards
        Assert.InRange(straight.Position.Z, 0.18f, 0.21f); // v²/2a = 4/20, less the stepping error
        // 90 degrees a second for one second, with a degree of slack for the error summed over a
        // hundred steps.
        Assert.InRange(MathX.HeadingDegrees(curved.Direction), 89f, 91f);
    }
}
