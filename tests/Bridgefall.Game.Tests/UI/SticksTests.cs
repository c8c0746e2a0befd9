/*
 * Tests the two on-screen sticks from press through drag to release, and the rule that a second UI
 * root gives way to the first. Build makes both sticks, each with a base and a knob, and runs one
 * frame so that they start. PressAt shows the base, DragTo moves the knob and sets Dir, and
 * Release hides the base; the sticks differ in what Release does to Dir.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class SticksTests
{
    private static (HeadlessHost Host, MoveRocker Move, RateRocker Aim) Build()
    {
        // Static state outlives a host, so it is cleared before a new one is built.
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        MoveRocker? move = null;
        RateRocker? aim = null;
        host.Build(r =>
        {
            var m = r.CreateObject("Move");
            move = m.AddComponent<MoveRocker>();
            move.DragBar = r.CreateObject("Base", m.Transform);
            move.Bar = r.CreateObject("Knob", move.DragBar.Transform);
            var a = r.CreateObject("Aim");
            aim = a.AddComponent<RateRocker>();
            aim.DragBar = r.CreateObject("Base", a.Transform);
            aim.Bar = r.CreateObject("Knob", aim.DragBar.Transform);
            // Set to true on purpose, so that the first test can see the start clear it.
            aim.IsPointerDown = true;
        });
        host.Step();
        return (host, move!, aim!);
    }

    [Fact]
    public void Both_sticks_start_hidden_and_released()
    {
        var (_, move, aim) = Build();
        Assert.False(move.DragBar!.ActiveSelf);
        Assert.False(aim.DragBar!.ActiveSelf);
        Assert.False(aim.IsPointerDown);
    }

    [Fact]
    public void The_base_appears_where_the_finger_lands_and_the_knob_follows_within_its_ring()
    {
        var (_, move, _) = Build();
        move.PressAt(new Vector2(120f, 80f));
        Assert.True(move.DragBar!.ActiveSelf);
        Assert.Equal(new Vector3(120f, 80f, 0f), move.DragBar.Transform.LocalPosition);
        // The argument is an offset from the pressed point, not a screen position: 51 upwards is
        // cut to 50, wherever the base stands.
        move.DragTo(new Vector2(0f, 51f));
        Assert.Equal(new Vector3(0f, 50f, 0f), move.Bar!.Transform.LocalPosition);
        Assert.Equal(new Vector2(0f, 1f), move.Dir);
    }

    [Fact]
    public void Releasing_the_move_stick_centres_and_zeroes_it_at_once()
    {
        var (_, move, _) = Build();
        move.PressAt(Vector2.Zero);
        move.DragTo(new Vector2(30f, 0f));
        move.Release();
        // No frame is run after Release, so the reset has to happen within the call.
        Assert.Equal(Vector2.Zero, move.Dir);
        Assert.Equal(Vector3.Zero, move.Bar!.Transform.LocalPosition);
        Assert.False(move.DragBar!.ActiveSelf);
    }

    [Fact]
    public void Releasing_the_aim_stick_keeps_its_direction_and_clears_the_press()
    {
        var (_, _, aim) = Build();
        aim.PressAt(Vector2.Zero);
        Assert.True(aim.IsPointerDown);
        aim.DragTo(new Vector2(-50f, 0f));
        aim.Release();
        Assert.False(aim.IsPointerDown);
        // Unlike the move stick, this one keeps its last direction; IsPointerDown is what tells
        // that the finger has gone.
        Assert.Equal(new Vector2(-1f, 0f), aim.Dir);
        Assert.False(aim.DragBar!.ActiveSelf);
    }

    [Fact]
    public void A_second_ui_root_removes_itself_and_the_first_stays()
    {
        var host = new HeadlessHost();
        // A root left in the static field by an earlier test would make the first one here the
        // duplicate.
        GameStatics.ResetForTests();
        var first = host.Create<RockManager>("UI");
        var second = host.Create<RockManager>("UI 2");
        host.Step();
        Assert.Same(first, RockManager.rockManager);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        // The surviving root is moved to the kept scene, apart from the scenes that are loaded and
        // replaced.
        Assert.Same(host.Runtime.KeptScene, first.SceneObject.Scene);
    }
}
