using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Encounters;

/// <summary>Enemy instances of one kind made beforehand in the level, hidden.</summary>
public sealed class EnemyLoopList
{
    public int id;
    public List<SceneObject> enemyLs = [];
}
