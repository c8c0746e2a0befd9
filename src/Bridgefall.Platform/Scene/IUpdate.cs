namespace Bridgefall.Platform.Scene;

/// <summary>Called each frame while the component is enabled in an active object.</summary>
public interface IUpdate
{
    /// <summary>Runs once a frame while enabled in an active object.</summary>
    void Update();
}
