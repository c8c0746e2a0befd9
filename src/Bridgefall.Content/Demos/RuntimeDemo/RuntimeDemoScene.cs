/*
 * Builds a demo stage step by step as an iterator: the code before each yield creates one group of
 * objects, and the yielded values rise to 1 at the last step. The stage and camera come first,
 * then the floor and orb spawner, the patrolling block, the lamp, and finally the marker with the
 * caption. Motion comes from the components attached here, which keep working after the iterator
 * has finished.
 */
using System.Numerics;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>
/// A small scene that exercises the engine: an orb spawner (timed sequences, spawning, delayed removal, path
/// tweens, rotation shakes), a patrolling block (local-axis tweens), a blinking lamp (hide and show, float tweens)
/// and a spinning marker, on a floor under a caption. The headless runner and the runtime benchmark run it.
/// </summary>
public sealed class RuntimeDemoScene : ISceneDefinition
{
    public string Name => "RuntimeDemo";

    public int Order => 1000;

    public static readonly Vector4 FloorLight = new(0.4f, 0.45f, 0.55f, 1f);
    public static readonly Vector4 FloorDark = new(0.35f, 0.4f, 0.5f, 1f);
    public static readonly Vector4 PatrolColor = new(0.37f, 0.72f, 0.29f, 1f);
    public static readonly Vector4 LampColor = new(1f, 0.89f, 0.48f, 1f);
    public static readonly Vector4 PostColor = new(0.36f, 0.23f, 0.16f, 1f);
    public static readonly Vector4 MarkerColor = new(1f, 0.44f, 0.57f, 1f);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        // In an iterator this check runs when the caller asks for the first value, not when Build
        // is called.
        ArgumentNullException.ThrowIfNull(runtime);
        DemoStage.Setup(runtime, new Vector4(0.1f, 0.09f, 0.15f, 1f));
        DemoStage.Camera(runtime, new Vector3(0f, 0f, 0.5f), 26f, 40f);
        var floor = runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.6f, 1f);
        // The floor draws from a fork of the runtime's random source, which the spawner and the
        // orbs use directly.
        DemoStage.AddMesh(floor, HostDemoModels.TiledFloor(20, 1f, FloorLight, FloorDark, runtime.Random.Fork()), HostDemoModels.Lit());
        var spawner = runtime.CreateObject("OrbSpawner");
        spawner.AddComponent<DemoSpawner>();
        yield return 0.25f;

        var patrol = runtime.CreateObject("Patrol");
        // With the default Distance of 6 the block walks from x = -3 to x = 3, so its path is
        // centred on the stage.
        patrol.Transform.Position = new Vector3(-3f, 0f, -6f);
        patrol.AddComponent<DemoPatrol>();
        DemoStage.AddMesh(patrol, Shapes.Box(new Vector3(1.2f), PatrolColor), HostDemoModels.Lit());
        patrol.AddComponent<ShadowBlob>().Radius = 0.8f;
        yield return 0.5f;

        var lamp = runtime.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(5f, 1f, 0f);
        lamp.AddComponent<DemoBlinker>();
        // The light has to be created before the post, because DemoBlinker toggles child 0. In the
        // other order the post would blink and the light would stay on.
        var light = runtime.CreateObject("Light", lamp.Transform);
        light.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        DemoStage.AddMesh(light, Shapes.Box(new Vector3(0.6f), LampColor), new Material(Material.UnlitShader) { BaseColor = Vector4.One });
        var post = runtime.CreateObject("Post", lamp.Transform);
        post.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        DemoStage.AddMesh(post, Shapes.Box(new Vector3(0.3f, 1.6f, 0.3f), PostColor), HostDemoModels.Lit());
        yield return 0.75f;

        var marker = runtime.CreateObject("Marker");
        marker.AddComponent(new DemoSpinner { DegreesPerSecond = 45f });
        DemoStage.AddMesh(marker, Shapes.Box(new Vector3(2.4f, 0.12f, 0.3f), MarkerColor), HostDemoModels.Lit());
        DemoStage.Caption(
            runtime,
            new Vector2(20f, 20f),
            "Runtime demo",
            "Orbs: spawned from a template on a timed sequence, fly a path tween, shake, removed after a delay",
            "Block: patrols by local-axis tweens    Lamp: hidden and shown, its size tweened",
            "Marker: spun every frame");
        yield return 1f;
    }
}
