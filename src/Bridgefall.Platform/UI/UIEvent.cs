namespace Bridgefall.Platform.UI;

/// <summary>A list of callbacks a widget calls (a button's click). Listeners added or removed while it is being
/// invoked take effect from the next invocation.</summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> listeners = new();

    /// <summary>Listeners added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Calls <paramref name="listener"/> on every <see cref="Invoke"/>.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Stops calling <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Stops calling every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order added; listeners may add or remove listeners meanwhile (the call walks a snapshot).</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot())
        {
            listener();
        }
    }
}
