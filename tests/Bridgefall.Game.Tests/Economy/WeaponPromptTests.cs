/*
 * Checks the prompt that offers weapon items lying near the player, and the names those items
 * show. A test places items at chosen distances and steps the host so that the nearest in reach
 * claims the prompt through nowBD. Taking it, by Take or by the bound key or button, puts the
 * item's idIndex into the record's AttackIndex and removes the item. Later tests cover rebinding,
 * pause, expiry and a change of language.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class WeaponPromptTests
{
    /// <summary>
    /// A player with a hidden weapon prompt and no shop, so the take input has nothing else to act
    /// on.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            F = new PlayerFixture();
            F.Record.nowMP = 0;
            var panel = F.Runtime.CreateObject("Prompt");
            Prompt = panel.AddComponent<PickUpUISC>();
            Prompt.offDis = 3f;
            Prompt.BulletNameText = F.Runtime.CreateObject("Name", panel.Transform).AddComponent<UIText>();
            // Starts hidden so that a visible prompt proves an item was offered.
            panel.SetActive(false);
            // Gives the player's skills this prompt; the tests that use the take key depend on the
            // link being set.
            F.Skills.puu = Prompt;
        }

        public PlayerFixture F { get; }

        public PickUpUISC Prompt { get; }

        /// <summary>
        /// The weapon number is what AttackIndex becomes when the item is taken. The life of 60
        /// seconds keeps it from expiring unless a test shortens it.
        /// </summary>
        public BulletDaoju Item(string name, int weapon, Vector3 at)
        {
            var item = F.Runtime.CreateObject(name).AddComponent<BulletDaoju>();
            item.Transform.Position = at;
            item.idIndex = weapon;
            item.tex = name;
            item.texColor = new Vector4(1f, 0.5f, 0f, 1f);
            item.RetrieveDis = 2f;
            item.lisfeTime = 60f;
            return item;
        }
    }

    [Fact]
    public void An_item_in_reach_is_offered_with_its_name_and_colour()
    {
        var r = new Rig();
        var item = r.Item("Scatter", 1, new Vector3(1.5f, 0f, 0f));
        r.F.Host.Step(2);
        Assert.True(r.Prompt.SceneObject.ActiveSelf);
        Assert.Same(item, r.Prompt.nowBD);
        Assert.True(item.showIsSlef);
        Assert.Equal("Scatter", r.Prompt.BulletNameText!.Text);
        Assert.Equal(item.texColor, r.Prompt.BulletNameText.Color);
    }

    [Fact]
    public void The_nearer_of_two_items_takes_the_prompt_and_the_other_is_offered_again_after_walking_off_and_back()
    {
        var r = new Rig();
        var far = r.Item("Far", 1, new Vector3(1.8f, 0f, 0f));
        r.F.Host.Step(2);
        Assert.Same(far, r.Prompt.nowBD);

        // At 0.5 against 1.8 this one is nearer, and it has to displace an offer that already
        // stands.
        var near = r.Item("Near", 0, new Vector3(-0.5f, 0f, 0f));
        r.F.Host.Step(2);
        Assert.Same(near, r.Prompt.nowBD);
        Assert.False(far.showIsSlef);
        Assert.True(near.showIsSlef);

        // The farther one never takes an offer from a nearer one.
        r.F.Host.Step(5);
        Assert.Same(near, r.Prompt.nowBD);

        // 7.5 from the nearer item and 9.8 from the other, so both lose the player.
        r.F.Player.Position = new Vector3(-8f, 0f, 0f);
        r.F.Host.Step(2);
        Assert.Null(r.Prompt.nowBD);
        Assert.False(r.Prompt.SceneObject.ActiveSelf);
        Assert.False(near.showIsSlef);

        // Now 0.7 from "Far" but 3 from "Near", whose reach is 2, so only the item that was
        // displaced before can be offered. This shows that losing the prompt does not shut it out
        // for good.
        r.F.Player.Position = new Vector3(2.5f, 0f, 0f);
        r.F.Host.Step(2);
        Assert.Same(far, r.Prompt.nowBD);
        Assert.Equal("Far", r.Prompt.BulletNameText!.Text);
    }

    [Fact]
    public void A_tap_hands_the_offered_weapon_over_removes_the_item_and_hides_the_prompt()
    {
        var r = new Rig();
        var item = r.Item("Scatter", 1, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        r.Prompt.Take();
        r.F.Host.Step();
        // The item carries weapon 1, and the record holds 0 when nothing has been taken, so a 1
        // proves the handover.
        Assert.Equal(1, r.F.Record.AttackIndex);
        Assert.True(item.SceneObject.IsDestroyed);
        Assert.Null(r.Prompt.nowBD);
        Assert.False(r.Prompt.SceneObject.ActiveSelf);
        Assert.Equal(1, r.F.Stat("weaponsTaken"));
    }

    /// <summary>
    /// One input for each row and null for the other, so neither can hide a failure of the other.
    /// </summary>
    [Theory]
    [InlineData(Key.E, null)]
    [InlineData(null, GamepadButton.West)]
    public void E_or_the_gamepad_west_button_takes_the_offered_item(Key? key, GamepadButton? button)
    {
        var r = new Rig();
        r.Item("Storm", 1, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        if (key is { } k)
        {
            r.F.Host.Input.Tap(k);
        }

        if (button is { } b)
        {
            r.F.Host.Input.TapButton(b);
        }

        r.F.Host.Step(2);
        Assert.Equal(1, r.F.Record.AttackIndex);
        Assert.Equal(1, r.F.Stat("weaponsTaken"));
    }

    /// <summary>
    /// The first two rows use the new bindings and must take the item; the last two use E and West,
    /// which must stop working once they are replaced.
    /// </summary>
    [Theory]
    [InlineData(Key.F, null, 1)]
    [InlineData(null, GamepadButton.RightStick, 1)]
    [InlineData(Key.E, null, 0)]
    [InlineData(null, GamepadButton.West, 0)]
    public void The_take_key_and_button_follow_the_bindings(Key? key, GamepadButton? button, int taken)
    {
        var r = new Rig();
        // Bindings are fetched by runtime, so changing them here is meant for this rig's own game.
        var bindings = Bridgefall.Game.UI.ControlBindings.For(r.F.Runtime);
        bindings.BindKey(Bridgefall.Game.UI.ControlAction.Take, Key.F);
        bindings.BindButton(Bridgefall.Game.UI.ControlAction.Take, GamepadButton.RightStick);
        r.Item("Storm", 1, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        if (key is { } k)
        {
            r.F.Host.Input.Tap(k);
        }

        if (button is { } b)
        {
            r.F.Host.Input.TapButton(b);
        }

        r.F.Host.Step(2);
        Assert.Equal(taken, r.F.Stat("weaponsTaken"));
    }

    [Fact]
    public void The_keys_wait_while_the_game_is_paused()
    {
        var r = new Rig();
        r.Item("Storm", 1, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        // The host still steps at a time scale of 0, so the key press is delivered but must not
        // take the item.
        r.F.Runtime.Time.TimeScale = 0f;
        r.F.Host.Input.Tap(Key.E);
        r.F.Host.Step(2);
        Assert.Equal(0, r.F.Record.AttackIndex);
        // The offer survives the pause; only the input is held back.
        Assert.NotNull(r.Prompt.nowBD);
    }

    [Fact]
    public void A_tap_with_nothing_offered_does_nothing()
    {
        var r = new Rig();
        // Shown by hand, as no item is there to show it, so Take runs on a visible prompt with an
        // empty offer.
        r.Prompt.SceneObject.SetActive(true);
        r.Prompt.Take();
        r.F.Host.Step();
        Assert.Equal(0, r.F.Record.AttackIndex);
        Assert.Equal(0, r.F.Stat("weaponsTaken"));
        // Also rules out an error that the runtime counted instead of passing it to the test.
        Assert.Equal(0, r.F.Runtime.ExceptionCount);
    }

    [Fact]
    public void An_offered_item_that_expires_clears_and_hides_the_prompt()
    {
        var r = new Rig();
        var item = r.Item("Ember", 1, new Vector3(1f, 0f, 0f));
        // Shortened before the first step, so the item is offered while alive and then runs out
        // without being taken.
        item.lisfeTime = 1f;
        r.F.Host.Step(2);
        Assert.Same(item, r.Prompt.nowBD);
        // Just past the life of one second, so the expiry has taken place.
        r.F.Host.StepSeconds(1.1f);
        Assert.True(item.SceneObject.IsDestroyed);
        Assert.Null(r.Prompt.nowBD);
        Assert.False(r.Prompt.SceneObject.ActiveSelf);
    }
}

/// <summary>
/// Covers where an item's displayed name comes from: its own text at first, then the language
/// table's entry for its TextID, with the old text kept if the table has none.
/// </summary>
public sealed class WeaponNameTextTests
{
    [Fact]
    public void Item_names_come_from_the_live_table_follow_a_language_change_and_keep_their_text_without_one()
    {
        var f = new PlayerFixture();
        var item = f.Runtime.CreateObject("Gun").AddComponent<BulletDaoju>();
        item.TextID = 201;
        item.tex = "Scatter";
        item.lisfeTime = 60f;
        item.RetrieveDis = 2f;
        var missing = f.Runtime.CreateObject("Odd").AddComponent<BulletDaoju>();
        // Deliberately absent from the table built below, to exercise the fallback.
        missing.TextID = 999;
        missing.tex = "Odd gun";
        missing.lisfeTime = 60f;
        // Far outside the prompt's range, so this item cannot take the offer from the first.
        missing.Transform.Position = new Vector3(30f, 0f, 0f);
        var panel = f.Runtime.CreateObject("Prompt");
        var prompt = panel.AddComponent<PickUpUISC>();
        prompt.offDis = 3f;
        prompt.BulletNameText = f.Runtime.CreateObject("Name", panel.Transform).AddComponent<UIText>();
        panel.SetActive(false);
        f.Host.Step(2);
        // Without a table the name given to the item stands.
        Assert.Equal("Scatter", item.tex);

        var table = f.Runtime.CreateObject("Language").AddComponent<Bridgefall.Game.UI.AllLanguage>();
        table.allTextString = [new(201, "Scatter", "散射枪")];
        table.BuildDictionary();
        f.Host.Step();
        // Selects the second text of each entry.
        table.SetChoose(1);
        // The test adds no AllUpdateText to pass the change on, so each component is refreshed by
        // hand.
        item.UpdateTextString();
        prompt.UpdateTextString();
        missing.UpdateTextString();
        Assert.Equal("散射枪", item.tex);
        Assert.Equal("散射枪", prompt.BulletNameText.Text);
        Assert.Equal("Odd gun", missing.tex);
    }
}
