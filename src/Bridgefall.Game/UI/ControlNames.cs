using Bridgefall.Platform.Input;

namespace Bridgefall.Game.UI;

/// <summary>
/// The words the controls page shows for actions, keys and gamepad buttons, in the chosen language where the text
/// table has them (ids 350-399), else in English: keys as printed on them ("W", "1", "Space", "["), gamepad buttons
/// as most pads print them ("A", "LB", "Start") and the d-pad in words.
/// </summary>
public static class ControlNames
{
    public const int TitleId = 350;
    // Roll shares the HUD button's text (114): one id per text, so a label finds its id by its words.
    private static readonly int[] ActionIds = [351, 352, 353, 354, 114, 356, 357, 358, 359, 360, 361];
    public const int PressKeyId = 362;
    public const int PressButtonId = 363;
    public const int ResetId = 364;
    public const int KeyboardId = 365;
    public const int GamepadId = 366;
    public const int CancelHintId = 367;
    public const int KeptId = 368;
    public const int SwappedLeadId = 369;

    private static readonly string[] ActionEnglish =
        ["Move up", "Move down", "Move left", "Move right", "Roll", "Skill 1", "Skill 2", "Skill 3", "Skill 4", "Take / buy", "Pause"];

    private static readonly string[] KeyTexts = BuildKeyTexts();

    private static readonly string[] ButtonTexts =
        ["A", "B", "X", "Y", "LB", "RB", "LT", "RT", "Back", "Start", "L3", "R3", "D-pad up", "D-pad down", "D-pad left", "D-pad right"];

    /// <summary>Text <paramref name="id"/> in the chosen language, or <paramref name="english"/> without a table or an entry.</summary>
    public static string Text(int id, string english) =>
        AllLanguage.instanceAllLanguage is { } language && language.TryGetTextStringByID(id, out var text) ? text : english;

    /// <summary>The action's name on the page.</summary>
    public static string ActionName(ControlAction action)
    {
        var i = (int)action;
        return (uint)i < (uint)ActionEnglish.Length ? Text(ActionIds[i], ActionEnglish[i]) : action.ToString();
    }

    /// <summary>The key as printed on it; the few with words on them in the chosen language.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Space => Text(370, "Space"),
        Key.Enter => Text(371, "Enter"),
        Key.Backspace => Text(372, "Backspace"),
        Key.LeftShift => Text(373, "Left Shift"),
        Key.RightShift => Text(374, "Right Shift"),
        Key.LeftControl => Text(375, "Left Ctrl"),
        Key.RightControl => Text(376, "Right Ctrl"),
        Key.LeftAlt => Text(377, "Left Alt"),
        Key.RightAlt => Text(378, "Right Alt"),
        > Key.None and < Key.Count => KeyTexts[(int)key],
        _ => "-",
    };

    /// <summary>The gamepad button as most pads print it; the d-pad in words of the chosen language.</summary>
    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => Text(380, ButtonTexts[(int)button]),
        GamepadButton.DpadDown => Text(381, ButtonTexts[(int)button]),
        GamepadButton.DpadLeft => Text(382, ButtonTexts[(int)button]),
        GamepadButton.DpadRight => Text(383, ButtonTexts[(int)button]),
        >= GamepadButton.South and < GamepadButton.Count => ButtonTexts[(int)button],
        _ => "-",
    };

    /// <summary>
    /// <paramref name="text"/>, a prompt written for the default take key ("E  Take the ", "Tap, click or E to take"),
    /// with that key's cap replaced by what takes now on the device used last: the bound key, or the bound pad button
    /// on a gamepad. The text itself (no copy) when nothing changes.
    /// </summary>
    public static string WithTakeCap(string text, ControlBindings bindings, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(bindings);
        var cap = device == InputDevice.Gamepad
            ? ButtonName(bindings.ButtonFor(ControlAction.Take))
            : KeyName(bindings.KeyFor(ControlAction.Take));
        return ReplaceCap(text, KeyName(ControlBindings.DefaultKey(ControlAction.Take)), cap);
    }

    /// <summary><paramref name="text"/> with its first <paramref name="cap"/> standing alone (not inside a word)
    /// replaced by <paramref name="replacement"/>; the text itself when there is none or they are equal.</summary>
    public static string ReplaceCap(string text, string cap, string replacement)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(cap);
        ArgumentNullException.ThrowIfNull(replacement);
        if (cap == replacement)
        {
            return text;
        }

        for (var at = text.IndexOf(cap, StringComparison.Ordinal); at >= 0; at = text.IndexOf(cap, at + 1, StringComparison.Ordinal))
        {
            var end = at + cap.Length;
            var alone = (at == 0 || !char.IsAsciiLetterOrDigit(text[at - 1])) && (end == text.Length || !char.IsAsciiLetterOrDigit(text[end]));
            if (alone)
            {
                return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(end));
            }
        }

        return text;
    }

    private static string[] BuildKeyTexts()
    {
        var texts = new string[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            texts[(int)k] = k.ToString();
        }

        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            texts[(int)k] = ((char)('0' + (k - Key.Alpha0))).ToString();
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            texts[(int)k] = k.ToString();
        }

        (Key Key, string Text)[] named =
        [
            (Key.Escape, "Esc"), (Key.Tab, "Tab"), (Key.Delete, "Delete"), (Key.Insert, "Insert"),
            (Key.Up, "Up"), (Key.Down, "Down"), (Key.Left, "Left"), (Key.Right, "Right"),
            (Key.Home, "Home"), (Key.End, "End"), (Key.PageUp, "Page Up"), (Key.PageDown, "Page Down"),
            (Key.Minus, "-"), (Key.Equals, "="), (Key.Comma, ","), (Key.Period, "."), (Key.Slash, "/"),
            (Key.Semicolon, ";"), (Key.Apostrophe, "'"), (Key.LeftBracket, "["), (Key.RightBracket, "]"),
            (Key.Backslash, "\\"), (Key.Grave, "`"),
        ];
        foreach (var (key, text) in named)
        {
            texts[(int)key] = text;
        }

        for (var i = 1; i < texts.Length; i++)
        {
            texts[i] ??= ((Key)i).ToString();
        }

        return texts;
    }
}
