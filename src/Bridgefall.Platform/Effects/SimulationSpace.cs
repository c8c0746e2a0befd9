namespace Bridgefall.Platform.Effects;

/// <summary>Whether live particles move with the effect's object (local) or stay where they were born (world).</summary>
public enum SimulationSpace
{
    Local,
    World,
}
