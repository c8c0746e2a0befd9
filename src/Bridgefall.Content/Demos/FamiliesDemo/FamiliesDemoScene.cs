using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.FamiliesDemo;

/// <summary>
/// A look at the charger and the bomber on one meadow island with the player: both come in, the charger winds up
/// with its line out and charges, the bombers waddle up and show their rings before they blow. For window
/// screenshots; not part of the game's scene order.
/// </summary>
public sealed class FamiliesDemoScene : ISceneDefinition
{
    public const string SceneName = "FamiliesDemo";

    public static readonly Vector3 PlayerAt = new(0f, 0f, -3f);

    public string Name => SceneName;

    public int Order => 1010;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LevelAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        RenderSettings.For(runtime).BackgroundColor = new Vector4(0.55f, 0.78f, 0.95f, 1f);
        runtime.Time.TargetFrameRate = DemoStage.FrameRate;
        SandboxPieces.Island(runtime, "Island", Vector3.Zero, 18, runtime.Random.Fork());
        SandboxPieces.WaterPlane(runtime);
        yield return 0.4f;

        var player = LevelPlayer.Spawn(runtime, PlayerAt, runStartsHere: true, basevalue: 0f);
        var room = runtime.CreateObject("Room").AddComponent<Levelmanager>();
        var id = 1;
        foreach (var (template, at) in new[]
        {
            (ChargerTemplate.Template, new Vector3(-3.5f, 0f, 5f)),
            (BomberTemplate.Template, new Vector3(3.5f, 0f, 4f)),
            (BomberTemplate.Template, new Vector3(5.5f, 0f, 1f)),
        })
        {
            var obj = runtime.Spawn(template, at, Quaternion.Identity);
            var core = obj.GetComponent<EnemyAIProperty>()!;
            core.TargetObj = player.Player.SceneObject;
            core.levelmanager = room;
            core.OnSceneId = id;
            room.EnemyDic[id++] = obj;
        }

        DemoStage.Caption(runtime, new Vector2(24f, 610f), "Charger and bomber", "The charger winds up with a line to its target, then charges.", "A bomber's ring shows its blast before it blows.");
        yield return 1f;
    }
}
