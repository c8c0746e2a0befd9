using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>A button target that switches to a named scene at once.</summary>
public sealed class ToNextScencelByName : Component
{
    public string NextName = string.Empty;

    /// <summary>Loads <see cref="NextName"/> (it replaces the current scene at the end of the frame) and lets game time run.</summary>
    public void ToNextScenne()
    {
        Runtime.Scenes.Load(NextName);
        Time.TimeScale = 1f;
    }
}
