using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Storage;

/// <summary>The real file operations, except that the ones a test names fail as a broken disk makes them fail.</summary>
internal sealed class FailingStoreFileSystem : StoreFileSystem
{
    /// <summary>Reads of paths ending with this fail with <see cref="ReadFault"/>.</summary>
    public string? FailReadsOf { get; set; }

    public Exception ReadFault { get; set; } = new IOException("Input/output error");

    public bool FailFlush { get; set; }

    public int Flushes { get; private set; }

    public override StoreReadOutcome Read(string path, int maxBytes, out byte[] bytes)
    {
        if (FailReadsOf is not null && path.EndsWith(FailReadsOf, StringComparison.Ordinal))
        {
            throw ReadFault;
        }

        return base.Read(path, maxBytes, out bytes);
    }

    public override void FlushToDisk(FileStream stream, string path)
    {
        Flushes++;
        if (FailFlush)
        {
            throw new IOException($"Input/output error : '{path}'", 5);
        }

        base.FlushToDisk(stream, path);
    }
}
