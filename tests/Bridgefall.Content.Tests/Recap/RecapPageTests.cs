/*
 * Tests the recap page from its layout down to the saved figures, with a new RecapPageFixture
 * wherever a running game is needed. The layout theory measures screen rectangles and text widths
 * at several window sizes in both languages. Small theories pin the pure lookups: scene and kind
 * ids, seed text and chart bands. The remaining tests open the page through the settlement panel
 * or read the recorded run, and their expected numbers follow from the fixture's loops.
 */
using System.Numerics;
using System.Text.Json;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Recap;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Recap;

public sealed class RecapPageTests
{
    /// <summary>
    /// Three window sizes in two languages. At 1100 x 480 the canvas shrinks to two thirds, which
    /// tries small sizes as well as large ones.
    /// </summary>
    public static TheoryData<int, int, int> Views()
    {
        var views = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1100, 480), (1920, 1080) })
        {
            views.Add(w, h, 0);
            views.Add(w, h, 1);
        }

        return views;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_page_fits_the_window_keeps_its_cards_apart_and_every_text_inside_its_box(int width, int height, int language)
    {
        var f = new RecapPageFixture(language);
        // Set before the page opens, so that it is laid out for this window.
        f.Host.Input.State.SetScreenSize(new Vector2(width, height));
        f.OpenFromSettlement();
        var view = $"{width}x{height}, language {language}";
        var page = f.Page.Page!;
        // The same factor as the canvas uses, which matches height only; it turns canvas units
        // into screen pixels.
        var scale = height / 720f;
        var frame = RectTransform.Of(page).ScreenRect;
        Assert.True(frame.X >= 0f && frame.Y >= 0f && frame.XMax <= width && frame.YMax <= height, $"{view}: the page {frame} leaves the window");

        // The frame takes three art pixels on each side, and the page's pieces have to stay inside
        // it.
        var border = 3f * MenuLook.Pixel * scale;
        var face = new UIRect(frame.X + border, frame.Y + border, frame.Width - (2f * border), frame.Height - (2f * border));
        // These make up the frame or span the whole page, so they would overlap the cards by
        // design. Body is left out too, and its children are checked in its place.
        string[] frameParts = ["EdgeH", "EdgeV", "Band", "Shine", "Face", "Body"];
        var pieces = page.Transform.Children.Where(c => c.SceneObject.ActiveSelf && !frameParts.Contains(c.SceneObject.Name))
            .Concat(page.Transform.Find("Body")!.Children)
            .Select(c => (c.SceneObject.Name, Rect: RectTransform.Of(c.SceneObject).ScreenRect)).ToList();
        // A fixed count keeps the checks below from passing on missing pieces; adding or removing
        // a card means changing it.
        Assert.Equal(7 + 6, pieces.Count);
        foreach (var (name, r) in pieces)
        {
            // The hundredth of a pixel allows for float rounding in the scaled rectangles.
            Assert.True(r.X >= face.X - 0.01f && r.Y >= face.Y - 0.01f && r.XMax <= face.XMax + 0.01f && r.YMax <= face.YMax + 0.01f, $"{view}: {name} {r} leaves the page's face {face}");
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a piece with itself; 13
            // pieces give 78 pairs.
            for (var j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(UiPlacement.Crowds(pieces[i].Rect, pieces[j].Rect, MenuLook.Pixel * scale - 0.01f), $"{view}: {pieces[i].Name} and {pieces[j].Name} touch");
            }
        }

        var texts = new List<UIText>();
        Collect(page.Transform, texts);
        // Without at least one filled text the loop below would pass having checked nothing.
        Assert.Contains(texts, t => t.Text.Length > 0 && t.SceneObject.GetComponentInParent<RectTransform>() is not null);
        foreach (var text in texts.Where(t => t.Text.Length > 0))
        {
            // A text without its own pixel style is measured with the menu's usual pixel.
            var pixel = text.SceneObject.GetComponent<PixelTextStyle>()?.PixelSize ?? MenuLook.Pixel;
            var drawn = MenuLook.TextWidth(text.Text, pixel, text.FontSize) * scale;
            var box = RectTransform.Of(text.Transform.Parent!.SceneObject).ScreenRect;
            // Leaves one art pixel free at either side of the box.
            Assert.True(drawn <= box.Width - (2f * MenuLook.Pixel * scale), $"{view}: \"{text.Text}\" ({drawn:0} px) does not fit its box {text.Transform.Parent!.SceneObject.Name} ({box.Width:0} px)");
        }
    }

    /// <summary>
    /// A scene that is no shown level or shop gives -1: a number out of range, a missing number or
    /// another room.
    /// </summary>
    [Theory]
    [InlineData("Level3", 776)]
    [InlineData("Shop2", 779)]
    [InlineData("RecapLoss", 774)]
    [InlineData("Level9", -1)]
    [InlineData("Level", -1)]
    [InlineData("MainRoom", -1)]
    public void A_scene_shows_its_time_under_its_level_or_the_shops(string scene, int id) => Assert.Equal(id, RecapTexts.SceneId(scene));

    // A boss's parts and attacks go under the name its health bar shows.
    [Theory]
    [InlineData("FrostTrineBody2", RecapTexts.FrostTrine)]
    [InlineData("FrostTrineRing", RecapTexts.FrostTrine)]
    [InlineData("SummonerTurretSecond", RecapTexts.SandSummoner)]
    [InlineData("IronGunner", RecapTexts.IronGunner)]
    [InlineData("EmberStrike", RecapTexts.EmberCaller)]
    [InlineData("VoidRingWave", RecapTexts.VoidColossus)]
    [InlineData("VoidFallingStone", RecapTexts.VoidColossus)]
    [InlineData("ChasingShooter", 780)]
    [InlineData("fall", RecapTexts.Falls)]
    [InlineData("LooseSpark", RecapTexts.Other)]
    public void A_kind_is_named_by_the_start_of_its_name(string kind, int id) => Assert.Equal(id, RecapTexts.KindId(kind));

    /// <summary>
    /// The first text is read before the second fixture is built, because each fixture resets the
    /// game's statics.
    /// </summary>
    [Theory]
    [InlineData(RecapTexts.IronGunner, "IRON GUNNER")]
    [InlineData(RecapTexts.SandSummoner, "SAND SUMMONER")]
    [InlineData(RecapTexts.FrostTrine, "FROST TRINE")]
    [InlineData(RecapTexts.EmberCaller, "EMBER CALLER")]
    [InlineData(RecapTexts.VoidColossus, "VOID COLOSSUS")]
    public void A_boss_is_named_as_its_health_bar_names_it_in_both_languages(int id, string bar)
    {
        Assert.Equal(bar, RecapTexts.Text(new RecapPageFixture(language: 0, fullRun: false).Runtime, id).ToUpperInvariant());
        var zh = RecapTexts.Text(new RecapPageFixture(language: 1, fullRun: false).Runtime, id);
        Assert.NotEmpty(zh);
        // A character below 128 would mean Latin letters, digits or spaces left in the Chinese
        // name.
        Assert.DoesNotContain(zh, c => c < 128);
    }

    /// <summary>
    /// Thirteen digits of five bits hold 65 bits, one more than a seed has, so the first digit goes
    /// no higher than F. Z stands for 31, and 32 carries into the next digit as 10. Leading zeros
    /// are kept, so the length stays the same.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0000-0000-00000")]
    [InlineData(31UL, "0000-0000-0000Z")]
    [InlineData(32UL, "0000-0000-00010")]
    [InlineData(ulong.MaxValue, "FZZZ-ZZZZ-ZZZZZ")]
    [InlineData(1849911844536617060UL, "1KB1-N0NV-P9234")]
    public void A_seed_is_shown_as_thirteen_base32_digits_in_groups(ulong seed, string shown) =>
        Assert.Equal(shown, RecapTexts.SeedText(seed));

    // Gun levels step up at the band lines: LV1 lies below the first, LV2 between them, LV3 above the second.
    [Theory]
    [InlineData(0.35f, 0.7f, 0, 0, 13)]
    [InlineData(0.35f, 0.7f, 1, 13, 27)]
    [InlineData(0.35f, 0.7f, 2, 27, RecapCharts.ChartRows)]
    [InlineData(0.8f, 0.5f, 1, 30, 30)]
    [InlineData(-1f, 2f, 0, 0, 0)]
    [InlineData(-1f, 2f, 2, RecapCharts.ChartRows, RecapCharts.ChartRows)]
    public void A_gun_level_spans_the_chart_rows_of_its_band(float first, float second, int level, int from, int to) =>
        Assert.Equal((from, to), RecapCharts.BandRows(new Vector2(first, second), level));

    [Fact]
    public void Every_label_of_a_lost_run_is_filled_in_the_chosen_language()
    {
        var f = new RecapPageFixture(language: 1);
        f.OpenFromSettlement();
        var texts = new List<UIText>();
        Collect(f.Page.Page!.Transform, texts);
        var shown = texts.Where(t => t.Text.Length > 0).Select(t => t.Text).ToList();
        Assert.Contains("本局战绩", shown);
        Assert.Contains("败于 坠落", shown);
        Assert.Contains("第五关", shown);
        Assert.Contains("冰霜三体", shown);
        // English words here would mean that a label was left untranslated or still holds its
        // placeholder.
        Assert.DoesNotContain(shown, t => t.Contains("Level", StringComparison.Ordinal) || t.Contains("Recap", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes both ways out of the page: Escape on the first visit, the back button on the second.
    /// The second visit also shows that the recap button still works after a return.
    /// </summary>
    [Fact]
    public void The_recap_button_opens_the_page_with_the_focus_on_back_and_escape_returns_to_the_settlement()
    {
        var f = new RecapPageFixture(language: 0, fullRun: false);
        f.OpenFromSettlement();
        Assert.True(f.Page.IsOpen);
        Assert.Same(f.Page, RecapPage.Showing(f.Runtime));
        var nav = UINavigation.For(f.Runtime);
        f.Host.Input.Tap(Key.Down);
        f.Host.Step(2);
        Assert.Same(f.Page.BackButton, nav.Focused);

        f.Host.Input.Tap(Key.Escape);
        f.Host.Step(2);
        Assert.False(f.Page.IsOpen);
        Assert.Null(RecapPage.Showing(f.Runtime));
        Assert.True(f.Settlement.Panel.ActiveSelf, "the settlement stays up under the page");
        // A lost focus fails here as well, because the comparison then gives null, not true.
        Assert.True(nav.Focused?.Transform.IsChildOf(f.Settlement.Panel.Transform), $"the focus went to {nav.Focused?.SceneObject.Name}");

        f.RecapButton.Click();
        f.Host.Step();
        f.Page.BackButton!.Click();
        f.Host.Step();
        Assert.False(f.Page.IsOpen);
    }

    [Fact]
    public void Where_no_run_was_recorded_the_recap_button_takes_no_clicks()
    {
        var f = new RecapPageFixture(language: 0, fullRun: false, recordsRun: false);
        f.Settlement.Panel.SetActive(true);
        f.Host.Step();
        Assert.False(f.RecapButton.Interactable);
        f.Recorder.LevelBegun("Level1", 1, runStartsHere: true);
        // The panel is hidden and shown again because the test expects the button to take in the
        // new run when the panel next shows.
        f.Settlement.Panel.SetActive(false);
        f.Host.Step();
        f.Settlement.Panel.SetActive(true);
        f.Host.Step();
        Assert.True(f.RecapButton.Interactable);
    }

    [Fact]
    public void The_lists_keep_the_biggest_rows_merge_a_bosss_parts_and_end_with_the_falls_and_the_shops()
    {
        var f = new RecapPageFixture(language: 0);
        var run = f.Recorder.Current;
        var dealt = RecapPage.DealtRows(f.Runtime, run);
        // The six weapons dealt 4000 to 9000 each, so the skills with 90 to 93 drop off the list.
        Assert.Equal(["Blaster", "Scatter", "Rapid rifle", "Ember", "Storm", "Tide ring"], dealt.Select(r => r.Name));

        var taken = RecapPage.TakenRows(f.Runtime, run);
        // The amounts are the fixture's hit counts. Kinds with 3, 2 and 1 hits drop out, yet the
        // single fall keeps its place at the end.
        Assert.Equal(["Void Colossus", "Frost Trine", "Sand Summoner", "Brute", "Bomber", "Falls"], taken.Select(r => r.Name));
        Assert.Equal([8f, 7f, 6f, 5f, 4f, 1f], taken.Select(r => r.Amount));

        var levels = RecapPage.LevelRows(f.Runtime, run);
        Assert.Equal(["Level 1", "Level 2", "Level 3", "Level 4", "Level 5", "Shops"], levels.Select(r => r.Name));
        // The four shop visits share one row, and the rows still have to add up to the run's whole
        // time, to two decimals.
        Assert.Equal(run.Seconds, levels.Sum(r => (double)r.Amount), 2);

        f.OpenFromSettlement();
        var charts = f.Page.Charts!;
        // The largest amount fills the bar, and the others are drawn shorter against it.
        Assert.Equal(PixelBarList.BarWidth, charts.Dealt.BarLength(0));
        Assert.True(charts.Dealt.BarLength(5) is > 0f and < PixelBarList.BarWidth, "a smaller amount draws a shorter bar");
        // The chart is scaled so that its tallest column reaches the top row.
        Assert.Equal(RecapCharts.ChartRows, Enumerable.Range(0, charts.Rooms.Columns).Max(charts.Rooms.HeightAt));
        Assert.True(charts.Rooms.HeightAt(0) < charts.Rooms.HeightAt(charts.Rooms.Columns - 1), "the rooms chart climbs");
    }

    [Fact]
    public void A_run_with_no_fighting_shows_empty_lists_and_only_reactions_show_a_count_without_a_bar()
    {
        var f = new RecapPageFixture(language: 0, fullRun: false);
        // A reaction is told without any damage, so its row has a count to show but nothing to
        // draw a bar from.
        Game.Combat.ElementReactionFeed.For(f.Runtime).Tell(Game.Combat.ElementReaction.FireWater, Vector3.Zero);
        f.OpenFromSettlement();
        var charts = f.Page.Charts!;
        Assert.Equal(1, charts.Dealt.Shown);
        Assert.Equal(0f, charts.Dealt.BarLength(0));
        Assert.Equal(0, charts.Taken.Shown);
        var texts = new List<UIText>();
        Collect(f.Page.Page!.Transform, texts);
        Assert.Contains(texts, t => t.Text == "None yet");
        Assert.Contains(texts, t => t.Text == "x1");
    }

    [Fact]
    public void The_saved_figures_are_the_shown_runs_as_the_report_has_them()
    {
        var f = new RecapPageFixture(language: 0);
        using var doc = JsonDocument.Parse(f.Page.FiguresJson());
        var figures = doc.RootElement;
        Assert.Equal("died", figures.GetProperty("outcome").GetString());
        Assert.Equal("fall", figures.GetProperty("causeOfDeath").GetString());
        Assert.Equal(9000, figures.GetProperty("damageDealt").GetProperty("weapons").GetProperty("Blaster").GetInt32());
        // The last skill has index 3, so its damage is 90 + 3 = 93.
        Assert.Equal(93, figures.GetProperty("damageDealt").GetProperty("skills").GetProperty("Lance").GetInt32());
        // Five levels and four shops are listed visit by visit here, unlike the page's rows, which
        // merge the shops.
        Assert.Equal(9, figures.GetProperty("levels").GetArrayLength());
    }

    /// <summary>
    /// Walks the tree from parent to child and adds to the caller's list. A hidden node ends its
    /// whole branch, so texts the player can't see are left out.
    /// </summary>
    private static void Collect(Transform node, List<UIText> into)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        if (node.SceneObject.GetComponent<UIText>() is { } text)
        {
            into.Add(text);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }
}
