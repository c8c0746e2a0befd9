using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Encounters;

/// <summary>The level's enemy templates by kind id, the pool of their instances, and the difficulty table.</summary>
public sealed class EnemyLoop : Component, IAwake
{
    public List<EnemyLoopList> enemyLoopLs = [];
    public List<AllEnemy> AllEnemyLs = [];
    public List<Difficulty> DifficultyLs = [];
    public Dictionary<int, Template> allEnemyObj = [];
    public Dictionary<int, List<SceneObject>> AllEnemyLoop = [];

    public void Awake()
    {
    }

    public SceneObject? GetEnemyObj(int eid)
    {
        return null;
    }
}
