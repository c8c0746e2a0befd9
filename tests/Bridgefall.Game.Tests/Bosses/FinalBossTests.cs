/*
 * Exercises the final boss's attack driver, falling objects, victory ending, growing lines,
 * contact damage and summoned groups. The driver tests build a Rig, which puts the core, the
 * chooser and the driver on one boss object, narrow the chooser to a single name with Only, and
 * step the host until the driver reports an attack. The remaining tests start from a bare
 * PlayerFixture and add just the component under test. Expectations are then read from the
 * components' public state, counted in frames or in simulated seconds.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Tests.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class FinalBossTests
{
    /// <summary>A final boss on the player rig's floor: the core, a chooser of six emitters and the attack driver, one second per attack.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The callback runs last, when everything is wired but before the first step, so a test
        /// can override any value set here without the boss having acted on the old one.
        /// </summary>
        public Rig(Action<Boss5AttackFunc>? setup = null)
        {
            P = new PlayerFixture();
            var boss = P.Runtime.CreateObject("Boss");
            boss.Transform.Position = new Vector3(0f, 0f, 8f);
            Core = boss.AddComponent<EnemyAIProperty>();
            Core.MaxHP = 100;
            Core.nowHP = 100;
            // A short cooldown with no offset brings the next attack well inside the 120 frames
            // that StepUntilAttack allows.
            Core.minAttackTime = 0.1f;
            Core.AttackTimeOffset = 0f;
            Chooser = boss.AddComponent<SkillBullet>();
            // The chooser's three lists grow together, so emitter i sits beside the name "attack"
            // + (i + 1) with an equal weight. Playing reports these zero-based indexes: a result
            // of [2] is the emitter on "Hand2".
            for (var i = 0; i < 6; i++)
            {
                var e = P.Runtime.CreateObject("Hand" + i, boss.Transform).AddComponent<BulletEmitter>();
                e.Profile = EnemyFixture.EnemyShot;
                Chooser.BES.Add(e);
                Chooser.stateNames.Add("attack" + (i + 1));
                Chooser.ProbabilityOf.Add(1f);
            }

            Driver = boss.AddComponent<Boss5AttackFunc>();
            // One entry for each of the six attacks: a full second of running and no offset, which
            // is the second the end-of-attack checks count.
            Driver.AttackTIme.AddRange(Enumerable.Repeat(1f, 6));
            Driver.AttackOffset.AddRange(Enumerable.Repeat(0f, 6));
            Driver.JGObj = P.Runtime.CreateObject("Laser", boss.Transform);
            // The laser starts hidden, so a visible one later proves that the running attack
            // showed it.
            Driver.JGObj.SetActive(false);
            setup?.Invoke(Driver);
        }

        public PlayerFixture P { get; }

        public EnemyAIProperty Core { get; }

        public SkillBullet Chooser { get; }

        public Boss5AttackFunc Driver { get; }

        /// <summary>
        /// Names and weights are replaced together because they must stay the same length. The
        /// emitters stay, since the driver takes them by attack kind and not by the name's place in
        /// the list: after Only("attack5") the name is at index 0, yet emitters 2 and 4 play.
        /// </summary>
        public void Only(string name)
        {
            Chooser.stateNames.Clear();
            Chooser.stateNames.Add(name);
            Chooser.ProbabilityOf.Clear();
            Chooser.ProbabilityOf.Add(1f);
        }

        /// <summary>
        /// Indexes come out in ascending order, so a test can compare the result directly with an
        /// array such as [2, 4].
        /// </summary>
        public int[] Playing() => [.. Enumerable.Range(0, 6).Where(i => Chooser.BES[i].IsPlaying)];

        /// <summary>
        /// Gives false when no attack began within the limit, so callers assert the result before
        /// reading the driver. It returns true straight away if an attack is already running.
        /// </summary>
        public bool StepUntilAttack(int maxFrames = 120) => P.Host.StepUntil(() => Driver.isAttack, maxFrames);
    }

    /// <summary>
    /// Each row holds the attack's name, the emitters it must play and whether the laser shows. The
    /// emitter does not simply follow the number in the name: attack4 shares emitter 1 with
    /// attack2, attack5 plays two, and emitter 3 belongs to no row.
    /// </summary>
    public static TheoryData<string, int[], bool> Kinds => new()
    {
        { "attack1", [0], false },
        { "attack2", [1], true },
        { "attack3", [2], false },
        { "attack4", [1], false },
        { "attack5", [2, 4], false },
        { "attack6", [5], false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_attack_plays_its_emitters_while_it_runs_and_stops_them_at_its_end(string name, int[] emitters, bool laser)
    {
        var rig = new Rig();
        rig.Only(name);
        Assert.True(rig.StepUntilAttack());
        Assert.True(Boss5AttackFunc.TryParse(name, out var kind));
        Assert.Equal(kind, rig.Driver.nowAttack);
        Assert.Equal(emitters, rig.Playing());
        Assert.Equal(laser, rig.Driver.JGObj!.ActiveSelf);

        // The attack ends by itself once its second has passed, and the core's cooldown starts then.
        var started = rig.Driver.startAttack;
        Assert.True(rig.P.Host.StepUntil(() => !rig.Driver.isAttack, 60));
        // The lower bound is the one-second duration; the extra 0.1 leaves room for the frame in
        // which the end is noticed.
        Assert.InRange(rig.Core.lastAttackTime - started, 1f, 1.1f);
        Assert.Empty(rig.Playing());
        Assert.False(rig.Driver.JGObj.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a number past the last attack, a wrong letter case and an empty name.
    /// Starting from attack5 makes the repeat visible, because nowAttack and DurationThe must keep
    /// that attack's values while no emitter plays.
    /// </summary>
    [Theory]
    [InlineData("attack7")]
    [InlineData("Attack1")]
    [InlineData("")]
    public void A_name_outside_the_six_repeats_the_previous_attack_as_a_pause(string name)
    {
        var rig = new Rig();
        rig.Only("attack5");
        Assert.True(rig.StepUntilAttack());
        // Ends attack5 before its second is up. Were it still running, the next StepUntilAttack
        // would return at once and the checks would read the old attack.
        rig.Driver.AttackEndDetection(true);
        var duration = rig.Driver.DurationThe;
        rig.Only(name);
        Assert.True(rig.StepUntilAttack());
        Assert.Equal(attackType.attack5, rig.Driver.nowAttack);
        Assert.Equal(duration, rig.Driver.DurationThe);
        Assert.Empty(rig.Playing());
        Assert.True(rig.P.Host.StepUntil(() => !rig.Driver.isAttack, 60));
    }

    [Fact]
    public void Falling_objects_come_at_most_one_a_frame_near_the_player_at_their_height_and_reuse_the_pool()
    {
        var stone = new Template("TestStone", _ => { });
        var rig = new Rig(d =>
        {
            d.LEobj = stone;
            // The interval is far shorter than a frame, so another stone is due on every step and
            // the limit of one a frame is what the loop measures.
            d.leTime = 0.001f;
            d.leY = 7f;
            d.LER = 3f;
            d.LETryCount = 4;
        });
        rig.Only("attack3");
        Assert.True(rig.StepUntilAttack());
        var before = rig.Driver.luolEIObj.Count(o => o.ActiveSelf);
        for (var f = 0; f < 10; f++)
        {
            rig.P.Host.Step();
            var now = rig.Driver.luolEIObj.Count(o => o.ActiveSelf);
            // Zero is allowed because a frame whose tries find no floor drops nothing.
            Assert.InRange(now - before, 0, 1);
            before = now;
        }

        // Without a minimum, a driver that dropped no stones would pass the loop above.
        Assert.True(before >= 5);
        var player = rig.P.Player.Position;
        Assert.All(rig.Driver.luolEIObj, o =>
        {
            Assert.Equal(7f, o.Transform.Position.Y, 3);
            // Distance is taken on the ground plane, since the height is fixed by leY; the 0.01
            // over the radius of 3 absorbs rounding.
            Assert.InRange(Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), new Vector2(player.X, player.Z)), 0f, 3.01f);
        });

        // A stone hidden again is the next one used.
        var reused = rig.Driver.luolEIObj[0];
        reused.SetActive(false);
        // The list keeps hidden stones too, so an unchanged count after the next step shows that
        // the stone was shown again and no new one was made.
        var count = rig.Driver.luolEIObj.Count;
        rig.P.Host.Step();
        Assert.True(reused.ActiveSelf);
        Assert.Equal(count, rig.Driver.luolEIObj.Count);
    }

    [Fact]
    public void Without_a_floor_under_any_try_no_object_falls()
    {
        var rig = new Rig(d =>
        {
            d.LEobj = new Template("TestStone", _ => { });
            d.leTime = 0.001f;
            d.LER = 3f;
            d.LETryCount = 3;
        });
        // Far off the floor, none of the three tries within 3 units of the player finds ground.
        // The list must stay empty, so not even a hidden stone may be created.
        rig.P.Player.Position = new Vector3(500f, 0f, 500f);
        rig.Only("attack3");
        Assert.True(rig.StepUntilAttack());
        rig.P.Host.Step(10);
        Assert.Empty(rig.Driver.luolEIObj);
    }

    [Fact]
    public void The_victory_stops_the_player_shows_the_panel_raises_over_settles_at_a_full_share_and_stores_it()
    {
        var rig = new Rig();
        var panel = rig.P.Runtime.CreateObject("Victory");
        var machine = panel.AddComponent<StateMachine>();
        // The graph has to declare the Over parameter, which the test reads back from the machine
        // after the victory.
        machine.Graph = new StateGraphBuilder("TestVictory").Bool(Boss5AttackFunc.OverParameter).State("Shown", 1f, loop: true).Entry("Shown").Build();
        var settlement = panel.AddComponent<SettlementUI>();
        settlement.IsBoss5 = true;
        settlement.Basevalue = 0.8f;
        settlement.SettlementText = rig.P.Runtime.CreateObject("Percent", panel.Transform).AddComponent<UIText>();

        // The boss bar freezes at its last live fill; the boss itself is down.
        settlement.Boss5Lbar = rig.P.Runtime.CreateObject("BossBar").AddComponent<UIImage>();
        // The bar is left slightly above empty while the core's health is set to 0 below, so the
        // expected 100% shows that a leftover fill does not lower the result.
        settlement.Boss5Lbar.FillAmount = 0.02f;
        // Hidden before the call, so that an active panel afterwards can only be the work of
        // OpenVPanelUI.
        panel.SetActive(false);
        rig.Driver.VUIObj = panel;
        rig.P.Host.Step();
        rig.Core.nowHP = 0;

        Assert.Equal(0, GameStore.For(rig.P.Runtime).GetInt(Boss5AttackFunc.VictoryKey, 0));
        rig.Driver.OpenVPanelUI();
        Assert.False(rig.P.Move.isLife);
        Assert.True(panel.ActiveSelf);
        Assert.True(machine.GetBool(Boss5AttackFunc.OverParameter));
        Assert.Equal(1f, settlement.lastProgress);
        Assert.Equal("100%", settlement.SettlementText.Text);
        Assert.Equal(1, GameStore.For(rig.P.Runtime).GetInt(Boss5AttackFunc.VictoryKey, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boss_killed_mid_attack_ends_that_attack_once_hides_its_laser_and_stops_its_emitters(bool dyingState)
    {
        // With a death effect the boss stays out for its dying state; without one it is hidden at once.
        var rig = new Rig(d => d.GetComponent<EnemyAIProperty>()!.dieParsys = dyingState ? d.SceneObject.AddComponent<Platform.Effects.ParticleEffect>() : null);
        rig.Only("attack2");
        Assert.True(rig.StepUntilAttack());
        Assert.True(rig.Driver.JGObj!.ActiveSelf);
        // 1000 damage against 100 health kills in one hit, while attack2 still has its laser out.
        rig.Core.BossHitToPlayerSkill(1000);
        rig.P.Host.Step();
        Assert.False(rig.Driver.isAttack);
        Assert.False(rig.Driver.JGObj.ActiveSelf);
        Assert.Empty(rig.Playing());
        // The core's time is stamped when an attack ends. If the end ran again in the next five
        // frames, this value would move.
        var ended = rig.Core.lastAttackTime;
        rig.P.Host.Step(5);
        Assert.Equal(ended, rig.Core.lastAttackTime);
    }

    /// <summary>
    /// The ends lie at x = 0 and x = 10 with insets of 1 and 2, so the full line runs from 1 to 8.
    /// At speed 0.25 the far end reaches 1 + 7 × 0.25 = 2.75 in the first frame and 2.75 + 5.25 ×
    /// 0.25 = 4.0625 in the second. Speed 0 stays at 1, speed 1 arrives at once, and a line that
    /// does not grow is at 8 from the start.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(0.25f, true)]
    public void A_growing_line_closes_its_share_of_the_gap_each_frame(float speed, bool grows)
    {
        var rig = new PlayerFixture();
        rig.Player.Position = new Vector3(30f, 0f, 30f);
        var a = rig.Runtime.CreateObject("A");
        a.Transform.Position = new Vector3(0f, 1f, 0f);
        var b = rig.Runtime.CreateObject("B");
        b.Transform.Position = new Vector3(10f, 1f, 0f);
        var line = rig.Runtime.CreateObject("Line").AddComponent<TbossXian2>();
        line.pos1Tr = a.Transform;
        line.pos2Tr = b.Transform;
        line.posdis1 = 1f;
        line.posdis2 = 2f;
        line.IsHaveProcess = grows;
        line.ProcessSpeed = speed;
        // Switching the object off and on after its fields are set lets whatever the line does on
        // being shown see these values.
        line.SceneObject.SetActive(false);
        line.SceneObject.SetActive(true);
        rig.Host.Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), line.pos1);
        var expected = !grows ? 8f : 1f + (7f * speed);
        Assert.Equal(expected, line.pos2.X, 3);
        Assert.Equal(1f, line.pos2.Y, 3);
        rig.Host.Step();
        var second = !grows ? 8f : expected + ((8f - expected) * speed);
        Assert.Equal(second, line.pos2.X, 3);
    }

    /// <summary>
    /// Only pos1Tr is set, so the second end is null. The exception count is checked as well,
    /// because the line must hide by noticing the missing end and not by failing on it.
    /// </summary>
    [Fact]
    public void A_line_with_an_end_gone_hides_itself()
    {
        var rig = new PlayerFixture();
        var a = rig.Runtime.CreateObject("A");
        var line = rig.Runtime.CreateObject("Line").AddComponent<TbossXian2>();
        line.pos1Tr = a.Transform;
        rig.Host.Step();
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Runtime.ExceptionCount);
    }

    /// <summary>
    /// With a radius of 2, a boss at 1.5 strikes and one at 3 does not. The last row is in range
    /// again but at time scale 0, so only the pause can hold the damage back.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, true)]
    [InlineData(3f, 1f, false)]
    [InlineData(1.5f, 0f, false)]
    public void Contact_damage_strikes_in_range_only_while_the_game_runs(float distance, float timeScale, bool hurts)
    {
        var rig = new PlayerFixture();
        rig.Player.Position = Vector3.Zero;
        var boss = rig.Runtime.CreateObject("Boss");
        boss.Transform.Position = new Vector3(distance, 0f, 0f);
        var contact = boss.AddComponent<Boss5DisAttack>();
        contact.cdR = 2f;
        rig.Runtime.Time.TimeScale = timeScale;
        rig.Host.Step(5);
        Assert.Equal(hurts, rig.Stat("playerHits") >= 1);
    }

    /// <summary>
    /// The upper bound is excluded: 2 and 5 allow 2, 3 or 4. When max is not above min, as with 3
    /// and 3 or 4 and 2, the group has exactly min members.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    public void A_summoned_group_counts_from_min_up_to_max_excluded_and_comes_from_the_list(int min, int max)
    {
        var rig = new PlayerFixture();
        var boss = rig.Runtime.CreateObject("Boss");
        var core = boss.AddComponent<EnemyAIProperty>();
        var summons = boss.AddComponent<Boss5Enemy>();
        summons.enemyObj.AddRange([4, 9]);
        summons.minCount = min;
        summons.maxCount = max;
        summons.TimeInterval = 0.5f;
        rig.Host.Step();
        core.IsAcitve = true;
        var counts = new HashSet<int>();
        var kinds = new HashSet<int>();
        // 900 frames are 30 seconds at 30 frames a second, which at one group per half second
        // makes about 60 groups; the range below leaves slack for timing.
        for (var f = 0; f < 30 * 30; f++)
        {
            rig.Host.Step();
            counts.Add(summons.LastCount);
            kinds.Add(summons.LastKind);
        }

        Assert.InRange(summons.GroupsSent, 50, 61);
        // Zero is LastCount before the first group is sent, as -1 is for LastKind, so neither
        // counts as a wrong draw.
        counts.Remove(0);
        var allowed = max > min ? Enumerable.Range(min, max - min) : [min];
        Assert.Subset(allowed.ToHashSet(), counts);
        Assert.Subset(new HashSet<int> { -1, 4, 9 }, kinds);
        Assert.Contains(4, kinds);
        Assert.Contains(9, kinds);
    }

    [Fact]
    public void A_fallen_boss_sends_no_more_groups()
    {
        var rig = new PlayerFixture();
        var boss = rig.Runtime.CreateObject("Boss");
        var core = boss.AddComponent<EnemyAIProperty>();
        var summons = boss.AddComponent<Boss5Enemy>();
        summons.enemyObj.Add(1);
        summons.minCount = 1;
        summons.maxCount = 2;
        summons.TimeInterval = 0.2f;
        core.IsAcitve = false;
        // Sixty frames span several intervals of 0.2 seconds, so an active boss would have sent
        // groups by now.
        rig.Host.Step(60);
        Assert.Equal(0, summons.GroupsSent);
    }
}
