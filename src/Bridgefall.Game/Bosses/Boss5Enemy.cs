using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// Sends groups of enemies into the boss's room at random intervals for as long as it exists and its boss fights:
/// a count in [<see cref="minCount"/>, <see cref="maxCount"/>) of one kind drawn from <see cref="enemyObj"/>, placed by
/// the room's encounter controller.
/// </summary>
public sealed class Boss5Enemy : Component, IStart, IUpdate
{
    public List<int> enemyObj = [];
    public int minCount;
    public int maxCount;
    public float TimeInterval;
    public float GenerateOffset;
    public float lastTime;
    public float nextTime;
    public EnemyAIProperty? thisEAIP;

    /// <summary>How many groups have been asked for, and the last one's count and kind, for the HUD and tests.</summary>
    public int GroupsSent { get; private set; }

    public int LastCount { get; private set; }

    public int LastKind { get; private set; } = -1;

    public void Start()
    {
        thisEAIP ??= GetComponent<EnemyAIProperty>();
        UpdateTime();
    }

    /// <summary>Restarts the timer: the next group comes <see cref="TimeInterval"/> plus up to <see cref="GenerateOffset"/> seconds from now.</summary>
    public void UpdateTime()
    {
        lastTime = Time.Now;
        nextTime = TimeInterval + Runtime.Random.Range(0f, MathF.Max(0f, GenerateOffset));
    }

    public void Update()
    {
        // A dead or not yet appeared boss summons nobody: a group arriving after the victory would strike a stopped player.
        if (thisEAIP is { IsAcitve: false } || Time.Now - lastTime < nextTime)
        {
            return;
        }

        UpdateTime();
        if (enemyObj.Count == 0)
        {
            return;
        }

        var count = maxCount > minCount ? Runtime.Random.Range(minCount, maxCount) : minCount;
        var kind = enemyObj[Runtime.Random.Range(0, enemyObj.Count)];
        GroupsSent++;
        LastCount = count;
        LastKind = kind;
        thisEAIP?.levelmanager?.GenerateEnemy(count, kind);
    }
}
