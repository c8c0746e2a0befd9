/*
 * Checks which object receives a pointer event, and in which order events arrive, for the mouse
 * and for touches. The tests lay out images at known pixels, attach recorders or the small probe
 * components at the end of the class, move or press through the fixture and compare the collected
 * log. Mouse tests use the fixture's Press, MoveTo, Release and Click, while touch tests call
 * SetTouch and then step the host themselves. Where hovering does not matter, Downs removes the
 * enter and exit lines before the comparison.
 */
using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void The_topmost_target_wins_by_sibling_order_then_by_canvas_sort_order()
    {
        var ui = new UIFixture();
        var under = ui.ImageAt("Under", 100, 100, 200, 200);
        var over = ui.ImageAt("Over", 150, 150, 200, 200);
        ui.Record(under);
        ui.Record(over);

        // (200, 200) lies in both images and (120, 120) only in Under, so the second click shows
        // that Under can be hit when nothing covers it.
        ui.Click(200, 200);
        ui.Click(120, 120);
        Assert.Equal(["Down Over", "Up Over", "Click Over", "Down Under", "Up Under", "Click Under"], Downs(ui.Log));

        // A canvas made later but sorted lower stays below; raising it puts it on top.
        var popup = ui.Host.Create<Canvas>("Popup", c => c.ScaleMode = CanvasScaleMode.ConstantPixelSize);
        popup.SortOrder = -1;
        var dialog = ui.Runtime.CreateObject("Dialog", popup.Transform).AddComponent<UIImage>();
        // Covers the whole canvas, so only the sort order decides whether Dialog or Over is hit at
        // (200, 200).
        dialog.RectTransform.Stretch();
        ui.Record(dialog);
        ui.Log.Clear();

        ui.Click(200, 200);
        popup.SortOrder = 5;
        ui.Click(200, 200);
        Assert.Equal(["Down Over", "Up Over", "Click Over", "Down Dialog", "Up Dialog", "Click Dialog"], Downs(ui.Log));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("not a raycast target")]
    public void A_top_image_that_cannot_be_hit_lets_the_pointer_through(string how)
    {
        var ui = new UIFixture();
        var under = ui.ImageAt("Under", 100, 100, 200, 200);
        var over = ui.ImageAt("Over", 100, 100, 200, 200);
        ui.Record(under);
        ui.Record(over);
        // Over covers Under exactly, so a click can reach Under only if Over drops out of the hit
        // test.
        switch (how)
        {
            case "hidden": over.SceneObject.SetActive(false); break;
            case "disabled": over.Enabled = false; break;
            default: over.RaycastTarget = false; break;
        }

        ui.Click(150, 150);

        Assert.Equal(["Down Under", "Up Under", "Click Under"], Downs(ui.Log));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        var ui = new UIFixture();
        var outer = ui.ImageAt("Outer", 0, 0, 400, 400);
        var middle = ui.ImageAt("Middle", 50, 50, 300, 300, outer.Transform);
        var icon = ui.ImageAt("Icon", 100, 100, 50, 50, middle.Transform);
        ui.Record(outer);
        ui.Record(middle);

        ui.Click(110, 110);

        // Icon is hit but has no handler, so its parent Middle gets the events. Outer gets none:
        // bubbling ends at the first object that handles the event.
        Assert.Equal(["Down Middle", "Up Middle", "Click Middle"], Downs(ui.Log));
        Assert.True(ui.Events.IsPointerOverUI());
        // Hovered is the object actually hit, not the parent that handled the event.
        Assert.Same(icon.SceneObject, ui.Events.GetPointer(PointerEventData.MouseLeftId)!.Hovered);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_target()
    {
        var ui = new UIFixture();
        var a = ui.ImageAt("A", 0, 0, 100, 100);
        var b = ui.ImageAt("B", 200, 0, 100, 100);
        ui.Record(a);
        ui.Record(b);

        ui.Press(50, 50);
        ui.Release(250, 50);
        ui.Press(250, 50);
        ui.Release(500, 500);
        ui.Press(50, 50);
        ui.Release(60, 60);

        // The release goes to the object that was pressed, wherever the pointer is by then: "Up A"
        // is logged though the pointer is over B. Only the last pair begins and ends on the same
        // image and clicks.
        Assert.Equal(["Down A", "Up A", "Down B", "Up B", "Down A", "Up A", "Click A"], Downs(ui.Log));
    }

    [Fact]
    public void Drags_begin_past_the_threshold_report_deltas_and_end_on_release()
    {
        var ui = new UIFixture();
        var pad = ui.ImageAt("Pad", 0, 0, 400, 400);
        ui.Record(pad);

        ui.Press(100, 100);
        // Moves 5 px, which is below the drag threshold, so nothing is logged.
        ui.MoveTo(105, 100);
        ui.MoveTo(130, 90);
        // The same position again has no movement to report, so no further Drag line appears.
        ui.MoveTo(130, 90);
        ui.MoveTo(140, 120);
        ui.Release(140, 120);

        Assert.Equal(
            ["Down Pad", "BeginDrag Pad", "Drag Pad 25,-10", "Drag Pad 10,30", "Up Pad", "Click Pad", "EndDrag Pad"],
            Downs(ui.Log));
    }

    [Fact]
    public void Dragging_a_parent_cancels_the_click_of_the_child_that_was_pressed()
    {
        var ui = new UIFixture();
        var list = ui.ImageAt("List", 0, 0, 400, 400);
        list.SceneObject.AddComponent<DragOnly>().Log = ui.Log;
        var item = ui.ImageAt("Item", 0, 0, 100, 50, list.Transform);
        var button = item.SceneObject.AddComponent<UIButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Press(50, 25);
        Assert.True(button.IsPressed);
        // The drag finds its handler on List, a different object from the pressed button, so the
        // button loses its press.
        ui.MoveTo(50, 80);
        Assert.False(button.IsPressed);
        // Releases over the item again. Without the cancelled press this would be a valid click.
        ui.Release(50, 30);

        Assert.Equal(0, clicks);
        Assert.Equal(["Drag List"], ui.Log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_spare_the_common_parent()
    {
        var ui = new UIFixture();
        var panel = ui.ImageAt("Panel", 0, 0, 600, 200);
        var a = ui.ImageAt("A", 0, 0, 100, 100, panel.Transform);
        var b = ui.ImageAt("B", 300, 0, 100, 100, panel.Transform);
        ui.Record(panel);
        ui.Record(a);
        ui.Record(b);

        ui.MoveTo(50, 50);
        ui.MoveTo(60, 60);
        ui.MoveTo(350, 50);
        ui.MoveTo(900, 500);

        // Enter goes from the child to its parent. The move within A logs nothing, and the step
        // from A to B leaves Panel out because the pointer never left it.
        Assert.Equal(["Enter A", "Enter Panel", "Exit A", "Enter B", "Exit B", "Exit Panel"], ui.Log);
        Assert.False(ui.Events.IsPointerOverUI());
    }

    [Fact]
    public void Touches_are_separate_pointers_that_press_drag_and_release_on_their_own_targets()
    {
        var ui = new UIFixture();
        var move = ui.ImageAt("Move", 0, 320, 400, 400);
        var aim = ui.ImageAt("Aim", 880, 320, 400, 400);
        var events = new List<string>();
        move.SceneObject.AddComponent<TouchProbe>().Log = events;
        aim.SceneObject.AddComponent<TouchProbe>().Log = events;
        // Keeps the mouse from counting as a pointer, so the questions about being over the UI
        // concern only the touches.
        ui.Events.MouseEnabled = false;

        ui.Events.SetTouch(0, new Vector2(100, 500), down: true);
        ui.Events.SetTouch(3, new Vector2(1000, 500), down: true);
        ui.Host.Step();
        ui.Events.SetTouch(0, new Vector2(120, 480), down: true);
        ui.Host.Step();
        Assert.True(ui.Events.IsPointerOverUI(3));
        ui.Events.SetTouch(0, new Vector2(120, 480), down: false);
        ui.Events.SetTouch(3, new Vector2(1000, 500), down: false);
        ui.Host.Step();

        Assert.Equal(["Down Move 0", "Down Aim 3", "Drag Move 0 20,-20", "Up Move 0", "Up Aim 3"], events);
        Assert.False(ui.Events.IsPointerOverUI());
        // A released touch is forgotten after its up event, so looking up its id gives null.
        Assert.Null(ui.Events.GetPointer(0));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_presses_releases_and_clicks()
    {
        var ui = new UIFixture();
        var skill = ui.ImageAt("Skill", 0, 0, 100, 100);
        ui.Record(skill);
        ui.Events.MouseEnabled = false;

        ui.Events.SetTouch(1, new Vector2(50, 50), down: true);
        // Both changes arrive before a step. The press is handled in the first step and the
        // release in the next, so neither is lost.
        ui.Events.SetTouch(1, new Vector2(50, 50), down: false);
        ui.Host.Step();
        Assert.Equal(["Down Skill", "Enter Skill"], ui.Log);
        ui.Host.Step();

        // The exit comes last because a lifted touch ends its pointer, which a mouse release does
        // not do.
        Assert.Equal(["Down Skill", "Enter Skill", "Up Skill", "Click Skill", "Exit Skill"], ui.Log);
        Assert.Null(ui.Events.GetPointer(1));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_hear_the_event()
    {
        var ui = new UIFixture();
        var target = ui.ImageAt("Target", 0, 0, 100, 100);
        // Added before the recorder, so the exception is thrown while the recorder on the same
        // object still waits for the event.
        target.SceneObject.AddComponent<Throwing>();
        ui.Record(target);

        ui.Click(50, 50);

        Assert.Equal(["Down Target", "Up Target", "Click Target"], Downs(ui.Log));
        // One exception for a whole click, as the component handles only the down event.
        Assert.Equal(1, ui.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_pointer_over_a_label_is_not_over_the_UI()
    {
        var ui = new UIFixture();
        var label = ui.Element("Gold", new Vector2(0.5f, 0.5f), new Vector2(300f, 100f)).SceneObject.AddComponent<UIText>();
        label.Text = "Gold 12";

        ui.MoveTo(640, 360);
        // A text is not a raycast target unless told to be, so labels do not block the game
        // beneath them.
        Assert.False(ui.Events.IsPointerOverUI());

        label.RaycastTarget = true;
        ui.MoveTo(641, 360);
        Assert.True(ui.Events.IsPointerOverUI());
    }

    private static List<string> Downs(List<string> log) => log.Where(l => !l.StartsWith("Enter", StringComparison.Ordinal) && !l.StartsWith("Exit", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Handles drags but no presses, so a press on a child is not taken by it. It logs just the
    /// first drag, which keeps the expected log independent of the number of moves.
    /// </summary>
    private sealed class DragOnly : Component, IDragHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnDrag(PointerEventData eventData)
        {
            if (!Log.Contains("Drag List"))
            {
                Log.Add("Drag List");
            }
        }
    }

    /// <summary>
    /// Adds the pointer id to its lines, so a test can tell which finger caused an event.
    /// </summary>
    private sealed class TouchProbe : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"Down {Name} {eventData.PointerId}");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"Up {Name} {eventData.PointerId}");

        public void OnDrag(PointerEventData eventData) => Log.Add($"Drag {Name} {eventData.PointerId} {eventData.Delta.X:0},{eventData.Delta.Y:0}");

        /// <summary>
        /// Runs before a drag starts and switches the threshold off for this pointer, so any
        /// movement counts as a drag.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
    }

    private sealed class Throwing : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler failed");
    }
}
