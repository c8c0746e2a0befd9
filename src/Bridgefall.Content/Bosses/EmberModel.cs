using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The fourth boss: a hunched basalt caller about 2.8 units tall — a heavy rock torso seamed with glowing cracks, a
/// low horned head with a molten eye band, and two huge rust fists it lifts to call strikes down, so it reads as a
/// wide dark mound with two bright fists at any distance.
/// </summary>
public static class EmberModel
{
    public const float Voxel = 0.17f;

    public static readonly Vector4 Basalt = Hex.Color("#5a4d52");
    public static readonly Vector4 BasaltDark = Hex.Color("#3a3236");
    public static readonly Vector4 Ash = Hex.Color("#8a8088");
    public static readonly Vector4 Rust = Hex.Color("#d46a3a");
    public static readonly Vector4 RustDark = Hex.Color("#a2452c");
    public static readonly Vector4 Glow = Hex.Color("#ff9a3a");
    public static readonly Vector4 Molten = Hex.Color("#ffd04a");

    public static readonly string[] PartNames = ["Torso", "FistL", "FistR"];

    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0f, 0f),
        new(-1.45f, 0.75f, 0.25f),
        new(1.45f, 0.75f, 0.25f),
    ];

    private static readonly Lazy<Mesh> TorsoMesh = new(BuildTorso);
    private static readonly Lazy<Mesh> FistMesh = new(BuildFist);

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], TorsoMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], FistMesh.Value, material, PartPose.At(RestPositions[1]));
        model.AddPart(PartNames[2], FistMesh.Value, material, PartPose.At(RestPositions[2]));
    }

    private static Mesh BuildTorso()
    {
        const int w = 13;
        const int h = 16;
        const int d = 10;
        var g = new VoxelGrid(w, h, d);
        for (var y = 0; y < h; y++)
        {
            // A wide base, a broad chest and a low head set forward.
            var inset = y < 2 ? 1 : y < 11 ? 0 : y < 13 ? 2 : 3;
            var back = y >= 11 ? 3 : 0;
            for (var z = back; z < d; z++)
            {
                for (var x = inset; x < w - inset; x++)
                {
                    // The front stays in the mid tone, so its cracks and core read against it.
                    var edge = x == inset || x == w - inset - 1 || z == back;
                    var color = y == 10 ? Ash : edge ? BasaltDark : Basalt;

                    // Cracks running down the front and sides glow like embers under the crust.
                    var crack = ((x + (y / 2)) % 4 == 0 || (x + z - y) % 6 == 0) && y is >= 2 and <= 9;
                    if (crack && (z == d - 1 || x == inset || x == w - inset - 1))
                    {
                        color = Glow;
                    }

                    g.Set(x, y, z, color);
                }
            }
        }

        // The molten eye band across the head.
        for (var x = 4; x <= 8; x++)
        {
            g.Set(x, 13, d - 1, Molten);
        }

        // Two rust horns sweeping up from the head.
        for (var y = 14; y < h; y++)
        {
            g.Set(3, y, 6, Rust);
            g.Set(w - 4, y, 6, Rust);
        }

        // A molten core in the chest.
        for (var x = 5; x <= 7; x++)
        {
            for (var y = 6; y <= 8; y++)
            {
                g.Set(x, y, d - 1, x == 6 && y == 7 ? Molten : Glow);
            }
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "EmberTorso");
    }

    private static Mesh BuildFist()
    {
        const int s = 6;
        var g = new VoxelGrid(s, s + 1, s);
        for (var y = 0; y <= s; y++)
        {
            for (var z = 0; z < s; z++)
            {
                for (var x = 0; x < s; x++)
                {
                    var corner = (x == 0 || x == s - 1) && (z == 0 || z == s - 1);
                    if (corner && (y == 0 || y == s))
                    {
                        continue;
                    }

                    var knuckle = z == s - 1 && y is 3 or 4 && x % 2 == 1;
                    g.Set(x, y, z, knuckle ? Molten : y == s ? RustDark : (x + y + z) % 4 == 0 ? RustDark : Rust);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(s / 2f, s / 2f, s / 2f), "EmberFist");
    }
}
