/*
 * Checks how an enemy's body and outline alpha follow the progress of its appearing and dying
 * states. Each test builds its own EnemyFixture, spawns enemies through it and steps the host by
 * hand, then reads alpha straight from the material and compares it with the state machine's
 * NormalizedTime. Effects are attached in the setup callback, so they are in place before the
 * first step. The last test skips the states and sets the alpha directly on the enemy.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class EnemyFadeTests
{
    /// <summary>
    /// A straight ramp from 0 at showTime to 1 at the end of the state. With showTime 0.3, t = 0.65
    /// gives 0.35 / 0.7 = 0.5, and an earlier t clamps to 0. showTime has to stay below 1, or the
    /// divisor is zero or negative.
    /// </summary>
    private static float Expected(float t, float showTime) => Math.Clamp((t - showTime) / (1f - showTime), 0f, 1f);

    [Fact]
    public void The_body_and_its_outline_fade_in_after_the_show_time_and_the_enemy_turns_active_as_the_state_ends()
    {
        var f = new EnemyFixture();
        ParticleEffect? start = null;
        var enemy = f.Spawn(new Vector3(3f, 0.5f, -2f), setup: e =>
        {
            start = e.Runtime.CreateObject("StartFx", e.Transform).AddComponent<ParticleEffect>();
            // With PlayOnAwake off, a playing effect has to come from the enemy's code and not
            // from the effect starting itself.
            start.PlayOnAwake = false;
            e.StartPsys = start;
        });
        var machine = enemy.GetComponent<StateMachine>()!;
        f.Host.Step();
        Assert.Equal("Appear", machine.CurrentStateName);
        Assert.True(start!.IsPlaying);
        // The enemy stands at height 0.5, yet the effect is expected at EffectHeight itself, so
        // that height is a world height and not an offset from the enemy.
        Assert.True(Vector3.Distance(new Vector3(3f, StartEnemyAnimator.EffectHeight, -2f), start.Transform.Position) < 1e-5f, $"{start.Transform.Position}");

        // Proves that the loop really sampled the middle of the fade. The tolerances belong
        // together: 0.02 of state time is 0.02 / 0.7, about 0.029 of alpha, just inside 0.03.
        var sawHalf = false;
        while (machine.IsInState("Appear"))
        {
            var t = machine.NormalizedTime;
            var (body, outline) = EnemyFixture.Alpha(enemy);
            Assert.Equal(Expected(t, 0.3f), body, 4);
            Assert.Equal(body, outline, 4);
            Assert.False(enemy.IsAcitve);
            sawHalf |= MathF.Abs(t - 0.65f) < 0.02f && MathF.Abs(body - 0.5f) < 0.03f;
            f.Host.Step();
        }

        Assert.True(sawHalf, "at 0.65 of the state the body is half visible");
        Assert.Equal((1f, 1f), EnemyFixture.Alpha(enemy));
        Assert.True(enemy.IsAcitve);
        Assert.False(start.IsPlaying);
    }

    [Fact]
    public void Each_copy_fades_its_own_materials()
    {
        var f = new EnemyFixture();
        var first = f.Spawn(new Vector3(3f, 0f, 3f));
        // The first enemy gets a head start of 20 frames, so a shared material would show up as
        // equal alphas below.
        f.Host.Step(20);
        var second = f.Spawn(new Vector3(-3f, 0f, 3f));
        f.Host.Step(2);
        Assert.NotSame(first.selfMesh!.Parts[0].Material, second.selfMesh!.Parts[0].Material);
        Assert.True(EnemyFixture.Alpha(first).Body > 0.2f);
        Assert.Equal(0f, EnemyFixture.Alpha(second).Body);
        Assert.Equal(0f, EnemyFixture.Alpha(second).Outline);
    }

    [Fact]
    public void The_dying_state_fades_the_body_out_and_plays_the_death_effect_once_even_when_its_first_frame_is_past_the_mark()
    {
        var f = new EnemyFixture();
        // A mark of 0 means that the dying state's first frame has already reached it.
        var graph = EnemyFixture.Graph(die: () => new EnemyDieFSM { playPas = 0f });
        ParticleEffect? fx = null;
        var enemy = f.Spawn(new Vector3(6f, 0f, 6f), graph, e =>
        {
            fx = e.Runtime.CreateObject("DieFx", e.Transform).AddComponent<ParticleEffect>();
            fx.PlayOnAwake = false;
            e.dieParsys = fx;
        });
        f.StepUntilActive(enemy);
        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        var machine = enemy.GetComponent<StateMachine>()!;
        f.Host.StepUntil(() => machine.IsInState("Die"), 5);
        f.Host.Step();
        Assert.True(fx!.IsPlaying);
        // Stopping the effect by hand makes a second play visible, because the final check would
        // then find it running again.
        fx.Stop(clear: true);
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            // Fading out has no waiting part: at 0.25 of the state the body's alpha is 0.75.
            Assert.Equal(1f - machine.NormalizedTime, EnemyFixture.Alpha(enemy).Body, 4);
        }

        Assert.False(fx.IsPlaying, "the death effect plays once per entry");
    }

    [Fact]
    public void The_core_writes_only_the_alpha_of_its_colour_and_keeps_it_within_range()
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(Vector3.Zero);
        var m = enemy.selfMesh!.Parts[0].Material;
        // Three different colour channels, so a write to any of them would break the comparison.
        m.BaseColor = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        enemy.SetBodyAlpha(0.25f);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.25f), m.BaseColor);
        enemy.SetBodyAlpha(1.7f);
        Assert.Equal(1f, m.BaseColor.W);
        // NaN passes through an ordinary Math.Clamp unchanged, so it needs its own handling to
        // come out as 0.
        enemy.SetBodyAlpha(float.NaN);
        Assert.Equal(0f, m.BaseColor.W);
    }
}
