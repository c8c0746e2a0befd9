using System.Numerics;

namespace Bridgefall.Game.UI;

/// <summary>The on-screen sticks' knob rule: a finger beyond the fixed ring of 50 UI units is pulled to the travel radius.</summary>
public static class StickMath
{
    /// <summary>The ring beyond which the knob is clamped.</summary>
    public const float ClampLength = 50f;

    /// <summary>
    /// Turns a finger offset <paramref name="fromBase"/> (from the stick base's centre) into the knob's position and
    /// the stick direction for travel radius <paramref name="radius"/>. A radius that is not positive gives a centred
    /// knob and no direction (rather than an infinite one).
    /// </summary>
    public static Vector2 Direction(Vector2 fromBase, float radius, out Vector2 knob)
    {
        if (!(radius > 0f) || !float.IsFinite(fromBase.X) || !float.IsFinite(fromBase.Y))
        {
            knob = Vector2.Zero;
            return Vector2.Zero;
        }

        var p = fromBase;
        if (p.Length() > ClampLength)
        {
            p = Vector2.Normalize(p) * radius;
        }

        knob = p;
        return p / radius;
    }
}
