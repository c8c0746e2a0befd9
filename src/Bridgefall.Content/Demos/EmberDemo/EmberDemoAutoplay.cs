using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Effects;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.EmberDemo;

/// <summary>Fights the ember caller on its island as a player would: wanders the floor, aims at the boss and fires, rolls from bullets, takes revivals.</summary>
public sealed class EmberDemoAutoplay : IAutoplayDriver
{
    private readonly PlayerAutoplay bot;
    private float nextWatchPress;

    public EmberDemoAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bot = new PlayerAutoplay(runtime);
        var h = EmberDemoScene.HalfSize - 2f;
        bot.SafeAreas.Add(new AutoplayArea(new Vector2(-h, -h), new Vector2(h, h)));
        bot.BulletNear = (p, r) => EnemyBulletNear(runtime, p, r) || DangerAt(runtime, p);
        bot.MpFraction = () => LifeRecord.InstanceLifeRecord?.GetMPPercentage() ?? 0f;
        bot.WhilePaused = () => Watch(runtime);
    }

    public void Drive(GameRuntime runtime) => bot.Drive();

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

    // A strike about to land on the player, or a spreading quake zone the player stands in: worth a roll.
    private static bool DangerAt(GameRuntime runtime, Vector3 p)
    {
        if (runtime.FindFirst<Attack5Conter>() is { IsAttack: true } zone
            && Flat(zone.Transform.Position - p).Length() <= EmberTemplate.QuakeRadius + 0.5f)
        {
            return true;
        }

        if (runtime.FindFirst<Boss4Attack6Luo>() is not { } strikes)
        {
            return false;
        }

        foreach (var strike in strikes.AllPFXPool)
        {
            if (strike.ActiveInHierarchy
                && strike.GetComponent<ParticleEffect>() is { IsPlaying: true } e
                && e.PlaybackTime >= EmberStrikeTemplate.ImpactAt - 0.3f
                && Flat(strike.Transform.Position - p).Length() <= EmberStrikeTemplate.Radius + 0.4f)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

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
