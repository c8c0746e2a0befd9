/*
 * Covers two parts of a boss's strikes: the windup hook that turns it to face beside the player,
 * and the danger zone whose marker grows, bursts and then hides. The windup tests enter the hook
 * and measure the facing. The zone tests build a hidden Zone, show it with SetActive, which starts
 * its clock, and then step the host through its life. Growth, burst and end all run on game time
 * counted from the moment of showing.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class WindupAndDangerZoneTests
{
    private static float Heading(Vector3 v) => MathX.HeadingDegrees(v);

    [Fact]
    public void A_windup_faces_beside_the_player_by_an_offset_within_its_bounds_on_either_side()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 6f));
        rig.Player.Position = new Vector3(2f, 0f, 0f);
        var hook = new Boos4QianYao { MinOffsetAngle = 10f, MaxOffsetAngle = 25f };
        var sides = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // A different starting heading on each pass shows that the result depends on the
            // player's place and not on the earlier facing.
            rig.Obj.Transform.Rotation = MathX.Yaw(i * 37f);
            rig.Enter(hook);
            var toPlayer = Heading(rig.Player.Position - rig.Obj.Transform.Position);
            // The signed difference tells the side, and its size is the offset. With a minimum of
            // 10 it cannot be zero, so only -1 and 1 are collected.
            var offset = MathX.DeltaAngle(toPlayer, Heading(rig.Obj.Transform.Forward));
            Assert.InRange(MathF.Abs(offset), 10f - 0.01f, 25f + 0.01f);
            sides.Add(Math.Sign(offset));
        }

        Assert.Equal([-1, 1], sides.Order());
    }

    [Fact]
    public void A_player_standing_on_the_boss_leaves_its_facing_whole()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 6f));
        // The direction to the player is now a zero vector. Normalising it would give NaN and
        // spoil the rotation, so the hook has to leave the facing as it was.
        rig.Player.Position = rig.Obj.Transform.Position;
        rig.Obj.Transform.Rotation = MathX.Yaw(40f);
        rig.Enter(new Boos4QianYao());
        var q = rig.Obj.Transform.Rotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
        Assert.Equal(40f, MathX.WrapAngle(Heading(rig.Obj.Transform.Forward)), 2);
    }

    private sealed class Zone
    {
        public Zone(Curve growth, float openAt = 1f, float endAt = 2f)
        {
            Rig = new StrikeFixture(new Vector3(0f, 0f, 6f));
            var runtime = Rig.F.Runtime;
            Obj = runtime.CreateObject("Zone");
            // Kept hidden while it is put together, so the fields are filled in before a test
            // shows the zone and its clock starts.
            Obj.SetActive(false);
            Marker = runtime.CreateObject("Marker", Obj.Transform);
            Burst = runtime.CreateObject("Burst", Obj.Transform).AddComponent<ParticleEffect>();
            // The burst must not start by itself, or finding it playing would say nothing about
            // the zone.
            Burst.PlayOnAwake = false;
            Burst.Looping = false;
            Burst.Duration = 0.2f;
            C = Obj.AddComponent<Attack5Conter>();
            C.Indicator = Marker;
            C.startSC = new Vector3(1f, 1f, 1f);
            Marker.Transform.LocalScale = C.startSC;
            C.scSpeed = growth;
            C.OPenPart = openAt;
            C.DurationThe = endAt;
            C.partSys = Burst;
        }

        public StrikeFixture Rig { get; }

        public SceneObject Obj { get; }

        public SceneObject Marker { get; }

        public ParticleEffect Burst { get; }

        public Attack5Conter C { get; }

        public float Scale => Marker.Transform.LocalScale.X;
    }

    /// <summary>
    /// The result is 1 + rate × seconds, held at zero: -0.5 gives 0.5, while -3 would give -2 and
    /// so ends at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 3f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(-3f, 1f, 0f)]
    public void The_marker_grows_by_the_rate_times_the_frame_time_and_never_below_zero(float rate, float seconds, float expected)
    {
        // The late burst and end times keep both out of the stretch being measured.
        var z = new Zone(Curve.Constant(rate), openAt: 5f, endAt: 10f);
        z.Obj.SetActive(true);
        z.Rig.F.Host.StepSeconds(seconds);
        Assert.Equal(expected, z.Scale, 1);
        // Height is left alone; the marker spreads on X and Z.
        Assert.Equal(1f, z.Marker.Transform.LocalScale.Y);
        Assert.Equal(z.Scale, z.Marker.Transform.LocalScale.Z);
    }

    [Fact]
    public void The_rate_is_read_by_seconds_since_the_start()
    {
        // One unit a second for the first half second, then none: the marker stops half a unit out.
        var z = new Zone(new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f, 1f), new CurveKey(0.501f, 0f)), openAt: 5f, endAt: 10f);
        z.Obj.SetActive(true);
        // If the curve were read by the share of the 10-second life, 2 s would be 0.2, still at
        // rate 1, and the marker would reach 3 instead of 1.5.
        z.Rig.F.Host.StepSeconds(2f);
        Assert.Equal(1.5f, z.Scale, 1);
    }

    [Fact]
    public void The_burst_plays_once_at_its_time_and_the_zone_hides_and_rests_at_its_end()
    {
        var z = new Zone(Curve.Constant(1f), openAt: 1f, endAt: 2f);
        z.Obj.SetActive(true);
        Assert.True(z.C.IsAttack);
        // The steps add up to 0.9, then 1.1, then 2.05 seconds, so each check falls just to one
        // side of the burst at 1 or the end at 2.
        z.Rig.F.Host.StepSeconds(0.9f);
        Assert.False(z.C.partIsPlay);
        Assert.False(z.Burst.IsPlaying);
        z.Rig.F.Host.StepSeconds(0.2f);
        Assert.True(z.C.partIsPlay);
        Assert.True(z.Burst.IsPlaying);
        z.Rig.F.Host.StepSeconds(0.95f);
        Assert.False(z.Obj.ActiveSelf);
        Assert.False(z.C.IsAttack);
        Assert.False(z.C.partIsPlay);
        // The marker is back at its rest size as soon as the zone hides, not when it is next
        // shown.
        Assert.Equal(z.C.startSC, z.Marker.Transform.LocalScale);
    }

    [Fact]
    public void Shown_again_the_zone_starts_over_from_its_rest_size_even_when_hidden_mid_growth()
    {
        var z = new Zone(Curve.Constant(2f), openAt: 1f, endAt: 2f);
        z.Obj.SetActive(true);
        z.Rig.F.Host.StepSeconds(0.5f);
        z.Obj.SetActive(false);
        // Hidden for longer than its whole life of 2 s; had the old start time been kept, the zone
        // would end at once when shown.
        z.Rig.F.Host.StepSeconds(3f);
        z.Obj.SetActive(true);
        Assert.Equal(1f, z.Scale);
        Assert.Equal(z.Rig.Now, z.C.startTime);
        z.Rig.F.Host.StepSeconds(0.5f);
        // Half a second at rate 2 gives 1 + 1 = 2. Had the earlier growth been kept, it would be
        // 3.
        Assert.Equal(2f, z.Scale, 1);
        Assert.True(z.Obj.ActiveSelf);
    }

    [Fact]
    public void While_the_game_is_paused_the_zone_neither_grows_nor_bursts()
    {
        var z = new Zone(Curve.Constant(2f), openAt: 0.5f, endAt: 2f);
        z.Obj.SetActive(true);
        z.Rig.F.Host.StepSeconds(0.3f);
        var scale = z.Scale;
        z.Rig.F.Runtime.Time.TimeScale = 0f;
        // Three seconds of frames would pass both the burst and the end if the zone did not follow
        // the scaled clock.
        z.Rig.F.Host.StepSeconds(3f);
        Assert.Equal(scale, z.Scale);
        Assert.False(z.C.partIsPlay);
        Assert.True(z.Obj.ActiveSelf);
    }
}
