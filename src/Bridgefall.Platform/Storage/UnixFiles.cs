using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bridgefall.Platform.Storage;

/// <summary>
/// The few Linux calls the store needs that .NET does not offer as such: an open that cannot block on a pipe, the
/// file type of an open descriptor, and an fsync whose result is really checked.
/// </summary>
internal static unsafe partial class UnixFiles
{
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC on Linux
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint TypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private const int TypeMask = 0xF000; // S_IFMT
    private const int RegularType = 0x8000; // S_IFREG
    private const int DirectoryType = 0x4000; // S_IFDIR
    private const int NoSuchFile = 2; // ENOENT
    private const int NotADirectory = 20; // ENOTDIR
    private const int PermissionDenied = 13; // EACCES
    private const int NotPermitted = 1; // EPERM
    private const int NoSuchDevice = 6; // ENXIO: a socket, or a device without its driver
    private const int TooManyLinks = 40; // ELOOP

    /// <summary>
    /// Opens <paramref name="path"/> for reading without blocking. Null when nothing is there (<paramref name="refused"/>
    /// is <see cref="StoreReadOutcome.Missing"/>) or when what is there can never be a file (a socket, a loop of links).
    /// </summary>
    public static SafeFileHandle? OpenForRead(string path, out StoreReadOutcome refused)
    {
        refused = StoreReadOutcome.Missing;
        var fd = Open(path, ReadOnlyNonBlocking);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        var errno = Marshal.GetLastPInvokeError();
        if (errno is NoSuchFile or NotADirectory)
        {
            return null;
        }

        if (errno is NoSuchDevice or TooManyLinks)
        {
            refused = StoreReadOutcome.NotRegular;
            return null;
        }

        throw ErrorFor(errno, path);
    }

    /// <summary>What the open file is, and its length as the system reports it.</summary>
    public static (StoreFileType Type, long Length) Describe(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[256]; // struct statx
        new Span<byte>(buffer, 256).Clear();
        int result;
        try
        {
            result = StatX((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, TypeAndSize, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            result = -1;
        }

        if (result != 0)
        {
            // Kernels without statx: the bounded read still protects the game.
            return (StoreFileType.Regular, 0);
        }

        var mode = *(ushort*)(buffer + 28) & TypeMask;
        var type = mode switch
        {
            RegularType => StoreFileType.Regular,
            DirectoryType => StoreFileType.Directory,
            _ => StoreFileType.Other,
        };
        return (type, *(long*)(buffer + 40));
    }

    /// <summary>Flushes a file's data to the disk; throws with the system's reason when the disk did not take it.</summary>
    public static void FlushToDisk(SafeFileHandle handle, string path)
    {
        if (FSync(handle) != 0)
        {
            throw ErrorFor(Marshal.GetLastPInvokeError(), path);
        }
    }

    private static Exception ErrorFor(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno is PermissionDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message, errno);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle handle);
}
