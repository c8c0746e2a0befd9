using Bridgefall.Platform.Diagnostics;
using Raylib_cs;

namespace Bridgefall.Desktop.Audio;

/// <summary>
/// The sound card, opened once for the window's lifetime. Without one (no device, no server) it stays closed, one
/// warning is logged and the game runs silent.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioDevice Open(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new AudioDevice(true);
        }

        log.Warning("No sound device could be opened; the game runs silent.");
        return new AudioDevice(false);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
