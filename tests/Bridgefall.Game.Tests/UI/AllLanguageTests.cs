/*
 * Checks the text table AllLanguage: lookup by id, the choice of language with its fallbacks, the
 * single instance that outlives scene loads, and its two interface sounds. Build clears the game's
 * statics, makes a headless host, optionally stores a choice, then builds the scene and steps it
 * once. That order matters, because the component settles its choice from what the store holds by
 * then. Tests that need labels or several scenes do the same steps by hand and add AllTextSC,
 * which writes the table's texts into labels.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class AllLanguageTests
{
    /// <summary>
    /// Two languages per entry, English at index 0 and Chinese at index 1. Id 1 appears twice on
    /// purpose, so a lookup that kept the first entry would answer "Start" where the tests expect
    /// "Begin".
    /// </summary>
    private static List<TextStringAndID> Table() =>
    [
        new(1, "Start", "开始"),
        new(2, "Gold", "金币"),
        new(1, "Begin", "开局"),
    ];

    /// <summary>
    /// The fields are set right after the component is added, in place of values a scene template
    /// would carry. templateChoice is only the starting value of nowChoose; a valid stored choice
    /// replaces it.
    /// </summary>
    private static AllLanguage AddLanguage(GameRuntime r, int templateChoice = 0, List<TextStringAndID>? table = null)
    {
        var language = r.CreateObject("Language").AddComponent<AllLanguage>();
        language.allTextString = table ?? Table();
        language.nowChoose = templateChoice;
        return language;
    }

    /// <summary>
    /// Resetting the statics comes first, or the instance left by an earlier test would still be
    /// the live one and the new copy would remove itself.
    /// </summary>
    private static (HeadlessHost Host, AllLanguage Language) Build(int templateChoice = 0, int? stored = null)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        if (stored is { } value)
        {
            // Written before the scene is built, so that the component finds it when it starts.
            // With stored left null the key stays absent, which is the first-run case.
            GameStore.For(host.Runtime).SetInt("nowChoose", value);
        }

        AllLanguage? language = null;
        host.Build(r => language = AddLanguage(r, templateChoice));
        host.Step();
        return (host, language!);
    }

    /// <summary>
    /// Each call makes a new Canvas object, so labels made here share no parent.
    /// </summary>
    private static UIText Label(GameRuntime r, string name, string text) =>
        UIBuilder.Label(r, r.CreateObject("Canvas").Transform, name, text, 8f, Vector2.Zero);

    [Theory]
    [InlineData(0, 1, "Begin")]
    [InlineData(1, 1, "开局")]
    [InlineData(0, 2, "Gold")]
    [InlineData(1, 2, "金币")]
    public void Texts_come_by_id_in_the_chosen_language_and_a_later_entry_of_an_id_wins(int choice, int id, string expected)
    {
        var (_, language) = Build(templateChoice: choice);
        Assert.Equal(expected, language.GetTextStringByID(id));
        Assert.Same(language, AllLanguage.instanceAllLanguage);
    }

    /// <summary>
    /// Both ways of asking are covered: the plain lookup answers null, while the Try form answers
    /// false and hands out an empty string, not null.
    /// </summary>
    [Fact]
    public void A_missing_id_gives_no_text_instead_of_failing()
    {
        var (_, language) = Build();
        Assert.Null(language.GetTextStringByID(999));
        Assert.False(language.TryGetTextStringByID(999, out var text));
        Assert.Equal(string.Empty, text);
    }

    [Fact]
    public void An_entry_short_of_the_chosen_language_counts_as_missing()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        AllLanguage? language = null;
        // Entry 5 has one text, so index 1 lies past its end and the lookup answers null rather
        // than falling back to the English text. Entry 1 in the same table still answers, so one
        // short entry does not spoil the rest. No step runs here: the lookup works as soon as the
        // scene is built.
        host.Build(r => language = AddLanguage(r, 1, [new(1, "Start", "开始"), new(5, "English only")]));
        Assert.Null(language!.GetTextStringByID(5));
        Assert.Equal("开始", language.GetTextStringByID(1));
    }

    /// <summary>
    /// With two languages the valid indexes are 0 and 1. A stored 7 with template 1 gives 1, and a
    /// stored -3 with template 0 gives 0. The stored 0 against template 1 shows that zero counts as
    /// a real choice and not as a missing one.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, "first run: the template's choice is written")]
    [InlineData(1, 0, 1, "a stored choice wins over the template")]
    [InlineData(0, 1, 0, "a stored first language wins too")]
    [InlineData(7, 1, 1, "a stored index past the table falls back to the default")]
    [InlineData(-3, 0, 0, "a negative stored index falls back to the default")]
    public void The_choice_is_read_from_the_store_or_written_to_it(int? stored, int template, int expected, string because)
    {
        var (host, language) = Build(templateChoice: template, stored: stored);
        Assert.True(expected == language.nowChoose, because);
        // The fallback must also be written back over the bad value. The default of -1 is no valid
        // index, so a choice that was never written fails here.
        Assert.True(expected == GameStore.For(host.Runtime).GetInt("nowChoose", -1), because);
    }

    [Fact]
    public void A_template_default_past_the_table_falls_back_to_the_first_language()
    {
        // Nothing is stored and 5 is past the two languages, so neither source is usable and index
        // 0 is the last resort.
        var (_, language) = Build(templateChoice: 5);
        Assert.Equal(0, language.nowChoose);
        Assert.Equal("Begin", language.GetTextStringByID(1));
    }

    [Fact]
    public void The_first_table_lives_on_sets_the_game_frame_rate_and_a_later_copy_removes_its_object()
    {
        var (host, first) = Build();
        Assert.Equal(AllLanguage.GameFrameRate, host.Runtime.Time.TargetFrameRate);
        AllLanguage? second = null;
        // The second table differs in both text and choice, so the lookup at the end would give
        // "别的" if the later copy had taken over.
        host.AddScene("Next", r => second = AddLanguage(r, 1, [new(1, "Other", "别的")]));
        Assert.True(host.LoadScene("Next"));
        host.Step();
        Assert.True(second!.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, AllLanguage.instanceAllLanguage);
        Assert.Equal("Begin", AllLanguage.instanceAllLanguage!.GetTextStringByID(1));
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_refills_the_scene_labels()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        AllLanguage? language = null;
        UIText? start = null;
        UIText? unknown = null;
        host.Build(r =>
        {
            language = AddLanguage(r);
            start = Label(r, "Start", "placeholder");
            unknown = Label(r, "Unknown", "kept as authored");
            var texts = r.CreateObject("Texts").AddComponent<AllTextSC>();
            // Three cases in one list: an id with a text, an id the table lacks, and an entry
            // without a label. The last must be passed over without stopping the refill.
            texts.allText = [new TextAndID(1, start), new TextAndID(404, unknown), new TextAndID { id = 2 }];
        });
        host.Step();
        Assert.Equal("Begin", start!.Text);
        Assert.Equal("kept as authored", unknown!.Text);

        // No step follows before the labels are read, so SetChoose has to refill them within the
        // call.
        Assert.True(language!.SetChoose(1));
        Assert.Equal("开局", start.Text);
        Assert.Equal("kept as authored", unknown.Text);
        Assert.Equal(1, GameStore.For(host.Runtime).GetInt("nowChoose", -1));
    }

    /// <summary>
    /// 2 is the first index past the two languages and -1 the last one before them. The template
    /// choice is 1, so a fallback to 0 would show up as a change.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Choosing_a_language_the_table_lacks_changes_nothing(int index)
    {
        var (host, language) = Build(templateChoice: 1);
        Assert.False(language.SetChoose(index));
        Assert.Equal(1, language.nowChoose);
        Assert.Equal(1, GameStore.For(host.Runtime).GetInt("nowChoose", -1));
    }

    [Fact]
    public void A_newly_loaded_scene_comes_out_in_the_language_chosen_before()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        UIText? gold = null;
        host.AddScene("Home", r => AddLanguage(r));
        host.AddScene("Level", r =>
        {
            // This copy starts with template choice 0 and gives way to the one from Home. Were it
            // to win, the label would read "Gold".
            AddLanguage(r);
            gold = Label(r, "Gold", "Gold");
            r.CreateObject("Texts").AddComponent<AllTextSC>().allText = [new TextAndID(2, gold)];
        });
        Assert.True(host.LoadScene("Home"));
        host.Step();
        AllLanguage.instanceAllLanguage!.SetChoose(1);
        Assert.True(host.LoadScene("Level"));
        host.Step();
        Assert.Equal("金币", gold!.Text);
    }

    /// <summary>
    /// The clip lasts one second, so Time equals the share heard. At 0.5 the second press leaves
    /// the sound running where it is; at 0.6 it starts again from 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.9f, 0f)]
    public void A_press_restarts_a_playing_sound_only_once_most_of_it_was_heard(float heardShare, float expectedShare)
    {
        var (host, language) = Build();
        var click = host.Runtime.CreateObject("Click").AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = AudioClip.Silence("click", 1f);
        language.clickAudio = click;
        // Both fields share one source, so the second call meets a sound that the first one
        // started.
        language.ChosseAudio = click;

        language.PlayClickAudio();
        Assert.True(click.IsPlaying);
        click.Time = heardShare;
        language.PlayChooseAudio();
        Assert.True(click.IsPlaying);
        Assert.Equal(expectedShare, click.Time, 3);
    }

    /// <summary>
    /// The first call meets no source, the second a source without a clip.
    /// </summary>
    [Fact]
    public void Sounds_without_a_source_or_clip_do_nothing()
    {
        var (host, language) = Build();
        language.PlayClickAudio();
        language.ChosseAudio = host.Runtime.CreateObject("Hover").AddComponent<AudioSource>();
        language.PlayChooseAudio();
        Assert.False(language.ChosseAudio.IsPlaying);
    }
}
