using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Start;

/// <summary>
/// Plays the start screen: once the start panel shows (and the scene it leads to exists) it presses Start once, and
/// while the verification panel shows it presses Try again, each with a real click of the mouse on the button's
/// rectangle (down one frame, up the next) a moment after the panel appeared, so the screen's own buttons are what
/// lead on.
/// </summary>
public sealed class StartScreenAutoplay : IAutoplayDriver
{
    /// <summary>Real seconds a panel shows before the autoplay presses its button.</summary>
    public const float PressDelay = 0.4f;

    private StartScreenParts? parts;
    private UIButton? holding;
    private UIButton? waitingFor;
    private double shownSince;
    private bool startPressed;

    /// <summary>Presses made so far (start and retries).</summary>
    public int Presses { get; private set; }

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        if (holding is { } held)
        {
            // Let go where it went down: the button hears a click.
            input.SetPointer(Centre(held));
            input.SetMouseButton(MouseButton.Left, false);
            holding = null;
            return;
        }

        if (parts is null || parts.SceneObject.IsDestroyed)
        {
            parts = runtime.FindFirst<StartScreenParts>();
            if (parts is null)
            {
                return;
            }
        }

        var target = !startPressed && Shown(parts.StartButton) && LeadsSomewhere(runtime, parts) ? parts.StartButton
            : Shown(parts.RetryButton) ? parts.RetryButton
            : null;
        var now = runtime.Time.UnscaledNowPrecise;
        if (target != waitingFor)
        {
            waitingFor = target;
            shownSince = now;
        }

        if (target is null || now - shownSince < PressDelay)
        {
            return;
        }

        input.SetPointer(Centre(target));
        input.SetMouseButton(MouseButton.Left, true);
        holding = target;
        waitingFor = null;
        Presses++;
        startPressed |= target == parts.StartButton;
    }

    // A build without the scene Start opens has nowhere to walk on to; pressing would only log the missing scene.
    private static bool LeadsSomewhere(GameRuntime runtime, StartScreenParts parts) =>
        parts.Starter is { } starter && runtime.Scenes.Contains(starter.StartScenneName);

    private static bool Shown(UIButton? button) => button is not null && !button.SceneObject.IsDestroyed && button.SceneObject.ActiveInHierarchy && button.Interactable;

    private static Vector2 Centre(UIButton button) => RectTransform.Of(button.SceneObject).ScreenRect.Center;
}
