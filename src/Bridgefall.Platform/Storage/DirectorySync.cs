using System.Runtime.InteropServices;

namespace Bridgefall.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to disk so a rename inside it survives a power cut. .NET cannot open a folder as a
/// stream, so on Unix this calls open/fsync/close directly; elsewhere the rename is already durable enough.
/// </summary>
internal static partial class DirectorySync
{
    public static bool TrySync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var fd = Open(folder, 0);
        if (fd < 0)
        {
            return false;
        }

        var ok = FSync(fd) == 0;
        _ = Close(fd);
        return ok;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
