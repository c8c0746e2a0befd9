using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Services;

/// <summary>
/// Callbacks a local service owes its callers, run at the top of a frame's updates once their unscaled delay has
/// passed. A pass runs only what was queued before it began, so a callback that queues another (a failed show that
/// asks for a new show) waits for the next frame instead of spinning inside one.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly List<(double Due, Action Action)> entries = [];
    private readonly GameRuntime runtime;

    public MainThreadQueue(GameRuntime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    public void Post(Action action, float delaySeconds = 0f)
    {
        var delay = float.IsFinite(delaySeconds) && delaySeconds > 0f ? delaySeconds : 0f;
        entries.Add((runtime.Time.UnscaledNowPrecise + delay, action));
    }

    public void RunDue()
    {
        var now = runtime.Time.UnscaledNowPrecise;
        var count = entries.Count;
        var i = 0;
        while (i < count && i < entries.Count)
        {
            var (due, action) = entries[i];
            if (due > now + 1e-9)
            {
                i++;
                continue;
            }

            entries.RemoveAt(i);
            count--;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, this);
            }
        }
    }
}
