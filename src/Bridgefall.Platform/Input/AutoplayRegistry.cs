using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Input;

/// <summary>
/// Which autoplay driver plays which scene. Content registers a factory per scene name at start; the factory is
/// called once each time that scene is loaded with autoplay on, so every run starts with a fresh driver.
/// A factory receives the runtime and should draw any randomness from <see cref="GameRuntime.Random"/>.
/// </summary>
public static class AutoplayRegistry
{
    private static readonly Dictionary<string, Func<GameRuntime, IAutoplayDriver>> Factories = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Registers (or replaces) the driver factory for <paramref name="sceneName"/>.</summary>
    public static void Register(string sceneName, Func<GameRuntime, IAutoplayDriver> factory)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate)
        {
            Factories[sceneName] = factory;
        }
    }

    /// <summary>Removes the driver factory of <paramref name="sceneName"/>, if any.</summary>
    public static bool Unregister(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        lock (Gate)
        {
            return Factories.Remove(sceneName);
        }
    }

    /// <summary>The factory registered for <paramref name="sceneName"/>.</summary>
    public static bool TryGet(string sceneName, out Func<GameRuntime, IAutoplayDriver> factory)
    {
        lock (Gate)
        {
            return Factories.TryGetValue(sceneName, out factory!);
        }
    }

    /// <summary>True when some driver plays <paramref name="sceneName"/>.</summary>
    public static bool Has(string sceneName)
    {
        lock (Gate)
        {
            return Factories.ContainsKey(sceneName);
        }
    }
}
