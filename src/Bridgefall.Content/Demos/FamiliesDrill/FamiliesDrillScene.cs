using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.FamiliesDrill;

/// <summary>
/// A drill for the autoplay against the charger and the bomber: one meadow island where two chargers and two bombers
/// stay about the player, each one beaten or blown coming back a moment later at the island's edge, so charges and
/// blasts keep coming for as long as the run lasts. Not part of the game's scene order.
/// </summary>
public sealed class FamiliesDrillScene : ISceneDefinition
{
    public const string SceneName = "FamiliesDrill";

    public const int IslandSize = 18;

    public static readonly Vector3 PlayerAt = new(0f, 0f, -3f);

    public string Name => SceneName;

    public int Order => 1011;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LevelAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        RenderSettings.For(runtime).BackgroundColor = new Vector4(0.55f, 0.78f, 0.95f, 1f);
        runtime.Time.TargetFrameRate = DemoStage.FrameRate;
        SandboxPieces.Island(runtime, "Island", Vector3.Zero, IslandSize, runtime.Random.Fork());
        SandboxPieces.WaterPlane(runtime);
        yield return 0.4f;

        var player = LevelPlayer.Spawn(runtime, PlayerAt, runStartsHere: true, basevalue: 0f);
        var drill = runtime.CreateObject("Drill");
        var waves = drill.AddComponent<FamiliesDrillWaves>();
        waves.Room = drill.AddComponent<Levelmanager>();
        waves.Target = player.Player.SceneObject;
        DemoStage.Caption(runtime, new Vector2(24f, 610f), "Charger and bomber drill", "Two chargers and two bombers keep coming.", "Side-step the charge line; leave the ring before it blows.");
        yield return 1f;
    }
}
