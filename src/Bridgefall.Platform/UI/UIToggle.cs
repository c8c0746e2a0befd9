using Bridgefall.Platform.Input;

namespace Bridgefall.Platform.UI;

/// <summary>An on/off switch flipped by a left click; shows <see cref="Checkmark"/> while on. In a
/// <see cref="UIToggleGroup"/> turning one on turns the others off.</summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    private bool isOn;
    private UIToggleGroup? group;
    private UIGraphic? checkmark;

    /// <summary>Whether the toggle is on; turning it on turns the others of its group off.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Enabled while on, disabled while off.</summary>
    public UIGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group that keeps at most one of its toggles on, or null.</summary>
    public UIToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
        }
    }

    /// <summary>Called with the new state when it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Sets <see cref="IsOn"/> without calling <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Interactable && eventData.Button == MouseButton.Left)
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool on, bool notify)
    {
        if (on == isOn)
        {
            return;
        }

        if (!on && group is { AllowSwitchOff: false } g && g.IsOnlyOneOn(this))
        {
            return;
        }

        isOn = on;
        ShowCheckmark();
        if (on)
        {
            group?.TurnOthersOff(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }

    internal void ForceOff()
    {
        if (isOn)
        {
            isOn = false;
            ShowCheckmark();
            OnValueChanged.Invoke(false);
        }
    }
}
