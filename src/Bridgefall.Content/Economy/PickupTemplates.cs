/*
 * Builds the three collectable drops from one shared recipe that differs only in kind, points,
 * colour and mesh. Build gives the root a hop component, the pickup logic and a look, and puts the
 * visible mesh on a child. The look then moves that child, switches the trail on while the pickup
 * is being pulled, and pops the number on collection. Meshes are lazy, so each is made once, on
 * first use, and shared by later drops.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>
/// What a chest throws besides weapons: the mana orb (3 MP), the life orb (1 health) and the gold coin (1 gold).
/// Each hops out in four shrinking bounces (just over a second in all), waits until it has landed, is pulled from
/// 5 units and collected within half a unit; it vanishes after 40 s.
/// </summary>
public static class PickupTemplates
{
    public const float Lifetime = 40f;
    public const float PullDelay = 1.2f;
    public const float PullDistance = 5f;
    public const float CollectDistance = 0.5f;

    public static readonly Vector4 Mana = new(0.35f, 0.65f, 1f, 1f);
    public static readonly Vector4 Life = new(1f, 0.35f, 0.4f, 1f);
    public static readonly Vector4 GoldColor = new(1f, 0.82f, 0.25f, 1f);

    private static readonly Lazy<Mesh> ManaMesh = new(() => Gem(Mana, "ManaOrb"));
    private static readonly Lazy<Mesh> LifeMesh = new(() => Gem(Life, "LifeOrb"));

    // A coin standing on its edge: a 5 × 5 disc one voxel thick with a raised rim.
    private static readonly Lazy<Mesh> CoinMesh = new(() =>
    {
        // Colours the coin's rim: of the 21 voxels left after the corners are skipped, 12 are dark
        // and the inner 9 gold.
        var dark = new Vector4(0.8f, 0.55f, 0.12f, 1f);
        var g = new VoxelGrid(5, 5, 1);
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                if ((x is 0 or 4) && (y is 0 or 4))
                {
                    continue;
                }

                g.Set(x, y, 0, x is 0 or 4 || y is 0 or 4 ? dark : GoldColor);
            }
        }

        // The pivot is the disc's centre, so the coin spins about its own middle; it measures 5 ×
        // 0.09 = 0.45 units across.
        return g.BuildMesh(0.09f, new Vector3(2.5f, 2.5f, 0.5f), "Coin");
    });

    /// <summary>
    /// The three templates must stay above ByKind: static fields initialise in textual order, and
    /// the list would otherwise capture nulls. The lambda puts off reading the lazy mesh until a
    /// drop is built.
    /// </summary>
    public static readonly Template ManaOrb = new("ManaOrb", root => Build(root, DaoJuType.MP, 3, Mana, ManaMesh.Value));
    public static readonly Template LifeOrb = new("LifeOrb", root => Build(root, DaoJuType.HP, 1, Life, LifeMesh.Value));
    public static readonly Template Coin = new("Coin", root => Build(root, DaoJuType.JinBi, 1, GoldColor, CoinMesh.Value));

    /// <summary>The pickups by their kind id, which is their <see cref="DaoJuType"/>.</summary>
    public static readonly IReadOnlyList<Template> ByKind = [ManaOrb, LifeOrb, Coin];

    private static void Build(SceneObject root, DaoJuType kind, int points, Vector4 color, Mesh mesh)
    {
        var runtime = root.Runtime;
        var flight = root.AddComponent<DiaoLuoWU>();
        flight.jumpDuration = 0.6f;
        flight.height = 1.4f;
        flight.count = 3;

        var pickup = root.AddComponent<JInbiSC>();
        // The look reads this too, and shows no pop number once the pickup's age has reached it.
        pickup.LifeTime = Lifetime;
        pickup.startDisPlayer = PullDelay;
        pickup.dis = PullDistance;
        // The look compares the player's distance with this same value to decide when to pop the
        // number and play the sound, so both follow a change made here.
        pickup.desDis = CollectDistance;
        pickup.addValue = points;
        pickup.daojuType = kind;

        // A separate child lets the look bob and spin the mesh while the root keeps the position
        // used for the collect distance.
        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = GameLooks.For(runtime).Glow(color);
        root.AddComponent<ShadowBlob>().Radius = 0.25f;

        var look = root.AddComponent<PickupLook>();
        look.Model = model.Transform;
        look.PopColor = color;
        // Sparkles hang on the model and follow its bob; the trail hangs on the root and follows
        // only the flight.
        Sparkle(runtime, model.Transform, color);
        look.Trail = Trail(runtime, root.Transform, color);
    }

    // A 4 × 4 × 4 gem with its corners cut and a light top.
    private static Mesh Gem(Vector4 color, string name)
    {
        // Halfway to white with alpha held at 1; mana's (0.35, 0.65, 1) becomes (0.675, 0.825, 1).
        var light = Vector4.Lerp(color, Vector4.One, 0.5f) with { W = 1f };
        var g = new VoxelGrid(4, 4, 4);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                for (var z = 0; z < 4; z++)
                {
                    // Counts the axes on which the voxel touches the outside. (0,0,0) gives 3 and
                    // (0,0,1) gives 2, so both are cut; (0,1,1) gives 1 and stays. Of 64 voxels,
                    // 32 remain.
                    var edges = (x is 0 or 3 ? 1 : 0) + (y is 0 or 3 ? 1 : 0) + (z is 0 or 3 ? 1 : 0);
                    if (edges < 2)
                    {
                        // The upper two of the four layers take the light tone.
                        g.Set(x, y, z, y >= 2 ? light : color);
                    }
                }
            }
        }

        return g.BuildMesh(0.1f, new Vector3(2f, 2f, 2f), name);
    }

    private static void Sparkle(GameRuntime runtime, Transform parent, Vector4 color)
    {
        var obj = runtime.CreateObject("Sparkle", parent);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Looping = true;
        // With lifetimes of 0.3 to 0.6 s, only about two sparkles are alive at a time.
        e.EmissionRate = 4f;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.22f;
        e.StartSpeed = new ValueRange(0.1f, 0.4f);
        e.StartLifetime = new ValueRange(0.3f, 0.6f);
        e.StartSize = 0.06f;
        e.StartColor = new ColorRange(Vector4.One, color);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = -0.2f;
        e.SimulationSpace = SimulationSpace.World;
    }

    private static ParticleEffect Trail(GameRuntime runtime, Transform parent, Vector4 color)
    {
        var obj = runtime.CreateObject("Trail", parent);
        // Equals the look's default Lift, so the trail starts at the model's mean height.
        obj.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        // Stays silent until the look sees the pickup moving to the player and calls Play; it
        // calls Stop when the pull ends.
        e.PlayOnAwake = false;
        e.Looping = true;
        e.EmissionRate = 40f;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.05f;
        e.StartSpeed = new ValueRange(0f, 0.1f);
        e.StartLifetime = new ValueRange(0.2f, 0.35f);
        e.StartSize = 0.08f;
        e.StartColor = new ColorRange(color, Vector4.One);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        // World space leaves the particles where they were emitted, which draws the streak behind
        // the moving pickup; in local space they would travel along with it.
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }
}
