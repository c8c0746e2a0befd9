using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The brute's ground marker: a danger-red disc that grows to its full size as each attack's blow nears — under the
/// slam's hitbox, around the brute before the fan, in front of it before the volley — and is hidden otherwise.
/// </summary>
public sealed class BruteTelegraph : Component, IAwake, ILateUpdate
{
    private readonly GroundMarker disc = new();

    public void Awake() => disc.Find(this);

    public void LateUpdate() => disc.Place(Transform, Mark);

    /// <summary>Whether the marker shows in a state at normalized time <paramref name="t"/>, how full it is (0..1), where and how wide.</summary>
    public static (bool Show, float Fill, Vector3 Centre, float Radius) Mark(string state, float t)
    {
        var ground = new Vector3(0f, 0.03f, 0f);
        switch (state)
        {
            case BruteStateGraph.Slam when t < BruteStateGraph.SlamClose:
                var centre = BruteStateGraph.SlamCentre with { Y = 0.03f };
                return (true, Math.Clamp(t / BruteStateGraph.SlamOpen, 0f, 1f), centre, BruteStateGraph.SlamRadius);
            case BruteStateGraph.Spread when t < BruteStateGraph.SpreadFrom:
                return (true, t / BruteStateGraph.SpreadFrom, ground, 1.4f);
            case BruteStateGraph.VolleyBrace:
                return (true, t, ground + new Vector3(0f, 0f, 0.9f), 0.7f);
            default:
                return (false, 0f, ground, 0f);
        }
    }
}
