using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Gives every floor of the scene a click surface once the scene stands: floors a scene builds are only found by tag
/// after its build, so covering them while the yard is being built would miss the scene's other islands.
/// </summary>
public sealed class FloorClickCover : Component, IStart
{
    public void Start() => ClickSurface.CoverFloors(Runtime);
}
