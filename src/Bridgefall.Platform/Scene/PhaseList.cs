namespace Bridgefall.Platform.Scene;

/// <summary>
/// The components taking part in one phase, in registration order. Entries removed during a pass are skipped and
/// compacted away at the frame boundary, so a pass never sees a list change under it.
/// </summary>
internal sealed class PhaseList<T>
    where T : class
{
    private Component[] owners = new Component[16];
    private T[] targets = new T[16];
    private bool dirty;

    public int Count { get; private set; }

    public Component OwnerAt(int index) => owners[index];

    public T TargetAt(int index) => targets[index];

    public void Add(Component owner, T target)
    {
        if (Count == owners.Length)
        {
            Array.Resize(ref owners, Count * 2);
            Array.Resize(ref targets, Count * 2);
        }

        owners[Count] = owner;
        targets[Count] = target;
        Count++;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>Drops entries of removed components, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            if (owners[r].Removed)
            {
                continue;
            }

            owners[w] = owners[r];
            targets[w] = targets[r];
            w++;
        }

        Array.Clear(owners, w, Count - w);
        Array.Clear(targets, w, Count - w);
        Count = w;
    }
}
