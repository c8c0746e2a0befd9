/*
 * Checks the volumetric line and strip components on a headless host. LineWorld holds the lists of
 * what is to be drawn, and the first test follows objects in and out of them. The others cover the
 * points in world space, the cleaning of width and glow values, and the defaults of a new
 * component. Where a test needs set-up, it passes a callback to Create that configures the
 * component.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Lines;

public sealed class VolumetricLineTests
{
    [Fact]
    public void Lines_and_strips_are_listed_for_drawing_only_while_active()
    {
        var host = new HeadlessHost();
        var line = host.Create<VolumetricLine>("Beam");
        var strip = host.Create<VolumetricLineStrip>("Arc");
        var lines = LineWorld.For(host.Runtime);
        Assert.Same(line, Assert.Single(lines.Lines));
        Assert.Same(strip, Assert.Single(lines.Strips));

        // The two leave in different ways, one deactivated and one destroyed, and the lists are
        // checked after a frame has run.
        line.SceneObject.SetActive(false);
        host.Runtime.Destroy(strip.SceneObject);
        host.Step();

        Assert.Empty(lines.Lines);
        Assert.Empty(lines.Strips);

        // Reactivating puts the line back in the list without another Step.
        line.SceneObject.SetActive(true);
        Assert.Single(lines.Lines);
    }

    /// <summary>
    /// With the object at x = 5, the local end (0, 0, 2) becomes (5, 0, 2), while in world space it
    /// stays (0, 0, 2). The expected Z applies to the end point only, as the start has Z = 0 in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0f, 2f)] // local points follow the object
    [InlineData(true, 0f, 0f, 2f)]  // world points stay put
    public void End_points_are_given_in_the_world(bool worldSpace, float expectedX, float expectedY, float expectedZ)
    {
        var host = new HeadlessHost();
        var line = host.Create<VolumetricLine>("Beam", l =>
        {
            l.Transform.Position = new Vector3(5f, 0f, 0f);
            l.UseWorldSpace = worldSpace;
            l.SetPoints(Vector3.Zero, new Vector3(0f, 0f, 2f));
        });

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), line.WorldStart);
        Assert.Equal(new Vector3(expectedX, expectedY, expectedZ), line.WorldEnd);
    }

    [Fact]
    public void A_strip_copies_its_turned_points_into_the_world()
    {
        var host = new HeadlessHost();
        var strip = host.Create<VolumetricLineStrip>("Arc", s =>
        {
            // A yaw of 90 degrees turns +Z into +X, so the last point (0, 0, 2) lands at (2, 0,
            // 0).
            s.Transform.Rotation = MathX.Yaw(90f);
            s.SetPoints([Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 2f)]);
        });
        // Larger than needed, so that the returned count is shown to be the number of points and
        // not the size of the buffer.
        Span<Vector3> world = stackalloc Vector3[8];

        var n = strip.CopyWorldPoints(world);

        Assert.Equal(3, n);
        // Compared to four decimals because the rotation leaves small rounding errors.
        Assert.Equal(2f, world[2].X, 4);
        Assert.Equal(0f, world[2].Z, 4);
    }

    /// <summary>
    /// Negative, NaN and infinite values all read back as 0 rather than throwing, and an ordinary
    /// 0.5 is kept unchanged. Lines and strips must follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Width_and_glow_are_never_negative_or_not_a_number(float value, float expected)
    {
        var host = new HeadlessHost();
        var line = host.Create<VolumetricLine>("Beam", l =>
        {
            l.Width = value;
            l.GlowFactor = value;
        });
        var strip = host.Create<VolumetricLineStrip>("Trail", s =>
        {
            s.Width = value;
            s.GlowFactor = value;
        });

        Assert.Equal(expected, line.Width);
        Assert.Equal(expected, line.GlowFactor);
        Assert.Equal(expected, strip.Width);
        Assert.Equal(expected, strip.GlowFactor);
    }

    /// <summary>
    /// Pins the defaults that code relies on when it creates a beam or strip without setting its
    /// look, then checks that a new colour reads back with its alpha intact.
    /// </summary>
    [Fact]
    public void Beams_and_strips_start_white_a_fifth_of_a_unit_wide_with_a_halo_of_one_width()
    {
        var host = new HeadlessHost();
        var line = host.Create<VolumetricLine>("Beam");
        var strip = host.Create<VolumetricLineStrip>("Trail");

        Assert.Equal((Vector4.One, 0.2f, 1f), (line.Color, line.Width, line.GlowFactor));
        Assert.Equal((Vector4.One, 0.2f, 1f), (strip.Color, strip.Width, strip.GlowFactor));

        line.Color = strip.Color = new Vector4(1f, 0.5f, 0f, 0.8f);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.8f), line.Color);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.8f), strip.Color);
    }
}
