namespace Bridgefall.Platform.Scene;

/// <summary>Called whenever the component becomes enabled in an active object.</summary>
public interface IOnEnable
{
    /// <summary>Runs when the component becomes enabled in an active object (first right after Awake).</summary>
    void OnEnable();
}
