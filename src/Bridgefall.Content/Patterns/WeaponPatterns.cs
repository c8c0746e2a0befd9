/*
 * Builds the player's weapon profiles from a weapon number and a level. All calls Make for every
 * pair; Make sets shared bullet defaults, lets the weapon's case override them, then attaches the
 * custom parameters and validates the result. The level serves both as a factor in the formulas
 * and as an index into the three-entry power and damage tables, so it must be 0 to 2. Each call
 * creates new profiles.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Patterns;

/// <summary>
/// The six weapons, three levels each (level 0 weak and narrow, level 2 wide and strong): 0 starting blaster,
/// 1 scatter, 2 rapid rifle, 3 ember (fire-coded), 4 storm (thunder-coded), 5 tide ring (water-coded). Every bullet
/// carries "_PowerLevel" (1, 1.5, 2 by level) and the int "Damge" (the damage a hit does from level 1 on); element
/// weapons carry "_ElementType". Every weapon fires in its own saturated colour, none of them warm like enemy fire, as a
/// streak along its flight; an element weapon's bullets carry their element's mark.
/// </summary>
public static class WeaponPatterns
{
    /// <summary>
    /// Must match the number of names in WeaponNames, since All counts up to this and Make looks up
    /// a name for each number.
    /// </summary>
    public const int WeaponCount = 6;

    public static readonly string[] WeaponNames = ["Blaster", "Scatter", "Rapid Rifle", "Ember", "Storm", "Tide Ring"];

    public static readonly Vector4 BlasterCyan = new(0.25f, 0.95f, 1f, 1f);
    public static readonly Vector4 ScatterLime = new(0.72f, 1f, 0.25f, 1f);
    public static readonly Vector4 RifleGreen = new(0.25f, 1f, 0.5f, 1f);
    public static readonly Vector4 EmberYellow = new(1f, 0.94f, 0.29f, 1f);
    public static readonly Vector4 StormViolet = new(0.72f, 0.5f, 1f, 1f);
    public static readonly Vector4 TideBlue = new(0.25f, 0.62f, 1f, 1f);

    private static readonly float[] PowerLevels = [1f, 1.5f, 2f];

    /// <summary>The mark an element's bullets carry.</summary>
    public static BulletLook MarkOf(int element) => element switch
    {
        ElementCode.Water => BulletLook.Drop,
        ElementCode.Fire => BulletLook.Flame,
        ElementCode.Rock => BulletLook.Chip,
        _ => BulletLook.Spark,
    };

    /// <summary>All weapons: [weapon][level].</summary>
    public static EmitterProfile[][] All()
    {
        var all = new EmitterProfile[WeaponCount][];
        for (var w = 0; w < WeaponCount; w++)
        {
            all[w] = [Make(w, 0), Make(w, 1), Make(w, 2)];
        }

        return all;
    }

    /// <summary>
    /// A weapon number without a name throws at the name lookup, before the switch; a level outside
    /// 0 to 2 throws at the power table.
    /// </summary>
    public static EmitterProfile Make(int weapon, int level)
    {
        var p = new EmitterProfile { Name = $"{WeaponNames[weapon]} L{level}" };
        var shot = p.Shot;
        var bullet = p.Bullet;
        // Defaults for cases that don't set their own: a reach of 15 * 1.1 = 16.5 units, and a
        // size and hit radius growing from 0.18 to 0.22.
        bullet.CollisionTags = BulletTags.Player;
        bullet.Lifetime = 1.1f;
        bullet.Speed = 15f;
        bullet.Size = 0.18f + (0.02f * level);
        bullet.HitRadius = 0.18f + (0.02f * level);
        // Damage by level; a case replaces the whole table where its weapon scales differently.
        int[] damage = [1, 2, 3];
        int? element = null;
        switch (weapon)
        {
            case 0:
                // One bullet straight ahead at level 0, three across 14 degrees every 0.18 seconds
                // at level 2.
                shot.BulletCount = level + 1;
                shot.FanAngle = 7f * level;
                shot.RepeatInterval = 0.22f - (0.02f * level);
                bullet.Color = BlasterCyan;
                bullet.Look = BulletLook.Bolt;
                break;
            case 1:
                // Three, five, then seven bullets over 30, 40 and 50 degrees. The short lifetime
                // keeps the reach to 13 * 0.55 = 7.15 units.
                shot.BulletCount = 3 + (2 * level);
                shot.FanAngle = 30f + (10f * level);
                shot.RepeatInterval = 0.45f - (0.03f * level);
                bullet.Speed = 13f;
                bullet.Lifetime = 0.55f;
                bullet.Color = ScatterLime;
                bullet.Look = BulletLook.Diamond;
                damage = [1, 1, 2];
                break;
            case 2:
                // Levels 0 and 1 differ in firing rate (0.1 and 0.087 seconds) and power, not in
                // bullet count; the second bullet comes at level 2. The size is fixed, but the hit
                // radius still grows with the level.
                shot.BulletCount = level == 2 ? 2 : 1;
                shot.FanAngle = level == 2 ? 4f : 0f;
                shot.RepeatInterval = 0.1f - (0.013f * level);
                bullet.Speed = 20f;
                bullet.Size = 0.15f;
                bullet.Color = RifleGreen;
                bullet.Look = BulletLook.Needle;
                damage = [1, 1, 2];
                break;
            case 3:
                // No look is set here because the element step below chooses it. Only the size is
                // raised; the hit radius keeps the shared value.
                shot.BulletCount = level + 1;
                shot.FanAngle = 9f * level;
                shot.RepeatInterval = 0.3f;
                bullet.Speed = 11f;
                bullet.Size = 0.22f + (0.02f * level);
                bullet.Color = EmberYellow;
                element = ElementCode.Fire;
                damage = [1, 2, 4];
                break;
            case 4:
                shot.BulletCount = 1 + level;
                shot.FanAngle = 6f * level;
                // Level 2 sends three bullets in each of two waves, six a shot. The 0.05 second
                // gap fits well inside the 0.28 second repeat, and only this level gives the
                // bullets a turn rate.
                shot.WaveCount = level == 0 ? 1 : 2;
                shot.WaveInterval = 0.05f;
                shot.RepeatInterval = 0.28f;
                bullet.Speed = 22f;
                bullet.AngularVelocity = level == 2 ? 40f : 0f;
                bullet.Color = StormViolet;
                element = ElementCode.Thunder;
                break;
            // Only weapon 5 gets here, as other unlisted numbers have already failed at the name
            // lookup. The ring has 6, 9 or 12 bullets, so 60, 40 or 30 degrees apart, and it
            // stands still at level 0 because the spin is 40 * level.
            default:
                shot.Spread = SpreadKind.Ring;
                shot.BulletCount = 6 + (3 * level);
                shot.SpinDegreesPerSecond = 40f * level;
                shot.RepeatInterval = 0.55f - (0.05f * level);
                bullet.Speed = 8f;
                bullet.Lifetime = 1.3f;
                bullet.Color = TideBlue;
                element = ElementCode.Water;
                break;
        }

        p.FloatParameters.Add(new CustomFloatParameter("_PowerLevel", PowerLevels[level]));
        p.IntParameters.Add(new CustomIntParameter("Damge", damage[level]));
        // Weapons 0 to 2 leave the element null, so they get no element parameter and keep the
        // look from their case. Thunder has no arm of its own in MarkOf and takes the default
        // spark.
        if (element is { } e)
        {
            p.IntParameters.Add(new CustomIntParameter("_ElementType", e));
            bullet.Look = MarkOf(e);
        }

        // Comes last so that the check sees the final values, parameters included.
        p.EnsureValid();
        return p;
    }
}
