using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>Builders for the training ground's pieces: floors, the bridge, rocks, pedestals and turrets.</summary>
public static class SandboxPieces
{
    /// <summary>Height of the water surface under the islands.</summary>
    public const float WaterHeight = -7f;

    public static readonly Vector4 Grass = new(0.36f, 0.66f, 0.3f, 1f);
    public static readonly Vector4 Earth = new(0.45f, 0.31f, 0.2f, 1f);
    public static readonly Vector4 Plank = new(0.62f, 0.45f, 0.28f, 1f);
    public static readonly Vector4 Stone = new(0.5f, 0.5f, 0.56f, 1f);
    public static readonly Vector4 GrassLight = new(0.45f, 0.74f, 0.36f, 1f);
    public static readonly Vector4 GrassDark = new(0.3f, 0.58f, 0.27f, 1f);

    /// <summary>The meadow's water plane: base, light bands and foam.</summary>
    public static readonly Vector4 Water = new(0.165f, 0.435f, 0.82f, 1f);
    public static readonly Vector4 WaterLight = new(0.345f, 0.651f, 1f, 1f);
    public static readonly Vector4 WaterFoam = new(0.91f, 0.957f, 1f, 1f);

    /// <summary>
    /// Under the grass, top down: each layer's colour and how many cells in from the edge it starts. The cliff
    /// steps in more slowly than the camera's line of sight falls, so every stratum shows on the near faces.
    /// </summary>
    private static readonly (Vector4 Color, int Taper)[] Strata =
    [
        (new(0.541f, 0.353f, 0.235f, 1f), 0),
        (new(0.361f, 0.227f, 0.157f, 1f), 0),
        (new(0.541f, 0.353f, 0.235f, 1f), 0),
        (new(0.549f, 0.561f, 0.651f, 1f), 1),
        (new(0.353f, 0.361f, 0.451f, 1f), 1),
        (new(0.549f, 0.561f, 0.651f, 1f), 2),
        (new(0.353f, 0.361f, 0.451f, 1f), 3),
    ];
    /// <summary>Enemy fire's warm colours (orange, red, amber), which no weapon of the player's takes.</summary>
    public static readonly Vector4[] EnemyBullets = [new(1f, 0.416f, 0.239f, 1f), new(1f, 0.239f, 0.431f, 1f), new(1f, 0.69f, 0.18f, 1f)];

    /// <summary>
    /// A floating island: a grass top with slightly varied tiles (a few lighter tufts and darker worn tiles) over
    /// strata of earth and rock that taper, with ragged edges, into a rock root standing in the water; tagged "Map".
    /// </summary>
    public static SceneObject Island(GameRuntime runtime, string name, Vector3 centre, int size, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(random);
        var obj = Floor(runtime, name, centre, new Vector3(size, 1f, size));
        var layers = Strata.Length + 1;
        var grid = new VoxelGrid(size, layers, size);
        for (var x = 0; x < size; x++)
        {
            for (var z = 0; z < size; z++)
            {
                var roll = random.Value;
                var tone = roll < 0.08f ? GrassLight : roll > 0.93f ? GrassDark : Grass;
                var shade = random.Range(0.95f, 1.04f);
                grid.Set(x, layers - 1, z, new Vector4(tone.X * shade, tone.Y * shade, tone.Z * shade, 1f));
                var inset = Math.Min(Math.Min(x, z), Math.Min(size - 1 - x, size - 1 - z));
                var ragged = random.Value < 0.35f ? 1 : 0;
                for (var k = 0; k < Strata.Length; k++)
                {
                    var (color, taper) = Strata[k];
                    if (inset >= taper + (taper > 0 ? ragged : 0))
                    {
                        var grain = random.Range(0.94f, 1.04f);
                        grid.Set(x, layers - 2 - k, z, new Vector4(color.X * grain, color.Y * grain, color.Z * grain, 1f));
                    }
                }
            }
        }

        AddMesh(obj, grid.BuildMesh(1f, new Vector3(size / 2f, layers, size / 2f), name), GameLooks.For(runtime).Outlined);
        return obj;
    }

