using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// The keyboard and gamepad focus: one selectable of the frontmost shown <see cref="UINavigationScope"/>, moved by
/// the arrows, the d-pad or the left stick (repeating while held) to the nearest interactable selectable in that
/// direction, and submitted by Enter, Space or the gamepad's south button, which clicks it as a pointer would (so
/// every click handler on it hears it, sounds included). Left and right step a focused horizontal slider, up and down
/// a vertical one. The focus first appears when one of those keys or buttons is used; from then on the mouse coming
/// over a selectable of the scope moves the focus there. With no scope shown there is no focus, so keys pressed in
/// play never reach a button of the HUD. Escape and the gamepad's east button are left to the menus.
/// Runs right after the <see cref="EventSystem"/>, before the components' updates.
/// </summary>
public sealed class UINavigation : IFrameSystem
{
    /// <summary>A left stick pushed this far along an axis counts as that direction held.</summary>
    public const float StickThreshold = 0.5f;

    private readonly GameRuntime runtime;
    private readonly List<UINavigationScope> scopes = [];
    private readonly List<UISelectable> candidates = [];
    private readonly HashSet<object> holders = [];
    private readonly PointerEventData submitData = new(SubmitPointerId, MouseButton.Left);
    private UISelectable? focused;
    private Vector2 lastFocusCentre;
    private SceneObject? lastHover;
    private NavigationDirection held;
    private float repeatIn;
    private bool appeared;

