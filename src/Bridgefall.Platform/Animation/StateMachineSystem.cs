using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="StateMachine"/> once a frame at <see cref="FrameStage.StateMachines"/>, in the
/// order they were enabled. Machines enabled during the pass wait for the next frame.
/// </summary>
public sealed class StateMachineSystem : IFrameSystem
{
    private readonly List<StateMachine?> machines = [];
    private bool hasGaps;

    public FrameStage Stage => FrameStage.StateMachines;

    public int Order => 0;

    /// <summary>Machines currently advanced.</summary>
    public int Count { get; private set; }

    /// <summary>The runtime's system, made on first use.</summary>
    public static StateMachineSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new StateMachineSystem());
    }

    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var count = machines.Count;
        for (var i = 0; i < count; i++)
        {
            var m = machines[i];
            if (m is null || !m.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                m.Advance();
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, m);
            }
        }

        if (hasGaps)
        {
            machines.RemoveAll(static m => m is null);
            hasGaps = false;
        }
    }

    internal void Add(StateMachine machine)
    {
        if (!machines.Contains(machine))
        {
            machines.Add(machine);
            Count++;
        }
    }

    internal void Remove(StateMachine machine)
    {
        var i = machines.IndexOf(machine);
        if (i >= 0)
        {
            machines[i] = null;
            hasGaps = true;
            Count--;
        }
    }
}
