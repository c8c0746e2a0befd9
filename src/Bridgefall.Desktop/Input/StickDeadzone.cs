using System.Numerics;

namespace Bridgefall.Desktop.Input;

/// <summary>Radial deadzone for analogue sticks: inside the radius reads zero, beyond it rescales so the edge still reads 1.</summary>
internal static class StickDeadzone
{
    public const float DefaultRadius = 0.2f;

    public static Vector2 Apply(Vector2 raw, float radius = DefaultRadius)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }

        var length = raw.Length();
        if (length <= radius)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - radius) / (1f - radius));
        return raw / length * scaled;
    }
}
