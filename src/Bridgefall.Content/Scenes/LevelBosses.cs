using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Bosses;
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

    /// <summary>The ember caller of the fourth level, with its falling strikes.</summary>
    public static void Ember(GameRuntime runtime, RanomRoom layout) => EmberTemplate.WaitInBossRoom(runtime, layout);

    /// <summary>
    /// The void colossus of the last level waits for the player like any boss, with its HUD bar, and its fall opens the
    /// level's settlement as the victory panel. It comes once the player's settlement panel exists.
    /// </summary>
    public static void Void(GameRuntime runtime, RanomRoom layout, SettlementPanelTemplate.Parts settlement)
    {
        Single(runtime, layout, VoidTemplate.Template, VoidTemplate.ArenaOffset, VoidTemplate.DisplayName, out var bar);
        var body = layout.BossList[^1];
        VoidVictoryPanel.Attach(runtime, settlement, bar.Fill, body.GetComponent<Boss5AttackFunc>()!);
    }

    /// <summary>Places nothing: the level's boss comes with its settlement hook.</summary>
    public static void WithSettlement(GameRuntime runtime, RanomRoom layout)
    {
    }

    /// <summary>One boss body at <paramref name="offset"/> from the arena's centre, with its HUD bar.</summary>
    public static void Single(GameRuntime runtime, RanomRoom layout, Template boss, Vector3 offset, string displayName) =>
        Single(runtime, layout, boss, offset, displayName, out _);

    private static void Single(GameRuntime runtime, RanomRoom layout, Template boss, Vector3 offset, string displayName, out BossHealthBar bar)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        var body = runtime.Spawn(boss, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        body.SetActive(false);
        layout.BossList = [body];
        layout.BossPosOffset = [offset];
        bar = BossHealthBar.Build(runtime, body.GetComponent<EnemyAIProperty>()!, displayName);
    }
}
