/*
 * Builds the home scene's scenery in a single pass from Build, which leaves no state behind in the
 * class. The island and water come first and share one centre and size, then the fixed table of
 * plants and rocks is spawned, then the hero, campfire, banner, gift and trophies are placed.
 * Single-mesh pieces go through Prop, which gives them the common outlined material and returns
 * the object for scaling or extra components. Positions are set by hand, so moving one piece does
 * not move its neighbours.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Home;

/// <summary>
/// The scenery behind the home menu: one meadow island over moving water, a few trees, rocks and flowers, the hero
/// idling by a campfire under the banner, the welcome gift on a first visit, and the row of trophy pedestals.
/// </summary>
public static class HomeDiorama
{
    /// <summary>
    /// Sizes both the ground and the shoreline drawn in the water. Props does not follow it: its
    /// entries reach 6.1 units from the centre along an axis, so a smaller island needs them
    /// checked.
    /// </summary>
    public const int IslandSize = 14;

    /// <summary>The flag item's store key: the gift is shown on the first visit only.</summary>
    public const string GiftKey = GameStoreLimits.HomeGiftKey;

    public static readonly Vector3 Centre = Vector3.Zero;
    /// <summary>
    /// These spots are chosen together with Props. The hero stands about 2 units from the fire, and
    /// a pink flower grows 1 unit from the gift.
    /// </summary>
    public static readonly Vector3 HeroPosition = new(-2.6f, 0f, -0.4f);
    public static readonly Vector3 CampfirePosition = new(-2.4f, 0f, 1.6f);
    public static readonly Vector3 BannerPosition = new(3.8f, 0f, -3.6f);
    public static readonly Vector3 GiftPosition = new(-4.2f, 0f, -2.4f);

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Only the island draws random numbers; everything placed after it is fixed.
        var random = runtime.Random.Fork();
        SandboxPieces.Island(runtime, "HomeIsland", Centre, IslandSize, random);
        Water(runtime);
        Dressing(runtime);
        Hero(runtime);
        Campfire(runtime);
        // Turned so the pennant faces the camera rather than showing it its edge.
        Prop(runtime, "Banner", HomeModels.Banner, BannerPosition, 90f).Transform.LocalScale = new Vector3(1.3f);
        Gift(runtime);
        HomeTrophies.Build(runtime);
    }

    /// <summary>
    /// The plane reaches 80 units from the origin on each side, far past the island. Its material
    /// is made here because the shore passed to it describes this island alone.
    /// </summary>
    private static void Water(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Water");
        obj.Transform.Position = new Vector3(0f, SandboxPieces.WaterHeight, 0f);
        var m = new Material(Material.ToonShader, "HomeWater") { BaseColor = SandboxPieces.Water };
        WaterLook.Apply(m, SandboxPieces.WaterLight, SandboxPieces.WaterFoam, [SandboxPieces.Shore(Centre, IslandSize)]);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Plane(new Vector2(160f, 160f), 8, Vector4.One);
        r.Material = m;
    }

    /// <summary>
    /// Yaw is in degrees and scale is uniform. The second entry, for instance, is a tree at x 4.6,
    /// z 4.6, turned 200 degrees and a tenth larger than normal. Every height is 0, the level the
    /// other pieces stand on too.
    /// </summary>
    private static readonly (Template Item, Vector3 Position, float Yaw, float Scale)[] Props =
    [
        (DressingTemplates.Tree, new Vector3(-4.5f, 0f, 4.2f), 20f, 1f),
        (DressingTemplates.Tree, new Vector3(4.6f, 0f, 4.6f), 200f, 1.1f),
        (DressingTemplates.Tree, new Vector3(-5.2f, 0f, -4.8f), 95f, 0.9f),
        (DressingTemplates.Rock, new Vector3(5.2f, 0f, -4.6f), 30f, 1.3f),
        (DressingTemplates.Rock, new Vector3(-1.2f, 0f, 5.4f), 140f, 1f),
        (DressingTemplates.Stump, new Vector3(-3.2f, 0f, 3.2f), 0f, 1f),
        (DressingTemplates.FlowerYellow, new Vector3(3.6f, 0f, 1.8f), 0f, 1f),
        (DressingTemplates.FlowerYellow, new Vector3(-3.4f, 0f, 1.2f), 40f, 1.1f),
        (DressingTemplates.FlowerPink, new Vector3(0.4f, 0f, -4.4f), 0f, 1f),
        (DressingTemplates.FlowerPink, new Vector3(-4.2f, 0f, -1.4f), 70f, 1f),
        (DressingTemplates.GrassTuft, new Vector3(2.8f, 0f, 3.4f), 0f, 1.2f),
        (DressingTemplates.GrassTuft, new Vector3(-2.2f, 0f, -2.6f), 60f, 1f),
        (DressingTemplates.GrassTuft, new Vector3(4.4f, 0f, -1.2f), 10f, 1.3f),
        (DressingTemplates.GrassTuft, new Vector3(-5.4f, 0f, 2.4f), 90f, 1f),
        (DressingTemplates.GrassTuft, new Vector3(-6f, 0f, -1.6f), 30f, 1.2f),
        (DressingTemplates.GrassTuft, new Vector3(-4.8f, 0f, -4.6f), 0f, 1f),
        (DressingTemplates.FlowerYellow, new Vector3(-5.6f, 0f, -3.2f), 20f, 1.1f),
        (DressingTemplates.FlowerPink, new Vector3(-6.1f, 0f, 0.4f), 0f, 1f),
        (DressingTemplates.FlowerPink, new Vector3(-4.4f, 0f, 4.4f), 50f, 1.1f),
        (DressingTemplates.Rock, new Vector3(-5.9f, 0f, -5.8f), 80f, 0.9f),
    ];

    private static void Dressing(GameRuntime runtime)
    {
        foreach (var (item, position, yaw, scale) in Props)
        {
            var obj = runtime.Spawn(item, position, MathX.Yaw(yaw));
            // Replaces whatever scale the template gave its root, so a template meant for this
            // table should size its children instead.
            obj.Transform.LocalScale = new Vector3(scale);
        }
    }

    private static void Hero(GameRuntime runtime)
    {
        // The hero's model with no controller: its pose driver finds no state machine and keeps the breathing idle.
        var root = runtime.CreateObject("Hero");
        root.Transform.Position = HeroPosition;
        // Turns the hero toward the home camera, which stands far out on the negative X side.
        root.Transform.Rotation = MathX.Yaw(-70f);
        var model = runtime.CreateObject("Model", root.Transform);
        PlayerModel.AddParts(model.AddComponent<ModelRenderer>());
        model.AddComponent<PlayerPoseDriver>();
        // Hangs from the root beside Model, so it turns with the hero but is not a child of the
        // object the pose driver sits on.
        var gun = runtime.CreateObject("Weapon1", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0.34f, 0.72f, 0.32f);
        var r = gun.AddComponent<MeshRenderer>();
        r.Mesh = PlayerModel.Gun();
        r.Material = GameLooks.For(runtime).Outlined;
        root.AddComponent<ShadowBlob>().Radius = 0.5f;
    }

    private static void Campfire(GameRuntime runtime)
    {
        var fire = Prop(runtime, "Campfire", HomeModels.Campfire, CampfirePosition, 0f);
        var flame = runtime.CreateObject("Flame", fire.Transform);
        // The campfire mesh is three cells of 0.12 high, 0.36 in all, so the flame starts inside
        // its top layer, among the glowing log ends.
        flame.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var e = flame.AddComponent<ParticleEffect>();
        e.Looping = true;
        e.Duration = 1f;
        // At 18 a second and lives of 0.5 to 0.9 s, roughly 9 to 16 particles are alive at once,
        // well under the cap of 40.
        e.EmissionRate = 18f;
        e.MaxParticles = 40;
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.22f;
        e.StartSpeed = new ValueRange(0.2f, 0.6f);
        e.StartLifetime = new ValueRange(0.5f, 0.9f);
        e.StartSize = new ValueRange(0.1f, 0.18f);
        e.StartColor = new ColorRange(Hex.Color("#ffd04a"), Hex.Color("#ff7a1a"));
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = -0.5f;
        e.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>
    /// The box is created on every visit; the flag component gets the store key that ties its
    /// showing to the first one.
    /// </summary>
    private static void Gift(GameRuntime runtime)
    {
        var gift = Prop(runtime, "WelcomeGift", HomeModels.Gift, GiftPosition, 15f);
        gift.Transform.LocalScale = new Vector3(1.6f);
        var flag = gift.AddComponent<DaoJuTree>();
        flag.CheckValueName = GiftKey;
        flag.NotCheck = true;
    }

    /// <summary>
    /// Position and yaw are relative to the parent when one is given. The home meshes have their
    /// pivot at the middle of their floor, so a caller can scale the returned object and it still
    /// stands on the ground: the gift, 0.6 units high, grows to 0.96 at scale 1.6.
    /// </summary>
    internal static SceneObject Prop(GameRuntime runtime, string name, Mesh mesh, Vector3 position, float yaw, Transform? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathX.Yaw(yaw);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = GameLooks.For(runtime).Outlined;
        return obj;
    }
}
