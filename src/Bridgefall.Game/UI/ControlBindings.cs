using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Which key and which gamepad button each <see cref="ControlAction"/> answers to. The runtime's table
/// (<see cref="For"/>) keeps the player's choices in the game store; a new table holds the defaults (W/A/S/D and the
/// d-pad to move, Space / south to roll, 1-4 / shoulders, north, east for the skills, E / west to take or buy,
/// Escape / Start to pause). Binding a key another action has swaps the two actions' keys. Some keys stay with the
/// menus and the window whatever the table says: the arrows (a fixed second set for moving and the menus' focus),
/// Escape and Start (pause and back, so nobody can lock themselves out), F1, F9 and F11.
/// </summary>
public sealed class ControlBindings
{
    private static readonly string[] KeyStoreKeys = StoreKeys(GameStoreLimits.BindingKeyPrefix);
    private static readonly string[] PadStoreKeys = StoreKeys(GameStoreLimits.BindingPadPrefix);

    private readonly Key[] keys = new Key[(int)ControlAction.Count];
    private readonly GamepadButton[] buttons = new GamepadButton[(int)ControlAction.Count];
    private readonly GameStore? store;

    /// <summary>A table of the defaults, kept in memory only.</summary>
    public ControlBindings()
    {
        SetDefaults();
    }

    private ControlBindings(GameStore store)
    {
        this.store = store;
        Load();
    }

    /// <summary>Goes up at every change, so a page showing the table knows when to redraw its captions.</summary>
    public int Version { get; private set; }

