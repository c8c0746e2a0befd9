using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.VoidDemo;

/// <summary>
/// The void colossus on a void arena island with the player, its HUD bar and the final level's settlement turned
/// victory panel: the colossus starts part beaten, so a fight to the victory settlement fits a short watch. The
/// autoplay fights it.
/// </summary>
public sealed class VoidDemoScene : ISceneDefinition
{
    public const string SceneName = "VoidDemo";

    /// <summary>Share of the game before the final level, as the final level's panel has it.</summary>
    public const float Basevalue = 0.8f;

    /// <summary>Share of its health the colossus starts the demo with.</summary>
    public const float StartHealth = 0.3f;

    /// <summary>Half the side of the floor the autoplay keeps to, inside the arena's edge.</summary>
    public const float SafeHalfSize = 9f;

    public static readonly Vector3 PlayerStart = new(3.5f, 0f, -1f);

    /// <summary>Beside the player, so the trailing camera shows the whole colossus clear of the HUD bar.</summary>
    public static readonly Vector3 BossStart = new(-4f, 0f, -1.5f);

    public string Name => SceneName;

    public int Order => 1045;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new VoidDemoAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var arena = BossDemoArena.Build(runtime, "VoidArena", new Vector4(0.07f, 0.05f, 0.12f, 1f), Palettes.Void, 67);

        // The arena is the boss's room: the groups the colossus summons are placed on its floor, from the pool.
        var room = arena.AddComponent<Levelmanager>();
        room.maxR = SafeHalfSize;
        room.maxTryCount = 8;
        runtime.CreateObject("EnemyLoop").AddComponent<EnemyLoop>();
        WaterPlane.Build(runtime);
        yield return 0.4f;

        var parts = LevelPlayer.Spawn(runtime, PlayerStart, runStartsHere: true, basevalue: Basevalue, isBoss5: true, waterHeight: WaterPlane.Height);
        RunFlow.WireSettlement(runtime, parts.Settlement);
        var bar = BossDemoArena.Boss(runtime, VoidTemplate.Template, BossStart, VoidTemplate.DisplayName);
        var core = bar.Boss!;
        core.levelmanager = room;
        VoidVictoryPanel.Attach(runtime, parts.Settlement, bar.Fill, core.SceneObject.GetComponent<Boss5AttackFunc>()!);
        runtime.CreateObject("FightStart").AddComponent<VoidDemoStart>().Boss = core;
        yield return 1f;
    }
}
