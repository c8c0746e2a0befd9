namespace Bridgefall.Platform.Scene;

/// <summary>Called once before the component's first update, when it is enabled in an active object.</summary>
public interface IStart
{
    /// <summary>Runs once, before the component's first fixed update or update.</summary>
    void Start();
}
