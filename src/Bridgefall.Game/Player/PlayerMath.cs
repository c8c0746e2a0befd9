using System.Numerics;
using Bridgefall.Platform.Core;

namespace Bridgefall.Game.Player;

/// <summary>Heading maths shared by the controller and the roll: angles measured clockwise seen from above.</summary>
public static class PlayerMath
{
    /// <summary>
    /// The angle of <paramref name="direction"/> clockwise of <paramref name="forward"/>, in 0..360: the unsigned
    /// angle, turned into 360 minus itself when the direction lies to the left.
    /// </summary>
    public static float ClockwiseAngle(Vector3 forward, Vector3 direction)
    {
        var a = MathX.Angle(direction, forward);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return Vector3.Cross(flat, direction).Y < 0f ? 360f - a : a;
    }

    /// <summary>
    /// The signed aim angle of a stick direction from stick-up: +θ when the stick points right, −θ otherwise; 0 for a
    /// stick that was never moved.
    /// </summary>
    public static float AimDegrees(Vector2 stick)
    {
        var len = stick.Length();
        if (len < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(stick.Y / len, -1f, 1f);
        var theta = MathF.Acos(cos) * MathX.Rad2Deg;
        return stick.X > 0f ? theta : -theta;
    }

    /// <summary>A stick direction turned into a world direction by a heading rotation: stick up is the heading.</summary>
    public static Vector3 StickToWorld(Quaternion heading, Vector2 stick) =>
        Vector3.Transform(new Vector3(stick.X, 0f, stick.Y), heading);

    /// <summary>The horizontal part of <paramref name="v"/>, normalised; zero when it has no horizontal part.</summary>
    public static Vector3 FlatNormalized(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        var len = flat.Length();
        return len > 1e-6f ? flat / len : Vector3.Zero;
    }

    /// <summary>The yaw-only rotation of a rotation (its heading about the vertical axis).</summary>
    public static Quaternion YawOf(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathX.Yaw(MathX.HeadingDegrees(new Vector3(f.X, 0f, f.Z)));
    }
}
