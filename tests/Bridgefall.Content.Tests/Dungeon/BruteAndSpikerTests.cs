/*
 * Tests the brute and the spiker from spawning to death, each in its own EnemyArena. A test spawns
 * an enemy, makes it active, often pins it by setting its agent's speed near zero, and holds the
 * player at a chosen spot so that only the attack under test decides the outcome. The shared
 * checks run for both kinds through Kinds; the others cover the spiker's touch and the brute's
 * three attacks, its slam hitbox and the marker on the floor.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>
/// The collection keeps this class from running in parallel with others that use the same game
/// statics.
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class BruteAndSpikerTests
{
    public static TheoryData<string, int> Kinds() => new()
    {
        { BruteTemplate.Template.Name, BruteTemplate.KindId },
        { SpikerTemplate.Template.Name, SpikerTemplate.KindId },
    };

    private static EnemyArena NewArena() => new(3, "BruteArena", withRoom: false);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_is_registered_by_kind_and_carries_its_own_look_bar_and_body(string name, int kind)
    {
        var a = NewArena();
        a.Appears(a.SpawnFamily(name, kind));
    }

    [Fact]
    public void The_two_look_apart_broad_slate_and_gold_against_small_purple()
    {
        var a = NewArena();
        var brute = a.Spawn(BruteTemplate.Template.Name, new Vector3(-3f, 0f, 8f)).selfMesh!;
        var spiker = a.Spawn(SpikerTemplate.Template.Name, new Vector3(3f, 0f, 8f)).selfMesh!;
        Assert.NotSame(brute.Parts[0].Material, spiker.Parts[0].Material);
        static float Width(Mesh m) => m.BoundsMax.X - m.BoundsMin.X;
        // Compares the X extent of the first part's mesh only, not of the whole model: the brute's
        // must be over a quarter wider.
        Assert.True(Width(brute.Parts[0].Mesh) > 1.25f * Width(spiker.Parts[0].Mesh));
        // X, Y and Z stand for red, green and blue: purple needs blue well above green.
        Assert.True(SpikerModel.Purple.Z > SpikerModel.Purple.Y + 0.3f, "purple");
        Assert.True(BruteModel.Gold.X > 0.9f && BruteModel.Slate.Z > BruteModel.Slate.X, "slate with gold");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_chases_a_distant_player_over_the_floor(string name, int kind)
    {
        _ = kind;
        var a = NewArena();
        var enemy = a.Spawn(name, new Vector3(0f, 0f, 12f));
        a.Active(enemy);
        a.Host.StepSeconds(3f);
        var distance = Vector3.Distance(enemy.Transform.Position, a.Player.Transform.Position);
        Assert.True(distance < 9f, $"still {distance} away");
        Assert.True(enemy.GetComponent<NavAgent>()!.Speed > 0f);
    }

    [Fact]
    public void The_spiker_hurts_by_touch_and_not_from_afar()
    {
        var a = NewArena();
        var spiker = a.Spawn(SpikerTemplate.Template.Name, new Vector3(0f, 0f, 6f));
        a.Active(spiker);
        // Stopped and slowed to almost nothing, the spiker cannot close the gap itself, so the
        // distance is set by where the player is held.
        spiker.GetComponent<NavAgent>()!.IsStopped = true;
        spiker.GetComponent<NavAgent>()!.Speed = 0.001f;
        var hp = a.Hp;
        // With 10 health or less, the loss of 10 expected below could not be told from a death.
        Assert.True(hp > 10);
        // Two units from the spiker, out of touch, for half a second; then half a unit from it for
        // three frames.
        a.Hold(new Vector3(0f, 0f, 4f));
        a.Host.StepSeconds(0.5f);
        Assert.Equal(hp, a.Hp);

        a.Hold(spiker.Transform.Position + new Vector3(0f, 0f, -0.5f));
        a.Host.Step(3);
        // Exactly 10 over three frames of contact: the touch hurts once, not once per frame.
        Assert.Equal(hp - 10, a.Hp);
    }

    [Fact]
    public void The_brute_chooses_among_three_attacks_the_volley_first_and_each_with_its_own_emitter()
    {
        var a = NewArena();
        var brute = a.Spawn(BruteTemplate.Template.Name, new Vector3(0f, 0f, 8f));
        var chooser = brute.GetComponent<SkillBullet>()!;
        // stateNames and BES run in parallel: the state at an index fires the emitter at the same
        // index. Distinct emitters matter, as a shared one would let one attack pass for another.
        Assert.Equal(BruteStateGraph.Attacks, chooser.stateNames);
        Assert.Equal(3, chooser.BES.Distinct().Count());
        Assert.Equal(BruteStateGraph.IsVolley, chooser.GetStateNameByIndex(0));
        Assert.All(chooser.BES, e => Assert.Equal(Bridgefall.Game.Combat.BulletTags.Enemy, e.Profile!.Bullet.CollisionTags));

        // Every attack state is reachable: raise each and see its emitter fire.
        a.Active(brute);
        var machine = brute.GetComponent<StateMachine>()!;
        for (var i = 0; i < 3; i++)
        {
            // Each round starts from Idle, so that the attack is entered by its own flag and not
            // out of the one before.
            machine.Play(BruteStateGraph.Idle);
            a.Host.Step();
            machine.SetBool(chooser.stateNames[i], true);
            var gun = chooser.BES[i];
            var fired = a.Host.StepUntil(() => gun.IsPlaying, 120);
            Assert.True(fired, $"attack {chooser.stateNames[i]} never fired its emitter");
        }
    }

    [Fact]
    public void The_slam_hurts_a_player_standing_in_it_only_inside_its_window()
    {
        var a = NewArena();
        var brute = a.Spawn(BruteTemplate.Template.Name, new Vector3(0f, 0f, 3f));
        a.Active(brute);
        var machine = brute.GetComponent<StateMachine>()!;
        var hitbox = brute.GetComponentInChildren<PBAttack1>(includeHidden: true)!;
        var volume = hitbox.GetComponent<Collider>()!;
        brute.GetComponent<NavAgent>()!.Speed = 0.001f;
        // A long attack delay keeps the brute from choosing an attack of its own while the slam is
        // measured.
        brute.minAttackTime = 100f;
        brute.nextAttackTime = 100f;
        brute.Transform.LookAt(Vector3.Zero);
        // The brute faces the origin from Z 3, so its forward is (0, 0, -1) and the point lies
        // SlamCentre.Z nearer to the origin, in the middle of the blow.
        var inFront = brute.Transform.Position + (brute.Transform.Forward * BruteStateGraph.SlamCentre.Z);
        var hp = a.Hp;

        // Standing where the fists land, through the raise: nothing yet.
        machine.SetBool(BruteStateGraph.IsSlam, true);
        Assert.True(a.Host.StepUntil(() => machine.IsInState(BruteStateGraph.Slam), 10), $"in {machine.CurrentStateName}");
        // A negative value means not seen yet. An event that never happens keeps -1 and fails its
        // range check below.
        var opened = -1f;
        var closed = -1f;
        var struck = -1f;
        while (machine.IsInState(BruteStateGraph.Slam))
        {
            // The player is put back before each step, so neither a push nor its own movement can
            // take it out of the blow.
            a.Hold(inFront with { Y = 0f });
            a.Host.Step();
            var t = machine.NormalizedTime;
            if (volume.Enabled && opened < 0f)
            {
                opened = t;
            }

            // Closing counts only after an opening, because the hitbox is also closed during the
            // raise.
            if (!volume.Enabled && opened >= 0f && closed < 0f)
            {
                closed = t;
            }

            if (a.Hp < hp && struck < 0f)
            {
                struck = t;
            }
        }

        // State is read once per frame, so a change shows up slightly after its exact time; 0.05
        // of the slam's length allows for that.
        Assert.InRange(opened, BruteStateGraph.SlamOpen, BruteStateGraph.SlamOpen + 0.05f);
        Assert.InRange(closed, BruteStateGraph.SlamClose, BruteStateGraph.SlamClose + 0.05f);
        Assert.InRange(struck, opened, closed);
        // The share of the state multiplied by its length gives the warning time in seconds. An
        // opening at 0.4 of a 1.5 s slam, for example, would leave 0.6 s to step away.
        Assert.InRange(BruteStateGraph.SlamOpen * BruteStateGraph.SlamSeconds, 0.4f, 0.8f);
        Assert.False(volume.Enabled, "the hitbox is closed after the slam");

        // Outside its window the hitbox never hurts, even with the player inside it.
        hp = a.Hp;
        a.Host.StepSeconds(1f);
        Assert.False(volume.Enabled);
        Assert.Equal(hp, a.Hp);
    }

    [Fact]
    public void A_brute_hidden_mid_slam_comes_back_from_the_pool_with_its_hitbox_closed()
    {
        var a = NewArena();
        var brute = a.Spawn(BruteTemplate.Template.Name, new Vector3(0f, 0f, 6f));
        a.Active(brute);
        var machine = brute.GetComponent<StateMachine>()!;
        var volume = brute.GetComponentInChildren<PBAttack1>(includeHidden: true)!.GetComponent<Collider>()!;
        machine.SetBool(BruteStateGraph.IsSlam, true);
        // The brute is hidden at the moment the hitbox is open, the case in which an open hitbox
        // could be carried into its next use.
        Assert.True(a.Host.StepUntil(() => volume.Enabled, 120), "the slam never opened its hitbox");

        brute.SceneObject.SetActive(false);
        a.Host.Step();
        brute.SceneObject.SetActive(true);
        a.Host.Step();
        // Coming back must restart the state machine at Appear, not resume the slam.
        Assert.Equal(BruteStateGraph.Appear, machine.CurrentStateName);
        Assert.False(volume.Enabled);
    }

    [Fact]
    public void The_slam_marker_shows_during_the_raise_under_the_hitbox()
    {
        // Halfway to the opening the marker must be about half full, so it is full when the hitbox
        // opens. Centre and radius must match the hitbox, or the marker would warn of the wrong
        // place.
        var (show, fill, centre, radius) = BruteTelegraph.Mark(BruteStateGraph.Slam, BruteStateGraph.SlamOpen / 2f);
        Assert.True(show);
        Assert.InRange(fill, 0.45f, 0.55f);
        Assert.Equal(BruteStateGraph.SlamCentre.Z, centre.Z);
        Assert.Equal(BruteStateGraph.SlamRadius, radius);
        Assert.False(BruteTelegraph.Mark(BruteStateGraph.Idle, 0.5f).Show);
        Assert.InRange(BruteStateGraph.SpreadFrom * BruteStateGraph.SpreadSeconds, 0.4f, 0.8f);
        Assert.InRange(BruteStateGraph.BraceSeconds, 0.4f, 0.8f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_is_hurt_by_a_skill_and_dies_with_one_burst(string name, int kind)
    {
        _ = kind;
        var a = NewArena();
        var enemy = a.Spawn(name, new Vector3(0f, 0f, 1.5f));
        enemy.GetComponent<NavAgent>()!.Speed = 0.001f;
        a.Active(enemy);
        var before = enemy.nowHP;
        var bursts = a.Stat("bursts");
        var kills = a.Stat(EnemyAIProperty.KilledStat);
        Assert.True(TemplateCatalog.For(a.Host.Runtime).TryGet("SkillNova", out var nova));
        // The skill is spawned right on the enemy, so this checks that it can be hurt, not that
        // the skill finds its target.
        a.Host.Runtime.Spawn(nova, enemy.Transform.Position, Quaternion.Identity);
        a.Host.StepSeconds(0.5f);
        Assert.True(enemy.nowHP < before, $"the skill left it at {enemy.nowHP} of {before}");

        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        // The second deadly blow lands on an enemy that the first has already finished; one more
        // burst and one more kill in the stats show that a death is handled once.
        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        a.Host.StepSeconds(1.5f);
        Assert.Equal(bursts + 1, a.Stat("bursts"));
        Assert.Equal(kills + 1, a.Stat(EnemyAIProperty.KilledStat));
    }
}
