using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Input;

/// <summary>
/// Turns autoplay on for a runtime: at the top of every frame it runs the <see cref="IAutoplayDriver"/> that
/// the runtime's <see cref="AutoplayRegistry"/> holds for the current scene, making a fresh one after each scene load. A scene
/// without a driver simply gets no scripted input.
/// </summary>
public sealed class AutoplaySystem : IFrameSystem
{
    private int driverLoad = -1;

    /// <summary>Use <see cref="Enable"/>.</summary>
    public AutoplaySystem()
    {
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.FrameStart;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>The driver playing the current scene, if there is one.</summary>
    public IAutoplayDriver? Driver { get; private set; }

    /// <summary>Turns autoplay on for <paramref name="runtime"/> (once; later calls return the same system).</summary>
    public static AutoplaySystem Enable(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new AutoplaySystem());
    }

    /// <summary>Makes a fresh driver from the registry after each scene load (logging which one, or none), then lets it write this frame's input.</summary>
    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (driverLoad != runtime.Scenes.LoadCount)
        {
            driverLoad = runtime.Scenes.LoadCount;
            Driver = AutoplayRegistry.For(runtime).TryGet(runtime.Scenes.CurrentName, out var factory) ? factory(runtime) : null;
            runtime.Log.Info(Driver is null
                ? $"Autoplay: no driver for scene '{runtime.Scenes.CurrentName}'."
                : $"Autoplay: {Driver.GetType().Name} plays scene '{runtime.Scenes.CurrentName}'.");
        }

        Driver?.Drive(runtime);
    }
}
