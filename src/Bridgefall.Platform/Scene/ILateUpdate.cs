namespace Bridgefall.Platform.Scene;

/// <summary>Called each frame after updates, sequences, state machines and tweens.</summary>
public interface ILateUpdate
{
    /// <summary>Runs once a frame after updates, sequences, state machines and tweens.</summary>
    void LateUpdate();
}
