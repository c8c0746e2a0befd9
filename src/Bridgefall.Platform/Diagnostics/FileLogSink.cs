using System.Text;

namespace Bridgefall.Platform.Diagnostics;

/// <summary>
/// Writes log lines as UTF-8 to a file in the data folder, each line straight to the file (no buffer to lose or to
/// flush again). When the file passes <see cref="MaxBytes"/> it becomes "NAME.1" (replacing the older one) and a new
/// file starts. When the file cannot be written (no folder, no permission, a full disk) the sink says so once on the
/// console and drops file output; it never throws. The last <see cref="KeptLineCount"/> lines are always kept in
/// memory, so what a failed file missed can still be shown.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's name when none is given.</summary>
    public const string DefaultFileName = "bridgefall.log";

    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps.</summary>
    public const int KeptLineCount = 200;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly TextWriter console;
    private readonly (LogLevel Level, string Message)[] kept = new (LogLevel, string)[KeptLineCount];
    private int keptCount;
    private int keptNext;
    private FileStream? stream;
    private byte[] lineBuffer = new byte[1024];
    private bool failed;

    /// <summary>Opens (or creates) <paramref name="fileName"/> in <paramref name="folder"/> for appending; a file that cannot be opened leaves the sink keeping lines in memory only.</summary>
    /// <param name="folder">The folder the file goes in; created when missing.</param>
    /// <param name="fileName">The file's name inside <paramref name="folder"/>.</param>
    /// <param name="maxBytes">The size in bytes past which the file is rotated; at least 1.</param>
    /// <param name="console">Where the one "cannot be written" warning goes (standard error when null).</param>
    public FileLogSink(string folder, string fileName = DefaultFileName, long maxBytes = 1_000_000, TextWriter? console = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.console = console ?? Console.Error;
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        MaxBytes = maxBytes;
        lock (gate)
        {
            Open();
        }
    }

    /// <summary>The full path of the file being written.</summary>
    public string FilePath { get; }

    /// <summary>The rotated previous file.</summary>
    public string RotatedPath => FilePath + ".1";

    /// <summary>The size in bytes a file may reach before the next line rotates it.</summary>
    public long MaxBytes { get; }

    /// <summary>True while lines go to the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
            {
                return stream is not null;
            }
        }
    }

    /// <summary>The latest lines, oldest first, with the file's level prefixes, whether or not the file took them.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (gate)
            {
                var result = new string[keptCount];
                var first = (keptNext - keptCount + KeptLineCount) % KeptLineCount;
                for (var i = 0; i < keptCount; i++)
                {
                    var (level, message) = kept[(first + i) % KeptLineCount];
                    result[i] = Prefix(level) + message;
                }

                return result;
            }
        }
    }

    /// <summary>Keeps the line in memory and appends it to the file with its level prefix; never throws. Safe from any thread.</summary>
    public void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        lock (gate)
        {
            kept[keptNext] = (level, message);
            keptNext = (keptNext + 1) % KeptLineCount;
            keptCount = Math.Min(keptCount + 1, KeptLineCount);
            if (stream is null)
            {
                return;
            }

            try
            {
                var count = Encode(Prefix(level), message);
                if (stream.Length > 0 && stream.Length + count > MaxBytes)
                {
                    Rotate();
                    if (stream is null)
                    {
                        return;
                    }
                }

                stream.Write(lineBuffer, 0, count);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Closes the file; later lines are still kept in memory.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            CloseQuietly();
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => string.Empty,
    };

    private int Encode(string prefix, string message)
    {
        var needed = Utf8.GetMaxByteCount(prefix.Length + message.Length + 1);
        if (lineBuffer.Length < needed)
        {
            lineBuffer = new byte[Math.Max(needed, lineBuffer.Length * 2)];
        }

        var count = Utf8.GetBytes(prefix, lineBuffer);
        count += Utf8.GetBytes(message, lineBuffer.AsSpan(count));
        lineBuffer[count++] = (byte)'\n';
        return count;
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

            // Unbuffered: each write reaches the file or fails as a whole call, and closing has nothing left to flush.
            stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private void Rotate()
    {
        CloseQuietly();
        File.Move(FilePath, RotatedPath, overwrite: true);
        Open();
    }

    private void CloseQuietly()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing a file that could not take its last bytes changes nothing for the game.
        }

        stream = null;
    }

    private void Fail(Exception e)
    {
        CloseQuietly();
        if (failed)
        {
            return;
        }

        failed = true;
        try
        {
            console.WriteLine($"[warn] The log file {FilePath} cannot be written ({e.Message}); logging to the console only, the last {KeptLineCount} lines are kept in memory.");
        }
        catch (Exception consoleFault) when (consoleFault is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }
}
