using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>A button target that switches to a named scene at once.</summary>
public sealed class ToNextScencelByName : Component
{
    public string NextName = string.Empty;

    public void ToNextScenne()
    {
    }
}
