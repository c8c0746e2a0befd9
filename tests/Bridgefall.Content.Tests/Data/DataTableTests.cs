/*
 * Checks how JSON game tables are loaded and how faults in them are reported. One test reads the
 * shipped tables through GameData; the others feed made-up text through an in-memory
 * DataFileSource, so no file on disk is touched. The same read has two outcomes here: called
 * directly, a faulty file gives null and one logged error, while inside a SceneBuildContext it
 * also stops the scene's build. GoodRow is the valid row that several bad cases are made from by
 * one text replacement.
 */
using Bridgefall.Content.Data;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Data;

public sealed class DataTableTests
{
    /// <summary>
    /// The closing quotes set the margin, so the text starts in column 1 and spans two lines. The
    /// line and column numbers expected in BadFiles depend on this layout; moving a field or a line
    /// break here changes them.
    /// </summary>
    private const string GoodRow = """
        { "EnemyId": [1], "number": [2], "Impact": [0.5], "Interval": 6, "TimeOutCOount": 2,
          "BigWaveNumber": 1, "BigWaveNumberInfluence": 0.5, "WaveNumber": 1, "WaveNumberInfluence": 0.3 }
        """;

    [Fact]
    public void The_shipped_tables_load_with_the_designed_numbers()
    {
        var data = GameData.For(new GameRuntime());
        var prices = data.Prices("test")!;
        Assert.Equal(20, prices.StartGold);
        Assert.Equal(3, prices.Revivals);
        Assert.Equal(40, prices.PriceOf("maxHealth"));
        Assert.Equal(25, prices.PriceOf("randomWeapon"));
        // The price is nullable, so a missing skill0 to skill3 fails on Value rather than passing
        // the range check.
        Assert.All(Enumerable.Range(0, 4), i => Assert.InRange(prices.PriceOf($"skill{i}")!.Value, 30, 60));

        var texts = data.Texts("test")!;
        Assert.Equal(["en", "zh"], texts.Languages);
        Assert.Equal("Revive?", texts.Get(100, 0));
        Assert.Equal("复活？", texts.Get(100, 1));
        // Index 2 is one past the two languages and 99,999 is an unused id; both give null instead
        // of throwing.
        Assert.Null(texts.Get(100, 2));
        Assert.Null(texts.Get(99_999, 0));

        var level1 = data.Difficulty("Level1.difficulty.json", "test")!;
        // Ranges and comparisons are used for the level table, so its rows can be tuned without
        // breaking the test as long as the last row has at least as many enemy kinds as the first.
        Assert.InRange(level1.Rows.Count, 3, 4);
        Assert.Equal(1, level1.Rows[0].EnemyId[0]);
        Assert.True(level1.Rows[^1].EnemyId.Count >= level1.Rows[0].EnemyId.Count, "deeper rows add kinds");
    }

