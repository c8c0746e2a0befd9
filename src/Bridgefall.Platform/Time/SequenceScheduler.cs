/*
 * Drives resumable iterators that yield a Wait, with one list entry per running sequence. Start
 * runs a routine to its first yield, and each Step then tests the stored waits and advances the
 * entries that are due. Both go through Advance, which calls MoveNext and records either the next
 * wait or the end. Kill only marks an entry dead and drops its id; Compact, at the end of Step,
 * takes dead entries out and pools them, so routines and conditions can start or stop sequences
 * while the list is being walked.
 */
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Time;

/// <summary>
/// Runs timed sequences (resumable routines). A sequence runs up to its first wait when started, then resumes once
/// per frame at most, after updates. It ends when its routine finishes, throws, is stopped, or when its owner's
/// object is hidden or removed.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Entry> entries = [];
    private readonly Stack<Entry> pool = new();
    /// <summary>
    /// Holds live sequences only, so a missing id means finished, stopped or never started.
    /// </summary>
    private readonly Dictionary<long, Entry> byId = [];
    /// <summary>
    /// Ids begin at 1 and are not reused: 0 stays free for the default handle, and an old handle
    /// cannot match a pooled entry's next run.
    /// </summary>
    private long nextId = 1;
    private bool dirty;

    internal SequenceScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Sequences currently running.</summary>
    public int Count => byId.Count;

    /// <summary>True while the sequence has not finished or been stopped.</summary>
    public bool IsRunning(SequenceHandle handle) => byId.ContainsKey(handle.Id);

    /// <summary>Starts <paramref name="routine"/> for <paramref name="owner"/>; runs it up to its first wait.</summary>
    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            runtime.Log.Warning($"A sequence of {owner.GetType().Name} on '{owner.SceneObject.Name}' was not started: the object is hidden.");
            return default;
        }

        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Id = nextId++;
        e.Owner = owner;
        e.Routine = routine;
        e.Dead = false;
        entries.Add(e);
        byId[e.Id] = e;
        // The routine may finish right here, in which case the returned handle is already not
        // running.
        Advance(e);
        return new SequenceHandle(e.Id);
    }

    /// <summary>Stops one sequence; it never resumes.</summary>
    public void Stop(SequenceHandle handle)
    {
        if (byId.TryGetValue(handle.Id, out var e))
        {
            Kill(e);
        }
    }

    /// <summary>Stops every sequence <paramref name="owner"/> started.</summary>
    public void StopAllOf(Component owner)
    {
        foreach (var e in entries)
        {
            // Kill leaves the list itself unchanged, which keeps this enumeration valid.
            if (!e.Dead && ReferenceEquals(e.Owner, owner))
            {
                Kill(e);
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        if (byId.Count == 0)
        {
            return;
        }

        foreach (var e in entries)
        {
            if (!e.Dead && ReferenceEquals(e.Owner!.SceneObject, obj))
            {
                Kill(e);
            }
        }
    }

    internal void Step()
    {
        // Sequences started by a resumed routine are appended past this count and wait for the
        // next Step.
        var count = entries.Count;
        var time = runtime.Time;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            // A sequence that yielded in frame 10 is skipped until frame 11, even if its wait is
            // already over.
            if (e.Dead || time.FrameCount <= e.ResumeFrame)
            {
                continue;
            }

            // A wait on another sequence ends once that id is gone: a waiter later in the list
            // resumes in this same pass, an earlier one in the next. Id 0 is never a key, so
            // waiting on the default handle lasts one frame.
            var ready = e.Kind switch
            {
                WaitKind.Seconds => time.NowPrecise >= e.ResumeAt,
                WaitKind.RealSeconds => time.UnscaledNowPrecise >= e.ResumeAt,
                WaitKind.Until => Check(e),
                WaitKind.Sequence => !byId.ContainsKey(e.OtherId),
                _ => true,
            };
            // The condition may have thrown or stopped its own sequence, so Dead is tested again.
            if (ready && !e.Dead)
            {
                Advance(e);
            }
        }

        if (dirty)
        {
            Compact();
        }
    }

    private bool Check(Entry e)
    {
        try
        {
            return e.Condition!();
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, e.Owner!);
            Kill(e);
            return false;
        }
    }

    private void Advance(Entry e)
    {
        bool more;
        try
        {
            more = e.Routine!.MoveNext();
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, e.Owner!);
            more = false;
        }

        // A routine can stop itself while it runs; its entry must then stay dead and take no new
        // wait.
        if (e.Dead)
        {
            return;
        }

        if (!more)
        {
            Kill(e);
            return;
        }

        var wait = e.Routine!.Current;
        var time = runtime.Time;
        e.Kind = wait.Kind;
        e.ResumeFrame = time.FrameCount;
        e.Condition = wait.Condition;
        e.OtherId = wait.Other.Id;
        e.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => time.NowPrecise + Math.Max(0f, wait.Duration),
            WaitKind.RealSeconds => time.UnscaledNowPrecise + Math.Max(0f, wait.Duration),
            _ => 0,
        };
    }

    private void Kill(Entry e)
    {
        if (e.Dead)
        {
            return;
        }

        e.Dead = true;
        byId.Remove(e.Id);
        dirty = true;
    }

    private void Compact()
    {
        dirty = false;
        var w = 0;
        // Live entries slide down in order: A, dead B, C becomes A, C with w = 2, and the one
        // leftover slot is cut.
        for (var r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (e.Dead)
            {
                // Clearing these keeps a pooled entry from holding its routine or owner in memory;
                // Dead stays true until Start resets it.
                e.Routine = null;
                e.Owner = null;
                e.Condition = null;
                pool.Push(e);
                continue;
            }

            entries[w++] = e;
        }

        entries.RemoveRange(w, entries.Count - w);
    }

    private sealed class Entry
    {
        public long Id;
        public Component? Owner;
        public IEnumerator<Wait>? Routine;
        public WaitKind Kind;
        public double ResumeAt;
        public long ResumeFrame;
        public Func<bool>? Condition;
        public long OtherId;
        public bool Dead;
    }
}
