/*
 * Checks how elemental reactions are presented in the Lab: the tables of looks, captions and
 * sounds, and the live show that plays them. The table tests need no scene, while the others open
 * the Lab through LabProbe and report reactions to the runtime's ElementReactionFeed. The show
 * answers a report with a burst and a caption, which the tests read back through FindFirst.
 * Captions are limited in number and in time, and both limits are exercised.
 */
using System.Numerics;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Game.UI;

namespace Bridgefall.Content.Tests.Lab;

[Collection(SandboxCollection.Name)]
public sealed class LabReactionShowTests
{
    /// <summary>
    /// Enum.GetValues returns members in order of their unsigned value, so the table of looks,
    /// compared in sequence with this array, must be listed in that order too. None is left out
    /// because it has neither look nor sound.
    /// </summary>
    private static readonly ElementReaction[] Kinds = [.. Enum.GetValues<ElementReaction>().Where(k => k != ElementReaction.None)];

    public static TheoryData<ElementReaction> Reactions() => [.. Kinds];

    [Fact]
    public void Every_reaction_has_its_own_look_caption_and_sound()
    {
        Assert.Equal(Kinds, LabReactionLooks.All.Select(l => l.Kind));
        Assert.Null(LabReactionLooks.Of(ElementReaction.None));
        Assert.Null(LabReactionSounds.Of(ElementReaction.None));
        Assert.Equal(Kinds.Length, LabReactionLooks.All.Select(l => l.Caption).Distinct().Count());
        // Two reactions may share a colour or a style, but not the whole combination of both
        // colours and style.
        Assert.Equal(Kinds.Length, LabReactionLooks.All.Select(l => (l.ColorA, l.ColorB, l.Style)).Distinct().Count());

        var sounds = Kinds.Select(k => LabReactionSounds.Of(k)!).ToList();
        Assert.Equal(Kinds.Length, sounds.Select(s => s.Name).Distinct().Count());
        // The first 4000 samples, rounded and joined into a string, serve as a fingerprint, so two
        // sounds must differ within that stretch and by enough to survive rounding to three
        // decimals.
        Assert.Equal(Kinds.Length, sounds.Select(s => string.Join(",", s.Samples.Take(4000).Select(x => MathF.Round(x, 3)))).Distinct().Count());
    }