    /// <summary>Where each island's rock root meets the water: its footprint (min x, min z, max x, max z) at the water line.</summary>
    public static Vector4 Shore(Vector3 centre, int size)
    {
        var half = (size / 2f) - Strata[^1].Taper - 0.5f;
        return new Vector4(centre.X - half, centre.Z - half, centre.X + half, centre.Z + half);
    }

    /// <summary>The raised bridge between the islands, along +Z; tagged "Map" so it counts as floor.</summary>
    public static SceneObject Bridge(GameRuntime runtime, Vector3 centre, float width, float length)
    {
        var obj = Floor(runtime, "Bridge", centre, new Vector3(width, 1f, length));
        var grid = new VoxelGrid((int)(width * 2), 1, (int)(length * 2));
        for (var x = 0; x < grid.SizeX; x++)
        {
            for (var z = 0; z < grid.SizeZ; z++)
            {
                var rail = x == 0 || x == grid.SizeX - 1;
                grid.Set(x, 0, z, rail ? Earth : (z % 2 == 0 ? Plank : Plank * 0.9f));
            }
        }

        AddMesh(obj, grid.BuildMesh(0.5f, new Vector3(grid.SizeX / 2f, 1f, grid.SizeZ / 2f), "Bridge"), GameLooks.For(runtime).Outlined);
        return obj;
    }

