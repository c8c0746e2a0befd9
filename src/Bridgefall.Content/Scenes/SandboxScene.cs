/*
 * Builds a playable practice level in stages, as an iterator that hands control back to its caller
 * between them. The ground, water and rocks come first, then the pedestals and turrets, and last
 * the player with its panels and helper components. Positions come mostly from SandboxLayout and
 * the pieces from SandboxPieces, so this class mainly decides order and wiring. The player's spawn
 * result feeds the steps after it, so those cannot move ahead of it.
 */
using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The training ground: two floating islands joined by a raised bridge over a gap, weapon pedestals, training
/// turrets that fire slow patterns, the HUD, the run record and the player under the trailing camera.
/// </summary>
public sealed class SandboxScene : ISceneDefinition
{
    public const string SceneName = "Sandbox";

    public string Name => SceneName;

    public int Order => 10;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new SandboxAutoplay(r);

    /// <summary>
    /// Nothing here runs until the result is enumerated, the null check included. Each yielded
    /// number rises towards 1, and a caller that stops early leaves the later stages unbuilt.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var physics = PhysicsWorld.For(runtime);

        // The floor probe finds the floor by casting; the player's body only needs to bump into rocks and turrets.
        physics.SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        var render = RenderSettings.For(runtime);
        render.BackgroundColor = new Vector4(0.55f, 0.78f, 0.95f, 1f);
        runtime.Time.TargetFrameRate = 30;

        // Both islands draw on this one fork, A before B, so whatever A consumes changes what B
        // receives; swapping the calls can change both.
        var random = runtime.Random.Fork();
        var size = (int)SandboxLayout.IslandSize;
        SandboxPieces.Island(runtime, "IslandA", SandboxLayout.IslandA, size, random);
        SandboxPieces.Island(runtime, "IslandB", SandboxLayout.IslandB, size, random);
        SandboxPieces.Bridge(runtime, SandboxLayout.BridgeCentre, SandboxLayout.BridgeWidth, SandboxLayout.BridgeLength);
        SandboxPieces.WaterPlane(runtime);
        // Rocks holds literal coordinates, so moving an island in SandboxLayout leaves its rocks
        // behind.
        foreach (var (pos, rockSize) in Rocks)
        {
            SandboxPieces.Rock(runtime, pos, rockSize);
        }

        yield return 0.3f;

        var labels = runtime.CreateObject("PedestalLabels").AddComponent<PedestalLabels>();
        for (var i = 0; i < SandboxLayout.PedestalPositions.Length; i++)
        {
            var pedestal = SandboxPieces.Pedestal(runtime, SandboxLayout.PedestalPositions[i], i);
            // A pedestal with no "Label" child, or no WorldText on it, is skipped silently, so an
            // index into this list need not equal the pedestal's index.
            if (pedestal.Transform.Find("Label")?.SceneObject.GetComponent<WorldText>() is { } label)
            {
                labels.Labels.Add(label);
            }
        }

        for (var i = 0; i < SandboxLayout.TurretPositions.Length; i++)
        {
            SandboxPieces.Turret(runtime, SandboxLayout.TurretPositions[i], SandboxPieces.TurretPattern(i));
        }

        yield return 0.6f;

        var level = LevelPlayer.Spawn(runtime, SandboxLayout.PlayerStart, runStartsHere: true, basevalue: 0f, waterHeight: SandboxPieces.WaterHeight, keepsRun: false);
        level.Player.NowMapPos = SandboxLayout.IslandA;
        level.Player.nowMaxLength = 1;
        level.Player.MaxLength = 2;
        SandboxPanels.AddHints(runtime, level.Panels, level.Offer, level.Settlement);

        var aids = runtime.CreateObject("SandboxAids").AddComponent<SandboxAids>();
        aids.StartPosition = SandboxLayout.PlayerStart;
        // The 9 by 9 is written out here, not computed from IslandSize, so resizing the islands
        // does not change it.
        aids.Islands.Add((SandboxLayout.IslandA, new Vector2(9f, 9f)));
        aids.Islands.Add((SandboxLayout.IslandB, new Vector2(9f, 9f)));

        runtime.CreateObject("ClickDiagnostic").AddComponent<GunRotat>();
        yield return 1f;
    }

    private static readonly (Vector3 Position, Vector3 Size)[] Rocks =
    [
        (new Vector3(-8.2f, 0f, 2f), new Vector3(1.4f, 1.2f, 3f)),
        (new Vector3(8.2f, 0f, -2f), new Vector3(1.4f, 1f, 2f)),
        (new Vector3(-3f, 0f, 8.3f), new Vector3(2.5f, 0.9f, 1.2f)),
        (new Vector3(-8.2f, 0f, 27f), new Vector3(1.4f, 1.3f, 4f)),
        (new Vector3(8.2f, 0f, 34f), new Vector3(1.4f, 1f, 3f)),
        (new Vector3(3.5f, 0f, 38.3f), new Vector3(3f, 1f, 1.2f)),
    ];
}
