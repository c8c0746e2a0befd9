/*
 * Checks the effect clips as raw samples, then checks that the game plays them at the right
 * moments and through the right mixer group. The sample tests need no runtime. The others step a
 * headless host until an event happens, with a frame limit so that a missing sound fails instead
 * of hanging, and inspect the AudioSource components found on the objects. Levels are played by
 * the autoplay or only built, depending on whether the sounds have to be triggered.
 */
using Bridgefall.Content.Audio;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Audio;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// GameStatics.ResetForTests takes no runtime and so acts on state shared between tests.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class EffectSoundsTests
{
    public static TheoryData<string, float, float> Sounds()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var shot in EffectSounds.Shots)
        {
            // Shots come many a second: short and quiet.
            data.Add(shot.Name, 0.15f, 0.3f);
        }

        // Leaving the shots out gives each clip a single row; otherwise a shot would be tested a
        // second time under the looser limits.
        foreach (var clip in EffectSounds.All.Except(EffectSounds.Shots))
        {
            data.Add(clip.Name, 1.2f, 0.5f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void An_effect_sound_is_short_audible_soft_and_begins_and_ends_without_a_click(string name, float maxSeconds, float maxPeak)
    {
        // Single throws on a missing or repeated name, so this also requires clip names to be
        // unique and each shot to be listed in All.
        var clip = EffectSounds.All.Single(c => c.Name == name);
        var s = clip.Samples;
        // The lower bounds here and on the peak reject a clip that is empty or practically silent.
        Assert.InRange(clip.Length, 0.02f, maxSeconds);
        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, maxPeak);
        // A clip that starts or stops far from zero makes the output jump, which is heard as a
        // click.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
    }

    [Fact]
    public void Each_weapon_has_a_shot_of_its_own()
    {
        Assert.Equal(6, EffectSounds.Shots.Count);
        for (var i = 0; i < EffectSounds.Shots.Count; i++)
        {
            // Starting at i + 1 compares each pair once, 15 pairs for six shots. The comparison
            // goes by sample values, so two separate arrays with equal content would fail.
            for (var j = i + 1; j < EffectSounds.Shots.Count; j++)
            {
                Assert.NotEqual(EffectSounds.Shots[i].Samples, EffectSounds.Shots[j].Samples);
            }
        }
    }

    [Fact]
    public void Firing_plays_the_shot_of_the_weapon_in_hand_and_a_new_weapon_its_fanfare()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        var player = probe.Player;
        // Filled once, after the first steps; a source added to the player later would not be seen
        // by Sounding.
        var speakers = new List<AudioSource>();
        player.SceneObject.GetComponents(speakers);

        bool Sounding(AudioClip clip) => speakers.Any(s => s.Clip == clip && s.IsPlaying);
        // The button is never released, so the weapon taken later fires without another press.
        probe.Host.Input.Point(900f, 300f).Mouse(MouseButton.Left, true);
        Assert.True(probe.Host.StepUntil(() => Sounding(EffectSounds.Shots[0]), 30), "the blaster's shot sounds");
        Assert.All(speakers, s => Assert.Same(AudioSystem.For(probe.Host.Runtime).Mixer.Effects, s.MixerGroup));

        // The index given here matches the place in EffectSounds.Shots: weapon 2 must sound
        // Shots[2], where the starting weapon sounded Shots[0].
        player.GetComponent<SkillManager>()!.SetPlayerAttack(2);
        Assert.True(probe.Host.StepUntil(() => Sounding(EffectSounds.WeaponTake), 3), "a new weapon's fanfare sounds");
        Assert.True(probe.Host.StepUntil(() => Sounding(EffectSounds.Shots[2]), 30), "the rifle's shot sounds");
        Assert.False(Sounding(EffectSounds.Shots[0]));
    }

    [Fact]
    public void A_body_knocks_when_its_hit_flash_comes_on_and_not_again_while_the_flash_rests()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        var body = host.Create("Body");
        var flash = body.AddComponent<HitFlash>();
        body.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        host.Step();
        // The test adds no AudioSource itself; one must be on the body after the first step, and
        // still silent.
        var speaker = body.GetComponent<AudioSource>()!;
        Assert.False(speaker.IsPlaying);

        flash.Flash();
        host.Step();
        Assert.True(speaker.IsPlaying);
        Assert.Same(EffectSounds.EnemyHit, speaker.Clip);
        Assert.Same(AudioSystem.For(host.Runtime).Mixer.Effects, speaker.MixerGroup);
        var heard = speaker.Time;

        // Hits in the flash's white and rest frames neither flash nor knock again.
        flash.Flash();
        // A restart would throw the play position back, so a time beyond the one noted shows the
        // same playback running on.
        host.Step();
        Assert.True(speaker.Time > heard, "the first knock plays on rather than starting over");
    }

    [Fact]
    public void In_a_played_level_every_sound_is_on_the_effects_or_the_music_group_and_pickups_chime_on_the_lasting_speaker()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 3);
        GameContent.Install(host.Runtime);
        AutoplaySystem.Enable(host.Runtime);
        Assert.True(host.LoadScene(Level1Scene.SceneName));
        var audio = AudioSystem.For(host.Runtime);
        // Looks the object up afresh on each call, because it does not exist until something first
        // plays on it.
        bool SpeakerMade() => host.Runtime.Objects.Any(o => o.Name == "EffectSpeaker" && !o.IsDestroyed);
        Assert.True(host.StepUntil(() => host.Runtime.FindFirst<BoxSC>() is not null, 6000), "the autoplay won a room");
        Assert.False(SpeakerMade(), "nothing played on the lasting speaker before the first chest");
        // The chest is found in the frame it appears, before its chime; one more step lets it
        // sound and so creates the speaker.
        host.Step();
        Assert.True(SpeakerMade(), "the won room's chest chimed");
        Assert.True(host.StepUntil(() => host.Runtime.Stats.TryGetValue("orbsCollected", out var n) && n > 0, 6000), "the autoplay collected an orb");
        Assert.True(audio.OneShotCount > 0, "the collected orb chimed");
        var speaker = host.Runtime.Objects.Single(o => o.Name == "EffectSpeaker");

        var sources = new List<AudioSource>();
        // Hidden objects are included so that sources which have not had their turn yet are
        // checked too.
        host.Runtime.FindAll(sources, includeHidden: true);
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.True(s.MixerGroup == audio.Mixer.Effects || s.MixerGroup == audio.Mixer.Music, $"'{s.SceneObject.Name}' plays past the effects volume"));

        // Turning the effects down silences every one of them.
        audio.Mixer.SetFloat("EffVolume", AudioMixer.MinDecibels);
        Assert.All(sources.Where(s => s.MixerGroup == audio.Mixer.Effects), s => Assert.Equal(0f, s.Gain));

        // Loading the level again replaces the scene's objects, while the speaker reference taken
        // before the load must still be alive.
        Assert.True(host.LoadScene(Level1Scene.SceneName));
        Assert.False(speaker.IsDestroyed);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    public void Every_sound_a_later_level_builds_with_its_boss_is_on_the_effects_or_the_music_group(string scene)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 2);
        GameContent.Install(host.Runtime);
        Assert.True(host.LoadScene(scene));
        host.Step();
        var audio = AudioSystem.For(host.Runtime);
        var sources = new List<AudioSource>();
        host.Runtime.FindAll(sources, includeHidden: true);
        // Makes sure the list really holds a death sound; the check after it would pass on a list
        // without one, or on an empty list.
        Assert.Contains(sources, s => s.SceneObject.Name.EndsWith("DeathSound", StringComparison.Ordinal));
        Assert.All(sources, s => Assert.True(s.MixerGroup == audio.Mixer.Effects || s.MixerGroup == audio.Mixer.Music, $"'{s.SceneObject.Name}' plays past the effects volume"));
    }
}
