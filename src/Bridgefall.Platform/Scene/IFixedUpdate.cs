namespace Bridgefall.Platform.Scene;

/// <summary>Called once per fixed step (0.02 s of scaled time) before that step's contacts.</summary>
public interface IFixedUpdate
{
    /// <summary>Runs once per fixed step of 0.02 s of scaled time.</summary>
    void FixedUpdate();
}
