using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The first level: six meadow islands laid out at random on a 26-unit grid and joined by bridges, the chasing
/// shooters' pool and the level's difficulty rows, the player where the run starts, the water below, the exit
/// portal and the iron gunner with its HUD bar in the boss room, the minimap in the HUD's corner, view clearing for trees and the power saver.
/// </summary>
public sealed class Level1Scene : ISceneDefinition
{
    public const string SceneName = "Level1";

    /// <summary>Where the portal leads: the first shop.</summary>
    public const string NextScene = "Shop1";

    public const int RoomCount = 6;

    /// <summary>On the first room's floor, off its middle (the ring's middle is a hole).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);

    public string Name => SceneName;

    public int Order => 21;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LevelAutoplay(r);

    /// <summary>
    /// Builds the level in the steps a loading screen shows, each yielded after its work: the pool and its rows, the
    /// rooms placed from the run's layout stream, the boss and portal, the player with the HUD, panels and pause menu,
    /// the minimap, loading screen and power saver. The bridges, depths and boss room follow in the layout's start
    /// and the rooms' dressing in the loading screen's first frame, both before the level's first frame is drawn.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RunFlow.BeginLevel(runtime, runStartsHere: true);
        var level = LevelData.Resolve(runtime, Name, palette: "meadow",
            rooms: [.. RoomTemplates.Rooms.Select(t => t.Name)], difficultyFile: "Level1.difficulty.json");
        var physics = PhysicsWorld.For(runtime);
        physics.SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        var render = RenderSettings.For(runtime);
        render.BackgroundColor = new Vector4(0.55f, 0.78f, 0.95f, 1f);
        runtime.Time.TargetFrameRate = 30;

        // Paths keep well clear of island edges and the ring's hole: the player stops short of an edge it would fall off.
        NavigationWorld.For(runtime).AgentRadius = 0.7f;
        yield return 0.1f;

        var pool = runtime.CreateObject("EnemyLoop").AddComponent<EnemyLoop>();
        pool.UsePools(level.Enemies);
        pool.DifficultyLs.AddRange(level.Difficulty.Rows);
        yield return 0.2f;

        var water = WaterPlane.Build(runtime);
        var portal = PortalTemplate.Build(runtime, NextScene);
        var walker = runtime.CreateObject("RoomWalker");
        var layout = runtime.CreateObject("Rooms").AddComponent<RanomRoom>();
        layout.waterObj = water;
        layout.IsLava = false;
        layout.yPosPffset = WaterPlane.Height;
        layout.ZoomMultiples = 2.2f;
        layout.roomTemplates = [.. level.Rooms];
        layout.roomNumber = RoomCount;
        layout.generatorPoint = walker.Transform;
        layout.xOffset = RoomTemplates.GridStep;
        layout.zOffset = RoomTemplates.GridStep;
        layout.PlatformMGameObj = BridgeTemplates.Bridge;
        layout.PortalObj = portal;
        layout.portYOffset = 0f;
        layout.PlaceRoomsNow();
        yield return 0.5f;

        // The iron gunner waits hidden until the player comes into the boss room, which brings it out.
        var boss = runtime.Spawn(GunnerTemplate.Template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        boss.SetActive(false);
        layout.BossList = [boss];
        layout.BossPosOffset = [GunnerTemplate.ArenaOffset];
        BossHealthBar.Build(runtime, boss.GetComponent<EnemyAIProperty>()!, GunnerTemplate.DisplayName);
        yield return 0.6f;

        var parts = LevelPlayer.Spawn(runtime, PlayerStart, runStartsHere: true, basevalue: 0f, waterHeight: WaterPlane.Height);
        parts.Player.SceneObject.AddComponent<FloorProbeAttach>();
        parts.Player.nowMaxLength = 0;
        RunFlow.WireSettlement(runtime, parts.Settlement);
        yield return 0.85f;

        if (Camera.Main(runtime)?.SceneObject is { } camera)
        {
            var clearing = camera.AddComponent<BlockOut>();
            clearing.Target = parts.Player.Transform;
            clearing.TargetOffset = new Vector3(0f, 0.8f, 0f);
            clearing.AlongWith = 0.3f;
            clearing.tagName = DressingTemplates.TallTag;
            clearing.TestingInterval = 0.2f;
        }

        LevelMinimap.Build(runtime);
        LoadingScreenTemplate.Build(runtime, NextScene);
        var saver = runtime.CreateObject("PowerSaver").AddComponent<ShengDian>();
        saver.GameRenderSettings = render;
        saver.maxTimeOffset = 30f;
        saver.LasttargetFrameRate = 30;
        saver.ShenDiantargetFrameRate = 10;
        saver.renderSc = 0.5f;
        yield return 1f;
    }
}
