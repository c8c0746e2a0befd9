using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.SummonerDemo;

/// <summary>
/// The sand summoner on a sandstone arena island over the water with the player and the boss's HUD bar: a stage to
/// watch its glides, throws, turret pairs and laser sweep without walking a level to its boss room.
/// </summary>
public sealed class SummonerDemoScene : ISceneDefinition
{
    public const string SceneName = "SummonerDemo";

    public static readonly Vector3 PlayerStart = new(2.5f, 0f, 0f);

    public static readonly Vector3 BossStart = new(-4f, 0f, 1.5f);

    public string Name => SceneName;

    public int Order => 1004;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LevelAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        BossDemoArena.Build(runtime, "SandArena", new Vector4(0.98f, 0.86f, 0.62f, 1f), Palettes.Sandstone, 61);
        WaterPlane.Build(runtime);
        yield return 0.4f;

        LevelPlayer.Spawn(runtime, PlayerStart, runStartsHere: true, basevalue: 0f, waterHeight: WaterPlane.Height);
        // Beside the player, so the trailing camera shows the whole boss clear of the HUD bar.
        BossDemoArena.Boss(runtime, SummonerTemplate.Template, BossStart, SummonerTemplate.DisplayName);
        yield return 1f;
    }
}
