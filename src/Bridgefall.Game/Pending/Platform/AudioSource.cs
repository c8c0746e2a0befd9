using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Audio;

/// <summary>STAND-IN until the Platform's audio source lands; removed then.</summary>
public sealed class AudioSource : Component
{
    public bool IsPlaying { get; private set; }

    public float PlaybackTime { get; set; }

    public void Play()
    {
        IsPlaying = true;
        PlaybackTime = 0f;
    }
}
