using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.VoidDemo;

/// <summary>Fights the colossus on its arena as a player would: wanders the floor, aims at the nearest enemy and fires, rolls from bullets, watches for revivals.</summary>
public sealed class VoidDemoAutoplay : IAutoplayDriver
{
    private readonly PlayerAutoplay bot;
    private float nextWatchPress;
    private Boss5AttackFunc? victory;

    public VoidDemoAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bot = new PlayerAutoplay(runtime);
        var h = VoidDemoScene.SafeHalfSize;
        bot.SafeAreas.Add(new AutoplayArea(new Vector2(-h, -h), new Vector2(h, h)));
        bot.BulletNear = (p, r) => EnemyBulletNear(runtime, p, r);
        bot.MpFraction = () => LifeRecord.InstanceLifeRecord?.GetMPPercentage() ?? 0f;
        bot.WhilePaused = () => Watch(runtime);
    }

    // Once the run is won the demo rests on the victory settlement: nobody picks a way on.
    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        victory ??= runtime.FindFirst<Boss5AttackFunc>();
        if (victory is { IsVictoryShown: true })
        {
            return;
        }

        bot.Drive();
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

    private void Watch(GameRuntime runtime)
    {
        var ads = RockManager.rockManager?.Gao;
        var now = runtime.Time.UnscaledNow;
        if (ads?._showAdButton is { Interactable: true } watch && watch.SceneObject.ActiveInHierarchy && now >= nextWatchPress)
        {
            watch.Click();
            nextWatchPress = now + 8f;
        }
    }
}
