using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// Sends pointer events to UI elements once per frame, before the components' updates. The mouse (its position and
/// three buttons) is read from the runtime's input state; touches are injected with <see cref="SetTouch"/>. Each
/// pointer hits the topmost raycast target under it, and each event goes to the nearest object from the hit upwards
/// that has a handler for it (every handling component on that object receives it). Hidden objects and disabled
/// components receive nothing; a non-interactable button or slider swallows the events aimed at it and below it.
/// A click needs the press to go down and come up on the same handler.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Most touches tracked at once; more are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly GameRuntime runtime;
    private readonly PointerTrack[] mouse =
    [
        new(PointerEventData.MouseLeftId, MouseButton.Left, tracksHover: true),
        new(-2, MouseButton.Right, tracksHover: false),
        new(-3, MouseButton.Middle, tracksHover: false),
    ];

    private readonly PointerTrack[] touches = new PointerTrack[MaxTouches];
    private float dragThreshold = 10f;

    private EventSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < touches.Length; i++)
        {
            touches[i] = new PointerTrack(0, MouseButton.Left, tracksHover: true);
        }
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.BeforeUpdate;

    /// <summary>Runs before other systems of its stage so the game's updates see this frame's UI state.</summary>
    public int Order => -1000;

    /// <summary>Pixels a press must move before a drag begins (unless the handler clears the threshold).</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = float.IsFinite(value) && value >= 0f ? value : dragThreshold;
    }

    /// <summary>Whether the mouse drives a pointer (a touch-only host may turn it off).</summary>
    public bool MouseEnabled { get; set; } = true;

    /// <summary>The button or slider last pressed, which takes arrow-key steps while no keyboard focus is shown
    /// (see <see cref="UINavigation"/>); cleared by a press elsewhere.</summary>
    public UISelectable? Selected { get; set; }

    /// <summary>The runtime's event system, made on first use.</summary>
    public static EventSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new EventSystem(r));
    }

    /// <summary>Reports a touch for the coming frames: where it is and whether it is down. A touch that reports up is
    /// released at the next frame and then forgotten; one that went down and up between two frames is pressed at the
    /// next frame and released at the one after.</summary>
    public void SetTouch(int touchId, Vector2 position, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(touchId);
        var track = FindTouch(touchId);
        if (track is null)
        {
            if (!down)
            {
                return;
            }

            track = FreeTouch();
            if (track is null)
            {
                return;
            }

            track.InUse = true;
            track.Seen = false;
            track.WasHeld = false;
            track.ReleaseAfterPress = false;
            track.HasHit = false;
            track.Data.PointerId = touchId;
        }

        track.Position = float.IsFinite(position.X) && float.IsFinite(position.Y) ? position : track.Position;
        if (!down && track.Held && !track.WasHeld)
        {
            // A tap shorter than a frame still presses and releases.
            track.ReleaseAfterPress = true;
            return;
        }

        track.Held = down;
        track.ReleaseAfterPress &= !down;
    }

    /// <summary>True when any pointer is over a raycast target (so a click there belongs to the UI).</summary>
    public bool IsPointerOverUI()
    {
        if (MouseEnabled && mouse[0].Data.Hovered is not null)
        {
            return true;
        }

        foreach (var t in touches)
        {
            if (t.InUse && t.Data.Hovered is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the given pointer (a mouse id or a touch id) is over a raycast target.</summary>
    public bool IsPointerOverUI(int pointerId) => GetPointer(pointerId)?.Hovered is not null;

    /// <summary>The live state of a pointer, or null for an unknown touch.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        if (pointerId < 0)
        {
            var i = -pointerId - 1;
            return i < mouse.Length ? mouse[i].Data : null;
        }

        return FindTouch(pointerId)?.Data;
    }

    /// <summary>Clicks <paramref name="target"/> from the keyboard or gamepad: the click goes to the nearest handler
    /// from it upwards, to every handling component there, as a pointer's click would.</summary>
    internal void Submit(UISelectable target, PointerEventData data)
    {
        var handler = FindHandler(target.SceneObject, PointerEventKind.Click);
        if (handler is not null)
        {
            Deliver(handler, PointerEventKind.Click, data);
        }
    }

    /// <summary>The topmost raycast target at a window pixel, or null.</summary>
    public UIGraphic? RaycastAt(Vector2 screen) => UIService.For(runtime).Raycast(screen);

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        var input = this.runtime.Input;
        if (MouseEnabled)
        {
            var position = input.PointerPosition;
            var changes = false;
            for (var b = 0; b < mouse.Length; b++)
            {
                var track = mouse[b];
                track.Position = position;
                track.Held = input.GetMouseButton((MouseButton)b);
                changes |= track.PressChanges;
            }

            // One hit serves the three buttons; the left one keeps it between frames.
            var hit = HitUnder(mouse[0], changes);
            for (var b = 0; b < mouse.Length; b++)
            {
                Process(mouse[b], hit);
            }
        }
        else
        {
            // Turned back on later, the mouse starts from a fresh hit.
            mouse[0].HasHit = false;
        }

        foreach (var track in touches)
        {
            if (!track.InUse)
            {
                continue;
            }

            Process(track, HitUnder(track, track.PressChanges));
            if (track.ReleaseAfterPress)
            {
                track.ReleaseAfterPress = false;
                track.Held = false;
            }
            else if (!track.Held)
            {
                ExitAll(track);
                track.InUse = false;
                track.Data.Hovered = null;
                track.HasHit = false;
            }
        }
    }

    /// <summary>
    /// The object under a pointer. The raycast runs only when it can give a new answer: the pointer moved, pressed or
    /// released, the host drew a new draw list since the last hit (a still pointer over a button that moved), or the
    /// object last hit was hidden or removed. Otherwise the last hit stands, so a headless run with an idle pointer
    /// lays out nothing.
    /// </summary>
    private SceneObject? HitUnder(PointerTrack track, bool pressChanges)
    {
        var version = UIService.For(runtime).DrawListVersion;
        var last = track.Hit;
        var stale = !track.HasHit
            || pressChanges
            || track.Position != track.HitPosition
            || version != track.HitDrawListVersion
            || (last is not null && (last.IsDestroyed || !last.ActiveInHierarchy));
        if (stale)
        {
            track.Hit = RaycastAt(track.Position)?.SceneObject;
            track.HitPosition = track.Position;
            track.HitDrawListVersion = version;
            track.HasHit = true;
        }

        return track.Hit;
    }

    private static bool IsBlocked(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UISelectable { Interactable: false } s && s.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    private static bool HasHandler(SceneObject obj, PointerEventKind kind)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest object from <paramref name="hit"/> upwards with a live handler; null when none, or when a
    /// non-interactable selectable is met first.</summary>
    private static SceneObject? FindHandler(SceneObject? hit, PointerEventKind kind)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || IsBlocked(obj))
            {
                return null;
            }

            if (HasHandler(obj, kind))
            {
                return obj;
            }
        }

        return null;
    }

    private static UISelectable? FindSelectable(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var s = t.SceneObject.GetComponent<UISelectable>();
            if (s is not null && s.IsActiveAndEnabled)
            {
                return s.Interactable ? s : null;
            }
        }

        return null;
    }

    private void Process(PointerTrack track, SceneObject? hit)
    {
        var data = track.Data;
        data.Delta = track.Seen ? track.Position - data.Position : Vector2.Zero;
        data.Position = track.Position;
        track.Seen = true;
        data.Hovered = hit;

        var pressed = track.Held && !track.WasHeld;
        var released = !track.Held && track.WasHeld;
        if (pressed)
        {
            Press(data, hit);
        }

        if (track.TracksHover)
        {
            Hover(track, hit);
        }

        if (released)
        {
            Release(data, hit);
        }
        else if (track.Held)
        {
            Drag(data);
        }

        track.WasHeld = track.Held;
    }

    private void Press(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.IsDragging = false;
        data.RawPressedObject = hit;
        if (data.Button == MouseButton.Left)
        {
            Selected = FindSelectable(hit);
        }

        var down = FindHandler(hit, PointerEventKind.Down);
        if (down is not null)
        {
            Deliver(down, PointerEventKind.Down, data);
        }

        data.ClickObject = FindHandler(hit, PointerEventKind.Click);
        data.PressedObject = down ?? data.ClickObject;
        data.DraggedObject = FindHandler(hit, PointerEventKind.Drag);
        if (data.DraggedObject is not null)
        {
            Deliver(data.DraggedObject, PointerEventKind.InitializePotentialDrag, data);
        }
    }

    private void Release(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = false;
        if (data.PressedObject is not null)
        {
            Deliver(data.PressedObject, PointerEventKind.Up, data);
        }

        if (data.EligibleForClick && data.ClickObject is not null && FindHandler(hit, PointerEventKind.Click) == data.ClickObject)
        {
            Deliver(data.ClickObject, PointerEventKind.Click, data);
        }

        if (data.IsDragging && data.DraggedObject is not null)
        {
            Deliver(data.DraggedObject, PointerEventKind.EndDrag, data);
        }

        data.PressedObject = null;
        data.RawPressedObject = null;
        data.ClickObject = null;
        data.DraggedObject = null;
        data.IsDragging = false;
        data.EligibleForClick = false;
    }

    private void Drag(PointerEventData data)
    {
        if (data.DraggedObject is null || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.IsDragging)
        {
            var moved = Vector2.DistanceSquared(data.Position, data.PressPosition) >= dragThreshold * dragThreshold;
            if (data.UseDragThreshold && !moved)
            {
                return;
            }

            data.IsDragging = true;
            Deliver(data.DraggedObject, PointerEventKind.BeginDrag, data);
            if (data.PressedObject is not null && data.PressedObject != data.DraggedObject)
            {
                // Dragging something else (a list under a button) cancels the button's press.
                Deliver(data.PressedObject, PointerEventKind.Up, data);
                data.PressedObject = null;
                data.EligibleForClick = false;
            }
        }

        if (data.DraggedObject is not null)
        {
            Deliver(data.DraggedObject, PointerEventKind.Drag, data);
        }
    }

    private void Hover(PointerTrack track, SceneObject? hit)
    {
        var chain = track.Chain;
        chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }

        var entered = track.Entered;
        for (var i = 0; i < entered.Count; i++)
        {
            if (!chain.Contains(entered[i]))
            {
                Deliver(entered[i], PointerEventKind.Exit, track.Data);
            }
        }

        for (var i = 0; i < chain.Count; i++)
        {
            if (!entered.Contains(chain[i]) && !IsBlocked(chain[i]))
            {
                Deliver(chain[i], PointerEventKind.Enter, track.Data);
            }
        }

        entered.Clear();
        for (var i = 0; i < chain.Count; i++)
        {
            entered.Add(chain[i]);
        }
    }

    private void ExitAll(PointerTrack track)
    {
        for (var i = 0; i < track.Entered.Count; i++)
        {
            Deliver(track.Entered[i], PointerEventKind.Exit, track.Data);
        }

        track.Entered.Clear();
    }

    private void Deliver(SceneObject target, PointerEventKind kind, PointerEventData data)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind))
            {
                continue;
            }

            try
            {
                Send(c, kind, data);
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, c);
            }
        }
    }

    private static void Send(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }

    private PointerTrack? FindTouch(int id)
    {
        foreach (var t in touches)
        {
            if (t.InUse && t.Data.PointerId == id)
            {
                return t;
            }
        }

        return null;
    }

    private PointerTrack? FreeTouch()
    {
        foreach (var t in touches)
        {
            if (!t.InUse)
            {
                return t;
            }
        }

        return null;
    }
}
