using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// A slider: a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers if asked) set by
/// pressing or dragging along its track and, while focused or selected, by the arrow keys. It stretches its fill rectangle and
/// moves its handle to match, and calls <see cref="OnValueChanged"/> when the value changes.
/// </summary>
public sealed class UISlider : UISelectable, IDragHandler, IInitializePotentialDragHandler, IUpdate
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            if (float.IsFinite(value))
            {
                minValue = value;
                Set(this.value, notify: true);
            }
        }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (float.IsFinite(value))
            {
                maxValue = value;
                Set(this.value, notify: true);
            }
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept within the range; a value that is not a number is ignored.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set
        {
            if (float.IsFinite(value))
            {
                Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
            }
        }
    }

    /// <summary>Which way the value grows along the track.</summary>
    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle pointer positions are measured along; the slider's own when null.</summary>
    public RectTransform? TrackRect { get; set; }

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>One arrow key press; 0 means 1 for whole numbers, else a tenth of the range.</summary>
    public float KeyboardStep { get; set; }

    /// <summary>Called with the new value when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIValueEvent<float> OnValueChanged { get; } = new();

    private bool IsHorizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value (clamped, rounded) without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable && eventData.Button == MouseButton.Left)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Interactable && eventData.Button == MouseButton.Left)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    void IUpdate.Update()
    {
        var events = Runtime.GetService<EventSystem>();
        if (!Interactable || events?.Selected != this || Runtime.GetService<UINavigation>()?.Focused is not null)
        {
            // A shown keyboard focus owns the arrows: it steps the slider it is on and moves off any other.
            return;
        }

        var input = Runtime.Input;
        var (more, less) = IsHorizontal ? (Key.Right, Key.Left) : (Key.Up, Key.Down);
        if (input.GetKeyDown(more))
        {
            StepToward(IsHorizontal ? NavigationDirection.Right : NavigationDirection.Up);
        }
        else if (input.GetKeyDown(less))
        {
            StepToward(IsHorizontal ? NavigationDirection.Left : NavigationDirection.Down);
        }
    }

    /// <summary>
    /// One <see cref="KeyboardStep"/> toward <paramref name="direction"/> on the screen when it runs along the track
    /// (right or left for a horizontal slider, up or down for a vertical one); false for a direction across it.
    /// </summary>
    public bool StepToward(NavigationDirection direction)
    {
        int sign;
        if (IsHorizontal)
        {
            sign = direction == NavigationDirection.Right ? 1 : direction == NavigationDirection.Left ? -1 : 0;
        }
        else
        {
            sign = direction == NavigationDirection.Up ? 1 : direction == NavigationDirection.Down ? -1 : 0;
        }

        if (sign == 0)
        {
            return false;
        }

        if (IsReversed)
        {
            sign = -sign;
        }

        if (Interactable)
        {
            var step = KeyboardStep > 0f ? KeyboardStep : wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) * 0.1f;
            var towardMax = maxValue >= minValue ? 1f : -1f;
            Value = value + (step * sign * towardMax);
        }

        return true;
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = TrackRect ?? RectTransform.Of(SceneObject);
        if (!track.ScreenPointToLocal(screen, out var local))
        {
            return;
        }

        var rect = track.LocalRect;
        var t = IsHorizontal
            ? (rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (local.Y - rect.Y) / rect.Height : 0f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }

        var v = Math.Clamp(newValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            UpdateVisuals();
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = IsHorizontal ? 0 : 1;
        if (FillRect is not null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            (min, max) = IsReversed ? (With(min, axis, 1f - n), With(max, axis, 1f)) : (With(min, axis, 0f), With(max, axis, n));
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            var at = IsReversed ? 1f - n : n;
            HandleRect.AnchorMin = With(HandleRect.AnchorMin, axis, at);
            HandleRect.AnchorMax = With(HandleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);
}
