/*
 * Drives the on-screen controls of the sandbox headlessly and checks what they show: skill and
 * roll buttons, the MP bar frame, the sticks, the pedestal labels and the controls hint. A test
 * builds a fresh probe through Ready, changes the live record or injects input, steps frames so
 * the HUD can react, and then reads the look components. The HUD and the run record are reached
 * through statics that the probe's scene fills in, so Ready has to run before LookOf or LifeRecord
 * is used.
 */
using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class PlayerHudLookTests
{
    /// <summary>
    /// Autoplay is off so that the injected input alone drives the player, and three frames pass
    /// before a test reads the HUD.
    /// </summary>
    private static SandboxProbe Ready()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        return probe;
    }

    /// <summary>
    /// Looks the button up by name under the live UI root. A wrong name or a missing component
    /// surfaces as a null reference in the calling test, because the null checks are suppressed.
    /// </summary>
    private static PlayerHudButtonLook LookOf(string name) =>
        RockManager.rockManager!.Transform.Find(name)!.SceneObject.GetComponent<PlayerHudButtonLook>()!;

    // Costs are 30, 40, 50 and 60 tenths of MP: a skill is usable from exactly its cost.
    [Theory]
    [InlineData(0, 150, PlayerHudButtonState.Ready)]
    [InlineData(0, 30, PlayerHudButtonState.Ready)]
    [InlineData(0, 29, PlayerHudButtonState.Unavailable)]
    [InlineData(3, 60, PlayerHudButtonState.Ready)]
    [InlineData(3, 59, PlayerHudButtonState.Unavailable)]
    [InlineData(2, 0, PlayerHudButtonState.Unavailable)]
    public void A_skill_button_greys_out_while_the_run_lacks_its_mp(int skill, int mp, PlayerHudButtonState expected)
    {
        var probe = Ready();
        // Writing the record directly skips the casting code. The button notices the new amount
        // only during the next step.
        LifeRecord.InstanceLifeRecord!.nowMP = mp;
        probe.Host.Step();
        var look = LookOf($"Skill{skill}");
        Assert.Equal(expected, look.State);
        var cost = look.Cost!;
        // The cost text and the tint of the pieces must change together with the state. With 29
        // tenths against a cost of 30, the text takes the short colour and the pieces take the
        // unavailable tint; at 30 both are back to normal.
        Assert.Equal(expected == PlayerHudButtonState.Unavailable ? PlayerHudButtonLook.ShortCostColor : PlayerHudButtons.CostColor, cost.Color);
        Assert.All(look.Pieces, p => Assert.Equal(expected == PlayerHudButtonState.Unavailable ? PlayerHudButtonLook.UnavailableTint : Vector4.One, p.Tint));
    }

    /// <summary>
    /// Covers the three looks in one run: pressed right after the key, unavailable once the MP is
    /// spent, and ready again after the refill.
    /// </summary>
    [Fact]
    public void A_skill_key_shows_the_button_pressed_for_a_moment_and_the_refill_brings_it_back()
    {
        var probe = Ready();
        var look = LookOf("Skill3");
        probe.Host.Input.Tap(Key.Alpha4);
        probe.Host.Step();
        Assert.Equal(PlayerHudButtonState.Pressed, look.State);
        // A pressed button moves its sinking pieces down by 3 units, and they return to 0 when the
        // press ends.
        Assert.Equal(-3f, look.Sinking[0].LocalPosition.Y);

        // 150 - 60 - 60 leaves 30 tenths: the lance can no longer be paid for.
        probe.Host.StepSeconds(0.3f);
        probe.Host.Input.Tap(Key.Alpha4);
        probe.Host.StepSeconds(0.3f);
        Assert.Equal(30, LifeRecord.InstanceLifeRecord!.nowMP);
        Assert.Equal(PlayerHudButtonState.Unavailable, look.State);
        Assert.Equal(0f, look.Sinking[0].LocalPosition.Y);

        // M refills the MP to its maximum of 150, which covers the lance's cost of 60 again.
        probe.Host.Input.Tap(Key.M);
        probe.Host.Step(2);
        Assert.Equal(PlayerHudButtonState.Ready, look.State);
    }

    /// <summary>
    /// Compares transform versions instead of positions, since rewriting the same position would
    /// look unchanged by value but could still count as a write.
    /// </summary>
    [Fact]
    public void A_button_at_rest_leaves_its_sinking_pieces_untouched_until_it_is_pressed()
    {
        var probe = Ready();
        var look = LookOf("Skill0");
        // ToArray takes the numbers now. A lazy Select would be evaluated at the assertion and
        // compare the later versions with themselves.
        var versions = look.Sinking.Select(t => t.Version).ToArray();

        probe.Host.Step(10);
        Assert.Equal(versions, look.Sinking.Select(t => t.Version));

        probe.Host.Input.Tap(Key.Alpha1);
        probe.Host.Step();
        Assert.All(look.Sinking, t => Assert.Equal(-3f, t.LocalPosition.Y));
    }

    /// <summary>
    /// Holding the pointer keeps the pressed look beyond the short moment a key tap gives, yet
    /// casts the skill just once.
    /// </summary>
    [Fact]
    public void A_skill_button_stays_pressed_while_the_pointer_holds_it()
    {
        var probe = Ready();
        var look = LookOf("Skill0");
        var input = probe.Host.Input;
        // The point is (817, 637) on the 1280 by 720 screen, which lies on the first button of the
        // skill row.
        input.Point(1280f - 420f - 43f, 720f - 40f - 43f).Mouse(MouseButton.Left, true);
        // Half a second is longer than the 0.3 seconds after which a tapped key's press has
        // already ended, so only the hold can explain the pressed state.
        probe.Host.StepSeconds(0.5f);
        Assert.Equal(PlayerHudButtonState.Pressed, look.State);
        input.Mouse(MouseButton.Left, false);
        probe.Host.Step(2);
        Assert.Equal(PlayerHudButtonState.Ready, look.State);
        // One cast of skill 0 costs 30, so 150 becomes 120. A repeat during the hold or on release
        // would leave less.
        Assert.Equal(120, LifeRecord.InstanceLifeRecord!.nowMP);
    }

    /// <summary>
    /// Each position in the row has a skill button and a slot under the same index, and exactly one
    /// of the two is active.
    /// </summary>
    [Fact]
    public void A_skill_not_owned_leaves_a_locked_slot_in_its_place()
    {
        var probe = Ready();
        var root = RockManager.rockManager!.Transform;
        // Changing the owned ids does not by itself redraw the row here; StartSkillUI is called
        // afterwards to lay it out from the new list.
        LifeRecord.InstanceLifeRecord!.skillIds = [0, 1];
        probe.Player.GetComponent<Bridgefall.Game.Combat.SkillManager>()!.StartSkillUI();
        probe.Host.Step();
        bool Shown(string name) => root.Find(name)!.SceneObject.ActiveSelf;
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(i => Shown($"Skill{i}")));
        Assert.Equal([false, false, true, true], Enumerable.Range(0, 4).Select(i => Shown($"Slot{i}")));
    }

    /// <summary>
    /// The roll button depends on the player's state and not on MP: it is unavailable during a roll
    /// and also when the player is not alive.
    /// </summary>
    [Fact]
    public void The_roll_button_is_unavailable_while_the_player_rolls_and_ready_after()
    {
        var probe = Ready();
        var look = LookOf("RollButton");
        Assert.Equal(PlayerHudButtonState.Ready, look.State);
        probe.Host.Input.Tap(Key.Space);
        probe.Host.Step(3);
        // Confirms that the roll is still running at this frame, so the unavailable look below is
        // tied to it.
        Assert.Equal(PlayerStateE.Roll, probe.Player._playerState!.GetState());
        Assert.Equal(PlayerHudButtonState.Unavailable, look.State);
        probe.Host.StepSeconds(1f);
        Assert.Equal(PlayerHudButtonState.Ready, look.State);

        probe.Player.SetLifeB(false);
        probe.Host.Step();
        Assert.Equal(PlayerHudButtonState.Unavailable, look.State);
    }

    [Fact]
    public void The_mp_shortage_blinks_the_bar_frame_red_and_then_restores_it()
    {
        var probe = Ready();
        var frame = RockManager.rockManager!.Transform.Find("MPBar")!.SceneObject;
        var image = frame.GetComponent<UIImage>()!;
        var flash = frame.GetComponent<PlayerHudShortageFlash>()!;
        // The resting colour is read before the shortage occurs, so the test can demand that exact
        // colour back afterwards.
        var normal = image.Color;
        // 10 tenths is below the 60 that skill 3 costs, so the key press is refused and sets off
        // the flash.
        LifeRecord.InstanceLifeRecord!.nowMP = 10;
        probe.Host.Input.Tap(Key.Alpha4);
        // The flash blinks, so the test waits up to 10 frames for a lit one and does not rely on a
        // fixed frame.
        Assert.True(probe.Host.StepUntil(() => flash.IsLit, 10), "the frame never lit up");
        Assert.Equal(PlayerHudShortageFlash.Alarm, image.Color);
        probe.Host.StepSeconds(1f);
        Assert.False(flash.IsLit);
        Assert.Equal(normal, image.Color);
    }

    /// <summary>
    /// Separates a stick's value from its drawing: keys may push the stick without showing it, and
    /// the mouse shows it only in touch style.
    /// </summary>
    [Fact]
    public void A_stick_is_drawn_only_while_a_pointer_holds_it_as_a_touch_style_stick()
    {
        var probe = Ready();
        var move = RockManager.rockManager!._MoveRocker!;
        // Builds the UI draw list and counts the items whose source is the stick's base or lies
        // below it. This measures what would be drawn, which active flags alone do not tell.
        int StickItems()
        {
            var list = UIService.For(probe.Host.Runtime).BuildDrawList();
            var count = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var source = list[i].Source.Transform;
                if (source == move.DragBar!.Transform || source.IsChildOf(move.DragBar.Transform))
                {
                    count++;
                }
            }

            return count;
        }

        probe.Host.Input.Hold(Key.D);
        probe.Host.Step(3);
        Assert.True(move.Dir.X > 0.5f, "the keys push the stick");
        Assert.Equal(0, StickItems());
        probe.Host.Input.Release(Key.D);

        probe.Host.Input.Point(200f, 600f).Mouse(MouseButton.Left, true);
        probe.Host.Step();
        Assert.Equal(0, StickItems());
        probe.Host.Input.Mouse(MouseButton.Left, false);
        probe.Host.Step();

        // With touch-style sticks the mouse holds the stick as a finger would.
        Bridgefall.Game.Core.GameStore.For(probe.Host.Runtime).SetInt(Bridgefall.Game.Core.GameStoreLimits.TouchSticksKey, 1);
        // The setting needs a frame to take effect before the mouse button goes down.
        probe.Host.Step();
        probe.Host.Input.Point(200f, 600f).Mouse(MouseButton.Left, true);
        probe.Host.Step();
        Assert.True(StickItems() > 20, "the ring and knob show while held");
        probe.Host.Input.Mouse(MouseButton.Left, false);
        probe.Host.Step();
        Assert.Equal(0, StickItems());
    }

    /// <summary>
    /// Both keys are used once before the reload, so a handler or reference still bound to the
    /// first player would show up in the second half.
    /// </summary>
    [Fact]
    public void After_the_sandbox_loads_again_the_roll_key_and_a_skill_key_reach_the_new_player()
    {
        var probe = Ready();
        probe.Host.Input.Tap(Key.Space);
        probe.Host.StepSeconds(1f);
        probe.Host.Input.Tap(Key.Alpha3);
        probe.Host.StepSeconds(1.5f);
        Assert.True(probe.Host.Runtime.Scenes.Load(Bridgefall.Content.Scenes.SandboxScene.SceneName));
        probe.Host.Step(3);
        // The record is read after the load, when the new run has reset it.
        var record = LifeRecord.InstanceLifeRecord!;
        probe.Host.Input.Tap(Key.Space);
        probe.Host.Step(3);
        Assert.Equal(PlayerStateE.Roll, probe.Player._playerState!.GetState());
        probe.Host.StepSeconds(1f);

        // The nova goes off where the new player stands, not where the old one was.
        var at = new Vector3(4f, 0f, 2f);
        probe.Player.Transform.Position = at;
        probe.Host.Input.Tap(Key.Alpha3);
        probe.Host.Step(2);
        // The new run starts at 150 and the nova costs 50. Had the cast before the reload still
        // counted, 50 would be left.
        Assert.Equal(100, record.nowMP);
        var nova = probe.Host.Runtime.FindByName("SkillNova")!;
        Assert.True(Vector3.Distance(at, nova.Transform.Position) < 1f, $"the nova went off at {nova.Transform.Position}");
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1009f, 637f, true)]
    [InlineData(1158f, 338f, true)]
    [InlineData(60f, 40f, true)]
    [InlineData(1180f, 44f, true)]
    [InlineData(640f, 360f, false)]
    [InlineData(640f, 560f, false)]
    public void A_pedestal_name_counts_as_on_the_hud_over_its_bars_and_buttons(float x, float y, bool onHud)
    {
        // The first four points lie over HUD elements, for example (1009, 637) on the third skill
        // button; the last two lie in the open middle of the screen.
        var probe = Ready();
        var labels = probe.Host.Runtime.FindFirst<PedestalLabels>()!;
        probe.Host.Step();
        Assert.Equal(6, labels.Labels.Count);
        // Builds a 40 by 16 rectangle centred on the given point, so (60, 40) becomes a box
        // starting at (40, 32).
        Assert.Equal(onHud, labels.OnHud(new Bridgefall.Platform.UI.UIRect(x - 20f, y - 8f, 40f, 16f)));
    }

    [Fact]
    public void The_controls_hint_fades_out_on_real_time_even_while_paused()
    {
        var probe = Ready();
        var hint = probe.Host.Runtime.FindFirst<SandboxHint>()!;
        Assert.Equal(1f, hint.Opacity);
        // With the time scale at zero, scaled time stands still, so only a fade that runs on real
        // time can make progress.
        probe.Host.Runtime.Time.TimeScale = 0f;
        // Stops halfway through the fade, where the opacity should be near 0.5. The wide range
        // allows for frame rounding.
        probe.Host.StepSeconds(hint.ShowSeconds + (hint.FadeSeconds / 2f));
        Assert.InRange(hint.Opacity, 0.2f, 0.8f);
        probe.Host.StepSeconds(hint.FadeSeconds);
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_it_faded_the_controls_hint_comes_back_on_f1_or_the_help_button(bool byButton)
    {
        var probe = Ready();
        var hint = probe.Host.Runtime.FindFirst<SandboxHint>()!;
        // The extra half second makes sure the fade is over, so the hint is hidden before it is
        // called back.
        probe.Host.StepSeconds(hint.ShowSeconds + hint.FadeSeconds + 0.5f);
        Assert.False(hint.SceneObject.ActiveSelf);

        if (byButton)
        {
            probe.Host.Runtime.FindByName("Help")!.GetComponent<Bridgefall.Platform.UI.UIButton>()!.Click();
        }
        else
        {
            probe.Host.Input.Tap(Bridgefall.Platform.Input.Key.F1);
        }

        probe.Host.Step(2);
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Equal(1f, hint.Opacity);

        // Pressed again while fully shown, it goes away.
        probe.Host.Input.Tap(Bridgefall.Platform.Input.Key.F1);
        probe.Host.Step(2);
        Assert.False(hint.SceneObject.ActiveSelf);
    }
}
