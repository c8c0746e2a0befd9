using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>A model part's pose relative to the model's object.</summary>
public record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static PartPose At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

    public readonly Matrix4x4 ToMatrix() =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
