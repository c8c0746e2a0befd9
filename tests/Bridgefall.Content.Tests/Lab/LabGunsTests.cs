/*
 * Drives the Lab and sandbox scenes in a headless host with simulated mouse, stick and key input,
 * and checks which of the player's two guns answers. Each test opens a fresh scene, holds or
 * releases the left button at one fixed pointer spot, steps frames, then reads the outcome. The
 * ordinary gun is judged by its emitter's bullet count, the keyboard gun by a runtime stat and the
 * pooled bullets found in the scene.
 */
using System.Numerics;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Lab;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because every test
/// resets and then uses process-wide game statics.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class LabGunsTests
{
    /// <summary>
    /// Statics are reset before the host exists so that nothing from an earlier test reaches the
    /// new scene. Content must be installed before the load, since that is what registers the scene
    /// names, and 20 frames then pass before a test gives input.
    /// </summary>
    private static HeadlessHost Open(string scene)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(3);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(scene));
        host.Step(20);
        return host;
    }

    // Beside the player, on the floor and clear of every HUD piece.
    private static void HoldLeftButton(HeadlessHost host, bool held) => host.Input.Point(820f, 470f).Mouse(MouseButton.Left, held);

    [Theory]
    [InlineData(LabScene.SceneName, false)]
    [InlineData(SandboxScene.SceneName, true)]
    public void The_left_button_fires_the_ordinary_gun_everywhere_but_in_the_lab(string scene, bool fires)
    {
        var host = Open(scene);
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        HoldLeftButton(host, true);
        host.Step(30);
        Assert.Equal(fires, player.SelfBulletEmitter!.BulletsFired > 0);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void In_the_lab_the_right_stick_still_fires_the_ordinary_gun_and_the_pointer_still_aims()
    {
        var host = Open(LabScene.SceneName);
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        HoldLeftButton(host, true);
        host.Step(10);
        // For unit vectors a dot above 0.5 means the player faces within 60 degrees of +X.
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitX) > 0.5f, "the player turns toward the pointer on its right");

        HoldLeftButton(host, false);
        host.Input.Sticks(Vector2.Zero, new Vector2(0f, 1f));
        host.Step(20);
        Assert.True(player.SelfBulletEmitter!.BulletsFired > 0);
    }

    [Fact]
    public void The_left_button_fires_the_keyboard_gun_in_fans_from_the_muzzle_and_counts_its_shots()
    {
        var host = Open(LabScene.SceneName);
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        var gun = player.GetComponent<ShotGun>()!;
        HoldLeftButton(host, false);
        host.Step(5);
        HoldLeftButton(host, true);
        host.Step(31);

        var bullets = new List<PooledBullet>();
        host.Runtime.FindAll(bullets);
        var shots = host.Runtime.Stats[LabStats.KeyboardShots];
        Assert.InRange(shots, 3, 4);
        // Holds only while every bullet fired so far is still found in the scene: 3 shots must
        // leave exactly 3 fans.
        Assert.Equal(shots * LabKeyboardGun.FanSize, bullets.Count);
        Assert.Same(player.SceneObject, gun.GunmanObj);
        Assert.Equal("Muzzle", gun.LaunchMouthTr!.SceneObject.Name);
        var facing = player.Transform.Forward;
        Assert.All(bullets, b => Assert.True(Vector3.Dot(b.MoveDir, facing) > 0.97f, "each fan is centred on the facing, toward the pointer"));
        // Rounding to three decimals absorbs float noise, so later fans must repeat the directions
        // of the first for only three X values to remain.
        Assert.Equal(3, bullets.Select(b => MathF.Round(b.MoveDir.X, 3)).Distinct().Count());
    }

    [Fact]
    public void The_keyboard_gun_holds_fire_while_the_game_is_paused_and_while_the_player_is_not_steered()
    {
        var host = Open(LabScene.SceneName);
        host.Input.Tap(Key.Escape);
        host.Step(5);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        HoldLeftButton(host, true);
        host.Step(30);
        // The stat must be missing altogether; a gun that wrote a zero while holding fire would
        // fail here.
        Assert.False(host.Runtime.Stats.ContainsKey(LabStats.KeyboardShots));

        host.Input.Tap(Key.Escape);
        // Released before the game resumes, so no shot is fired in the unpaused frames before the
        // player's script is switched off.
        HoldLeftButton(host, false);
        host.Step(30);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        player.Enabled = false;
        HoldLeftButton(host, true);
        host.Step(30);
        Assert.False(host.Runtime.Stats.ContainsKey(LabStats.KeyboardShots));

        // The button is still down from the previous step, so enabling the script is alone enough
        // to resume fire.
        player.Enabled = true;
        host.Step(30);
        Assert.True(host.Runtime.Stats[LabStats.KeyboardShots] > 0);
    }
}
