/*
 * Checks evaluation of keyed curves: the ready-made shapes, custom tangents, key order and what
 * happens outside the keyed range. Each test builds a small curve and compares Evaluate with
 * values that can be worked out by hand. Inputs outside the keys pass through the wrap mode first,
 * and clamping is what the linear cases expect when none is set.
 */
using Bridgefall.Platform.Core;

namespace Bridgefall.Platform.Tests.Core;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    public void Linear_curve_is_a_straight_line_held_flat_outside(float time, float expected)
    {
        // Runs from value 0 at time 0 to value 2 at time 1, so inside the keys the result is twice
        // the time.
        var curve = Curve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Ease_in_out_passes_its_ends_and_midpoint(float time, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void Ease_in_out_starts_and_ends_flat()
    {
        var curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        // A cubic with flat ends gives 3t² - 2t³, about 0.007 at 0.05, far below the straight
        // line; the end mirrors this.
        Assert.True(curve.Evaluate(0.05f) < 0.05f, "slope at the start must be below the straight line's");
        Assert.True(curve.Evaluate(0.95f) > 0.95f, "slope at the end must be below the straight line's");
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // y = t^3 on [0, 1]: values 0 and 1, slopes 0 and 3.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 3f, 3f));
        // A cubic segment is fixed by its end values and slopes, so it must match t³ all along,
        // such as 0.125 at 0.5.
        foreach (var t in new[] { 0.2f, 0.5f, 0.8f })
        {
            Assert.Equal(t * t * t, curve.Evaluate(t), 5);
        }
    }

    [Fact]
    public void Keys_are_sorted_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var curve = new Curve();
        curve.AddKey(1f, 10f);
        curve.AddKey(0f, 0f);
        curve.AddKey(0.5f, 3f);
        curve.AddKey(0.5f, 5f);
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f));
        // A NaN time has no place in the sort order.
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 1f));
    }

    /// <summary>
    /// Each input is mapped into 0 to 1 and then doubled. Loop turns both 1.25 and -0.75 into 0.25;
    /// PingPong runs backwards on odd passes, so 1.25 becomes 0.75 and 2.25 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, 1.25f, 2f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.5f)]
    [InlineData(CurveWrap.Loop, -0.75f, 0.5f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 1.5f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.5f)]
    public void Wrap_modes_map_inputs_outside_the_keys(CurveWrap wrap, float time, float expected)
    {
        var curve = Curve.Linear(0f, 0f, 1f, 2f);
        curve.Wrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0.3f)]
    [InlineData(99f)]
    public void Constant_and_single_key_curves_give_their_value_everywhere(float time)
    {
        Assert.Equal(4f, Curve.Constant(4f).Evaluate(time));
        // A curve without keys gives 0 instead of throwing.
        Assert.Equal(0f, new Curve().Evaluate(time));
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        // The infinite outgoing tangent holds the first value right up to the next key, whose own
        // value applies from exactly its time.
        var curve = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }
}
