namespace Bridgefall.Platform.Scene;

/// <summary>Called once when the component's object is removed from the scene.</summary>
public interface IOnDestroy
{
    /// <summary>Runs once when the object is removed, after every disable of its tree.</summary>
    void OnDestroy();
}
