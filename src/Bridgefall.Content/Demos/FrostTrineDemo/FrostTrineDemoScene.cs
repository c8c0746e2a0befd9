using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.FrostTrineDemo;

/// <summary>
/// The frost trine on one frost island with the player: three linked bodies circling, charging and sending ring
/// waves, their shared bar on the HUD; the spire starts half beaten, so its links show. The autoplay fights them.
/// </summary>
public sealed class FrostTrineDemoScene : ISceneDefinition
{
    public const string SceneName = "FrostTrineDemo";

    /// <summary>Half the island's side: the bodies' floor search and the autoplay stay on it.</summary>
    public const float HalfSize = 11f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -3f);

    public string Name => SceneName;

    public int Order => 1033;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LevelAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoStage.Setup(runtime, new Vector4(0.11f, 0.18f, 0.35f, 1f));
        runtime.Time.TargetFrameRate = DemoStage.FrameRate;
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        WaterPlane.Build(runtime);

        var island = runtime.CreateObject("FrostIsland");
        island.Tag = GameTags.Map;
        island.Layer = GameLayers.Map;
        island.Transform.Position = new Vector3(0f, -0.5f, 0f);
        island.AddComponent<BoxCollider>().Size = new Vector3(2f * HalfSize, 1f, 2f * HalfSize);
        DemoStage.AddMesh(island, Shapes.Box(new Vector3(2f * HalfSize, 1f, 2f * HalfSize), LinkedModel.Snow), GameLooks.For(runtime).Outlined);
        var rim = runtime.CreateObject("IslandSide");
        rim.Transform.Position = new Vector3(0f, -1.6f, 0f);
        DemoStage.AddMesh(rim, Shapes.Box(new Vector3((2f * HalfSize) - 0.4f, 1.2f, (2f * HalfSize) - 0.4f), LinkedModel.Slate), GameLooks.For(runtime).Outlined);
        yield return 0.4f;

        LevelPlayer.Spawn(runtime, PlayerStart, runStartsHere: true, basevalue: 0f, waterHeight: WaterPlane.Height);
        var group = LinkedTemplate.Spawn(runtime, Vector3.Zero);
        LinkedHealthBar.Build(runtime, group, LinkedTemplate.DisplayName);
        runtime.CreateObject("FightStart").AddComponent<FrostTrineDemoStart>().Group = group;
        yield return 1f;
    }
}