    /// <summary>
    /// Each case is a file name, its text and a part of the expected message. Lines and columns
    /// count from 1. Broken syntax points at the offending character: in the first case the quote
    /// of "number" stands in column 20, where a comma was due. An unknown field or a wrong kind
    /// points just past the token: "six" fills columns 63 to 67, so 68 is reported. Faults of a
    /// whole row or entry point at its opening brace.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "d.difficulty.json", "{ \"rows\": [\n  { \"EnemyId\": [1] \"number\": [2] } ] }", "d.difficulty.json, line 2, column 20: valid JSON" },
        { "d.difficulty.json", "{ \"rows\": [\n" + GoodRow.Replace("\"number\"", "\"nmber\"", StringComparison.Ordinal) + "\n] }", "d.difficulty.json, line 2, column 27: a known field at $.rows[0].nmber" },
        { "d.difficulty.json", "{ \"rows\": [\n" + GoodRow.Replace("\"Interval\": 6", "\"Interval\": \"six\"", StringComparison.Ordinal) + "\n] }", "line 2, column 68: a value of the right kind at $.rows[0].Interval" },
        { "d.difficulty.json", "{ \"rows\": [\n  { \"EnemyId\": [1], \"number\": [2], \"Impact\": [0.5] }\n] }", "every required field at $.rows[0]; missing" },
        { "d.difficulty.json", "{ \"rows\": [\n" + GoodRow + ",\n" + GoodRow.Replace("\"Impact\": [0.5]", "\"Impact\": [0.5, 1]", StringComparison.Ordinal) + "\n] }", "d.difficulty.json, line 4, column 1: row 1: \"EnemyId\", \"number\" and \"Impact\" of the same length (they have 1, 1 and 2)" },
        { "d.difficulty.json", "{ \"rows\": [] }", "d.difficulty.json, line 1, column 11: at least one row in \"rows\"" },
        { "d.difficulty.json", "", "valid JSON" },
        { "texts.json", "{ \"languages\": [\"en\", \"zh\"], \"texts\": [\n  { \"id\": 1, \"texts\": [\"a\", \"b\"] },\n  { \"id\": 1, \"texts\": [\"c\", \"d\"] } ] }", "texts.json, line 3, column 3: a text id used once; 1 comes again" },
        { "texts.json", "{ \"languages\": [\"en\", \"zh\"], \"texts\": [\n  { \"id\": 4, \"texts\": [\"only English\"] } ] }", "texts.json, line 2, column 3: text 4: one non-empty text per language (en, zh), it has 1" },
        { "prices.json", "{ \"startGold\": 20, \"revivals\": 3, \"prices\": [\n { \"id\": \"skill0\", \"gold\": -5 } ] }", "prices.json, line 2, column 2: a price that is not negative for 'skill0'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_with_file_line_column_and_what_was_expected(string file, string text, string expected)
    {
        var host = new HeadlessHost();
        // The source holds only the file under test, so an error about another table cannot be
        // mistaken for the expected one.
        var data = GameData.Use(host.Runtime, DataFileSource.FromMemory(new Dictionary<string, string> { [file] = text }));
        // The file name picks the reader; anything but the two fixed names is read as a difficulty
        // table.
        object? table = file switch
        {
            "texts.json" => data.Texts("test"),
            "prices.json" => data.Prices("test"),
            _ => data.Difficulty(file, "test"),
        };

        Assert.Null(table);
        // Single also proves that one fault is logged once, not repeated by each layer that sees
        // it.
        var error = Assert.Single(host.LogLines.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_bad_file_fails_the_build_of_the_scene_that_reads_it()
    {
        var host = new HeadlessHost();
        var data = GameData.Use(host.Runtime, DataFileSource.FromMemory(new Dictionary<string, string>
        {
            ["Bad.difficulty.json"] = "{ \"rows\": [] }",
        }));
        var context = SceneBuildContext.For(host.Runtime);
        // Level7 asks for a file that the source lacks, Level8 for one that exists but has no
        // rows, so both ways of failing go through the same build path.
        foreach (var (scene, file) in new[] { ("Level7", "Level7.difficulty.json"), ("Level8", "Bad.difficulty.json") })
        {
            host.Runtime.Scenes.Register(scene, r => context.Run(scene, () => Build(r, data, file)));
        }

        host.Runtime.Scenes.Load("Level7");
        host.Runtime.Scenes.Load("Level8");

        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains(errors, e => e.Contains("Scene 'Level7': EncounterTable reads data file Level7.difficulty.json: the file is missing.", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Scene 'Level8': EncounterTable reads data file Bad.difficulty.json, line 1, column 11: at least one row", StringComparison.Ordinal));
        // One exception per scene: the first failure neither stops the second load nor is counted
        // twice.
        Assert.Equal(2, host.Runtime.ExceptionCount);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name == "Built");
    }

    /// <summary>
    /// An iterator, so nothing in it runs until the scene build enumerates it. The table is read
    /// before the object is created; a failing read therefore leaves no "Built" object, which is
    /// what the caller checks.
    /// </summary>
    private static IEnumerable<float> Build(GameRuntime runtime, GameData data, string file)
    {
        data.Difficulty(file, "EncounterTable");
        runtime.CreateObject("Built");
        yield return 1f;
    }
}
