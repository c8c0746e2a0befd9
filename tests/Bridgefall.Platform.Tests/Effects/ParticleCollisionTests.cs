/*
 * Checks how particles report contact with a tagged object. Make builds a scene in which a burst
 * of 20 motionless particles sits at the origin beside a target that records its calls. Stepping
 * the host runs the effect, which tests its particles against the target, calls the target's
 * components and, if asked, removes the particles that touched.
 */
using System.Numerics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Effects;

public sealed class ParticleCollisionTests
{
    private sealed class HitRecorder : Component, IParticleCollision
    {
        public List<(long Frame, SceneObject Effect)> Hits { get; } = [];

        /// <summary>
        /// The frame number is kept so that a test can tell one call per frame from several in the
        /// same frame.
        /// </summary>
        public void OnParticleCollision(SceneObject effectObject) => Hits.Add((Time.FrameCount, effectObject));
    }

    private static (HeadlessHost Host, ParticleEffect Effect, HitRecorder Target) Make(string tag, bool collides = true, bool kill = true)
    {
        var host = new HeadlessHost(3, 0.0625f);
        // Names the tag that counts as a target; the tests vary the target's own tag against it.
        TagTable.For(host.Runtime).ParticleTargetTag = "Player";
        var target = host.Create<HitRecorder>("Target");
        target.SceneObject.Tag = tag;
        target.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var effect = host.Create<ParticleEffect>("Burst", e =>
        {
            e.EmissionRate = 0f;
            // Without speed the particles stay within 0.1 of the origin, so contact does not
            // depend on movement or timing.
            e.StartSpeed = 0f;
            e.ShapeRadius = 0.1f;
            e.StartLifetime = 2f;
            e.CollidesWithPlayer = collides;
            e.KillOnCollision = kill;
            e.Bursts.Add(new ParticleBurst(0f, 20));
        });
        return (host, effect, target);
    }

    [Fact]
    public void Touching_the_player_calls_its_components_once_a_frame_with_the_effect_object()
    {
        var (host, effect, target) = Make("Player", kill: false);
        host.Step(3);
        // Twenty particles touch in each of three frames, yet there are three calls and not sixty.
        Assert.Equal(3, target.Hits.Count);
        Assert.All(target.Hits, h => Assert.Same(effect.SceneObject, h.Effect));
        Assert.Equal(3, target.Hits.Select(h => h.Frame).Distinct().Count());
        Assert.Equal(20, effect.ParticleCount);
    }

    [Fact]
    public void Particles_that_touch_die_when_killing_on_collision()
    {
        var (host, effect, target) = Make("Player");
        host.Step(3);
        // The whole burst dies at its first contact, so the later frames have nothing left to
        // report.
        Assert.Single(target.Hits);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Player", false)]
    public void Nothing_is_touched_without_collision_or_a_matching_tag(string tag, bool collides)
    {
        var (host, effect, target) = Make(tag, collides);
        host.Step(3);
        Assert.Empty(target.Hits);
        // Killing is on here, so a full count shows that no contact was registered.
        Assert.Equal(20, effect.ParticleCount);
    }

    [Fact]
    public void The_hit_test_is_pluggable()
    {
        var (host, effect, target) = Make("Untagged");
        // The target's tag is not the one in the table, so only the replacement test can match it.
        // A centre height of 0.5 lifts the test point from -0.5 to the origin, where the particles
        // are.
        effect.HitTest = new TaggedRadiusHitTest("Untagged", targetRadius: 0.1f, centerHeight: 0.5f);
        host.Step(2);
        Assert.Single(target.Hits);
    }
}
