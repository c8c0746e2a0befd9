using Bridgefall.Content.Home;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Attract;

/// <summary>
/// The home menu's side of the attract mode: it tells the attract mode that the menu is open (from when the idle
/// time counts), hands it the menu to take a snapshot of, and once the menu has started, puts back the menu a demo
/// interrupted.
/// </summary>
public sealed class HomeAttract : Component, IStart, IUpdate
{
    // A focus that cannot be placed yet (its panel not laid out) is tried again for a few frames.
    private const int FocusTries = 5;

    private HomeMenuSnapshot? pending;
    private bool panelsPlaced;
    private int focusTriesLeft;

    /// <summary>The menu this component watches (set by the home scene's builder).</summary>
    public HomeMenuTemplate.Parts? Menu { get; set; }

    /// <summary>Unscaled time at which the menu opened.</summary>
    public float OpenedAt { get; private set; }

    public void Start()
    {
        OpenedAt = Time.UnscaledNow;
        var mode = AttractMode.For(Runtime);
        mode.HomeOpened(this);
        pending = mode.TakeMenuToRestore();
    }

    public void Update()
    {
        if (pending is null || Menu is not { } parts)
        {
            return;
        }

        if (!panelsPlaced)
        {
            panelsPlaced = true;
            focusTriesLeft = FocusTries;
            if (pending.ApplyTo(Runtime, parts))
            {
                pending = null;
            }
        }
        else if (pending.RestoreFocus(Runtime, parts.Menu.Transform) || --focusTriesLeft == 0)
        {
            pending = null;
        }
    }

    /// <summary>How the menu stands now.</summary>
    public HomeMenuSnapshot? Snapshot() => Menu is { } parts ? HomeMenuSnapshot.Of(Runtime, parts) : null;
}
