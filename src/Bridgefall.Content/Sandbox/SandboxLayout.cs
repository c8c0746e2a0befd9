using System.Numerics;
using Bridgefall.Game.Player;

namespace Bridgefall.Content.Sandbox;

/// <summary>Where things are in the training ground: two islands joined by a raised bridge over a gap.</summary>
public static class SandboxLayout
{
    public const float IslandSize = 18f;

    public static readonly Vector3 IslandA = new(0f, 0f, 0f);
    public static readonly Vector3 IslandB = new(0f, 0f, 30f);

    /// <summary>The bridge runs along +Z from island A's far edge to island B's near edge.</summary>
    public static readonly Vector3 BridgeCentre = new(0f, 0f, 15f);
    public const float BridgeWidth = 3f;
    public const float BridgeLength = 12f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -1f);

    public static readonly Vector3[] PedestalPositions =
    [
        new(-7.5f, 0f, -6.5f), new(-4.5f, 0f, -6.5f), new(-1.5f, 0f, -6.5f),
        new(1.5f, 0f, -6.5f), new(4.5f, 0f, -6.5f), new(7.5f, 0f, -6.5f),
    ];

    public static readonly Vector3[] TurretPositions =
    [
        new(-5.5f, 0f, 30f), new(5.5f, 0f, 30f), new(0f, 0f, 35.5f), new(7f, 0f, 6f),
    ];

    /// <summary>On island A's far edge beside the bridge, and a point out over the gap.</summary>
    public static readonly Vector3 GapEdge = new(5f, 0f, 7.5f);
    public static readonly Vector3 GapPoint = new(5f, 0f, 13f);

    public static readonly Vector3 BridgeStart = new(0f, 0f, 8f);
    public static readonly Vector3 BridgeEnd = new(0f, 0f, 23f);

    public static readonly AutoplayArea[] SafeAreas =
    [
        new(new Vector2(-7.5f, -7.5f), new Vector2(7.5f, 7.5f)),
        new(new Vector2(-7.5f, 22.5f), new Vector2(7.5f, 37.5f)),
    ];
}
