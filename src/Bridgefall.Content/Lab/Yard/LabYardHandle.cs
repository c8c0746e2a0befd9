using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>Holds a built yard's parts on its root, so a scene's driver finds them with <see cref="LabYard.Find"/>.</summary>
public sealed class LabYardHandle : Component
{
    public LabYardParts? Parts;
}
