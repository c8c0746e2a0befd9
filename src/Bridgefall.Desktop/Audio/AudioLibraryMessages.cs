using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bridgefall.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries quiet while the device is looked for. On a machine without a sound card, ALSA prints
/// a few dozen lines of its own to standard error for every device it tries before the audio layer gives up; the
/// game says it once instead ("the game runs silent"). ALSA's error handler is process-wide, so a quiet one is set
/// for the search and ALSA's own is put back after it when a device was found.
/// </summary>
internal static unsafe class AudioLibraryMessages
{
    private static nint alsa;
    private static delegate* unmanaged[Cdecl]<nint, int> setErrorHandler;

    /// <summary>Silences ALSA's messages, when ALSA is installed; false when there was nothing to silence.</summary>
    public static bool Silence()
    {
        if (!Bind())
        {
            return false;
        }

        delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> quiet = &Ignore;
        setErrorHandler((nint)quiet);
        return true;
    }

    /// <summary>Puts ALSA's own message handler back.</summary>
    public static void Restore()
    {
        if (Bind())
        {
            setErrorHandler(0);
        }
    }

    private static bool Bind()
    {
        if (setErrorHandler is not null)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || (alsa == 0 && !NativeLibrary.TryLoad("libasound.so.2", out alsa)))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
        {
            return false;
        }

        setErrorHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
        return true;
    }

    // ALSA's handler is variadic; the fixed arguments come first, so a handler that reads none of the rest is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
