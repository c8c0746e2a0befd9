/*
 * Drives the yard's control switch through real key presses in a headless scene and checks who
 * answers to them afterwards. A test builds a YardProbe, whose constructor resets the game's
 * statics, loads the demo scene and runs two frames. It then taps Tab to reach the mode it needs
 * and reads yard.Mode together with the Enabled flags or the positions that result. Since the
 * probe starts in Player mode, the number of taps decides the mode: one gives Creature, two
 * Camera, three Player again. The game state is process-wide, so the class runs in the shared
 * sandbox collection and clears that state after each case.
 */
using System.Numerics;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;

namespace Bridgefall.Content.Tests.Lab.Yard;

/// <summary>Tab hands the keys between the player, the creature and the camera rig, and the player gets them back.</summary>
[Collection(SandboxCollection.Name)]
public sealed class ControlSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row and disposes it afterwards, so statics set by
    /// one case don't reach the next test in the collection.
    /// </summary>
    public void Dispose() => GameStatics.ResetForTests();

    /// <summary>
    /// Three and four taps are there to prove the cycle wraps: 3 lands on Player again and 4 on
    /// Creature, as 0 and 1 do.
    /// </summary>
    [Theory]
    [InlineData(0, ControlMode.Player)]
    [InlineData(1, ControlMode.Creature)]
    [InlineData(2, ControlMode.Camera)]
    [InlineData(3, ControlMode.Player)]
    [InlineData(4, ControlMode.Creature)]
    public void Tab_cycles_player_creature_camera_and_exactly_one_reads_the_keys(int taps, ControlMode expected)
    {
        var probe = new YardProbe();
        for (var i = 0; i < taps; i++)
        {
            probe.TapTab();
        }

        var yard = probe.Yard;
        Assert.Equal(expected, yard.Mode);
        var desktop = probe.Host.Runtime.FindFirst<DesktopControls>(includeHidden: true)!;
        // Each flag is compared with its own mode, so a row checks the parts that must be off as
        // well as the one that must be on. With expected = Creature, the player, the desktop
        // controls and the rig must be disabled while both creature bodies are enabled.
        Assert.Equal(expected == ControlMode.Player, probe.Player.Enabled);
        Assert.Equal(expected == ControlMode.Player, desktop.Enabled);
        Assert.Equal(expected == ControlMode.Creature, yard.CreatureBody.Enabled);
        Assert.Equal(expected == ControlMode.Creature, yard.CritterBody.Enabled);
        Assert.Equal(expected == ControlMode.Camera, yard.Rig.Enabled);
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    public void Holding_W_moves_only_the_one_in_control(int taps, bool playerMoves, bool creatureMoves, bool rigMoves)
    {
        var probe = new YardProbe();
        for (var i = 0; i < taps; i++)
        {
            probe.TapTab();
        }

        // The start positions are read after the taps, so movement during the switching frames
        // doesn't count towards the held second.
        var player = probe.Player.Transform.Position;
        var creature = probe.Yard.Creature.Transform.Position;
        var rig = probe.Yard.Rig.Transform.Position;
        probe.Host.Input.Hold(Key.W);
        probe.Host.StepSeconds(1f);
        probe.Host.Input.Release(Key.W);

        // Comparing the flag with "moved more than 0.5" tests both directions: the one in control
        // must pass the threshold, the other two must stay at or below it. A small settling drift
        // is therefore allowed.
        Assert.Equal(playerMoves, Flat(probe.Player.Transform.Position - player) > 0.5f);
        Assert.Equal(creatureMoves, Flat(probe.Yard.Creature.Transform.Position - creature) > 0.5f);
        Assert.Equal(rigMoves, Flat(probe.Yard.Rig.Transform.Position - rig) > 0.5f);
    }

    [Fact]
    public void While_the_creature_steers_the_camera_keeps_to_it_and_the_player_neither_trails_nor_rolls()
    {
        var probe = new YardProbe();
        probe.TapTab();
        var player = probe.Player.Transform.Position;
        // Space starts a roll when the player has control, as the roll test below relies on, so
        // this tries the keyboard way into a roll and the next line tries the direct call.
        probe.Host.Input.Hold(Key.D).Tap(Key.Space);
        probe.Player.PlayerRoll2(); // the HUD's roll button calls this straight
        probe.Host.StepSeconds(1.5f);
        probe.Host.Input.Release(Key.D);

        Assert.NotEqual(PlayerStateE.Roll, probe.Player._playerState!.GetState());
        // Exact equality, with no drift allowed, unlike the half-unit threshold used for the W
        // key.
        Assert.Equal(player, probe.Player.Transform.Position);
        var cam = probe.Host.Runtime.FindWithTag(MainCamera.Tag)!.Transform.Position;
        // The offset runs from the camera to the creature, hence the subtraction to get the
        // camera's expected place.
        var expected = probe.Yard.Creature.Transform.Position - LabYard.CreatureCameraOffset;
        Assert.True(Vector3.Distance(expected, cam) < 0.05f, $"the camera stands at {cam}, not behind the creature at {expected}");
        // D was held for the whole 1.5 seconds, yet the player's move rocker must have no
        // direction, or the player would trail along.
        Assert.Equal(0f, RockManager.rockManager!._MoveRocker!.Dir.Length());
    }

    [Fact]
    public void The_players_keyboard_gun_is_off_while_another_steers()
    {
        var probe = new YardProbe();
        var gun = probe.Player.SceneObject.AddComponent<Bridgefall.Game.Combat.ShotGun>();
        // The gun joins a scene that is already running, so it gets one frame before the first
        // switch.
        probe.Host.Step();
        probe.TapTab();
        // Off in Creature mode here, and still off in Camera mode after the next tap. The mode is
        // asserted again before the gun is expected back on.
        Assert.False(gun.Enabled);
        probe.TapTab();
        Assert.False(gun.Enabled);
        probe.TapTab();
        Assert.Equal(ControlMode.Player, probe.Yard.Mode);
        Assert.True(gun.Enabled);
    }

    [Fact]
    public void A_switch_waits_while_the_player_rolls()
    {
        var probe = new YardProbe();
        probe.Host.Input.Tap(Key.Space);
        // The roll must have begun before Tab is pressed, otherwise the refusal below would prove
        // nothing; the next assertion makes sure of it.
        probe.Host.Step(2);
        Assert.Equal(PlayerStateE.Roll, probe.Player._playerState!.GetState());
        probe.TapTab();
        Assert.Equal(ControlMode.Player, probe.Yard.Mode);
        Assert.True(probe.Host.StepUntil(() => probe.Player._playerState!.GetState() != PlayerStateE.Roll, 60));
        // One fresh tap after the roll must give Creature. Had the refused tap been stored and
        // replayed, the two together would have gone on to Camera.
        probe.TapTab();
        Assert.Equal(ControlMode.Creature, probe.Yard.Mode);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Opening_the_pause_menu_hands_control_back_to_the_player(int taps)
    {
        var probe = new YardProbe();
        for (var i = 0; i < taps; i++)
        {
            probe.TapTab();
        }

        probe.Host.Input.Tap(Key.Escape);
        // The menu has three frames to open and hand control back. The panel is checked first so
        // that a missing menu isn't mistaken for a failed handover.
        probe.Host.Step(3);
        Assert.True(probe.Host.Runtime.FindFirst<EScSettingUI>()!.IsPanelUp, "Escape did not open the pause menu");
        Assert.Equal(ControlMode.Player, probe.Yard.Mode);
        Assert.True(probe.Player.Enabled);
        Assert.False(probe.Yard.CreatureBody.Enabled);
        Assert.False(probe.Yard.Rig.Enabled);
        // The menu is still up here, so Tab has to leave the mode at Player.
        probe.TapTab();
        Assert.Equal(ControlMode.Player, probe.Yard.Mode);
    }

    // The desktop controls live on the kept HUD: leaving with the creature steered must not leave them off in a level,
    // and must not switch them on where the home scene keeps them off.
    [Theory]
    [InlineData("Sandbox", true)]
    [InlineData("MainRoom", false)]
    public void Leaving_the_scene_while_the_creature_steers_gives_the_kept_controls_back(string next, bool controlsOn)
    {
        var probe = new YardProbe();
        probe.TapTab();
        var desktop = probe.Host.Runtime.FindFirst<DesktopControls>(includeHidden: true)!;
        // The controls must be off before leaving, or finding them on in the next scene would say
        // nothing about the handback.
        Assert.False(desktop.Enabled);
        Assert.True(probe.Host.Runtime.Scenes.Load(next));
        probe.Host.Step(5);
        Assert.Equal(next, probe.Host.Runtime.Scenes.CurrentName);
        // The same instance has to survive the load; a newly made component could have the right
        // Enabled value without anything having been given back.
        Assert.Same(desktop, probe.Host.Runtime.FindFirst<DesktopControls>(includeHidden: true));
        Assert.Equal(controlsOn, desktop.Enabled);
        if (controlsOn)
        {
            // The player is looked up again because the probe's earlier one belongs to the scene
            // just left. MainRoom skips this walk, since its controls stay off.
            var player = probe.Host.Runtime.FindFirst<MainMoveScript>(includeHidden: true)!;
            var start = player.Transform.Position;
            probe.Host.Input.Hold(Key.W);
            probe.Host.StepSeconds(0.5f);
            Assert.True(Flat(player.Transform.Position - start) > 0.5f, "the next scene's player does not walk");
        }
    }

    [Theory]
    [InlineData(0, ControlMode.Creature, "Creature")]
    [InlineData(0, ControlMode.Camera, "Camera")]
    [InlineData(0, ControlMode.Player, "Player")]
    [InlineData(1, ControlMode.Creature, "多足生物")]
    [InlineData(1, ControlMode.Camera, "镜头")]
    [InlineData(1, ControlMode.Player, "玩家")]
    public void A_change_shows_a_caption_naming_who_steers_in_the_chosen_language(int language, ControlMode mode, string caption)
    {
        var probe = new YardProbe();
        // The language is chosen before any switch, so the caption raised by the taps has to use
        // it.
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(language));
        Assert.False(probe.Yard.Caption.IsShown);
        // The first tap is unconditional because the yard already starts in Player mode and would
        // otherwise show no caption. Creature stops after one tap, Camera after two, and Player
        // goes the full round of three.
        for (var i = 0; i < 3 && (i == 0 || probe.Yard.Mode != mode); i++)
        {
            probe.TapTab();
        }

        Assert.Equal(mode, probe.Yard.Mode);

        Assert.True(probe.Yard.Caption.IsShown);
        Assert.Equal(caption, probe.Yard.Caption.Title);
        // Waits a tenth of a second past the display time, so frame rounding can't leave the
        // caption up when it is checked.
        probe.Host.StepSeconds(probe.Yard.Caption.ShowSeconds + 0.1f);
        Assert.False(probe.Yard.Caption.IsShown);
    }

    /// <summary>
    /// Length over the ground, with height left out, so that riding up or settling down doesn't
    /// count as walking.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