    private UINavigation(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The pointer id a submitted click carries, so a handler can tell it from the mouse's.</summary>
    public const int SubmitPointerId = -10;

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.BeforeUpdate;

    /// <summary>Right after the event system (-1000), so the mouse's hover of this frame is known.</summary>
    public int Order => -999;

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats while a direction stays held.</summary>
    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>The colour of the focus frame (RGBA in 0..1).</summary>
    public Vector4 FocusColor { get; set; } = new(0xf4 / 255f, 0xd3 / 255f, 0x5e / 255f, 1f);

    /// <summary>The focus frame's thickness in UI units of the focused element's canvas (at least one pixel).</summary>
    public float FocusFrameWidth { get; set; } = 2f;

    /// <summary>The selectable with the focus, or null (none shown yet, or no scope shown).</summary>
    public UISelectable? Focused => focused;

    /// <summary>The frontmost shown scope, or null.</summary>
    public UINavigationScope? Scope => scopes.Count > 0 ? scopes[^1] : null;

    /// <summary>True while some holder (a control being rebound, say) reads the keys itself.</summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>The runtime's navigation, made (and run every frame) on first use.</summary>
    public static UINavigation For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new UINavigation(r));
    }

    /// <summary>Stops moving and submitting the focus while <paramref name="holder"/> holds it (it still shows).</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Add(holder);
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the keys move the focus again once no holder is left.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Remove(holder);
    }

    /// <summary>True when <paramref name="selectable"/> has the focus (and so shows the focus tint and frame).</summary>
    public bool ShowsFocusOn(UISelectable selectable) => focused is not null && ReferenceEquals(focused, selectable);

    /// <summary>
    /// Puts the focus on <paramref name="selectable"/> from code (a menu opening on its first button) and shows it;
    /// false, changing nothing, when it is not an interactable selectable shown in the frontmost scope.
    /// </summary>
    public bool Focus(UISelectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        if (Scope is not { } top || !IsCandidate(selectable, top))
        {
            return false;
        }

        appeared = true;
        SetFocused(selectable, top);
        return true;
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        var top = Scope;
        var input = this.runtime.Input;
        var step = Repeat(ReadDirection(input), this.runtime.Time.UnscaledDeltaTime);
        if (top is null)
        {
            SetFocused(null, null);
            return;
        }

        if (focused is not null && !IsCandidate(focused, top))
        {
            // Hidden, disabled or in a scope that lost the front: the nearest one left takes over.
            SetFocused(appeared && focused.Transform.IsChildOf(top.Transform) ? Nearest(top, lastFocusCentre) : null, top);
        }

        if (appeared && focused is null)
        {
            SetFocused(Remembered(top) ?? TopLeft(top), top);
        }

        FollowHover(top);
        if (IsHeld)
        {
            return;
        }

        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South);
        if (step == NavigationDirection.None && !submit)
        {
            return;
        }

        if (!appeared || focused is null)
        {
            // The first key shows where the focus is; it neither moves nor clicks.
            appeared = true;
            SetFocused(HoveredCandidate(top) ?? Remembered(top) ?? TopLeft(top), top);
            return;
        }

        if (step != NavigationDirection.None && !(focused is UISlider slider && slider.StepToward(step)))
        {
            Move(top, step);
        }

        if (submit && focused is { } target)
        {
            submitData.Position = RectOf(target).Center;
            EventSystem.For(this.runtime).Submit(target, submitData);
        }
    }

    internal void Push(UINavigationScope scope)
    {
        scopes.Remove(scope);
        scopes.Add(scope);
    }

    internal void Remove(UINavigationScope scope) => scopes.Remove(scope);

    private static UIRect RectOf(UISelectable s)
    {
        // The control's own rectangle (a whole slider, not its knob), else its graphic's.
        var rect = s.SceneObject.GetComponent<RectTransform>() ?? s.TargetGraphic?.RectTransform;
        return rect?.ScreenRect ?? default;
    }

    private static bool IsCandidate(UISelectable s, UINavigationScope scope)
    {
        if (s.SceneObject.IsDestroyed || !s.IsActiveAndEnabled || !s.Interactable || !s.Transform.IsChildOf(scope.Transform))
        {
            return false;
        }

        var rect = RectOf(s);
        return rect.Width > 0f && rect.Height > 0f;
    }

    private static NavigationDirection ReadDirection(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DpadUp))
        {
            return NavigationDirection.Up;
        }

        if (input.GetKey(Key.Down) || input.GetButton(GamepadButton.DpadDown))
        {
            return NavigationDirection.Down;
        }

        if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DpadLeft))
        {
            return NavigationDirection.Left;
        }

        if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DpadRight))
        {
            return NavigationDirection.Right;
        }

        var stick = input.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
        {
            return NavigationDirection.None;
        }

        // Stick y is up; the larger axis wins.
        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X)
            ? (stick.Y > 0f ? NavigationDirection.Up : NavigationDirection.Down)
            : (stick.X > 0f ? NavigationDirection.Right : NavigationDirection.Left);
    }

    // A new direction acts at once; one held on acts again after the delay and then at every interval.
    private NavigationDirection Repeat(NavigationDirection direction, float dt)
    {
        if (direction != held)
        {
            held = direction;
            repeatIn = RepeatDelay;
            return direction;
        }

        if (direction == NavigationDirection.None)
        {
            return NavigationDirection.None;
        }

        repeatIn -= dt;
        if (repeatIn > 0f)
        {
            return NavigationDirection.None;
        }

        repeatIn += MathF.Max(RepeatInterval, 0.01f);
        if (repeatIn <= 0f)
        {
            // A long hitch repeats once, not a burst.
            repeatIn = MathF.Max(RepeatInterval, 0.01f);
        }

        return direction;
    }

    private void SetFocused(UISelectable? next, UINavigationScope? scope)
    {
        if (scope is not null && next is not null)
        {
            scope.LastFocused = next;
        }

        if (ReferenceEquals(next, focused))
        {
            return;
        }

        var previous = focused;
        focused = next;
        if (next is not null)
        {
            lastFocusCentre = RectOf(next).Center;
        }

        if (previous is { SceneObject.IsDestroyed: false })
        {
            previous.ApplyTint();
        }

        next?.ApplyTint();
    }

    private UISelectable? Remembered(UINavigationScope scope)
    {
        if (scope.LastFocused is { } last && IsCandidate(last, scope))
        {
            return last;
        }

        return scope.FirstSelected is { } first && IsCandidate(first, scope) ? first : null;
    }

    private void FollowHover(UINavigationScope top)
    {
        var events = runtime.GetService<EventSystem>();
        var hover = events is { MouseEnabled: true } ? events.GetPointer(PointerEventData.MouseLeftId)?.Hovered : null;
        if (ReferenceEquals(hover, lastHover))
        {
            return;
        }

        lastHover = hover;
        if (appeared && HoveredCandidate(top) is { } under)
        {
            SetFocused(under, top);
        }
    }

    private UISelectable? HoveredCandidate(UINavigationScope top)
    {
        for (var t = lastHover?.Transform; t is not null; t = t.Parent)
        {
            var s = t.SceneObject.GetComponent<UISelectable>();
            if (s is not null && s.IsActiveAndEnabled)
            {
                return IsCandidate(s, top) ? s : null;
            }
        }

        return null;
    }

    private void Move(UINavigationScope top, NavigationDirection direction)
    {
        var from = RectOf(focused!);
        Gather(top);
        UISelectable? best = null;
        var bestCost = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (ReferenceEquals(c, focused))
            {
                continue;
            }

            var cost = NavigationGeometry.Cost(from, RectOf(c), direction);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }

        candidates.Clear();
        if (best is not null)
        {
            SetFocused(best, top);
        }
    }

    private UISelectable? Nearest(UINavigationScope top, Vector2 point)
    {
        Gather(top);
        UISelectable? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var d = Vector2.DistanceSquared(RectOf(candidates[i]).Center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidates[i];
            }
        }

        candidates.Clear();
        return best;
    }

    private UISelectable? TopLeft(UINavigationScope top)
    {
        Gather(top);
        UISelectable? best = null;
        var bestRect = default(UIRect);
        for (var i = 0; i < candidates.Count; i++)
        {
            var rect = RectOf(candidates[i]);
            if (best is null || rect.Y < bestRect.Y - 0.5f || (MathF.Abs(rect.Y - bestRect.Y) <= 0.5f && rect.X < bestRect.X))
            {
                best = candidates[i];
                bestRect = rect;
            }
        }

        candidates.Clear();
        return best;
    }

    private void Gather(UINavigationScope scope)
    {
        candidates.Clear();
        Gather(scope.Transform, scope);
    }

    private void Gather(Transform node, UINavigationScope scope)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UISelectable s && IsCandidate(s, scope))
            {
                candidates.Add(s);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i], scope);
        }
    }
}
