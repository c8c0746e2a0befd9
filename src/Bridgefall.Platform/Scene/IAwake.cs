namespace Bridgefall.Platform.Scene;

/// <summary>Called once when the component's object is first active after creation (after a template or scene has been fully built).</summary>
public interface IAwake
{
    void Awake();
}
