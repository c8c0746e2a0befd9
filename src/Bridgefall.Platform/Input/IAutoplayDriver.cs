using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Input;

/// <summary>
/// Plays a scene without a person: called at the top of every frame (before anything reads input) to write the
/// runtime's <see cref="InputState"/> through its setters. Drivers are registered per scene in the runtime's
/// <see cref="AutoplayRegistry"/> and run by <see cref="AutoplaySystem"/> when autoplay is on.
/// </summary>
public interface IAutoplayDriver
{
    /// <summary>Writes this frame's input into <paramref name="runtime"/>'s input state.</summary>
    void Drive(GameRuntime runtime);
}
