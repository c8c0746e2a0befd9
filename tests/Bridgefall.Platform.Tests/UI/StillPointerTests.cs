using System.Numerics;

namespace Bridgefall.Platform.Tests.UI;

/// <summary>The pointer's raycast runs only when it can change the answer; these are the cases where the pointer
/// stays put and the UI changes under it.</summary>
public sealed class StillPointerTests
{
    [Fact]
    public void Hiding_the_hovered_element_leaves_the_pointer_over_nothing_without_it_moving()
    {
        var ui = new UIFixture();
        var button = ui.ImageAt("Button", 100, 100, 100, 100);
        ui.Record(button);
        ui.MoveTo(150, 150);
        Assert.True(ui.Events.IsPointerOverUI());
        button.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.False(ui.Events.IsPointerOverUI(), "a click would still be taken by a hidden element");

        // Shown again under a still pointer with no drawn frame, it is found at the pointer's next move.
        button.SceneObject.SetActive(true);
        ui.Host.Step();
        ui.MoveTo(151, 150);
        Assert.Same(button.SceneObject, ui.Events.GetPointer(-1)!.Hovered);
        Assert.Equal(["Enter Button", "Enter Button"], ui.Log);
    }

    [Fact]
    public void With_a_drawn_frame_a_button_that_moves_under_a_still_pointer_gets_enter_and_exit()
    {
        var ui = new UIFixture();
        var button = ui.ImageAt("Button", 100, 100, 100, 100);
        ui.Record(button);
        ui.MoveTo(400, 400);

        // The host draws after every frame; the event system hits what was drawn.
        button.RectTransform.AnchoredPosition = new Vector2(350, -350);
        ui.UI.BuildDrawList();
        ui.Host.Step();
        button.RectTransform.AnchoredPosition = new Vector2(100, -100);
        ui.UI.BuildDrawList();
        ui.Host.Step();

        Assert.Equal(["Enter Button", "Exit Button"], ui.Log);
    }

    [Fact]
    public void Headless_a_still_pointer_keeps_its_hit_until_it_moves_or_presses()
    {
        var ui = new UIFixture();
        var button = ui.ImageAt("Button", 100, 100, 100, 100);
        ui.Record(button);
        ui.MoveTo(400, 400);
        button.RectTransform.AnchoredPosition = new Vector2(350, -350);
        ui.Host.Step(3);
        Assert.Empty(ui.Log);

        // Pressing raycasts afresh: the press lands on what is under the pointer now.
        ui.Click(400, 400);
        Assert.Equal(["Down Button", "Enter Button", "Up Button", "Click Button"], ui.Log);
    }
}
