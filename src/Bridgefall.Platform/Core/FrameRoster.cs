namespace Bridgefall.Platform.Core;

/// <summary>
/// The members a frame system walks each frame, each listed once in the order it joined. A member that leaves during
/// the walk only leaves a gap in its slot, so the walk's indices stay valid; <see cref="Compact"/> closes the gaps
/// once the walk is done. Read <see cref="SlotCount"/> before walking so members that join meanwhile wait for the
/// next frame. Joining and leaving cost the same with ten members or ten thousand (pooled enemies come and go).
/// </summary>
internal sealed class FrameRoster<T>
    where T : class
{
    private readonly List<T?> slots = [];
    private readonly Dictionary<T, int> slotOf = [];
    private bool hasGaps;

    /// <summary>Members listed now.</summary>
    public int Count => slotOf.Count;

    /// <summary>Slots to walk, gaps included.</summary>
    public int SlotCount => slots.Count;

    /// <summary>The member in <paramref name="slot"/>; null where one has left.</summary>
    public T? this[int slot] => slots[slot];

    /// <summary>True when <paramref name="member"/> is listed.</summary>
    public bool Contains(T member) => slotOf.ContainsKey(member);

    /// <summary>Lists <paramref name="member"/> at the end, unless it is listed already.</summary>
    public void Add(T member)
    {
        if (slotOf.TryAdd(member, slots.Count))
        {
            slots.Add(member);
        }
    }

    /// <summary>Takes <paramref name="member"/> off the list, leaving a gap until <see cref="Compact"/>.</summary>
    public void Remove(T member)
    {
        if (slotOf.Remove(member, out var i))
        {
            slots[i] = null;
            hasGaps = true;
        }
    }

    /// <summary>Closes the gaps, keeping the members' order; call only when no walk is under way.</summary>
    public void Compact()
    {
        if (!hasGaps)
        {
            return;
        }

        hasGaps = false;
        var w = 0;
        for (var r = 0; r < slots.Count; r++)
        {
            if (slots[r] is { } member)
            {
                slots[w] = member;
                slotOf[member] = w;
                w++;
            }
        }

        slots.RemoveRange(w, slots.Count - w);
    }
}
