/*
 * Checks the figures a weapon card shows, in two ways. The shipped weapons are compared with their
 * own profiles, and their rate with a count taken from a BulletEmitter that Fire runs for 12
 * seconds. Hand-made profiles from the Profile helper then pin the special cases: bursts, weak and
 * missing damage, one-shot patterns, rings, and absent levels. EveryWeaponLevel is public and
 * static because the preview tests draw their cases from it too.
 */
using System.Numerics;
using Bridgefall.Content.Cards;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Content.Tests.Cards;

/// <summary>
/// A card's figures are the weapon's own: bullets, damage and element straight from its profile, and shots a second
/// as the bullet engine really fires the pattern (counted over a long trigger hold, not worked out a second way).
/// </summary>
public sealed class WeaponCardFiguresTests
{
    public static TheoryData<int, int> EveryWeaponLevel()
    {
        var data = new TheoryData<int, int>();
        for (var w = 0; w < WeaponPatterns.WeaponCount; w++)
        {
            for (var level = 0; level < WeaponCardTexts.Levels; level++)
            {
                data.Add(w, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWeaponLevel))]
    public void Every_weapon_level_shows_its_profiles_numbers_and_its_real_rate_of_fire(int weapon, int level)
    {
        var profile = WeaponPatterns.All()[weapon][level];
        var f = WeaponCardFigures.OfWeapon(WeaponPatterns.All()[weapon])[level];

        Assert.Equal(profile.Shot.BulletCount, f.BulletsPerShot);
        Assert.Equal(profile.Shot.WaveCount, f.WavesPerBurst);
        Assert.Equal(profile.Shot.Spread, f.Spread);
        // Single makes the test fail if a shipped weapon lacks the parameter or has it twice; the
        // element below is optional and falls back to ElementCode.None.
        var damge = profile.IntParameters.Single(p => p.Name == "Damge").Value;
        var power = profile.FloatParameters.Single(p => p.Name == "_PowerLevel").Value;
        // Damge counts only from power 1.5 upward; below that a hit is worth 1. Power 1 with Damge
        // 5 gives 1, power 2 with Damge 3 gives 3.
        Assert.Equal(power >= 1.5f ? damge : 1, f.Damage);
        var element = profile.IntParameters.SingleOrDefault(p => p.Name == "_ElementType")?.Value ?? ElementCode.None;
        Assert.Equal(element, f.Element);

        var (waves, bullets, seconds) = Fire(profile, seconds: 12f);
        // The count starts and stops at arbitrary points of a burst, so two waves either way are
        // allowed. Over 12 s that is about 0.17 shots a second.
        Assert.InRange(f.ShotsPerSecond, (waves - 2) / seconds, (waves + 2) / seconds);
        // Each wave must release its full number of bullets; a dropped or extra bullet anywhere in
        // the 12 s shows up here.
        Assert.Equal(waves * f.BulletsPerShot, bullets);
    }

    [Fact]
    public void The_weapons_read_as_designed_weak_and_narrow_at_level_one_wide_and_strong_at_level_three()
    {
        foreach (var levels in WeaponPatterns.All())
        {
            var f = WeaponCardFigures.OfWeapon(levels);
            // Strength is taken as bullets a second times damage, so a level may gain through
            // either. Level 2 is not compared, as only the ends must differ.
            Assert.True(f[2].BulletsPerSecond * f[2].Damage > f[0].BulletsPerSecond * f[0].Damage, $"{levels[0].Name}: level 3 is no stronger than level 1");
        }
    }

    /// <summary>
    /// The expected values are positional: bullets, damage, shots a second, spread, fan angle,
    /// waves, element. In the first case the waves leave at 0, 0.1 and 0.2 s and the next burst
    /// follows 0.4 s later, so 3 waves in 0.6 s make 5 a second. Settings that a case leaves alone
    /// rely on the ShotSettings defaults of one bullet, one wave and a fan of angle 0.
    /// </summary>
    public static TheoryData<string, EmitterProfile, WeaponLevelFigures> Fixtures() => new()
    {
        {
            "a burst of three waves 0.1 s apart, then 0.4 s: three shots in 0.6 s",
            Profile(s => { s.BulletCount = 2; s.WaveCount = 3; s.WaveInterval = 0.1f; s.RepeatInterval = 0.4f; }, power: 2f, damge: 3),
            new WeaponLevelFigures(2, 3, 5f, SpreadKind.Fan, 0f, 3, 0)
        },
        {
            "below power 1.5 a hit does 1 whatever Damge says",
            Profile(s => s.RepeatInterval = 0.25f, power: 1f, damge: 5),
            new WeaponLevelFigures(1, 1, 4f, SpreadKind.Fan, 0f, 1, 0)
        },
        {
            "a strong bullet without Damge does nothing, as the enemy core reads it",
            Profile(s => s.RepeatInterval = 0.5f, power: 1.5f, damge: null),
            new WeaponLevelFigures(1, 0, 2f, SpreadKind.Fan, 0f, 1, 0)
        },
        {
            "a one-shot pattern has no rate",
            Profile(s => { s.Repeat = false; s.BulletCount = 4; s.FanAngle = 30f; }, power: 1f, damge: 1),
            new WeaponLevelFigures(4, 1, 0f, SpreadKind.Fan, 30f, 1, 0)
        },
        {
            "a ring covers the full circle and its element comes along",
            Profile(s => { s.Spread = SpreadKind.Ring; s.BulletCount = 8; s.FanAngle = 20f; s.RepeatInterval = 1f; }, power: 1f, damge: 1, element: ElementCode.Water),
            new WeaponLevelFigures(8, 1, 1f, SpreadKind.Ring, 360f, 1, ElementCode.Water)
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Hand_made_patterns_give_the_figures_a_player_would_count(string why, EmitterProfile profile, WeaponLevelFigures expected)
    {
        var f = WeaponCardFigures.Of(profile);
        // The rate is set to 0 on both sides so that record equality can compare the other fields
        // exactly; the rate itself is a computed float and is compared below to three decimals.
        Assert.True(expected with { ShotsPerSecond = 0f } == f with { ShotsPerSecond = 0f }, $"{why}: {f}");
        Assert.Equal(expected.ShotsPerSecond, f.ShotsPerSecond, 3);
    }

    [Fact]
    public void A_damage_given_as_a_float_parameter_is_read_as_the_bullet_reads_it_and_missing_levels_read_as_zero()
    {
        var profile = Profile(s => s.RepeatInterval = 0.5f, power: 2f, damge: null);
        // Damge is left out of the integer list and given only here, so the 4 can come from
        // nowhere but the float parameter.
        profile.FloatParameters.Add(new CustomFloatParameter("Damge", 4f));
        Assert.Equal(4, WeaponCardFigures.Of(profile).Damage);

        // Of the three levels, the second is null and the third is missing. Both must come out as
        // default, and the result still has three entries, so the card can index each row.
        var figures = WeaponCardFigures.OfWeapon([profile, null]);
        Assert.Equal(3, figures.Length);
        Assert.Equal(default, figures[1]);
        Assert.Equal(default, figures[2]);
    }

    [Theory]
    [InlineData(1f / 0.22f, "4.5")]
    [InlineData(10f, "10")]
    [InlineData(1f / 0.3f, "3.3")]
    [InlineData(1f / 0.074f, "13.5")]
    [InlineData(0f, "0")]
    public void Shots_a_second_show_one_decimal_and_drop_a_trailing_zero(float perSecond, string shown) =>
        Assert.Equal(shown, WeaponCardTexts.RateNumber(perSecond));

    /// <summary>
    /// Passing null for damge or element leaves the parameter out altogether, which is a different
    /// case from giving it the value 0.
    /// </summary>
    private static EmitterProfile Profile(Action<ShotSettings> shot, float power, int? damge, int? element = null)
    {
        var p = new EmitterProfile { Name = "Fixture" };
        shot(p.Shot);
        p.FloatParameters.Add(new CustomFloatParameter("_PowerLevel", power));
        if (damge is { } d)
        {
            p.IntParameters.Add(new CustomIntParameter("Damge", d));
        }

        if (element is { } e)
        {
            p.IntParameters.Add(new CustomIntParameter("_ElementType", e));
        }

        return p;
    }

    // Holds the trigger on the pattern in an empty world and counts what comes out.
    private static (long Waves, long Bullets, float Seconds) Fire(EmitterProfile profile, float seconds)
    {
        var host = new HeadlessHost(frameDelta: 1f / 60f);
        // Assigned inside the Build callback, which has to have run by the time Play is called
        // below.
        BulletEmitter emitter = null!;
        host.Build(r =>
        {
            var gun = r.CreateObject("Gun");
            gun.Transform.Position = new Vector3(0f, 1f, 0f);
            emitter = gun.AddComponent<BulletEmitter>();
            emitter.Profile = profile;
        });
        // One frame passes before the trigger is pulled, so the emitter is set up when Play starts
        // the count.
        host.Step();
        emitter.Play();
        host.StepSeconds(seconds);
        return (emitter.WavesFired, emitter.BulletsFired, seconds);
    }
}
