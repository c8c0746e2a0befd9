using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Home;

/// <summary>
/// Plays the home scene as a person would: waits a moment for the menu, then clicks the start button with the
/// mouse, at the middle of where the button is drawn, pressing in one frame and letting go in the next.
/// </summary>
public sealed class MainRoomAutoplay : IAutoplayDriver
{
    private const int WaitFrames = 20;
    private int frame;
    private bool pressed;

    public MainRoomAutoplay(GameRuntime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    /// <summary>True once the click has been let go.</summary>
    public bool Clicked { get; private set; }

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        frame++;
        if (Clicked || frame < WaitFrames || StartButton(runtime) is not { } button)
        {
            return;
        }

        var rect = RectTransform.Of(button.SceneObject).ScreenRect;
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        runtime.Input.SetPointer(middle);
        runtime.Input.SetMouseButton(MouseButton.Left, !pressed);
        Clicked = pressed;
        pressed = true;
    }

    private static UIButton? StartButton(GameRuntime runtime)
    {
        var found = runtime.Objects.FirstOrDefault(o => o.Name == "HomeMenu")?.Transform.FindDeep("Start");
        return found?.SceneObject is { ActiveInHierarchy: true } obj ? obj.GetComponent<UIButton>() : null;
    }
}
