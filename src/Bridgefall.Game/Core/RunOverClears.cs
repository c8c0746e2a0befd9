using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// Sits on the settlement panel: the run is over once the panel shows (a final death or the last boss beaten), so
/// the run kept for "Continue" is forgotten and nothing of this run can be kept again.
/// </summary>
public sealed class RunOverClears : Component, IOnEnable
{
    public void OnEnable()
    {
        SuspendedRun.Clear(Runtime);
        CurrentRun.For(Runtime).EndRun();
    }
}
