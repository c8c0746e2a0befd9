using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Shop;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The Lab, a training ground reached from the home menu: the range island with its element lanes and, across a
/// short bridge, the yard island with the creature's yard, the player (whose run here is no run of the game) with the
/// keyboard gun and the element caster, the HUD, the pause menu and the portal home.
/// </summary>
public sealed class LabScene : ISceneDefinition
{
    public const string SceneName = "Lab";

    public string Name => SceneName;

    public int Order => 11;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LabAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // The floor probe finds the floor by casting; the player's body only bumps into what stands on it.
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        RenderSettings.For(runtime).BackgroundColor = LabPalette.Sky;
        runtime.Time.TargetFrameRate = 30;

        LabIsland.Build(runtime, "RangeIsland", LabLayout.RangeCentre, LabLayout.RangeSize);
        LabIsland.Build(runtime, "YardIsland", LabLayout.YardCentre, LabLayout.YardIslandSize);
        SandboxPieces.Bridge(runtime, LabLayout.BridgeCentre, LabLayout.BridgeWidth, LabLayout.BridgeLength);
        ShopPlane.Build(runtime, LabPalette.Palette, lava: false);
        yield return 0.4f;

        var labels = runtime.CreateObject("LabLabels").AddComponent<PedestalLabels>();
        labels.Labels.AddRange(LabLanes.Build(runtime));
        var exit = LabExit.Build(runtime, LabLayout.ExitPad);
        if (exit.Transform.Find("Label")?.SceneObject.GetComponent<WorldText>() is { } exitLabel)
        {
            labels.Labels.Add(exitLabel);
        }

        LabReactionShow.Install(runtime);
        var stand = LabWeaponStand.Build(runtime, LabLayout.WeaponStand);
        labels.Labels.Add(stand.Label);
        yield return 0.6f;

        var level = LevelPlayer.Spawn(runtime, LabLayout.PlayerStart, runStartsHere: true, basevalue: 0f, waterHeight: ShopPlane.Height, keepsRun: false);
        level.Player.NowMapPos = LabLayout.RangeCentre;
        level.Player.nowMaxLength = 1;
        level.Player.MaxLength = 2;

        // The left button drives the keyboard gun here; the ordinary gun still fires from the right stick.
        level.Player.LeftButtonFiresGun = false;
        var gun = LabKeyboardGun.Install(runtime, level.Player);
        LabWeaponHold.Install(level.Player, gun).StandLabel = stand.Label;
        var gate = runtime.CreateObject("KeyboardGunGate").AddComponent<LabGunGate>();
        gate.Gun = gun;
        gate.Player = level.Player;
        runtime.CreateObject("LabStats").AddComponent<LabStats>().Gun = gun;
        var caster = LabElementCaster.Install(runtime, level.Player);
        var hud = LabHud.Build(runtime, level.Panels, caster);
        labels.KeepClearOf.Add(RectTransform.Of(hud));
        LabPanels.WireSettlement(runtime, level.Settlement);

        var aids = runtime.CreateObject("LabAids").AddComponent<SandboxAids>();
        aids.StartPosition = LabLayout.PlayerStart;
        aids.Islands.Add((LabLayout.RangeCentre, new System.Numerics.Vector2(LabLayout.RangeSize / 2f)));
        aids.Islands.Add((LabLayout.YardCentre, new System.Numerics.Vector2(LabLayout.YardIslandSize / 2f)));

        // The creature's yard on the yard island's clear square; its Tab switch finds the player before the first frame.
        LabYard.Build(runtime, LabLayout.YardCentre);
        yield return 1f;
    }
}
