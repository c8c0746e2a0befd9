namespace Bridgefall.Platform.Projectiles;

/// <summary>STAND-IN until the Platform's emitter profile lands; removed then.</summary>
public sealed class EmitterProfile
{
    public string Name { get; set; } = string.Empty;
}
