namespace Bridgefall.Platform.Services;

/// <summary>
/// The desktop's application services: the platform comes from the operating system (or is set, for tests of
/// platform-dependent choices), and a quit raises <see cref="QuitAsked"/> for the host's main loop.
/// </summary>
public sealed class DesktopApplicationServices : IApplicationServices
{
    /// <summary>Services reporting <paramref name="platform"/>, or the operating system this runs on when null.</summary>
    public DesktopApplicationServices(HostPlatform? platform = null) => Platform = platform ?? Detect();

    /// <inheritdoc/>
    public HostPlatform Platform { get; set; }

    /// <inheritdoc/>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, at the first <see cref="Quit"/>.</summary>
    public event Action? QuitAsked;

    /// <summary>The desktop services of <paramref name="runtime"/>, made on first use.</summary>
    public static IApplicationServices For(Scene.GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService<IApplicationServices>(_ => new DesktopApplicationServices());
    }

    /// <inheritdoc/>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        QuitAsked?.Invoke();
    }

    private static HostPlatform Detect() =>
        OperatingSystem.IsWindows() ? HostPlatform.WindowsDesktop :
        OperatingSystem.IsMacOS() ? HostPlatform.MacDesktop :
        OperatingSystem.IsAndroid() ? HostPlatform.Android :
        OperatingSystem.IsIOS() ? HostPlatform.IPhone :
        HostPlatform.LinuxDesktop;
}
