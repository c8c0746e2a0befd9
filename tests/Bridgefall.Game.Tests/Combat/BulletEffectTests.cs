/*
 * Checks the bullet behaviours that carry a particle effect and, for one kind, tilt the shot. Rig
 * sets up a headless host, an idle effect and an emitter that fires a single bullet using the
 * behaviour it is given. The effect is created inside Rig, so a test assigns it to the behaviour
 * afterwards and before calling Play. The last test checks the tilt calculation alone.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class BulletEffectTests
{
    private static (HeadlessHost Host, ParticleEffect Effect, BulletEmitter Emitter) Rig(IBulletBehaviour behaviour)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var effect = host.Create<ParticleEffect>("Trail", p =>
        {
            // Left stopped, so an effect found playing was started by the behaviour.
            p.PlayOnAwake = false;
            p.EmissionRate = 200f;
            p.StartLifetime = 2f;
        });
        // The factory returns the same instance on each call, which lets a test keep hold of it;
        // with no repeat, one bullet uses it.
        var profile = new EmitterProfile
        {
            Name = "effect bullet",
            Shot = new ShotSettings { Repeat = false },
            Bullet = new BulletSettings { Speed = 4f, Lifetime = 0.3f },
            BehaviourFactory = () => behaviour,
        };
        var emitter = host.Create<BulletEmitter>("Gun", e => e.Profile = profile);
        return (host, effect, emitter);
    }

    private static Bullet OnlyBullet(HeadlessHost host)
    {
        var world = BulletWorld.For(host.Runtime);
        Assert.Equal(1, world.Count);
        return world.BulletAt(0);
    }

    [Fact]
    public void A_tilted_bullet_turns_about_its_right_axis_and_carries_its_playing_effect()
    {
        var behaviour = new GrrenFengFVXR { xR = 30f };
        var (host, effect, emitter) = Rig(behaviour);
        behaviour._particleSystem = effect;
        emitter.Play();
        host.Step();

        var bullet = OnlyBullet(host);
        // Turning +Z by 30 degrees gives (0, -0.5, 0.866), so a positive tilt points the bullet
        // downward.
        var expected = new Vector3(0f, -MathF.Sin(MathF.PI / 6f), MathF.Cos(MathF.PI / 6f));
        Assert.True(Vector3.Distance(expected, bullet.Direction) < 1e-4f, $"direction {bullet.Direction}");
        Assert.True(effect.IsPlaying);

        host.Step();
        Assert.True(Vector3.Distance(OnlyBullet(host).Position, effect.Transform.Position) < 1e-4f, "the effect follows its bullet");
    }

    public static TheoryData<string, bool> DeathClearing => new()
    {
        { nameof(GrrenFengFVXR), true },
        { nameof(VFXBulletBehaviour), false },
    };

    [Theory]
    [MemberData(nameof(DeathClearing))]
    public void At_bullet_death_the_effect_stops_and_is_cleared_only_by_the_tilted_kind(string kind, bool cleared)
    {
        var trail = new GrrenFengFVXR();
        var plain = new VFXBulletBehaviour();
        IBulletBehaviour behaviour = kind == nameof(GrrenFengFVXR) ? trail : plain;
        var (host, effect, emitter) = Rig(behaviour);
        // Both kinds get the effect, though just the chosen one is handed to the emitter.
        trail._particleSystem = effect;
        plain._particleSystem = effect;
        emitter.Play();
        // Three frames of 0.05 s make 0.15 s, half of the bullet's life of 0.3 s.
        host.Step(3);
        Assert.True(effect.ParticleCount > 0, "the effect should emit while the bullet flies");

        // The bullet is dead by now, but particles live 2 s. Any that were emitted are still there
        // unless the behaviour cleared them.
        host.StepSeconds(0.4f);
        Assert.Equal(0, BulletWorld.For(host.Runtime).Count);
        Assert.False(effect.IsPlaying);
        Assert.Equal(cleared, effect.ParticleCount == 0);
    }

    [Fact]
    public void A_behaviour_without_an_effect_only_tilts()
    {
        // No effect is assigned, so this also covers the path where it is null.
        var (host, _, emitter) = Rig(new GrrenFengFVXR { xR = -90f });
        emitter.Play();
        host.Step();
        Assert.True(OnlyBullet(host).Direction.Y > 0.99f, "a tilt of -90 points the bullet up");
    }

    /// <summary>
    /// A direction pointing straight up has no level right axis to turn about, and a NaN angle
    /// gives no usable turn; both must come back unchanged.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Tilts => new()
    {
        { Vector3.UnitZ, 0f, Vector3.UnitZ },
        { Vector3.UnitX, 90f, -Vector3.UnitY },
        { -Vector3.UnitZ, 90f, -Vector3.UnitY },
        { Vector3.UnitY, 45f, Vector3.UnitY },
        { Vector3.UnitZ, float.NaN, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void Tilting_about_the_right_axis(Vector3 direction, float degrees, Vector3 expected)
    {
        var turned = BulletTilt.AboutRight(direction, degrees);
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"got {turned}");
    }
}
