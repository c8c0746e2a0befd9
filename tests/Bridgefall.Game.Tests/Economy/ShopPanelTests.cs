/*
 * Checks how the shop panel offers goods near the player and sells them. Each test builds a fresh
 * ShopRig, places goods by position and steps the host so that a good in reach can claim the panel
 * through nowBD. A purchase then comes from Tap or from simulated input, and the test reads gold,
 * skills, statistics and labels back. The steps before the purchase are needed, because a tap with
 * no good offered does nothing. Prices are whole coins while the purse counts tenths, so a price
 * of 40 takes 400 from it.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class ShopPanelTests
{
    [Fact]
    public void A_good_in_reach_is_offered_with_its_name_colour_and_price_before_the_suffix()
    {
        var r = new ShopRig();
        // The rig gives goods a reach of 2, so 1.5 from the player's starting place is inside it.
        var good = r.Good("Shield", 0, 30, new Vector3(1.5f, 0f, 0f));
        r.F.Host.Step(2);
        Assert.True(r.Panel.SceneObject.ActiveSelf);
        Assert.Same(good, r.Panel.nowBD);
        Assert.True(good.showIsSlef);
        Assert.Equal("Shield", r.Panel.BulletNameText!.Text);
        Assert.Equal(good.texColor, r.Panel.BulletNameText.Color);
        // No language table exists here, so the suffix is the built-in text placed after the
        // price.
        Assert.Equal("30 金币购买", r.Panel.PromptText!.Text);
    }

    [Fact]
    public void Of_two_goods_in_reach_the_nearer_takes_the_panel_and_walking_off_lets_both_go()
    {
        var r = new ShopRig();
        var far = r.Good("Far", 0, 30, new Vector3(1.8f, 0f, 0f));
        r.F.Host.Step(2);
        Assert.Same(far, r.Panel.nowBD);

        // Placed while the other good already holds the panel, so this shows that distance decides
        // and not who came first: 0.6 against 1.8.
        var near = r.Good("Near", 2, 50, new Vector3(-0.6f, 0f, 0f));
        r.F.Host.Step(2);
        Assert.Same(near, r.Panel.nowBD);
        Assert.False(far.showIsSlef);
        Assert.Equal("Near", r.Panel.BulletNameText!.Text);

        // The farther good never takes the panel back from a nearer one.
        r.F.Host.Step(5);
        Assert.Same(near, r.Panel.nowBD);

        // This is 8.4 from the nearer good and 10.8 from the farther one, well beyond the reach of
        // 2 for both.
        r.F.Player.Position = new Vector3(-9f, 0f, 0f);
        r.F.Host.Step(2);
        Assert.Null(r.Panel.nowBD);
        Assert.False(r.Panel.SceneObject.ActiveSelf);
        Assert.False(near.showIsSlef);
    }

    [Fact]
    public void A_tap_with_no_good_offered_does_nothing()
    {
        var r = new ShopRig();
        // The rig leaves the panel hidden; showing it by hand lets the tap meet a visible panel
        // that has no good.
        r.Panel.SceneObject.SetActive(true);
        r.Panel.Tap();
        r.F.Host.Step();
        Assert.Equal(1000, r.Gold);
        // Read with a default because the counter may have no entry before the first purchase.
        Assert.Equal(0, r.F.Runtime.Stats.GetValueOrDefault(ShangDianUI.GoodsBoughtStat));
    }

    /// <summary>
    /// Indices 0 and 3 are sold as skills and are used up; the health and weapon goods have their
    /// own constants and can be bought again.
    /// </summary>
    public static TheoryData<int, int, bool> Purchases => new()
    {
        // good, price, leaves the shop
        { 0, 30, true },
        { 3, 60, true },
        { ShangPing.MaxHealthGood, 40, false },
        { ShangPing.RandomWeaponGood, 25, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_takes_the_price_in_tenths_and_only_a_skill_leaves_the_shop(int idIndex, int price, bool leaves)
    {
        var r = new ShopRig();
        // The weapon good draws from this list and is refused when it is empty; filling it for
        // each row lets one setup serve them all.
        r.Panel.beObjs = [ShopRig.WeaponItem];
        var maxBefore = r.F.Record.MaxHP;
        var good = r.Good("Good", idIndex, price, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        r.Panel.Tap();
        // Lets the effects of the tap settle before they are read, the removal of a sold skill
        // among them.
        r.F.Host.Step();

        // For the first row this is 1000 - 30 * 10 = 700.
        Assert.Equal(1000 - (price * 10), r.Gold);
        Assert.Equal(leaves, good.SceneObject.IsDestroyed);
        Assert.Equal(1, r.F.Runtime.Stats[ShangDianUI.GoodsBoughtStat]);
        Assert.Equal(price * 10, r.F.Runtime.Stats[ShangDianUI.GoldSpentStat]);
        switch (idIndex)
        {
            case ShangPing.MaxHealthGood:
                // The 10 is the addHpV that the rig sets on its goods.
                Assert.Equal(maxBefore + 10, r.F.Record.MaxHP);
                break;
            case ShangPing.RandomWeaponGood:
                Assert.Equal(1, r.WeaponItems());
                break;
            default:
                // A skill good has no separate skill number: its idIndex is what lands in the
                // record.
                Assert.Contains(idIndex, r.F.Record.skillIds);
                Assert.Null(r.Panel.nowBD);
                Assert.False(r.Panel.SceneObject.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void The_health_good_stays_until_maximum_health_reaches_its_cap()
    {
        // Two purchases at 400 tenths leave 4200, so a lack of gold cannot be what ends the sale.
        var r = new ShopRig(goldTenths: 5000);
        r.F.Record.MaxHP = 100;
        var good = r.Good("Heart", ShangPing.MaxHealthGood, 40, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        r.Panel.Tap();
        r.F.Host.Step();
        Assert.False(good.SceneObject.IsDestroyed);
        Assert.Equal(110, r.F.Record.MaxHP);

        // The same good is tapped again without a new offer. It takes 110 to 120, which meets the
        // cap, and only then is the good removed and the panel hidden.
        r.Panel.Tap();
        r.F.Host.Step();
        Assert.Equal(120, r.F.Record.MaxHP);
        Assert.True(good.SceneObject.IsDestroyed);
        Assert.False(r.Panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The good costs 40, or 400 tenths, so a purse of 399 is a single tenth short. The rows with
    /// 1000 can pay and are refused for the other reason they name.
    /// </summary>
    public static TheoryData<string, int, int, bool> Refusals => new()
    {
        // case, good, purse in tenths, weapon list filled
        { "skill with a short purse", 1, 399, true },
        { "skill already owned", 0, 1000, true },
        { "health with a short purse", ShangPing.MaxHealthGood, 399, true },
        { "weapon with a short purse", ShangPing.RandomWeaponGood, 399, true },
        { "weapon with nothing to draw", ShangPing.RandomWeaponGood, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_leaves_good_panel_and_purse_as_they_were(string situation, int idIndex, int gold, bool weaponsListed)
    {
        var r = new ShopRig(gold);
        // The row's text selects this setup. Rewording that row without "owned" would leave the
        // skill unowned, and the purchase would go through.
        if (situation.Contains("owned", StringComparison.Ordinal))
        {
            r.F.Record.skillIds.Add(0);
        }

        r.Panel.beObjs = weaponsListed ? [ShopRig.WeaponItem] : [];
        var maxBefore = r.F.Record.MaxHP;
        var good = r.Good("Good", idIndex, 40, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        // Kept from before the tap so that the later comparison shows the label was left alone,
        // whatever its wording.
        var price = r.Panel.PromptText!.Text;
        r.Panel.Tap();
        r.F.Host.Step();

        Assert.Equal(gold, r.Gold);
        Assert.False(good.SceneObject.IsDestroyed, situation);
        Assert.Same(good, r.Panel.nowBD);
        Assert.True(r.Panel.SceneObject.ActiveSelf, situation);
        Assert.Equal(price, r.Panel.PromptText.Text);
        Assert.Equal("Good", r.Panel.BulletNameText!.Text);
        Assert.Equal(maxBefore, r.F.Record.MaxHP);
        Assert.Equal(0, r.WeaponItems());
        Assert.Equal(0, r.F.Runtime.Stats.GetValueOrDefault(ShangDianUI.GoodsBoughtStat));
    }

    /// <summary>
    /// Each row fills one of the two inputs and leaves the other null, so the key and the button
    /// are proved separately.
    /// </summary>
    [Theory]
    [InlineData(Key.E, null)]
    [InlineData(null, GamepadButton.West)]
    public void E_or_the_gamepad_west_button_buys_the_offered_good(Key? key, GamepadButton? button)
    {
        var r = new ShopRig();
        r.Good("Nova", 2, 50, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        if (key is { } k)
        {
            r.F.Host.Input.Tap(k);
        }

        if (button is { } b)
        {
            r.F.Host.Input.TapButton(b);
        }

        // Input reaches the panel through the game loop, unlike a direct call to Tap, so the host
        // must run before the result is read.
        r.F.Host.Step(2);
        Assert.Contains(2, r.F.Record.skillIds);
        Assert.Equal(500, r.Gold);
    }

    [Fact]
    public void E_takes_an_offered_weapon_rather_than_buying_a_good()
    {
        var r = new ShopRig();
        // The rig has only the shop panel, so the weapon prompt that competes for the same key is
        // built here.
        var promptObj = r.Runtime.CreateObject("Prompt");
        var prompt = promptObj.AddComponent<PickUpUISC>();
        prompt.offDis = 3f;
        promptObj.SetActive(false);
        r.F.Skills.puu = prompt;
        r.Good("Nova", 2, 50, new Vector3(1f, 0f, 0f));
        var weapon = r.Runtime.Spawn(ShopRig.WeaponItem, new Vector3(0.5f, 0f, 0f), Quaternion.Identity).GetComponent<BulletDaoju>()!;
        // The template's reach of 0.1 would not cover the distance of 0.5; with 2, the weapon and
        // the good are both on offer when E is pressed.
        weapon.RetrieveDis = 2f;
        r.F.Host.Step(3);
        Assert.Same(weapon, prompt.nowBD);

        r.F.Host.Input.Tap(Key.E);
        r.F.Host.Step(2);
        // The template's idIndex is 1, so this shows the weapon was taken, while the unchanged
        // purse and skills show that nothing was bought.
        Assert.Equal(1, r.F.Record.AttackIndex);
        Assert.DoesNotContain(2, r.F.Record.skillIds);
        Assert.Equal(1000, r.Gold);
    }

    [Fact]
    public void A_language_switch_while_the_panel_is_open_rewrites_its_name_and_price_labels()
    {
        var r = new ShopRig();
        var table = r.Runtime.CreateObject("Language").AddComponent<AllLanguage>();
        // Entry 10 is the suffix of the price label and 501 is the good's name. The first text of
        // an entry shows at the start, and SetChoose(1) selects the second.
        table.allTextString = [new(10, " gold to buy", " 金币购买"), new(501, "Blades", "旋刃")];
        table.BuildDictionary();
        r.Runtime.CreateObject("Texts").AddComponent<AllUpdateText>();
        r.Good("Blades", 1, 40, new Vector3(1f, 0f, 0f), textId: 501);
        r.F.Host.Step(2);
        Assert.Equal("40 gold to buy", r.Panel.PromptText!.Text);
        Assert.Equal("Blades", r.Panel.BulletNameText!.Text);

        // No step follows the switch, so the open panel must be rewritten within this call.
        Assert.True(table.SetChoose(1));
        Assert.Equal("40 金币购买", r.Panel.PromptText.Text);
        Assert.Equal("旋刃", r.Panel.BulletNameText.Text);
    }
}
