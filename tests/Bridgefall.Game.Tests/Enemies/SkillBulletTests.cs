/*
 * Checks SkillBullet in its two roles: drawing an attack name by weight, and starting or stopping
 * bullet emitters by index. Chooser builds an object holding both the enemy's health property and
 * the SkillBullet, steps once, then sets the health. The weighted draws are random, so Count
 * repeats them and the tests judge the totals.
 */
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class SkillBulletTests
{
    /// <summary>
    /// Names follow the weights by position, so weights [1, 0] give Attack1 and Attack2. Health
    /// weighting is switched on just when coefficients are passed.
    /// </summary>
    private static SkillBullet Chooser(HeadlessHost host, float[] weights, float[]? coefficients = null, int lost = 0)
    {
        var obj = host.Spawn(new Template("Chooser", root =>
        {
            var core = root.AddComponent<EnemyAIProperty>();
            core.MaxHP = 100;
            var sb = root.AddComponent<SkillBullet>();
            sb.ProbabilityOf = [.. weights];
            sb.stateNames = [.. weights.Select((_, i) => $"Attack{i + 1}")];
            if (coefficients is not null)
            {
                sb.Blife = true;
                sb.CoefficientOf = [.. coefficients];
            }
        }));
        host.Step();
        // Health is written after the step, so nothing done during start-up can overwrite it.
        obj.GetComponent<EnemyAIProperty>()!.nowHP = 100 - lost;
        return obj.GetComponent<SkillBullet>()!;
    }

    private static int Count(SkillBullet sb, string name, int draws)
    {
        var n = 0;
        for (var i = 0; i < draws; i++)
        {
            n += sb.GetStateName() == name ? 1 : 0;
        }

        return n;
    }

    [Fact]
    public void A_state_of_weight_zero_is_never_chosen()
    {
        var sb = Chooser(new HeadlessHost(), [1f, 0f]);
        Assert.Equal(200, Count(sb, "Attack1", 200));
        // The test never assigns SelfProperty, so the chooser has to find the health property by
        // itself.
        Assert.NotNull(sb.SelfProperty);
    }

    [Fact]
    public void With_health_weighting_the_lost_health_raises_the_weights_by_their_coefficients()
    {
        // Lost health times coefficient is added to the weight: Attack1 stays at 1 + 20 × 0 = 1
        // and Attack2 becomes 0 + 20 × 0.1 = 2.
        var sb = Chooser(new HeadlessHost(), [1f, 0f], [0f, 0.1f], lost: 20);

        // Weights 1 and 2.
        var second = Count(sb, "Attack2", 3000);
        // Two thirds of 3000 draws is 2000. The margin of 150 is nearly six standard deviations,
        // so chance alone should hardly ever fail this.
        Assert.InRange(second, 1850, 2150);
    }

    [Fact]
    public void Names_by_index_and_an_empty_chooser_give_no_name()
    {
        var host = new HeadlessHost();
        var sb = Chooser(host, [1f, 1f]);
        Assert.Equal("Attack2", sb.GetStateNameByIndex(1));
        // Index 2 is one past the last name; it gives null and does not throw.
        Assert.Null(sb.GetStateNameByIndex(2));
        var empty = Chooser(host, []);
        Assert.Null(empty.GetStateNameByIndex(0));
        Assert.Null(empty.GetStateName());
    }

    [Fact]
    public void Play_or_stop_drives_the_emitter_by_index_and_skips_one_that_is_gone()
    {
        var host = new HeadlessHost();
        var sb = Chooser(host, [1f]);
        var profile = new EmitterProfile { Name = "ChooserShot", Bullet = new BulletSettings { Speed = 1f, CollisionTags = 0 } };
        var a = host.Spawn(new Template("A", g => g.AddComponent<BulletEmitter>().Profile = profile)).GetComponent<BulletEmitter>()!;
        var b = host.Spawn(new Template("B", g => g.AddComponent<BulletEmitter>().Profile = profile)).GetComponent<BulletEmitter>()!;
        sb.BES = [a, b];
        sb.PlayOrStop(0, true);
        Assert.True(a.IsPlaying);
        sb.PlayOrStop(0, false);
        Assert.False(a.IsPlaying);

        // The list still holds b after its object is destroyed, so index 1 reaches a dead emitter,
        // while 5 and -1 fall outside the list. The three calls must pass without throwing.
        host.Runtime.Destroy(b.SceneObject);
        host.Step();
        sb.PlayOrStop(1, true);
        sb.PlayOrStop(5, true);
        sb.PlayOrStop(-1, true);
        Assert.False(b.IsPlaying);

        a.Play();
        host.Step(3);
        // KillAll has to get past the destroyed b as well, and it clears bullets in flight besides
        // stopping the emitter.
        sb.KillAll();
        Assert.False(a.IsPlaying);
        Assert.Equal(0, a.LiveBulletCount);
    }
}
