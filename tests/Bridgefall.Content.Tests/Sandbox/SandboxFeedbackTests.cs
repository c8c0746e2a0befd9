/*
 * Checks the visible feedback for hits and falls: the white flash, the burst and hit stop of a
 * broken turret, and the splash and shadow when the player drops into the gap. Effects that start
 * within the hit call are read before the next step, while those that end or depend on falling are
 * read after stepping frames.
 */
using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class SandboxFeedbackTests
{
    private static SandboxProbe Ready()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        return probe;
    }

    [Fact]
    public void A_struck_turret_flashes_white_and_a_broken_one_bursts_with_a_short_hit_stop()
    {
        var probe = Ready();
        var targets = new List<TrainingTarget>();
        probe.Host.Runtime.FindAll(targets);
        var target = targets[0];
        var body = target.Body!.Material!;

        // One point of damage flashes the body without breaking the target. The flash is set
        // inside the call, so it is checked before a frame passes, and three frames later it is
        // gone.
        target.BossHitToPlayerSkill(1);
        Assert.Equal(HitFlash.White, body.GetColor(MaterialProperties.TintColor));
        probe.Host.Step(3);
        Assert.NotEqual(HitFlash.White, body.GetColor(MaterialProperties.TintColor));

        // Damage equal to the full health breaks the target whatever it has left.
        target.BossHitToPlayerSkill(target.MaxHP);
        Assert.True(target.IsBroken);
        Assert.True(target.Burst!.Burst!.IsPlaying, "the break bursts");
        // The burst is a separate object, so its position must have been brought to the broken
        // target.
        Assert.Equal(target.Transform.Position.X, target.Burst.Transform.Position.X, 3);
        Assert.True(probe.Host.Runtime.Time.TimeScale < 0.01f, "a kill stops time for a moment");
        // Four frames are enough for the hit stop to run out and the time scale to return to
        // exactly 1.
        probe.Host.Step(4);
        Assert.Equal(1f, probe.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Dropping_into_the_gap_sends_up_a_splash_on_the_water_below_and_the_shadow_goes_meanwhile()
    {
        var probe = Ready();
        var player = probe.Player;
        var shadow = player.GetComponent<ShadowBlob>()!;
        player.Transform.Position = SandboxLayout.GapPoint;
        var splash = probe.Host.Runtime.FindByName("WaterSplash")!.GetComponent<ParticleEffect>()!;
        // The shadow may vanish on any frame before the splash, so the predicate records it as it
        // goes and keeps it once seen.
        var sawShadowGone = false;
        Assert.True(probe.Host.StepUntil(() =>
        {
            sawShadowGone |= !shadow.Enabled;
            return splash.IsPlaying;
        }, 60));
        Assert.True(sawShadowGone);
        Assert.Equal(-6.9f, splash.Transform.Position.Y, 2);
        Assert.Equal(SandboxLayout.GapPoint.X, splash.Transform.Position.X, 1);
        Assert.Equal(SandboxLayout.GapPoint.Z, splash.Transform.Position.Z, 1);
        // The splash comes first: the fall is not yet counted while the player is still dropping.
        Assert.Equal(0, probe.Stat("falls"));

        probe.Host.StepUntil(() => probe.Stat("falls") > 0, 60);
        // After the fall has been counted, the player is back and the shadow must return within
        // three frames.
        probe.Host.Step(3);
        Assert.True(shadow.Enabled);
    }
}
