/*
 * Tests a thrown skill sphere from flight to expiry, and the reactions between its element and the
 * code carried by a bullet that hits it. The flight tests throw a sphere through ElementCasterRig.
 * The reaction tests go through Shoot, which builds a small scene, fires one real bullet and
 * returns what happened as a Shot. Reactions lists the pairs that react, and PairsWithoutReaction
 * is derived from it, so together they cover each element with each listed code.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class SkillSphereTests
{
    [Fact]
    public void A_thrown_sphere_flies_for_0_8_s_then_grows_its_hit_area_and_goes_after_its_life()
    {
        var rig = new ElementCasterRig();
        var sphere = rig.Throw();
        var receiver = sphere.SelfBulletReceiver!;
        var thrownAt = rig.Time.Now;

        // The result of StepUntil is not checked here; a sphere that failed to land in time is
        // caught by the range and radius checks below.
        rig.Host.StepUntil(() => sphere.IsLanded, maxFrames: 100);
        var flight = rig.Time.Now - thrownAt;
        // Landing is noticed on a frame boundary, so the measured flight may exceed the nominal
        // time by up to three frames but may not fall short of it.
        Assert.InRange(flight, SkillSphere.FlightSeconds, SkillSphere.FlightSeconds + (3 * ElementCasterRig.Frame));
        Assert.Equal(1.5f, receiver.Radius);
        Assert.True(Vector3.Distance(sphere.paths[^1], sphere.Transform.Position) < 1e-3f);

        // Life counts from landing, not from the throw: counted from the throw, the sphere would
        // already be gone at this check, because the flight has used up far more than the 0.1 s
        // margin.
        rig.Host.StepSeconds(sphere.SkillLife - 0.1f);
        Assert.False(sphere.SceneObject.IsDestroyed);
        rig.Host.StepSeconds(0.2f);
        Assert.True(sphere.SceneObject.IsDestroyed);
    }

    [Fact]
    public void In_flight_the_sphere_keeps_the_template_hit_area_and_faces_along_its_path()
    {
        var rig = new ElementCasterRig();
        var sphere = rig.Throw();
        rig.Host.Step(10);
        Assert.False(sphere.IsLanded);
        // The hit area must still have the template's radius in the air; it grows on landing.
        Assert.Equal(ElementCasterRig.FlightRadius, sphere.SelfBulletReceiver!.Radius);
        var forward = sphere.Transform.Forward;
        Assert.True(forward.X > 0.3f && forward.Y > 0f, $"climbing towards the aim, facing {forward}");
    }

    /// <summary>Sphere element, bullet code, the reaction's log line, whether the bullet dies, and the reaction told.</summary>
    public static TheoryData<ElementType, int, string, bool, ElementReaction> Reactions => new()
    {
        { ElementType.water, ElementCode.Fire, "水火 击退 火消失", true, ElementReaction.WaterFire },
        { ElementType.water, ElementCode.Thunder, "水雷 变雷附着水", false, ElementReaction.WaterThunder },
        { ElementType.water, ElementCode.Lava, "水岩浆 击退，岩浆变岩", false, ElementReaction.WaterLava },
        { ElementType.Fire, ElementCode.Water, "击退", true, ElementReaction.FireWater },
        { ElementType.Fire, ElementCode.Thunder, "火雷 爆炸 雷消失", true, ElementReaction.FireThunder },
        { ElementType.Fire, ElementCode.WaterThunder, "火（水雷） 击退并爆炸 水雷消失", true, ElementReaction.FireChargedWater },
        { ElementType.Fire, ElementCode.Rock, "火岩 岩变岩浆", false, ElementReaction.FireRock },
        { ElementType.Rock, ElementCode.Water, "岩水 水消失", true, ElementReaction.RockWater },
        { ElementType.Rock, ElementCode.Fire, "岩火为岩浆 岩变岩浆", false, ElementReaction.RockFire },
        { ElementType.Rock, ElementCode.Thunder, "岩雷 雷消失", true, ElementReaction.RockThunder },
        { ElementType.Rock, ElementCode.WaterThunder, "岩（水雷） 水雷消失", true, ElementReaction.RockChargedWater },
        { ElementType.Rock, ElementCode.Lava, "岩岩浆 岩浆退化为岩", false, ElementReaction.RockLava },
        { ElementType.Thunder, ElementCode.Water, "雷水 雷附着水", false, ElementReaction.ThunderWater },
        { ElementType.Thunder, ElementCode.Fire, "雷火为爆炸 火消失", true, ElementReaction.ThunderFire },
        { ElementType.Thunder, ElementCode.Lava, "雷岩浆 岩浆爆炸并退化为岩", false, ElementReaction.ThunderLava },
    };

    /// <summary>Every other pairing of a sphere with a bullet code, including codes no element mix gives (3).</summary>
    public static TheoryData<ElementType, int> PairsWithoutReaction()
    {
        // Subtracting the reacting pairs keeps the two data sets apart without a second list: a
        // row added to Reactions drops out here by itself. For water, which reacts with Fire,
        // Thunder and Lava, the codes None, Water, 3, WaterThunder and Rock remain.
        var reacting = Reactions.Select(row => ((ElementType)row[0], (int)row[1])).ToHashSet();
        var data = new TheoryData<ElementType, int>();
        int[] codes = [ElementCode.None, ElementCode.Water, ElementCode.Fire, 3, ElementCode.Thunder, ElementCode.WaterThunder, ElementCode.Rock, ElementCode.Lava];
        // Reads the elements from the enum, so a newly added one is tested as not reacting until
        // it gets rows in Reactions.
        foreach (var element in Enum.GetValues<ElementType>())
        {
            foreach (var code in codes.Where(c => !reacting.Contains((element, c))))
            {
                data.Add(element, code);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_striking_bullet_reacts_with_the_sphere_element(ElementType element, int code, string line, bool dies, ElementReaction kind)
    {
        var shot = Shoot(element, code);

        // Compares the whole log: the bullet code comes first, then the reaction's line, and any
        // further message fails the test.
        Assert.Equal([code.ToString(System.Globalization.CultureInfo.InvariantCulture), line], shot.Lines);
        Assert.Equal(dies, !shot.AliveAfterHit);
        if (dies)
        {
            // A killed bullet must still be readable inside the hit handler and stay at the point
            // of impact. Shoot records a zero vector if the bullet no longer exists, which would
            // not match the hit point.
            Assert.Equal(shot.HitPos, shot.PositionAfterHit);
        }

        // Counted at the end of the run, not at the hit, so a surviving bullet must still be
        // flying some frames later.
        Assert.Equal(dies ? 0 : 1, shot.LiveBulletsAfter);
        // The feed's counter and its listener are checked separately. The total of 1 rules out a
        // second reaction of another kind for the same hit.
        Assert.Equal(1, shot.Feed.CountOf(kind));
        Assert.Equal(1, shot.Feed.Total);
        Assert.Equal([(kind, shot.HitPos)], shot.Told);
        Assert.False(shot.Sphere.SceneObject.IsDestroyed, "a reaction does not use the sphere up");
        Assert.Equal(element, shot.Sphere.nowElementType);
    }

    [Theory]
    [MemberData(nameof(PairsWithoutReaction))]
    public void Other_pairs_only_log_the_bullet_code_and_let_it_fly_on(ElementType element, int code)
    {
        var shot = Shoot(element, code);

        // The code is still logged without a reaction, which shows that the hit reached the
        // sphere's handler and was not simply missed.
        Assert.Equal([code.ToString(System.Globalization.CultureInfo.InvariantCulture)], shot.Lines);
        Assert.True(shot.AliveAfterHit);
        Assert.Equal(1, shot.LiveBulletsAfter);
        Assert.Equal(0, shot.Feed.Total);
        Assert.Empty(shot.Told);
    }

    [Fact]
    public void A_template_that_bound_its_own_handler_keeps_it()
    {
        var host = new HeadlessHost();
        var calls = 0;
        host.Build(r =>
        {
            var o = r.CreateObject("Sphere");
            // The handler is bound before SkillSphere is added, so the sphere finds it in place
            // and must not replace it.
            o.AddComponent<BulletReceiver>().OnBulletHit = _ => calls++;
            o.AddComponent<SkillSphere>();
        });
        var receiver = host.Find<BulletReceiver>();
        // Called directly with a default hit, which is enough because the handler ignores its
        // argument. No frame is stepped, so the wiring has to be done once Build returns.
        receiver.OnBulletHit!(default);
        Assert.Equal(1, calls);
        Assert.False(receiver.KillsBulletsOnHit);
    }

    /// <summary>
    /// What one shot led to. AliveAfterHit, HitPos and PositionAfterHit are taken inside the hit
    /// handler, straight after the reaction; the lines, feed and live bullet count reflect the
    /// state after the last frame.
    /// </summary>
    private sealed record Shot(
        SkillSphere Sphere,
        List<string> Lines,
        bool AliveAfterHit,
        Vector3 HitPos,
        Vector3 PositionAfterHit,
        int LiveBulletsAfter,
        ElementReactionFeed Feed,
        List<(ElementReaction, Vector3)> Told);

    // A landed sphere 3 units ahead of a gun that fires one bullet of the code at it (bullets die on hit by default,
    // so a bullet that flies on shows the receiver left the choice to the reaction).
    private static Shot Shoot(ElementType element, int code)
    {
        var host = new HeadlessHost(frameDelta: ElementCasterRig.Frame);
        SkillSphere sphere = null!;
        BulletEmitter gun = null!;
        host.Build(r =>
        {
            var o = r.CreateObject("Sphere");
            o.Transform.Position = new Vector3(0f, 0f, 3f);
            o.AddComponent<BulletReceiver>();
            sphere = o.AddComponent<SkillSphere>();
            sphere.nowElementType = element;
            sphere.skillR = 0.8f;
            // Far longer than the 25 frames of the run, so the sphere cannot expire and be
            // mistaken for one used up by a reaction.
            sphere.SkillLife = 100f;

            gun = r.CreateObject("Gun").AddComponent<BulletEmitter>();
            gun.Profile = new EmitterProfile
            {
                Shot = new ShotSettings { Repeat = false },
                IntParameters = [new CustomIntParameter(SkillSphere.ElementParameter, code)],
            };
            gun.PlayOnEnable = true;
        });

        var feed = ElementReactionFeed.For(host.Runtime);
        var told = new List<(ElementReaction, Vector3)>();
        // Subscribed before the first step, so the reaction cannot be missed.
        feed.AddListener((kind, at) => told.Add((kind, at)));

        var receiver = sphere.SelfBulletReceiver!;
        // Keeps the handler the sphere installed, so that the wrapper below can call it. The order
        // inside the wrapper matters: the sphere reacts first, and only then does the bullet's
        // state show whether the reaction killed it.
        var dealWith = receiver.OnBulletHit!;
        var hits = 0;
        bool alive = true;
        Vector3 hitPos = default, after = default;
        receiver.OnBulletHit = hit =>
        {
            hits++;
            dealWith(hit);
            hitPos = hit.Point;
            alive = hit.Bullet.IsAlive;
            after = hit.Bullet.Exists ? hit.Bullet.Position : default;
        };

        host.Step(25);
        // Guards the values above, which each hit would overwrite. It also shows that a bullet
        // flying on through the sphere is reported once, not on each frame of overlap.
        Assert.Equal(1, hits);
        var lines = host.LogLines.Lines.Select(l => l.Message).ToList();
        return new Shot(sphere, lines, alive, hitPos, after, gun.LiveBulletCount, feed, told);
    }
}
