/*
 * Exercises the choice of a dodge direction, the roll decision and the geometry under them,
 * without a game host. Small factories build threat shapes, Field collects them, and a test asks
 * ThreatDodge for a direction from the player's position and the way it wants to go. Tests that
 * follow a path feed each answer back into the position at 30 frames a second, so one frame at
 * speed 5 moves a sixth of a unit. Positions are flat Vector2 values, turned into world points
 * where the dodge needs them.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>The dodge rules on small rigs of threats: each rig is a field with one danger and a player in it.</summary>
public sealed class ThreatDodgeTests
{
    private const float Speed = 5f;

    /// <summary>
    /// The last two numbers are distances from the line: 1.3 is the keep-out zone the tests demand
    /// be left, 2.2 a wider one around it. Charging changes just the imminent flag, which decides
    /// whether a roll is worth it.
    /// </summary>
    private static ThreatShape ChargeLine(Vector2 from, Vector2 to, bool charging = false) =>
        new(ThreatKind.Charge, ThreatForm.Segment, from, to, 1.3f, 2.2f) { Imminent = charging };

    /// <summary>
    /// With the default reach of 2.4 the two distances become 2.75 and 3.65; the fuse test requires
    /// the player to end up beyond 2.75.
    /// </summary>
    private static ThreatShape Fuse(Vector2 at, float reach = 2.4f) =>
        new(ThreatKind.Blast, ThreatForm.Disc, at, at, reach + 0.35f, reach + 1.25f) { Imminent = true };

    /// <summary>
    /// Besides its distances a link carries the no-crossing flag, because a fast step could end
    /// clear of the line on its other side.
    /// </summary>
    private static ThreatShape Link(Vector2 a, Vector2 b) =>
        new(ThreatKind.Link, ThreatForm.Segment, a, b, 0.35f, 1.25f) { NoCrossing = true, Imminent = true };

    /// <summary>
    /// Here the shape is the place to be, not the place to leave: the player is wanted between the
    /// near and far radius around the boss.
    /// </summary>
    private static ThreatShape GapBand(Vector2 boss, float near, float far) =>
        new(ThreatKind.Laser, ThreatForm.Band, boss, boss, 0f, 0f) { Radius = near, Outer = far };

    /// <summary>
    /// Add reports false when the field is full, so a rig with a dropped shape fails here and not
    /// later with a puzzling move.
    /// </summary>
    private static ThreatField Field(params ThreatShape[] shapes)
    {
        var field = new ThreatField();
        foreach (var s in shapes)
        {
            Assert.True(field.Add(s));
        }

        return field;
    }

    /// <summary>
    /// The flat Y becomes world Z, at height 0.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    public static TheoryData<float, float, float> ChargeCases() => new()
    {
        // Line heading (degrees), the player's offset from the line's middle across it, the wanted way (degrees, NaN: stand).
        { 0f, 0f, float.NaN },
        { 90f, 0.4f, float.NaN },
        { 135f, -0.6f, 135f + 180f },
        { 210f, 0f, 210f + 180f },
        { 300f, 0.2f, 300f },
    };

    [Theory]
    [MemberData(nameof(ChargeCases))]
    public void A_charge_line_through_the_player_is_side_stepped_across_it(float heading, float across, float wantedDegrees)
    {
        // For heading 90 and offset 0.4, along is (0, 1) and side is (-1, 0), which puts the
        // player at (1, -2) + (0, 5) + (-0.4, 0) = (0.6, 3).
        var along = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
        var side = new Vector2(-along.Y, along.X);
        var charger = new Vector2(1f, -2f);
        var player = charger + (along * 5f) + (side * across);
        // NaN cannot be compared with ==, hence IsNaN; it stands for no wanted move, which the
        // dodge receives as a zero vector.
        var wanted = float.IsNaN(wantedDegrees) ? Vector2.Zero
            : new Vector2(MathF.Cos(wantedDegrees * MathF.PI / 180f), MathF.Sin(wantedDegrees * MathF.PI / 180f));
        var field = Field(ChargeLine(charger, charger + (along * 14f)));

        var move = ThreatDodge.Pick(field, At(player), wanted, Speed, null);

        // The dodge runs at full speed even when the player wanted to stand still.
        Assert.Equal(1f, move.Length(), 3);
        // Both vectors have length 1, so a dot product below 0.4 means the move is more than about
        // 66 degrees off the line, in either direction.
        Assert.True(MathF.Abs(Vector2.Dot(move, along)) < 0.4f, $"move {move} runs along the line {along}");

        // Kept up, the side-step leaves the line's keep-out zone before the wind-up (0.65 s) is over.
        var p = player;
        // Twenty frames are 0.67 s and up to 3.3 units of travel. From the middle of the line, the
        // 1.3 units to its keep-out edge take 8 frames when walked straight across.
        for (var frame = 0; frame < 20; frame++)
        {
            p += ThreatDodge.Pick(field, At(p), wanted, Speed, null) * Speed / 30f;
        }

        Assert.True(ThreatGeometry.DistanceToSegment(p, charger, charger + (along * 14f)) >= 1.3f, $"still on the line at {p}");
    }

    [Fact]
    public void A_safe_wanted_move_is_left_alone()
    {
        // The player below stands 6 units from the line and over 24 from the fuse, far outside
        // both wider distances, so the wanted vector must come back exactly, not just roughly.
        var field = Field(ChargeLine(Vector2.Zero, new Vector2(14f, 0f)), Fuse(new Vector2(-20f, 0f)));
        var wanted = Vector2.Normalize(new Vector2(0.3f, 1f));
        Assert.Equal(wanted, ThreatDodge.Pick(field, new Vector3(4f, 0f, 6f), wanted, Speed, null));
        Assert.Equal(wanted, ThreatDodge.Pick(new ThreatField(), Vector3.Zero, wanted, Speed, null));
    }

    public static TheoryData<float, float, float, float> FuseCases() => new()
    {
        // Bomber's offset from the player, the wanted way (x, y; zero: stand).
        { 1f, 0f, 0f, 0f },
        { -1.5f, 1.5f, 0f, 0f },
        { 0f, -2f, 0f, -1f },
        { 0.2f, 0.1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(FuseCases))]
    public void A_fuse_ring_is_left_and_kept_out_of_until_it_blows(float bx, float by, float wx, float wy)
    {
        var bomber = new Vector2(bx, by);
        var field = Field(Fuse(bomber));
        var wanted = new Vector2(wx, wy);
        var p = Vector2.Zero;
        var first = ThreatDodge.Pick(field, At(p), wanted, Speed, null);
        // Above 0.5 means within 60 degrees of straight away from the bomber. The bomber is never
        // placed on the player itself, as that offset could not be normalised.
        Assert.True(Vector2.Dot(first, Vector2.Normalize(p - bomber)) > 0.5f, $"move {first} does not lead away from the bomber");

        // The fuse burns 0.7 s: by then the player is out of the blast's reach, and stays out while it still burns.
        for (var frame = 0; frame < 40; frame++)
        {
            p += ThreatDodge.Pick(field, At(p), wanted, Speed, null) * Speed / 30f;
            // At index 21 the player has made 22 moves, or 0.73 s, just past the fuse time. The
            // closest case starts 0.22 from the bomber and needs about 2.5 units; 22 moves allow
            // 3.7.
            if (frame >= 21)
            {
                Assert.True(Vector2.Distance(p, bomber) > 2.4f + 0.35f, $"inside the blast at frame {frame}: {p}");
            }
        }
    }

    /// <summary>
    /// Two cases start inside the band's inner radius and two beyond its outer one, so the player
    /// has to walk outwards as well as inwards.
    /// </summary>
    public static TheoryData<float, float> BandCases() => new()
    {
        // The player's distance from the boss, and the heading it stands at (degrees).
        { 1.5f, 0f },
        { 3f, 120f },
        { 11f, 250f },
        { 14f, 45f },
    };

    [Theory]
    [MemberData(nameof(BandCases))]
    public void Under_a_laser_telegraph_the_player_goes_to_the_gap_band(float distance, float heading)
    {
        var boss = new Vector2(-2f, 3f);
        var field = Field(GapBand(boss, 5.45f, 6.75f));
        var dir = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
        var p = boss + (dir * distance);
        // Sixty frames cover up to 10 units; the longest way, from 14 to the outer radius 6.75, is
        // 7.25.
        for (var frame = 0; frame < 60; frame++)
        {
            p += ThreatDodge.Pick(field, At(p), Vector2.Zero, Speed, null) * Speed / 30f;
        }

        Assert.InRange(Vector2.Distance(p, boss), 5.45f, 6.75f);
    }

    [Fact]
    public void In_the_gap_band_the_fight_goes_on_as_wanted_without_leaving_it()
    {
        var field = Field(GapBand(Vector2.Zero, 5.45f, 6.75f));
        // The middle of the band, 0.65 from either edge.
        var p = new Vector2(6.1f, 0f);
        var wanted = new Vector2(0f, 1f);
        Assert.True(Vector2.Dot(ThreatDodge.Pick(field, At(p), wanted, Speed, null), wanted) > 0.9f);
        // The wanted way stays fixed while the band curves. Walked straight on, it would leave the
        // outer edge after about 2.9 units, or 18 frames, so over 90 frames the pick must turn
        // away from it in time.
        for (var frame = 0; frame < 90; frame++)
        {
            p += ThreatDodge.Pick(field, At(p), wanted, Speed, null) * Speed / 30f;
            Assert.InRange(p.Length(), 5.45f, 6.75f);
        }
    }

    /// <summary>
    /// The link runs from (-4, 0) to (4, 0). The first case is symmetric, so both ends are equally
    /// far; the third starts 0.8 from the line, already within the wider distance.
    /// </summary>
    public static TheoryData<float, float, float, float> LinkCases() => new()
    {
        // The player's start and its goal on the link's far side.
        { 0f, -3f, 0f, 3f },
        { -2f, -1.5f, 2.5f, 4f },
        { 3.5f, -0.8f, -3.5f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_link_is_never_walked_across_nor_stood_on(float sx, float sy, float gx, float gy)
    {
        var a = new Vector2(-4f, 0f);
        var b = new Vector2(4f, 0f);
        var field = Field(Link(a, b));
        var p = new Vector2(sx, sy);
        var goal = new Vector2(gx, gy);
        // 150 frames are 5 s, or up to 25 units. The distance check after the loop leaves 4 units
        // of slack because a detour round an end first leads away from the goal; arriving is not
        // required.
        for (var frame = 0; frame < 150; frame++)
        {
            // Aimed anew each frame; once the goal is reached the difference is zero, and so is
            // the wanted move.
            var wanted = ThreatGeometry.Normalized(goal - p);
            var next = p + (ThreatDodge.Pick(field, At(p), wanted, Speed, null) * Speed / 30f);
            // The whole step is tested against the link, since checking end points alone would
            // miss a jump from one side to the other.
            Assert.False(ThreatGeometry.SegmentsCross(p, next, a, b), $"crossed the link at frame {frame}: {p} to {next}");
            Assert.True(ThreatGeometry.DistanceToSegment(next, a, b) > 0.35f, $"on the link at frame {frame}: {next}");
            p = next;
        }

        // It goes round an end instead, and keeps going.
        Assert.True(Vector2.Distance(p, goal) < Vector2.Distance(new Vector2(sx, sy), goal) + 4f);
    }

    [Fact]
    public void A_ring_front_closing_in_is_rolled_through_and_one_far_off_is_not()
    {
        var centre = Vector2.Zero;
        // The front grows by 4 units a second while the player comes towards it at 5, so the gap
        // shrinks by 9 a second. From radius 4.4 to the player at 5 that takes about 0.07 s, from
        // radius 1 about 0.44 s.
        ThreatShape Ring(float radius) => new(ThreatKind.Ring, ThreatForm.Ring, centre, centre, 0.25f, 1.15f) { Radius = radius, Growth = 4f, Imminent = true };
        var player = new Vector3(5f, 0f, 0f);
        var inward = new Vector2(-1f, 0f);
        Assert.True(ThreatDodge.WantsRoll(Field(Ring(4.4f)), player, inward, Speed));
        Assert.False(ThreatDodge.WantsRoll(Field(Ring(1f)), player, inward, Speed));
        // Without a direction there is nothing to roll along, however close the front is.
        Assert.False(ThreatDodge.WantsRoll(Field(Ring(4.4f)), player, Vector2.Zero, Speed));

        // A wind-up's line is a place to leave, not yet a strike to roll through.
        Assert.False(ThreatDodge.WantsRoll(Field(ChargeLine(new Vector2(-5f, 0f), new Vector2(14f, 0f))), Vector3.Zero, Vector2.UnitY, Speed));
        Assert.True(ThreatDodge.WantsRoll(Field(ChargeLine(new Vector2(-5f, 0f), new Vector2(14f, 0f), charging: true)), Vector3.Zero, Vector2.UnitY, Speed));
    }

    [Fact]
    public void A_growing_ring_is_dangerous_where_its_front_will_be()
    {
        var field = Field(new ThreatShape(ThreatKind.Ring, ThreatForm.Ring, Vector2.Zero, Vector2.Zero, 0.25f, 1.15f) { Radius = 2f, Growth = 4f });
        // The second argument is how many seconds ahead to look. Now the front is 4 units short of
        // the point, so there is no danger; after 1 s its radius is 2 + 4 = 6, right on it.
        Assert.Equal(0f, field.Danger(new Vector2(6f, 0f), 0f));
        Assert.True(field.Danger(new Vector2(6f, 0f), 1f) > 1f);
        // Danger falls off with the distance from the front: the first point is on it, the second
        // 0.8 outside.
        Assert.True(field.Danger(new Vector2(0f, 2f), 0f) > field.Danger(new Vector2(0f, 2.8f), 0f));
    }

    /// <summary>
    /// The link is blamed at 0.5, past its inner distance of 0.35, while the fuse at 3.5 is not,
    /// though its wider distance is 3.65. The laser band takes no blame in any case, neither from a
    /// player inside it nor from one outside.
    /// </summary>
    public static TheoryData<float, float, ThreatKind> BlameCases() => new()
    {
        { 0f, 0.5f, ThreatKind.Link },
        { 10f, 0.2f, ThreatKind.Blast },
        { 10f, 3.5f, ThreatKind.None },
        { -10f, 3.1f, ThreatKind.Ring },
        { 0f, 6f, ThreatKind.None },
    };

    [Theory]
    [MemberData(nameof(BlameCases))]
    public void A_hit_is_put_down_to_the_threat_the_player_stands_in(float x, float y, ThreatKind expected)
    {
        var field = Field(
            Link(new Vector2(-3f, 0f), new Vector2(3f, 0f)),
            Fuse(new Vector2(10f, 0f)),
            new ThreatShape(ThreatKind.Ring, ThreatForm.Ring, new Vector2(-10f, 0f), new Vector2(-10f, 0f), 0.25f, 1.15f) { Radius = 3f },
            GapBand(Vector2.Zero, 5f, 7f));
        Assert.Equal(expected, field.Blame(new Vector2(x, y)));
    }

    [Fact]
    public void The_field_holds_a_fixed_number_and_drops_the_rest()
    {
        var field = new ThreatField();
        for (var i = 0; i < ThreatField.Capacity; i++)
        {
            Assert.True(field.Add(Fuse(new Vector2(i, 0f))));
        }

        Assert.False(field.Add(Fuse(Vector2.Zero)));
        Assert.Equal(ThreatField.Capacity, field.Count);
        field.Clear();
        Assert.Equal(0, field.Count);
        // The index is checked against the current count, not the capacity, so a cleared field
        // gives no access to its old entries.
        Assert.Throws<ArgumentOutOfRangeException>(() => field[0]);
    }

    /// <summary>
    /// Touching counts as crossing, as in the fourth case where the step ends on the link's tip.
    /// Segments on one line but apart do not cross, and four equal points do.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool> CrossCases() => new()
    {
        { new Vector2(0f, -1f), new Vector2(0f, 1f), new Vector2(-1f, 0f), new Vector2(1f, 0f), true },
        { new Vector2(0f, -1f), new Vector2(0f, -0.1f), new Vector2(-1f, 0f), new Vector2(1f, 0f), false },
        { new Vector2(2f, -1f), new Vector2(2f, 1f), new Vector2(-1f, 0f), new Vector2(1f, 0f), false },
        { new Vector2(1f, -1f), new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(1f, 0f), true },
        { new Vector2(-2f, 0f), new Vector2(-1.5f, 0f), new Vector2(-1f, 0f), new Vector2(1f, 0f), false },
        { new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(CrossCases))]
    public void Segments_cross_only_where_they_meet(Vector2 p, Vector2 q, Vector2 a, Vector2 b, bool expected) =>
        Assert.Equal(expected, ThreatGeometry.SegmentsCross(p, q, a, b));

    /// <summary>
    /// The three points lie above the middle, beyond the left end on the same line, and diagonally
    /// past the right end, where the 3-4-5 triangle to (1, 0) gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2f)]
    [InlineData(-3f, 0f, 2f)]
    [InlineData(4f, 4f, 5f)]
    public void Distance_to_a_segment_is_to_its_nearest_point(float x, float y, float expected) =>
        Assert.Equal(expected, ThreatGeometry.DistanceToSegment(new Vector2(x, y), new Vector2(-1f, 0f), new Vector2(1f, 0f)), 4);

    [Fact]
    public void A_segment_without_length_is_its_point_and_zero_normalises_to_zero()
    {
        // A segment of zero length must not lead to a division by zero; the distance is then that
        // to the point, 5 for (3, 4).
        Assert.Equal(5f, ThreatGeometry.DistanceToSegment(new Vector2(3f, 4f), Vector2.Zero, Vector2.Zero), 4);
        Assert.Equal(Vector2.Zero, ThreatGeometry.Normalized(Vector2.Zero));
    }
}
