/*
 * Removes objects in two steps: requests gather in a queue, then ProcessDestroys drains it and
 * takes down each target's whole tree. Delayed requests wait in their own list until their time
 * comes and then join the same queue. Removed objects and their phase entries are only flagged at
 * first; they leave the lists at the next compaction, which Frame does during a frame and
 * ProcessDestroys does between frames.
 */
namespace Bridgefall.Platform.Scene;

// Removing objects: now, at the end of the frame, or after a delay.
public sealed partial class GameRuntime
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<(SceneObject Target, double At)> delayedDestroys = [];
    /// <summary>
    /// Shared by successive DestroyNow calls, which works because the destroying flag stops a
    /// callback from starting a nested drain.
    /// </summary>
    private readonly List<SceneObject> scratchTree = [];
    private readonly List<SceneObject> destroyBatch = [];
    private bool destroying;
    private bool objectsDirty;

    /// <summary>Removes an object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Zero, negative, NaN and infinite delays fall through and count as no delay.
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            delayedDestroys.Add((target, Time.NowPrecise + delaySeconds));
            return;
        }

        if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }

        // During a frame the request waits for the end of it; during a drain the running loop
        // picks it up in its next round.
        if (!inFrame && !destroying)
        {
            ProcessDestroys();
        }
    }

    /// <summary>Removes every root of <paramref name="scene"/> and its tree now (scene loads).</summary>
    internal void DestroyScene(GameScene scene)
    {
        // Queues roots only, since DestroyNow collects the children. Nothing leaves the objects
        // list during this walk.
        foreach (var obj in objects)
        {
            if (obj.Scene == scene && obj.Transform.Parent is null && !obj.IsDestroyed && !destroyQueue.Contains(obj))
            {
                destroyQueue.Add(obj);
            }
        }

        ProcessDestroys();
    }

    private void ProcessDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.NowPrecise;
        // Compacts in place, with w as the next slot to keep. With times 3, 9, 4 and now at 5,
        // only 9 is kept: it moves to slot 0, w ends at 1 and the last two slots are cut.
        var w = 0;
        for (var r = 0; r < delayedDestroys.Count; r++)
        {
            var d = delayedDestroys[r];
            if (d.At <= now)
            {
                if (!d.Target.IsDestroyed && !destroyQueue.Contains(d.Target))
                {
                    destroyQueue.Add(d.Target);
                }
            }
            else
            {
                delayedDestroys[w++] = d;
            }
        }

        delayedDestroys.RemoveRange(w, delayedDestroys.Count - w);
    }

    private void ProcessDestroys()
    {
        if (destroying)
        {
            return;
        }

        // OnDestroy may remove more objects; loop until quiet, with a guard against endless chains.
        destroying = true;
        try
        {
            // Each round handles what the previous one queued. Anything left after 64 rounds stays
            // queued for the next call.
            for (var guard = 0; destroyQueue.Count > 0 && guard < 64; guard++)
            {
                // Moved to a separate batch so callbacks can add to destroyQueue without changing
                // the list being walked.
                destroyBatch.AddRange(destroyQueue);
                destroyQueue.Clear();
                for (var i = 0; i < destroyBatch.Count; i++)
                {
                    DestroyNow(destroyBatch[i]);
                }

                destroyBatch.Clear();
            }
        }
        finally
        {
            destroyBatch.Clear();
            destroying = false;
        }

        // Between frames nothing is iterating the lists, so removed entries can go now.
        if (!inFrame)
        {
            fixedUpdates.Compact();
            updates.Compact();
            lateUpdates.Compact();
            CompactObjects();
        }
    }

    private void DestroyNow(SceneObject root)
    {
        // A child queued along with its parent is already gone if the parent's tree was removed
        // first.
        if (root.IsDestroyed)
        {
            return;
        }

        scratchTree.Clear();
        CollectTree(root, scratchTree);
        var tree = scratchTree;
        for (var o = 0; o < tree.Count; o++)
        {
            var obj = tree[o];
            // Objects already hidden are skipped, as OnActiveChanged ran their disable callbacks
            // when they were hidden.
            if (obj.ActiveInHierarchy && obj.IsAwake)
            {
                Sequences.StopAllOn(obj);
                var count = obj.Components.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = obj.Components[i];
                    if (c.Enabled && !c.Removed && c.AwakeCalled)
                    {
                        RaiseDisable(c);
                    }
                }
            }
        }

        // Mark the whole tree first so callbacks below see every part of it as removed.
        for (var o = 0; o < tree.Count; o++)
        {
            tree[o].MarkRemoved();
        }

        for (var o = 0; o < tree.Count; o++)
        {
            var obj = tree[o];
            for (var i = 0; i < obj.Components.Count; i++)
            {
                var c = obj.Components[i];
                if (c.Removed)
                {
                    continue;
                }

                // A component that never woke, such as one built hidden and never shown, gets no
                // OnDestroy but is still marked removed below.
                if (c is IOnDestroy d && c.AwakeCalled)
                {
                    try
                    {
                        d.OnDestroy();
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, c);
                    }
                }

                c.Removed = true;
            }
        }

        scratchTree.Clear();
        // Only the root is detached, so a surviving parent stops listing it while the removed tree
        // keeps its own links.
        root.Transform.SetParent(null, keepWorldPose: true);
        fixedUpdates.MarkDirty();
        updates.MarkDirty();
        lateUpdates.MarkDirty();
        objectsDirty = true;
    }

    /// <summary>
    /// Lists a parent before its children, so callbacks run from the top down: A with children B
    /// and D, where B holds C, gives A, B, C, D.
    /// </summary>
    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].SceneObject, into);
        }
    }

    private void CompactObjects()
    {
        // Spares a scan of all objects when nothing was removed since the last compaction.
        if (!objectsDirty)
        {
            return;
        }

        objectsDirty = false;
        objects.RemoveAll(o => o.IsDestroyed);
    }
}
