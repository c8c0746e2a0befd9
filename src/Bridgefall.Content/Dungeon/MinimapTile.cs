using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>Marks a room's minimap tile for the HUD's minimap, with the room's width in world units.</summary>
public sealed class MinimapTile : Component
{
    public float Size;
}
