/*
 * Wraps another autoplay driver and decides on each call to Drive who acts. An open or missing
 * recap page ends the call; a visible settlement starts the wait before the page opens; a run that
 * is to be lost goes to StrikeDown once its play time is up; otherwise the inner driver plays. The
 * checks stand in that order, so neither striking nor playing goes on once the settlement shows.
 */
using System.Numerics;
using Bridgefall.Content.Recap;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RecapDemo;

/// <summary>
/// Plays a demo with its own autoplay until the run ends (or, for a lost run, until <see cref="PlaySeconds"/> of play
/// have passed, when the nearest enemy strikes the player down and the revival is declined), then opens the recap
/// page <see cref="ReadSeconds"/> after the settlement shows.
/// </summary>
public sealed class RecapDemoAutoplay : IAutoplayDriver
{
    public const float PlaySeconds = 75f;
    public const float ReadSeconds = 1f;

    private readonly IAutoplayDriver inner;
    private readonly bool loseAfterPlay;
    /// <summary>
    /// Negative until the settlement is first seen, then the unscaled time of that moment.
    /// </summary>
    private float settledAt = -1f;
    private float nextStrike;

    public RecapDemoAutoplay(GameRuntime runtime, IAutoplayDriver inner, bool loseAfterPlay)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        this.loseAfterPlay = loseAfterPlay;
    }

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var page = runtime.FindFirst<RecapPage>(includeHidden: true);
        if (page is null || page.IsOpen)
        {
            return;
        }

        // Unscaled time keeps the reading delay and the strike interval running even if the game
        // is slowed or paused.
        var now = runtime.Time.UnscaledNow;
        if (runtime.FindFirst<SettlementUI>() is not null)
        {
            if (settledAt < 0f)
            {
                settledAt = now;
            }

            if (now - settledAt >= ReadSeconds)
            {
                page.Open();
            }

            return;
        }

        if (loseAfterPlay && page.Run.Seconds >= PlaySeconds)
        {
            StrikeDown(runtime, now);
            return;
        }

        inner.Drive(runtime);
    }

    private void StrikeDown(GameRuntime runtime, float now)
    {
        var ads = RockManager.rockManager?.Gao;
        // Comes before the strike, so a revival offer that takes input is declined and the player
        // is not hit in that call.
        if (ads is { CanTakeInput: true })
        {
            ads.EndButton();
            return;
        }

        var player = runtime.FindFirst<MainMoveScript>();
        if (player is null || now < nextStrike)
        {
            return;
        }

        // Leaves at least 0.2 s between hits; the method is called again until the settlement
        // appears.
        nextStrike = now + 0.2f;
        // Cleared before every strike and not just once, so protection regained between two hits
        // is removed too.
        player.isInvincible = false;
        player.fuDun?.SceneObject.SetActive(false);
        player.Hit(player.Transform.Position, Nearest(runtime, player.Transform.Position)?.SceneObject);
    }

    /// <summary>
    /// Returns null when no enemy passes the filter, and the hit then has no source object. Squared
    /// distances sort the same as real ones and save the root.
    /// </summary>
    private static EnemyAIProperty? Nearest(GameRuntime runtime, Vector3 from)
    {
        var enemies = new List<EnemyAIProperty>();
        runtime.FindAll(enemies);
        return enemies.Where(e => e.IsAcitve && e.sdB is null).OrderBy(e => Vector3.DistanceSquared(e.Transform.Position, from)).FirstOrDefault();
    }
}
