/*
 * Checks the attack hook of the wandering shooter: when it fires, what it does about a hidden
 * player, and how it restarts the cooldown. Window makes a factory for a tuned hook, and Rig
 * passes it to an Enemy2Fixture and picks out the gun. A test calls Ready, steps until the machine
 * is in Attack, then samples or interrupts the state. The cooldown is restarted on entry and again
 * on leaving, so the time at which lastAttackTime is read matters.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class Enemy2AttackFSMTests
{
    private static Func<Enemy2AttackFSM> Window(float start, float end) => () => new Enemy2AttackFSM
    {
        StartInvAttack = start,
        EndAttack = end,
        exitStopAttack = true,
        AttackRtoTar = true,
        hitLayer = Enemy2Fixture.WallMask,
        RayHitOffset = Enemy2Fixture.Eye,
    };

    private static (Enemy2Fixture Rig, BulletEmitter Gun) Rig(bool wall, Func<Enemy2AttackFSM> attack, bool withHurt = true)
    {
        // The enemy stands about 3.6 units from the player. The wall covers x from −1.5 to 2.5 at
        // z = 1.8, where the line between them passes x = 1.2, so it hides him. The wander time of
        // 1000 keeps idle from raising IsMove for a stroll, which would blur the check on a hidden
        // player.
        var rig = new Enemy2Fixture(
            new Vector3(2f, 0f, 3f),
            attack: attack,
            wall: wall ? new Vector3(0.5f, 0.5f, 1.8f) : null,
            withHurt: withHurt,
            setup: (core, _) =>
            {
                core.minAttackTime = 100f;
                core.WanderTime = 1000f;
            });
        return (rig, rig.Enemy.GetComponentInChildren<BulletEmitter>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_attack_fires_once_inside_its_window_and_a_hidden_player_makes_it_walk_again(bool wall)
    {
        var (rig, gun) = Rig(wall, Window(0.3f, 0.6f));
        rig.Ready();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Attack"), 10));
        Assert.Equal(rig.Now, rig.Enemy.lastAttackTime, 3);
        Assert.Equal(100f, rig.Enemy.nextAttackTime);
        Assert.False(rig.Attacking);

        var firing = new List<bool>();
        var times = new List<float>();
        while (rig.Machine.IsInState("Attack"))
        {
            firing.Add(gun.IsPlaying);
            times.Add(rig.Machine.NormalizedTime);
            rig.F.Host.Step();
        }

        for (var i = 0; i < firing.Count; i++)
        {
            Assert.Equal(times[i] >= 0.3f && times[i] < 0.6f, firing[i]);
        }

        Assert.Contains(true, firing);
        Assert.True(gun.BulletsFired > 0);
        // A blocked line raises IsMove so the enemy goes looking for a better spot; with a clear
        // line it stays down.
        Assert.Equal(wall, rig.Moving);
        var toPlayer = Vector3.Normalize(rig.Player.Position - rig.Enemy.Transform.Position);
        Assert.True(Vector3.Dot(rig.Enemy.Transform.Forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void The_cooldown_counts_again_from_the_end_of_the_attack_and_leaving_lowers_IsDamage()
    {
        // No hurt state here, so only the attack's own exit can lower "IsDamage".
        var (rig, _) = Rig(false, Window(0.3f, 0.6f), withHurt: false);
        rig.Ready();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Attack"), 10));
        var entered = rig.Now;
        rig.Machine.SetBool(Enemy2SpecialProperty.IsDamage, true);
        // This keeps the clock of the last frame seen inside the attack. The restart must fall
        // between it and the frame that left the state.
        var last = entered;
        while (rig.Machine.IsInState("Attack"))
        {
            last = rig.Now;
            rig.F.Host.Step();
        }

        // The attack lasts one second, so a cooldown that counted from entry alone would fail
        // here.
        Assert.True(rig.Enemy.lastAttackTime > entered + 0.9f, $"cooldown from {rig.Enemy.lastAttackTime}, attack began {entered}");
        Assert.InRange(rig.Enemy.lastAttackTime, last, rig.Now + 1e-4f);
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsDamage));
    }

    [Fact]
    public void An_attack_left_before_its_window_fires_nothing_and_still_restarts_the_cooldown_at_its_end()
    {
        var (rig, gun) = Rig(false, Window(0.8f, 0.9f));
        rig.Ready();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Attack"), 10));
        rig.F.Host.Step(5);
        // The any-state transition to Hurt cuts the attack off before 0.8, and the exit still has
        // to restart the cooldown.
        rig.Machine.SetBool(Enemy2SpecialProperty.IsDamage, true);
        rig.F.Host.Step();
        var left = rig.Now;
        Assert.Equal("Hurt", rig.Machine.CurrentStateName);
        Assert.Equal(0, gun.BulletsFired);
        Assert.False(gun.IsPlaying);
        Assert.Equal(left, rig.Enemy.lastAttackTime, 3);
    }
}
