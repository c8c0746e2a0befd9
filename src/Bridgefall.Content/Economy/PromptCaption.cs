using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Economy;

/// <summary>
/// The prompt's key line in the current language, naming the take key (or pad button, after a gamepad was used),
/// fetched whenever the panel shows: the panel lives on the UI root across scenes, out of reach of a scene's own
/// label list. Without a live table it keeps its text.
/// </summary>
public sealed class PromptCaption : Component, IOnEnable
{
    public UIText? Label;
    public int TextId;

    public void OnEnable()
    {
        if (Label is not null && AllLanguage.instanceAllLanguage is { } table && table.IsLiveIn(Runtime)
            && table.GetTextStringByID(TextId) is { } written)
        {
            // The key named is the one that takes now, on the device used last.
            var text = ControlNames.WithTakeCap(written, ControlBindings.For(Runtime), InputDeviceTracker.For(Runtime).Current);
            if (text != Label.Text)
            {
                Label.Text = text;
            }
        }
    }
}
