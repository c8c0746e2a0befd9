using System.Numerics;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Where everything in the yard lies, in units from its centre on the ground (x east, z north): a 16 × 16 paved
/// base with two tiers of terraces in the north-west reached by a step, an east terrace split by a gap one unit wide
/// whose south face is a ledge, two steps up to it, and stones. Heights are multiples of the voxel (0.25).
/// </summary>
public static class YardLayout
{
    /// <summary>Side of the square yard.</summary>
    public const float Size = 16f;

    /// <summary>How far the yard's base stands above the ground it is placed on, so it never shares a plane with it.</summary>
    public const float Lift = 0.05f;

    /// <summary>Voxel size of the yard's model; every edge and height of <see cref="Blocks"/> is a multiple of it.</summary>
    public const float Voxel = 0.25f;

    /// <summary>How far inside the yard's edge the bodies of the creatures are held.</summary>
    public const float BodyMargin = 1.6f;

    public static readonly YardBlock[] Blocks =
    [
        new("TerraceLow", new(-8f, 1f), new(-1f, 8f), 0.5f, YardBlockKind.Terrace),
        new("TerraceHigh", new(-8f, 4f), new(-3.5f, 8f), 1f, YardBlockKind.Terrace),
        new("StepNorth", new(-4.5f, 0f), new(-1.5f, 1f), 0.25f, YardBlockKind.Step),
        new("LedgeWest", new(1f, 2f), new(4.5f, 8f), 0.75f, YardBlockKind.Terrace),
        new("LedgeEast", new(5.5f, 2f), new(8f, 8f), 0.75f, YardBlockKind.Terrace),
        new("StepEast1", new(1f, 0f), new(4.5f, 1f), 0.25f, YardBlockKind.Step),
        new("StepEast2", new(1f, 1f), new(4.5f, 2f), 0.5f, YardBlockKind.Step),
        new("StoneA", new(-7f, -7f), new(-6f, -6f), 0.5f, YardBlockKind.Stone),
        new("StoneB", new(1f, -6.5f), new(2f, -5.5f), 0.5f, YardBlockKind.Stone),
        new("StoneC", new(5.5f, -4f), new(6.5f, -3f), 0.25f, YardBlockKind.Stone),
        new("StoneD", new(3f, -2f), new(3.5f, -1.5f), 0.25f, YardBlockKind.Stone),
        new("Mound", new(5f, -7.5f), new(8f, -5.5f), 0.25f, YardBlockKind.Terrace),
    ];

    public static readonly Vector3 CreatureStart = new(-3f, 0f, -3.5f);
    public static readonly Vector3 CritterStart = new(5f, 0f, -1f);
    public static readonly Vector3 AgentStart = new(-1f, 0f, -7f);

    /// <summary>The critter's pen on the base (min and max x, z): clear of the tall pieces, so it keeps to low ground.</summary>
    public static readonly Vector2 CritterPenMin = new(0.5f, -5f);
    public static readonly Vector2 CritterPenMax = new(7.4f, -0.6f);

    /// <summary>Where the camera rig starts and what it looks at.</summary>
    public static readonly Vector3 RigStart = new(0f, 0f, -6f);
    public static readonly Vector3 RigTarget = new(0f, 0f, 1f);

    /// <summary>
    /// A walk for the creature over every kind of ground: up the north step onto the low terrace and the high one,
    /// down again, up the east steps onto the ledge, across the gap, down the ledge and back over the stones' side.
    /// </summary>
    public static readonly Vector3[] Route =
    [
        new(-3f, 0f, -1f),
        new(-3f, 0f, 3f),
        new(-5.8f, 0f, 6.2f),
        new(-2.6f, 0f, 4f),
        new(0f, 0f, 0f),
        new(2.8f, 0f, 0.5f),
        new(2.8f, 0f, 5f),
        new(6.3f, 0f, 5f),
        new(6.3f, 0f, 0f),
        new(2f, 0f, -4f),
        new(-3f, 0f, -3.5f),
    ];

    /// <summary>Height of the ground's top at (x, z) above the base, 0 on the base itself and outside every block.</summary>
    public static float HeightAt(float x, float z)
    {
        var h = 0f;
        foreach (var b in Blocks)
        {
            if (b.Covers(x, z) && b.Top > h)
            {
                h = b.Top;
            }
        }

        return h;
    }

    /// <summary>The kind of the highest block at (x, z), or null on the bare base.</summary>
    public static YardBlockKind? KindAt(float x, float z)
    {
        YardBlockKind? kind = null;
        var h = 0f;
        foreach (var b in Blocks)
        {
            if (b.Covers(x, z) && b.Top > h)
            {
                h = b.Top;
                kind = b.Kind;
            }
        }

        return kind;
    }
}
