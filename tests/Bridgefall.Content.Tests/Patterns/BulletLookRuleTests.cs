/*
 * Holds the looks of enemy and player bullets to measurable rules, so that a new weapon or turret
 * pattern can't blur the two. The profiles come from the real content, the weapon levels and four
 * turret patterns, and are built anew on each call. One theory compares each enemy with each
 * player profile by rim, stretch, drawn width and colour. Two facts then go through the player
 * profiles alone, for the element mark and for how strong the colour is.
 */
using System.Numerics;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Patterns;

/// <summary>
/// Every enemy bullet is told from every player bullet at a glance: rimmed and round against stretched with no rim,
/// clearly bigger, and in a colour well apart; element bullets carry their element's mark.
/// </summary>
public sealed class BulletLookRuleTests
{
    /// <summary>
    /// Compares widths as drawn, size times the look's width factor, since two looks of the same
    /// size can differ in width.
    /// </summary>
    private const float LeastWidthRatio = 1.4f;
    /// <summary>
    /// Straight-line distance between the red, green and blue parts: (1, 0.2, 0) against (1, 0.5,
    /// 0) is 0.3 and passes.
    /// </summary>
    private const float LeastColourDistance = 0.25f;

    private static IEnumerable<EmitterProfile> PlayerProfiles() => WeaponPatterns.All().SelectMany(levels => levels);

    private static IEnumerable<EmitterProfile> EnemyProfiles() => Enumerable.Range(0, 4).Select(SandboxPieces.TurretPattern);

    /// <summary>
    /// Passes names, not profiles, because xUnit can list plain strings as separate cases; the test
    /// looks each profile up again by its name.
    /// </summary>
    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        foreach (var enemy in EnemyProfiles())
        {
            foreach (var player in PlayerProfiles())
            {
                data.Add(enemy.Name, player.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void An_enemy_bullet_never_looks_like_a_player_bullet(string enemyName, string playerName)
    {
        // Single throws when two profiles share a name, so names have to be unique within each
        // side.
        var enemy = EnemyProfiles().Single(p => p.Name == enemyName).Bullet;
        var player = PlayerProfiles().Single(p => p.Name == playerName).Bullet;
        Assert.True(BulletLookShape.IsRimmed(enemy.Look), $"{enemyName} is not rimmed");
        Assert.False(BulletLookShape.IsRimmed(player.Look), $"{playerName} is rimmed like enemy fire");
        Assert.Equal(1f, BulletLookShape.Elongation(enemy.Look));
        Assert.True(BulletLookShape.Elongation(player.Look) >= 2f, $"{playerName} is not stretched along its flight");
        var ratio = enemy.Size * BulletLookShape.WidthFactor(enemy.Look) / (player.Size * BulletLookShape.WidthFactor(player.Look));
        Assert.True(ratio >= LeastWidthRatio, $"{enemyName} is only {ratio:0.00} times as wide as {playerName}");
        var distance = Vector3.Distance(Rgb(enemy.Color), Rgb(player.Color));
        Assert.True(distance >= LeastColourDistance, $"{enemyName} and {playerName} colours are only {distance:0.000} apart");
    }

    [Fact]
    public void Element_bullets_carry_their_elements_mark_and_plain_ones_carry_none()
    {
        foreach (var profile in PlayerProfiles())
        {
            // The cast to a nullable int makes a missing parameter come out as null; without it
            // the default would be 0 and pass for an element code.
            var element = profile.IntParameters.Where(p => p.Name == "_ElementType").Select(p => (int?)p.Value).SingleOrDefault();
            if (element is { } e)
            {
                Assert.Equal(WeaponPatterns.MarkOf(e), profile.Bullet.Look);
            }
            else
            {
                Assert.False(BulletLookShape.HasMark(profile.Bullet.Look), $"{profile.Name} carries a mark with no element");
            }
        }

        int[] elements = [ElementCode.Water, ElementCode.Fire, ElementCode.Rock, ElementCode.Thunder];
        // Two elements with the same mark would leave fewer distinct marks than elements.
        Assert.Equal(elements.Length, elements.Select(WeaponPatterns.MarkOf).Distinct().Count());
        Assert.All(elements, e => Assert.True(BulletLookShape.HasMark(WeaponPatterns.MarkOf(e))));
    }

    [Fact]
    public void Player_colours_stay_saturated()
    {
        foreach (var profile in PlayerProfiles())
        {
            var c = Rgb(profile.Bullet.Color);
            var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
            var min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
            // The gap between the strongest and weakest channel: (1, 0.6, 0.4) gives 0.6 and
            // passes, while a grey gives 0.
            Assert.True(max - min >= 0.5f, $"{profile.Name}'s colour {c} is washed out");
        }
    }

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);
}
