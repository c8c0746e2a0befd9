using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// A run left through the pause menu: the run record as it stood when that level began, its seed and its scene, kept
/// in the store so the home menu can offer to continue it. A finished or given-up run clears it.
/// </summary>
public static class SuspendedRun
{
    /// <summary>True when the store holds a run to continue.</summary>
    public static bool Exists(GameRuntime runtime) => Read(runtime) is not null;

    /// <summary>The kept run, or null when there is none, its line is damaged or its scene is not in the game.</summary>
    public static RunSnapshot? Read(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = GameStore.For(runtime);
        if (!store.HasKey(GameStoreLimits.SuspendedRunKey))
        {
            return null;
        }

        var kept = RunSnapshot.Parse(store.GetString(GameStoreLimits.SuspendedRunKey, string.Empty));
        return kept is not null && runtime.Scenes.Contains(kept.Scene) ? kept : null;
    }

    /// <summary>
    /// Reopens the kept run's level from its start with its record and seed; the entry stays until the run ends.
    /// False (and a damaged entry dropped) when there is none.
    /// </summary>
    public static bool Resume(GameRuntime runtime)
    {
        var kept = Read(runtime);
        if (kept is null)
        {
            Clear(runtime);
            return false;
        }

        CurrentRun.For(runtime).ResumeWith(kept);
        runtime.Scenes.Load(kept.Scene);
        runtime.Time.TimeScale = 1f;
        return true;
    }

    /// <summary>Keeps the current run (as it stood when this level began) in the store; nothing without a level in play.</summary>
    public static void Suspend(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (CurrentRun.For(runtime).LevelStart is { } start)
        {
            GameStore.For(runtime).SetString(GameStoreLimits.SuspendedRunKey, start.Format());
        }
    }

    /// <summary>Forgets the kept run, and a resume of it that has not begun yet.</summary>
    public static void Clear(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameStore.For(runtime).DeleteKey(GameStoreLimits.SuspendedRunKey);
        CurrentRun.For(runtime).CancelResume();
    }
}
