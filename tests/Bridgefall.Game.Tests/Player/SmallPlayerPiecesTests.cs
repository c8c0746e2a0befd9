/*
 * Tests small, separate parts around the player: the holder kept across scenes, the heal effect's
 * follower, the animator lookups, the click diagnostic and the shortage sound. They share no
 * helper; a test builds its own host or fixture and steps it so that the components start and
 * react. The holder's instance is static and outlives a host, which is why the holder tests reset
 * the statics first.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class SmallPlayerPiecesTests
{
    [Fact]
    public void A_second_holder_removes_itself_and_the_first_survives_scene_loads()
    {
        // An instance left by an earlier test would otherwise take the place of the first holder.
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        var first = host.Create<TestTextSC>("Holder");
        var second = host.Create<TestTextSC>("Holder 2");
        host.Step();
        Assert.Same(first, TestTextSC.InstanceLifeRecord);
        Assert.True(second.SceneObject.IsDestroyed);
        // The survivor sits in the runtime's kept scene, which is what carries it through scene
        // loads.
        Assert.Same(host.Runtime.KeptScene, first.SceneObject.Scene);
    }

    [Fact]
    public void A_holder_left_by_another_game_does_not_block_a_new_one()
    {
        GameStatics.ResetForTests();
        // The static still refers to the first host's holder when the second host starts. The new
        // holder must take over instead of removing itself as a duplicate.
        var old = new HeadlessHost();
        old.Create<TestTextSC>("Old");
        var host = new HeadlessHost();
        var fresh = host.Create<TestTextSC>("New");
        Assert.Same(fresh, TestTextSC.InstanceLifeRecord);
        Assert.False(fresh.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_heal_effect_follows_the_player_only_while_it_plays()
    {
        var f = new PlayerFixture();
        LifeHuifuPartPOs? follower = null;
        ParticleEffect? effect = null;
        f.Host.Build(r =>
        {
            var obj = r.CreateObject("Heal");
            effect = obj.AddComponent<ParticleEffect>();
            // The effect must start silent, so that the first part of the test sees a follower
            // with nothing to follow.
            effect.PlayOnAwake = false;
            follower = obj.AddComponent<LifeHuifuPartPOs>();
        });
        f.Host.Step();
        Assert.Same(effect, follower!.thisPart);
        f.Player.Position = new Vector3(3f, 0f, 4f);
        f.Host.Step();
        // The player has moved to (3, 0, 4), but the idle effect stays at the origin. Only after
        // Play does a frame copy the position.
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
        effect!.Play();
        f.Host.Step();
        Assert.Equal(f.Player.Position, follower.Transform.Position);
    }

    [Fact]
    public void The_animator_holder_and_the_merge_hook_find_the_state_machine()
    {
        var f = new PlayerFixture(configure: x =>
        {
            x.Player.SceneObject.AddComponent<PlayerContoller>();
            // The graph is swapped during configuration, before the machine starts, so the hook is
            // created with it and can look up its machine.
            x.Machine.Graph = new StateGraphBuilder("Merge").State("Only", 1f, loop: true).Hook<AnimtorMerge>().Build();
        });
        f.Host.Step(2);
        Assert.Same(f.Machine, f.Player.SceneObject.GetComponent<PlayerContoller>()!._playerAnimator);
        Assert.Same(f.Machine, f.Machine.GetHook<AnimtorMerge>("Only")!.playerPlayableDir);
    }

    [Fact]
    public void A_click_on_the_click_layer_logs_the_point_it_hit()
    {
        var host = new HeadlessHost();
        host.Build(r =>
        {
            var cam = r.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            // The camera sits at height 10 and is pitched 90 degrees to look straight down on the
            // pad.
            cam.Transform.Position = new Vector3(0f, 10f, 0f);
            cam.Transform.Rotation = Bridgefall.Platform.Core.MathX.FromEulerDegrees(90f, 0f, 0f);
            cam.AddComponent<Camera>();
            var pad = r.CreateObject("Pad");
            pad.Layer = GameLayers.MouseClick;
            // The box is 0.2 high and centred on the origin, so its top is at 0.1. That is the
            // height expected in the logged point and at the end of the line.
            pad.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 10f);
            r.CreateObject("Diagnostic").AddComponent<GunRotat>();
        });
        host.Step();
        // This point has to lie in the middle of the view, as the ray comes down at X 0 and Z 0.
        host.Input.Point(640f, 360f).Mouse(MouseButton.Left, true);
        host.Step();
        Assert.Contains(host.LogLines.Lines, l => l.Message == "(0.00, 0.10, 0.00)");
        var line = host.Runtime.FindFirst<Bridgefall.Platform.Lines.VolumetricLine>();
        Assert.NotNull(line);
        Assert.Equal(0.1f, line.WorldEnd.Y, 3);
        // Steps past the second for which the line stays visible.
        host.StepSeconds(1.2f);
        Assert.False(line.Enabled, "the debug line goes after a second");
    }

    [Fact]
    public void The_shortage_sound_rewinds_when_already_playing()
    {
        var f = new PlayerFixture();
        AudioSource? sound = null;
        StateMachine? bar = null;
        f.Host.Build(r =>
        {
            var obj = r.CreateObject("Buzz");
            sound = obj.AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            // The clip lasts a second, so it is still playing when the second shortage comes six
            // frames later.
            sound.Clip = AudioClip.Silence("buzz", 1f);
            bar = obj.AddComponent<StateMachine>();
            bar.Graph = new StateGraphBuilder("Bar").Trigger("IsMPBuZu").State("Calm", 1f, loop: true).Build();
        });
        f.Record.BuZuAs = sound;
        f.Record.MPBuzuAm = bar;
        // With no MP left, a cost of 10 can't be paid, and that is what sets off the sound.
        f.Record.nowMP = 0;
        f.Record.SubMp(10);
        Assert.True(sound!.IsPlaying);
        f.Host.Step(6);
        Assert.True(sound.Time > 0.1f);
        // No frame passes between this call and the checks, so a time near zero can only come from
        // a rewind; without one it would still be above 0.1.
        f.Record.SubMp(10);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Time < 0.01f, $"rewound to {sound.Time}");
    }
}
