using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>How each level's boss waits for the player: hidden, placed by the boss room when the player comes in.</summary>
public static class LevelBosses
{
    /// <summary>The iron gunner of the first level.</summary>
    public static void Gunner(GameRuntime runtime, RanomRoom layout) =>
        Single(runtime, layout, GunnerTemplate.Template, GunnerTemplate.ArenaOffset, GunnerTemplate.DisplayName);

    /// <summary>The sand summoner of the second level; its turret pairs come with it.</summary>
    public static void Summoner(GameRuntime runtime, RanomRoom layout) =>
        Single(runtime, layout, SummonerTemplate.Template, SummonerTemplate.ArenaOffset, SummonerTemplate.DisplayName);

    /// <summary>The frost trine of the third level: three bodies, one pool, one HUD bar.</summary>
    public static void Linked(GameRuntime runtime, RanomRoom layout) => LinkedTemplate.WaitInBossRoom(runtime, layout);

    /// <summary>One boss body at <paramref name="offset"/> from the arena's centre, with its HUD bar.</summary>
    public static void Single(GameRuntime runtime, RanomRoom layout, Template boss, Vector3 offset, string displayName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        var body = runtime.Spawn(boss, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        body.SetActive(false);
        layout.BossList = [body];
        layout.BossPosOffset = [offset];
        BossHealthBar.Build(runtime, body.GetComponent<EnemyAIProperty>()!, displayName);
    }
}
