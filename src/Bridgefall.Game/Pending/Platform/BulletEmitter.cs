using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Projectiles;

/// <summary>STAND-IN until the Platform's emitter lands; removed then.</summary>
public sealed class BulletEmitter : Component
{
    public EmitterProfile? Profile { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
