using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>A weapon item brings the pickup prompt onto the HUD when no scene has made one yet.</summary>
public sealed class PickupPromptEnsure : Component, IAwake
{
    public void Awake() => PickupPromptTemplate.Ensure(Runtime);
}
