/*
 * Tests how a caster that slows time on Left Shift shares the global time scale with pauses, hit
 * freezes and the loading screen. A test builds an ElementCasterRig, changes input or the scale by
 * hand, steps frames through the rig's host and reads `rig.Time.TimeScale`. The scale is one
 * shared value: 1 is full speed, 0.2 the slowed speed and 0 a pause. Input and scale changes are
 * seen by the caster on the next step, so the tests step before they assert its answer. Depart
 * gives the departure tests one way to take the caster out of play.
 */
using Bridgefall.Game.Combat;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

/// <summary>Left Shift slows time, and the caster never fights the others who set the time scale.</summary>
public class SkillMainFuncTimeScaleTests
{
    /// <summary>
    /// Ways a caster can stop running while it may still hold time slowed. The first two leave its
    /// object in existence; the last two destroy it, which Depart checks.
    /// </summary>
    public enum Departure
    {
        Disabled,
        Hidden,
        Removed,
        SceneLeft,
    }

    [Fact]
    public void Holding_shift_slows_time_and_letting_go_restores_it_whatever_set_it_meanwhile()
    {
        var rig = new ElementCasterRig();
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step(3);
        // The slowed scale reads 0.2 after three held frames, so holding the key does not multiply
        // the scale again on each frame.
        Assert.Equal(0.2f, rig.Time.TimeScale);

        // Another owner changes the scale while the key is still down. It must stay at 0.5 for the
        // next two frames, which fails if the caster writes 0.2 on each held frame instead of when
        // the slowdown begins.
        rig.Time.TimeScale = 0.5f;
        rig.Host.Step(2);
        Assert.Equal(0.5f, rig.Time.TimeScale);

        rig.Input.Release(Key.LeftShift);
        rig.Host.Step();
        // The release sets full speed outright: neither the 0.5 found at that moment nor the
        // slowed 0.2 may survive it.
        Assert.Equal(1f, rig.Time.TimeScale);
    }

    [Fact]
    public void Without_shift_the_caster_leaves_the_time_scale_alone()
    {
        var rig = new ElementCasterRig();
        // A value other than 1 is needed here, because a caster that wrote full speed on idle
        // frames would go unnoticed at the default scale.
        rig.Time.TimeScale = 0.5f;
        rig.Host.Step(5);
        Assert.Equal(0.5f, rig.Time.TimeScale);
    }

    [Fact]
    public void A_pause_during_shift_holds_until_its_owner_ends_it_and_a_release_while_paused_changes_nothing()
    {
        var rig = new ElementCasterRig();
        var offer = new RevivalOffer();
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();

        // The offer stands in for a pause whose owner is not the caster. It takes the scale to 0,
        // and five frames with Shift held must not lift it.
        offer.Show(rig.Time, null, null, null);
        rig.Host.Step(5);
        Assert.Equal(0f, rig.Time.TimeScale);

        // Releasing now must not write 1, or the game would run on behind the open offer. The
        // caster still has to end its slowdown, so that closing the offer leads to 1 and not to
        // 0.2.
        rig.Input.Release(Key.LeftShift);
        rig.Host.Step(2);
        Assert.Equal(0f, rig.Time.TimeScale);

        offer.Close(rig.Time, null, null, null);
        rig.Host.Step(3);
        Assert.Equal(1f, rig.Time.TimeScale);
    }

    [Fact]
    public void Unpausing_while_shift_is_still_held_resumes_at_full_speed_and_the_release_keeps_it()
    {
        var rig = new ElementCasterRig();
        var offer = new RevivalOffer();
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();
        offer.Show(rig.Time, null, null, null);
        rig.Host.Step(2);

        offer.Close(rig.Time, null, null, null);
        rig.Host.Step(3);
        // Closing the offer with Shift still down gives 1, not 0.2: the slowdown does not start
        // again without a new press. The release below then has to keep that 1.
        Assert.Equal(1f, rig.Time.TimeScale);

        rig.Input.Release(Key.LeftShift);
        rig.Host.Step();
        Assert.Equal(1f, rig.Time.TimeScale);
    }

    [Fact]
    public void Shift_pressed_during_a_pause_does_not_unpause()
    {
        var rig = new ElementCasterRig();
        // The pause is in place before the key goes down, so this covers the start of a slowdown,
        // where the tests above cover its continuation and end.
        rig.Time.TimeScale = 0f;
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step(3);
        Assert.Equal(0f, rig.Time.TimeScale);
    }

    [Fact]
    public void A_hit_freeze_during_shift_comes_back_to_the_slowed_scale_and_the_release_ends_both()
    {
        var rig = new ElementCasterRig();
        var stop = rig.Host.Create<HitStop>("HitStop");
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();

        stop.Freeze(2);
        // Read without a step in between: Freeze sets the frozen scale at once, not on the next
        // frame.
        Assert.Equal(HitStop.FrozenScale, rig.Time.TimeScale);
        // One frame more than the two-frame freeze, so it has run out. The scale returns to the
        // 0.2 it interrupted, not to 1.
        rig.Host.Step(3);
        Assert.Equal(0.2f, rig.Time.TimeScale);

        // The key is released inside the second freeze, which began at 0.2. Eight frames outlast
        // its five, and the result must be 1: handing back the 0.2 found at the start would leave
        // time slowed with no key held.
        stop.Freeze(5);
        rig.Input.Release(Key.LeftShift);
        rig.Host.Step(8);
        Assert.Equal(1f, rig.Time.TimeScale);
    }

