using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>How far a selectable lies in a direction from the focus, for picking where the focus moves next.</summary>
public static class NavigationGeometry
{
    // Sideways gaps weigh twice the distance ahead, so the next one in a row beats a nearer one a row away.
    private const float SidewaysWeight = 2f;

    // Centres closer than this along the direction are side by side, not ahead.
    private const float AheadEpsilon = 0.5f;

    /// <summary>The unit step of <paramref name="direction"/> in window pixels (y down); zero for none.</summary>
    public static Vector2 Step(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => new Vector2(0f, -1f),
        NavigationDirection.Down => new Vector2(0f, 1f),
        NavigationDirection.Left => new Vector2(-1f, 0f),
        NavigationDirection.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// The cost of moving the focus from <paramref name="from"/> (the focused one's rectangle) to
    /// <paramref name="to"/>, lower being nearer: the distance between centres along the direction plus twice the
    /// sideways gap between the focus's centre and the candidate's edges (none when it spans the focus's centre), so
    /// a wide button below counts as straight below. Infinity when the candidate's centre is not ahead.
    /// </summary>
    public static float Cost(UIRect from, UIRect to, NavigationDirection direction)
    {
        var step = Step(direction);
        if (step == Vector2.Zero)
        {
            return float.PositiveInfinity;
        }

        var origin = from.Center;
        var delta = to.Center - origin;
        var ahead = Vector2.Dot(delta, step);
        if (ahead <= AheadEpsilon)
        {
            return float.PositiveInfinity;
        }

        var vertical = step.X == 0f;
        var centreOffset = MathF.Abs(vertical ? delta.X : delta.Y);
        var gap = vertical
            ? MathF.Max(0f, MathF.Max(to.X - origin.X, origin.X - to.XMax))
            : MathF.Max(0f, MathF.Max(to.Y - origin.Y, origin.Y - to.YMax));

        // The centre offset only breaks ties between candidates that both span the focus's centre.
        return ahead + (SidewaysWeight * gap) + (0.01f * centreOffset);
    }
}
