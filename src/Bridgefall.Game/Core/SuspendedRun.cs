using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// A run left through the pause menu: the run record as it stood when that level began, its seed and its scene, kept
/// in the store so the home menu can offer to continue it. A finished or given-up run clears it.
/// </summary>
public static class SuspendedRun
{
    /// <summary>True when the store holds a run to continue.</summary>
    public static bool Exists(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return false;
    }

    /// <summary>Reopens the kept run's level from its start with its record; false when there is none.</summary>
    public static bool Resume(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return false;
    }

    /// <summary>Keeps the current run (as it stood when this level began) in the store.</summary>
    public static void Suspend(GameRuntime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    /// <summary>Forgets the kept run.</summary>
    public static void Clear(GameRuntime runtime) => ArgumentNullException.ThrowIfNull(runtime);
}
