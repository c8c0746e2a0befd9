using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>The orbit both turret-pair states share: a re-aim timer and an angle that eases toward its aim.</summary>
public static class Boss2Orbit
{
    /// <summary>The first re-aim of a visit: the core's wander time plus a whole number in [-180, 180).</summary>
    public static float FirstWanderTime(EnemyAIProperty core, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(random);
        return core.WanderTime + random.Range(-180, 180);
    }

    /// <summary>
    /// One frame of orbit: when the re-aim time is up, draws the next wait and a new whole-degree aim; then eases the
    /// angle toward the aim by plain interpolation of its value (so 350 to 10 swings back through 180) and places the pair.
    /// </summary>
    public static void Step(Boss2Attack42 pair, EnemyAIProperty core, GameRuntime runtime, ref float startTime, ref float wanderTime, ref float forWardAngle, ref float nowAngle)
    {
        ArgumentNullException.ThrowIfNull(pair);
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(runtime);
        var now = runtime.Time.Now;
        if (now - startTime >= wanderTime)
        {
            wanderTime = core.WanderTime + runtime.Random.Range(0f, core.WanderTimeOffset);
            startTime = now;
            forWardAngle = runtime.Random.Range(0, 360);
        }

        nowAngle = MathX.Lerp(nowAngle, forWardAngle, 2f * runtime.Time.DeltaTime);
        pair.UpdatePos(nowAngle);
    }

    /// <summary>True when the pair's core may attack: the time since its last attack has reached its cooldown.</summary>
    public static bool AttackDue(EnemyAIProperty core, float now)
    {
        ArgumentNullException.ThrowIfNull(core);
        return now - core.lastAttackTime >= core.nextAttackTime;
    }
}
