using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// What the assist setting does for the run in play. Every death of the run (revived or not) is counted; while the
/// setting is on, each one takes <see cref="ReductionPerDeath"/>% off the damage the player takes, up to
/// <see cref="MaxReduction"/>%, the enemies' shots fly at <see cref="EnemyShotPace"/> of their speed, and one revival
/// per level comes without a video. With the setting off nothing here changes what the player takes or sees.
/// </summary>
public sealed class AssistRun
{
    public const int ReductionPerDeath = 2;
    public const int MaxReduction = 40;
    public const float EnemyShotPace = 0.85f;

    private readonly GameRuntime runtime;

    // Hundredths of a tenth left over from the reduced hits so far: over many hits the reduction comes out exact.
    private int carry;
    private bool freeRevivalTaken;

    private AssistRun(GameRuntime runtime) => this.runtime = runtime;

    public static AssistRun For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new AssistRun(r));
    }

    /// <summary>False takes assist out of play whatever the setting says, as if the game had none (a run that must
    /// be played as recorded, or compared with one).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Assist is in play now: enabled and the setting on.</summary>
    public bool IsOn => Enabled && AssistSetting.IsOn(runtime);

    /// <summary>Deaths in the run so far, the final one included.</summary>
    public int Deaths { get; private set; }

    /// <summary>True once assist has been on during the run: the settlement says so.</summary>
    public bool WasOn { get; private set; }

    /// <summary>The share of damage taken off, in percent, that the deaths so far give while the setting is on.</summary>
    public int ReductionPercent => Math.Min(Deaths, MaxReduction / ReductionPerDeath) * ReductionPerDeath;

    /// <summary>A revival without a video is on offer: assist is on and this level's has not been taken.</summary>
    public bool CanReviveFree => IsOn && !freeRevivalTaken;

    /// <summary>A level (or shop) begins; <paramref name="newRun"/> when a run starts with it, which forgets the last one's deaths.</summary>
    public void BeginLevel(bool newRun)
    {
        if (newRun)
        {
            Deaths = 0;
            carry = 0;
            WasOn = false;
        }

        freeRevivalTaken = false;
        Refresh();
    }

    /// <summary>Follows the setting: the enemies' pace for shots fired from now on.</summary>
    public void Refresh()
    {
        if (!Enabled)
        {
            return;
        }

        var on = IsOn;
        WasOn |= on;
        if (on || runtime.GetService<BulletWorld>() is not null)
        {
            BulletWorld.For(runtime).SetPace(BulletTags.Enemy, on ? EnemyShotPace : 1f);
        }
    }

    /// <summary>
    /// What a hit or fall of <paramref name="tenths"/> costs: the full amount with assist off; otherwise less by the
    /// reduction, whole tenths now and the fraction carried to the next one (10% off makes every hit cost 9).
    /// </summary>
    public int Damage(int tenths)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tenths);
        if (!IsOn)
        {
            return tenths;
        }

        WasOn = true;
        var hundredths = (tenths * (100 - ReductionPercent)) + carry;
        carry = hundredths % 100;
        return hundredths / 100;
    }

    /// <summary>HP reached zero (the revival offer opens or the run ends).</summary>
    public void NoteDeath()
    {
        if (!Enabled)
        {
            return;
        }

        Deaths++;
        WasOn |= IsOn;
    }

    /// <summary>Takes this level's revival without a video; false when there is none to take.</summary>
    public bool TakeFreeRevival()
    {
        if (!CanReviveFree)
        {
            return false;
        }

        freeRevivalTaken = true;
        WasOn = true;
        return true;
    }
}
