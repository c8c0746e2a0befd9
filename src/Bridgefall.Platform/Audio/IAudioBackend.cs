namespace Bridgefall.Platform.Audio;

/// <summary>
/// What plays sound: the host's sound device, or <see cref="SilentAudioBackend"/> without one. Voices are numbered
/// handles to one clip each. A voice that reaches the end of its clip without looping stops and rewinds to 0.
/// All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Makes a stopped voice at position 0 for <paramref name="clip"/>.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Releases a voice; unknown handles are ignored.</summary>
    void DestroyVoice(int voice);

    /// <summary>Plays from the current position (resumes a paused voice).</summary>
    void Play(int voice);

    /// <summary>Stops and rewinds to 0.</summary>
    void Stop(int voice);

    /// <summary>Stops, keeping the position.</summary>
    void Pause(int voice);

    /// <summary>Linear gain, 0..1 and above.</summary>
    void SetVolume(int voice, float gain);

    /// <summary>Playback speed (1 is normal; 0 holds).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice starts over when it reaches its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Moves the position to <paramref name="seconds"/> into the clip.</summary>
    void Seek(int voice, double seconds);

    /// <summary>Seconds into the clip.</summary>
    double GetPosition(int voice);

    /// <summary>True while the voice plays (false once paused, stopped or at the end of a non-looping clip).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame with real elapsed seconds (a device backend may use it to feed its buffers).</summary>
    void Update(double realSeconds);
}
