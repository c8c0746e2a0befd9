/*
 * Checks how WeaponCardPreview.Layout turns a weapon's figures into dots on the card's small grid.
 * Layout writes into a buffer the caller supplies and returns how many entries it filled, so the
 * tests read only that many. One test runs over all shipped weapon levels, and the others use
 * hand-made figures for symmetry, the empty shot and the overflow.
 */
using Bridgefall.Content.Cards;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;
using Xunit;

namespace Bridgefall.Content.Tests.Cards;

/// <summary>The card's picture of a shot: one dot a bullet, each on a cell of its own, inside the picture.</summary>
public sealed class WeaponCardPreviewTests
{
    [Theory]
    [MemberData(nameof(WeaponCardFiguresTests.EveryWeaponLevel), MemberType = typeof(WeaponCardFiguresTests))]
    public void Every_weapon_level_draws_each_bullet_of_its_burst_as_a_dot_of_its_own(int weapon, int level)
    {
        var f = WeaponCardFigures.Of(WeaponPatterns.Make(weapon, level));
        var dots = new WeaponCardPreview.Dot[WeaponCardPreview.MaxDots];
        var count = WeaponCardPreview.Layout(f, dots);

        // Waves beyond MaxWaves are left out of the picture, so the expected count is capped in
        // the same way.
        Assert.Equal(f.BulletsPerShot * Math.Min(f.WavesPerBurst, WeaponCardPreview.MaxWaves), count);
        var laid = dots.AsSpan(0, count).ToArray();
        Assert.All(laid, d => Assert.True(d.X is >= 0 and < WeaponCardPreview.Width && d.Y is >= 0 and < WeaponCardPreview.Height, $"{d} is outside the picture"));
        // As many distinct cells as dots means that no two bullets share a cell and hide each
        // other.
        Assert.Equal(count, laid.Select(d => (d.X, d.Y)).Distinct().Count());
        Assert.DoesNotContain(laid, d => (d.X, d.Y) == WeaponCardPreview.MuzzleOf(f.Spread));
        Assert.Equal(f.BulletsPerShot, laid.Count(d => d.Wave == 0));

        // Each streak runs back toward the gun, one cell a step, and stops short of the next wave.
        var gun = WeaponCardPreview.MuzzleOf(f.Spread);
        static float Far((int X, int Y) a, (int X, int Y) b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));
        foreach (var d in laid)
        {
            // Each dot has at least one tail cell, so the direction of flight can be seen.
            Assert.InRange(d.TailCells, 1, WeaponCardPreview.TailLength);
            var previous = (d.X, d.Y);
            for (var k = 1; k <= d.TailCells; k++)
            {
                var tail = d.Tail(k);
                // The 0.01 only absorbs float error; a step that keeps its distance still passes,
                // one that clearly moves away does not.
                Assert.True(Far(tail, gun) < Far(previous, gun) + 0.01f, $"{d}: tail step {k} {tail} is no nearer the gun than {previous}");
                // A diagonal step is about 1.41 cells long and passes; skipping a cell makes at
                // least 2 and fails.
                Assert.True(Far(tail, previous) < 1.5f, $"{d}: tail step {k} {tail} leaves a gap after {previous}");
                previous = tail;
            }

            if (f.WavesPerBurst > 1 && d.Wave == 0)
            {
                Assert.True(d.TailCells < WeaponCardPreview.WaveStep, $"{d}: the tail reaches the next wave");
            }
        }
    }

    [Fact]
    public void A_fan_opens_symmetrically_about_the_heading_and_wider_fans_spread_wider()
    {
        static int Span(float fan)
        {
            var dots = new WeaponCardPreview.Dot[WeaponCardPreview.MaxDots];
            var n = WeaponCardPreview.Layout(new WeaponLevelFigures(3, 1, 1f, SpreadKind.Fan, fan, 1, 0), dots);
            var xs = dots.Take(n).Select(d => d.X).Order().ToArray();
            // Of three bullets, the middle one must fly straight ahead, in the centre column, with
            // the outer two equally far from it.
            Assert.Equal(WeaponCardPreview.Width / 2, xs[1]);
            Assert.Equal(xs[1] - xs[0], xs[2] - xs[1]);
            return xs[2] - xs[0];
        }

        Assert.True(Span(90f) > Span(40f));
    }

    [Fact]
    public void Nothing_is_drawn_for_a_shot_of_no_bullets_and_a_huge_shot_stops_at_the_pictures_room()
    {
        var dots = new WeaponCardPreview.Dot[WeaponCardPreview.MaxDots];
        // Default figures have zero bullets, so a level the weapon lacks draws nothing.
        Assert.Equal(0, WeaponCardPreview.Layout(default, dots));
        // 50 bullets in 5 waves ask for far more dots than there is room for.
        var huge = new WeaponLevelFigures(50, 1, 1f, SpreadKind.Ring, 360f, 5, 0);
        Assert.Equal(WeaponCardPreview.MaxDots, WeaponCardPreview.Layout(huge, dots));
        // The buffer's length is a limit as well: with room for four dots Layout stops at four
        // instead of writing past the end.
        Assert.Equal(4, WeaponCardPreview.Layout(huge, dots.AsSpan(0, 4)));
    }
}
