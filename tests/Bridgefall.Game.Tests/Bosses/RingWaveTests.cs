/*
 * Checks the expanding ring attack, LineCircle: its hit band, its drawn strip, its growth, the
 * damage it does and its fade. The Ring helper builds one at the origin, fills in its settings and
 * starts the growth; the host's frames then drive it. Tests about shape and life park the player
 * about 21 units away so that no hit interferes, while the damage test puts the player inside or
 * outside the final reach.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class RingWaveTests
{
    /// <summary>
    /// Length of one host frame in seconds, used to work out the expected radius.
    /// </summary>
    private const float Dt = 1f / 30f;

    /// <summary>
    /// The constant curve of 1 leaves speed as the growth in units per second, and aMultiple sets
    /// how many vertices the strip gets per unit of radius. StartGrowth comes last, after the
    /// settings it works with are in place.
    /// </summary>
    private static LineCircle Ring(PlayerFixture rig, float speed = 3f, float aMultiple = 2f, float r0 = 0f)
    {
        var ring = rig.Runtime.CreateObject("Ring").AddComponent<LineCircle>();
        ring.AMultiple = aMultiple;
        ring.R = r0;
        ring.addBeishu = speed;
        ring.ExpandSpeed = Curve.Constant(1f);
        ring.ThisLineWidth = 0.5f;
        ring.DetectionOffset = 0.1f;
        ring.LifeTimex = 2f;
        ring.dieTime = 0.5f;
        ring.CenterPos = new Vector3(0f, 0.25f, 0f);
        ring.PlTr = rig.Player;
        ring.StartGrowth();
        return ring;
    }

    [Theory]
    [InlineData(3f, 0.3f)]
    [InlineData(4f, 0.5f)]
    [InlineData(4f, 3.49f)]
    [InlineData(4f, 4.51f)]
    [InlineData(4f, 4f)]
    public void The_band_is_the_width_plus_the_offset_around_the_radius(float r, float d)
    {
        var rig = new PlayerFixture();
        var ring = Ring(rig);
        ring.R = r;
        // Here 0.1 + 0.25 = 0.35 either side of the radius. At radius 4 the distances 3.49 and
        // 4.51 are both 0.51 away and miss, while 4 itself hits.
        var band = ring.DetectionOffset + (ring.ThisLineWidth * 0.5f);
        var expected = MathF.Abs(d - r) <= band;

        // Height does not count: the player is taken at the centre's height.
        Assert.Equal(expected, ring.OnBand(new Vector3(d, 3f, 0f)));
        Assert.Equal(expected, ring.OnBand(new Vector3(0f, -1f, -d)));
    }

    [Fact]
    public void A_ring_too_small_for_a_vertex_draws_nothing_yet_then_closes_its_strip()
    {
        var rig = new PlayerFixture();
        rig.Player.Position = new Vector3(15f, 0f, 15f);
        var ring = Ring(rig, speed: 3f, aMultiple: 2f);
        rig.Host.Step();
        // One frame at speed 3 gives radius 0.1, and 2 × 0.1 truncates to 0 vertices. After 20
        // more frames the radius is about 2.1, which gives 4 vertices and 5 points, the last
        // repeating the first to close the loop.
        Assert.InRange(ring.m_numVertices, 0, 0);
        Assert.Empty(ring.volLineStrip!.Points);

        rig.Host.Step(20);
        // The vertexless frames must pass without an exception in the ring's update, which the
        // host would count here.
        Assert.Equal(0, rig.Runtime.ExceptionCount);
        var n = ring.m_numVertices;
        Assert.Equal((int)(ring.AMultiple * ring.R), n);
        var points = ring.volLineStrip.Points;
        Assert.Equal(n + 1, points.Count);
        Assert.Equal(points[0], points[n]);
        Assert.All(points, p => Assert.Equal(ring.R, Vector2.Distance(new Vector2(p.X, p.Z), Vector2.Zero), 3));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    public void The_radius_grows_by_rate_times_the_curve_each_frame(int frames)
    {
        var rig = new PlayerFixture();
        rig.Player.Position = new Vector3(15f, 0f, 15f);
        var ring = Ring(rig, speed: 3f, r0: 0.5f);
        rig.Host.Step(frames);
        // Ten frames give 0.5 + 1 = 1.5 and forty give 4.5; forty frames last about 1.33 seconds,
        // within the life of 2, so growth has not stopped.
        Assert.Equal(0.5f + (3f * Dt * frames), ring.R, 2);
    }

    [Fact]
    public void A_player_in_the_rings_path_is_hurt_and_one_beyond_its_reach_is_not()
    {
        var near = new PlayerFixture();
        near.Player.Position = new Vector3(0f, 0f, 3f);
        // At speed 4 the radius reaches 6 in 1.5 seconds and so sweeps across the player at 3.
        Ring(near, speed: 4f);
        near.Host.StepSeconds(1.5f);
        Assert.True(near.Stat("playerHits") >= 1, "the edge passed over the player");

        var far = new PlayerFixture();
        far.Player.Position = new Vector3(0f, 0f, 12f);
        // Growth ends after 2 seconds at radius 8, and the band adds 0.35, well short of 12. Three
        // seconds also cover the half-second fade.
        Ring(far, speed: 4f);
        far.Host.StepSeconds(3f);
        Assert.Equal(0, far.Stat("playerHits"));
    }

    [Fact]
    public void After_its_life_the_ring_fades_narrowing_its_band_and_is_removed()
    {
        var rig = new PlayerFixture();
        rig.Player.Position = new Vector3(15f, 0f, 15f);
        var ring = Ring(rig, speed: 2f);
        rig.Host.StepSeconds(2.1f);
        Assert.False(ring.UpdateRx);
        Assert.True(ring.dieB);
        var r = ring.R;
        var width = ring.ThisLineWidth;
        // Five frames are about 0.17 seconds, so the ring is still inside its 0.5-second fade: the
        // radius stands still while the width shrinks. The 0.6 seconds stepped later carry it past
        // the end.
        rig.Host.Step(5);
        Assert.Equal(r, ring.R);
        Assert.True(ring.ThisLineWidth < width, "the fade thins the band");
        Assert.Equal(ring.ThisLineWidth, ring.volLineStrip!.Width, 4);
        rig.Host.StepSeconds(0.6f);
        Assert.True(ring.SceneObject.IsDestroyed);
        // The strip must leave the shared line world too, or that list would keep an entry for a
        // destroyed object.
        Assert.DoesNotContain(LineWorld.For(rig.Runtime).Strips, s => s.SceneObject.IsDestroyed);
    }
}
