using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="StateMachine"/> once a frame at <see cref="FrameStage.StateMachines"/>, in the
/// order they were enabled. Machines enabled during the pass wait for the next frame.
/// </summary>
public sealed class StateMachineSystem : IFrameSystem
{
    private readonly FrameRoster<StateMachine> machines = new();

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.StateMachines;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Machines currently advanced.</summary>
    public int Count => machines.Count;

    /// <summary>The runtime's system, made on first use.</summary>
    public static StateMachineSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new StateMachineSystem());
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var count = machines.SlotCount;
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

        machines.Compact();
    }

    internal void Add(StateMachine machine) => machines.Add(machine);

    internal void Remove(StateMachine machine) => machines.Remove(machine);
}
