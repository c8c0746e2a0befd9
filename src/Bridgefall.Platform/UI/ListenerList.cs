namespace Bridgefall.Platform.UI;

/// <summary>
/// The listeners of one widget event. Callers walk <see cref="Snapshot"/>: a change while they walk it makes a new
/// array for the next walk instead of touching the one in hand, so adding or removing during an invocation takes
/// effect from the next one, and an unchanged list is walked without allocating.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = [];
    private TDelegate[] snapshot = [];
    private bool changed;

    public int Count => listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void Remove(TDelegate listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    public void Clear()
    {
        listeners.Clear();
        changed = true;
    }

    public TDelegate[] Snapshot()
    {
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }

        return snapshot;
    }
}
