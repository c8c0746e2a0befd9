using Bridgefall.Content.Lab;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Content.Tests.Lab;

[Collection(SandboxCollection.Name)]
public sealed class LabAutoplayTests
{
    private const int Frames = 9000;

    [Fact]
    public void The_autoplay_sets_off_every_reaction_fires_the_keyboard_gun_and_throws_every_element_without_a_fault()
    {
        var probe = new LabProbe(seed: 5, autoplay: true);
        var driver = () => AutoplaySystem.Enable(probe.Runtime).Driver as LabAutoplay;
        Assert.True(probe.Host.StepUntil(() => driver()?.SawEveryReaction == true, Frames), "the autoplay did not see every reaction");

        var feed = ElementReactionFeed.For(probe.Runtime);
        var missing = Enum.GetValues<ElementReaction>().Where(k => k != ElementReaction.None && feed.CountOf(k) == 0).ToList();
        Assert.Empty(missing);
        Assert.True(probe.Stat(LabStats.KeyboardShots) > 0);
        Assert.True(probe.Stat(LabStats.SpheresThrown) >= LabThrow.EveryReaction.Count);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
        Assert.DoesNotContain(probe.Host.LogLines.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);

        // It plays on after the tour, and the report counts the reactions by kind.
        probe.Host.Step(600);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
        Assert.True(probe.Runtime.ReportSections.ContainsKey("reactions"));
        Assert.True(probe.Player.GetIsLife());
    }

    [Fact]
    public void Every_throw_of_the_tour_names_a_pair_that_reacts_as_it_says()
    {
        Assert.Equal(Enum.GetValues<ElementReaction>().Length - 1, LabThrow.EveryReaction.Select(t => t.Reaction).Distinct().Count());
        Assert.All(LabThrow.EveryReaction, t => Assert.True(LabLayout.LaneOf(t.Code) >= 0, $"no lane fires code {t.Code}"));
        Assert.All(LabThrow.EveryReaction, t => Assert.StartsWith(t.Element.ToString(), t.Reaction.ToString(), StringComparison.OrdinalIgnoreCase));
    }
}
