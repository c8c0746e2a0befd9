/*
 * Checks LifeRecord, which holds the run's HP, MP, gold, weapon and skills and is reached through
 * the static InstanceLifeRecord. Amounts are kept in tenths, so 10 is one point on screen, and
 * gold is also written to the GameStore. Build resets the statics when it makes a host of its own
 * but leaves them alone when given one, which lets a test add a second record beside the live one.
 * ShortageMachine stands in for the animation played when gold or MP runs short.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class LifeRecordTests
{
    /// <summary>
    /// Pass a host to keep its store and the live record. Without one, the statics are cleared
    /// first so that a record from another test is not taken for the live one.
    /// </summary>
    private static (HeadlessHost Host, LifeRecord Record) Build(Action<LifeRecord>? configure = null, HeadlessHost? reuse = null)
    {
        if (reuse is null)
        {
            GameStatics.ResetForTests();
        }

        var host = reuse ?? new HeadlessHost();
        var record = host.Create<LifeRecord>("LifeRecord", r =>
        {
            r.BaseMaxHP = 100;
            r.MaxMaxHP = 100;
            r.MaxMP = 150;
            r.leveOne = 0.3f;
            r.leveTwo = 0.7f;
            // Runs after the defaults, so a test can override them.
            configure?.Invoke(r);
        });
        return (host, record);
    }

    [Fact]
    public void A_run_starts_full_with_the_first_weapon_no_skills_and_the_first_gold_stored()
    {
        var (host, r) = Build();
        host.Step();
        Assert.Same(r, LifeRecord.InstanceLifeRecord);
        Assert.Equal((100, 100, 150, 0, 2), (r.NowHP, r.MaxHP, r.nowMP, r.AttackIndex, r.AttackLeveIndex));
        Assert.Empty(r.skillIds);
        // The default of -1 tells a missing key apart from a stored amount.
        Assert.Equal(200, GameStore.For(host.Runtime).GetInt("GoldCOINS", -1));
        Assert.Same(host.Runtime.KeptScene, r.SceneObject.Scene);
    }

    /// <summary>
    /// 25 is the one amount that is not a multiple of ten and the one that warns. 1000 is cut to
    /// the maximum without a warning, and -20 is accepted and lowers HP from 50 to 30.
    /// </summary>
    [Theory]
    [InlineData(100, 25, 100, true)]
    [InlineData(100, 1000, 100, false)]
    [InlineData(50, 10, 60, false)]
    [InlineData(50, -20, 30, false)]
    public void Healing_refuses_broken_amounts_and_caps_at_max(int start, int amount, int expected, bool warns)
    {
        var (host, r) = Build();
        r.NowHP = start;
        // Compared with the count from before the call, so earlier warnings do not matter.
        var warnings = host.Runtime.Log.WarningCount;
        r.AddNowHP(amount);
        Assert.Equal(expected, r.NowHP);
        Assert.Equal(warns, host.Runtime.Log.WarningCount > warnings);
        Assert.Equal(warns, host.LogLines.Lines.Any(l => l.Message == "生命值有误"));
    }

    /// <summary>
    /// The result says whether the cap of 100 is reached: 90 + 10 gives true and 80 + 10 gives
    /// false. 100 + 10 is still applied and passes the cap at 110, while 15 is refused and changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(90, 10, 100, true)]
    [InlineData(100, 10, 110, true)]
    [InlineData(80, 10, 90, false)]
    [InlineData(90, 15, 90, false)]
    public void Raising_max_hp_reports_the_cap_without_clamping(int max, int amount, int expectedMax, bool result)
    {
        var (_, r) = Build();
        r.MaxHP = max;
        r.NowHP = 50;
        Assert.Equal(result, r.AddMaxHP(amount));
        Assert.Equal(expectedMax, r.MaxHP);
        // Current HP rises by the same amount as the maximum, so 50 becomes 60 when 10 is added
        // and stays at 50 when the raise is refused.
        Assert.Equal(50 + (expectedMax - max), r.NowHP);
    }

    /// <summary>
    /// One point is 10 in stored units; starting from 0 the result stays at 0.
    /// </summary>
    [Theory]
    [InlineData(20, 10)]
    [InlineData(10, 0)]
    [InlineData(0, 0)]
    public void A_hit_costs_one_point_and_never_goes_below_zero(int start, int expected)
    {
        var (_, r) = Build();
        r.NowHP = start;
        Assert.Equal(expected, r.PlayerHit());
        Assert.Equal(expected, r.NowHP);
    }

    /// <summary>
    /// The stored values are divided by ten, and the decimal appears just when it is needed: 95
    /// reads 9.5 and 30 reads 3.
    /// </summary>
    [Theory]
    [InlineData(95, 100, "9.5/10")]
    [InlineData(30, 30, "3/3")]
    public void Hp_and_mp_texts(int now, int max, string expected)
    {
        var (_, r) = Build();
        r.NowHP = now;
        r.MaxHP = max;
        r.nowMP = now;
        r.MaxMP = max;
        Assert.Equal(expected, r.GetShengyuHP());
        Assert.Equal(expected, r.GetShengyuMP());
    }

    /// <summary>
    /// A price equal to the gold held is accepted and leaves 0; one unit less is refused and the
    /// gold stays as it was.
    /// </summary>
    [Theory]
    [InlineData(200, 200, true, 0)]
    [InlineData(199, 200, false, 199)]
    public void Spending_gold_is_all_or_nothing_and_short_gold_plays_the_feedback(int gold, int price, bool ok, int left)
    {
        var (host, r) = Build();
        var machine = ShortageMachine(host, "IsGoinBuZu");
        r.jinbiBuzuAm = machine;
        r.GoldCOINS = gold;
        Assert.Equal(ok, r.SubGoldCOINS(price));
        Assert.Equal(left, r.GoldCOINS);
        // Gives the machine time to act on the trigger and change state.
        host.Step(2);
        Assert.Equal(ok ? "Calm" : "Short", machine.CurrentStateName);
        if (ok)
        {
            Assert.Equal(left, GameStore.For(host.Runtime).GetInt("GoldCOINS", -1));
        }
    }

    [Theory]
    [InlineData(40, 40, true, 0)]
    [InlineData(39, 40, false, 39)]
    public void Spending_mp_is_all_or_nothing(int mp, int cost, bool ok, int left)
    {
        var (host, r) = Build();
        var machine = ShortageMachine(host, "IsMPBuZu");
        // MP takes its animation through this setter, whereas gold uses the public field.
        r.SetMPBuZuAmtor(machine);
        r.nowMP = mp;
        Assert.Equal(ok, r.SubMp(cost));
        Assert.Equal(left, r.nowMP);
        host.Step(2);
        Assert.Equal(ok ? "Calm" : "Short", machine.CurrentStateName);
    }

    [Fact]
    public void Short_mp_without_a_feedback_animation_is_silent()
    {
        var (_, r) = Build();
        r.nowMP = 0;
        // No animation has been set, so the refusal has to return false without needing one.
        Assert.False(r.SubMp(10));
    }

    [Fact]
    public void Adding_mp_caps_at_max_and_returns_the_fraction()
    {
        var (_, r) = Build();
        r.nowMP = 100;
        // 100 + 500 is held at 150, and 150 / 150 gives the returned fraction of 1.
        Assert.Equal(1f, r.AddMp(500));
        Assert.Equal(150, r.nowMP);
    }

    [Theory]
    [InlineData(205, "20")]
    [InlineData(9, "0")]
    public void Gold_label_reads_the_stored_value(int stored, string expected)
    {
        // Build skips the reset when it is given a host, so the test does it here. The gold must
        // be stored before the record is created, because that is when it is read.
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        GameStore.For(host.Runtime).SetInt("GoldCOINS", stored);
        UIText? label = null;
        host.Build(rt => label = rt.CreateObject("Gold").AddComponent<UIText>());
        var (_, r) = Build(x => x.GoldCOINSText = label, host);
        Assert.Equal(stored, r.GoldCOINS);
        // The label drops the remainder: 205 shows 20 and 9 shows 0.
        Assert.Equal(expected, label!.Text);
    }

    [Fact]
    public void Gold_label_shows_zero_when_nothing_is_stored()
    {
        var (host, r) = Build();
        // The new record has already stored its first gold, so the key is removed to reach the
        // empty case.
        GameStore.For(host.Runtime).DeleteKey("GoldCOINS");
        host.Build(rt => r.GoldCOINSText = rt.CreateObject("Gold").AddComponent<UIText>());
        r.UpdteGoldCOINSText();
        Assert.Equal("0", r.GoldCOINSText!.Text);
    }

    [Fact]
    public void A_later_record_starts_a_new_run_on_the_live_one_and_removes_itself()
    {
        var (host, live) = Build(r => r.AttackEPs.Add(new EPS { attackEP = [new EmitterProfile(), new EmitterProfile()] }));
        host.Step();
        // These values all differ from a fresh run, so the reset can be seen in each.
        live.NowHP = 20;
        live.MaxHP = 120;
        live.nowMP = 10;
        live.AttackIndex = 3;
        live.skillIds.AddRange([0, 2]);
        live.nowSkillIndex = 1;
        live.AddGoldCOINS(55);

        // The same host keeps the live instance in place, so this record finds it, resets it and
        // destroys its own object.
        var (_, newcomer) = Build(r => r.leveTwo = 0.95f, host);
        host.Step();

        Assert.Same(live, LifeRecord.InstanceLifeRecord);
        Assert.True(newcomer.SceneObject.IsDestroyed);
        Assert.Equal((100, 100, 150, 0), (live.NowHP, live.MaxHP, live.nowMP, live.AttackIndex));
        Assert.Empty(live.skillIds);
        Assert.Equal(0, live.nowSkillIndex);
        // Gold outlasts the new run: the first 200 plus the 55 added.
        Assert.Equal(255, live.GoldCOINS);
        Assert.Equal(2, live.AttackLeveIndex);
        // The weapon list still has its one entry, so starting the run again does not append the
        // weapons twice.
        Assert.Single(live.AttackEP);
    }

    [Fact]
    public void A_weapon_with_two_patterns_leaves_its_third_level_empty()
    {
        var a = new EmitterProfile();
        var b = new EmitterProfile();
        var (host, r) = Build(x => x.AttackEPs.Add(new EPS { attackEP = [a, b] }));
        host.Step();
        // Three levels are laid out per weapon, and a missing pattern becomes null instead of
        // shortening the list, so code that reads a level must expect null.
        Assert.Equal([a, b, null], r.AttackEP[0]);
    }

    /// <summary>
    /// There is no transition back from Short, so once the trigger has fired the state stays there
    /// for the test to read.
    /// </summary>
    private static StateMachine ShortageMachine(HeadlessHost host, string trigger)
    {
        StateMachine? m = null;
        host.Build(rt =>
        {
            m = rt.CreateObject("Bar").AddComponent<StateMachine>();
            m.Graph = new StateGraphBuilder("Shortage").Trigger(trigger)
                .State("Calm", 1f, loop: true).State("Short", 1f, loop: true)
                .Transition("Calm", "Short").OnTrigger(trigger)
                .Build();
        });
        // Steps once so that the machine is running before a test fires the trigger.
        host.Step();
        return m!;
    }
}
