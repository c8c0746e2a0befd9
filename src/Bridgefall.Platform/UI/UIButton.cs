using Bridgefall.Platform.Input;

namespace Bridgefall.Platform.UI;

/// <summary>A button: <see cref="OnClick"/> on a left click while interactable, <see cref="OnPointerEntered"/> when
/// the pointer comes over it (hover sounds).</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public UIEvent OnPointerEntered { get; } = new();

    /// <summary>Presses the button from code (keyboard or pad navigation); nothing while not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left)
        {
            Click();
        }
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        if (Interactable)
        {
            OnPointerEntered.Invoke();
        }
    }
}
