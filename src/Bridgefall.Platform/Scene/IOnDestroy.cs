namespace Bridgefall.Platform.Scene;

/// <summary>Called once when the component's object is removed from the scene.</summary>
public interface IOnDestroy
{
    void OnDestroy();
}
