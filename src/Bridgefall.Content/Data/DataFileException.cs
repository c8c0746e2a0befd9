namespace Bridgefall.Content.Data;

/// <summary>A data file is missing or malformed: names the file, the line and column (1-based; 0 when the whole file is at fault) and what was expected.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, int line, int column, string expected)
        : base(line > 0 ? $"{file}, line {line}, column {column}: {expected}" : $"{file}: {expected}")
    {
        File = file;
        Line = line;
        Column = column;
        Expected = expected;
    }

    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Expected { get; }
}
