using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>A model part's pose relative to the model's object.</summary>
public record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>A pose at <paramref name="position"/>, unturned and unscaled.</summary>
    public static PartPose At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

    /// <summary>Scale, then rotation, then translation, as one matrix.</summary>
    public readonly Matrix4x4 ToMatrix() =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
