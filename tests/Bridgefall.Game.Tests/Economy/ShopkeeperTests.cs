/*
 * Checks the shopkeeper's path from calm through hostile to beaten, and what each stage does to
 * its health bar, surroundings, goods and speech bubble. Hits first use up hitCount, then lower
 * nowHp, so a keeper with patience p and health h is beaten after p + h hits. ShopRig.Hit applies
 * them without stepping the host; tests step it where the state machine, the panel or a timer has
 * to follow.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Rendering;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class ShopkeeperTests
{
    [Fact]
    public void The_hit_that_ends_its_patience_turns_it_hostile_without_damage_and_the_next_is_the_first_damage()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(maxHp: 60, patience: 50);
        r.Hit(k.Boss, 49);
        Assert.False(k.Boss.isAttack);
        // hitCount runs downwards: 50 - 49 leaves one hit of patience.
        Assert.Equal(1, k.Boss.hitCount);
        Assert.False(k.Bar.SceneObject.ActiveSelf);

        r.Hit(k.Boss, 1);
        Assert.True(k.Boss.isAttack);
        // The fiftieth hit only switches the stage, so health is still full and the bar appears at
        // 60 of 60.
        Assert.Equal(60, k.Boss.nowHp);
        Assert.True(k.Bar.SceneObject.ActiveSelf);

        r.Hit(k.Boss, 1);
        Assert.Equal(59, k.Boss.nowHp);

        // The bar is a float share of the health left, not an integer quotient that empties at once.
        Assert.Equal(59f / 60f, k.Bar.HPImage!.FillAmount, 5);
    }

    [Fact]
    public void Turning_hostile_hides_the_scene_around_it_and_defeat_gives_each_object_its_own_shown_flag_back()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(maxHp: 2, patience: 3);
        Assert.Equal(k.Boss.zcol, Outline(k.Body));
        r.Hit(k.Boss, 3);
        Assert.False(k.ShownMan.ActiveSelf);
        Assert.False(k.HiddenMan.ActiveSelf);
        // One flag for each nestMen entry, in the same order, saved before they are hidden.
        // Without it, defeat could not tell that the second object was hidden already and has to
        // stay so.
        Assert.Equal([true, false], k.Boss.lastState);
        Assert.Equal(k.Boss.acol, Outline(k.Body));

        // Two hits use up the health of 2 and beat the keeper, which triggers the restore.
        r.Hit(k.Boss, 2);
        Assert.True(k.ShownMan.ActiveSelf);
        Assert.False(k.HiddenMan.ActiveSelf);
    }

    [Fact]
    public void A_hostile_damaging_hit_gives_the_player_three_tenths_of_mana()
    {
        var r = new ShopRig();
        r.F.Record.nowMP = 0;
        var k = r.MakeKeeper(maxHp: 10, patience: 1);
        r.Hit(k.Boss, 1);
        // The hit that ends the patience deals no damage and so earns no mana.
        Assert.Equal(0, r.F.Record.nowMP);
        r.Hit(k.Boss, 2);
        // Mana is counted in tenths: two damaging hits at 3 each give 6.
        Assert.Equal(6, r.F.Record.nowMP);
    }

    [Fact]
    public void Beaten_it_gives_up_every_good_goes_free_and_each_later_hit_only_brings_a_line()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(maxHp: 3, patience: 2);
        // Taken before the keeper is turned, as the rotation that defeat must bring back.
        var startRotation = k.Boss.startR;
        r.Hit(k.Boss, 2);
        k.Boss.Transform.Rotation = Quaternion.Identity;
        // Three hits for a health of 3; the two before them only used up the patience.
        r.Hit(k.Boss, 3);
        // The machine enters Beaten only when the host steps, although the parameter is set by the
        // hit.
        r.F.Host.Step(2);

        Assert.True(k.Boss.isLoss);
        Assert.False(k.Boss.isAttack);
        Assert.Equal(0, k.Good.Price);
        Assert.False(k.Bar.SceneObject.ActiveSelf);
        Assert.Equal(ShangDianBoss.BeatenColor, Outline(k.Body));
        Assert.Equal(startRotation, k.Boss.Transform.Rotation);
        Assert.True(k.Machine.GetBool(ShangDianBoss.IsLossParameter));
        Assert.Equal("Beaten", k.Machine.Pose.State);
        Assert.Equal(k.Boss.shengli1, k.Boss.BubbleText);
        Assert.Equal(1, r.Runtime.Stats[ShangDianBoss.BeatenStat]);

        for (var i = 0; i < 3; i++)
        {
            r.Hit(k.Boss, 1);
            Assert.Equal("别打了 别打了 道具都免费！", k.Boss.BubbleText);
            // Hits after defeat leave health at 0 instead of taking it below.
            Assert.Equal(0, k.Boss.nowHp);
        }
    }

    [Fact]
    public void A_beaten_keeper_makes_the_goods_free_and_the_random_weapon_comes_free_on_every_tap()
    {
        // With an empty purse, a purchase can succeed only if the price has really become 0.
        var r = new ShopRig(goldTenths: 0);
        r.Panel.beObjs = [ShopRig.WeaponItem];
        var k = r.MakeKeeper(maxHp: 1, patience: 1);
        var weapon = r.Good("Weapon", ShangPing.RandomWeaponGood, 25, new Vector3(1f, 0f, 0f));
        // Must be listed before the defeat, since the keeper sets the prices of the goods in this
        // list.
        k.Boss.allshangpin.Add(weapon);
        r.Hit(k.Boss, 2);
        Assert.Equal(0, weapon.Price);
        r.F.Host.Step(2);
        Assert.Same(weapon, r.Panel.nowBD);
        Assert.Equal("0 金币购买", r.Panel.PromptText!.Text);

        for (var tap = 1; tap <= 3; tap++)
        {
            r.Panel.Tap();
            r.F.Host.Step();
            // Each tap spawns one more item and leaves the good on offer, so the count equals the
            // number of taps.
            Assert.Equal(tap, r.WeaponItems());
        }

        Assert.Equal(0, r.Gold);
        Assert.False(weapon.SceneObject.IsDestroyed);

        // The skill the keeper held back is free too.
        r.F.Player.Position = k.Good.Transform.Position;
        r.F.Host.Step(2);
        Assert.Same(k.Good, r.Panel.nowBD);
        r.Panel.Tap();
        // Index 1 is the rig's "Blades" good, which cost 40 before the defeat.
        Assert.Contains(1, r.F.Record.skillIds);
    }

    [Fact]
    public void A_panel_open_when_the_keeper_gives_up_shows_the_new_price_at_once()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(maxHp: 1, patience: 1);
        r.F.Player.Position = k.Good.Transform.Position;
        r.F.Host.Step(2);
        Assert.Equal("40 金币购买", r.Panel.PromptText!.Text);

        // No step follows, so the open panel has to be refreshed by the defeat itself and not by a
        // later update.
        r.Hit(k.Boss, 2);
        Assert.Equal("0 金币购买", r.Panel.PromptText.Text);
    }

    [Fact]
    public void A_calm_hit_complains_by_patience_left_and_the_bubble_hides_three_seconds_later()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(patience: 10);
        Assert.Equal(k.Boss.DefaultEn, k.Boss.BubbleText);

        // The greeting is replaced at the first hit; a complaint stays until its timer hides it.
        r.Hit(k.Boss, 1);
        Assert.StartsWith("calm", k.Boss.BubbleText, StringComparison.Ordinal);
        var first = k.Boss.BubbleText;
        // Still inside the three seconds, so five more hits must not swap the line that is
        // showing.
        r.Hit(k.Boss, 5);
        Assert.Equal(first, k.Boss.BubbleText);

        // Slightly past the three seconds, to avoid landing on the edge of the timer.
        r.F.Host.StepSeconds(3.2f);
        Assert.False(k.Boss.BubbleShown);

        // 6 hits of 10 taken: 0.4 of the patience left is below the threshold of 0.5.
        r.Hit(k.Boss, 1);
        Assert.True(k.Boss.BubbleShown);
        Assert.StartsWith("cross", k.Boss.BubbleText, StringComparison.Ordinal);
    }

    [Fact]
    public void While_hostile_the_bubble_is_refreshed_only_when_it_shows_the_greeting()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(patience: 2);
        r.Hit(k.Boss, 2);
        Assert.True(k.Boss.isAttack);
        var complaint = k.Boss.BubbleText;
        // Either list is accepted, as both prefixes start with "c": after one of two hits the
        // share left is 0.5, exactly on the threshold.
        Assert.StartsWith("c", complaint, StringComparison.Ordinal);

        r.F.Host.StepSeconds(3.2f);
        Assert.False(k.Boss.BubbleShown);
        // The bubble holds a complaint, not the greeting, so a hostile hit leaves it hidden.
        r.Hit(k.Boss, 1);
        Assert.False(k.Boss.BubbleShown);

        // Puts the greeting back as the bubble's text, which is the one condition under which a
        // hostile hit speaks again.
        k.Boss.UpdateTextString();
        Assert.Equal(k.Boss.DefaultEn, k.Boss.BubbleText);
        r.Hit(k.Boss, 1);
        Assert.True(k.Boss.BubbleShown);
        Assert.StartsWith("cross", k.Boss.BubbleText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_skill_hit_reaches_the_keeper_through_the_enemy_core_even_while_the_core_is_inactive()
    {
        var r = new ShopRig();
        r.F.Record.nowMP = 0;
        var k = r.MakeKeeper(patience: 5);
        Assert.False(k.Core.IsAcitve);
        var coreHealth = k.Core.nowHP;
        // The 7 is no count of hits: patience drops by one, from 5 to 4, and the core's own health
        // is not touched.
        k.Core.BossHitToPlayerSkill(7);
        Assert.Equal(4, k.Boss.hitCount);
        Assert.Equal(coreHealth, k.Core.nowHP);
        Assert.Equal(0, r.F.Record.nowMP);
        Assert.Equal(1, r.Runtime.Stats[ShangDianBoss.HitsStat]);
    }

    [Fact]
    public void The_idle_state_orders_attacks_only_while_hostile_and_waits_two_seconds_between_orders()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper(patience: 1);
        // Calm for as long as the pause between orders, to show that time alone brings no attack.
        r.F.Host.StepSeconds(2f);
        Assert.False(k.Machine.GetBool(ShopRig.AttackParameter));

        r.Hit(k.Boss, 1);
        r.F.Host.Step(2);
        Assert.True(k.Machine.GetBool(ShopRig.AttackParameter));

        // Nothing lowers the parameter here; once it is lowered, the next order waits out the pause.
        k.Machine.SetBool(ShopRig.AttackParameter, false);
        // Puts the core's last attack far in the past, so its minimum of 0.5 seconds is met and
        // only the idle state's own pause is measured.
        k.Core.lastAttackTime = -100f;
        r.F.Host.StepSeconds(1.5f);
        Assert.False(k.Machine.GetBool(ShopRig.AttackParameter));
        // Brings the wait to 2.2 seconds in all, past the pause of two; the 1.5 before it was too
        // short.
        r.F.Host.StepSeconds(0.7f);
        Assert.True(k.Machine.GetBool(ShopRig.AttackParameter));
    }

    [Fact]
    public void The_lines_come_from_the_live_table_and_stay_built_in_without_one()
    {
        var r = new ShopRig();
        var k = r.MakeKeeper();
        Assert.Equal("需要道具吗？", k.Boss.DefaultEn);

        var table = r.Runtime.CreateObject("Language").AddComponent<Bridgefall.Game.UI.AllLanguage>();
        // Ids 23 to 32 cover the keeper's lines: 23 is the greeting, 25 is shengli2, 26 to 28 fill
        // the calm list and 29 to 32 the cross one.
        table.allTextString = [.. Enumerable.Range(23, 10).Select(id => new Bridgefall.Game.UI.TextStringAndID(id, "en " + id, "zh " + id))];
        table.BuildDictionary();
        r.F.Host.Step();
        // Makes the keeper read its lines again from the table, which was added after it had
        // started with the built-in ones.
        k.Boss.UpdateTextString();
        Assert.Equal("en 23", k.Boss.DefaultEn);
        Assert.Equal("en 25", k.Boss.shengli2);
        Assert.Equal(["en 26", "en 27", "en 28"], k.Boss.lajihua1);
        Assert.Equal(["en 29", "en 30", "en 31", "en 32"], k.Boss.lajihua2);
        Assert.Equal("en 23", k.Boss.BubbleText);
    }

    /// <summary>
    /// Reads the first material only, which is enough because the rig gives the body a single part;
    /// a renderer without materials would throw here.
    /// </summary>
    private static Vector4 Outline(ModelRenderer body)
    {
        var materials = new List<Material>();
        body.GetMaterials(materials);
        return materials[0].GetColor(MaterialProperties.OutlineColor);
    }
}
