using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The keeper's ground marker: a danger-red disc that grows as each attack's wind-up runs out — in front of it before
/// the coins fly, wide around it before the tags, close around it before the beads — and is hidden otherwise.
/// </summary>
public sealed class KeeperTelegraph : Component, IAwake, ILateUpdate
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
            case KeeperStateGraph.Coins when t < CoinsWindUp:
                return (true, t / CoinsWindUp, ground + new Vector3(0f, 0f, 1.3f), 0.8f);
            case KeeperStateGraph.Tags when t < TagsWindUp:
                return (true, t / TagsWindUp, ground, 2f);
            case KeeperStateGraph.Beads when t < BeadsWindUp:
                return (true, t / BeadsWindUp, ground, 1.3f);
            default:
                return (false, 0f, ground, 0f);
        }
    }

    // The share of each state before its first shot (the patterns' start delays, the tags' window).
    private const float CoinsWindUp = 0.45f;
    private const float TagsWindUp = 0.25f;
    private const float BeadsWindUp = 0.5f;
}
