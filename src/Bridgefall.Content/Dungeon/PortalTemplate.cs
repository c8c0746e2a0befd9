/*
 * Assembles the portal's object tree and wires its parts together. The root carries the state
 * machine, the scene change and PortalLook, while the ring, swirl and sparks are children that
 * PortalLook drives. Build returns the portal inactive; activating it starts the show, and the
 * graph's Armed event then starts the player detection.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The exit portal: a stone ring standing on the floor around a swirling glow, with rising sparks. It refills the
/// player and loads the next scene (<see cref="ToNextRoom2"/>) once its rise has armed it and the player steps in.
/// </summary>
public static class PortalTemplate
{
    public static readonly Vector4 Glow = new(0.55f, 0.9f, 1f, 1f);
    public static readonly Vector4 GlowDeep = new(0.6f, 0.45f, 1f, 1f);

    public const float TriggerDistance = 1.6f;

    public static SceneObject Build(GameRuntime runtime, string nextScene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("Portal");
        // The graph's arm hook looks for ToNextRoom2 on the machine's own object, so both
        // components must sit on the root.
        root.AddComponent<StateMachine>().Graph = PortalStateGraph.Build();
        var portal = root.AddComponent<ToNextRoom2>();
        portal.NextLeveName = nextScene;
        portal.TriggerDistance = TriggerDistance;

        var ring = runtime.CreateObject("Ring", root.Transform);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = RingMesh.Value;
        ringRenderer.Material = GameLooks.Of(runtime).Outlined;

        var disc = runtime.CreateObject("Swirl", root.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        var discRenderer = disc.AddComponent<MeshRenderer>();
        discRenderer.Mesh = Shapes.Box(new Vector3(1.7f, 1.9f, 0.12f), Glow);
        // PortalLook rewrites this material's base colour every frame, so it must not be one that
        // other objects draw with.
        discRenderer.Material = GameLooks.Own(GameLooks.Of(runtime).Glow(Glow), "PortalSwirl");

        var sparks = runtime.CreateObject("Sparks", root.Transform);
        var e = sparks.AddComponent<ParticleEffect>();
        // PortalLook.OnEnable plays the sparks, finding them as a child of the root.
        e.PlayOnAwake = false;
        e.Looping = true;
        e.EmissionRate = 18f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 1.2f;
        e.StartSpeed = new ValueRange(0.6f, 1.6f);
        e.StartLifetime = new ValueRange(0.8f, 1.4f);
        e.StartSize = 0.12f;
        e.StartColor = new ColorRange(Glow, GlowDeep);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        // Negative gravity makes the sparks drift upward.
        e.GravityModifier = -0.3f;
        e.SimulationSpace = SimulationSpace.World;

        var look = root.AddComponent<PortalLook>();
        look.Ring = ring.Transform;
        look.Swirl = disc.Transform;
        look.SwirlMaterial = discRenderer.Material;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Built on first use and then shared by every portal, so the mesh must not be changed for one
    /// of them.
    /// </summary>
    private static readonly Lazy<Mesh> RingMesh = new(() =>
    {
        var stone = Palettes.Meadow.Rock;
        var dark = Palettes.Meadow.RockDark;
        var moss = Palettes.Meadow.FloorBase;
        var g = new VoxelGrid(13, 14, 3);
        for (var y = 0; y < 14; y++)
        {
            for (var x = 0; x < 13; x++)
            {
                var dx = (x - 6f) / 6.5f;
                var dy = (y - 6.5f) / 7f;
                // Squared distance from the grid's middle, scaled so that 1 is the outer rim.
                // Keeping 0.5 to 1 leaves a band: in row y = 6, x = 0 and 1 (0.86 and 0.60) are
                // stone, x = 2 (0.38) is open, and the right side mirrors it.
                var r = (dx * dx) + (dy * dy);
                if (r <= 1f && r >= 0.5f)
                {
                    for (var z = 0; z < 3; z++)
                    {
                        var c = (x + y) % 3 == 0 ? dark : stone;
                        // Moss takes alternate voxels of the top two rows, 12 and 13, replacing
                        // either stone shade.
                        if (y > 11 && (x + z) % 2 == 0)
                        {
                            c = moss;
                        }

                        g.Set(x, y, z, c);
                    }
                }
            }
        }

        // The pivot is the middle of the width and depth at the bottom row, so the ring stands on
        // its origin. Fourteen rows of 0.2 make it 2.8 tall, the same distance PortalLook sinks it
        // to hide it under the floor.
        return g.BuildMesh(0.2f, new Vector3(6.5f, 0f, 1.5f), "PortalRing");
    });
}
