using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Cards;

/// <summary>
/// The figures on a weapon card, read from the weapon's own emitter profiles so they can never disagree with what the
/// gun fires: a shot is one wave of the pattern, a burst of waves repeats after its interval, and a hit does the
/// bullet's "Damge" from "_PowerLevel" 1.5 up (else 1), as the enemy core counts it.
/// </summary>
public static class WeaponCardFigures
{
    public const string ElementParameter = "_ElementType";

    /// <summary>The figures of one level; all zero for a missing profile.</summary>
    public static WeaponLevelFigures Of(EmitterProfile? profile)
    {
        if (profile?.Shot is not { } shot)
        {
            return default;
        }

        var waves = Math.Max(shot.WaveCount, 1);
        var power = Value(profile, EnemyAIProperty.PowerLevelParameter);
        var damage = power >= EnemyAIProperty.StrongBulletLevel ? (int)Value(profile, EnemyAIProperty.DamageParameter) : 1;
        return new WeaponLevelFigures(
            Math.Max(shot.BulletCount, 0),
            damage,
            ShotsPerSecond(shot),
            shot.Spread,
            shot.Spread == SpreadKind.Ring ? 360f : shot.FanAngle,
            waves,
            (int)Value(profile, ElementParameter));
    }

    /// <summary>The figures of a weapon's three levels, in level order; a level the list lacks reads as zero.</summary>
    public static WeaponLevelFigures[] OfWeapon(IReadOnlyList<EmitterProfile?> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var figures = new WeaponLevelFigures[WeaponCardTexts.Levels];
        for (var level = 0; level < figures.Length; level++)
        {
            figures[level] = Of(level < levels.Count ? levels[level] : null);
        }

        return figures;
    }

    /// <summary>
    /// Waves a second while the pattern plays on: a burst of n waves takes (n − 1) wave intervals and then the repeat
    /// interval before the next burst starts. A pattern that fires once, or whose timeline takes no time, gives 0.
    /// </summary>
    public static float ShotsPerSecond(ShotSettings shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var waves = Math.Max(shot.WaveCount, 1);
        var period = ((waves - 1) * shot.WaveInterval) + shot.RepeatInterval;
        return shot.Repeat && period > 0f && float.IsFinite(period) ? waves / period : 0f;
    }

    // A bullet reads an int parameter through a float one of the same name and the other way round.
    private static float Value(EmitterProfile profile, string name)
    {
        var i = profile.IndexOfInt(name);
        if (i >= 0)
        {
            return profile.IntParameters[i].Value;
        }

        var f = profile.IndexOfFloat(name);
        return f >= 0 ? profile.FloatParameters[f].Value : 0f;
    }
}
