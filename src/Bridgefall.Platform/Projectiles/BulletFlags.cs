namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Per-bullet switches so the step loop skips work most bullets do not need; a full int wide, so a vector of them
/// lines up with a vector of the float lanes.
/// </summary>
[Flags]
internal enum BulletFlags
{
    None = 0,
    Dead = 1,
    Homing = 2,
    DieOnHit = 4,
    Turning = 8,
    HasBehaviour = 16,
    Accelerating = 32,
}
