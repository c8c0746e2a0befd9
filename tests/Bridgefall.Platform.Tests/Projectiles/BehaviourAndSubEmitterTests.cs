/*
 * Checks which events a bullet's behaviour receives over its life, how behaviours are reused, and
 * when death sub-emitters fire. Profiles supply behaviours through BehaviourFactory, and a
 * recording behaviour keeps the calls in order for comparison. The tests tell two endings apart: a
 * bullet that dies by lifetime or hit reports a death and fires its sub-emitters, while one
 * cleared by its emitter only lets go of its behaviour.
 */
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class BehaviourAndSubEmitterTests
{
    [Fact]
    public void A_surviving_bullet_gets_birth_enter_stay_exit_death_and_behaviour_death_in_order()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var recorder = new RecordingBehaviour();
        var profile = Profile(speed: 5f, lifetime: 1.5f);
        // The sphere covers z = 2 to 4 on the bullet's path of 5 · 1.5 = 7.5 units. Dying on the
        // hit would end the record at the enter, so the bullet has to survive to give stay, exit
        // and a death by lifetime.
        profile.Bullet.DieOnHit = false;
        profile.BehaviourFactory = () => recorder;
        host.Create<BulletReceiver>("Sphere", r =>
        {
            r.Transform.Position = new Vector3(0f, 0f, 3f);
            r.Radius = 1f;
        });
        Emitter(host, profile);

        host.StepSeconds(2f);

        Assert.Equal(["birth", "enter Sphere", "stay Sphere", "exit Sphere", "death Lifetime", "behaviour death"], recorder.Calls);
        // A life of 1.5 s in frames of 0.02 s is 75 updates; the range allows for rounding at
        // birth and death.
        Assert.InRange(recorder.Updates, 70, 76);
    }

    [Fact]
    public void Cleared_bullets_detach_their_behaviour_without_a_death()
    {
        var host = new HeadlessHost();
        var recorder = new RecordingBehaviour();
        var profile = Profile(repeat: true);
        profile.BehaviourFactory = () => recorder;
        var emitter = Emitter(host, profile);
        host.Step();

        // Kill clears the live bullet, so the record has no "death" entry with a reason, yet
        // "behaviour death" still comes. Clean-up that must happen in both cases therefore belongs
        // in the latter.
        emitter.Kill();

        Assert.Equal(["birth", "behaviour death"], recorder.Calls);
    }

    [Fact]
    public void Behaviours_are_pooled_per_profile_and_reused()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var made = 0;
        // Each bullet lives 0.1 s and the next follows 0.2 s after the last, so one behaviour is
        // free again before another is needed. Overlapping lives would need more than one instance
        // and break the count below.
        var profile = Profile(lifetime: 0.1f, repeat: true, repeatInterval: 0.2f);
        profile.BehaviourFactory = () =>
        {
            made++;
            return new RecordingBehaviour();
        };
        Emitter(host, profile);

        host.StepSeconds(2f);

        Assert.Equal(1, made);
    }

    [Fact]
    public void A_death_sub_emitter_fires_from_where_the_bullet_died_and_tells_its_behaviour()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var recorder = new RecordingBehaviour();
        // The burst has speed 0, so its bullets stay where they were created and their positions
        // show where the shell died.
        var burst = Profile(4, SpreadKind.Ring, speed: 0f, name: "Burst");
        var shell = Profile(speed: 10f, lifetime: 0.5f, name: "Shell");
        shell.BehaviourFactory = () => recorder;
        shell.SubEmitters.Add(new SubEmitterSettings(burst, SubEmitterTrigger.OnBulletDeath));
        var emitter = Emitter(host, shell, yawDegrees: 90f);
        var world = BulletWorld.For(host.Runtime);

        host.StepSeconds(0.6f);

        Assert.Equal(4, world.Count);
        for (var i = 0; i < world.Count; i++)
        {
            var b = world.BulletAt(i);
            Assert.Same(burst, b.Profile);
            // Bullets from the sub-emitter belong to the emitter that fired the shell, which is
            // why its live count below is 4 although the shell itself is gone.
            Assert.Same(emitter, b.Emitter);
            Assert.Equal(5f, b.Position.X, 2); // 10 units/s for its 0.5 s life, heading +X
        }

        AssertAngles([90f, 180f, -90f, 0f], Headings(world)); // the ring starts on the dead bullet's heading
        // The behaviour hears of each of the four shots before its own bullet's death, so it is
        // still attached while the sub-emitter fires.
        Assert.Equal(["birth", "shot Burst", "shot Burst", "shot Burst", "shot Burst", "death Lifetime", "behaviour death"], recorder.Calls);
        Assert.Equal(4, emitter.LiveBulletCount);
    }

    /// <summary>
    /// A hit leaves the three bullets of the burst in the world; clearing leaves none, so an
    /// emitter told to stop does not fill the scene with new bullets.
    /// </summary>
    [Theory]
    [InlineData(BulletDeathReason.Hit, 3)]
    [InlineData(BulletDeathReason.Cleared, 0)]
    public void Death_sub_emitters_fire_on_hits_but_not_when_the_emitter_clears_its_bullets(BulletDeathReason how, int expected)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var burst = Profile(3, SpreadKind.Ring, speed: 0f, name: "Burst");
        var shell = Profile(speed: 10f, name: "Shell");
        shell.SubEmitters.Add(new SubEmitterSettings(burst, SubEmitterTrigger.OnBulletDeath));
        var hits = new List<BulletHit>();
        Receiver(host, new Vector3(0f, 0f, 3f), mask: 0b10u, hits: hits); // catches the shell, not its burst
        // The receiver's mask shares a bit with the shell's tags but not with the burst's, so the
        // burst created at the point of impact is not caught and can be counted.
        shell.Bullet.CollisionTags = 0b10u;
        burst.Bullet.CollisionTags = 0b01u;
        var emitter = Emitter(host, shell);
        // The first step fires the shell, so in the cleared case there is a bullet in flight for
        // Kill to remove.
        host.Step();
        if (how == BulletDeathReason.Cleared)
        {
            emitter.Kill();
        }

        host.StepSeconds(1f);

        Assert.Equal(expected, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void A_throwing_behaviour_is_reported_and_the_bullet_still_flies()
    {
        var host = new HeadlessHost();
        var profile = Profile();
        profile.BehaviourFactory = () => new ThrowingBehaviour();
        Emitter(host, profile);

        host.Step(3);

        // The exception from OnBirth is counted by the runtime and not passed on to the caller of
        // Step, and the bullet stays in the world.
        Assert.True(host.Runtime.ExceptionCount >= 1);
        Assert.Equal(1, BulletWorld.For(host.Runtime).Count);
    }

    /// <summary>
    /// Throws at the earliest point of a bullet's life, so the later steps show that a failed birth
    /// does not stop the flight.
    /// </summary>
    private sealed class ThrowingBehaviour : IBulletBehaviour
    {
        public void OnBirth(Bullet bullet) => throw new InvalidOperationException("effect missing");
    }
}
