namespace Bridgefall.Platform.Scene;

/// <summary>Called whenever the component becomes enabled in an active object.</summary>
public interface IOnEnable
{
    void OnEnable();
}
