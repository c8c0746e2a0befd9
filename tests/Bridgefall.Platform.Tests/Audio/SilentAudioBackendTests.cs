/*
 * Drives an audio backend that plays no sound and checks its playback clock. Positions move only
 * when Update is handed elapsed seconds, so the tests set the time themselves and never wait.
 * Nearly all state is reached through the voice number that OneSecondVoice returns along with a
 * new backend.
 */
using Bridgefall.Platform.Audio;

namespace Bridgefall.Platform.Tests.Audio;

public sealed class SilentAudioBackendTests
{
    /// <summary>
    /// The clip lasts one second, so a position in seconds is also the fraction of the clip played.
    /// </summary>
    private static (SilentAudioBackend Backend, int Voice) OneSecondVoice(bool loop = false, float pitch = 1f)
    {
        var backend = new SilentAudioBackend();
        var voice = backend.CreateVoice(AudioClip.Silence("s", 1f, 1000));
        backend.SetLoop(voice, loop);
        backend.SetPitch(voice, pitch);
        return (backend, voice);
    }

    /// <summary>
    /// Position is elapsed time times pitch: 0.25 s at pitch 2 gives 0.5. A loop wraps it, so 3.5 s
    /// leaves 0.5. Without a loop, landing exactly on the end already stops the voice and returns
    /// it to 0, while pitch 0 keeps it playing in place.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.25, true, 0.25)]
    [InlineData(false, 1f, 1.0, false, 0.0)]
    [InlineData(false, 1f, 1.5, false, 0.0)]
    [InlineData(true, 1f, 1.25, true, 0.25)]
    [InlineData(true, 1f, 3.5, true, 0.5)]
    [InlineData(false, 2f, 0.25, true, 0.5)]
    [InlineData(false, 0f, 5.0, true, 0.0)]
    public void Position_and_playing_follow_real_time_pitch_and_looping(bool loop, float pitch, double elapsed, bool playing, double position)
    {
        var (backend, voice) = OneSecondVoice(loop, pitch);
        backend.Play(voice);
        backend.Update(elapsed);
        Assert.Equal(playing, backend.IsPlaying(voice));
        Assert.Equal(position, backend.GetPosition(voice), 6);
    }

    [Fact]
    public void Time_accumulates_across_many_small_updates()
    {
        var (backend, voice) = OneSecondVoice();
        backend.Play(voice);
        for (var i = 0; i < 29; i++)
        {
            backend.Update(1.0 / 30);
        }

        Assert.True(backend.IsPlaying(voice));
        Assert.Equal(29.0 / 30, backend.GetPosition(voice), 9);
        // The thirtieth step must count as the end even though 1/30 has no exact binary form and
        // the sum carries rounding error.
        backend.Update(1.0 / 30);
        Assert.False(backend.IsPlaying(voice), "a clip stops on the update that reaches its end");
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_rewinds()
    {
        var (backend, voice) = OneSecondVoice();
        backend.Play(voice);
        backend.Update(0.5);
        backend.Pause(voice);
        // Time passing during a pause must not count, and Play then resumes instead of restarting:
        // 0.5 + 0.25 = 0.75.
        backend.Update(0.25);
        Assert.Equal(0.5, backend.GetPosition(voice), 9);
        backend.Play(voice);
        backend.Update(0.25);
        Assert.Equal(0.75, backend.GetPosition(voice), 9);
        backend.Stop(voice);
        Assert.False(backend.IsPlaying(voice));
        Assert.Equal(0, backend.GetPosition(voice));
    }

    /// <summary>
    /// NaN has its own case because it would pass through a plain Math.Clamp unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0.4)]
    [InlineData(-1.0, 0.0)]
    [InlineData(9.0, 1.0)]
    [InlineData(double.NaN, 0.0)]
    public void Seek_stays_within_the_clip(double seconds, double expected)
    {
        var (backend, voice) = OneSecondVoice();
        backend.Seek(voice, seconds);
        Assert.Equal(expected, backend.GetPosition(voice), 9);
    }

    [Fact]
    public void Destroyed_and_unknown_voices_are_ignored()
    {
        var (backend, voice) = OneSecondVoice();
        backend.Play(voice);
        backend.DestroyVoice(voice);
        backend.Update(0.1);
        // A destroyed number and one never handed out must neither throw nor bring a voice into
        // being.
        backend.Play(voice);
        backend.Seek(12345, 1);
        Assert.False(backend.IsPlaying(voice));
        Assert.Equal(0, backend.VoiceCount);
    }
}
