using System.Numerics;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The analytic two-bone reach: where the knee of a thigh and a shin goes so that the shin ends on the foot goal,
/// bent toward a hint direction. A goal out of reach is met by the straight leg pointing at it; a goal nearer than
/// the bones can fold is met as near as they can fold. Every answer is finite, whatever the input.
/// </summary>
public static class TwoBoneSolve
{
    /// <summary>
    /// The knee for a leg from <paramref name="hip"/> toward <paramref name="goal"/>; <paramref name="foot"/> is where the
    /// shin ends (the goal itself when it is within reach).
    /// </summary>
    /// <param name="hip">The top of the thigh.</param>
    /// <param name="goal">Where the foot should be.</param>
    /// <param name="thigh">Length of the upper bone (at least a millimetre is used).</param>
    /// <param name="shin">Length of the lower bone (likewise).</param>
    /// <param name="bend">The side the knee goes to (up and outward for a many-legged body); any vector, even zero.</param>
    /// <param name="foot">Where the shin ends.</param>
    public static Vector3 Knee(Vector3 hip, Vector3 goal, float thigh, float shin, Vector3 bend, out Vector3 foot)
    {
        var a = SafeLength(thigh);
        var b = SafeLength(shin);
        if (!IsFinite(hip))
        {
            hip = Vector3.Zero;
        }

        var d = IsFinite(goal) ? goal - hip : -Vector3.UnitY;
        var length = d.Length();
        var dir = length > 1e-6f ? d / length : -Vector3.UnitY;
        var reach = MathF.Min(MathF.Max(length, MathF.Abs(a - b) + 1e-4f), a + b);
        foot = hip + (dir * reach);

        var side = IsFinite(bend) ? bend - (dir * Vector3.Dot(bend, dir)) : Vector3.Zero;
        if (side.LengthSquared() < 1e-10f)
        {
            // The hint lies along the leg: bend up, or sideways when the leg itself is vertical.
            var up = MathF.Abs(dir.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
            side = up - (dir * Vector3.Dot(up, dir));
        }

        side = Vector3.Normalize(side);
        var cos = Math.Clamp(((a * a) + (reach * reach) - (b * b)) / (2f * a * reach), -1f, 1f);
        var sin = MathF.Sqrt(1f - (cos * cos));
        return hip + (dir * (a * cos)) + (side * (a * sin));
    }

    private static float SafeLength(float v) => float.IsFinite(v) && v > 1e-3f ? v : 1e-3f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
