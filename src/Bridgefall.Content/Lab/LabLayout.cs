using System.Numerics;
using Bridgefall.Game.Combat;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Where things are in the Lab: the range island at the origin, whose emitter lanes run north side by side across its
/// middle with their posts in a row at the south end, the start and the portal home behind that row, a walkway up the
/// east side to a short bridge, and north of it the yard island, whose middle is left clear for the creature's yard.
/// </summary>
public static class LabLayout
{
    public const int RangeSize = 28;
    public const int YardIslandSize = 20;

    public static readonly Vector3 RangeCentre = Vector3.Zero;
    public static readonly Vector3 YardCentre = new(3f, 0f, 27f);

    /// <summary>The clear square on the yard island the creature's yard is built on.</summary>
    public const float YardClearSize = 16f;

    /// <summary>The bridge runs along +Z from the walkway's north end to the yard island's south edge.</summary>
    public static readonly Vector3 BridgeCentre = new(10.5f, 0f, 15.5f);
    public const float BridgeWidth = 3f;
    public const float BridgeLength = 6f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -8.8f);

    /// <summary>The weapon's stand, a few steps behind the start to its right, clear of every walk the autoplay takes.</summary>
    public static readonly Vector3 WeaponStand = new(2.4f, 0f, -10.7f);

    /// <summary>The portal home, in the range's south-west corner behind the posts.</summary>
    public static readonly Vector3 ExitPad = new(-10f, 0f, -10.5f);

    /// <summary>The element codes the lanes fire, west to east: none, water, fire, thunder, charged water, rock, lava.</summary>
    public static readonly int[] LaneCodes =
    [
        ElementCode.None, ElementCode.Water, ElementCode.Fire, ElementCode.Thunder, ElementCode.WaterThunder, ElementCode.Rock, ElementCode.Lava,
    ];

    /// <summary>The south end of the lanes, where the posts stand, and the north end, where their bullets fade.</summary>
    public const float LaneStartZ = -5f;
    public const float LaneEndZ = 9f;

    public const float FirstLaneX = -8f;
    public const float LaneSpacing = 2.6f;

    /// <summary>Where lane <paramref name="lane"/>'s post stands.</summary>
    public static Vector3 EmitterOf(int lane) => new(FirstLaneX + (lane * LaneSpacing), 0f, LaneStartZ);

    /// <summary>A point along lane <paramref name="lane"/>, <paramref name="along"/> of the way from its post to its end (0..1).</summary>
    public static Vector3 LanePoint(int lane, float along) =>
        new(FirstLaneX + (lane * LaneSpacing), 0f, LaneStartZ + ((LaneEndZ - LaneStartZ) * along));

    /// <summary>Lane index of element code <paramref name="code"/>, or -1 when no lane fires it.</summary>
    public static int LaneOf(int code) => Array.IndexOf(LaneCodes, code);

    /// <summary>The walk from the range to the yard: up the walkway, over the bridge, onto the yard island's south edge.</summary>
    public static readonly Vector3[] WalkToYard = [new(10.5f, 0f, -6f), new(10.5f, 0f, 11f), new(10.5f, 0f, 19.2f)];

    /// <summary>Where the player stands to throw into lane <paramref name="lane"/>: behind its post, south of the row.</summary>
    public static Vector3 ThrowSpot(int lane) => new(FirstLaneX + (lane * LaneSpacing) + 1.3f, 0f, LaneStartZ - 2.5f);
}
