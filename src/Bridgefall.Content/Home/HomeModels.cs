using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Home;

/// <summary>
/// Voxel meshes of the home island, made once and shared: the pedestals, a trophy for each beaten boss and the
/// crown of victory, the campfire's logs and stones, the banner and the welcome gift.
/// </summary>
public static class HomeModels
{
    private const float Cell = 0.12f;

    private static readonly Vector4 Gold = Hex.Color("#ffcc33");
    private static readonly Vector4 GoldDark = Hex.Color("#c98f1e");
    private static readonly Vector4 Stone = Hex.Color("#8c8fa6");
    private static readonly Vector4 StoneDark = Hex.Color("#5a5c73");
    private static readonly Vector4 Wood = Hex.Color("#a8703f");
    private static readonly Vector4 WoodDark = Hex.Color("#6e4526");

    private static readonly Vector4 StoneWorn = Hex.Color("#80839a");

    public static Mesh Pedestal { get; } = Voxels("Pedestal", 7, 6, 7, (x, y, z) =>
    {
        if (y == 5)
        {
            return (x + z) % 2 == 0 ? Stone : StoneWorn;
        }

        if (y == 0)
        {
            return StoneDark;
        }

        return x is >= 1 and <= 5 && z is >= 1 and <= 5 ? (y % 2 == 0 ? Stone : StoneDark) : null;
    });

    /// <summary>The first boss's: a golden cup on a short stem.</summary>
    public static Mesh Cup { get; } = Voxels("TrophyCup", 7, 8, 7, (x, y, z) =>
    {
        var r = Ring(x, z, 3f);
        return y switch
        {
            0 => r <= 2.3f ? GoldDark : null,
            1 or 2 => r <= 0.8f ? Gold : null,
            3 => r <= 1.6f ? GoldDark : null,
            >= 4 and <= 6 => r <= 3.1f && (r >= 2f || y == 4) ? Gold : (x is 0 or 6) && z == 3 && y == 5 ? GoldDark : null,
            _ => r is >= 2.2f and <= 3.2f ? Hex.Color("#fff0a0") : null,
        };
    });

    /// <summary>The second boss's: a teal crystal spire.</summary>
    public static Mesh Crystal { get; } = Voxels("TrophyCrystal", 5, 9, 5, (x, y, z) =>
    {
        var r = Ring(x, z, 2f);
        var width = y < 4 ? 0.8f + (y * 0.45f) : 2.6f - ((y - 4) * 0.5f);
        return r <= width ? ((x + y) % 3 == 0 ? Hex.Color("#6fe0d0") : Hex.Color("#2aa3a0")) : null;
    });

    /// <summary>The third boss's: three linked frost orbs.</summary>
    public static Mesh Orbs { get; } = Voxels("TrophyOrbs", 9, 5, 5, (x, y, z) =>
    {
        foreach (var cx in (ReadOnlySpan<float>)[1.5f, 4f, 6.5f])
        {
            var d = new Vector3(x - cx, y - 2f, z - 2f).Length();
            if (d <= 1.6f)
            {
                return y >= 3 ? Hex.Color("#cfe4ff") : Hex.Color("#5b95c9");
            }
        }

        return y == 2 && z == 2 ? Hex.Color("#9fd3f0") : null;
    });

    /// <summary>The fourth boss's: an ember stone with glowing cracks.</summary>
    public static Mesh Ember { get; } = Voxels("TrophyEmber", 6, 6, 6, (x, y, z) =>
    {
        var d = new Vector3(x - 2.5f, y - 2.5f, z - 2.5f).Length();
        if (d > 3f)
        {
            return null;
        }

        return (x + y + z) % 4 == 0 || y == 3 && x % 2 == 0 ? Hex.Color("#ff9a3a") : (x + z) % 2 == 0 ? Hex.Color("#4a4248") : Hex.Color("#6a5a60");
    });

    /// <summary>Victory's: a golden crown set with gems.</summary>
    public static Mesh Crown { get; } = Voxels("TrophyCrown", 9, 7, 9, (x, y, z) =>
    {
        var r = Ring(x, z, 4f);
        if (r is < 2.8f or > 4.1f)
        {
            return null;
        }

        var spike = (x + z) % 3 == 0;
        return y switch
        {
            0 => GoldDark,
            1 or 2 => y == 2 && (x + z) % 4 == 1 ? Hex.Color("#ff6f91") : Gold,
            3 => Gold,
            4 or 5 => spike ? Gold : null,
            _ => spike && (x + z) % 2 == 0 ? Hex.Color("#5ef0ff") : null,
        };
    });

    /// <summary>The campfire's ring of stones and crossed logs; the flame is a particle effect above it.</summary>
    public static Mesh Campfire { get; } = Voxels("Campfire", 9, 3, 9, (x, y, z) =>
    {
        var r = Ring(x, z, 4f);
        if (y == 0 && r is >= 3.3f and <= 4.3f)
        {
            return (x + z) % 2 == 0 ? Stone : StoneDark;
        }

        var onLog = (x == z || x == 8 - z) && r <= 2.9f;
        return y switch
        {
            0 => r <= 2.5f ? Hex.Color("#3a3236") : null,
            1 => onLog ? ((x + z) % 2 == 0 ? Wood : WoodDark) : null,
            _ => onLog && r <= 1.5f ? Hex.Color("#ff9a3a") : null,
        };
    });

    /// <summary>A wooden pole with a blue pennant, the hero's colour.</summary>
    public static Mesh Banner { get; } = Voxels("Banner", 7, 22, 1, (x, y, z) =>
    {
        if (x == 0)
        {
            return y == 21 ? Gold : WoodDark;
        }

        // A pennant widest at its middle row, narrowing toward its top and bottom edges.
        var width = 6 - Math.Abs(y - 16);
        return y is >= 12 and <= 20 && x <= width ? (y == 16 ? Gold : SharedColors.PlayerTunic) : null;
    });

    /// <summary>The welcome gift: a small box with a ribbon.</summary>
    public static Mesh Gift { get; } = Voxels("Gift", 5, 5, 5, (x, y, z) =>
        y == 4 ? (x == 2 || z == 2 ? Hex.Color("#ffd23f") : null)
        : x == 2 || z == 2 ? Hex.Color("#ffd23f") : Hex.Color("#ff6f91"));

    private static float Ring(int x, int z, float centre) => new Vector2(x - centre, z - centre).Length();

    /// <summary>A grid filled where <paramref name="paint"/> gives a colour, its pivot at the middle of its floor.</summary>
    private static Mesh Voxels(string name, int sx, int sy, int sz, Func<int, int, int, Vector4?> paint)
    {
        var g = new VoxelGrid(sx, sy, sz);
        for (var y = 0; y < sy; y++)
        {
            for (var z = 0; z < sz; z++)
            {
                for (var x = 0; x < sx; x++)
                {
                    if (paint(x, y, z) is { } color)
                    {
                        g.Set(x, y, z, color);
                    }
                }
            }
        }

        return g.BuildMesh(Cell, new Vector3(sx / 2f, 0f, sz / 2f), name);
    }
}
