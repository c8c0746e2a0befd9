using Bridgefall.Platform.Storage;

namespace Bridgefall.Game.Core;

/// <summary>
/// What the game accepts for each persistent entry, declared on the store so that a hand-edited or damaged value
/// read back is clamped (numbers) or dropped (anything else) before any component sees it.
/// </summary>
public static class GameStoreLimits
{
    /// <summary>Gold in tenths: never negative; the cap leaves room for a run's worth of pickups without overflow.</summary>
    public const int MaxGoldTenths = 999_999_990;

    /// <summary>The mixer's volume range in decibels.</summary>
    public const float MinVolumeDb = -80f;

    public const float MaxVolumeDb = 20f;

    /// <summary>The frame rate setting: <see cref="FrameRateDisplay"/> (the default) draws at the display's rate between logic frames, <see cref="FrameRateThirty"/> draws each logic frame once.</summary>
    public const string FrameRateKey = "FrameRate";

    public const int FrameRateDisplay = 0;

    public const int FrameRateThirty = 1;

    /// <summary>The "touch-style sticks" setting: 1 shows the on-screen sticks for the mouse too; 0 (the default) leaves the mouse to aim and fire.</summary>
    public const string TouchSticksKey = "TouchSticks";

    /// <summary>The hit-stop setting: 1 (the default) freezes game time briefly on a player hit and a kill, 0 does not.</summary>
    public const string HitStopKey = "HitStop";

    /// <summary>The home island's welcome gift: stored as 1 once it has been shown.</summary>
    public const string HomeGiftKey = "HomeGiftSeen";

    /// <summary>The window setting: <see cref="WindowModeWindow"/> (the default) or <see cref="WindowModeFullscreen"/>, borderless over the display.</summary>
    public const string WindowModeKey = "WindowMode";

    public const int WindowModeWindow = 0;

    public const int WindowModeFullscreen = 1;

    /// <summary>The pixel scale setting: rows of the low-resolution picture, from chunky (<see cref="MinPixelRows"/>) to fine (<see cref="MaxPixelRows"/>).</summary>
    public const string PixelRowsKey = "PixelRows";

    public const int MinPixelRows = 180;

    public const int DefaultPixelRows = 240;

    public const int MaxPixelRows = 320;

    /// <summary>The screen-shake setting in percent of the full shake: 0 (none) to <see cref="MaxScreenShake"/> (the default).</summary>
    public const string ScreenShakeKey = "ScreenShake";

    public const int MaxScreenShake = 100;
    /// <summary>Control bindings: "BindKey.MoveUp" and so on hold each action's key, "BindPad.MoveUp" its gamepad button, as
    /// the enums' numbers. They clamp to one past each end of their enum, so a damaged number reads as no binding at all
    /// and the action keeps its default instead of landing on whichever key sits at the end of the range.</summary>
    public const string BindingKeyPrefix = "BindKey.";

    public const string BindingPadPrefix = "BindPad.";

    /// <summary>A run left through the pause menu: one line of <see cref="RunSnapshot.Format"/>; a damaged line is dropped.</summary>
    public const string SuspendedRunKey = "SuspendedRun";

    public const int MaxSuspendedRunLength = 512;

    /// <summary>The assist setting: 1 eases a run after its deaths (less damage, slower enemy shots, a free revival per level); 0 (the default) does not.</summary>
    public const string AssistModeKey = "AssistMode";

    public static void Apply(KeyValueStore store, string goldKey = "GoldCOINS")
    {
        ArgumentNullException.ThrowIfNull(store);
        for (var a = UI.ControlAction.MoveUp; a < UI.ControlAction.Count; a++)
        {
            store.Clamp(UI.ControlBindings.KeyStoreKey(a), -1, (int)Platform.Input.Key.Count);
            store.Clamp(UI.ControlBindings.PadStoreKey(a), -1, (int)Platform.Input.GamepadButton.Count);
        }

        store.Clamp(goldKey, 0, MaxGoldTenths);
        foreach (var volume in (ReadOnlySpan<string>)["MasterVolume", "BGMVolume", "EffVolume"])
        {
            store.Clamp(volume, MinVolumeDb, MaxVolumeDb);
        }

        // "nowChoose" is left to the language table, which falls back to its default for an index it lacks and
        // writes that back; clamping here would turn a damaged 7 into the last language instead.
        store.Clamp(FrameRateKey, FrameRateDisplay, FrameRateThirty);
        store.Clamp(TouchSticksKey, 0, 1);
        store.Clamp(HitStopKey, 0, 1);
        store.Clamp(WindowModeKey, WindowModeWindow, WindowModeFullscreen);
        store.Clamp(PixelRowsKey, MinPixelRows, MaxPixelRows);
        store.Clamp(ScreenShakeKey, 0, MaxScreenShake);
        foreach (var flag in (ReadOnlySpan<string>)["IsBoss1", "IsBoss2", "IsBoss3", "IsBoss4", "IsVictory"])
        {
            store.Clamp(flag, 0, 1);
        }

        store.Clamp(HomeGiftKey, 0, 1);
        store.Clamp(AssistModeKey, 0, 1);

        store.Accept(SuspendedRunKey, line => RunSnapshot.Parse(line) is not null, MaxSuspendedRunLength);
        store.Accept("玩家的唯一标识", id => id.Length > 0 && !id.Any(char.IsControl), maxLength: 128);
    }
}
