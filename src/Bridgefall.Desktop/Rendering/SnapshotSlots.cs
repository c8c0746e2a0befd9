namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A value per tracked object (a renderer, a camera, a line) at the last two logic-frame snapshots, in parallel
/// arrays indexed by a slot the object keeps while it is seen. An object missing from a snapshot loses its slot;
/// one seen for the first time has the same value before and after, so blending it shows it where it is. Slots and
/// arrays are reused, so a steady game records without allocating.
/// </summary>
internal sealed class SnapshotSlots<T>
    where T : struct
{
    private readonly Dictionary<object, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private object?[] owners = new object?[16];
    private T[] previous = new T[16];
    private T[] current = new T[16];
    private int[] seenAt = new int[16];
    private int[] free = new int[16];
    private int freeCount;
    private int used;
    private int snapshot;

    /// <summary>Objects tracked now (seen in the latest snapshot).</summary>
    public int Count => slotOf.Count;

    /// <summary>Opens a snapshot: every object is recorded again with <see cref="Record"/>, then <see cref="EndSnapshot"/>.</summary>
    public void BeginSnapshot() => snapshot++;

    /// <summary>
    /// Records <paramref name="owner"/>'s value in the open snapshot. <paramref name="continues"/> says whether the
    /// value follows on from the one recorded before (false for a jump, a teleport: the object is then shown where
    /// it is, not swept across).
    /// </summary>
    public void Record(object owner, in T value, Func<T, T, bool>? continues = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (slotOf.TryGetValue(owner, out var slot))
        {
            if (seenAt[slot] == snapshot)
            {
                current[slot] = value;
                return;
            }

            var before = current[slot];
            var wasSeenLast = seenAt[slot] == snapshot - 1;
            previous[slot] = wasSeenLast && (continues is null || continues(before, value)) ? before : value;
        }
        else
        {
            slot = Allocate(owner);
            previous[slot] = value;
        }

        current[slot] = value;
        seenAt[slot] = snapshot;
    }

    /// <summary>Closes the snapshot: objects not recorded in it are forgotten.</summary>
    public void EndSnapshot()
    {
        for (var slot = 0; slot < used; slot++)
        {
            if (owners[slot] is { } owner && seenAt[slot] != snapshot)
            {
                slotOf.Remove(owner);
                owners[slot] = null;
                free[freeCount++] = slot;
            }
        }
    }

    /// <summary>The values of <paramref name="owner"/> at the snapshot before the latest and at the latest; false when it was not in the latest.</summary>
    public bool TryGet(object owner, out T before, out T latest)
    {
        if (slotOf.TryGetValue(owner, out var slot) && seenAt[slot] == snapshot)
        {
            before = previous[slot];
            latest = current[slot];
            return true;
        }

        before = latest = default;
        return false;
    }

    /// <summary>Forgets everything (a scene change, a switch to lock step).</summary>
    public void Clear()
    {
        slotOf.Clear();
        Array.Clear(owners, 0, used);
        used = 0;
        freeCount = 0;
    }

    private int Allocate(object owner)
    {
        int slot;
        if (freeCount > 0)
        {
            slot = free[--freeCount];
        }
        else
        {
            if (used == owners.Length)
            {
                var n = owners.Length * 2;
                Array.Resize(ref owners, n);
                Array.Resize(ref previous, n);
                Array.Resize(ref current, n);
                Array.Resize(ref seenAt, n);
                Array.Resize(ref free, n);
            }

            slot = used++;
        }

        owners[slot] = owner;
        slotOf[owner] = slot;
        return slot;
    }
}