    /// <summary>A rock the player cannot walk through.</summary>
    public static SceneObject Rock(GameRuntime runtime, Vector3 position, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Rock");
        obj.Transform.Position = position + new Vector3(0f, size.Y / 2f, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        AddMesh(obj, Shapes.Box(size, Stone), GameLooks.For(runtime).Outlined);
        return obj;
    }

    /// <summary>The water far below the islands, moving, with foam where the islands' roots stand in it.</summary>
    public static SceneObject WaterPlane(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Water");
        obj.Transform.Position = new Vector3(0f, WaterHeight, 15f);
        var m = new Material(Material.ToonShader, "Water") { BaseColor = Water };
        var size = (int)SandboxLayout.IslandSize;
        WaterLook.Apply(m, WaterLight, WaterFoam, [Shore(SandboxLayout.IslandA, size), Shore(SandboxLayout.IslandB, size)]);
        AddMesh(obj, Shapes.Plane(new Vector2(160f, 160f), 8, Vector4.One), m);
        return obj;
    }

    /// <summary>A pedestal with the weapon floating above it; the take prompt hands the weapon over.</summary>
    public static SceneObject Pedestal(GameRuntime runtime, Vector3 position, int weapon)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject($"Pedestal{weapon}");
        obj.Transform.Position = position;
        var pedestal = obj.AddComponent<WeaponPedestal>();
        pedestal.WeaponIndex = weapon;
        pedestal.WeaponName = WeaponPatterns.WeaponNames[weapon];

        var stand = runtime.CreateObject("Stand", obj.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        AddMesh(stand, Shapes.Box(new Vector3(1.4f, 0.3f, 1.4f), Stone), GameLooks.For(runtime).Outlined);

        var gun = runtime.CreateObject("Gun", obj.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        gun.Transform.LocalRotation = MathX.Yaw(45f);
        var gunMaterial = GameLooks.Own(GameLooks.For(runtime).Outlined, "PedestalGun");
        gunMaterial.SetColor("_TintColor", WeaponPatterns.Make(weapon, 0).Bullet.Color);
        AddMesh(gun, PlayerModel.Gun(), gunMaterial);

        var label = runtime.CreateObject("Label", obj.Transform);
        var text = label.AddComponent<WorldText>();
        text.Text = WeaponPatterns.WeaponNames[weapon];
        text.Anchor = obj.Transform;
        text.Offset = new Vector3(0f, 2.3f, 0f);
        text.FontSize = 16f;
        text.OutlineColor = PlayerModel.Outline;
        text.OutlineWidth = 1f;
        return obj;
    }

    /// <summary>A training turret: a squat body that takes hits and a gun that fires a slow pattern at the player.</summary>
    public static SceneObject Turret(GameRuntime runtime, Vector3 position, EmitterProfile pattern)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Turret");
        obj.Tag = "Enemy";
        obj.Layer = GameLayers.Enemy;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.3f, 1.4f, 1.3f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        var receiver = obj.AddComponent<BulletReceiver>();
        receiver.Radius = 0.8f;
        receiver.Center = new Vector3(0f, 0.8f, 0f);
        receiver.CollisionMask = BulletTags.Player;
        var target = obj.AddComponent<TrainingTarget>();

        var body = runtime.CreateObject("Body", obj.Transform);
        var grid = new VoxelGrid(7, 7, 7);
        for (var y = 0; y < 7; y++)
        {
            for (var z = 0; z < 7; z++)
            {
                for (var x = 0; x < 7; x++)
                {
                    var edge = x is 0 or 6 || z is 0 or 6;
                    if (y < 2 || (y < 6 && !(edge && y > 3)))
                    {
                        grid.Set(x, y, z, y < 2 ? new Vector4(0.3f, 0.28f, 0.35f, 1f) : new Vector4(0.75f, 0.32f, 0.3f, 1f));
                    }
                }
            }
        }

        var bodyMaterial = GameLooks.Own(GameLooks.For(runtime).Outlined, "Turret");
        target.Body = AddMesh(body, grid.BuildMesh(0.2f, new Vector3(3.5f, 0f, 3.5f), "Turret"), bodyMaterial);
        var shadow = body.AddComponent<ShadowBlob>();
        shadow.Radius = 0.8f;
        target.Flash = obj.AddComponent<HitFlash>();
        obj.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        target.Burst = FeedbackEffects.Burst(runtime, "TurretBurst", new Vector4(0.85f, 0.36f, 0.32f, 1f), new Vector4(1f, 0.82f, 0.5f, 1f), FeedbackEffects.Break);

        var gun = runtime.CreateObject("Gun", obj.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var barrel = runtime.CreateObject("Barrel", gun.Transform);
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, 0.55f);
        // The body's own look: the turret's hit flash whitens it, and the shared one would whiten the whole ground.
        AddMesh(barrel, Shapes.Box(new Vector3(0.28f, 0.28f, 0.8f), new Vector4(0.25f, 0.22f, 0.28f, 1f)), bodyMaterial);
        var emitter = gun.AddComponent<BulletEmitter>();
        emitter.Profile = pattern;
        var turret = obj.AddComponent<TrainingTurret>();
        turret.Gun = emitter;
        return obj;
    }

    /// <summary>How far a turret's bullets fly before they fade: a little past its range, short of the player's start.</summary>
    public const float TurretReach = 9f;

    /// <summary>The turrets' slow patterns: an aimed fan, a spinning ring, a double fan and a single aimed shot.</summary>
    public static EmitterProfile TurretPattern(int kind)
    {
        var p = new EmitterProfile { Name = $"Turret{kind}" };
        p.Bullet.Speed = 4.5f;
        p.Bullet.Size = 0.42f;
        p.Bullet.HitRadius = 0.3f;
        p.Bullet.Lifetime = 4.5f;
        p.Bullet.Color = EnemyBullets[kind % EnemyBullets.Length];
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        switch (kind % 4)
        {
            case 0:
                p.Shot.BulletCount = 3;
                p.Shot.FanAngle = 26f;
                p.Shot.RepeatInterval = 1.5f;
                break;
            case 1:
                p.Shot.Spread = SpreadKind.Ring;
                p.Shot.BulletCount = 10;
                p.Shot.SpinDegreesPerSecond = 12f;
                p.Shot.RepeatInterval = 2.3f;
                p.Bullet.Speed = 3.6f;
                break;
            case 2:
                p.Shot.BulletCount = 5;
                p.Shot.FanAngle = 44f;
                p.Shot.WaveCount = 2;
                p.Shot.WaveInterval = 0.3f;
                p.Shot.RepeatInterval = 2.6f;
                break;
            default:
                p.Shot.RepeatInterval = 1.7f;
                p.Bullet.Speed = 5.5f;
                break;
        }

        p.Bullet.Lifetime = TurretReach / p.Bullet.Speed;
        p.EnsureValid();
        return p;
    }

    private static SceneObject Floor(GameRuntime runtime, string name, Vector3 centre, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name);
        obj.Tag = "Map";
        obj.Layer = GameLayers.Map;
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, -size.Y / 2f, 0f);
        return obj;
    }

    private static MeshRenderer AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
