using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.EmberDemo;

/// <summary>
/// The ember caller on a basalt arena island over the lava with the player and the boss's HUD bar: a stage to watch
/// its falling strikes, quake zones and cinder volleys without walking a level to its boss room. The autoplay fights it.
/// </summary>
public sealed class EmberDemoScene : ISceneDefinition
{
    public const string SceneName = "EmberDemo";

    /// <summary>Half the arena's side: the autoplay keeps inside it.</summary>
    public const float HalfSize = RoomTemplates.BossSize / 2f;

    public const float LavaHeight = -9f;

    public static readonly Vector3 PlayerStart = new(2.5f, 0f, -2f);

    public static readonly Vector3 BossStart = new(-3.5f, 0f, 2f);

    public string Name => SceneName;

    public int Order => 1044;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new EmberDemoAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        BossDemoArena.Build(runtime, "EmberArena", new Vector4(0.16f, 0.09f, 0.09f, 1f), Palettes.Ember, 67);
        Lava(runtime);
        yield return 0.4f;

        LevelPlayer.Spawn(runtime, PlayerStart, runStartsHere: true, basevalue: 0f, waterHeight: LavaHeight);
        BossDemoArena.Boss(runtime, EmberTemplate.Template, BossStart, EmberTemplate.DisplayName);
        yield return 1f;
    }

    /// <summary>A glowing lava plane far below, in the ember palette's lava colours with brighter bands.</summary>
    private static void Lava(GameRuntime runtime)
    {
        const int n = 48;
        var palette = Palettes.Ember;
        var g = new VoxelGrid(n, 1, n);
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var band = ((x + (z * 2)) / 3) % 6 == 0;
                g.Set(x, 0, z, band ? palette.PlaneLight : palette.PlaneBase);
            }
        }

        var obj = runtime.CreateObject("Lava");
        obj.Transform.Position = new Vector3(0f, LavaHeight, 0f);
        obj.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = g.BuildMesh(1f / n, new Vector3(n / 2f, 1f, n / 2f), "LavaBands");
        r.Material = GameLooks.Own(GameLooks.For(runtime).Toon(Vector4.One), "Lava");
    }
}
