/*
 * Checks the hopping flight of DiaoLuoWU: the curve computed by CalculateAAndB, a whole run at
 * several frame times, and a flight without a heading. A hop follows the height a·t² + b·t above
 * its floor, and after each of the first three landings count falls by one while duration and
 * height halve.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class DropFlightTests
{
    [Fact]
    public void The_height_curve_is_zero_at_both_ends_and_the_peak_in_the_middle()
    {
        var flight = new DiaoLuoWU { jumpDuration = 3f, height = 50f };
        flight.CalculateAAndB();
        // For duration 3 and height 50 the peak needs a ≈ -22.22 and b ≈ 66.67, so at 1.5 seconds
        // the sum is -50 + 100 = 50.
        float H(float t) => (flight._a * t * t) + (flight._b * t);
        Assert.Equal(0f, H(0f), 4);
        Assert.Equal(0f, H(3f), 3);
        Assert.Equal(50f, H(1.5f), 3);
    }

    // Frame times that do not divide the hops: the step that would cross a hop's end stops at it.
    [Theory]
    [InlineData(0.07f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void Four_shrinking_hops_never_dip_below_the_floor_and_end_on_it(float frame)
    {
        var host = new HeadlessHost(frameDelta: frame);
        var flight = host.Create<DiaoLuoWU>("Coin", f =>
        {
            f.Transform.Position = new Vector3(1f, 2f, 3f);
            f.dir = new Vector3(1f, 0f, 0f);
            // At speed 1 along x from x 1, the 5.625 seconds of hops end at x 6.625.
            f.dirSpeed = 1f;
        });

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var landings = new List<float>();
        // Starts at the flight's initial count, so only the three drops to 0 are recorded; the
        // fourth hop runs with count at 0.
        var lastCount = 3;
        for (var i = 0; i < (int)(8f / frame); i++)
        {
            host.Step();
            var y = flight.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            if (flight.count != lastCount)
            {
                landings.Add(y);
                lastCount = flight.count;
            }
        }

        Assert.True(lowest >= 2f - 1e-3f, $"dipped to {lowest}");
        // The true peak is 2 + 50 = 52, but frames may fall on either side of it, hence the lower
        // limit of 49.
        Assert.InRange(highest, 49f, 52.001f);
        Assert.Equal(3, landings.Count);
        Assert.All(landings, y => Assert.Equal(2f, y, 3));
        Assert.Equal(0, flight.count);
        Assert.Equal(0.375f, flight.jumpDuration, 4);
        Assert.Equal(6.25f, flight.height, 4);
        Assert.Equal(2f, flight.Transform.Position.Y, 3);

        // It slid along its heading for the whole flight (3 + 1.5 + 0.75 + 0.375 s) and then stayed.
        Assert.InRange(flight.Transform.Position.X, 6.62f, 6.63f);
        Assert.Equal(3f, flight.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_flight_without_a_heading_rises_and_falls_in_place()
    {
        var host = new HeadlessHost();
        var flight = host.Create<DiaoLuoWU>("Orb", f =>
        {
            // Normalizing a zero vector gives NaN, which would spread into the position; the check
            // below guards against that.
            f.dir = Vector3.Zero;
            f.dirSpeed = 4f;
            f.jumpDuration = 0.5f;
            f.height = 1f;
            // With no hops left after the first, the flight ends at 0.5 seconds, well within the
            // second that is stepped.
            f.count = 0;
        });

        host.StepSeconds(1f);
        var p = flight.Transform.Position;
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Z));
        Assert.Equal(Vector3.Zero, p);
    }
}
