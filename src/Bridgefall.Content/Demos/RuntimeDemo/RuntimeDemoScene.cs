using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>
/// A small scene that exercises the engine: an orb spawner (timed sequences, spawning, delayed removal, path
/// tweens, rotation shakes), a patrolling block (local-axis tweens), a blinking lamp (hide and show, float tweens)
/// and a spinning marker. The headless runner and the runtime benchmark run it.
/// </summary>
public sealed class RuntimeDemoScene : ISceneDefinition
{
    public string Name => "RuntimeDemo";

    public int Order => 1000;

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var spawner = runtime.CreateObject("OrbSpawner");
        spawner.AddComponent<DemoSpawner>();
        yield return 0.25f;

        var patrol = runtime.CreateObject("Patrol");
        patrol.Transform.Position = new Vector3(-3f, 0f, -6f);
        patrol.AddComponent<DemoPatrol>();
        yield return 0.5f;

        var lamp = runtime.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(5f, 1f, 0f);
        lamp.AddComponent<DemoBlinker>();
        runtime.CreateObject("Light", lamp.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        yield return 0.75f;

        var marker = runtime.CreateObject("Marker");
        marker.AddComponent(new DemoSpinner { DegreesPerSecond = 45f });
        yield return 1f;
    }
}
