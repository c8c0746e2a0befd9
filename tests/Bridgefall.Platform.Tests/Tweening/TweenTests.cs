/*
 * Tests the tween system, which moves values over time as the runtime runs its frames. Setup gives
 * a host with 0.1 s frames, the runtime's TweenSystem and a transform to move, so progress can be
 * worked out from the number of steps. Tests start a tween, step the host and check the value, the
 * callbacks or the handle. Many set Ease.Linear, because the default ease is curved and would
 * change the expected halfway values.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Platform.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The expected positions and step counts in these tests are worked out from this length, so
    /// changing it breaks them.
    /// </summary>
    private const float Frame = 0.1f;

    private static (HeadlessHost Host, TweenSystem Tweens, Transform Mover) Setup()
    {
        var host = new HeadlessHost(frameDelta: Frame);
        var mover = host.Create("Mover").Transform;
        return (host, TweenSystem.For(host.Runtime), mover);
    }

    [Fact]
    public void Tween_system_is_one_service_per_runtime_and_runs_each_frame()
    {
        var (host, tweens, mover) = Setup();
        // Asking again must return the same instance; a second system would not know the tweens
        // held by the first.
        Assert.Same(tweens, TweenSystem.For(host.Runtime));
        mover.TweenMove(host.Runtime, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Five frames are half of the 1 s duration, so a linear move to 10 stands at 5.
        host.Step(5);
        Assert.Equal(5f, mover.Position.X, 3);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, InQuad is 0.5 * 0.5 = 0.25, and InOutQuad at 0.25 is
    /// 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    public void Ease_shapes_progress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Exact equality at 0 and 1 matters because a tween must land on its target with no rounding
    /// error. NaN counts as no progress and 7 as finished.
    /// </summary>
    [Fact]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_bad_input()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
            Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        }
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var (host, _, mover) = Setup();
        mover.TweenMove(host.Runtime, new Vector3(0, 0, 8), 1f);
        host.Step(5);
        // Halfway through, OutQuad gives 0.75, and 0.75 * 8 = 6; a linear ease would give 4.
        Assert.Equal(6f, mover.Position.Z, 3);
    }

    public enum KillMode
    {
        RunToEnd,
        KillCompleting,
        KillInPlace,
        KillAllOfTarget,
        RemoveObject,
    }

    [Theory]
    [InlineData(KillMode.RunToEnd, 10f, true)]
    [InlineData(KillMode.KillCompleting, 10f, true)]
    [InlineData(KillMode.KillInPlace, 3f, false)]
    [InlineData(KillMode.KillAllOfTarget, 3f, false)]
    [InlineData(KillMode.RemoveObject, 3f, false)]
    public void Ending_a_tween_sets_the_value_and_callbacks_by_mode(KillMode mode, float expectedX, bool completes)
    {
        var (host, tweens, mover) = Setup();
        var calls = new List<string>();
        var tween = tweens.Move(mover, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // Three frames bring the linear move to x = 3, which is where the modes that do not
        // complete must leave it.
        host.Step(3);
        switch (mode)
        {
            case KillMode.RunToEnd:
                host.Step(20);
                break;
            case KillMode.KillCompleting:
                tween.Kill(complete: true);
                break;
            case KillMode.KillInPlace:
                tween.Kill();
                break;
            case KillMode.KillAllOfTarget:
                Assert.Equal(1, tweens.KillAll(mover));
                break;
            case KillMode.RemoveObject:
                host.Runtime.Destroy(mover.SceneObject);
                // Gives the tween system a frame in which to meet the destroyed target.
                host.Step();
                break;
        }

        // A tween that was still running would move on from 3 during these frames, so they show
        // that it really ended.
        host.Step(3);
        Assert.False(tween.IsActive, "an ended tween still reports active");
        Assert.Equal(0, tweens.ActiveCount);
        Assert.Equal(expectedX, mover.Position.X, 3);
        // Completing also fires the kill callback, and after the complete one; ending early fires
        // kill alone.
        Assert.Equal(completes ? ["complete", "kill"] : new[] { "kill" }, calls);

        // Killing an ended tween again, even with completion, must not repeat its callbacks.
        tween.Kill(complete: true);
        Assert.Equal(completes ? 2 : 1, calls.Count);
    }

    [Fact]
    public void Stale_handle_does_not_touch_the_pooled_tween_that_reuses_its_body()
    {
        var (host, tweens, mover) = Setup();
        var first = tweens.Move(mover, Vector3.One, 0.1f);
        // Two frames outlast the 0.1 s tween, so it has ended and its body is free before the
        // second one starts.
        host.Step(2);
        Assert.False(first.IsActive);
        var second = tweens.Move(mover, new Vector3(5, 0, 0), 1f);
        first.Kill();
        first.SetEase(Ease.InQuad);
        Assert.True(second.IsActive, "killing a stale handle ended the tween that reused its body");
        // The handles must differ even when both tweens use the same body, or the old handle could
        // control the new tween.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Kill_all_matches_only_its_target_and_explicit_targets()
    {
        var (host, tweens, mover) = Setup();
        var other = host.Create("Other").Transform;
        var owner = new object();
        var value = 0f;
        var a = tweens.Move(mover, Vector3.One, 1f);
        var b = tweens.Move(other, Vector3.One, 1f);
        // This tween works through a getter and a setter, so SetTarget is what lets KillAll find
        // it by owner.
        var c = tweens.Float(() => value, v => value = v, 1f, 1f).SetTarget(owner);
        Assert.Equal(1, tweens.KillAll(owner, complete: true));
        // Killing with completion sets the final value at once, without a frame being run.
        Assert.Equal(1f, value);
        Assert.Equal(1, mover.KillTweens(host.Runtime));
        Assert.False(a.IsActive);
        Assert.True(b.IsActive);
        Assert.False(c.IsActive);
    }

    [Fact]
    public void Scaled_tweens_stall_at_time_scale_zero_unscaled_ones_run()
    {
        var (host, tweens, mover) = Setup();
        var other = host.Create("Other").Transform;
        host.Runtime.Time.TimeScale = 0f;
        tweens.LocalMoveAxis(mover, Axis.Y, 4f, 0.5f);
        tweens.LocalMoveAxis(other, Axis.Y, 4f, 0.5f).SetUnscaled();
        // Ten frames are 1 s of real time, twice what the unscaled tween needs, so it reaches 4
        // exactly.
        host.Step(10);
        Assert.Equal(0f, mover.LocalPosition.Y);
        Assert.Equal(4f, other.LocalPosition.Y);
    }

    [Fact]
    public void Local_move_changes_only_its_axis()
    {
        var (host, tweens, mover) = Setup();
        // Three different start values make a write to the wrong axis show up in the comparison.
        mover.LocalPosition = new Vector3(1, 2, 3);
        tweens.LocalMoveAxis(mover, Axis.Z, -7f, 0.3f);
        host.Step(4);
        Assert.Equal(new Vector3(1, 2, -7), mover.LocalPosition);
    }

    [Fact]
    public void Linear_path_moves_at_constant_speed_through_every_point_and_orients()
    {
        var (host, tweens, mover) = Setup();
        Vector3[] points = [new(3, 0, 0), new(3, 0, 1)];
        tweens.Path(mover, points, 0.4f, orientToPath: true).SetEase(Ease.Linear);
        host.Step(2);
        // From the origin the path is 3 + 1 = 4 units long in 0.4 s, so one unit per frame, and
        // two frames reach x = 2. Sharing the time equally between the points would already have
        // reached the corner at x = 3.
        Assert.Equal(new Vector3(2, 0, 0), mover.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, mover.Forward) < 1e-3f, $"facing {mover.Forward}, not along the first leg");
        host.Step(2);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 1), mover.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, mover.Forward) < 1e-3f, $"facing {mover.Forward}, not along the last leg");
    }

    [Fact]
    public void Curved_path_passes_its_waypoints_and_ends_on_the_last()
    {
        var (host, tweens, mover) = Setup();
        Vector3[] points = [new(2, 0, 2), new(4, 0, 0), new(6, 0, 2)];
        tweens.Path(mover, points, 1f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear);
        var closest = float.MaxValue;
        // Twelve frames run two past the 1 s duration, so the tween has ended when its final
        // position is compared.
        for (var i = 0; i < 12; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(mover.Position, points[1]));
        }

        // The position is sampled once a frame and may step past the waypoint between samples,
        // hence the loose limit; the last point must match exactly.
        Assert.True(closest < 0.5f, $"the curve never came near its middle waypoint ({closest})");
        Assert.Equal(points[^1], mover.Position);
    }

    [Fact]
    public void Shake_swings_within_its_strength_and_returns_to_the_start_rotation()
    {
        var (host, tweens, mover) = Setup();
        // Shorter frames sample the swing more densely: the loop below looks 40 times within 0.8
        // s, where 0.1 s frames would look 8 times.
        host.FrameDelta = 0.02f;
        var start = MathX.Yaw(30f);
        mover.LocalRotation = start;
        tweens.ShakeRotation(mover, 1f, new Vector3(0, 20, 0), vibrato: 10, randomness: 90f);
        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            largest = MathF.Max(largest, MathX.Angle(start, mover.LocalRotation));
        }

        // The lower limit proves that the shake moved at all, and the upper one is the strength of
        // 20 with a little room for rounding.
        Assert.InRange(largest, 2f, 20.01f);
        // Brings the total to 60 frames, 1.2 s, which is past the end of the 1 s shake.
        host.Step(20);
        Assert.True(MathX.Angle(start, mover.LocalRotation) < 1e-3f, "the shake did not return to the rotation it started from");
    }

    [Fact]
    public void Shake_is_reproducible_from_the_seed()
    {
        // Builds a fresh host on each call, so equal results cannot come from shared state. Three
        // frames stop in the middle of the shake, before it returns to its start.
        float Run()
        {
            var (host, tweens, mover) = Setup();
            tweens.ShakeRotation(mover, 1f, new Vector3(10, 10, 10));
            host.Step(3);
            return mover.LocalRotation.X + mover.LocalRotation.Y + mover.LocalRotation.Z;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Float_tween_reads_its_start_after_the_delay()
    {
        var (host, tweens, _) = Setup();
        var value = 0f;
        tweens.Float(() => value, v => value = v, 10f, 0.5f).SetDelay(0.2f).SetEase(Ease.Linear);
        host.Step(1);
        // Changes the value during the delay. Had the tween read its start when it was created, it
        // would begin from 0 and not from 5.
        value = 5f;
        host.Step(1);
        Assert.Equal(5f, value, 3);
        host.Step(3);
        // Three frames after the delay are 0.3 of 0.5 s, or 60 percent of the way from 5 to 10,
        // which is 8.
        Assert.Equal(8f, value, 3);
        host.Step(3);
        Assert.Equal(10f, value);
    }

    /// <summary>
    /// A duration that cannot be divided by still has to land on the target and call OnComplete, so
    /// code waiting for the callback is not left hanging.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Zero_or_bad_duration_completes_on_the_next_frame(float seconds)
    {
        var (host, tweens, mover) = Setup();
        var done = false;
        tweens.Move(mover, new Vector3(1, 2, 3), seconds).OnComplete(() => done = true);
        host.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), mover.Position);
    }

    [Fact]
    public void A_callback_may_start_the_next_tween_and_a_throwing_callback_is_reported()
    {
        var (host, tweens, mover) = Setup();
        // The second tween starts while the system is still finishing the first, so its
        // bookkeeping must allow tweens to be added during a callback.
        tweens.Move(mover, Vector3.UnitX, 0.1f).OnComplete(() =>
        {
            tweens.Move(mover, Vector3.UnitY, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        });
        host.Step(4);
        Assert.Equal(Vector3.UnitY, mover.Position);
        Assert.Equal(1, host.Runtime.ExceptionCount);
        // The exception is counted once and the tween that threw is still removed, so it cannot
        // throw again on later frames.
        Assert.Equal(0, tweens.ActiveCount);
    }
}
