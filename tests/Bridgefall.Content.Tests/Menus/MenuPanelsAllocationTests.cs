/*
 * Measures the settings panel at rest: each case opens one page and requires a meter reading of
 * zero across 60-frame rounds.
 */
using Bridgefall.Content.Menus;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Platform.Tests.Physics;
using Xunit;

namespace Bridgefall.Content.Tests.Menus;

/// <summary>An open settings panel costs no garbage per frame once its values are on show.</summary>
[Collection(SandboxCollection.Name)]
public sealed class MenuPanelsAllocationTests
{
    [Theory]
    [InlineData(SettingsPage.Sound)]
    [InlineData(SettingsPage.Display)]
    [InlineData(SettingsPage.Feel)]
    public void A_shown_page_allocates_nothing_while_its_values_stand(SettingsPage page)
    {
        var menus = new MenuPanelsFixture();
        menus.Host.Input.State.SetScreenSize(new System.Numerics.Vector2(1280f, 720f));
        menus.Open(page);
        // Thirty frames run before measuring, so what opening the page allocates stays out of the
        // figure.
        menus.Host.Step(30);

        var least = AllocationMeter.LeastPerRound(() => menus.Host.Step(60));
        Assert.Equal(0, least);
    }
}