    /// <summary>The runtime's table, read from the game store on first use.</summary>
    public static ControlBindings For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new ControlBindings(GameStore.For(r)));
    }

    /// <summary>The store key holding <paramref name="action"/>'s key.</summary>
    public static string KeyStoreKey(ControlAction action) => KeyStoreKeys[Index(action)];

    /// <summary>The store key holding <paramref name="action"/>'s gamepad button.</summary>
    public static string PadStoreKey(ControlAction action) => PadStoreKeys[Index(action)];

    /// <summary>The key <paramref name="action"/> has before the player changes it.</summary>
    public static Key DefaultKey(ControlAction action) => action switch
    {
        ControlAction.MoveUp => Key.W,
        ControlAction.MoveDown => Key.S,
        ControlAction.MoveLeft => Key.A,
        ControlAction.MoveRight => Key.D,
        ControlAction.Roll => Key.Space,
        ControlAction.Skill1 => Key.Alpha1,
        ControlAction.Skill2 => Key.Alpha2,
        ControlAction.Skill3 => Key.Alpha3,
        ControlAction.Skill4 => Key.Alpha4,
        ControlAction.Take => Key.E,
        ControlAction.Pause => Key.Escape,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>The gamepad button <paramref name="action"/> has before the player changes it.</summary>
    public static GamepadButton DefaultButton(ControlAction action) => action switch
    {
        ControlAction.MoveUp => GamepadButton.DpadUp,
        ControlAction.MoveDown => GamepadButton.DpadDown,
        ControlAction.MoveLeft => GamepadButton.DpadLeft,
        ControlAction.MoveRight => GamepadButton.DpadRight,
        ControlAction.Roll => GamepadButton.South,
        ControlAction.Skill1 => GamepadButton.LeftShoulder,
        ControlAction.Skill2 => GamepadButton.RightShoulder,
        ControlAction.Skill3 => GamepadButton.North,
        ControlAction.Skill4 => GamepadButton.East,
        ControlAction.Take => GamepadButton.West,
        ControlAction.Pause => GamepadButton.Start,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>Whether <paramref name="key"/> may be bound to <paramref name="action"/>: a real key that the menus
    /// and the window do not keep (Escape only for pause, its default).</summary>
    public static bool CanBindKey(ControlAction action, Key key) => key switch
    {
        <= Key.None or >= Key.Count => false,
        Key.Up or Key.Down or Key.Left or Key.Right or Key.F1 or Key.F9 or Key.F11 => false,
        Key.Escape => action == ControlAction.Pause,
        _ => true,
    };

    /// <summary>Whether <paramref name="button"/> may be bound to <paramref name="action"/>: any real button, Start
    /// only for pause.</summary>
    public static bool CanBindButton(ControlAction action, GamepadButton button) => button switch
    {
        < GamepadButton.South or >= GamepadButton.Count => false,
        GamepadButton.Start => action == ControlAction.Pause,
        _ => true,
    };

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public Key KeyFor(ControlAction action) => keys[Index(action)];

    /// <summary>The gamepad button bound to <paramref name="action"/>.</summary>
    public GamepadButton ButtonFor(ControlAction action) => buttons[Index(action)];

    /// <summary>The button bound now to the action whose default is <paramref name="defaultButton"/> (what a driver
    /// written against the defaults, such as the autoplay, should press); the button itself when no action has it by default.</summary>
    public GamepadButton ButtonNowFor(GamepadButton defaultButton)
    {
        for (var a = ControlAction.MoveUp; a < ControlAction.Count; a++)
        {
            if (DefaultButton(a) == defaultButton)
            {
                return ButtonFor(a);
            }
        }

        return defaultButton;
    }

    /// <summary>True on the frame <paramref name="action"/>'s key or button went down.</summary>
    public bool WentDown(InputState input, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var i = Index(action);
        return input.GetKeyDown(keys[i]) || input.GetButtonDown(buttons[i]);
    }

    /// <summary>True while <paramref name="action"/>'s key or button is held.</summary>
    public bool IsHeld(InputState input, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var i = Index(action);
        return input.GetKey(keys[i]) || input.GetButton(buttons[i]);
    }

    /// <summary>True on the frame the pause key or button went down, or Escape or Start, which always pause.</summary>
    public bool PauseWentDown(InputState input) =>
        WentDown(input, ControlAction.Pause) || input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.Start);

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; the action that had it takes this one's old
    /// key. Refused for a kept key, or when the other action cannot take the old key nor its own default.</summary>
    public ControlBindResult BindKey(ControlAction action, Key key)
    {
        var i = Index(action);
        if (!CanBindKey(action, key))
        {
            return ControlBindResult.Refused;
        }

        if (keys[i] == key)
        {
            return ControlBindResult.Unchanged;
        }

        var other = Array.IndexOf(keys, key);
        if (other < 0)
        {
            keys[i] = key;
            Changed(i, other: -1, pad: false);
            return ControlBindResult.Bound;
        }

        var otherAction = (ControlAction)other;
        var given = keys[i];
        if (!CanBindKey(otherAction, given))
        {
            // Pause's Escape cannot go to another action: it takes its own default back if that is free.
            given = DefaultKey(otherAction);
            if (given == key || Array.IndexOf(keys, given) >= 0 || !CanBindKey(otherAction, given))
            {
                return ControlBindResult.Refused;
            }
        }

        keys[i] = key;
        keys[other] = given;
        Changed(i, other, pad: false);
        return ControlBindResult.Swapped;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, swapping as <see cref="BindKey"/> does.</summary>
    public ControlBindResult BindButton(ControlAction action, GamepadButton button)
    {
        var i = Index(action);
        if (!CanBindButton(action, button))
        {
            return ControlBindResult.Refused;
        }

        if (buttons[i] == button)
        {
            return ControlBindResult.Unchanged;
        }

        var other = Array.IndexOf(buttons, button);
        if (other < 0)
        {
            buttons[i] = button;
            Changed(i, other: -1, pad: true);
            return ControlBindResult.Bound;
        }

        var otherAction = (ControlAction)other;
        var given = buttons[i];
        if (!CanBindButton(otherAction, given))
        {
            given = DefaultButton(otherAction);
            if (given == button || Array.IndexOf(buttons, given) >= 0 || !CanBindButton(otherAction, given))
            {
                return ControlBindResult.Refused;
            }
        }

        buttons[i] = button;
        buttons[other] = given;
        Changed(i, other, pad: true);
        return ControlBindResult.Swapped;
    }

    /// <summary>Puts every action back on its default key and button and forgets the stored choices.</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        if (store is not null)
        {
            for (var i = 0; i < keys.Length; i++)
            {
                store.DeleteKey(KeyStoreKeys[i]);
                store.DeleteKey(PadStoreKeys[i]);
            }
        }

        Version++;
    }

    /// <summary>
    /// Reads the stored choices again. A stored value that is not a key or button the action may have gives the
    /// action its default; so does one already taken by an action read before it, unless that default is taken too,
    /// in which case the whole column (keys or buttons) goes back to the defaults: a key never answers two actions.
    /// </summary>
    public void Load()
    {
        SetDefaults();
        if (store is not null)
        {
            LoadKeys(store);
            LoadButtons(store);
        }

        Version++;
    }

    private static int Index(ControlAction action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative((int)action, nameof(action));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((int)action, (int)ControlAction.Count, nameof(action));
        return (int)action;
    }

    private static string[] StoreKeys(string prefix)
    {
        var names = new string[(int)ControlAction.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = prefix + (ControlAction)i;
        }

        return names;
    }

    private void SetDefaults()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = DefaultKey((ControlAction)i);
            buttons[i] = DefaultButton((ControlAction)i);
        }
    }

    // Swaps and resets always write both actions' entries, so a clash can only come from a damaged store.
    private void LoadKeys(GameStore from)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var action = (ControlAction)i;
            var stored = (Key)from.GetInt(KeyStoreKeys[i], (int)DefaultKey(action));
            var key = CanBindKey(action, stored) && Array.IndexOf(keys, stored, 0, i) < 0 ? stored : DefaultKey(action);
            if (Array.IndexOf(keys, key, 0, i) >= 0)
            {
                for (var j = 0; j < keys.Length; j++)
                {
                    keys[j] = DefaultKey((ControlAction)j);
                }

                return;
            }

            keys[i] = key;
        }
    }

    private void LoadButtons(GameStore from)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var action = (ControlAction)i;
            var stored = (GamepadButton)from.GetInt(PadStoreKeys[i], (int)DefaultButton(action));
            var button = CanBindButton(action, stored) && Array.IndexOf(buttons, stored, 0, i) < 0 ? stored : DefaultButton(action);
            if (Array.IndexOf(buttons, button, 0, i) >= 0)
            {
                for (var j = 0; j < buttons.Length; j++)
                {
                    buttons[j] = DefaultButton((ControlAction)j);
                }

                return;
            }

            buttons[i] = button;
        }
    }

    private void Changed(int action, int other, bool pad)
    {
        if (store is not null)
        {
            Write(store, action, pad);
            if (other >= 0)
            {
                Write(store, other, pad);
            }
        }

        Version++;
    }

    private void Write(GameStore to, int action, bool pad)
    {
        if (pad)
        {
            to.SetInt(PadStoreKeys[action], (int)buttons[action]);
        }
        else
        {
            to.SetInt(KeyStoreKeys[action], (int)keys[action]);
        }
    }
}
