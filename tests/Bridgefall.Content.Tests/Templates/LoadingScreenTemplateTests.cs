/*
 * Loads a scene through the panel that LoadingScreenTemplate builds, and reads the panel,
 * percentage and bar part way through. The target scene is an iterator whose yielded values are
 * its load progress, so the test can stop between steps.
 */
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Templates;

public class LoadingScreenTemplateTests
{
    private static IEnumerable<float> FourSteps(Bridgefall.Platform.Scene.GameRuntime r)
    {
        // Yields 0.25, 0.5, 0.75 and 1, creating one object before each value.
        for (var i = 1; i <= 4; i++)
        {
            r.CreateObject("Step" + i);
            yield return i / 4f;
        }
    }

    [Fact]
    public void The_screen_is_hidden_in_play_and_shows_the_load_filling_over_everything_else()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        LoadingScreenTemplate.Parts parts = default;
        host.AddScene("Here", r => parts = LoadingScreenTemplate.Build(r, "There"));
        host.Runtime.Scenes.Register("There", FourSteps);
        Assert.True(host.LoadScene("Here"));
        host.Step();
        Assert.False(parts.Panel.ActiveSelf);
        Assert.True(parts.Loading.SceneObject.GetComponent<Canvas>()!.SortOrder > 10);

        parts.Loading.LoadNextLeaver();
        Assert.True(parts.Panel.ActiveInHierarchy);
        Assert.True(parts.Panel.GetComponent<UIImage>()!.RaycastTarget, "clicks go through the screen while loading");
        host.Step(3);
        // Three frames in, the text already shows the 0.5 step, while the bar may still be
        // catching up, so it is only held to a range that ends at 0.5.
        Assert.Equal("50%", parts.Percent.Text);
        Assert.InRange(parts.Bar.currentFillAmount, 0.01f, 0.5f);
        Assert.False(parts.Bar.onTransition);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == "There", 5));
        Assert.Empty(host.Errors);
    }
}
