using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Attract;

/// <summary>
/// Asks for the attract mode's scene changes as late in the frame as a system runs, right before the scene change
/// itself, so nothing of the scene that goes runs between the store being readied and the change.
/// </summary>
internal sealed class AttractLoadGate(AttractMode mode) : IFrameSystem
{
    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.AfterLateUpdate;

    /// <inheritdoc/>
    public int Order => int.MaxValue;

    /// <inheritdoc/>
    public void Run(GameRuntime runtime) => mode.BeforeSceneChange();
}
