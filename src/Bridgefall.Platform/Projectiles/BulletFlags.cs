namespace Bridgefall.Platform.Projectiles;

/// <summary>Per-bullet switches packed in one byte so the step loop skips work most bullets do not need.</summary>
[Flags]
internal enum BulletFlags : byte
{
    None = 0,
    Dead = 1,
    Homing = 2,
    DieOnHit = 4,
    Turning = 8,
    HasBehaviour = 16,
    Accelerating = 32,
}
