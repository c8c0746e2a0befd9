/*
 * Checks playback of an audio source in a headless host: position, looping, pausing, one-shots and
 * the gain passed to a silent backend. Make builds a host with one source, and each step then
 * moves playback by 1/16 s of real time, whatever the game's time scale. Play, Stop, Pause and
 * property changes act at once, while the position moves and clips end during steps.
 */
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 0.0625f;

    private static (HeadlessHost Host, AudioSource Source) Make(float clipSeconds = 1f, bool loop = false, bool playOnAwake = false)
    {
        var host = new HeadlessHost(frameDelta: Frame);
        // The callback sets the clip and PlayOnAwake before the source wakes, so a source can be
        // playing when Make returns, before a step has run.
        var source = host.Create<AudioSource>("Speaker", s =>
        {
            s.Clip = AudioClip.Silence("clip", clipSeconds, 1600);
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
        });
        return (host, source);
    }

    [Fact]
    public void A_non_looping_source_stops_when_its_clip_ends()
    {
        var (host, s) = Make(playOnAwake: true);
        Assert.True(s.IsPlaying);
        // Fifteen frames reach 0.9375 s of a 1 s clip. The sixteenth reaches the end, which stops
        // the source and returns its time to 0.
        host.Step(15);
        Assert.True(s.IsPlaying);
        Assert.Equal(15 * Frame, s.Time, 5);
        host.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_source_wraps_and_keeps_playing()
    {
        var (host, s) = Make(0.5f, loop: true);
        s.Play();
        host.Step(10); // 0.625 s
        Assert.True(s.IsPlaying);
        Assert.Equal(0.125f, s.Time, 5);
    }

    [Fact]
    public void Sound_keeps_real_time_when_the_game_is_paused()
    {
        var (host, s) = Make();
        host.Runtime.Time.TimeScale = 0f;
        s.Play();
        host.Step(5);
        Assert.Equal(5 * Frame, s.Time, 5);
    }

    [Fact]
    public void Setting_time_rewinds_or_moves_playback()
    {
        var (host, s) = Make();
        // A position set while stopped is where Play begins, so two frames later the time is
        // 0.625.
        s.Time = 0.5f;
        s.Play();
        host.Step(2);
        Assert.Equal(0.5f + (2 * Frame), s.Time, 5);
        s.Time = 0f;
        Assert.Equal(0f, s.Time);
        Assert.True(s.IsPlaying);
        // A position past the end is cut to the clip's length, here 1 s.
        s.Time = 99f;
        Assert.Equal(1f, s.Time);
    }

    [Fact]
    public void Pause_and_unpause_keep_the_position_and_play_while_playing_restarts()
    {
        var (host, s) = Make();
        s.Play();
        host.Step(5);
        s.Pause();
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        // Steps taken while paused do not count, so playback resumes from 5 frames and reads 6
        // after one more.
        host.Step(5);
        Assert.Equal(5 * Frame, s.Time, 5);
        s.UnPause();
        host.Step();
        Assert.Equal(6 * Frame, s.Time, 5);
        // Play on a source that is already playing starts again from 0.
        s.Play();
        Assert.Equal(0f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Hiding_stops_and_showing_plays_again_on_awake()
    {
        var (host, s) = Make(playOnAwake: true);
        host.Step(4);
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void One_shots_play_out_beside_the_clip_and_stop_with_the_source()
    {
        var (host, s) = Make();
        var audio = AudioSystem.For(host.Runtime);
        var blip = AudioClip.Silence("blip", 0.25f, 1600);
        s.PlayOneShot(blip);
        s.PlayOneShot(blip, 0.5f);
        // One-shots are counted by the audio system and do not make the source itself count as
        // playing.
        Assert.False(s.IsPlaying);
        Assert.Equal(2, audio.OneShotCount);
        // A 0.25 s blip lasts four frames, so six are enough for both to finish.
        host.Step(6);
        Assert.Equal(0, audio.OneShotCount);

        s.PlayOneShot(blip);
        s.Stop();
        Assert.Equal(0, audio.OneShotCount);
    }

    [Fact]
    public void Gain_is_volume_times_the_group_chain_and_follows_mixer_changes()
    {
        var (host, s) = Make();
        var audio = AudioSystem.For(host.Runtime);
        var backend = (SilentAudioBackend)audio.Backend;
        s.MixerGroup = audio.Mixer.Music;
        s.Volume = 0.5f;
        s.Play();
        Assert.Equal(0.5f, s.Gain, 5);

        audio.Mixer.SetFloat("BGMVolume", -20f);
        audio.Mixer.SetFloat("MasterVolume", -6.0206f);
        // The step carries the mixer change to the backend. Gain is 0.5 volume × 0.1 music × 0.5
        // master = 0.025.
        host.Step();
        Assert.Equal(0.025f, s.Gain, 4);
        Assert.Equal(s.Gain, backend.GetVolume(1), 5);

        audio.Mixer.SetFloat("EffVolume", -80f);
        s.MixerGroup = audio.Mixer.Effects;
        // Changing the group updates the backend without a step, and -80 dB on the effects group
        // gives silence.
        Assert.Equal(0f, backend.GetVolume(1));
        s.Mute = true;
        // With the silenced group detached, Mute alone has to bring the gain to 0.
        s.MixerGroup = null;
        Assert.Equal(0f, s.Gain);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var (host, s) = Make();
        s.Play();
        host.Step(3);
        // Assigning another clip stops playback and resets the time, and the new clip waits for
        // its own Play.
        s.Clip = AudioClip.Silence("other", 2f, 1600);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Play();
        host.Step(2);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var host = new HeadlessHost();
        var s = host.Create<AudioSource>();
        s.Play();
        host.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
