/*
 * Tests the skill manager's handling of weapons, MP, bought skills and skill release against a
 * complete player from PlayerFixture. Ready builds the fixture and runs two frames; the tests then
 * call `f.Skills` and check the record, the emitter's profile, the UI or the objects in the
 * runtime. Weapon patterns are looked up as `Weapons[weapon][level]`, where the level follows from
 * the current MP. The fixture starts with 150 MP, which is also the maximum, and 200 gold.
 */
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class SkillManagerTests
{
    /// <summary>
    /// Returns a fixture that has already run two frames. References the manager needs at start,
    /// such as buttons, labels and templates, go in through `configure`; setting them on the result
    /// would be too late for whatever is filled in at start.
    /// </summary>
    private static PlayerFixture Ready(Action<PlayerFixture>? configure = null)
    {
        var f = new PlayerFixture(configure: configure);
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void The_gun_starts_with_the_record_s_weapon_and_level()
    {
        var f = Ready();
        // Assert.Same compares references, so the emitter must hold the very profile from the
        // table, not an equal copy. Weapon 0 at full MP uses level 2.
        Assert.Same(PlayerFixture.Weapons[0][2], f.Emitter.Profile);
    }

    [Fact]
    public void Spending_below_the_upper_threshold_drops_the_level_and_a_hit_on_an_enemy_brings_it_back()
    {
        var f = Ready();
        // Writing the record directly does not update the level, so SetPlayerAttack is called to
        // work it out. The upper threshold lies between 103 and 106: 106 gives level 2, spending 3
        // leaves 103 and level 1, and adding 3 brings back 106 and level 2.
        f.Record.nowMP = 106;
        f.Skills.SetPlayerAttack(0);
        Assert.Equal(2, f.Record.AttackLeveIndex);
        Assert.True(f.Skills.SubMp(3));
        Assert.Equal(1, f.Record.AttackLeveIndex);
        Assert.Same(PlayerFixture.Weapons[0][1], f.Emitter.Profile);
        f.Skills.AddMp(3);
        Assert.Equal(2, f.Record.AttackLeveIndex);
        Assert.Same(PlayerFixture.Weapons[0][2], f.Emitter.Profile);
    }

    [Fact]
    public void Setting_the_same_weapon_at_the_same_level_leaves_the_emitter_alone()
    {
        var f = Ready();
        // A foreign profile serves as a marker. If the manager assigned the pattern again for an
        // unchanged weapon and level, the marker would be gone.
        var other = new Bridgefall.Platform.Projectiles.EmitterProfile();
        f.Emitter.Profile = other;
        f.Skills.SetPlayerAttack(0);
        Assert.Same(other, f.Emitter.Profile);
        // A different weapon does replace the marker. MP is still full, so the level stays at 2
        // and the profile is `Weapons[1][2]`.
        f.Skills.SetPlayerAttack(1);
        Assert.Same(PlayerFixture.Weapons[1][2], f.Emitter.Profile);
    }

    [Fact]
    public void An_unknown_weapon_is_refused_and_the_gun_keeps_its_pattern()
    {
        var f = Ready();
        f.Skills.SetPlayerAttack(7);
        Assert.Equal(0, f.Record.AttackIndex);
        Assert.Same(PlayerFixture.Weapons[0][2], f.Emitter.Profile);
    }

    /// <summary>
    /// With skill 3 owned and selected at index 0, buying skill 2 sorts it in front and gives [2,
    /// 3]. The selection is an index, so it must move to 1 to stay on skill 3. A first purchase
    /// into an empty list leaves index 0, which now points at the new skill.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 0, 2, new[] { 2, 3 }, 1)]
    [InlineData(new int[0], 0, 1, new[] { 1 }, 0)]
    public void Buying_keeps_the_ids_sorted_and_the_selection_on_its_skill(int[] owned, int selected, int bought, int[] ids, int index)
    {
        var f = Ready();
        f.Record.skillIds.AddRange(owned);
        f.Record.nowSkillIndex = selected;
        Assert.True(f.Skills.UpdateSkillS(bought, 5));
        Assert.Equal(ids, f.Record.skillIds);
        Assert.Equal(index, f.Record.nowSkillIndex);
        // A price of 5 takes 50 gold from 200: prices count in tens.
        Assert.Equal(150, f.Record.GoldCOINS);
    }

    [Fact]
    public void Buying_an_owned_skill_or_without_gold_fails_with_its_log_line()
    {
        var f = Ready();
        f.Record.skillIds.Add(1);
        Assert.False(f.Skills.UpdateSkillS(1, 5));
        Assert.Equal(200, f.Record.GoldCOINS);
        Assert.Contains(f.Host.LogLines.Lines, l => l.Message == "已拥有该道具");
        // A price of 21 means 210 gold, just beyond the 200 held, so the purchase fails and
        // neither gold nor ids change.
        Assert.False(f.Skills.UpdateSkillS(2, 21));
        Assert.Equal(200, f.Record.GoldCOINS);
        Assert.Contains(f.Host.LogLines.Lines, l => l.Message == "钱不够");
        Assert.Equal([1], f.Record.skillIds);
    }

    [Fact]
    public void Only_owned_skills_show_their_buttons()
    {
        var buttons = new List<SceneObject?>();
        var f = Ready(x =>
        {
            for (var i = 0; i < 4; i++)
            {
                buttons.Add(x.Runtime.CreateObject($"Skill{i}"));
            }

            x.Skills.skillUIs = buttons;
        });
        Assert.All(buttons, b => Assert.False(b!.ActiveSelf));
        // The id is also the button's index, so skill 2 shows the third button. The price of 0
        // keeps gold out of the test.
        f.Skills.UpdateSkillS(2, 0);
        Assert.Equal([false, false, true, false], buttons.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void Cost_labels_and_mp_text_are_filled_at_start()
    {
        var labels = new List<UIText?>();
        UIText? mp = null;
        var f = Ready(x =>
        {
            for (var i = 0; i < 4; i++)
            {
                labels.Add(x.Runtime.CreateObject($"Cost{i}").AddComponent<UIText>());
            }

            mp = x.Runtime.CreateObject("MP").AddComponent<UIText>();
            x.Skills.MapShow = labels;
            x.Skills.MainMPText = mp;
            // Costs are stored at ten times the displayed value. 45 is chosen because it does not
            // divide evenly: its label reads "4", without a fraction.
            x.Skills.MPConsume = [30, 45, 50, 60];
        });
        Assert.Equal(["3", "4", "5", "6"], labels.Select(l => l!.Text));
        Assert.Equal("15/15", mp!.Text);
        f.Skills.SubMp(15);
        // Unlike the cost labels, the MP text keeps its fraction: 150 - 15 = 135 shows as "13.5".
        Assert.Equal("13.5/15", mp.Text);
    }

    [Fact]
    public void Mp_added_to_a_full_bar_leaves_the_mp_text_as_it_was()
    {
        UIText? mp = null;
        var f = Ready(x =>
        {
            mp = x.Runtime.CreateObject("MP").AddComponent<UIText>();
            x.Skills.MainMPText = mp;
        });
        var full = mp!.Text;
        for (var i = 0; i < 10; i++)
        {
            f.Skills.AddMp(3);
        }

        // Checks for the same string instance, not just equal text, so adding MP to a full bar
        // must not build the text again.
        Assert.Same(full, mp.Text);
        f.Skills.SubMp(30);
        // Also proves the cap. Had the ten additions counted, MP would have been 180 and this
        // would read "15/15" instead of "12/15".
        Assert.Equal("12/15", mp.Text);
    }

    /// <summary>
    /// The values lie just outside the valid ids 0 to 3, one at each end.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void Releasing_an_unknown_skill_does_nothing(int id)
    {
        var f = Ready();
        f.Skills.ReleaseOfSkill(id);
        Assert.Equal(150, f.Record.nowMP);
        Assert.Equal(0, f.Stat("skillsCast"));
    }

    [Fact]
    public void Releasing_without_enough_mp_spends_nothing_and_makes_nothing()
    {
        // The template is supplied so that a missing one cannot be the reason why nothing appears;
        // the MP of 39 has to be what stops the skill.
        var f = Ready(x => x.Skills.Skill2Obj = new Template("Blades", _ => { }));
        f.Record.nowMP = 39;
        var before = f.Runtime.ObjectCount;
        f.Skills.ReleaseOfSkill(1);
        Assert.Equal(39, f.Record.nowMP);
        Assert.Equal(before, f.Runtime.ObjectCount);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 1f)]
    [InlineData(3, 4f)]
    public void Effect_skills_make_their_copy_and_remove_it_after_its_time(int id, float seconds)
    {
        var f = Ready(x =>
        {
            // The field names count from 1 and the ids from 0, so id 1 makes a copy of Skill2Obj.
            x.Skills.Skill2Obj = new Template("Blades", _ => { });
            x.Skills.Skill3Obj = new Template("Nova", _ => { });
            x.Skills.Skill4Obj = new Template("Lance", _ => { });
        });
        var name = id switch { 1 => "Blades", 2 => "Nova", _ => "Lance" };
        f.Skills.ReleaseOfSkill(id);
        Assert.Equal(150 - f.Skills.MPConsume[id], f.Record.nowMP);
        Assert.NotNull(f.Runtime.FindByName(name));
        // Brackets the lifetime by a tenth of a second each side. For id 1 the copy must exist at
        // 1.9 s and be gone at 2.1 s.
        f.Host.StepSeconds(seconds - 0.1f);
        Assert.NotNull(f.Runtime.FindByName(name));
        f.Host.StepSeconds(0.2f);
        Assert.Null(f.Runtime.FindByName(name));
        Assert.Equal(1, f.Stat("skillsCast"));
    }

    [Fact]
    public void The_lance_starts_ahead_of_the_player()
    {
        var f = Ready(x => x.Skills.Skill4Obj = new Template("Lance", _ => { }));
        f.Skills.ReleaseOfSkill(3);
        var lance = f.Runtime.FindByName("Lance")!.Transform;
        Assert.Equal(1.5f, lance.Position.Z, 3);
        Assert.Equal(1f, lance.Forward.Z, 3);
    }

    [Fact]
    public void The_shield_skill_shows_the_bubble()
    {
        var f = Ready();
        // Assigned after start, so the manager has to read the reference when the skill is
        // released.
        f.Skills.selfFD = f.Shield;
        f.Skills.ReleaseOfSkill(0);
        Assert.True(f.Shield.SceneObject.ActiveSelf);
        Assert.Equal(120, f.Record.nowMP);
    }

    [Fact]
    public void After_a_revival_mp_is_full_but_the_gun_keeps_its_level_until_mp_changes()
    {
        var f = Ready();
        f.Record.nowMP = 10;
        f.Skills.SetPlayerAttack(0);
        Assert.Equal(0, f.Record.AttackLeveIndex);
        // Refilling sets MP to 150 without working out the level again, so the gun stays at level
        // 0. The AddMp(0) below adds nothing but does trigger that step, which lifts the level to
        // 2.
        f.Skills.MpAddMax();
        Assert.Equal(150, f.Record.nowMP);
        Assert.Equal(0, f.Record.AttackLeveIndex);
        f.Skills.AddMp(0);
        Assert.Equal(2, f.Record.AttackLeveIndex);
    }
}
