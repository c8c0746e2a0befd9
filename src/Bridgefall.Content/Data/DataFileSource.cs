namespace Bridgefall.Content.Data;

/// <summary>Where data files come from: the files embedded in the content assembly, or a set given by a test or tool.</summary>
public sealed class DataFileSource
{
    private const string Prefix = "Bridgefall.Data.";
    private readonly Func<string, byte[]?> open;

    private DataFileSource(Func<string, byte[]?> open) => this.open = open;

    /// <summary>The files shipped in the content assembly (everything under Data/ ending in .json).</summary>
    public static DataFileSource Embedded { get; } = new(ReadEmbedded);

    /// <summary>Files by name, from memory.</summary>
    public static DataFileSource FromMemory(IReadOnlyDictionary<string, string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return new DataFileSource(name => files.TryGetValue(name, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : null);
    }

    /// <summary>The bytes of <paramref name="file"/>; throws <see cref="DataFileException"/> when there is no such file.</summary>
    public byte[] Read(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return open(file) ?? throw new DataFileException(file, 0, 0, "the file is missing");
    }

    private static byte[]? ReadEmbedded(string file)
    {
        using var stream = typeof(DataFileSource).Assembly.GetManifestResourceStream(Prefix + file);
        if (stream is null)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
