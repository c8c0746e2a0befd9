using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right of +Z, Y up); raylib's is right-handed. Flipping Z on the way in keeps
/// the picture unmirrored: +X still appears to the right of a camera looking along +Z.
/// </summary>
internal static class RenderSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix (row vectors, as <see cref="System.Numerics"/> builds them) as raylib wants it.</summary>
    public static Matrix4x4 Model(Matrix4x4 world) => Matrix4x4.Transpose(world * FlipZ);

    public static Raylib_cs.Color Color(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));
}
