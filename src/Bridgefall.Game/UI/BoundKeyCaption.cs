using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// Keeps a small key cap (a HUD button's corner label) showing the key the player bound to its action. Long key names
/// are cut to the cap's few letters; the text is only rebuilt when the bindings change.
/// </summary>
public sealed class BoundKeyCaption : Component, IUpdate
{
    /// <summary>Letters a cap has room for.</summary>
    public const int CapLength = 3;

    public UIText? Label;
    public ControlAction Action;
    private int shownVersion = -1;

    public void Update()
    {
        var bindings = ControlBindings.For(Runtime);
        if (Label is null || bindings.Version == shownVersion)
        {
            return;
        }

        shownVersion = bindings.Version;
        Label.Text = Cap(bindings.KeyFor(Action));
    }

    /// <summary>What a cap shows for <paramref name="key"/>: its printed name when short, else a few letters of it.</summary>
    public static string Cap(Key key) => key switch
    {
        Key.LeftShift => "LSh",
        Key.RightShift => "RSh",
        Key.LeftControl => "LCt",
        Key.RightControl => "RCt",
        Key.LeftAlt => "LAl",
        Key.RightAlt => "RAl",
        Key.Space => "Spc",
        Key.Backspace => "Bks",
        _ => Shorten(ControlNames.KeyName(key)),
    };

    private static string Shorten(string name) => name.Length <= CapLength ? name : name[..CapLength];
}
