using System.Text;

namespace Bridgefall.Platform.Diagnostics;

/// <summary>
/// Writes log lines as UTF-8 to a file in the data folder, flushed per line. When the file passes
/// <see cref="MaxBytes"/> it becomes "NAME.1" (replacing the older one) and a new file starts. When the folder
/// cannot be written the sink says so once on the console and drops file output; it never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "bridgefall.log";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly TextWriter console;
    private FileStream? stream;
    private byte[] lineBuffer = new byte[1024];
    private bool failed;

    public FileLogSink(string folder, string fileName = DefaultFileName, long maxBytes = 1_000_000, TextWriter? console = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.console = console ?? Console.Error;
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        MaxBytes = maxBytes;
        Open();
    }

    public string FilePath { get; }

    /// <summary>The rotated previous file.</summary>
    public string RotatedPath => FilePath + ".1";

    public long MaxBytes { get; }

    /// <summary>True while lines go to the file.</summary>
    public bool IsWriting => stream is not null;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (stream is null)
            {
                return;
            }

            var prefix = level switch
            {
                LogLevel.Warning => "[warn] ",
                LogLevel.Error => "[error] ",
                _ => string.Empty,
            };
            message ??= string.Empty;
            var needed = Utf8.GetMaxByteCount(prefix.Length + message.Length + 1);
            if (lineBuffer.Length < needed)
            {
                lineBuffer = new byte[Math.Max(needed, lineBuffer.Length * 2)];
            }

            var count = Utf8.GetBytes(prefix, lineBuffer);
            count += Utf8.GetBytes(message, lineBuffer.AsSpan(count));
            lineBuffer[count++] = (byte)'\n';
            try
            {
                if (stream.Length > 0 && stream.Length + count > MaxBytes)
                {
                    Rotate();
                    if (stream is null)
                    {
                        return;
                    }
                }

                stream.Write(lineBuffer, 0, count);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(FilePath, RotatedPath, overwrite: true);
        Open();
    }

    private void Fail(Exception e)
    {
        stream?.Dispose();
        stream = null;
        if (failed)
        {
            return;
        }

        failed = true;
        try
        {
            console.WriteLine($"[warn] The log file {FilePath} cannot be written ({e.Message}); logging to the console only.");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
