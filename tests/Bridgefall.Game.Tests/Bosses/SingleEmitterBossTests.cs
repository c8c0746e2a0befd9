/*
 * Checks the hooks of a boss that fires from a single emitter: idle, attack, skill and move. Each
 * test builds a BossFixture, uses Hold or Ready to set whether an attack is due, then enters and
 * updates one hook by hand and reads the bools it left on the machine. Hooks talk to each other
 * through those bools and through the clocks kept on the boss core, so the tests set and check
 * both. Some limits compare the state time passed to Update and others the host clock, which moves
 * when the host is stepped.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class SingleEmitterBossTests
{
    private static readonly Vector3 Start = new(0f, 0f, 4f);

    /// <summary>
    /// With ForEnemy set, a boss at 12 runs and holds its fire even when an attack is due; without
    /// it, the same boss both runs and attacks. At 3 neither kind runs, and an attack that is not
    /// due stays down in both.
    /// </summary>
    [Theory]
    [InlineData(true, 12f, true, true, false)]
    [InlineData(true, 3f, true, false, true)]
    [InlineData(true, 3f, false, false, false)]
    [InlineData(false, 12f, true, true, true)]
    [InlineData(false, 3f, false, false, false)]
    public void Idle_chases_or_attacks_by_range_and_cooldown(bool forEnemy, float distance, bool due, bool run, bool attack)
    {
        var rig = new BossFixture(new Vector3(0f, 0f, distance));
        rig.Player.Position = Vector3.Zero;
        // The hold applies to each row first, and rows with an attack due then override it, so the
        // cooldown never depends on how long the fixture took to start.
        rig.Hold();
        if (due)
        {
            rig.Ready();
        }

        rig.ClearAll();
        var idle = new Boss1IdleFsm { ForEnemy = forEnemy };
        rig.Enter(idle);
        Assert.True(rig.Boss.GetComponent<NavAgent>()!.IsStopped);
        rig.Update(idle, 0.1f);
        Assert.Equal(run, rig.Get(EnemyStateParameters.IsRun));
        Assert.Equal(attack, rig.Get(EnemyStateParameters.IsAttack));
        Assert.False(rig.Get(BossStateParameters.IsSkill));
    }

    [Theory]
    [InlineData(2.01f, true)]
    [InlineData(2f, false)]
    [InlineData(1f, false)]
    public void Idle_raises_the_skill_only_once_the_interval_is_strictly_exceeded(float since, bool skill)
    {
        var rig = new BossFixture(Start);
        rig.Hold();
        rig.Boss.skillTimeInterval = 2f;
        // Sets the last skill back by exactly the tested time, so no frames need stepping and the
        // limit itself can be hit: 2 must not raise the skill, 2.01 must.
        rig.Boss.lastSkillTime = rig.Now - since;
        var idle = new Boss1IdleFsm { ForEnemy = true };
        rig.Enter(idle);
        rig.Update(idle, 0.1f);
        Assert.Equal(skill, rig.Get(BossStateParameters.IsSkill));
    }

    [Fact]
    public void Attack_fires_once_a_visit_and_raises_the_skill_on_every_third_attack()
    {
        var rig = new BossFixture(Start, setup: core => core.attackCount = 3);
        rig.Hold();
        var emitter = rig.Boss.SceneObject.GetComponentInChildren<BulletEmitter>()!;
        // The firing window runs from 0.3 to 0.6 of the state time, and exitStopAttack makes the
        // emitter stop at its end. The updates below sample 0.1 before it, 0.4 inside it and 0.7
        // after it.
        var attack = new Boss1AttackFSM { selfBulletEmitter = emitter, StartInvAttack = 0.3f, EndAttack = 0.6f, exitStopAttack = true };
        var skills = new List<int>();
        for (var visit = 1; visit <= 9; visit++)
        {
            rig.ClearAll();
            // Raised first so that the check after Enter proves the hook lowers it.
            rig.Machine.SetBool(EnemyStateParameters.IsAttack, true);
            rig.Enter(attack);
            Assert.False(rig.Get(EnemyStateParameters.IsAttack));
            Assert.Equal(rig.Now, rig.Boss.lastAttackTime, 3);
            rig.Update(attack, 0.1f);
            Assert.False(emitter.IsPlaying);
            rig.Update(attack, 0.4f);
            Assert.True(emitter.IsPlaying);
            if (rig.Get(BossStateParameters.IsSkill))
            {
                skills.Add(visit);
            }

            // Lowered here so that the check after the second pass would catch the hook raising
            // the skill again within the visit.
            rig.Machine.SetBool(BossStateParameters.IsSkill, false);
            rig.Update(attack, 0.7f);
            Assert.False(emitter.IsPlaying);

            // A looping animation runs the window again in its next pass; the visit fires no more.
            rig.Update(attack, 1.4f);
            Assert.False(emitter.IsPlaying);
            Assert.False(rig.Get(BossStateParameters.IsSkill));
            rig.Exit(attack);
        }

        // With attackCount at 3 the raises come three visits apart, and the first falls on visit
        // 2. The same hook object serves all nine visits, so Enter has to reset the state of each
        // visit.
        Assert.Equal([2, 5, 8], skills);
    }

    [Fact]
    public void Skill_state_lowers_its_parameter_and_stamps_the_skill_clock()
    {
        var rig = new BossFixture(Start);
        rig.Hold();
        rig.F.Host.Step();
        rig.Machine.SetBool(BossStateParameters.IsSkill, true);
        // attackIsRun starts out true, as if left over from an earlier visit, so that its reset on
        // entry can be seen.
        var skill = new Boss1SkillFsm { attackIsRun = true };
        rig.Enter(skill);
        Assert.False(rig.Get(BossStateParameters.IsSkill));
        Assert.False(skill.attackIsRun);
        Assert.Equal(rig.Now, rig.Boss.lastSkillTime, 3);
    }

    [Fact]
    public void Move_stops_on_a_clear_line_and_keeps_steering_without_resuming()
    {
        // The huge search time keeps the forced attack of the next test out of this one, leaving
        // the clear line as the reason to stop.
        var rig = new BossFixture(new Vector3(0f, 0f, 5f), setup: core => core.FindEnemyTime = 1000f);
        rig.Hold();
        rig.Player.Position = Vector3.Zero;
        var agent = rig.Boss.GetComponent<NavAgent>()!;
        var move = new Boss1Move();
        rig.Machine.SetBool(EnemyStateParameters.IsRun, true);
        rig.Enter(move);
        Assert.False(agent.IsStopped);
        rig.Update(move, 0.1f);
        Assert.True(agent.IsStopped);
        Assert.False(rig.Get(EnemyStateParameters.IsRun));

        // The player is now 17 units away, so a hook that resumed the chase would have reason to
        // do it here.
        rig.Player.Position = new Vector3(0f, 0f, -12f);
        rig.F.Host.Step();
        rig.Update(move, 0.2f);
        Assert.True(agent.IsStopped, "the stopped agent stays stopped this visit");
        Assert.True(Vector3.Distance(agent.RequestedDestination, rig.Player.Position) < 0.5f, "the destination follows the player");
    }

    [Fact]
    public void Move_forces_an_attack_after_the_search_time_and_raises_a_due_skill()
    {
        // The boss and player start 30 units apart, so the search time runs out long before the
        // boss gets near.
        var rig = new BossFixture(new Vector3(0f, 0f, 15f), setup: core => core.FindEnemyTime = 0.5f);
        rig.Hold();
        rig.Player.Position = new Vector3(0f, 0f, -15f);
        var move = new Boss1Move();
        rig.Enter(move);
        var started = rig.Now;
        // Ends on the attack or after 2 seconds, so a hook that does not raise it fails the range
        // check instead of looping for ever. The state time stays at 0.5 throughout, which shows
        // that the search is timed by the host clock.
        while (!rig.Get(EnemyStateParameters.IsAttack) && rig.Now - started < 2f)
        {
            rig.F.Host.Step();
            rig.Update(move, 0.5f);
        }

        Assert.InRange(rig.Now - started, 0.5f - 1e-3f, 0.6f);
        rig.Boss.skillTimeInterval = 1f;
        // Exactly one interval has passed; the idle hook would still hold back at this point.
        rig.Boss.lastSkillTime = rig.Now - 1f;
        rig.Update(move, 0.5f);
        Assert.True(rig.Get(BossStateParameters.IsSkill), "the move compares the skill interval inclusively");
    }
}
