/*
 * Checks where, when and facing which way the encounter controller puts enemies for its ring,
 * line, point and scatter shapes. Most tests get a stepped fixture from Ready, call a placement
 * method directly with an entry from Entry, and read the outcome from EnemyDic or from fx.At(i),
 * the position of the i-th enemy placed. A spaced-out shape places its first enemy during the call
 * and the rest as the fixture's time moves on. Two tests call Enter instead, so the controller
 * works through its own plan, including the fallback to scatter and the retry of enemies that
 * found no room.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
using Xunit;

namespace Bridgefall.Game.Tests.Encounters;

public sealed class PlacementPatternTests
{
    /// <summary>
    /// Positions are compared by distance because single-precision trigonometry leaves residues:
    /// the cosine of a quarter turn comes out near -4e-8, not 0.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// IsDelay and DelayTime are set separately because a point entry uses DelayTime while IsDelay
    /// stays false.
    /// </summary>
    private static PutInInformation Entry(OnType type, int number, bool delayed = false, float delay = 0f) => new()
    {
        ontype = type,
        EnemyID = EncounterFixture.Kind,
        NumberOf = number,
        IsDelay = delayed,
        DelayTime = delay,
    };

    /// <summary>
    /// The configure callback goes to the constructor, so its changes are in place before the one
    /// step that the controller gets here. Code that must run before that step belongs in the
    /// callback, not after the call.
    /// </summary>
    private static EncounterFixture Ready(Vector3? roomAt = null, float floorHalf = 12f, Action<EncounterFixture>? configure = null)
    {
        var fx = new EncounterFixture(configure, roomAt, floorHalf);
        fx.Step();
        return fx;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The radius grows with the count and stops at 3: one enemy stands 1 out, two stand 2 out, and
    /// both four and six stand 3 out.
    /// </summary>
    [Theory]
    [InlineData(4, 3f)]
    [InlineData(2, 2f)]
    [InlineData(1, 1f)]
    [InlineData(6, 3f)]
    public void A_ring_starts_on_the_plus_z_side_and_steps_evenly_at_its_radius(int number, float radius)
    {
        var fx = Ready();

        var back = fx.Controller.PutInCircular(Entry(OnType.Circular, number));

        Assert.Equal(OnType.Circular, back.ontype);
        Assert.Equal(number, fx.Controller.EnemyDic.Count);
        for (var i = 0; i < number; i++)
        {
            // Sine feeds x and cosine feeds z, so index 0 lies on +z and the ring turns towards
            // +x. With four enemies, index 1 is at a quarter turn, which gives (3, 0, 0).
            var angle = 2f * MathF.PI * i / number;
            Near(new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle)), fx.At(i));
        }
    }

    [Fact]
    public void Ring_and_line_enemies_stand_on_a_raised_floor_under_their_own_spots()
    {
        // The floor's top is at y = 2, above the spots' own height: each enemy still stands on it at its own spot.
        var fx = Ready(roomAt: new Vector3(0f, 2f, 0f));

        fx.Controller.PutInCircular(Entry(OnType.Circular, 4));
        fx.Controller.RectangleOnThe(Entry(OnType.Line, 4));

        var spots = fx.Controller.EnemyDic.Values.Select(e => e.Transform.Position).ToArray();
        Assert.Equal(8, spots.Length);
        Assert.All(spots, p => Assert.Equal(2f, p.Y, 3));
        // Ring enemies stand 3 from the centre and line enemies at most 1, so eight distinct spots
        // are expected. Rounding to two decimals keeps float noise from making two enemies on one
        // spot look distinct.
        Assert.Equal(8, spots.Select(p => (MathF.Round(p.X, 2), MathF.Round(p.Z, 2))).Distinct().Count());
        Near(new Vector3(0f, 2f, 3f), fx.At(0));
    }

    [Fact]
    public void Ring_enemies_off_the_floor_go_to_the_fallback_point()
    {
        // The floor reaches only 1 unit each way while a ring of four has radius 3, so each of the
        // four spots misses it.
        var fx = Ready(floorHalf: 1f);

        fx.Controller.PutInCircular(Entry(OnType.Circular, 4));

        var spots = fx.Controller.EnemyDic.Values.Select(e => e.Transform.Position).ToArray();
        Assert.Equal(4, spots.Length);
        // Comparing each enemy with the first is enough for the bounds checks below to look at the
        // first one alone.
        Assert.All(spots, p => Near(spots[0], p));
        Assert.InRange(MathF.Abs(spots[0].X), 0f, 1f + Tolerance);
        Assert.InRange(MathF.Abs(spots[0].Z), 0f, 1f + Tolerance);
    }

    /// <summary>
    /// Enemies come in whole pairs at plus and minus 0.5, then plus and minus 1. Five therefore
    /// gives 5 / 2 = 2 pairs and drops the odd enemy, and a single enemy gives no pair and places
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.5f, -0.5f, 1f, -1f })]
    [InlineData(4, new[] { 0.5f, -0.5f, 1f, -1f })]
    [InlineData(2, new[] { 0.5f, -0.5f })]
    [InlineData(1, new float[0])]
    public void An_immediate_line_sets_pairs_half_a_unit_apart_around_an_empty_centre(int number, float[] offsets)
    {
        var fx = Ready();

        var back = fx.Controller.RectangleOnThe(Entry(OnType.Line, number));

        Assert.Equal(OnType.Line, back.ontype);
        Assert.Equal(offsets.Length, fx.Controller.EnemyDic.Count);
        // With nobody placed there is no position to read the line's direction from.
        if (offsets.Length == 0)
        {
            return;
        }

        // The test does not assume a heading for the line. The first enemy sits at +0.5 along it,
        // so normalising that position gives the direction against which the signed offsets are
        // checked.
        var dir = Vector3.Normalize(fx.At(0));
        for (var i = 0; i < offsets.Length; i++)
        {
            Near(dir * offsets[i], fx.At(i));
        }
    }

    [Fact]
    public void A_delayed_line_walks_in_one_unit_apart_through_the_centre()
    {
        var fx = Ready();

        fx.Controller.RectangleOnThe(Entry(OnType.Line, 5, delayed: true, delay: 0.5f));
        Assert.Single(fx.Controller.EnemyDic);
        // The first enemy is there at once and the other four follow at 0.5, 1, 1.5 and 2 seconds;
        // the extra 0.05 gets past the last of them.
        fx.StepSeconds(2.05f);

        Assert.Equal(5, fx.Controller.EnemyDic.Count);
        // The middle enemy stands on the centre and has no direction, so the heading is taken from
        // the first to the last. Indices 0 to 4 then map to offsets -2 to 2.
        var dir = Vector3.Normalize(fx.At(4) - fx.At(0));
        for (var i = 0; i < 5; i++)
        {
            Near(dir * (i - 2), fx.At(i));
        }
    }

    [Fact]
    public void A_delayed_ring_walks_in_one_enemy_at_a_time()
    {
        var fx = Ready();

        fx.Controller.PutInCircular(Entry(OnType.Circular, 4, delayed: true, delay: 0.5f));
        Assert.Single(fx.Controller.EnemyDic);
        // The three enemies still to come are counted as pending, and the last is due at 1.5
        // seconds, just inside the step below.
        Assert.Equal(3, fx.Controller.PendingPlacements);
        fx.StepSeconds(1.55f);

        Assert.Equal(4, fx.Controller.EnemyDic.Count);
        Near(new Vector3(0f, 0f, 3f), fx.At(0));
        Near(new Vector3(3f, 0f, 0f), fx.At(1));
        Near(new Vector3(0f, 0f, -3f), fx.At(2));
        Near(new Vector3(-3f, 0f, 0f), fx.At(3));
    }

    [Fact]
    public void A_point_entry_sends_its_enemies_from_one_spot_delay_apart()
    {
        var fx = Ready(configure: f => f.Controller.maxR = 6f);

        // IsDelay is left false, yet the enemies are still spaced by DelayTime: a point entry
        // waits between enemies without the flag.
        fx.Controller.PointOnThe(Entry(OnType.Point, 3, delay: 0.5f));
        Assert.Single(fx.Controller.EnemyDic);
        // 0.45 seconds stops just short of the 0.5 delay, the next 0.1 crosses it, and the last
        // 0.5 reaches 1.05, past the third enemy's turn at 1 second.
        fx.StepSeconds(0.45f);
        Assert.Single(fx.Controller.EnemyDic);
        fx.StepSeconds(0.1f);
        Assert.Equal(2, fx.Controller.EnemyDic.Count);
        fx.StepSeconds(0.5f);

        Assert.Equal(3, fx.Controller.EnemyDic.Count);
        Near(fx.At(0), fx.At(1));
        Near(fx.At(0), fx.At(2));
    }

    [Fact]
    public void Ring_and_line_enemies_face_the_player_even_with_random_headings_set()
    {
        // Rrandom must not affect these two shapes; the next test shows that it does affect
        // scattered and point enemies.
        var fx = Ready(configure: f => f.Controller.Rrandom = true);

        fx.Controller.PutInCircular(Entry(OnType.Circular, 4));
        fx.Controller.RectangleOnThe(Entry(OnType.Line, 4));

        foreach (var enemy in fx.Controller.EnemyDic.Values)
        {
            var toPlayer = fx.Player.Player.Position - enemy.Transform.Position;
            // Height is dropped so that only the heading on the ground counts. A dot product above
            // 0.999 allows about 2.6 degrees of error.
            toPlayer.Y = 0f;
            Assert.True(Vector3.Dot(Vector3.Normalize(toPlayer), enemy.Transform.Forward) > 0.999f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scattered_and_point_enemies_face_the_player_unless_headings_are_random(bool random)
    {
        var fx = Ready(configure: f =>
        {
            f.Controller.Rrandom = random;
            f.Controller.maxR = 8f;
        });

        fx.Controller.RanomOnThe(Entry(OnType.ranom, 10));
        fx.Controller.PointOnThe(Entry(OnType.Point, 1));

        var facing = fx.Controller.EnemyDic.Values.Count(e =>
        {
            var toPlayer = fx.Player.Player.Position - e.Transform.Position;
            toPlayer.Y = 0f;
            return Vector3.Dot(Vector3.Normalize(toPlayer), e.Transform.Forward) > 0.999f;
        });
        Assert.Equal(11, fx.Controller.EnemyDic.Count);
        if (random)
        {
            // One match is tolerated because a random heading can happen to fall inside the narrow
            // cone around the player's direction.
            Assert.InRange(facing, 0, 1);
        }
        else
        {
            Assert.Equal(11, facing);
        }
    }

    [Fact]
    public void Scattered_enemies_keep_between_the_kind_distance_and_the_outer_radius()
    {
        var fx = Ready(configure: f =>
        {
            f.Controller.maxR = 9f;
            // The inner limit belongs to the enemy kind, through the template's minR, while the
            // outer limit is the controller's maxR. Swapping the template in the pool is what sets
            // the inner one to 4.
            f.Pool.AllEnemyLs[0].enemyO = EncounterFixture.EnemyTemplate("Far", EncounterFixture.Kind, minR: 4f);
        });

        var left = fx.Controller.RanomOnThe(Entry(OnType.ranom, 30));

        // RanomOnThe returns how many enemies it could not place, so zero means that all 30 found
        // a spot.
        Assert.Equal(0, left);
        Assert.All(fx.Controller.EnemyDic.Values, e =>
        {
            var d = e.Transform.Position with { Y = 0f };
            Assert.InRange(d.Length(), 4f - Tolerance, 9f + Tolerance);
            Assert.Equal(0f, e.Transform.Position.Y, 3);
        });
    }

    [Theory]
    [InlineData(OnType.Circular)]
    [InlineData(OnType.Point)]
    [InlineData(OnType.Line)]
    public void Shapes_without_own_floor_fall_back_to_scattered_which_accepts_the_extra_floor(OnType type)
    {
        var fx = new EncounterFixture(f =>
        {
            // With the room's floor disabled, the extra box is the only ground set up here. Its
            // top is at -0.5 + 0.5 = 0, and it has to be assigned to subMap for scatter to accept
            // it.
            f.Room.Floor.Enabled = false;
            var extra = f.Runtime.CreateObject("SubFloor");
            extra.Tag = GameTags.Map;
            var c = extra.AddComponent<BoxCollider>();
            c.Center = new Vector3(0f, -0.5f, 0f);
            c.Size = new Vector3(24f, 1f, 24f);
            f.Controller.subMap = extra;
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(2, 0f, 1, 1);
            // A list of one pattern leaves the plan nothing else to draw, so the controller's own
            // run is sure to meet the shape under test.
            f.Controller.ontyLs = [type];
        });
        fx.Step();

        var entry = Entry(type, 2);
        var back = type switch
        {
            OnType.Circular => fx.Controller.PutInCircular(entry),
            OnType.Point => fx.Controller.PointOnThe(entry),
            _ => fx.Controller.RectangleOnThe(entry),
        };

        // The shape hands back its entry with only the pattern changed; count, kind and delay must
        // survive, because the later scatter works from them. The direct call itself places
        // nobody.
        Assert.Equal(entry with { ontype = OnType.ranom }, back);
        Assert.Empty(fx.Controller.EnemyDic);

        // Now the controller runs its own plan of one two-enemy entry: within a single step the
        // shape is refused, turned into scatter and placed.
        fx.Enter();
        fx.Step();

        Assert.Equal(2, fx.Controller.EnemyDic.Count);
        Assert.True(fx.Controller.ThisStructOver2);
    }

    [Fact]
    public void A_scattered_entry_without_room_keeps_its_rest_and_retries_every_frame()
    {
        var fx = new EncounterFixture(f =>
        {
            f.Room.Floor.Enabled = false;
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(3, 0f, 1, 1);
            f.Controller.ontyLs = [OnType.ranom];
        });
        fx.Step();
        fx.Enter();
        fx.Step(3);

        // Three frames of failed tries took nothing off the count. DirectlyGenerat2 stays true
        // while enemies are still owed, and ThisStructOver2 turns true only once they have all
        // been placed.
        Assert.Equal(3, fx.Controller.PutOnThe![0][0].NumberOf);
        Assert.True(fx.Controller.DirectlyGenerat2);
        Assert.False(fx.Controller.ThisStructOver2);

        fx.Room.Floor.Enabled = true;
        fx.Step();

        Assert.Equal(3, fx.Controller.EnemyDic.Count);
        Assert.False(fx.Controller.DirectlyGenerat2);
        Assert.True(fx.Controller.ThisStructOver2);
    }

    [Fact]
    public void Summoned_enemies_join_the_registry_and_hidden_instances_are_not_spent_on_failed_tries()
    {
        var fx = Ready(configure: f => f.Controller.maxR = 8f);

        fx.Controller.GenerateEnemy(3, EncounterFixture.Kind);
        Assert.Equal(3, fx.Controller.EnemyDic.Count);

        fx.Room.Floor.Enabled = false;
        fx.Controller.GenerateEnemy(2, EncounterFixture.Kind);

        Assert.Equal(3, fx.Controller.EnemyDic.Count);
        // Two summons failed, yet the pool holds only one instance more than the three standing
        // enemies. Using up an instance for each failure would have made five.
        Assert.Equal(4, fx.Pool.AllEnemyLoop[EncounterFixture.Kind].Count);
    }
}
