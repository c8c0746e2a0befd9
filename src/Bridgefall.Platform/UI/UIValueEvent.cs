namespace Bridgefall.Platform.UI;

/// <summary>A list of callbacks a widget calls with its new value (a slider's value, a toggle's state). Listeners
/// added or removed while it is being invoked take effect from the next invocation.</summary>
public sealed class UIValueEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot())
        {
            listener(value);
        }
    }
}
