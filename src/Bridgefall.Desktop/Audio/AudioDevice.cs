using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Raylib_cs;

namespace Bridgefall.Desktop.Audio;

/// <summary>
/// The sound card, opened once for the window's lifetime. Without one (no device, no server) it stays closed, one
/// warning is logged (the sound libraries' own messages about each device tried are kept off the console) and the
/// game runs silent.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private RaylibAudioBackend? backend;

    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Makes the runtime's audio play on the device; without one the audio model's silent backend stays.</summary>
    public void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (IsReady)
        {
            backend ??= new RaylibAudioBackend();
            AudioSystem.For(runtime).Backend = backend;
        }
    }

    public static AudioDevice Open(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // The search for a device reports every failed try; only the outcome is worth a line.
        var silenced = AudioLibraryMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            if (silenced)
            {
                AudioLibraryMessages.Restore();
            }

            return new AudioDevice(true);
        }

        log.Warning("No sound device could be opened; the game runs silent.");
        return new AudioDevice(false);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            backend?.Dispose();
            Raylib.CloseAudioDevice();
        }
    }
}
