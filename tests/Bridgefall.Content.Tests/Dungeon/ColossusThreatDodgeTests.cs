/*
 * Checks how threats are judged and dodged without a running game: a test builds a ThreatField
 * from a few hand-made shapes and asks the dodge rules about it. Movement tests feed the direction
 * from ThreatDodge.Pick back into a simulated position at 30 steps a second, then check where the
 * player ended up or how near a bullet came. Positions are kept as Vector2 on the ground and
 * turned into Vector3 for the calls that need it. Nothing is shared between tests, as the field is
 * built anew in each.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>The dodge rules for the void colossus's dangers and for bullets in flight, each on a small rig.</summary>
public sealed class ColossusThreatDodgeTests
{
    private const float Speed = 5f;

    /// <summary>
    /// A disc needs one centre, so the same point fills both position slots. Imminent is the sole
    /// difference between a stone that is merely announced and one about to land.
    /// </summary>
    private static ThreatShape Stone(Vector2 at, bool falling) =>
        new(ThreatKind.Stone, ThreatForm.Disc, at, at, 1.2f, 2.1f) { Imminent = falling };

    /// <summary>
    /// For the Moving form the second vector is a velocity in units per second, not an end point.
    /// </summary>
    private static ThreatShape Shot(Vector2 at, Vector2 velocity) =>
        new(ThreatKind.Bullet, ThreatForm.Moving, at, velocity, BulletThreats.Reach, BulletThreats.Reach + BulletThreats.Room) { Imminent = true };

    private static ThreatShape Beam(Vector2 a, Vector2 b) =>
        new(ThreatKind.Laser, ThreatForm.Segment, a, b, 0.6f, 1.5f) { Imminent = true };

    private static ThreatField Field(params ThreatShape[] shapes)
    {
        var field = new ThreatField();
        foreach (var s in shapes)
        {
            // Add reports whether the shape was taken. Asserting it keeps a refused shape from
            // leaving an emptier field in which a dodge test would pass too easily.
            Assert.True(field.Add(s));
        }

        return field;
    }

    /// <summary>
    /// The second coordinate on the ground becomes Z, and height is zero.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    private static Vector2 Walk(ThreatField field, Vector2 p, Vector2 wanted, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // One step covers at most 5 / 30, about 0.17 units. The field stays as it was built,
            // so this suits threats that stand still.
            p += ThreatDodge.Pick(field, At(p), wanted, Speed, null) * Speed / 30f;
        }

        return p;
    }

    public static TheoryData<float, float, float, float> StoneCases() => new()
    {
        // The player's offset from where the stone lands, the wanted way (zero: stand).
        { 0f, 0f, 0f, 0f },
        { 0.5f, -0.3f, 0f, 0f },
        { -0.8f, 0.2f, 1f, 0f },
        { 0.1f, 1f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(StoneCases))]
    public void A_stones_ring_is_left_before_it_lands(float px, float py, float wx, float wy)
    {
        var landing = new Vector2(3f, -4f);
        var field = Field(Stone(landing, falling: false));

        // The ring shows 0.9 s before the stone lands: well inside that the player stands clear of it.
        var p = Walk(field, landing + new Vector2(px, py), new Vector2(wx, wy), 15);
        // From the exact centre, 1.2 units take 8 of the 15 steps, so the player has little time
        // to dither even when the wanted way leads back across the middle.
        Assert.True(Vector2.Distance(p, landing) > 1.2f, $"still under the stone at {p}");
    }

    [Fact]
    public void Only_a_stone_about_to_land_is_worth_a_roll()
    {
        var player = new Vector3(0.3f, 0f, 0f);
        // The same stone and the same spot are asked about twice, so the answer can change through
        // Imminent alone.
        Assert.True(ThreatDodge.WantsRoll(Field(Stone(Vector2.Zero, falling: true)), player, Vector2.UnitX, Speed));
        Assert.False(ThreatDodge.WantsRoll(Field(Stone(Vector2.Zero, falling: false)), player, Vector2.UnitX, Speed));
    }

    public static TheoryData<float, float> ShotCases() => new()
    {
        // The bullet's heading toward the player (degrees), and how far off the player's middle its line passes.
        { 0f, 0f },
        { 90f, 0.3f },
        { 200f, -0.4f },
        { 315f, 0f },
    };

    [Theory]
    [MemberData(nameof(ShotCases))]
    public void A_bullet_on_its_way_is_stepped_out_of_across_its_line(float heading, float offset)
    {
        var along = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
        // The heading turned by a quarter, used to shift the bullet's line sideways. For heading
        // 90 and offset 0.3 the bullet starts at (1.7, -3) and would pass 0.3 to the left of a
        // player standing at (2, 1).
        var side = new Vector2(-along.Y, along.X);
        var player = new Vector2(2f, 1f);
        var start = player - (along * 4f) + (side * offset);
        var velocity = along * 8f;
        var p = player;
        var nearest = float.MaxValue;
        // At 8 units a second the bullet covers the 4 units to the player in 15 frames, so 30
        // frames also follow it well past.
        for (var frame = 0; frame < 30; frame++)
        {
            var bullet = start + (velocity * (frame / 30f));
            nearest = MathF.Min(nearest, Vector2.Distance(p, bullet));
            // The bullet moves, so the field is rebuilt from its present place on every frame;
            // Walk, with its fixed field, would not do here.
            var field = Field(Shot(bullet, velocity));
            p += ThreatDodge.Pick(field, At(p), Vector2.Zero, Speed, null) * Speed / 30f;
        }

        Assert.True(nearest > BulletThreats.Reach, $"the bullet came within {nearest} of the player");
    }

    [Fact]
    public void A_bullet_is_dangerous_where_it_will_be_not_where_it_was()
    {
        var field = Field(Shot(Vector2.Zero, new Vector2(10f, 0f)));
        Assert.True(field.Danger(Vector2.Zero, 0f) > 1f);
        // Half a second on, the bullet has flown from the origin to (5, 0), so the origin is clear
        // again and the danger has moved with it.
        Assert.Equal(0f, field.Danger(Vector2.Zero, 0.5f));
        Assert.True(field.Danger(new Vector2(5f, 0f), 0.5f) > 1f);
        // After 0.3 seconds the bullet is at (3, 0), just 0.2 from this point; after 0.1 it is
        // still 2 units short.
        Assert.True(field.HurtsSoon(new Vector2(3f, 0.2f), 0.3f));
        Assert.False(field.HurtsSoon(new Vector2(3f, 0.2f), 0.1f));
        Assert.Equal(ThreatKind.Bullet, field.Blame(new Vector2(0.3f, 0f)));
    }

    /// <summary>
    /// The second row flies away, so its nearest moment is now. The third covers 1 unit in the
    /// one-second look-ahead and is still 5 of its 6 units off. The last stands still at a plain
    /// 3-4-5 distance.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, float> PassCases() => new()
    {
        // Bullet, its velocity, the player, how near it comes within the look-ahead.
        { Vector2.Zero, new Vector2(10f, 0f), new Vector2(5f, 1f), 1f },
        { Vector2.Zero, new Vector2(10f, 0f), new Vector2(-5f, 0f), 5f },
        { Vector2.Zero, new Vector2(1f, 0f), new Vector2(6f, 0f), 5f },
        { new Vector2(1f, 1f), Vector2.Zero, new Vector2(4f, 5f), 5f },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void A_bullet_counts_by_how_near_it_passes_soon(Vector2 at, Vector2 velocity, Vector2 player, float expected) =>
        Assert.Equal(expected, BulletThreats.Nearest(at, velocity, player), 3);

    [Fact]
    public void Between_the_two_beams_of_the_colossus_the_gap_is_found_and_kept()
    {
        // The colossus at the origin, its arm along +x: beams 2..5 and 8..16, the gap band 5.75..7.25 between.
        var boss = Vector2.Zero;
        var field = Field(
            Beam(new Vector2(2f, 0f), new Vector2(5f, 0f)),
            Beam(new Vector2(8f, 0f), new Vector2(16f, 0f)),
            new ThreatShape(ThreatKind.Laser, ThreatForm.Band, boss, boss, 0f, 0f) { Radius = 5.75f, Outer = 7.25f },
            new ThreatShape(ThreatKind.Contact, ThreatForm.Disc, boss, boss, 2f, 3.5f) { Imminent = true });
        // The starts lie on the inner beam, on the outer beam and close beside the colossus, so
        // the gap has to be reached from both sides.
        foreach (var start in new[] { new Vector2(4f, 0.3f), new Vector2(10f, -0.2f), new Vector2(2.5f, 1.5f) })
        {
            var p = Walk(field, start, Vector2.Zero, 60);
            Assert.InRange(Vector2.Distance(p, boss), 5.75f, 7.25f);
            // Either the player is off the beams' common line by more than 0.6, or stands between
            // their ends: 5 + 0.6 = 5.6 and 8 - 0.6 = 7.4.
            Assert.True(ThreatGeometry.DistanceToSegment(p, new Vector2(2f, 0f), new Vector2(16f, 0f)) > 0.6f || p.X is > 5.6f and < 7.4f, $"on a beam at {p}");
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, 1.2f)]
    [InlineData(0f, -2.2f)]
    public void The_colossus_is_not_stood_against(float px, float py)
    {
        var boss = new Vector2(-1f, 2f);
        var field = Field(new ThreatShape(ThreatKind.Contact, ThreatForm.Disc, boss, boss, 2f, 3.5f) { Imminent = true });
        // The wanted way points almost exactly at the colossus's centre, so the dodge has to
        // overrule it. Two cases begin inside the touch radius of 2 and must get out; the third
        // begins at 2.2 and must not walk in.
        var p = Walk(field, boss + new Vector2(px, py), Vector2.Normalize(-new Vector2(px, py) - new Vector2(0.01f, 0f)), 30);
        Assert.True(Vector2.Distance(p, boss) > 2f, $"still within its touch at {p}");
    }

    /// <summary>
    /// A hit with no known kind must still be counted, under the name for the rest.
    /// </summary>
    [Theory]
    [InlineData(ThreatKind.Stone, "hitsByStone")]
    [InlineData(ThreatKind.Contact, "hitsByContact")]
    [InlineData(ThreatKind.Bullet, "hitsByBullet")]
    [InlineData(ThreatKind.None, "hitsByOther")]
    public void Each_kind_of_hit_is_counted_under_its_own_name(ThreatKind kind, string stat) =>
        Assert.Equal(stat, ThreatHitTally.StatFor(kind));
}
