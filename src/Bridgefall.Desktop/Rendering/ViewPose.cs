using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>Where the picture is seen from: a pose and a vertical field of view in degrees.</summary>
internal readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// The window pixel a world point lands on in a viewport, seen from this pose (the same projection a camera
    /// makes); Z is the distance along the view, negative behind.
    /// </summary>
    public Vector3 ToScreen(Vector3 world, Vector2 viewportOrigin, Vector2 viewportSize)
    {
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var aspect = viewportSize.Y > 0f ? viewportSize.X / viewportSize.Y : 1f;
        var depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var ndcX = v.X / (depth * tanHalf * aspect);
        var ndcY = v.Y / (depth * tanHalf);
        return new Vector3(
            viewportOrigin.X + (((ndcX * 0.5f) + 0.5f) * viewportSize.X),
            viewportOrigin.Y + ((0.5f - (ndcY * 0.5f)) * viewportSize.Y),
            v.Z);
    }
}
