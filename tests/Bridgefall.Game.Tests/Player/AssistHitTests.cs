/*
 * Plays the same sequence of hits, falls, healing, death and purchase under different assist
 * settings and compares the life records. Ready builds a fixture in one of four assist modes, and
 * Script runs the sequence and notes a record after each event. HP and gold are held in tenths, so
 * a plain hit costs 10. The later tests skip Script and add deaths directly with NoteDeath, or
 * cause them by a fall and a hit, to check the discount and the death count.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

/// <summary>The player's hits and falls under the assist setting: cheaper after deaths with it on, untouched with it off.</summary>
public class AssistHitTests
{
    /// <summary>
    /// Off, NeverSet and OutOfPlay must give identical results by different routes: the setting
    /// stored as false, the setting left unwritten, and the setting on but the run's Enabled
    /// switched off.
    /// </summary>
    private enum Assist
    {
        NeverSet,
        Off,
        OutOfPlay,
        On,
    }

    private static PlayerFixture Ready(Assist assist)
    {
        var f = new PlayerFixture(configure: x =>
        {
            if (assist != Assist.NeverSet)
            {
                AssistSetting.Set(x.Runtime, assist != Assist.Off);
            }

            AssistRun.For(x.Runtime).Enabled = assist != Assist.OutOfPlay;
            AssistRun.For(x.Runtime).BeginLevel(newRun: true);
        });
        f.Host.Step(2);
        f.Skills.SetPlayerAttack(1);
        return f;
    }

    /// <summary>
    /// Tuples compare by value, so whole lists of records can be checked with one Assert.Equal.
    /// </summary>
    private static (int HP, int MaxHP, int MP, int Gold, int Weapon, int Level) Record(LifeRecord r) =>
        (r.NowHP, r.MaxHP, r.nowMP, r.GoldCOINS, r.AttackIndex, r.AttackLeveIndex);

    // Hits, a fall, a heal, a death with its revival, a shop purchase and hits again, the record taken after each.
    private static List<(int HP, int MaxHP, int MP, int Gold, int Weapon, int Level)> Script(PlayerFixture f)
    {
        var seen = new List<(int, int, int, int, int, int)>();
        // A hit brings the shield up and drops the weapon to index 0. Lowering the shield and
        // giving weapon 1 back first lets the next hit land and makes the weapon's loss visible
        // again.
        void Hit()
        {
            f.Shield.SceneObject.SetActive(false);
            f.Skills.SetPlayerAttack(1);
            f.Move.Hit(f.Player.Position + Vector3.UnitX);
            seen.Add(Record(f.Record));
        }

        Hit();
        Hit();
        f.Move.Fall();
        seen.Add(Record(f.Record));
        f.Move.AddHP(10);
        seen.Add(Record(f.Record));
        // Leaves exactly one plain hit of HP, so the next hit is the death that later discounts
        // build on.
        f.Record.NowHP = 10;
        Hit();
        f.Move.Resurrection();
        seen.Add(Record(f.Record));
        f.Record.GoldCOINS = 500;
        // Max HP and HP rise by 10 and the price of 20 takes 200 from the stored gold, so 500
        // becomes 300.
        f.Move.AddmaxHP(10, 20);
        seen.Add(Record(f.Record));
        Hit();
        Hit();
        f.Move.Fall();
        seen.Add(Record(f.Record));
        return seen;
    }

    [Fact]
    public void With_assist_off_the_same_hits_give_the_same_record_as_the_plain_rules()
    {
        var plain = Script(Ready(Assist.OutOfPlay));
        // The fifth entry keeps weapon 1: the hit that kills does not take the weapon, unlike
        // those the player survives.
        Assert.Equal(
            [
                (50, 60, 150, 200, 0, 2), (40, 60, 150, 200, 0, 2), (30, 60, 150, 200, 0, 2), (40, 60, 150, 200, 0, 2),
                (0, 60, 150, 200, 1, 2), (60, 60, 150, 200, 1, 2), (70, 70, 150, 300, 1, 2),
                (60, 70, 150, 300, 0, 2), (50, 70, 150, 300, 0, 2), (40, 70, 150, 300, 0, 2),
            ],
            plain);
        Assert.Equal(plain, Script(Ready(Assist.NeverSet)));
        Assert.Equal(plain, Script(Ready(Assist.Off)));
    }

    [Fact]
    public void With_assist_on_only_hp_changes_and_only_after_a_death()
    {
        var plain = Script(Ready(Assist.Off));
        var eased = Script(Ready(Assist.On));

        // Before the death every hit costs a full point; after it 2% less (9.8 a hit, the fraction carried).
        Assert.Equal(plain[..6], eased[..6]);
        // From 70, a cost of 9.8 takes 9 and carries 0.8, leaving 61. Then 10.6 takes 10, leaving
        // 51, and 10.4 takes 10, leaving 41. The last of the three is a fall, so falls are
        // discounted too.
        Assert.Equal([61, 51, 41], eased[7..].Select(r => r.HP));
        // Blanking HP on both sides shows that the other columns match in every record.
        Assert.Equal(plain.Select(r => r with { HP = 0 }), eased.Select(r => r with { HP = 0 }));
    }

    [Fact]
    public void A_cheaper_hit_is_still_a_hit_for_the_shield_knockback_weapon_and_counters()
    {
        var f = Ready(Assist.On);
        // Twenty deaths at 2% each make 40% off, so a hit costs 6 and HP goes from 60 to 54.
        for (var i = 0; i < 20; i++)
        {
            AssistRun.For(f.Runtime).NoteDeath();
        }

        f.Move.Hit(f.Player.Position + new Vector3(0f, 1f, -1f));
        Assert.Equal(54, f.Record.NowHP);
        Assert.True(f.Shield.SceneObject.ActiveSelf, "the shield should come up after a hit");
        Assert.True(f.Knockback.ISBeinToFendOff);
        Assert.Equal(0, f.Record.AttackIndex);
        Assert.Equal(1, f.Stat("playerHits"));
    }

    [Theory]
    [InlineData(6, true)] // 40% off: a hit at 6 tenths still empties HP
    [InlineData(7, false)] // and at 7 leaves one tenth
    public void The_last_hit_is_the_one_that_empties_hp(int hp, bool dies)
    {
        var f = Ready(Assist.On);
        for (var i = 0; i < 20; i++)
        {
            AssistRun.For(f.Runtime).NoteDeath();
        }

        f.Record.NowHP = hp;
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.Equal(dies ? 0 : 1, f.Record.NowHP);
        // Death stops game time and adds one to the twenty noted deaths; a survived hit does
        // neither.
        Assert.Equal(dies ? 0f : 1f, f.Runtime.Time.TimeScale);
        Assert.Equal(dies ? 21 : 20, AssistRun.For(f.Runtime).Deaths);
    }

    [Fact]
    public void Deaths_by_a_fall_count_too_and_revived_deaths_stay_counted()
    {
        var f = Ready(Assist.On);
        f.Record.NowHP = 10;
        f.Move.Fall();
        f.Move.Resurrection();
        // With one death counted a hit still takes at least 9, so 5 HP is sure to run out.
        f.Record.NowHP = 5;
        f.Shield.SceneObject.SetActive(false);
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.Equal(2, AssistRun.For(f.Runtime).Deaths);
        Assert.Equal(2, f.Stat("deaths"));
    }
}
