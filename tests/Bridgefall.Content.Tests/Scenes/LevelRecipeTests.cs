/*
 * Builds a small level named TestLevel from a palette name, a room name and a difficulty table,
 * and checks both a good build and three that must fail. Host prepares the runtime with a two-kind
 * table and stub templates, Register hands the scene manager a builder, and loading the scene runs
 * Build. The order matters: the table and templates must be in place before the load, because that
 * is when the names are resolved.
 */
using Bridgefall.Content.Data;
using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenes;

/// <summary>A level written the way the content notes say: palette, room names, difficulty file, one call for the player.</summary>
[Collection(SandboxCollection.Name)]
public sealed class LevelRecipeTests
{
    /// <summary>
    /// The stub templates add nothing to their objects. Only their names matter, since the tests
    /// count pooled objects by name.
    /// </summary>
    private static readonly Template Room = new("RoomSquare", _ => { });
    private static readonly Template Chaser = new("ChasingShooter", _ => { });
    private static readonly Template PlainChaser = new("PlainChaser", _ => { });

    // A kind the game does not ship, so a test can leave it out of the catalogue.
    private const int UnshippedKind = 99;

    private static HeadlessHost Host(bool withPlainChaser)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 3);
        GameContent.Install(host.Runtime);
        // Comes after Install so that the test's table replaces the data the content brought with
        // it.
        UseTwoKindTable(host.Runtime);
        var catalog = TemplateCatalog.For(host.Runtime);
        catalog.Add(Room);
        // The good build expects two pooled objects named ChasingShooter, so kind 1 has to resolve
        // to this stub.
        catalog.Add(ContentTemplates.Enemy, 1, Chaser);
        // Left out, kind 99 is still planned by the table but has no template, which is the first
        // failing case below.
        if (withPlainChaser)
        {
            catalog.Add(ContentTemplates.Enemy, UnshippedKind, PlainChaser);
        }

        return host;
    }

    // A table planning kinds 1 and 99, whatever the shipped level plans; the other files as shipped.
    private static void UseTwoKindTable(GameRuntime runtime)
    {
        // The lists pair up by position: two of kind 1 and two of kind 99, each with an impact of
        // 0.5.
        const string table = """
            { "rows": [ { "EnemyId": [1, 99], "number": [2, 2], "Impact": [0.5, 0.5], "Interval": 5, "TimeOutCOount": 2,
              "BigWaveNumber": 1, "BigWaveNumberInfluence": 0.5, "WaveNumber": 1, "WaveNumberInfluence": 0.3 } ] }
            """;
        string Shipped(string file) => System.Text.Encoding.UTF8.GetString(DataFileSource.Embedded.Read(file));
        // The in-memory source replaces the shipped one as a whole, so the texts and prices have
        // to be copied into it along with the new table.
        GameData.Use(runtime, DataFileSource.FromMemory(new Dictionary<string, string>
        {
            ["Level1.difficulty.json"] = table,
            [GameData.TextsFile] = Shipped(GameData.TextsFile),
            [GameData.PricesFile] = Shipped(GameData.PricesFile),
        }));
    }

    /// <summary>
    /// Nothing is looked up here. The names are only captured, so a wrong one shows up when the
    /// scene is loaded, not when it is registered.
    /// </summary>
    private static void Register(HeadlessHost host, string palette, string room)
    {
        var context = SceneBuildContext.For(host.Runtime);
        host.Runtime.Scenes.Register("TestLevel", r => context.Run("TestLevel", () => Build(r, palette, room)));
    }

    private static IEnumerable<float> Build(GameRuntime runtime, string palette, string room)
    {
        // Resolving comes before anything is spawned, so a missing name stops the build with no
        // player in the scene, as the failing cases check.
        var level = LevelData.Resolve(runtime, "TestLevel", palette, [room], "Level1.difficulty.json");
        foreach (var pool in level.Enemies.Values)
        {
            // Two objects for each of the two kinds, which the good build then finds hidden in the
            // pools.
            pool.Prewarm(2);
        }

        yield return 0.5f;
        LevelPlayer.Spawn(runtime, new Vector3(0f, 0f, 0f), runStartsHere: true, basevalue: 0f);
        yield return 1f;
    }

    [Fact]
    public void A_level_from_names_and_a_table_builds_with_its_player_hud_and_pools()
    {
        var host = Host(withPlainChaser: true);
        Register(host, "meadow", "RoomSquare");
        Assert.True(host.Runtime.Scenes.Load("TestLevel"));
        host.Step(30);

        Assert.Equal("TestLevel", host.Runtime.Scenes.CurrentName);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        Assert.NotNull(host.Runtime.FindFirst<MainMoveScript>());
        Assert.NotNull(host.Runtime.FindFirst<LifeRecord>());
        Assert.Equal(2, host.Runtime.Objects.Count(o => o.Name == "ChasingShooter" && !o.ActiveSelf));
        Assert.Equal(2, host.Runtime.Objects.Count(o => o.Name == "PlainChaser" && !o.ActiveSelf));
        GameStatics.ResetForTests();
    }

    /// <summary>
    /// Each case breaks one thing and keeps the rest valid: a kind without a template, a misspelt
    /// room, a misspelt palette. The message must name the scene and the missing item.
    /// </summary>
    [Theory]
    [InlineData("meadow", "RoomSquare", false, "Scene 'TestLevel': TestLevel asks for enemy template 99, which is missing.")]
    [InlineData("meadow", "RoomCros", true, "Scene 'TestLevel': TestLevel asks for template 'RoomCros', which is missing.")]
    [InlineData("medow", "RoomSquare", true, "Scene 'TestLevel': TestLevel asks for palette 'medow', which is missing.")]
    public void A_name_the_level_lacks_fails_its_build(string palette, string room, bool withPlainChaser, string error)
    {
        var host = Host(withPlainChaser);
        Register(host, palette, room);
        host.Runtime.Scenes.Load("TestLevel");

        Assert.NotEqual("TestLevel", host.Runtime.Scenes.CurrentName);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(error, StringComparison.Ordinal));
        // Hidden objects are searched too, so a player that was built but not yet shown would also
        // fail the test.
        Assert.Null(host.Runtime.FindFirst<MainMoveScript>(includeHidden: true));
        GameStatics.ResetForTests();
    }
}
