using System.Numerics;
namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Turns the autoplay's wanted move into one that keeps out of the threats it knows of: the wanted move stands when
/// it leads nowhere dangerous; otherwise the way (of the wanted one, sixteen around and standing still) whose next
/// moments are least dangerous, the floor kept under foot and links never crossed, with a lean toward the wanted way.
/// </summary>
public static class ThreatDodge
{
    public const int Directions = 16;

    /// <summary>How far ahead a way must still be floor, all along.</summary>
    public const float FloorLookAhead = 2.2f;

    // Moments ahead at which a way is judged, and how much each weighs: the nearest matter most.
    private static readonly float[] Moments = [0.1f, 0.25f, 0.45f, 0.7f];
    private static readonly float[] Weights = [1f, 0.9f, 0.7f, 0.5f];

    private const float OffFloorCost = 100f;

    // A way that ends within a hit's knock-back of the floor's edge: taken only when the others are worse.
    private const float EdgeCost = 2f;
    private const float EdgeProbe = 1f;
    private const float CrossingCost = 6f;
    private const float LeanCost = 0.25f;
    private const float KeepCost = 0.3f;

    // A strike this soon is worth a roll (its safe moment starts a little after the press and lasts a while).
    private const float RollHorizon = 0.35f;
    private const int RollChecks = 10;

    /// <summary>
    /// The move to make from <paramref name="pos"/> (flat) at <paramref name="speed"/> units a second; without a floor
    /// to ask (<paramref name="floor"/> null) every way counts as floor. <paramref name="previous"/> is the last move
    /// picked: among ways nearly as good the one closest to it wins, so a side-step is not undone the next frame.
    /// </summary>
    public static Vector2 Pick(ThreatField field, Vector3 pos, Vector2 wanted, float speed, FloorAhead? floor, Vector2 previous = default)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (field.Count == 0)
        {
            return wanted;
        }

        var unit = ThreatGeometry.Normalized(wanted);
        var here = ThreatGeometry.Flat(pos);
        if (Hazard(field, here, unit, speed) <= 0f)
        {
            return wanted;
        }

        wanted = unit;
        previous = ThreatGeometry.Normalized(previous);
        var best = wanted;
        var bestCost = Cost(field, pos, here, wanted, wanted, previous, speed, floor);
        for (var i = 0; i <= Directions; i++)
        {
            var way = i == Directions ? Vector2.Zero : Around(i);
            var cost = Cost(field, pos, here, way, wanted, previous, speed, floor, bestCost);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = way;
            }
        }

        return best;
    }

    /// <summary>True when, taking <paramref name="way"/>, a threat about to strike would still strike soon: a roll's moment of safety is worth it then.</summary>
    public static bool WantsRoll(ThreatField field, Vector3 pos, Vector2 way, float speed)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (field.Count == 0 || way == Vector2.Zero)
        {
            return false;
        }

        // Finely spaced moments: a ring's front or a charge passes a point between coarse ones.
        var here = ThreatGeometry.Flat(pos);
        for (var k = 1; k <= RollChecks; k++)
        {
            var t = k * RollHorizon / RollChecks;
            if (field.HurtsSoon(here + (way * speed * t), t))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The unit way number <paramref name="i"/> of <see cref="Directions"/>, counted round from +x.</summary>
    public static Vector2 Around(int i)
    {
        var a = MathF.Tau * i / Directions;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static float Hazard(ThreatField field, Vector2 here, Vector2 way, float speed)
    {
        var sum = 0f;
        for (var k = 0; k < Moments.Length; k++)
        {
            var t = Moments[k];
            var at = here + (way * speed * t);
            sum += Weights[k] * field.Danger(at, t);
            if (field.CrossesNoCrossing(here, at))
            {
                sum += CrossingCost;
            }
        }

        return sum;
    }

    private static float Cost(ThreatField field, Vector3 pos, Vector2 here, Vector2 way, Vector2 wanted, Vector2 previous, float speed, FloorAhead? floor, float toBeat = float.PositiveInfinity)
    {
        // Standing still leans as far from the wanted way as a side-step does.
        var along = way == Vector2.Zero || wanted == Vector2.Zero ? (way == wanted ? 1f : 0f) : Vector2.Dot(way, wanted);
        var kept = previous == Vector2.Zero ? 1f : way == Vector2.Zero ? 0f : Vector2.Dot(way, previous);
        var cost = Hazard(field, here, way, speed) + (LeanCost * (1f - along)) + (KeepCost * (1f - kept));

        // The floor only adds: a way already no better than the best so far is not worth the probes.
        if (floor is null || cost >= toBeat)
        {
            return cost;
        }

        if (way != Vector2.Zero && !floor.WayClear(pos, way, FloorLookAhead))
        {
            return cost + OffFloorCost;
        }

        return floor.Around(pos + (new Vector3(way.X, 0f, way.Y) * EdgeProbe), FloorAhead.KnockbackReach) ? cost : cost + EdgeCost;
    }
}
