/*
 * Runs the charger and the bomber in a headless arena and checks their registration, their looks
 * and their attacks from wind-up to recovery or death. A test builds a fresh EnemyArena, spawns
 * one or both enemies, and then steps the host until a condition holds. During the fights the step
 * condition also does work: it holds the player in place and records states and times, which are
 * checked after the loop. The last test needs no arena, since it calls the telegraph and fuse
 * rules directly.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because building an
/// arena resets GameStatics, which would pull shared state from under another test of the
/// collection running at the same time.
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class ChargerAndBomberTests
{
    /// <summary>
    /// Pairs the name and the number of one template. SpawnFamily looks the template up by both and
    /// fails unless they lead to the same object.
    /// </summary>
    public static TheoryData<string, int> Kinds() => new()
    {
        { ChargerTemplate.Name, ChargerTemplate.KindId },
        { BomberTemplate.Name, BomberTemplate.KindId },
    };

    /// <summary>
    /// The fixed seed makes runs repeatable. The room is needed because the death checks look into
    /// its EnemyDic, and asking for it also switches off the player's fuDun, so hits can land.
    /// </summary>
    private static EnemyArena NewArena() => new(5, "FamilyArena", withRoom: true);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_is_registered_by_kind_with_its_own_look_bar_body_and_knock_back_receiver(string name, int kind)
    {
        var a = NewArena();
        // SpawnFamily already asserts the tag, the health bar, the death effects and the trigger
        // body; the lines below add what it leaves out.
        var enemy = a.SpawnFamily(name, kind);
        Assert.True(enemy.GetComponent<DeBuffEffectMainFunc>()!.ISToFendOff);
        Assert.Equal(BulletTags.Player, enemy.GetComponent<BulletReceiver>()!.CollisionMask);
        // Must come before any other stepping: Appears advances one step and expects the machine
        // to be in its Appear state right then.
        a.Appears(enemy);
    }

    [Fact]
    public void The_kinds_are_new_ones_and_stay_out_of_the_first_levels_rows()
    {
        var registered = new[] { ChaserTemplate.KindId, WandererTemplate.KindId, BruteTemplate.KindId, SpikerTemplate.KindId, Bridgefall.Content.Bosses.SentinelTemplate.KindId };
        Assert.DoesNotContain(ChargerTemplate.KindId, registered);
        Assert.DoesNotContain(BomberTemplate.KindId, registered);
        Assert.NotEqual(ChargerTemplate.KindId, BomberTemplate.KindId);
        // Flattens the enemy ids of every row of the first level into one list.
        var ids = Bridgefall.Content.Data.GameData.For(new GameRuntime()).Difficulty("Level1.difficulty.json", "test")!.Rows.SelectMany(r => r.EnemyId).ToList();
        // Without this the two checks below would pass on an empty list and prove nothing.
        Assert.NotEmpty(ids);
        Assert.DoesNotContain(ChargerTemplate.KindId, ids);
        Assert.DoesNotContain(BomberTemplate.KindId, ids);
    }

    [Fact]
    public void The_two_look_apart_and_apart_from_the_others()
    {
        var a = NewArena();
        var charger = a.Spawn(ChargerTemplate.Name, new Vector3(-3f, 0f, 8f)).selfMesh!;
        var bomber = a.Spawn(BomberTemplate.Name, new Vector3(3f, 0f, 8f)).selfMesh!;
        // Compares references, so two separate materials of equal colour would pass; the colours
        // are checked at the end of the test.
        Assert.NotSame(charger.Parts[0].Material, bomber.Parts[0].Material);
        // Extent of the bounding box along each axis, so the comparisons below are of overall
        // shape and do not depend on where the mesh sits.
        static Vector3 Size(Mesh m) => m.BoundsMax - m.BoundsMin;
        var wedge = Size(charger.Parts[0].Mesh);
        var ball = Size(bomber.Parts[0].Mesh);
        // Length along Z against height: a body 0.5 high has to be longer than 0.7.
        Assert.True(wedge.Z > 1.4f * wedge.Y, $"the charger is a low, long wedge ({wedge})");
        // Height and width may differ by 15 percent at most, which is what passes for round here.
        Assert.InRange(ball.Y / ball.X, 0.85f, 1.15f);
        // X, Y and Z are red, green and blue. Red must lead green by more than 0.2 yet stay under
        // 0.75, so a bright red fails too.
        Assert.True(ChargerModel.RedBrown.X > ChargerModel.RedBrown.Y + 0.2f && ChargerModel.RedBrown.X < 0.75f, "red-brown");
        Assert.True(BomberModel.Shell.X < 0.25f && BomberModel.Orange.X > 0.9f && BomberModel.Orange.Z < 0.3f, "black and orange");
    }

    [Fact]
    public void The_charger_winds_up_with_its_line_out_then_charges_rams_and_knocks_the_player_back_then_dies()
    {
        var a = NewArena();
        var charger = a.Spawn(ChargerTemplate.Name, new Vector3(0f, 0f, 10f));
        var machine = charger.GetComponent<StateMachine>()!;
        var agent = charger.GetComponent<NavAgent>()!;
        var line = charger.GetComponentInChildren<ChargerTelegraph>()!;
        var seen = new List<string>();
        // For the times below, -1 means "not seen yet"; each is written once, on the first step
        // that shows its event.
        var lineShownAt = -1f;
        var chargeAt = -1f;
        var knockedAt = -1f;
        var speedInCharge = 0f;
        var hp = a.Hp;
        var ok = a.Host.StepUntil(
            () =>
            {
                // Pins the player to Z = 0 until the knock-back starts, so the charger has a
                // steady target. After that the player's own Z is passed back in, because pinning
                // it further would cancel the throw. Hold also switches fuDun off again on each
                // step.
                a.Hold(Vector3.Zero with { X = a.Player.Transform.Position.X, Z = knockedAt < 0f ? 0f : a.Player.Transform.Position.Z });
                var state = machine.CurrentStateName;
                // Records a state when it differs from the last one recorded, so ten steps in Move
                // give one entry, while a later return to Idle gives a new one.
                if (state.Length > 0 && (seen.Count == 0 || seen[^1] != state))
                {
                    seen.Add(state);
                }

                var now = a.Host.Runtime.Time.Now;
                if (line.Track!.Visible && lineShownAt < 0f)
                {
                    lineShownAt = now;
                }

                if (state == ChargerStateGraph.Charge && chargeAt < 0f)
                {
                    chargeAt = now;
                    // Sampled on the first step seen in Charge, because by the end of the loop the
                    // agent is expected to be back at its walking speed.
                    speedInCharge = agent.Speed;
                }

                if (a.PlayerKnock.ISBeinToFendOff && knockedAt < 0f)
                {
                    knockedAt = now;
                }

                // Waiting for Idle after the knock lets the whole attack play out, so the recorded
                // order includes the recovery.
                return knockedAt >= 0f && state == ChargerStateGraph.Idle;
            },
            30 * 20);
        Assert.True(ok, $"states seen: {string.Join(" → ", seen)}");
        Assert.Equal(ChargerStateGraph.Appear, seen[0]);
        Assert.Contains(ChargerStateGraph.Move, seen);
        var windUp = seen.IndexOf(ChargerStateGraph.WindUp);
        // IndexOf gives -1 when the wind-up never came, and index 0 is already taken by Appear.
        Assert.True(windUp > 0, $"states seen: {string.Join(" → ", seen)}");
        // Looks at the four entries from the first wind-up on, so how often the charger switched
        // between Idle and Move beforehand does not matter.
        Assert.Equal([ChargerStateGraph.WindUp, ChargerStateGraph.Charge, ChargerStateGraph.Impact, ChargerStateGraph.Idle], seen.Skip(windUp).Take(4));
        // The player's warning time in seconds, from the line first showing to the start of the
        // charge.
        Assert.InRange(chargeAt - lineShownAt, 0.4f, 0.8f);
        Assert.Equal(ChargerStateGraph.Sprintspeed, speedInCharge);
        Assert.Equal(ChargerTemplate.WalkSpeed, agent.Speed);
        // The charger comes from Z = 10 toward the player at Z = 0, so a throw away from it points
        // almost straight along negative Z.
        Assert.True(a.PlayerKnock.ToFendOffDir.Z < -0.9f, $"thrown away from the charger ({a.PlayerKnock.ToFendOffDir})");
        Assert.True(a.Hp < hp, "the ram that landed hurt by the horns' touch");

        // Killed, it fades and goes back to its room.
        charger.BossHitToPlayerSkill(charger.MaxHP);
        // Death takes some steps to fade, so the test waits for the object to switch off before it
        // checks that the room has let go of the id.
        Assert.True(a.Host.StepUntil(() => !charger.SceneObject.ActiveInHierarchy, 60), $"still {machine.CurrentStateName}");
        Assert.False(a.Room!.EnemyDic.ContainsKey(charger.OnSceneId));
    }

    [Fact]
    public void A_charge_the_player_keeps_clear_of_misses_and_the_charger_goes_back_to_idle_at_its_walking_speed()
    {
        var a = NewArena();
        var charger = a.Spawn(ChargerTemplate.Name, new Vector3(0f, 0f, 5f));
        var machine = charger.GetComponent<StateMachine>()!;
        // Waits out the appearing state first, so the attack times set below are not written while
        // the charger is still coming in.
        a.Active(charger);
        charger.nextAttackTime = 0f;
        // Dates the last attack one second back, with nextAttackTime at zero, so that the charge
        // comes within the 120 steps allowed below.
        charger.lastAttackTime = a.Host.Runtime.Time.Now - 1f;
        Assert.True(a.Host.StepUntil(() => machine.IsInState(ChargerStateGraph.Charge), 120), machine.CurrentStateName);

        // The player keeps four units to the charger's side for the whole charge.
        var hp = a.Hp;
        var ok = a.Host.StepUntil(
            () =>
            {
                var c = charger.Transform.Position;
                // Worked out anew from the charger's position on every step, so the gap stays four
                // units sideways however far the charge has run.
                a.Hold(new Vector3(c.X + 4f, 0f, c.Z));
                return !machine.IsInState(ChargerStateGraph.Charge);
            },
            30 * 5);
        Assert.True(ok, "the charge never ended");
        // The loop stops on the first step outside Charge, so finding Idle here also shows that a
        // miss does not pass through Impact.
        Assert.Equal(ChargerStateGraph.Idle, machine.CurrentStateName);
        Assert.False(a.PlayerKnock.ISBeinToFendOff);
        Assert.Equal(hp, a.Hp);
        Assert.Equal(ChargerTemplate.WalkSpeed, charger.GetComponent<NavAgent>()!.Speed);
    }

    [Fact]
    public void The_bomber_waddles_up_shows_its_ring_then_blows_striking_the_player_once_and_throwing_a_neighbour_then_is_spent()
    {
        var a = NewArena();
        var bomber = a.Spawn(BomberTemplate.Name, new Vector3(0f, 0f, 7f));
        var charger = a.Spawn(ChargerTemplate.Name, new Vector3(1.2f, 0f, 1.2f));
        // Nearly no speed and a minimum attack time of 100 keep this charger beside the player as
        // a bystander, so that the hits counted below come from the bomber.
        charger.GetComponent<NavAgent>()!.Speed = 0.001f;
        charger.minAttackTime = 100f;
        var machine = bomber.GetComponent<StateMachine>()!;
        var marks = bomber.GetComponentInChildren<BomberTelegraph>()!;
        var seen = new List<string>();
        var ringAt = -1f;
        var hitAt = -1f;
        var ringRadius = 0f;
        // Taken as a baseline, so the later check counts the hits of this fight alone.
        var hits = a.Stat("playerHits");
        var ok = a.Host.StepUntil(
            () =>
            {
                a.Hold(Vector3.Zero with { Z = hitAt < 0f ? 0f : a.Player.Transform.Position.Z, X = a.Player.Transform.Position.X });
                var state = machine.CurrentStateName;
                if (state.Length > 0 && (seen.Count == 0 || seen[^1] != state))
                {
                    seen.Add(state);
                }

                var now = a.Host.Runtime.Time.Now;
                if (marks.Ring!.Visible && ringAt < 0f)
                {
                    ringAt = now;
                    // The ring's scale is compared with DetectionRadius below, so the circle the
                    // player sees must be as large as the radius the state graph uses.
                    ringRadius = marks.Ring.Transform.LocalScale.X;
                }

                if (a.Stat("playerHits") > hits && hitAt < 0f)
                {
                    hitAt = now;
                }

                // Runs until the spent bomber is switched off, which leaves time for a second,
                // unwanted hit to show up in the count.
                return !bomber.SceneObject.ActiveInHierarchy;
            },
            30 * 20);
        Assert.True(ok, $"states seen: {string.Join(" → ", seen)}");
        // Compares the whole list, so an extra, missing or repeated state fails, such as a return
        // to Move after the fuse is lit.
        Assert.Equal([BomberStateGraph.Appear, BomberStateGraph.Idle, BomberStateGraph.Move, BomberStateGraph.Fuse, BomberStateGraph.Blast, BomberStateGraph.Die], seen);
        Assert.Equal(1, a.Stat("playerHits") - hits);
        Assert.InRange(hitAt - ringAt, 0.4f, 0.8f);
        Assert.Equal(BomberStateGraph.DetectionRadius, ringRadius);
        Assert.True(a.PlayerKnock.ToFendOffDir.Z < -0.5f, $"thrown away from the blast ({a.PlayerKnock.ToFendOffDir})");

        // The charger standing in the blast was thrown off, away from the bomber; the spent bomber left its room.
        var push = charger.GetComponent<DeBuffEffectMainFunc>()!;
        Assert.True(push.ToFendOffDurationThe > 0f, "the neighbour was not pushed");
        // The neighbour was placed at X = 1.2 while the bomber walks down the line X = 0, so away
        // from the blast means toward positive X.
        Assert.True(push.ToFendOffDir.X > 0f, $"{push.ToFendOffDir}");
        Assert.False(a.Room!.EnemyDic.ContainsKey(bomber.OnSceneId));
        Assert.True(a.Room!.EnemyDic.ContainsKey(charger.OnSceneId));
        Assert.False(bomber.IsAcitve, "a spent bomber takes no more hits");
    }

    [Fact]
    public void A_bomber_shot_down_before_its_fuse_burns_out_dies_without_a_blast()
    {
        var a = NewArena();
        // One unit from the player, close enough for the fuse to be lit soon after the bomber has
        // appeared.
        var bomber = a.Spawn(BomberTemplate.Name, new Vector3(0f, 0f, 1f));
        var machine = bomber.GetComponent<StateMachine>()!;
        a.Active(bomber);
        Assert.True(a.Host.StepUntil(() => machine.IsInState(BomberStateGraph.Fuse), 120), machine.CurrentStateName);
        var hits = a.Stat("playerHits");
        bomber.BossHitToPlayerSkill(bomber.MaxHP);
        // Longer than the 0.8 seconds a fuse may last at most, so a blast that survived the
        // bomber's death would have struck by now.
        a.Host.StepSeconds(1.5f);
        Assert.False(bomber.SceneObject.ActiveInHierarchy);
        Assert.Equal(hits, a.Stat("playerHits"));
        Assert.False(bomber.GetComponent<Explode1MainFunc>()!.AttackDetection);
    }

    [Fact]
    public void The_marks_show_only_in_their_wind_ups()
    {
        // MarkFor works from a state name and a progress value alone. Half way through the wind-up
        // the line is half filled and follows the player; in the charge it still shows but no
        // longer turns toward them.
        Assert.True(ChargerTelegraph.MarkFor(ChargerStateGraph.WindUp, 0.5f) is { Show: true, ToPlayer: true, Fill: 0.5f });
        Assert.True(ChargerTelegraph.MarkFor(ChargerStateGraph.Charge, 0.1f) is { Show: true, ToPlayer: false });
        Assert.False(ChargerTelegraph.MarkFor(ChargerStateGraph.Idle, 0.5f).Show);
        Assert.False(ChargerTelegraph.MarkFor(ChargerStateGraph.Impact, 0.5f).Show);
        Assert.Equal((true, 0.25f), BomberTelegraph.MarkFor(BomberStateGraph.Fuse, 0.25f));
        Assert.False(BomberTelegraph.MarkFor(BomberStateGraph.Move, 0.5f).Show);
        // Holds the constants to the same 0.4 to 0.8 second window that the fights above measure
        // on the clock.
        Assert.InRange(ChargerStateGraph.WindUpSeconds, 0.4f, 0.8f);
        Assert.InRange(BomberStateGraph.FuseSeconds, 0.4f, 0.8f);
        // The argument is the distance to the player: at 1 unit the blinking must be more than
        // twice as fast as at 9.
        Assert.True(BomberFuse.BlinksPerSecond(1f) > 2f * BomberFuse.BlinksPerSecond(9f), "the fuse blinks faster as the player nears");
    }
}
