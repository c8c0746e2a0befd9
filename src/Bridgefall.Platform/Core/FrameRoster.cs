namespace Bridgefall.Platform.Core;

/// <summary>
/// The members a frame system walks each frame, each listed once in the order it joined. A member that leaves during
/// the walk only leaves a gap in its slot, so the walk's indices stay valid; <see cref="Compact"/> closes the gaps
/// once the walk is done. Read <see cref="SlotCount"/> before walking so members that join meanwhile wait for the
/// next frame.
/// </summary>
internal sealed class FrameRoster<T>
    where T : class
{
    private readonly List<T?> slots = [];
    private bool hasGaps;

    /// <summary>Members listed now.</summary>
    public int Count { get; private set; }

    /// <summary>Slots to walk, gaps included.</summary>
    public int SlotCount => slots.Count;

    /// <summary>The member in <paramref name="slot"/>; null where one has left.</summary>
    public T? this[int slot] => slots[slot];

    public void Add(T member)
    {
        if (!slots.Contains(member))
        {
            slots.Add(member);
            Count++;
        }
    }

    public void Remove(T member)
    {
        var i = slots.IndexOf(member);
        if (i >= 0)
        {
            slots[i] = null;
            hasGaps = true;
            Count--;
        }
    }

    public void Compact()
    {
        if (hasGaps)
        {
            slots.RemoveAll(static m => m is null);
            hasGaps = false;
        }
    }
}
