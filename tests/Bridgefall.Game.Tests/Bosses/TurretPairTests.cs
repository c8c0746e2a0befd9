/*
 * Checks the turret pair that circles the player as two mirrored halves with one shared health,
 * and the idle, attack and dying hooks that run it. Summoned builds the rig and one pair, and the
 * Enter, Update and Exit helpers pass the main half's animator, its object and a state time to a
 * hook. Entering a state draws random values, so tests overwrite the hook's fields after Enter,
 * not before. The pair's startangle carries the orbit angle from one state to the next, and the
 * EAIP object holds health and attack timing for both halves.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class TurretPairTests
{
    private static (SummonerFixture Rig, Boss2Attack42 Pair) Summoned()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 8f));
        // The player stands off the origin so that positions wrongly measured from the world's
        // centre would fail.
        rig.Player.Position = new Vector3(1f, 0f, -2f);
        return (rig, rig.Summon());
    }

    private static SceneObject RigOf(Boss2Attack42 pair) => pair.OwnMachine()!.SceneObject;

    private static void Enter(Boss2Attack42 pair, StateHook hook, float t = 0f) =>
        hook.OnStateEnter(pair.OwnMachine()!, RigOf(pair), SummonerFixture.At(t));

    private static void Update(Boss2Attack42 pair, StateHook hook, float t) =>
        hook.OnStateUpdate(pair.OwnMachine()!, RigOf(pair), SummonerFixture.At(t));

    /// <summary>
    /// Exit gets a fixed state time of 1, the end of the clip.
    /// </summary>
    private static void Exit(Boss2Attack42 pair, StateHook hook) =>
        hook.OnStateExit(pair.OwnMachine()!, RigOf(pair), SummonerFixture.At(1f));

    [Fact]
    public void A_new_pair_stands_on_opposite_sides_of_the_player_at_its_radius_facing_the_player()
    {
        var (rig, pair) = Summoned();
        var player = rig.Player.Position;
        var main = pair.Transform.Position;
        var second = pair.selfTwoObj!.Transform.Position;
        // Distance is taken on the ground plane because the halves float above the player's
        // height.
        Assert.Equal(SummonerFixture.PairRadius, Vector2.Distance(new(main.X, main.Z), new(player.X, player.Z)), 3);
        // The player must be the midpoint of the halves on both axes, which is what standing on
        // opposite sides means here.
        Assert.Equal(player.X, (main.X + second.X) / 2f, 3);
        Assert.Equal(player.Z, (main.Z + second.Z) / 2f, 3);
        Assert.Same(pair, pair.subASC!.parenB2A);
        // Both halves refer to the same object, so a hit on either one draws on the same health.
        Assert.Same(pair.EAIP, pair.subASC.parenEAIP);
        Assert.InRange(pair.startangle, 0f, 359f);
        Assert.Equal(pair.startangle, MathF.Round(pair.startangle));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void UpdatePos_puts_the_halves_on_the_orbit_at_the_float_height_mirrored_through_the_player(float angle)
    {
        var (rig, pair) = Summoned();
        pair.UpdatePos(angle);
        var player = rig.Player.Position;
        // At 90 degrees the direction is +X, so with the player at (1, 0, -2) the main half stands
        // at X = 1 + radius, Z = -2 and the second at X = 1 - radius, Z = -2.
        var expected = player + (MathX.HeadingToDirection(angle) * SummonerFixture.PairRadius);
        var main = pair.Transform.Position;
        var second = pair.selfTwoObj!.Transform.Position;
        Assert.Equal(expected.X, main.X, 3);
        Assert.Equal(expected.Z, main.Z, 3);
        Assert.Equal(SummonerFixture.PairHeight, main.Y, 4);
        Assert.Equal(SummonerFixture.PairHeight, second.Y, 4);
        // Twice the player's coordinate minus the main half's is the reflection of that half
        // through the player.
        Assert.Equal((2f * player.X) - main.X, second.X, 3);
        Assert.Equal((2f * player.Z) - main.Z, second.Z, 3);
        Assert.Equal(MathX.HeadingDegrees(player - main), MathX.HeadingDegrees(pair.Transform.Forward), 1);
        Assert.Equal(MathX.HeadingDegrees(player - second), MathX.HeadingDegrees(pair.selfTwoObj.Transform.Forward), 1);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(50, true)]
    public void Every_bullet_on_either_half_takes_exactly_one_health_whatever_its_damage(int damage, bool onSecondHalf)
    {
        var (rig, pair) = Summoned();
        var bullet = rig.F.PlayerBullet(2f, damage);
        // Starting at 1 stops the loop one hit short of death, so the pair is still alive after
        // it.
        for (var i = 1; i < SummonerFixture.PairHealth; i++)
        {
            if (onSecondHalf)
            {
                pair.subASC!.HitTOPlayerBE(bullet, Vector3.Zero);
            }
            else
            {
                pair.SubObjHit(bullet, Vector3.Zero);
            }

            Assert.Equal(SummonerFixture.PairHealth - i, pair.EAIP!.nowHP);
            Assert.True(pair.isLife);
        }

        // The last hit lands on the second half in both rows. When the earlier ones went to the
        // main half, this proves that the health is shared.
        pair.subASC!.HitTOPlayerBE(bullet, Vector3.Zero);
        Assert.False(pair.isLife);
        Assert.True(pair.OwnMachine()!.GetBool(EnemyStateParameters.IsDie));
        Assert.True(pair.subASC.subAm!.GetBool(EnemyStateParameters.IsDie));
        Assert.Empty(rig.Move.warDic);

        // A dead pair only counts the hits.
        rig.Move.warDic[pair.id] = pair.SceneObject;
        pair.SubObjHit(bullet, Vector3.Zero);
        // The killing hit brought health to 0 and this one takes it to -1. The entry put back by
        // hand stays, so death did not run a second time.
        Assert.Equal(-1, pair.EAIP!.nowHP);
        Assert.Single(rig.Move.warDic);
    }

    [Fact]
    public void The_dying_state_removes_each_half_once_it_reaches_its_time()
    {
        var (rig, pair) = Summoned();
        var second = pair.selfTwoObj!;
        var die = new DieSubObjFSM { DieTime = 0.9f };
        die.OnStateUpdate(pair.OwnMachine()!, RigOf(pair), SummonerFixture.At(0.5f));
        // One hook instance serves both animators and acts on the object it is handed.
        die.OnStateUpdate(pair.subASC!.subAm!, pair.subASC.subAm!.SceneObject, SummonerFixture.At(0.5f));
        Assert.False(pair.SceneObject.IsDestroyed || second.IsDestroyed);
        // The time equals DieTime exactly, so the limit itself already counts as reached.
        die.OnStateUpdate(pair.OwnMachine()!, RigOf(pair), SummonerFixture.At(0.9f));
        Assert.True(pair.SceneObject.IsDestroyed);
        Assert.False(second.IsDestroyed, "each half removes only itself");
        die.OnStateUpdate(pair.subASC.subAm!, pair.subASC.subAm!.SceneObject, SummonerFixture.At(0.95f));
        Assert.True(second.IsDestroyed);
        // A frame after both removals shows that no remaining script fails on a destroyed half.
        rig.F.Host.Step();
        Assert.Equal(0, rig.F.Runtime.ExceptionCount);
    }

    [Fact]
    public void Idle_orbits_the_player_and_raises_IsAttack_on_both_halves_when_due_handing_its_angle_on()
    {
        var (rig, pair) = Summoned();
        var core = pair.EAIP!;
        var idle = new Boss2Attack42IdleFSM();
        Enter(pair, idle);
        Assert.Equal(pair.startangle, idle.nowAngle);
        // A wait of 1000 seconds from now keeps the attack away, and the same wander time below
        // keeps the target angle from being drawn again.
        core.lastAttackTime = rig.Now;
        core.nextAttackTime = 1000f;
        idle.startTime = rig.Now;
        idle.wanderTime = 1000f;
        idle.ForWardAngle = idle.nowAngle + 90f;
        var from = idle.nowAngle;
        Update(pair, idle, 0.1f);
        var dt = rig.F.Runtime.Time.DeltaTime;
        // Each frame turns by the remaining gap times 2 times the frame time. With a gap of 90 and
        // a frame of 0.02 s, that is 3.6 degrees.
        Assert.Equal(from + (90f * 2f * dt), idle.nowAngle, 3);
        // A heading can come back negative while the orbit angle counts upward from 0, so 360 is
        // added first: -90 is compared as 270.
        Assert.Equal(idle.nowAngle, MathX.HeadingDegrees(pair.Transform.Position - rig.Player.Position) is var h && h < 0f ? h + 360f : h, 1);
        Assert.False(pair.OwnMachine()!.GetBool(EnemyStateParameters.IsAttack));

        // A wait of zero measured from one second ago makes the attack due on the next update.
        core.nextAttackTime = 0f;
        core.lastAttackTime = rig.Now - 1f;
        Update(pair, idle, 0.2f);
        Assert.False(idle.IdleState);
        Assert.True(pair.OwnMachine()!.GetBool(EnemyStateParameters.IsAttack));
        Assert.True(pair.subASC!.subAm!.GetBool(EnemyStateParameters.IsAttack));
        // The angle is written back to the pair so that the next state carries on from here
        // instead of jumping.
        Assert.Equal(idle.nowAngle, pair.startangle);
    }

    [Fact]
    public void The_orbit_swings_the_long_way_from_350_toward_10_degrees()
    {
        var (rig, pair) = Summoned();
        var idle = new Boss2Attack42IdleFSM();
        Enter(pair, idle);
        pair.EAIP!.nextAttackTime = 1000f;
        idle.startTime = rig.Now;
        idle.wanderTime = 1000f;
        // By value the gap is 10 - 350 = -340, so the angle falls through 180. The shortest turn
        // would be +20 through 0 and would miss the band checked below.
        idle.nowAngle = 350f;
        idle.ForWardAngle = 10f;
        var passedHalf = false;
        for (var i = 0; i < 300; i++)
        {
            Update(pair, idle, 0.1f);
            // Just above 190 the gap is 180 and a step is 360 times the frame time, so a frame
            // under about 0.055 s cannot jump over this 20-degree band.
            passedHalf |= idle.nowAngle is > 170f and < 190f;
        }

        Assert.True(passedHalf, "the angle value is eased, not the shortest turn");
        // The easing closes in from above, so the angle ends slightly over 10 and not below it.
        Assert.InRange(idle.nowAngle, 10f, 11f);
    }

    [Fact]
    public void A_negative_first_wait_re_aims_on_the_first_frame()
    {
        var (rig, pair) = Summoned();
        var idle = new Boss2Attack42IdleFSM();
        Enter(pair, idle);
        pair.EAIP!.nextAttackTime = 1000f;
        // The elapsed time is already greater than -5, so the wait counts as over on the first
        // update, which draws a new wait and a new angle.
        idle.wanderTime = -5f;
        Update(pair, idle, 0.1f);
        Assert.InRange(idle.wanderTime, pair.EAIP.WanderTime, pair.EAIP.WanderTime + pair.EAIP.WanderTimeOffset);
        Assert.Equal(rig.Now, idle.startTime);
        Assert.Equal(idle.ForWardAngle, MathF.Round(idle.ForWardAngle));
    }

    [Fact]
    public void The_first_wait_of_a_visit_is_the_wander_time_plus_a_whole_number_from_minus_180_to_179()
    {
        var (_, pair) = Summoned();
        var idle = new Boss2Attack42IdleFSM();
        var seen = new HashSet<float>();
        // Each entry draws a new wait, so repeated entries sample its range.
        for (var i = 0; i < 400; i++)
        {
            Enter(pair, idle);
            var extra = idle.wanderTime - pair.EAIP!.WanderTime;
            Assert.InRange(extra, -180f, 179f);
            Assert.Equal(extra, MathF.Round(extra));
            seen.Add(extra);
        }

        // The exact ends are not demanded, since a random sample may miss them; values beyond 100
        // on both sides rule out a narrow range.
        Assert.True(seen.Min() < -100f && seen.Max() > 100f);
    }

    [Fact]
    public void An_attack_starts_firing_once_per_entry_and_ends_after_its_drawn_length()
    {
        var (rig, pair) = Summoned();
        var core = pair.EAIP!;
        var attack = new Boss2Attack42AttackFSM { attackStartTime = 0.5f, AttackTime = 1f, AttackTimeOffst = 0.5f };
        // The second visit reuses the same hook instance, so anything left over from the first
        // would show up here.
        for (var visit = 0; visit < 2; visit++)
        {
            // Both flags are raised by hand, as idle would do, so that the end of the attack has
            // something to lower.
            pair.OwnMachine()!.SetBool(EnemyStateParameters.IsAttack, true);
            pair.SetSubAnimator(EnemyStateParameters.IsAttack, true);
            Enter(pair, attack);
            Assert.InRange(attack.attackTime, 1f, 1.5f);
            Update(pair, attack, 0.2f);
            Assert.False(attack.isAttack);
            Assert.False(pair.BE!.IsPlaying);

            var t = 0.5f;
            Update(pair, attack, t);
            // Kept to show in the loop that later updates do not restart the attack.
            var started = attack.startAttack;
            Assert.True(pair.BE.IsPlaying && pair.subASC!.SunBE!.IsPlaying, "both halves fire together");
            var frames = 0;
            while (!attack.stateExit && frames++ < 200)
            {
                // The attack's length is measured on the runtime clock, so the host must step;
                // raising the state time alone would not end it.
                rig.F.Host.Step();
                t += 0.05f;
                Update(pair, attack, t);
                Assert.Equal(started, attack.startAttack);
            }

            Assert.True(attack.stateExit, "the attack ends");
            // The end is noticed on the first frame at or past the drawn length, so it may come up
            // to 0.05 s late.
            Assert.InRange(rig.Now - started, attack.attackTime - 1e-3f, attack.attackTime + 0.05f);
            Assert.False(pair.BE.IsPlaying || pair.subASC.SunBE.IsPlaying);
            Assert.False(pair.OwnMachine()!.GetBool(EnemyStateParameters.IsAttack));
            Assert.False(pair.subASC.subAm!.GetBool(EnemyStateParameters.IsAttack));
            // The attack clock is set at the end of firing, so the next wait is counted from
            // there.
            Assert.Equal(rig.Now, core.lastAttackTime);
            Assert.Equal(attack.nowAngle, pair.startangle);
            Exit(pair, attack);
        }
    }
}
