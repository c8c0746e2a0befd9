using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Data;

/// <summary>
/// A runtime's data tables, each file read once. A missing or malformed file fails the scene being built with the
/// file, line, column and what was expected; outside a build the same message is logged and null comes back.
/// </summary>
public sealed class GameData
{
    public const string TextsFile = "texts.json";
    public const string PricesFile = "prices.json";

    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly SceneBuildContext context;
    private readonly DataFileSource source;

    private GameData(GameRuntime runtime, DataFileSource source)
    {
        context = SceneBuildContext.For(runtime);
        this.source = source;
    }

    /// <summary>The data of <paramref name="runtime"/>, read from the files shipped with the game unless <see cref="Use"/> said otherwise.</summary>
    public static GameData For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new GameData(r, DataFileSource.Embedded));
    }

    /// <summary>Makes <paramref name="runtime"/> read its data files from <paramref name="source"/> (tests, tools).</summary>
    public static GameData Use(GameRuntime runtime, DataFileSource source)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(source);
        var data = new GameData(runtime, source);
        runtime.SetService(data);
        return data;
    }

    public TextTable? Texts(object? caller) => Load(TextsFile, caller, TextTable.Load);

    public PriceTable? Prices(object? caller) => Load(PricesFile, caller, PriceTable.Load);

    /// <summary>A level's difficulty table, e.g. "Level1.difficulty.json".</summary>
    public DifficultyTable? Difficulty(string file, object? caller) => Load(file, caller, DifficultyTable.Load);

    private T? Load<T>(string file, object? caller, Func<string, byte[], T> parse)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(file);
        if (loaded.TryGetValue(file, out var table))
        {
            return (T)table;
        }

        try
        {
            var parsed = parse(file, source.Read(file));
            loaded[file] = parsed;
            return parsed;
        }
        catch (DataFileException ex)
        {
            context.Fail(caller, $"reads data file {ex.Message}");
            return null;
        }
    }
}
