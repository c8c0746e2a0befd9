using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// A short freeze of game time on a player hit and on a kill, so the blow lands. Behind the stored setting
/// <see cref="GameStoreLimits.HitStopKey"/> (on unless set to 0). The freeze holds the time scale at a tiny
/// value of its own: when it ends it restores the scale only if nothing else (a pause, the revival offer) has set
/// the scale meanwhile.
/// </summary>
public sealed class HitStop : Component, IUpdate
{
    /// <summary>The scale held during a freeze: below the player's frame gate, yet not the 0 a pause sets.</summary>
    public const float FrozenScale = 1e-4f;

    public int PlayerHitFrames = 3;
    public int KillFrames = 2;

    private int framesLeft;
    private float resumeScale = 1f;

    public bool IsFrozen => framesLeft > 0;

    public bool IsEnabled => GameStore.Of(Runtime).GetInt(GameStoreLimits.HitStopKey, 1) != 0;

    /// <summary>The first hit-stop in the scene, or none.</summary>
    public static HitStop? Find(GameRuntime runtime) => runtime?.FindFirst<HitStop>();

    public void OnPlayerHit() => Freeze(PlayerHitFrames);

    public void OnKill() => Freeze(KillFrames);

    public void Freeze(int frames)
    {
        if (frames <= 0 || !IsEnabled)
        {
            return;
        }

        if (framesLeft == 0)
        {
            // Only a running game freezes: a paused or slowed-to-nothing one has nothing to stop.
            if (Time.TimeScale <= 0.01f)
            {
                return;
            }

            resumeScale = Time.TimeScale;
            Time.TimeScale = FrozenScale;
        }

        framesLeft = Math.Max(framesLeft, frames);
    }

    public void Update()
    {
        if (framesLeft == 0)
        {
            return;
        }

        framesLeft--;
        if (framesLeft == 0 && Time.TimeScale == FrozenScale)
        {
            Time.TimeScale = resumeScale;
        }
    }
}
