using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A world matrix taken apart into translation, rotation and scale so two of them can be blended (a lerp of the
/// position and scale, a slerp of the rotation). A matrix that does not come apart (zero scale, shear) is kept
/// whole and never blended.
/// </summary>
internal readonly record struct TransformPose(Vector3 Position, Quaternion Rotation, Vector3 Scale, Matrix4x4 Whole, bool Blendable)
{
    public static TransformPose Of(in Matrix4x4 world) =>
        Matrix4x4.Decompose(world, out var scale, out var rotation, out var position) && float.IsFinite(rotation.W)
            ? new TransformPose(position, rotation, scale, world, true)
            : new TransformPose(world.Translation, Quaternion.Identity, Vector3.One, world, false);

    /// <summary>The pose <paramref name="alpha"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Matrix4x4 Blend(in TransformPose from, in TransformPose to, float alpha)
    {
        // Most of a world stands still: nothing to blend.
        if (alpha >= 1f || !from.Blendable || !to.Blendable || from.Whole.Equals(to.Whole))
        {
            return to.Whole;
        }

        if (alpha <= 0f)
        {
            return from.Whole;
        }

        var rotation = Quaternion.Slerp(from.Rotation, to.Rotation, alpha);
        var m = Matrix4x4.CreateScale(Vector3.Lerp(from.Scale, to.Scale, alpha)) * Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = Vector3.Lerp(from.Position, to.Position, alpha);
        return m;
    }
}