    [Theory]
    [InlineData(Departure.Disabled)]
    [InlineData(Departure.Hidden)]
    [InlineData(Departure.Removed)]
    [InlineData(Departure.SceneLeft)]
    public void A_caster_that_goes_while_time_is_slowed_restores_full_speed(Departure departure)
    {
        var rig = new ElementCasterRig();
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();
        // Confirms that time is slowed before the caster goes; otherwise the final 1 could be a
        // scale that had not changed at all.
        Assert.Equal(0.2f, rig.Time.TimeScale);

        Depart(rig, departure);
        rig.Host.Step();
        Assert.Equal(1f, rig.Time.TimeScale);
    }

    [Theory]
    [InlineData(Departure.Disabled)]
    [InlineData(Departure.Removed)]
    [InlineData(Departure.SceneLeft)]
    public void A_caster_that_goes_while_the_game_is_paused_leaves_it_paused(Departure departure)
    {
        var rig = new ElementCasterRig();
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();
        // The pause arrives after the slowdown, so the departing caster still has a slowdown to
        // undo but must see that the scale is no longer its own.
        rig.Time.TimeScale = 0f;

        Depart(rig, departure);
        rig.Host.Step();
        Assert.Equal(0f, rig.Time.TimeScale);
    }

    [Fact]
    public void A_caster_that_goes_without_holding_time_slowed_leaves_the_scale_alone()
    {
        var rig = new ElementCasterRig();
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();
        rig.Input.Release(Key.LeftShift);
        rig.Host.Step();
        // The slowdown has already ended with the release, so this 0.5 belongs to someone else. A
        // caster that reset the scale on every departure would turn it into 1.
        rig.Time.TimeScale = 0.5f;

        Depart(rig, Departure.Removed);
        rig.Host.Step();
        Assert.Equal(0.5f, rig.Time.TimeScale);
    }

    [Fact]
    public void Leaving_through_the_loading_screen_while_shift_is_held_arrives_at_full_speed()
    {
        var rig = new ElementCasterRig();
        // The target scene gets a loading screen but no caster, so nothing there can react to the
        // Shift key, which stays down to the end. Full speed must come from the handover between
        // the scenes.
        rig.Host.AddScene("Next", r => r.CreateObject("Loading").AddComponent<LoadingScenne>());
        var loading = rig.Host.Create<LoadingScenne>("Loading");
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();

        loading.LoadNextLeaverByName("Next");
        rig.Host.Step();
        // The loading screen pauses the game while it loads, over the caster's 0.2.
        Assert.Equal(0f, rig.Time.TimeScale);
        Assert.True(rig.Host.StepUntil(() => rig.Runtime.Scenes.CurrentName == "Next", maxFrames: 50));
        rig.Host.Step(2);
        Assert.Equal(1f, rig.Time.TimeScale);
    }

    [Fact]
    public void Shift_let_go_during_a_failed_load_does_not_leave_time_slowed_when_the_loading_screen_restores_it()
    {
        var rig = new ElementCasterRig();
        rig.Host.Runtime.Scenes.Register("Broken", Broken);
        var loading = rig.Host.Create<LoadingScenne>("Loading");
        rig.Input.Hold(Key.LeftShift);
        rig.Host.Step();

        loading.LoadNextLeaverByName("Broken");
        rig.Host.Step();
        Assert.Equal(0f, rig.Time.TimeScale);
        rig.Input.Release(Key.LeftShift);
        rig.Host.Step();
        Assert.Equal(0f, rig.Time.TimeScale);

        // The failed load hands back the slowed scale it found; the caster, whose key is up, ends it.
        Assert.True(rig.Host.StepUntil(() => rig.Runtime.Scenes.BackgroundLoad is { IsDone: true }, maxFrames: 20));
        rig.Host.Step(2);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.False(loading.SceneObject.IsDestroyed);

        // An iterator runs its body step by step, so calling it throws nothing. The exception
        // comes when the load asks for a third value, after two successful steps, which leaves
        // frames in which the key can be released mid-load.
        static IEnumerable<float> Broken(Bridgefall.Platform.Scene.GameRuntime runtime)
        {
            yield return 0.3f;
            yield return 0.6f;
            throw new InvalidOperationException("a room template is missing");
        }
    }

    /// <summary>
    /// Takes the caster out of play in the given way. The caller steps a frame afterwards before
    /// reading the scale.
    /// </summary>
    private static void Depart(ElementCasterRig rig, Departure departure)
    {
        switch (departure)
        {
            case Departure.Disabled:
                // Switches off just the component; the Hidden case deactivates the whole object
                // that carries it.
                rig.Caster.Enabled = false;
                break;
            case Departure.Hidden:
                rig.Caster.SceneObject.SetActive(false);
                break;
            case Departure.Removed:
                rig.Runtime.Destroy(rig.Caster.SceneObject);
                break;
            case Departure.SceneLeft:
                rig.Host.AddScene("Elsewhere", r => r.CreateObject("Nothing"));
                Assert.True(rig.Host.LoadScene("Elsewhere"));
                break;
        }

        // Proves that removal and the scene change really destroyed the caster. Without this, a
        // caster that lived on could restore the scale itself and the test would pass for the
        // wrong reason.
        if (departure != Departure.Disabled && departure != Departure.Hidden)
        {
            Assert.True(rig.Caster.SceneObject.IsDestroyed);
        }
    }
}
