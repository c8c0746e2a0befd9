namespace Bridgefall.Platform.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseWorldDefault,

    /// <summary>Skip triggers.</summary>
    Ignore,

    /// <summary>Include triggers.</summary>
    Collide,
}
