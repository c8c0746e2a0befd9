namespace Bridgefall.Platform.Audio;

/// <summary>STAND-IN until the Platform's audio clip lands; removed then.</summary>
public sealed class AudioClip
{
    public string Name { get; set; } = string.Empty;
}
