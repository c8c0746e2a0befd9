using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The bridge between two rooms and its walkway. The walkway model is <see cref="ModelLength"/> units square and
/// stretched along the gap (a quarter of the gap per unit of scale); its top lies at its origin, so a bridge that is
/// up sits flush with the floors it joins.
/// </summary>
public static class BridgeTemplates
{
    public const float ModelLength = 4f;

    /// <summary>How far a sealed room's bridges sink.</summary>
    public const float SinkDepth = 6f;

    public static readonly Template Walkway = new("Walkway", o =>
    {
        o.Tag = GameTags.Map;
        o.Layer = GameLayers.Map;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(ModelLength, 0.6f, ModelLength);
        box.Center = new Vector3(0f, -0.3f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = DeckAlongX;
        r.Material = GameLooks.Of(o.Runtime).Outlined;
        o.AddComponent<WalkwayLook>().Renderer = r;
    });

    public static readonly Template Bridge = new("MeadowBridge", o =>
    {
        var p = o.AddComponent<PlatformMaage>();
        p.PlatformObj = Walkway;
        p.MoveSpeed = 0.12f;
        p.LowerLimitDis = SinkDepth;
        p.IgnoreDis = 0.02f;
    });

    public static IEnumerable<Template> All => [Walkway, Bridge];

    private static Mesh DeckAlongX => AlongX.Value;

    /// <summary>The planks running along x (a bridge between rooms side by side on x).</summary>
    public static readonly Lazy<Mesh> AlongX = new(() => Deck(alongX: true));

    /// <summary>The planks running along z.</summary>
    public static readonly Lazy<Mesh> AlongZ = new(() => Deck(alongX: false));

    private static Mesh Deck(bool alongX)
    {
        // Voxels of a quarter unit: 16 along the walkway, 16 across it, the deck 12 wide between low rails.
        const int n = 16;
        var wood = Palettes.Meadow.Accent("wood");
        var dark = new Vector4(wood.X * 0.72f, wood.Y * 0.72f, wood.Z * 0.72f, 1f);
        var rope = Palettes.Meadow.SideDark;
        var g = new VoxelGrid(n, 3, n);
        for (var along = 0; along < n; along++)
        {
            for (var across = 0; across < n; across++)
            {
                if (across < 1 || across > n - 2)
                {
                    continue;
                }

                var x = alongX ? along : across;
                var z = alongX ? across : along;
                var rail = across is 1 or 14;
                var plank = (along / 2) % 2 == 0 ? wood : Vector4.Lerp(wood, dark, 0.35f);
                g.Set(x, 1, z, rail ? rope : plank);
                if (across is 2 or 13 || (across % 4 == 0))
                {
                    g.Set(x, 0, z, dark);
                }

                if (rail)
                {
                    g.Set(x, 2, z, along % 4 == 0 ? dark : rope);
                }
            }
        }

        return g.BuildMesh(0.25f, new Vector3(n / 2f, 2f, n / 2f), alongX ? "WalkwayX" : "WalkwayZ");
    }
}
