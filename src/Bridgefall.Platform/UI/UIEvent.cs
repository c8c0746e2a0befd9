namespace Bridgefall.Platform.UI;

/// <summary>A list of callbacks a widget calls (a button's click). Listeners added or removed while it is being
/// invoked take effect from the next invocation.</summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot())
        {
            listener();
        }
    }
}
