namespace Bridgefall.Platform.Projectiles;

/// <summary>When a sub-emitter's pattern runs.</summary>
public enum SubEmitterTrigger
{
    /// <summary>Plays and stops together with the emitter that carries the parent profile, from the same origin.</summary>
    WithParent,

    /// <summary>Runs once from the point where each bullet of the parent profile dies (lifetime or hit).</summary>
    OnBulletDeath,
}
