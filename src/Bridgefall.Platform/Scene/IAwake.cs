namespace Bridgefall.Platform.Scene;

/// <summary>Called once when the component's object is first active after creation (after a template or scene has been fully built).</summary>
public interface IAwake
{
    /// <summary>Runs once, the first time the object is active after its build (see <see cref="Component"/>).</summary>
    void Awake();
}
