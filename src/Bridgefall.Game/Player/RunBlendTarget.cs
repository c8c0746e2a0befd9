namespace Bridgefall.Game.Player;

/// <summary>One sector of the eight-way run blend: where the blend floats head and whether it is a backwards run.</summary>
public readonly record struct RunBlendTarget(float X, float Y, bool IsBackwards)
{
    /// <summary>
    /// The sector for a run direction <paramref name="clockwiseDegrees"/> clockwise of the facing (0 ahead, 90 right,
    /// 180 behind, 270 left); sectors are 45 degrees wide, closed at their lower edge.
    /// </summary>
    public static RunBlendTarget ForAngle(float clockwiseDegrees)
    {
        var a = clockwiseDegrees;
        if (a >= 338f || a < 22f)
        {
            return new RunBlendTarget(0f, 1f, false);
        }

        if (a < 68f)
        {
            return new RunBlendTarget(1f, 1f, false);
        }

        if (a < 112f)
        {
            return new RunBlendTarget(1f, 0f, false);
        }

        if (a < 158f)
        {
            return new RunBlendTarget(1f, -1f, true);
        }

        if (a < 202f)
        {
            return new RunBlendTarget(0f, -1f, true);
        }

        if (a < 248f)
        {
            return new RunBlendTarget(-1f, -1f, true);
        }

        return a < 292f ? new RunBlendTarget(-1f, 0f, false) : new RunBlendTarget(-1f, 1f, false);
    }
}
