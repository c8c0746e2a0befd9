/*
 * Checks the exploding enemy: the blast component and the idle, move and attack state hooks that
 * lead up to it. Rig places a bomber at the origin, by default with a room whose EnemyDic lists
 * the enemies the blast can reach, and Blow sets the blast off and steps frames for a given time.
 * Outcomes are read from the player's hit statistic, the knock-back receivers and a memory log.
 * The last two tests do without Rig and drive the hooks through a state machine built on
 * EnemyFixture.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class BlastTests
{
    private const float Radius = 2f;

    /// <summary>An exploding enemy at the origin of a room (or of none), the player somewhere else, and a log to read.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The order matters: the room has to exist before Register is called, because Register
        /// does nothing without one, and the blast component is added while the enemy is being
        /// spawned.
        /// </summary>
        public Rig(Vector3 player, bool inRoom = true, Action<Explode1MainFunc>? setup = null)
        {
            F = new EnemyFixture();
            F.Runtime.Log.AddSink(Log);
            F.Player.Player.Position = player;
            if (inRoom)
            {
                Room = F.Runtime.CreateObject("Room").AddComponent<Levelmanager>();
            }

            Enemy = F.Spawn(Vector3.Zero, PBFixture.OneState(() => new Explode1IdleFSM()), core =>
            {
                core.minAttackTime = 1000f;
                var blast = core.SceneObject.AddComponent<Explode1MainFunc>();
                blast.DetectionRadius = Radius;
                blast.DurationThe = 0.5f;
                blast.ISToFendOff = true;
                blast.ISToFendOffByAll = true;
                blast.ISToFendOffSpeed = 5f;
                blast.ISToFendOffTime = 0.3f;
                blast.FXProportion = 0.5f;
                blast.FVXObj = core.Runtime.CreateObject("Flash", core.Transform);
                // Runs after the defaults above, so a test can override a single setting and keep
                // the rest.
                setup?.Invoke(blast);
            });
            Blast = Enemy.GetComponent<Explode1MainFunc>()!;
            // The bomber enters the room's registry first, under key 1, so a blast that goes
            // through the registry also meets its own entry and has to skip it.
            Register(Enemy.SceneObject);
            F.StepUntilActive(Enemy);
            // A stopped agent keeps the bomber at the origin, from which the tests measure their
            // distances.
            Enemy.GetComponent<NavAgent>()!.IsStopped = true;
        }

        public EnemyFixture F { get; }

        public MemoryLogSink Log { get; } = new();

        public Levelmanager? Room { get; }

        public EnemyAIProperty Enemy { get; }

        public Explode1MainFunc Blast { get; }

        public double Hits => F.Stat("playerHits");

        /// <summary>Another of the room's enemies at <paramref name="at"/>, with a knock-back receiver that does not move it.</summary>
        public DeBuffEffectMainFunc Other(Vector3 at, bool register = true)
        {
            var obj = F.Runtime.CreateObject("Other");
            obj.Transform.Position = at;
            var knock = obj.AddComponent<DeBuffEffectMainFunc>();
            if (register)
            {
                Register(obj);
            }

            return knock;
        }

        public void Register(SceneObject obj)
        {
            if (Room is not null)
            {
                // Keys follow the count: 1, 2, 3 and so on. They stay unique only while no entry
                // is removed, so register everything before taking anything out.
                Room.EnemyDic[Room.EnemyDic.Count + 1] = obj;
                // Objects made by Other have no EnemyAIProperty, and for them the conditional
                // assignment does nothing.
                obj.GetComponent<EnemyAIProperty>()?.levelmanager = Room;
            }
        }

        /// <summary>Sets the blast off and keeps the player hittable (no rest between hits) while it runs.</summary>
        public void Blow(float seconds = 0.7f, Action<float>? each = null)
        {
            F.Player.Shield.SceneObject.SetActive(false);
            F.Player.Move.isInvincible = false;
            Blast.PlayAttackParticleSystem();
            var start = F.Runtime.Time.Now;
            // Runs on game time rather than a number of frames. The default of 0.7 seconds
            // outlasts the 0.5-second blast, so the blast is over on return. The callback gets the
            // elapsed time and runs before the step, so a position it sets counts in that same
            // frame.
            while (F.Runtime.Time.Now - start < seconds)
            {
                each?.Invoke(F.Runtime.Time.Now - start);
                F.Host.Step();
            }
        }
    }

    /// <summary>
    /// The radius is inclusive: with a radius of 2, a player at 1.99 or exactly 2 is hit and one at
    /// 2.01 is not.
    /// </summary>
    [Theory]
    [InlineData(Radius - 0.01f, true)]
    [InlineData(Radius, true)]
    [InlineData(Radius + 0.01f, false)]
    public void The_blast_strikes_a_player_up_to_and_at_its_radius_once_however_long_they_stay(float distance, bool struck)
    {
        var rig = new Rig(new Vector3(distance, 0f, 0f));
        // The statistic is compared with its value before the blast, so only hits from this blast
        // count.
        var hits = rig.Hits;
        // The player is put back each frame so that the knock-back cannot carry them out of range.
        // They stay inside for the whole blast, and a single hit then shows that the blast
        // remembers whom it has struck.
        rig.Blow(each: _ => rig.F.Player.Player.Position = new Vector3(distance, 0f, 0f));
        Assert.Equal(struck ? 1 : 0, rig.Hits - hits);
        Assert.Equal(struck, rig.F.Player.Knockback.ToFendOffDurationThe > 0f);
        Assert.False(rig.Blast.AttackDetection, "the blast is over after its duration");
    }

    [Fact]
    public void A_player_walking_in_during_the_blast_is_caught_and_one_walking_in_after_it_is_not()
    {
        var rig = new Rig(new Vector3(5f, 0f, 0f), setup: b => b.ISToFendOff = false);
        var hits = rig.Hits;
        // The player steps in at 0.2 seconds, well inside the 0.5-second blast. In the second half
        // they step in at 0.6, when it has already ended.
        rig.Blow(0.4f, t => rig.F.Player.Player.Position = new Vector3(t >= 0.2f ? 1f : 5f, 0f, 0f));
        Assert.Equal(1, rig.Hits - hits);

        var late = new Rig(new Vector3(5f, 0f, 0f), setup: b => b.ISToFendOff = false);
        hits = late.Hits;
        late.Blow(1f, t => late.F.Player.Player.Position = new Vector3(t >= 0.6f ? 1f : 5f, 0f, 0f));
        Assert.Equal(0, late.Hits - hits);
    }

    [Fact]
    public void A_second_blast_starts_with_nobody_struck_and_strikes_the_player_again()
    {
        var rig = new Rig(new Vector3(1f, 0f, 0f), setup: b => b.ISToFendOff = false);
        var hits = rig.Hits;
        // 1.5 seconds is far longer than the blast, so the second one starts after the first has
        // ended and its hit cannot belong to the first.
        rig.Blow(1.5f, _ => rig.F.Player.Player.Position = new Vector3(1f, 0f, 0f));
        rig.Blow(0.7f, _ => rig.F.Player.Player.Position = new Vector3(1f, 0f, 0f));
        Assert.Equal(2, rig.Hits - hits);
    }

    [Fact]
    public void The_blast_throws_the_player_and_the_rooms_enemies_straight_away_from_its_centre()
    {
        var rig = new Rig(new Vector3(0f, 0f, -1f));
        var north = rig.Other(new Vector3(0f, 0f, 1f));
        var east = rig.Other(new Vector3(1.5f, 0f, 0f));
        var far = rig.Other(new Vector3(0f, 0f, 2.5f));
        rig.Blow();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), north.ToFendOffDir) < 1e-4f, $"{north.ToFendOffDir}");
        // The direction has unit length whatever the distance: an enemy at (1.5, 0, 0) is thrown
        // along (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), east.ToFendOffDir) < 1e-4f, $"{east.ToFendOffDir}");
        Assert.Equal(0.3f, north.ToFendOffDurationThe, 4);
        Assert.Equal(5f, north.ToFendOffSpeed, 4);
        Assert.False(far.ISBeinToFendOff, "outside the radius");
        Assert.True(rig.F.Player.Knockback.ToFendOffDir.Z < -0.9f, $"{rig.F.Player.Knockback.ToFendOffDir}");

        // Its own registry entry is skipped: the blast never pushes the bomber itself.
        Assert.Null(rig.Enemy.GetComponent<DeBuffEffectMainFunc>());
    }

    /// <summary>
    /// Pushing other enemies needs both ISToFendOff and ISToFendOffByAll; either alone moves
    /// nobody. AttackByAll is independent of them and shows up only as one log line for the enemy
    /// in range.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, true)]
    [InlineData(true, true, true, true, true)]
    public void Other_enemies_are_pushed_or_reported_only_as_the_blast_is_set(bool push, bool pushAll, bool attackAll, bool pushed, bool reported)
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f), setup: b =>
        {
            b.ISToFendOff = push;
            b.ISToFendOffByAll = pushAll;
            b.AttackByAll = attackAll;
        });
        var other = rig.Other(new Vector3(0f, 0f, 1f));
        // This is the bomber's own health, so the last assertion shows that the blast does not
        // cost the bomber any.
        var otherHp = rig.Enemy.nowHP;
        rig.Blow();
        Assert.Equal(pushed, other.ToFendOffDurationThe > 0f);
        Assert.Equal(reported ? 1 : 0, rig.Log.CountOf(Explode1MainFunc.OtherEnemyLog));
        Assert.Equal(otherHp, rig.Enemy.nowHP);
    }

    [Fact]
    public void Without_a_room_only_the_player_is_looked_at_and_hidden_or_removed_entries_are_skipped()
    {
        var alone = new Rig(new Vector3(1f, 0f, 0f), inRoom: false);
        // It stands within the radius but belongs to no room, so it must not be pushed: the blast
        // finds enemies through the registry, not by searching the scene.
        var near = alone.Other(new Vector3(0f, 0f, 1f), register: false);
        var hits = alone.Hits;
        alone.Blow();
        Assert.Equal(1, alone.Hits - hits);
        Assert.False(near.ToFendOffDurationThe > 0f);

        var rig = new Rig(new Vector3(10f, 0f, 0f));
        var hidden = rig.Other(new Vector3(0f, 0f, 1f));
        hidden.SceneObject.SetActive(false);
        var gone = rig.Other(new Vector3(1f, 0f, 0f));
        // For the destroyed enemy the check is that Blow runs to its end without an exception; the
        // hidden one is checked for a push.
        rig.F.Runtime.Destroy(gone.SceneObject);
        rig.F.Host.Step();
        rig.Blow();
        Assert.False(hidden.ToFendOffDurationThe > 0f);
    }

    [Fact]
    public void The_visual_is_fitted_to_the_radius_and_a_copy_shown_again_carries_no_blast_over()
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f));
        // The scale is radius times FXProportion times 2 on each axis, here 2 * 0.5 * 2 = 2.
        Assert.Equal(new Vector3(Radius * 0.5f * 2f), rig.Blast.FVXObj!.Transform.LocalScale);
        rig.Blast.PlayAttackParticleSystem();
        rig.F.Host.Step();
        Assert.True(rig.Blast.AttackDetection);
        // Only one frame of the 0.5-second blast has passed, so it is hiding and showing the enemy
        // that ends it, not time running out.
        rig.Enemy.SceneObject.SetActive(false);
        rig.Enemy.SceneObject.SetActive(true);
        Assert.False(rig.Blast.AttackDetection);
        Assert.Empty(rig.Blast._gameObjects);
    }

    /// <summary>
    /// With ForEnemy, distance decides against minAttackDis of 2: 8 units away it runs, 1 unit away
    /// it attacks. Without ForEnemy, distance plays no part and the attack flag stays off.
    /// </summary>
    [Theory]
    [InlineData(true, 8f, true, false)]
    [InlineData(true, 1f, false, true)]
    [InlineData(false, 8f, true, false)]
    [InlineData(false, 1f, true, false)]
    public void The_idle_runs_or_blows_by_distance_with_ForEnemy_else_runs_once_its_cooldown_allows(bool forEnemy, float distance, bool run, bool attack)
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(new Vector3(0f, 0f, distance), PBFixture.OneState(() => new Explode1IdleFSM { ForEnemy = forEnemy }), core => core.minAttackDis = 2f);
        f.StepUntilActive(enemy);
        var machine = enemy.GetComponent<StateMachine>()!;
        f.Host.StepUntil(() => machine.IsInState("Under"), 30);
        // The cooldown is made to have only just begun. This holds back the run without ForEnemy
        // but does not affect the choice by distance with it.
        enemy.nextAttackTime = 1000f;
        enemy.lastAttackTime = f.Runtime.Time.Now;
        f.Host.Step();
        Assert.Equal(forEnemy && run, machine.GetBool(EnemyStateParameters.IsRun));
        Assert.Equal(attack, machine.GetBool(EnemyStateParameters.IsAttack));
        Assert.True(enemy.GetComponent<NavAgent>()!.IsStopped);

        enemy.nextAttackTime = 0f;
        // The last attack is now one second old and no wait is required, so the run without
        // ForEnemy is allowed as well.
        enemy.lastAttackTime = f.Runtime.Time.Now - 1f;
        f.Host.Step();
        Assert.Equal(run, machine.GetBool(EnemyStateParameters.IsRun));
    }

    [Fact]
    public void The_approach_follows_the_player_and_lights_up_in_range_and_the_attack_state_sets_the_blast_off()
    {
        var f = new EnemyFixture();
        // The tag and the navigation rebuild come before the spawn, so the agent has ground to
        // walk on from its first frame.
        TagTable.For(f.Runtime).WalkableTag = Bridgefall.Game.Core.GameTags.Map;
        NavigationWorld.For(f.Runtime).Rebuild();
        var enemy = f.Spawn(new Vector3(0f, 0f, 6f), PBFixture.OneState(() => new Explode1MoveFSM()), core =>
        {
            core.minAttackDis = 2f;
            core.SceneObject.AddComponent<Explode1MainFunc>().DetectionRadius = Radius;
        });
        f.StepUntilActive(enemy);
        var machine = enemy.GetComponent<StateMachine>()!;
        var agent = enemy.GetComponent<NavAgent>()!;
        f.Host.StepUntil(() => machine.IsInState("Under"), 30);
        f.Host.Step();
        Assert.False(agent.IsStopped);
        // From around (0, 0, 6) this is about 6.7 units away, well beyond the attack distance of
        // 2, so the new destination must be taken up without lighting the attack.
        f.Player.Player.Position = new Vector3(3f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), agent.RequestedDestination);
        Assert.False(machine.GetBool(EnemyStateParameters.IsAttack));
        Assert.True(f.Host.StepUntil(() => machine.GetBool(EnemyStateParameters.IsAttack), 300), "never lit up");
        Assert.True(Vector3.Distance(enemy.Transform.Position, f.Player.Player.Position) <= 2f + 0.1f);

        // The enemy's graph was built around the move hook alone, so the attack hook's entry is
        // called by hand on the same machine.
        var attack = new Explode1AttackFSM();
        attack.OnStateEnter(machine, enemy.SceneObject, machine.CurrentState);
        Assert.True(agent.IsStopped);
        Assert.True(enemy.GetComponent<Explode1MainFunc>()!.AttackDetection);
    }
}
