/*
 * Checks ControlBindings, the table of one key and one gamepad button per action, and
 * ControlNames, which puts the bound key into prompts. Most rules are tried on a bare table made
 * with new: defaults, swaps and refusals. The storage tests go through a KeyValueStore in a
 * temporary folder: Write or a first store saves values, then OpenStore reads them again and
 * ControlBindings.For builds the table from them. Throughout, no two actions may end up on the
 * same key.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.UI;

public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and stored choices cannot leak into the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-bindings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many cases never open a store, so the folder may not exist, and deleting a missing
        // folder throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One row per action. Tests further down lean on these values, above all Roll on Space and
    /// South, and Take on E and West.
    /// </summary>
    public static TheoryData<ControlAction, Key, GamepadButton> Defaults => new()
    {
        { ControlAction.MoveUp, Key.W, GamepadButton.DpadUp },
        { ControlAction.MoveDown, Key.S, GamepadButton.DpadDown },
        { ControlAction.MoveLeft, Key.A, GamepadButton.DpadLeft },
        { ControlAction.MoveRight, Key.D, GamepadButton.DpadRight },
        { ControlAction.Roll, Key.Space, GamepadButton.South },
        { ControlAction.Skill1, Key.Alpha1, GamepadButton.LeftShoulder },
        { ControlAction.Skill2, Key.Alpha2, GamepadButton.RightShoulder },
        { ControlAction.Skill3, Key.Alpha3, GamepadButton.North },
        { ControlAction.Skill4, Key.Alpha4, GamepadButton.East },
        { ControlAction.Take, Key.E, GamepadButton.West },
        { ControlAction.Pause, Key.Escape, GamepadButton.Start },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_table_holds_todays_controls(ControlAction action, Key key, GamepadButton button)
    {
        var bindings = new ControlBindings();
        Assert.Equal(key, bindings.KeyFor(action));
        Assert.Equal(button, bindings.ButtonFor(action));
    }

    /// <summary>
    /// Roll starts on Space and Take on E. Giving E to Roll hands Space to Take, so neither action
    /// is left without a key. Asking for the same key again changes nothing and says so.
    /// </summary>
    [Fact]
    public void A_key_another_action_has_swaps_the_two_actions_keys()
    {
        var bindings = new ControlBindings();

        Assert.Equal(ControlBindResult.Swapped, bindings.BindKey(ControlAction.Roll, Key.E));

        Assert.Equal(Key.E, bindings.KeyFor(ControlAction.Roll));
        Assert.Equal(Key.Space, bindings.KeyFor(ControlAction.Take));
        Assert.Equal(ControlBindResult.Unchanged, bindings.BindKey(ControlAction.Roll, Key.E));
    }

    /// <summary>
    /// Skill4 starts on East and Roll on South, and the two trade places. Buttons swap by the same
    /// rule as keys.
    /// </summary>
    [Fact]
    public void A_button_another_action_has_swaps_the_two_actions_buttons()
    {
        var bindings = new ControlBindings();

        Assert.Equal(ControlBindResult.Swapped, bindings.BindButton(ControlAction.Skill4, GamepadButton.South));

        Assert.Equal(GamepadButton.South, bindings.ButtonFor(ControlAction.Skill4));
        Assert.Equal(GamepadButton.East, bindings.ButtonFor(ControlAction.Roll));
    }

    /// <summary>
    /// Roll takes East from Skill4, which gets South in return. Pressing South, the default of
    /// Roll, therefore leads to East, and East, the default of Skill4, leads to South. West has not
    /// moved, and Select is no action's default, so both come back as they are.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.South, GamepadButton.East)]
    [InlineData(GamepadButton.East, GamepadButton.South)]
    [InlineData(GamepadButton.West, GamepadButton.West)]
    [InlineData(GamepadButton.Select, GamepadButton.Select)]
    public void A_driver_pressing_a_default_button_is_led_to_the_actions_button_now(GamepadButton pressed, GamepadButton expected)
    {
        var bindings = new ControlBindings();
        bindings.BindButton(ControlAction.Roll, GamepadButton.East);
        Assert.Equal(expected, bindings.ButtonNowFor(pressed));
    }

    /// <summary>
    /// Escape is refused for Roll but is the default of Pause, so the answer depends on the action
    /// as well as the key. The last two rows cover no key at all and a number outside the enum.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Roll, Key.Escape)]
    [InlineData(ControlAction.MoveUp, Key.Up)]
    [InlineData(ControlAction.Take, Key.Right)]
    [InlineData(ControlAction.Skill1, Key.F11)]
    [InlineData(ControlAction.Skill2, Key.F9)]
    [InlineData(ControlAction.Pause, Key.None)]
    [InlineData(ControlAction.Pause, (Key)999)]
    public void Keys_kept_for_the_menus_and_the_window_are_refused(ControlAction action, Key key)
    {
        var bindings = new ControlBindings();
        var before = bindings.KeyFor(action);

        Assert.Equal(ControlBindResult.Refused, bindings.BindKey(action, key));
        Assert.Equal(before, bindings.KeyFor(action));
    }

    /// <summary>
    /// Start is kept for Pause. Count and -1 are no real buttons and must be turned down before
    /// they can serve as an index or be stored.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Roll, GamepadButton.Start)]
    [InlineData(ControlAction.Take, GamepadButton.Count)]
    [InlineData(ControlAction.Take, (GamepadButton)(-1))]
    public void Buttons_kept_for_pausing_are_refused(ControlAction action, GamepadButton button)
    {
        var bindings = new ControlBindings();
        Assert.Equal(ControlBindResult.Refused, bindings.BindButton(action, button));
        Assert.Equal(ControlBindings.DefaultButton(action), bindings.ButtonFor(action));
    }

    [Fact]
    public void Pause_taking_anothers_key_gives_that_action_its_default_not_escape()
    {
        var bindings = new ControlBindings();
        // Moves Roll off Space, so that its default is free when Pause takes R from it.
        bindings.BindKey(ControlAction.Roll, Key.R);

        // Roll cannot have Escape; its default Space is free, so it takes that.
        Assert.Equal(ControlBindResult.Swapped, bindings.BindKey(ControlAction.Pause, Key.R));
        Assert.Equal(Key.R, bindings.KeyFor(ControlAction.Pause));
        Assert.Equal(Key.Space, bindings.KeyFor(ControlAction.Roll));

        // Holding a key another action can take, pause swaps as any action does.
        Assert.Equal(ControlBindResult.Swapped, bindings.BindKey(ControlAction.Pause, Key.E));
        Assert.Equal(Key.R, bindings.KeyFor(ControlAction.Take));
    }

    /// <summary>
    /// The other side of the case above: here the action that would lose its key still sits on its
    /// default. A refusal must leave both actions as they were.
    /// </summary>
    [Fact]
    public void Pause_on_escape_cannot_take_a_key_whose_action_has_nothing_free_to_fall_back_on()
    {
        var bindings = new ControlBindings();

        // Take would get Escape, which it may not have, or its default E, the very key asked for.
        Assert.Equal(ControlBindResult.Refused, bindings.BindKey(ControlAction.Pause, Key.E));
        Assert.Equal(Key.Escape, bindings.KeyFor(ControlAction.Pause));
        Assert.Equal(Key.E, bindings.KeyFor(ControlAction.Take));
    }

    /// <summary>
    /// Pause is moved to P, and each row presses one thing: Escape, P, or Start on the gamepad. In
    /// the last row Key.None stands for no key, so only the button can cause the pause.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.P, false)]
    [InlineData(Key.None, true)]
    public void Escape_and_start_always_pause_beside_the_bound_key(Key unused, bool start)
    {
        var bindings = new ControlBindings();
        bindings.BindKey(ControlAction.Pause, Key.P);
        var input = new InputState();
        input.SetKey(unused, true);
        input.SetButton(GamepadButton.Start, start);

        Assert.True(bindings.PauseWentDown(input));
        // With nothing pressed the answer is no, which rules out a method that always says yes.
        Assert.False(bindings.PauseWentDown(new InputState()));
    }

    [Fact]
    public void Choices_are_kept_in_the_store_and_read_back_by_a_new_runtime()
    {
        // The first store is saved and disposed before the second one opens the same folder, so
        // the second can only know what was written to disk.
        using (var store = OpenStore())
        {
            var host = Host(store);
            var bindings = ControlBindings.For(host.Runtime);
            // This swap moves two actions, Roll to E and Take to Space. Both halves must survive,
            // or reading back would find Roll and Take on the same key.
            bindings.BindKey(ControlAction.Roll, Key.E);
            bindings.BindButton(ControlAction.Take, GamepadButton.RightStick);
            Assert.True(store.Save());
        }

        using (var store = OpenStore())
        {
            var bindings = ControlBindings.For(Host(store).Runtime);
            Assert.Equal(Key.E, bindings.KeyFor(ControlAction.Roll));
            Assert.Equal(Key.Space, bindings.KeyFor(ControlAction.Take));
            Assert.Equal(GamepadButton.RightStick, bindings.ButtonFor(ControlAction.Take));
        }
    }

    [Fact]
    public void A_reset_puts_the_defaults_back_and_forgets_the_stored_choices()
    {
        using var store = OpenStore();
        var bindings = ControlBindings.For(Host(store).Runtime);
        bindings.BindKey(ControlAction.MoveUp, Key.I);
        // A swap again: Take gets South. The reset therefore has to put back Take as well,
        // although only Roll was asked for.
        bindings.BindButton(ControlAction.Roll, GamepadButton.West);
        var version = bindings.Version;

        bindings.ResetToDefaults();

        // The version must grow on a reset too, so that a reader comparing versions can tell the
        // table has changed.
        Assert.True(bindings.Version > version);
        Assert.Equal(Key.W, bindings.KeyFor(ControlAction.MoveUp));
        Assert.Equal(GamepadButton.South, bindings.ButtonFor(ControlAction.Roll));
        Assert.Equal(GamepadButton.West, bindings.ButtonFor(ControlAction.Take));
        // The stored entries are removed, not overwritten with the defaults.
        Assert.False(store.HasKey(ControlBindings.KeyStoreKey(ControlAction.MoveUp)));
        Assert.False(store.HasKey(ControlBindings.PadStoreKey(ControlAction.Roll)));
    }

    /// <summary>
    /// Outside the enum on either side, no key, a key kept for Pause and an arrow key all read as
    /// the default. The last row is the counterpart: G is allowed, so it must be kept, which shows
    /// that stored keys are not simply ignored.
    /// </summary>
    public static TheoryData<string, int, ControlAction, Key> DamagedKeys => new()
    {
        { ControlBindings.KeyStoreKey(ControlAction.Roll), 99999, ControlAction.Roll, Key.Space },
        { ControlBindings.KeyStoreKey(ControlAction.Roll), -7, ControlAction.Roll, Key.Space },
        { ControlBindings.KeyStoreKey(ControlAction.Roll), (int)Key.None, ControlAction.Roll, Key.Space },
        { ControlBindings.KeyStoreKey(ControlAction.Roll), (int)Key.Escape, ControlAction.Roll, Key.Space },
        { ControlBindings.KeyStoreKey(ControlAction.MoveUp), (int)Key.Up, ControlAction.MoveUp, Key.W },
        { ControlBindings.KeyStoreKey(ControlAction.Take), (int)Key.G, ControlAction.Take, Key.G },
    };

    [Theory]
    [MemberData(nameof(DamagedKeys))]
    public void A_damaged_stored_key_reads_as_the_actions_default(string storeKey, int written, ControlAction action, Key expected)
    {
        Write(s => s.SetInt(storeKey, written));
        using var store = OpenStore();
        Assert.Equal(expected, ControlBindings.For(Host(store).Runtime).KeyFor(action));
    }

    [Fact]
    public void A_stored_button_of_the_wrong_kind_reads_as_the_default()
    {
        // The value names the right button but is a string where a number is expected. The default
        // of Take is West as well, so the point is that reading neither fails nor leaves the
        // action without a button.
        Write(s => s.SetString(ControlBindings.PadStoreKey(ControlAction.Take), "West"));
        using var store = OpenStore();
        Assert.Equal(GamepadButton.West, ControlBindings.For(Host(store).Runtime).ButtonFor(ControlAction.Take));
    }

    /// <summary>
    /// Only the action that comes later gives way, and only in the keys. The gamepad choice in the
    /// same store is not part of the clash and is kept.
    /// </summary>
    [Fact]
    public void Two_actions_stored_on_one_key_put_that_column_back_to_the_defaults()
    {
        Write(s =>
        {
            s.SetInt(ControlBindings.KeyStoreKey(ControlAction.Roll), (int)Key.Q);
            s.SetInt(ControlBindings.KeyStoreKey(ControlAction.Take), (int)Key.Q);
            s.SetInt(ControlBindings.PadStoreKey(ControlAction.Take), (int)GamepadButton.LeftStick);
        });
        using var store = OpenStore();
        var bindings = ControlBindings.For(Host(store).Runtime);

        // Take falls back to E, which is free: the keys stay unique without losing Roll's Q.
        Assert.Equal(Key.Q, bindings.KeyFor(ControlAction.Roll));
        Assert.Equal(Key.E, bindings.KeyFor(ControlAction.Take));
        Assert.Equal(GamepadButton.LeftStick, bindings.ButtonFor(ControlAction.Take));
    }

    [Fact]
    public void A_stored_key_clashing_with_an_actions_unmoved_default_resets_the_keys()
    {
        // Roll stored on E while Take was never moved off E: one of them has to give, and no choice is right.
        Write(s =>
        {
            s.SetInt(ControlBindings.KeyStoreKey(ControlAction.MoveUp), (int)Key.I);
            s.SetInt(ControlBindings.KeyStoreKey(ControlAction.Roll), (int)Key.E);
        });
        using var store = OpenStore();
        var bindings = ControlBindings.For(Host(store).Runtime);

        Assert.Equal(Key.W, bindings.KeyFor(ControlAction.MoveUp));
        Assert.Equal(Key.Space, bindings.KeyFor(ControlAction.Roll));
        Assert.Equal(Key.E, bindings.KeyFor(ControlAction.Take));
        // Count marks the end of the enum and is no action, so it is left out before the keys are
        // compared for duplicates.
        var keys = Enum.GetValues<ControlAction>().Where(a => a != ControlAction.Count).Select(bindings.KeyFor).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// Only an E standing alone is replaced, at the start, in the middle or at the end of the text.
    /// A text without one comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("E  Take the ", "F", "F  Take the ")]
    [InlineData("Tap, click or E to take", "Left Shift", "Tap, click or Left Shift to take")]
    [InlineData("点击或按 E 拾取", "X", "点击或按 X 拾取")]
    [InlineData("E 拾取", "Q", "Q 拾取")]
    // An E inside a word is not the key's cap.
    [InlineData("Equip with E", "F", "Equip with F")]
    [InlineData("Nothing to press", "F", "Nothing to press")]
    public void A_prompt_names_the_key_that_takes_now(string written, string cap, string shown)
    {
        Assert.Equal(shown, ControlNames.ReplaceCap(written, "E", cap));
    }

    /// <summary>
    /// Take is bound to F and to the right shoulder button, and the device decides which of the two
    /// is named: F or RB.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.KeyboardMouse, "F  Take the ")]
    [InlineData(InputDevice.Gamepad, "RB  Take the ")]
    public void The_take_cap_follows_the_binding_of_the_device_used_last(InputDevice device, string shown)
    {
        var bindings = new ControlBindings();
        bindings.BindKey(ControlAction.Take, Key.F);
        bindings.BindButton(ControlAction.Take, GamepadButton.RightShoulder);
        Assert.Equal(shown, ControlNames.WithTakeCap("E  Take the ", bindings, device));

        // With Take still on E there is nothing to replace, and the very same string comes back
        // rather than a copy.
        const string unchanged = "E  Take the ";
        Assert.Same(unchanged, ControlNames.WithTakeCap(unchanged, new ControlBindings(), InputDevice.KeyboardMouse));
    }

    /// <summary>
    /// The store is attached before the caller asks for ControlBindings.For, so the table is read
    /// from this store.
    /// </summary>
    private static HeadlessHost Host(KeyValueStore store)
    {
        var host = new HeadlessHost();
        store.Attach(host.Runtime);
        return host;
    }

    /// <summary>
    /// Saves raw values as a test's starting point. Unlike OpenStore it does not apply
    /// GameStoreLimits. The store is disposed on return, before the test opens the folder again,
    /// and a failed save stops the test here instead of misleading it later.
    /// </summary>
    private void Write(Action<KeyValueStore> set)
    {
        using var store = new KeyValueStore(folder, new GameLog());
        set(store);
        Assert.True(store.Save(), "the fixture could not save");
    }

    /// <summary>
    /// The caller owns the store and must dispose it.
    /// </summary>
    private KeyValueStore OpenStore()
    {
        var store = new KeyValueStore(folder, new GameLog());
        GameStoreLimits.Apply(store);
        return store;
    }
}
