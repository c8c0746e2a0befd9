using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// Plays the Sandbox: first a short tour (take a weapon from a pedestal, walk off into the gap once), then the bot's
/// usual play against the turrets. It answers revival offers (watching while revivals remain) and starts a new run
/// after a settlement.
/// </summary>
public sealed class SandboxAutoplay : IAutoplayDriver
{
    private readonly PlayerAutoplay bot;
    private float settledAt = -1f;
    private float nextWatchPress;
    private WeaponPedestal? lastOffered;

    public SandboxAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bot = new PlayerAutoplay(runtime);
        var pedestal = runtime.Random.Range(1, SandboxLayout.PedestalPositions.Length);
        bot.Tour.Add(new AutoplayStop(SandboxLayout.PedestalPositions[pedestal] + new Vector3(0f, 0f, 1.2f), 0.2f));
        bot.Tour.Add(new AutoplayStop(SandboxLayout.PedestalPositions[pedestal], 0.8f));
        bot.Tour.Add(new AutoplayStop(SandboxLayout.GapEdge, 0.1f));
        bot.Tour.Add(new AutoplayStop(SandboxLayout.GapPoint, 0f, EndsWithFall: true));
        bot.Tour.Add(new AutoplayStop(SandboxLayout.BridgeStart, 0.1f));
        bot.Tour.Add(new AutoplayStop(SandboxLayout.BridgeEnd, 0.1f));
        foreach (var area in SandboxLayout.SafeAreas)
        {
            bot.SafeAreas.Add(area);
        }

        bot.BulletNear = (p, r) => EnemyBulletNear(runtime, p, r);
        bot.MpFraction = () => LifeRecord.InstanceLifeRecord?.GetMPPercentage() ?? 0f;
        bot.WhilePaused = () => AnswerPause(runtime);
    }

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bot.Drive();
        TakeEachNewOffer(runtime);
    }

    // The bot takes a weapon the prompt offers once per visit, as a player pressing E would.
    private void TakeEachNewOffer(GameRuntime runtime)
    {
        var prompt = runtime.FindFirst<SandboxTakePrompt>();
        var offered = prompt?.Offered;
        if (offered is not null && !ReferenceEquals(offered, lastOffered))
        {
            prompt!.TakeOffered();
        }

        lastOffered = offered;
    }

    private void AnswerPause(GameRuntime runtime)
    {
        var ads = RockManager.rockManager?.Gao;
        if (ads?.CanleBu is { } giveUp && giveUp.SceneObject.ActiveSelf)
        {
            // Watch while revivals remain (one press, then the break counts down), else give up.
            var now = runtime.Time.UnscaledNow;
            if (ads.nowNumberOf <= 0)
            {
                giveUp.Click();
            }
            else if (ads._showAdButton is { Interactable: true } watch && now >= nextWatchPress)
            {
                watch.Click();
                nextWatchPress = now + 8f;
            }

            return;
        }

        var player = runtime.FindFirst<MainMoveScript>();
        if (player is null || player.GetIsLife())
        {
            return;
        }

        if (settledAt < 0f)
        {
            settledAt = runtime.Time.UnscaledNow;
        }
        else if (runtime.Time.UnscaledNow - settledAt > 1.5f)
        {
            settledAt = -1f;
            runtime.FindFirst<SandboxAids>()?.RestartRun();
        }
    }

    private static bool EnemyBulletNear(GameRuntime runtime, Vector3 p, float radius)
    {
        var world = BulletWorld.For(runtime);
        var r2 = radius * radius;
        for (var i = 0; i < world.Count; i++)
        {
            var b = world.BulletAt(i);
            if ((b.CollisionTags & BulletTags.Enemy) == 0)
            {
                continue;
            }

            var d = b.Position - p;
            d.Y = 0f;
            if (d.LengthSquared() <= r2)
            {
                return true;
            }
        }

        return false;
    }
}
