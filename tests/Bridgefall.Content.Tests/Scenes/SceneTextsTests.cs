/*
 * Checks that the text table and the labels of a loaded level agree in both languages, 0 for
 * English and 1 for Chinese. Two tests load the first level headlessly through Level and compare
 * its labels with the table or with literal texts; the other two look at the table alone. The
 * chosen language is kept in the game store under "nowChoose", and a level takes it up as it
 * loads.
 */
using Bridgefall.Content.Data;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Scenes;

[Collection(SandboxCollection.Name)]
public class SceneTextsTests
{
    // The labels every level shows from its first frame: HUD, revival offer, settlement panel, loading screen.
    private static readonly int[] LevelLabelIds = [100, 101, 102, 103, 104, 105, 106, 400, 401, 310, 112, 113, 114, 115, 120, 121, 122, 123];

    /// <summary>
    /// Clears the static game state first, because an earlier test may have left its own, and
    /// writes the choice before the load so the scene starts in it. With null the store is left as
    /// the content set it up.
    /// </summary>
    private static HeadlessHost Level(int? storedLanguage)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 3);
        GameContent.Install(host.Runtime);
        if (storedLanguage is { } choice)
        {
            GameStore.For(host.Runtime).SetInt("nowChoose", choice);
        }

        Assert.True(host.Runtime.Scenes.Load(Level1Scene.SceneName));
        host.Step();
        return host;
    }

    private static List<string> LabelTexts(HeadlessHost host)
    {
        var labels = new List<UIText>();
        // Hidden labels are collected too, so a text on a closed panel still counts.
        host.Runtime.FindAll(labels, includeHidden: true);
        return [.. labels.Select(l => l.Text)];
    }

    private static TextTable Table() => GameData.For(new HeadlessHost().Runtime).Texts("test")!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_shows_every_fixed_label_in_the_stored_language(int language)
    {
        var host = Level(language);
        var table = Table();
        var shown = LabelTexts(host);
        foreach (var id in LevelLabelIds)
        {
            Assert.True(shown.Contains(table.Get(id, language)!), $"text {id} \"{table.Get(id, language)}\" is not on any label");
            // With Chinese stored, the English text of the same id must be gone as well, so one
            // label left behind fails even if another shows the Chinese.
            if (language == 1)
            {
                Assert.False(shown.Contains(table.Get(id, 0)!), $"text {id} is still in English");
            }
        }

        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Choosing_a_language_in_a_level_switches_its_labels_both_ways_and_the_next_load_keeps_it()
    {
        var host = Level(storedLanguage: null);
        var language = host.Runtime.FindFirst<AllLanguage>()!;
        // The fallback is -1, so reading 0 proves that the key really holds English and is not
        // just absent.
        Assert.Equal(0, GameStore.For(host.Runtime).GetInt("nowChoose", -1));

        // No frame is stepped between a switch and the read after it, so SetChoose has to rewrite
        // the labels before it returns.
        Assert.True(language.SetChoose(1));
        Assert.Contains("复活？", LabelTexts(host));
        Assert.True(language.SetChoose(0));
        Assert.Contains("Revive?", LabelTexts(host));
        Assert.DoesNotContain("复活？", LabelTexts(host));

        // The test writes nothing to the store itself, so the reloaded level can only be Chinese
        // through what SetChoose left behind.
        language.SetChoose(1);
        Assert.True(host.Runtime.Scenes.Load(Level1Scene.SceneName));
        host.Step();
        Assert.Same(language, AllLanguage.instanceAllLanguage);
        var shown = LabelTexts(host);
        Assert.Contains("加载中", shown);
        Assert.Contains("翻滚", shown);
        Assert.DoesNotContain("Roll", shown);
    }

    public static TheoryData<int> AskedIds()
    {
        var data = new TheoryData<int>();
        // Range takes a start and a count, so these are 23 to 32 and 40 to 45; with the level
        // labels that makes 40 cases.
        foreach (var id in (int[])[10, .. Enumerable.Range(23, 10), .. Enumerable.Range(40, 6), 50, 109, 110, 111, 116, .. LevelLabelIds])
        {
            data.Add(id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AskedIds))]
    public void Every_text_the_game_asks_for_is_in_both_languages(int id)
    {
        var table = Table();
        Assert.Equal(["en", "zh"], table.Languages);
        Assert.False(string.IsNullOrWhiteSpace(table.Get(id, 0)), $"text {id} has no English");
        Assert.False(string.IsNullOrWhiteSpace(table.Get(id, 1)), $"text {id} has no Chinese");
    }

    [Fact]
    public void No_two_ids_share_a_text_so_a_label_finds_one_id()
    {
        var table = Table();
        foreach (var language in new[] { 0, 1 })
        {
            // The comparison is ordinal, so texts that differ only in case are distinct, while one
            // repeated text makes the second count smaller.
            var texts = table.Texts.Select(t => t.Texts[language]).ToList();
            Assert.Equal(texts.Count, texts.Distinct(StringComparer.Ordinal).Count());
        }
    }
}
