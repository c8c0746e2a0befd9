/*
 * Checks how the wandering enemy draws its next point and decides whether that point may be used.
 * Rig places player and enemy and keeps the state machine from drawing points, then each test
 * calls SetWanderTargetPos itself and reads WanderTargetPos and isWander. The point is measured
 * from the player, along the bearing to the enemy turned by a random angle, and is then tested
 * against the ground and the enemy's distance. Draws are random, so the range tests repeat them
 * many times.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class Enemy2SpecialPropertyTests
{
    // An idle state that never wanders on its own and a cooldown that never comes, so only the test draws points.
    private static Enemy2Fixture Rig(Vector3 enemyAt, Vector3 playerAt, Action<EnemyAIProperty, Enemy2SpecialProperty>? setup = null)
    {
        var rig = new Enemy2Fixture(enemyAt, idleOnly: true, setup: (core, wander) =>
        {
            core.WanderTime = 1000f;
            // Runs after the wander time is set, so a test can override that value as well as the
            // angle and radii.
            setup?.Invoke(core, wander);
        });
        rig.Hold();
        // Both positions are written after Hold and followed by one step, so the draw starts from
        // exactly this layout.
        rig.Player.Position = playerAt;
        rig.Enemy.Transform.Position = enemyAt;
        rig.F.Host.Step();
        return rig;
    }

    /// <summary>
    /// Angle in degrees between two directions with height ignored, so (1, 5, 1) against the Z axis
    /// gives 45. The clamp matters because rounding can push the dot product just past 1, where
    /// Acos returns NaN.
    /// </summary>
    private static float FlatAngle(Vector3 a, Vector3 b)
    {
        var fa = Vector3.Normalize(new Vector3(a.X, 0f, a.Z));
        var fb = Vector3.Normalize(new Vector3(b.X, 0f, b.Z));
        return MathF.Acos(Math.Clamp(Vector3.Dot(fa, fb), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void With_no_turn_the_point_lies_on_the_line_from_the_player_through_the_enemy_within_range()
    {
        // Player and enemy share x = 1, so an unturned bearing runs straight along Z: x stays 1, y
        // is the enemy's 0.25, and z equals the drawn radius of 2 to 4.
        var rig = Rig(new Vector3(1f, 0.25f, 4.6f), new Vector3(1f, 0f, 0f), (_, w) => w.wanderAngle = 0f);
        for (var i = 0; i < 30; i++)
        {
            rig.Wander.SetWanderTargetPos(0f);
            var p = rig.Wander.WanderTargetPos;
            Assert.True(rig.Wander.isWander);
            Assert.Equal(1f, p.X, 4);
            Assert.Equal(0.25f, p.Y, 4);
            Assert.InRange(p.Z, 2f - 1e-4f, 4f + 1e-4f);
        }
    }

    [Fact]
    public void The_bearing_turns_either_way_by_at_most_the_wander_angle()
    {
        // With the player at the origin the point itself is the offset, so its angle to Z is the
        // turn and its flat length is the radius.
        var rig = Rig(new Vector3(0f, 0f, 3f), Vector3.Zero, (_, w) => w.wanderAngle = 60f);
        var left = 0;
        var right = 0;
        for (var i = 0; i < 60; i++)
        {
            rig.Wander.SetWanderTargetPos(0f);
            var p = rig.Wander.WanderTargetPos;
            Assert.InRange(FlatAngle(p, Vector3.UnitZ), 0f, 60.01f);
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 2f - 1e-4f, 4f + 1e-4f);
            if (p.X > 0.01f)
            {
                right++;
            }
            else if (p.X < -0.01f)
            {
                left++;
            }
        }

        // More than five on either side of 60 draws shows that the sign of the turn varies,
        // without demanding an even split.
        Assert.True(left > 5 && right > 5, $"{left} left, {right} right");
    }

    /// <summary>
    /// Names the ground layouts for the theory below; Floor is the one layout in which the point
    /// may be used.
    /// </summary>
    public enum Ground
    {
        Floor,
        FloorBelowReach,
        FloorAboveStart,
        Gap,
        Rock,
        TooCloseToMove,
    }

    [Theory]
    [InlineData(Ground.Floor, true)]
    [InlineData(Ground.FloorBelowReach, false)]
    [InlineData(Ground.FloorAboveStart, false)]
    [InlineData(Ground.Gap, false)]
    [InlineData(Ground.Rock, false)]
    [InlineData(Ground.TooCloseToMove, false)]
    public void A_point_is_used_only_over_floor_within_the_probe_and_far_enough_from_the_enemy(Ground ground, bool usable)
    {
        // The floor's top is at 0; the probe looks from height 2 down to -2.
        var player = ground == Ground.Gap ? new Vector3(0f, 0f, 16.5f) : Vector3.Zero;
        var rig = Rig(player + new Vector3(0f, 0f, 4.6f), player, (_, w) =>
        {
            w.wanderAngle = 0f;
            // For the gap the radius is narrowed to 3.8 to 4, which puts the point at z = 20.3 to
            // 20.5. A minimum of 2 could land it as near as z = 18.5.
            w.minR = ground == Ground.Gap ? 3.8f : 2f;
        });
        var floor = rig.F.Runtime.Objects.First(o => o.Name == "Floor");
        if (ground == Ground.FloorBelowReach)
        {
            floor.Transform.Position = new Vector3(0f, -3f, 0f);
        }
        else if (ground == Ground.FloorAboveStart)
        {
            floor.Transform.Position = new Vector3(0f, 2.6f, 0f);
        }
        else if (ground == Ground.Rock)
        {
            // Centred at z = 3 and 3 deep, the rock spans z = 1.5 to 4.5, so it lies under every
            // possible point from 2 to 4.
            rig.F.Runtime.Spawn(
                new Template("Rock", r => r.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 3f)),
                new Vector3(0f, 0.5f, 3f),
                Quaternion.Identity);
        }

        rig.F.Host.Step();
        var before = rig.Wander.WanderTargetPos;
        // The argument is the least distance from the enemy. Standing at 4.6, the enemy is 0.6 to
        // 2.6 from the point, so 10 rules out any draw and 0 rules out none.
        rig.Wander.SetWanderTargetPos(ground == Ground.TooCloseToMove ? 10f : 0f);
        Assert.Equal(usable, rig.Wander.isWander);

        // The point is kept even when it is not used.
        Assert.NotEqual(before, rig.Wander.WanderTargetPos);
        Assert.Equal(player.X, rig.Wander.WanderTargetPos.X, 4);
    }

    [Fact]
    public void An_enemy_standing_on_the_player_gets_the_players_spot_not_a_broken_point()
    {
        // Equal positions give a zero-length bearing, and normalizing that would yield NaN. The
        // expected result is the player's position with no offset.
        var rig = Rig(new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 2f));
        rig.Wander.SetWanderTargetPos(0f);
        var p = rig.Wander.WanderTargetPos;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Equal(new Vector3(2f, 0f, 2f), p);
    }

    [Fact]
    public void Without_a_target_no_point_is_used()
    {
        var rig = Rig(new Vector3(0f, 0f, 3f), Vector3.Zero);
        // Raised first, so the final check proves that the call clears an old flag and does not
        // merely leave it unset.
        rig.Wander.isWander = true;
        rig.Enemy.TargetObj = null;
        rig.Wander.SetWanderTargetPos(0f);
        Assert.False(rig.Wander.isWander);
    }

    [Fact]
    public void The_core_is_found_before_the_first_frame()
    {
        var rig = Rig(new Vector3(0f, 0f, 3f), Vector3.Zero);
        // Compared by reference: the wanderer must hold this very core component.
        Assert.Same(rig.Enemy, rig.Wander.SelfEnemyAIProperty);
    }
}
