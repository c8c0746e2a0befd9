using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Counts the hits the player takes by the threat that dealt them, as far as the autoplay can tell: each new
/// "playerHits" is put down to the threat whose hurting zone the player stands in ("hitsByCharge", "hitsByBlast",
/// "hitsByLaser", "hitsByLink", "hitsByRing", "hitsByStone", "hitsByContact", "hitsByBullet"), or to "hitsByOther" (touch, a bullet gone by the time the hit is seen); the seconds spent fighting are
/// counted beside them.
/// </summary>
public sealed class ThreatHitTally
{
    public const string HitStat = "playerHits";

    /// <summary>Seconds spent with an enemy about: hits per minute of fighting compare across runs of any length.</summary>
    public const string FightStat = "fightSeconds";

    private double seen = -1;

    /// <summary>The report counter a hit put down to <paramref name="kind"/> goes to.</summary>
    public static string StatFor(ThreatKind kind) => kind switch
    {
        ThreatKind.Charge => "hitsByCharge",
        ThreatKind.Blast => "hitsByBlast",
        ThreatKind.Laser => "hitsByLaser",
        ThreatKind.Link => "hitsByLink",
        ThreatKind.Ring => "hitsByRing",
        ThreatKind.Stone => "hitsByStone",
        ThreatKind.Contact => "hitsByContact",
        ThreatKind.Bullet => "hitsByBullet",
        _ => "hitsByOther",
    };

    /// <summary>Puts the hits since the last call down to what <paramref name="field"/> shows at <paramref name="player"/>.</summary>
    public void Tally(GameRuntime runtime, ThreatField field, System.Numerics.Vector3 player, bool fighting)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(field);
        if (fighting)
        {
            runtime.Count(FightStat, runtime.Time.DeltaTime);
        }

        runtime.Stats.TryGetValue(HitStat, out var hits);
        if (seen >= 0 && hits > seen)
        {
            runtime.Count(StatFor(field.Blame(ThreatGeometry.Flat(player))), hits - seen);
        }

        seen = hits;
    }
}
