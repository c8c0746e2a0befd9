using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// Builds a level from its <see cref="LevelSpec"/>: the theme's islands laid out at random on a 26-unit grid and
/// joined by bridges, the enemy pools and difficulty rows, the plane below, the exit portal and the boss hidden in
/// the boss room, the player (where the run starts, or continuing it), the minimap in the HUD's corner, view
/// clearing for tall dressing, the loading screen and the power saver.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// The build in the steps a loading screen shows, each yielded after its work: the pool and its rows, the rooms
    /// placed from the run's layout stream, the boss and portal, the player with the HUD, panels and pause menu, the
    /// minimap, loading screen and power saver. The bridges, depths and boss room follow in the layout's start and
    /// the rooms' dressing in the loading screen's first frame, both before the level's first frame is drawn.
    /// </summary>
    public static IEnumerable<float> Build(GameRuntime runtime, LevelSpec spec)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(spec);
        RunFlow.BeginLevel(runtime, spec.RunStartsHere);
        var level = LevelData.Resolve(runtime, spec.Name, spec.Palette, spec.Theme.RoomNames, spec.DifficultyFile);
        var physics = PhysicsWorld.For(runtime);
        physics.SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        var render = RenderSettings.For(runtime);
        render.BackgroundColor = spec.Background;

        // Each level's mood comes from its key light's tint.
        render.LightColor = level.Palette.KeyLight;
        runtime.Time.TargetFrameRate = 30;

        // Paths keep well clear of island edges and ring holes: the player stops short of an edge it would fall off.
        NavigationWorld.For(runtime).AgentRadius = 0.7f;
        yield return 0.1f;

        var pool = runtime.CreateObject("EnemyLoop").AddComponent<EnemyLoop>();
        pool.UsePools(level.Enemies);
        pool.DifficultyLs.AddRange(level.Difficulty.Rows);
        yield return 0.2f;

        var water = spec.IsLava ? LavaPlane.Build(runtime, spec.Theme) : WaterPlane.Build(runtime, spec.Theme);
        var portal = PortalTemplate.Build(runtime, spec.NextScene);
        var walker = runtime.CreateObject("RoomWalker");
        var layout = runtime.CreateObject("Rooms").AddComponent<RanomRoom>();
        layout.waterObj = water;
        layout.IsLava = spec.IsLava;
        layout.yPosPffset = WaterPlane.Height;
        layout.ZoomMultiples = 2.2f;
        layout.roomTemplates = [.. level.Rooms];
        layout.roomNumber = spec.RoomCount;
        layout.generatorPoint = walker.Transform;
        layout.xOffset = RoomTemplates.GridStep;
        layout.zOffset = RoomTemplates.GridStep;
        layout.PlatformMGameObj = BridgeTemplates.Bridge;
        layout.PortalObj = portal;
        layout.portYOffset = 0f;
        layout.PlaceRoomsNow();
        yield return 0.5f;

        spec.PlaceBoss(runtime, layout);
        yield return 0.6f;

        var parts = LevelPlayer.Spawn(runtime, LevelSpec.PlayerStart, spec.RunStartsHere, spec.Basevalue,
            isBoss5: spec.IsFinal, waterHeight: spec.IsLava ? null : WaterPlane.Height);
        parts.Player.SceneObject.AddComponent<FloorProbeAttach>();
        parts.Player.nowMaxLength = 0;
        RunFlow.WireSettlement(runtime, parts.Settlement);
        spec.WireSettlement?.Invoke(runtime, layout, parts.Settlement);
        var clock = runtime.CreateObject("LevelClock").AddComponent<LevelClock>();
        clock.Portal = portal.GetComponent<ToNextRoom2>();
        clock.Victory = layout.BossList.Select(b => b.GetComponent<Boss5AttackFunc>()).FirstOrDefault(v => v is not null);
        clock.SecondsStat = LevelClock.SecondsStatFor(spec.Number);
        yield return 0.85f;

        runtime.CreateObject("ViewClearing").AddComponent<ViewClearingAttach>().Player = parts.Player.Transform;

        LevelMinimap.Build(runtime);
        LoadingScreenTemplate.Build(runtime, spec.NextScene);
        var saver = runtime.CreateObject("PowerSaver").AddComponent<ShengDian>();
        saver.GameRenderSettings = render;
        saver.maxTimeOffset = 30f;
        saver.LasttargetFrameRate = 30;
        saver.ShenDiantargetFrameRate = 10;
        saver.renderSc = 0.5f;
        yield return 1f;
    }
}
