/*
 * Advances the runtime by one frame, alternating frame systems with walks over three phase lists
 * that the start pass fills. Removals asked for by callbacks wait in a queue, so the lists keep
 * their entries until the walks are over and are compacted near the end. An exception from a
 * component callback goes to ReportException, and the walk moves on to the next entry.
 */
namespace Bridgefall.Platform.Scene;

// One frame, in the order written on Component, and the phase lists it walks.
public sealed partial class GameRuntime
{
    private readonly PhaseList<IFixedUpdate> fixedUpdates = new();
    private readonly PhaseList<IUpdate> updates = new();
    private readonly PhaseList<ILateUpdate> lateUpdates = new();
    /// <summary>
    /// Destroy reads this to queue a removal instead of doing it at once, and ProcessDestroys reads
    /// it to leave compaction to Frame.
    /// </summary>
    private bool inFrame;

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame => inFrame;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (sanitized and clamped).</summary>
    public void Frame(float deltaSeconds)
    {
        // Checked before the try, because a throw inside it would run the finally and clear the
        // flag of the frame still in progress.
        if (inFrame)
        {
            throw new InvalidOperationException("Frame is not reentrant.");
        }

        inFrame = true;
        try
        {
            Time.BeginFrame(deltaSeconds);
            RunSystems(FrameStage.FrameStart);
            ProcessPendingStarts();

            while (Time.TryTakeFixedStep())
            {
                Time.InFixedStep = true;
                try
                {
                    RunSystems(FrameStage.BeforeFixedUpdate);
                    for (var i = 0; i < fixedUpdates.Count; i++)
                    {
                        var owner = fixedUpdates.OwnerAt(i);
                        // Tested at each call because an earlier callback in this walk may have
                        // hidden or disabled the owner, whose entry stays listed.
                        if (owner.IsActiveAndEnabled)
                        {
                            try
                            {
                                fixedUpdates.TargetAt(i).FixedUpdate();
                            }
                            catch (Exception ex)
                            {
                                ReportException(ex, owner);
                            }
                        }
                    }

                    RunSystems(FrameStage.FixedStep);
                }
                finally
                {
                    Time.InFixedStep = false;
                }
            }

            // Components queued during the fixed steps start here, which registers them in time
            // for this frame's updates.
            ProcessPendingStarts();
            RunSystems(FrameStage.BeforeUpdate);
            for (var i = 0; i < updates.Count; i++)
            {
                var owner = updates.OwnerAt(i);
                if (owner.IsActiveAndEnabled)
                {
                    try
                    {
                        updates.TargetAt(i).Update();
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, owner);
                    }
                }
            }

            RunSystems(FrameStage.AfterUpdate);
            Sequences.Step();
            RunSystems(FrameStage.StateMachines);
            RunSystems(FrameStage.Tweens);
            for (var i = 0; i < lateUpdates.Count; i++)
            {
                var owner = lateUpdates.OwnerAt(i);
                if (owner.IsActiveAndEnabled)
                {
                    try
                    {
                        lateUpdates.TargetAt(i).LateUpdate();
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, owner);
                    }
                }
            }

            RunSystems(FrameStage.AfterLateUpdate);
            // Due removals only move to the destroy queue here, so this must precede the drain for
            // them to go this frame.
            ProcessDelayedDestroys();
            ProcessDestroys();
            Scenes.ApplyPending();
            // Drains removals queued while the scene was replaced. With inFrame still set it does
            // not compact, so the calls below do that once for both drains.
            ProcessDestroys();
            fixedUpdates.Compact();
            updates.Compact();
            lateUpdates.Compact();
            CompactObjects();
            RunSystems(FrameStage.EndOfFrame);
        }
        finally
        {
            Input.EndFrame();
            inFrame = false;
        }
    }

    /// <summary>Counts and logs an exception thrown by a callback; the frame goes on.</summary>
    public void ReportException(Exception ex, object? source)
    {
        ArgumentNullException.ThrowIfNull(ex);
        ExceptionCount++;
        // A component is named with its object, as in "Mover on 'Crate'"; a frame system is named
        // by its type alone.
        var where = source switch
        {
            Component c => $"{c.GetType().Name} on '{c.SceneObject.Name}'",
            null => "the runtime",
            _ => source.GetType().Name,
        };
        Log.Error($"Exception in {where}: {ex}");
    }
}
