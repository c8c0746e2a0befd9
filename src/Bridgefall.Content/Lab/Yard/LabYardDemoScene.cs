using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The creature yard on its own: the yard as a small island, the player on its base with the HUD and pause menu,
/// and a driver that walks the creature over the terraces, looks around with the camera rig and sends the navigation
/// agent to clicked points.
/// </summary>
public sealed class LabYardDemoScene : ISceneDefinition
{
    public const string SceneName = "LabYardDemo";

    /// <summary>Where the player starts: on the yard's open south side.</summary>
    public static readonly Vector3 PlayerStart = new(3f, YardLayout.Lift, -5.5f);

    public string Name => SceneName;

    public int Order => 1050;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static _ => new LabYardDemoAutoplay();

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        RenderSettings.For(runtime).BackgroundColor = new Vector4(0.74f, 0.84f, 0.86f, 1f);
        runtime.Time.TargetFrameRate = 30;
        LabYard.Build(runtime, Vector3.Zero);
        yield return 0.5f;

        var level = LevelPlayer.Spawn(runtime, PlayerStart, runStartsHere: true, basevalue: 0f, keepsRun: false);
        level.Player.NowMapPos = PlayerStart;
        runtime.CreateObject("DemoCaption").AddComponent<YardDemoCaption>();
        yield return 1f;
    }
}
