namespace Bridgefall.Platform.Scene;

/// <summary>
/// A scene being built in the background, a few steps per frame. When the last step has run, the new scene
/// replaces the current one at the end of that frame (objects kept across loads survive). If a step throws, the
/// exception is reported, the half-built scene is thrown away and the current scene stays.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator<float> steps;

    internal SceneLoadOperation(string sceneName, IEnumerator<float> steps, BuildScope scope, int stepsPerFrame)
    {
        SceneName = sceneName;
        this.steps = steps;
        Scope = scope;
        StepsPerFrame = Math.Max(1, stepsPerFrame);
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Build progress, 0 to 1; never goes back; 1 once the scene has replaced the old one.</summary>
    public float Progress { get; private set; }

    /// <summary>True once the load has finished, whether it succeeded, failed or was cancelled.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the load finished and its scene is now the current one.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>True when a step threw or the load was cancelled; the old scene stayed.</summary>
    public bool Failed => IsDone && !Succeeded;

    /// <summary>Builder steps run per frame.</summary>
    public int StepsPerFrame { get; }

    /// <summary>Steps run so far.</summary>
    public int StepsRun { get; private set; }

    internal BuildScope Scope { get; }

    /// <summary>Runs up to <see cref="StepsPerFrame"/> steps; true when the builder has no steps left.</summary>
    internal bool RunSteps()
    {
        for (var i = 0; i < StepsPerFrame; i++)
        {
            if (!steps.MoveNext())
            {
                return true;
            }

            StepsRun++;
            var p = steps.Current;
            if (float.IsFinite(p))
            {
                // Progress stays below 1 until the scene has actually replaced the old one.
                Progress = Math.Max(Progress, Math.Clamp(p, 0f, 0.99f));
            }

            // A step that reports 1 is taken as the last: look for the end now rather than a frame later.
            if (p >= 1f)
            {
                if (!steps.MoveNext())
                {
                    return true;
                }

                StepsRun++;
            }
        }

        return false;
    }

    internal void Finish(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
        if (succeeded)
        {
            Progress = 1f;
        }

        steps.Dispose();
    }
}
