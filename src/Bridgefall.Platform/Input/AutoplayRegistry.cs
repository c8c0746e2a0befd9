using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Input;

/// <summary>
/// Which autoplay driver plays which scene of one runtime. The game fills it when it registers its scenes (each scene
/// definition brings its own driver); the factory is called once each time that scene is loaded with autoplay on, so
/// every run starts with a fresh driver. A factory receives the runtime and should draw any randomness from
/// <see cref="GameRuntime.Random"/>.
/// </summary>
public sealed class AutoplayRegistry
{
    private readonly Dictionary<string, Func<GameRuntime, IAutoplayDriver>> factories = new(StringComparer.Ordinal);

    /// <summary>The registry of <paramref name="runtime"/>, made on first use.</summary>
    public static AutoplayRegistry For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new AutoplayRegistry());
    }

    /// <summary>Registers (or replaces) the driver factory for <paramref name="sceneName"/>.</summary>
    public void Register(string sceneName, Func<GameRuntime, IAutoplayDriver> factory)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        ArgumentNullException.ThrowIfNull(factory);
        factories[sceneName] = factory;
    }

    /// <summary>Removes the driver factory of <paramref name="sceneName"/>, if any.</summary>
    public bool Unregister(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        return factories.Remove(sceneName);
    }

    /// <summary>The factory registered for <paramref name="sceneName"/>.</summary>
    public bool TryGet(string sceneName, out Func<GameRuntime, IAutoplayDriver> factory) =>
        factories.TryGetValue(sceneName, out factory!);

    /// <summary>True when some driver plays <paramref name="sceneName"/>.</summary>
    public bool Has(string sceneName) => factories.ContainsKey(sceneName);
}
