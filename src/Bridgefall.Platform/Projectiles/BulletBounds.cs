using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>An axis-aligned box; bullets outside the level's box die.</summary>
public readonly record struct BulletBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>A box large enough for any level of the game.</summary>
    public static BulletBounds Default { get; } = new(new Vector3(-256f, -64f, -256f), new Vector3(256f, 64f, 256f));

    /// <summary>A box from its centre and full size.</summary>
    public static BulletBounds FromCenter(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    /// <summary>The box's full size along each axis, in world units.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>True when <paramref name="point"/> is inside the box or on its faces.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}