    [Fact]
    public void Every_caption_and_code_name_is_in_the_text_table_in_both_languages()
    {
        var table = Bridgefall.Content.Data.GameData.For(new Bridgefall.Platform.Scene.GameRuntime()).Texts("test")!;
        var wanted = LabReactionLooks.All.Select(l => (l.CaptionId, l.Caption))
            .Concat(LabLayout.LaneCodes.Select(c => (LabElements.NameIdOfCode(c), LabElements.NameOfCode(c))));
        foreach (var (id, english) in wanted)
        {
            // "and" binds tighter than "or" in the pattern, giving two separate ranges: 739 and
            // 800 pass, 750 fails.
            Assert.True(id is >= 700 and <= 739 or >= 800 and <= 803, $"text {id} is outside the Lab's ids and the elements' names");
            // Column 0 of the table is English and must match the caption in code exactly; column
            // 1 is Chinese and only has to be non-blank.
            Assert.Equal(english, table.Get(id, 0));
            Assert.False(string.IsNullOrWhiteSpace(table.Get(id, 1)), $"text {id} has no Chinese");
        }
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_reaction_sound_is_short_audible_soft_and_starts_and_ends_quietly(ElementReaction kind)
    {
        var s = LabReactionSounds.Of(kind)!.Samples;
        Assert.InRange(LabReactionSounds.Of(kind)!.Length, 0.05f, 0.6f);
        // The loudest sample in either direction, so a waveform that swings mostly negative is
        // measured as well.
        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.03f, 0.5f);
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.05f, "the sound clicks at an end");
    }

    [Fact]
    public void A_reaction_in_the_lab_bursts_at_its_spot_and_shows_its_caption_in_the_chosen_language()
    {
        var probe = new LabProbe();
        probe.Host.Step(10);
        // Chosen before the reaction is told, because the caption is later compared with its
        // Chinese text.
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(1));
        var show = probe.Runtime.FindFirst<LabReactionShow>()!;
        var spot = LabLayout.LanePoint(2, 0.5f) + new Vector3(0f, 0.8f, 0f);

        ElementReactionFeed.For(probe.Runtime).Tell(ElementReaction.WaterFire, spot);
        probe.Host.Step();

        var burst = show.BurstOf(ElementReaction.WaterFire)!;
        Assert.True(burst.Burst!.ParticleCount > 0);
        Assert.True(Vector3.Distance(spot, burst.Transform.Position) < 0.01f);
        Assert.True(show.BurstOf(ElementReaction.ThunderLava)!.Burst!.ParticleCount == 0, "only the reaction's own burst plays");
        Assert.Equal(1, show.Captions!.ShowingCount);
        // Single throws unless exactly one label is visible, which ties the label objects to the
        // count just checked.
        var caption = Enumerable.Range(0, LabCaptions.Capacity).Select(show.Captions.Label).Single(l => l.Visible);
        Assert.Equal("水火：火熄灭", caption.Text);
        Assert.True(caption.Transform.Position.Y > spot.Y);

        // A tenth of a second past the caption's lifetime, so frame rounding cannot leave it
        // showing.
        probe.Host.StepSeconds(LabCaptions.Seconds + 0.1f);
        Assert.Equal(0, show.Captions.ShowingCount);
    }

    [Fact]
    public void A_reaction_repeated_at_the_same_spot_renews_its_caption_while_others_get_their_own()
    {
        var probe = new LabProbe();
        probe.Host.Step(10);
        var show = probe.Runtime.FindFirst<LabReactionShow>()!;
        var feed = ElementReactionFeed.For(probe.Runtime);
        var spot = new Vector3(1f, 0.8f, 2f);
        for (var i = 0; i < 5; i++)
        {
            // Each report lies 0.1 further along Z, the last 0.4 from the first, and all five must
            // still count as one spot.
            feed.Tell(ElementReaction.RockWater, spot + new Vector3(0f, 0f, 0.1f * i));
            probe.Host.Step(3);
        }

        Assert.Equal(1, show.Captions!.ShowingCount);
        feed.Tell(ElementReaction.RockFire, spot);
        feed.Tell(ElementReaction.RockWater, spot + new Vector3(4f, 0f, 0f));
        // A different reaction at the old spot and the same reaction 4 units away each add a
        // caption: 1 + 2 = 3. No frame is stepped in between, so captions must appear during Tell
        // itself.
        Assert.Equal(3, show.Captions.ShowingCount);

        // More at once than there are labels: the oldest give way, nothing breaks.
        for (var i = 0; i < 12; i++)
        {
            // Spots 3 units apart with a different kind each, so none of these reports can renew
            // another's caption. The index needs at least 12 reactions besides None.
            feed.Tell(Kinds[i], new Vector3(i * 3f, 0.8f, 0f));
        }

        Assert.Equal(LabCaptions.Capacity, show.Captions.ShowingCount);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void After_the_lab_is_left_its_show_no_longer_listens_and_the_feed_still_counts()
    {
        var probe = new LabProbe();
        probe.Host.Step(10);
        Assert.True(probe.Runtime.Scenes.Load(RunFlow.HomeScene));
        probe.Host.Step(10);
        var feed = ElementReactionFeed.For(probe.Runtime);
        // Told only once the home scene is up, so a show still subscribed would be called after
        // its scene was left. The count must rise and no exception may be recorded.
        feed.Tell(ElementReaction.ThunderFire, Vector3.Zero);
        Assert.Equal(1, feed.CountOf(ElementReaction.ThunderFire));
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }
}
