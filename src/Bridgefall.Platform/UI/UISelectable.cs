using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, sliders, toggles): an interactable flag, hover and pressed
/// tracking, and a colour tint per state on its target graphic (the object's own image or text unless set).
/// While not interactable the event system sends it nothing but exits and releases.
/// </summary>
public abstract class UISelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IOnEnable, IOnDisable
{
    private bool interactable = true;
    private UIGraphic? targetGraphic;
    private SelectableColors colors = SelectableColors.Default;

    /// <summary>Whether it takes presses and clicks; a non-interactable one swallows them and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            if (!value)
            {
                ResetPointerState();
            }

            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => targetGraphic ??= SceneObject.GetComponent<UIGraphic>();
        set
        {
            targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>The tint for each state, applied to the target graphic.</summary>
    public SelectableColors Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyTint();
        }
    }

    /// <summary>True while a pointer is over it.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while a pointer is held down on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while it has the shown keyboard and gamepad focus.</summary>
    public bool IsFocused => AwakeCalled && Runtime.GetService<UINavigation>()?.ShowsFocusOn(this) == true;

    /// <summary>The state its tint shows.</summary>
    public SelectableState State =>
        !interactable ? SelectableState.Disabled :
        IsPressed ? SelectableState.Pressed :
        IsFocused ? SelectableState.Focused :
        IsHovered ? SelectableState.Highlighted :
        SelectableState.Normal;

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (interactable)
        {
            IsHovered = true;
            ApplyTint();
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        ApplyTint();
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (interactable && eventData.Button == MouseButton.Left)
        {
            IsPressed = true;
            ApplyTint();
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    void IOnEnable.OnEnable() => ApplyTint();

    void IOnDisable.OnDisable()
    {
        ResetPointerState();
        ApplyTint();
    }

    /// <summary>Puts the state's tint on the target graphic.</summary>
    protected internal void ApplyTint()
    {
        if (!AwakeCalled)
        {
            // Configured before it is on a live object: the tint goes on when it is enabled.
            return;
        }

        var target = TargetGraphic;
        if (target is not null)
        {
            target.Tint = colors.For(State);
        }
    }

    private void ResetPointerState()
    {
        IsHovered = false;
        IsPressed = false;
        if (!AwakeCalled)
        {
            return;
        }

        var events = Runtime.GetService<EventSystem>();
        if (events is not null && events.Selected == this)
        {
            events.Selected = null;
        }
    }
}
