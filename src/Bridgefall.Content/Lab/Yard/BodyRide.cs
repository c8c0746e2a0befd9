using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Keeps a legged body riding over its feet: its height eases toward the average height of its foot goals plus
/// <see cref="RideHeight"/>, so it climbs and descends with its feet, and it is held inside <see cref="AreaMin"/> ..
/// <see cref="AreaMax"/> (world x, z) so it never walks off its ground. Runs late, after the body and its feet moved.
/// </summary>
public sealed class BodyRide : Component, ILateUpdate
{
    public Transform[] Feet = [];
    public float RideHeight = 1f;

    /// <summary>How quickly the height follows the feet, per second.</summary>
    public float Rate = 6f;

    public Vector2 AreaMin = new(float.NegativeInfinity);
    public Vector2 AreaMax = new(float.PositiveInfinity);

    /// <summary>The height the body is easing toward: the feet's average plus the ride height.</summary>
    public float TargetHeight
    {
        get
        {
            if (Feet.Length == 0)
            {
                return Transform.Position.Y;
            }

            var sum = 0f;
            foreach (var foot in Feet)
            {
                sum += foot.Position.Y;
            }

            return (sum / Feet.Length) + RideHeight;
        }
    }

    public void LateUpdate()
    {
        var p = Transform.Position;
        var target = TargetHeight;
        var y = float.IsFinite(target) ? p.Y + ((target - p.Y) * MathF.Min(1f, Time.DeltaTime * Rate)) : p.Y;
        var x = Math.Clamp(p.X, AreaMin.X, MathF.Max(AreaMin.X, AreaMax.X));
        var z = Math.Clamp(p.Z, AreaMin.Y, MathF.Max(AreaMin.Y, AreaMax.Y));
        Transform.Position = new Vector3(x, y, z);
    }
}
