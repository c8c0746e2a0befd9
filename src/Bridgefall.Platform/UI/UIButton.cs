using Bridgefall.Platform.Input;

namespace Bridgefall.Platform.UI;

/// <summary>A button: <see cref="OnClick"/> on a left click while interactable, <see cref="OnPointerEntered"/> when
/// the pointer comes over it (hover sounds).</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    /// <summary>Called on a click (or <see cref="Click"/>) while the button is interactable.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Called when a pointer comes over the button while it is interactable.</summary>
    public UIEvent OnPointerEntered { get; } = new();

    /// <summary>Presses the button from code (keyboard or pad navigation); nothing while not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left)
        {
            Click();
        }
    }

    /// <inheritdoc/>
    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        if (Interactable)
        {
            OnPointerEntered.Invoke();
        }
    }
}
