namespace Bridgefall.Platform.Effects;

/// <summary>Whether live particles move with the effect's object (local) or stay where they were born (world).</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay in the world where they were born.</summary>
    World,
}
