namespace Bridgefall.Platform.Navigation;

/// <summary>How far an agent's path goes.</summary>
public enum NavPathStatus
{
    /// <summary>No path could be made (the agent stands off the walkable area with none near).</summary>
    Invalid,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
