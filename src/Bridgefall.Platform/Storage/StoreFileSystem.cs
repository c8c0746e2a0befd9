namespace Bridgefall.Platform.Storage;

/// <summary>
/// The file operations of <see cref="KeyValueStore"/> that a failing disk can break: reading a file, writing and
/// flushing the new one, putting it in place. Tests derive from it to make one of them fail as a real disk does.
/// </summary>
internal class StoreFileSystem
{
    public static StoreFileSystem Real { get; } = new();

    /// <summary>
    /// Reads the whole file at <paramref name="path"/> when it is a regular file (or a link to one) of at most
    /// <paramref name="maxBytes"/>; the limit holds while reading, whatever length the system reports. Never blocks
    /// on a pipe. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file is
    /// there but cannot be read.
    /// </summary>
    public virtual StoreReadOutcome Read(string path, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (OperatingSystem.IsLinux())
        {
            using var handle = UnixFiles.OpenForRead(path, out var refused);
            if (handle is null)
            {
                return refused;
            }

            var (type, length) = UnixFiles.Describe(handle);
            if (type != StoreFileType.Regular)
            {
                return type == StoreFileType.Directory ? StoreReadOutcome.Directory : StoreReadOutcome.NotRegular;
            }

            try
            {
                using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                return ReadBounded(stream, maxBytes, length, out bytes);
            }
            catch (NotSupportedException)
            {
                return StoreReadOutcome.NotRegular;
            }
        }

        if (Directory.Exists(path))
        {
            return StoreReadOutcome.Directory;
        }

        if (!File.Exists(path))
        {
            return StoreReadOutcome.Missing;
        }

        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
        {
            return ReadBounded(stream, maxBytes, stream.Length, out bytes);
        }
    }

    /// <summary>Creates <paramref name="path"/> (which must not exist), writes <paramref name="data"/> and flushes it to disk.</summary>
    public virtual void WriteNew(string path, ReadOnlySpan<byte> data)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(data);
        FlushToDisk(stream, path);
    }

    /// <summary>
    /// Flushes a written file to the disk and throws when the disk did not take it. On Linux this calls fsync itself:
    /// the framework's flush does not report every failure of it.
    /// </summary>
    public virtual void FlushToDisk(FileStream stream, string path)
    {
        if (OperatingSystem.IsLinux())
        {
            UnixFiles.FlushToDisk(stream.SafeFileHandle, path);
        }
        else
        {
            stream.Flush(flushToDisk: true);
        }
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, whose old file becomes <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, which must not exist.</summary>
    public virtual void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    private static StoreReadOutcome ReadBounded(Stream stream, int maxBytes, long reportedLength, out byte[] bytes)
    {
        // The reported length only sizes the first buffer: devices report 0 and a file may grow while it is read.
        var buffer = new byte[(int)Math.Max(4096, Math.Min(reportedLength, maxBytes) + 1)];
        var total = 0;
        while (true)
        {
            if (total > maxBytes)
            {
                bytes = [];
                return StoreReadOutcome.TooLarge;
            }

            if (total == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        bytes = total == buffer.Length ? buffer : buffer[..total];
        return StoreReadOutcome.Read;
    }
}
