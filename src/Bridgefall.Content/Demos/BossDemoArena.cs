using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos;

/// <summary>
/// What the boss demos set up alike: an island of the boss room's shape to fight on, at the game's frame rate, and the
/// boss spawned on it with its HUD bar.
/// </summary>
internal static class BossDemoArena
{
    /// <summary>
    /// Runs at the game's frame rate over <paramref name="background"/>, lets the player pass the map layer's walls,
    /// and lays the arena named <paramref name="name"/>: the boss room's floor, drawn as an island in
    /// <paramref name="palette"/> carved by <paramref name="seed"/>.
    /// </summary>
    public static SceneObject Build(GameRuntime runtime, string name, Vector4 background, Palette palette, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        RenderSettings.For(runtime).BackgroundColor = background;
        runtime.Time.TargetFrameRate = DemoStage.FrameRate;

        var arena = runtime.CreateObject(name);
        arena.Tag = GameTags.Map;
        arena.Layer = GameLayers.Map;
        RoomTemplates.AddFloor(arena, RoomTemplates.BossMask.Rectangles(), RoomTemplates.BossSize);
        var look = arena.AddComponent<MeshRenderer>();
        look.Mesh = IslandModel.Build(RoomTemplates.BossMask, palette, seed, name);
        look.Material = GameLooks.For(runtime).Outlined;
        return arena;
    }

    /// <summary>Spawns <paramref name="template"/> at <paramref name="at"/> with its HUD bar under <paramref name="displayName"/>; the bar holds the boss's core.</summary>
    public static BossHealthBar Boss(GameRuntime runtime, Template template, Vector3 at, string displayName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var boss = runtime.Spawn(template, at, Quaternion.Identity);
        return BossHealthBar.Build(runtime, boss.GetComponent<EnemyAIProperty>()!, displayName);
    }
}
