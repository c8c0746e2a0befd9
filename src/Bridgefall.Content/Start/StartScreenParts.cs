using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Start;

/// <summary>
/// The start screen's wired pieces, kept on the UI root so the autoplay and tests can reach them: the gate, the
/// start button's component and each panel's button.
/// </summary>
public sealed class StartScreenParts : Component
{
    public PlatformGate? Gate { get; set; }

    public StartUIButtn? Starter { get; set; }

    /// <summary>Start, on the start panel.</summary>
    public UIButton? StartButton { get; set; }

    /// <summary>Exit, on the exit-button panel.</summary>
    public UIButton? ExitButton { get; set; }

    /// <summary>Try again, on the verification panel.</summary>
    public UIButton? RetryButton { get; set; }

    /// <summary>Exit, on the panel shown after a kit error.</summary>
    public UIButton? ErrorExitButton { get; set; }

    /// <summary>The "checking" line shown while the kit works.</summary>
    public SceneObject? CheckingLine { get; set; }
}
