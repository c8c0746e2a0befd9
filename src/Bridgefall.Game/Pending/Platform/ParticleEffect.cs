using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>STAND-IN until the Platform's particle effect lands; removed then.</summary>
public sealed class ParticleEffect : Component
{
    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public void Clear()
    {
    }
}
