/*
 * Checks that asking to quit twice raises the event once, and that the platform is either detected
 * for a runtime or kept as given.
 */
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Platform.Tests.Services;

public class DesktopApplicationServicesTests
{
    [Fact]
    public void Quit_is_asked_for_once()
    {
        var app = new DesktopApplicationServices(HostPlatform.LinuxDesktop);
        var asked = 0;
        app.QuitAsked += () => asked++;
        app.Quit();
        app.Quit();
        Assert.True(app.QuitRequested);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_detected_platform_is_a_desktop_here_and_a_set_one_is_kept()
    {
        var host = new HeadlessHost();
        var app = DesktopApplicationServices.For(host.Runtime);
        // This holds only where the tests run on a desktop system, since the platform is detected
        // from the machine.
        Assert.Contains(app.Platform, new[] { HostPlatform.LinuxDesktop, HostPlatform.WindowsDesktop, HostPlatform.MacDesktop });
        Assert.Same(app, DesktopApplicationServices.For(host.Runtime));
        // The given platform is kept whatever machine the test runs on.
        Assert.Equal(HostPlatform.IPhone, new DesktopApplicationServices(HostPlatform.IPhone).Platform);
    }
}
