/*
 * Sets out the shop's scenery as plain mesh objects, plus a particle effect for the fire. Build is
 * the entry point: it hands each mesh to Piece, which makes a scene object for it, and returns
 * just the pieces the caller must be able to hide. Meshes with fixed colours sit in static Lazy
 * fields, so each is built on first use and then shared by later camps; the tufts depend on the
 * palette and are built per call. Mesh coordinates are local, with the base at height 0 and
 * negative z as the front, towards the player's entrance.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The camp around the keeper: its stall (a striped awning on four posts), two lanterns, a stack of crates and a sign
/// — the pieces an angry keeper packs away — and the camp itself, which stays: a tent, a campfire with logs and a few
/// tufts in the palette's accent colour.
/// </summary>
public static class ShopDressing
{
    /// <summary>
    /// ShopGoods also paints the random weapon's crate token with this colour, so a change here
    /// shows there too.
    /// </summary>
    public static readonly Vector4 Wood = Hex.Color("#a8703f");
    public static readonly Vector4 WoodDark = Hex.Color("#6e4528");
    public static readonly Vector4 Cloth = Hex.Color("#efe6cf");
    public static readonly Vector4 Stripe = Hex.Color("#8c3b4a");
    /// <summary>
    /// Serves twice: as the colour of the lamp box in the mesh and as the argument for the glow
    /// material.
    /// </summary>
    public static readonly Vector4 Lantern = Hex.Color("#ffe27a");
    public static readonly Vector4 Tent = Hex.Color("#c9733e");
    public static readonly Vector4 TentDark = Hex.Color("#8a4a2a");

    /// <summary>Builds the camp; returns the stall's pieces, which hide while the keeper is hostile.</summary>
    public static List<SceneObject?> Build(GameRuntime runtime, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(palette);
        var look = GameLooks.For(runtime).Outlined;
        var keeper = ShopLayout.Keeper;
        // These places are offsets from the keeper, so the stall follows if ShopLayout.Keeper
        // moves. With the keeper at (0, 0, 2), the west lantern stands at (-2.6, 0, 1.6).
        List<SceneObject?> stall =
        [
            Piece(runtime, "Stall", keeper + new Vector3(0f, 0f, 0.9f), StallMesh.Value, look),
            Piece(runtime, "LanternWest", keeper + new Vector3(-2.6f, 0f, -0.4f), LanternMesh.Value, GameLooks.For(runtime).Glow(Lantern)),
            Piece(runtime, "LanternEast", keeper + new Vector3(2.6f, 0f, -0.4f), LanternMesh.Value, GameLooks.For(runtime).Glow(Lantern)),
            Piece(runtime, "Crates", keeper + new Vector3(-3.6f, 0f, 1.4f), CratesMesh.Value, look),
            Piece(runtime, "Sign", keeper + new Vector3(3.7f, 0f, 1.2f), SignMesh.Value, look),
        ];

        // From here on nothing is added to the returned list, which is why these pieces stay when
        // the stall is hidden. Their places are fixed island coordinates and must keep within 10
        // units of the centre on each axis, since the island is 20 wide.
        Piece(runtime, "Tent", new Vector3(-6.5f, 0f, 6f), TentMesh.Value, look);
        var fire = Piece(runtime, "Campfire", new Vector3(6.2f, 0f, 5.6f), LogsMesh.Value, look);
        Flames(runtime, fire.Transform);
        // The palette needs at least one accent, because First throws on an empty sequence.
        var accent = palette.Accents.Values.First();
        // One mesh is built per camp and shared by the tufts placed below.
        var tuft = Tuft(accent, palette.FloorDark);
        foreach (var at in new[] { new Vector3(-8f, 0f, -8f), new Vector3(7.5f, 0f, -7.4f), new Vector3(-8.2f, 0f, 1.5f), new Vector3(8.3f, 0f, 0.8f), new Vector3(-3.5f, 0f, -8.4f) })
        {
            Piece(runtime, "Tuft", at, tuft, look);
        }

        return stall;
    }

    /// <summary>
    /// The object gets no parent, so its position is a world position. It is returned so that Build
    /// can list it for hiding or hang the flames on it.
    /// </summary>
    private static SceneObject Piece(GameRuntime runtime, string name, Vector3 at, Mesh mesh, Material material)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }

    /// <summary>
    /// The flames are a child of the campfire, so they move and hide with it.
    /// </summary>
    private static void Flames(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("Flames", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        e.Looping = true;
        // At 22 particles a second, each living at most 0.8 seconds, about 18 are alive at once.
        e.EmissionRate = 22f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.25f;
        e.StartSpeed = new ValueRange(0.6f, 1.4f);
        e.StartLifetime = new ValueRange(0.4f, 0.8f);
        e.StartSize = 0.14f;
        e.StartColor = new ColorRange(Hex.Color("#ffd04a"), Hex.Color("#ff7a1a"));
        e.ColorOverLifetime = ColorGradient.FadeOut();
        // A negative modifier turns gravity upwards, so the sparks rise instead of falling.
        e.GravityModifier = -0.6f;
        e.SimulationSpace = SimulationSpace.World;
    }

    private static readonly Lazy<Mesh> StallMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Four posts, 0.2 thick and 2.6 high, one at each pairing of x and z; the awning's
        // underside starts at that same height.
        foreach (var x in new[] { -2.1f, 2.1f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                Shapes.AddBox(b, new Vector3(x - 0.1f, 0f, z - 0.1f), new Vector3(x + 0.1f, 2.6f, z + 0.1f), WoodDark);
            }
        }

        // A back board and a striped awning.
        Shapes.AddBox(b, new Vector3(-2.1f, 0f, 0.45f), new Vector3(2.1f, 1.6f, 0.6f), Wood);
        // Eight strips of 0.6 run from -2.4 to 2.4, which overhangs the posts at 2.1 by a little
        // on both sides. Changing the count or the width means changing the start as well, or the
        // awning sits off centre. Even strips take Stripe and odd ones Cloth.
        for (var i = 0; i < 8; i++)
        {
            var x0 = -2.4f + (i * 0.6f);
            Shapes.AddBox(b, new Vector3(x0, 2.6f, -1.1f), new Vector3(x0 + 0.6f, 2.8f, 0.8f), i % 2 == 0 ? Stripe : Cloth);
        }

        return b.Build("ShopStall");
    });

    private static readonly Lazy<Mesh> LanternMesh = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.06f, 0f, -0.06f), new Vector3(0.06f, 1.6f, 0.06f), WoodDark);
        Shapes.AddBox(b, new Vector3(-0.22f, 1.6f, -0.22f), new Vector3(0.22f, 2.1f, 0.22f), Lantern);
        return b.Build("ShopLantern");
    });

    /// <summary>
    /// The third crate starts at 0.8, the top of the left one; the right crate is only 0.7 high and
    /// leaves a small gap beneath it.
    /// </summary>
    private static readonly Lazy<Mesh> CratesMesh = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.9f, 0f, -0.45f), new Vector3(0f, 0.8f, 0.45f), Wood);
        Shapes.AddBox(b, new Vector3(0.05f, 0f, -0.4f), new Vector3(0.85f, 0.7f, 0.4f), WoodDark);
        Shapes.AddBox(b, new Vector3(-0.55f, 0.8f, -0.35f), new Vector3(0.25f, 1.5f, 0.35f), Wood);
        return b.Build("ShopCrates");
    });

    /// <summary>
    /// The coin's back meets the board's front face at z -0.08 and stands 0.04 proud of it, so the
    /// two faces do not coincide. Its centre, at height 1.4, is also the board's.
    /// </summary>
    private static readonly Lazy<Mesh> SignMesh = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.07f, 0f, -0.07f), new Vector3(0.07f, 1.3f, 0.07f), WoodDark);
        Shapes.AddBox(b, new Vector3(-0.6f, 1.05f, -0.08f), new Vector3(0.6f, 1.75f, 0.08f), Wood);

        // A coin painted on the board.
        Shapes.AddBox(b, new Vector3(-0.18f, 1.22f, -0.12f), new Vector3(0.18f, 1.58f, -0.08f), Hex.Color("#ffcc33"));
        return b.Build("ShopSign");
    });

    private static readonly Lazy<Mesh> TentMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var layer = 0; layer < 6; layer++)
        {
            // Each layer is narrower by 0.27 on both sides, giving a stepped slope: the half width
            // goes from 1.6 at the bottom to 0.25 at the sixth layer, whose top is at 2.1. A
            // seventh layer would make it negative.
            var half = 1.6f - (layer * 0.27f);
            Shapes.AddBox(b, new Vector3(-half, layer * 0.35f, -1.3f), new Vector3(half, (layer + 1) * 0.35f, 1.3f), layer % 2 == 0 ? Tent : TentDark);
        }

        // The dark doorway is a thin slab just in front of the tent's front face at z -1.3.
        Shapes.AddBox(b, new Vector3(-0.35f, 0f, -1.35f), new Vector3(0.35f, 0.9f, -1.3f), Hex.Color("#3a3236"));
        return b.Build("ShopTent");
    });

    /// <summary>
    /// Two crossed logs form the fire, the upper one starting at 0.1 so that it sinks into the
    /// lower; the third lies apart, beside the fire.
    /// </summary>
    private static readonly Lazy<Mesh> LogsMesh = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.5f, 0f, -0.12f), new Vector3(0.5f, 0.22f, 0.12f), WoodDark);
        Shapes.AddBox(b, new Vector3(-0.12f, 0.1f, -0.5f), new Vector3(0.12f, 0.3f, 0.5f), Wood);
        Shapes.AddBox(b, new Vector3(-1.6f, 0f, 0.6f), new Vector3(-0.6f, 0.3f, 0.9f), Wood);
        return b.Build("ShopCampfire");
    });

    private static Mesh Tuft(Vector4 accent, Vector4 leaf)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.15f, 0f, -0.15f), new Vector3(0.15f, 0.3f, 0.15f), leaf);
        Shapes.AddBox(b, new Vector3(-0.08f, 0.3f, -0.08f), new Vector3(0.08f, 0.45f, 0.08f), accent);
        return b.Build("ShopTuft");
    }
}
