namespace Bridgefall.Platform.Scene;

/// <summary>Called whenever the component stops being enabled in an active object.</summary>
public interface IOnDisable
{
    /// <summary>Runs when the component stops being enabled in an active object.</summary>
    void OnDisable();
}
