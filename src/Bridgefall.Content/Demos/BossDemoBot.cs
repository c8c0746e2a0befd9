using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos;

/// <summary>The player's bot as the boss demos set it up alike: kept to the arena, rolling from the boss's bullets, taking revivals.</summary>
internal static class BossDemoBot
{
    /// <summary>
    /// A bot that keeps inside the square of half side <paramref name="halfSize"/> round the arena's centre, rolls from
    /// an enemy bullet near it (or from <paramref name="danger"/> at its feet, when given), reads the player's MP
    /// share, and while the game is paused presses the revival offer's watch button, at most every 8 seconds.
    /// </summary>
    public static PlayerAutoplay Create(GameRuntime runtime, float halfSize, Func<Vector3, bool>? danger = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bot = new PlayerAutoplay(runtime);
        bot.SafeAreas.Add(new AutoplayArea(new Vector2(-halfSize, -halfSize), new Vector2(halfSize, halfSize)));
        bot.BulletNear = danger is null
            ? (p, r) => EnemyBulletNear(runtime, p, r)
            : (p, r) => EnemyBulletNear(runtime, p, r) || danger(p);
        bot.MpFraction = () => LifeRecord.InstanceLifeRecord?.GetMPPercentage() ?? 0f;
        var nextWatchPress = 0f;
        bot.WhilePaused = () =>
        {
            var ads = RockManager.rockManager?.Gao;
            var now = runtime.Time.UnscaledNow;
            if (ads?._showAdButton is { Interactable: true } watch && watch.SceneObject.ActiveInHierarchy && now >= nextWatchPress)
            {
                watch.Click();
                nextWatchPress = now + 8f;
            }
        };
        return bot;
    }

    private static bool EnemyBulletNear(GameRuntime runtime, Vector3 p, float r)
    {
        var world = BulletWorld.For(runtime);
        for (var i = 0; i < world.Count; i++)
        {
            var b = world.BulletAt(i);
            if ((b.CollisionTags & Game.Combat.BulletTags.Enemy) != 0 && Vector3.DistanceSquared(b.Position, p) <= r * r)
            {
                return true;
            }
        }

        return false;
    }
}
