using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Where things are in the Lab: the range island at the origin (emitter lanes running east across its west part, a
/// walkway down its east side, the portal home near its south edge) and the yard island north of it, reached over a
/// short bridge at the walkway's end, whose middle is left clear for the creature's yard.
/// </summary>
public static class LabLayout
{
    public const int RangeSize = 28;
    public const int YardIslandSize = 20;

    public static readonly Vector3 RangeCentre = Vector3.Zero;
    public static readonly Vector3 YardCentre = new(0f, 0f, 27f);

    /// <summary>The clear square on the yard island the creature's yard is built on.</summary>
    public const float YardClearSize = 16f;

    /// <summary>The bridge runs along +Z from the range's north edge to the yard island's south edge, over the walkway.</summary>
    public static readonly Vector3 BridgeCentre = new(8f, 0f, 15.5f);
    public const float BridgeWidth = 3f;
    public const float BridgeLength = 6f;

    public static readonly Vector3 PlayerStart = new(7f, 0f, -9f);

    /// <summary>The pad that leads home, near the range's south edge, west of the start.</summary>
    public static readonly Vector3 ExitPad = new(-3f, 0f, -11f);

    /// <summary>The element codes the lanes fire, south to north: none, water, fire, thunder, charged water, rock, lava.</summary>
    public static readonly int[] LaneCodes =
    [
        ElementCode.None, ElementCode.Water, ElementCode.Fire, ElementCode.Thunder, ElementCode.WaterThunder, ElementCode.Rock, ElementCode.Lava,
    ];

    /// <summary>The west end of the lanes, where the emitters stand, and the east end, where their bullets fade.</summary>
    public const float LaneStartX = -12.5f;
    public const float LaneEndX = 4f;

    public const float FirstLaneZ = -3f;
    public const float LaneSpacing = 2.4f;

    /// <summary>The middle of lane <paramref name="lane"/>'s line at the west end.</summary>
    public static Vector3 EmitterOf(int lane) => new(LaneStartX, 0f, FirstLaneZ + (lane * LaneSpacing));

    /// <summary>A point along lane <paramref name="lane"/>, <paramref name="along"/> of the way from its emitter to its end (0..1).</summary>
    public static Vector3 LanePoint(int lane, float along) =>
        new(LaneStartX + ((LaneEndX - LaneStartX) * along), 0f, FirstLaneZ + (lane * LaneSpacing));

    /// <summary>Lane index of element code <paramref name="code"/>, or -1 when no lane fires it.</summary>
    public static int LaneOf(int code) => Array.IndexOf(LaneCodes, code);

    /// <summary>Where the player stands to throw into the lanes: south of them, on the range's floor.</summary>
    public static Vector3 ThrowSpot(float x) => new(x, 0f, FirstLaneZ - 4f);

    public static readonly AutoplayArea[] SafeAreas =
    [
        new(new Vector2(-12f, -12f), new Vector2(12f, 12f)),
        new(new Vector2(-8f, 19f), new Vector2(8f, 35f)),
    ];
}
