namespace Bridgefall.Platform.UI;

/// <summary>A list of callbacks a widget calls with its new value (a slider's value, a toggle's state). Listeners
/// added or removed while it is being invoked take effect from the next invocation.</summary>
public sealed class UIValueEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    /// <summary>Listeners added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Calls <paramref name="listener"/> with the value on every <see cref="Invoke"/>.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Stops calling <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Stops calling every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/> in the order added (walking a snapshot).</summary>
    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot())
        {
            listener(value);
        }
    }
}
