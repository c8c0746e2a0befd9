/*
 * Checks what a bullet remembers and reports: its parameters, its handle, its death reason and its
 * entry in the render view. Each test builds a world, usually the one tied to a HeadlessHost's
 * runtime, fires through an emitter or directly with FireVolley, steps time and then reads the
 * outcome. Handles come from BulletAt, whose index is only a current slot, while the handle itself
 * follows one bullet. A volley fired directly fills slots at once, so several tests read it before
 * any step.
 */
using Bridgefall.Platform.Core;
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class BulletStateTests
{
    /// <summary>
    /// The order of the two int parameters matters: "_ElementType" is added second, and the copy
    /// test reads it back as IntParameters[1]. The names are plain lookup keys, so "Damge" has to
    /// be spelled the same way here and in the tests.
    /// </summary>
    private static EmitterProfile Weapon(float power, int damage, int element)
    {
        var p = Profile(name: "Weapon");
        p.FloatParameters.Add(new CustomFloatParameter("_PowerLevel", power));
        p.IntParameters.Add(new CustomIntParameter("Damge", damage));
        p.IntParameters.Add(new CustomIntParameter("_ElementType", element));
        return p;
    }

    [Fact]
    public void Custom_parameters_are_read_back_by_name_with_conversions_and_defaults()
    {
        var host = new HeadlessHost();
        var hits = new List<(float Power, int Damage, int Element, float DamageAsFloat, int Missing, bool Found)>();
        var receiver = Receiver(host, new Vector3(0f, 0f, 2f));
        // The fourth value reads an int parameter as a float (7 becomes 7f). The last two ask for
        // a name that was not declared: GetInt falls back to 0 and TryGetFloat returns false.
        receiver.Bind((b, _) => hits.Add((b.GetFloat("_PowerLevel"), b.GetInt("Damge"), b.GetInt("_ElementType"), b.GetFloat("Damge"), b.GetInt("Nope"), b.TryGetFloat("Nope", out float _))));
        Emitter(host, Weapon(1.5f, 7, 3));

        // At speed 10 the bullet reaches the receiver 2 units ahead in about 0.2 s, so one second
        // is ample. The profile does not repeat, which is why a single hit is expected.
        host.StepSeconds(1f);

        Assert.Equal((1.5f, 7, 3, 7f, 0, false), Assert.Single(hits));
    }

    [Fact]
    public void A_bullet_changed_by_the_game_keeps_its_own_copy_of_a_parameter()
    {
        var host = new HeadlessHost();
        var profile = Weapon(1f, 2, 0);
        Emitter(host, profile);
        host.Step();
        var world = BulletWorld.For(host.Runtime);
        var bullet = world.BulletAt(0);

        Assert.True(bullet.SetInt("_ElementType", 4));
        // Setting a name the profile does not declare is refused with false instead of adding a
        // parameter.
        Assert.False(bullet.SetInt("Unknown", 1));

        Assert.Equal(4, bullet.GetInt("_ElementType"));
        // The profile still holds 0 while the bullet reads 4, so the write went to the bullet's
        // own copy.
        Assert.Equal(0, profile.IntParameters[1].Value);
    }

    [Fact]
    public void A_reused_slot_carries_no_state_of_the_bullet_before_it()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var world = BulletWorld.For(host.Runtime);
        var first = Weapon(2f, 9, 3);
        // These settings, and the tags changed below, differ from those of the plain profile fired
        // later, so anything left in the slot would show up in the asserts.
        first.Bullet.DieOnHit = false;
        first.Bullet.AngularVelocity = 90f;
        first.Bullet.Lifetime = 0.1f;
        world.FireVolley(first, Vector3.Zero, 0f);
        var old = world.BulletAt(0);
        old.CollisionTags = 0xFF;
        // Three steps of 0.05 s make 0.15 s, which outlasts the 0.1 s lifetime and frees slot 0.
        host.Step(3);
        Assert.False(old.Exists);
        Assert.Throws<InvalidOperationException>(() => old.Position);

        var plain = Profile(name: "Plain");
        world.FireVolley(plain, new Vector3(1f, 0f, 1f), 90f);
        var fresh = world.BulletAt(0);

        // Both handles were taken from index 0, yet they differ, so a handle identifies a bullet
        // and not a slot.
        Assert.NotEqual(old, fresh);
        Assert.False(old.Exists);
        Assert.Equal(0f, fresh.Age);
        Assert.Equal(1u, fresh.CollisionTags);
        Assert.Equal(0, fresh.GetInt("Damge"));
        Assert.Equal(0f, fresh.GetFloat("_PowerLevel"));
        host.Step();
        // Had the old 90 degrees per second survived, this 0.05 s step would have turned the
        // bullet by 4.5 degrees, well outside the range.
        Assert.InRange(MathX.HeadingDegrees(fresh.Direction), 89.9f, 90.1f); // no leftover turning
    }

    [Fact]
    public void Handles_survive_the_removal_of_other_bullets()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var world = BulletWorld.For(host.Runtime);
        var shortLived = Profile(3, SpreadKind.Ring, lifetime: 0.06f, name: "Short");
        var longLived = Profile(1, lifetime: 5f, name: "Long");
        world.FireVolley(shortLived, Vector3.Zero, 0f);
        world.FireVolley(longLived, new Vector3(0f, 0f, 10f), 0f);
        // The ring fills slots 0 to 2, so the long-lived bullet sits in slot 3.
        var keeper = world.BulletAt(3);

        host.Step(2); // the three in front die and are swap-removed

        Assert.Equal(1, world.Count);
        Assert.True(keeper.IsAlive);
        Assert.Same(longLived, keeper.Profile);
        // Removal moved the keeper from slot 3 to slot 0, and its handle followed it there.
        Assert.Equal(world.BulletAt(0), keeper);
    }

    /// <summary>
    /// A 20 s lifetime cannot run out in the one second simulated, so only the bounds can end the
    /// first bullet. The second expires after 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, BulletDeathReason.OutOfBounds)]
    [InlineData(0f, 0f, 0.5f, BulletDeathReason.Lifetime)]
    public void Bullets_die_outside_the_level_bounds_or_at_the_end_of_their_lifetime(float x, float z, float lifetime, BulletDeathReason expected)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var world = BulletWorld.For(host.Runtime);
        world.Bounds = BulletBounds.FromCenter(Vector3.Zero, new Vector3(10f, 10f, 10f));
        var recorder = new RecordingBehaviour();
        var profile = Profile(speed: 10f, lifetime: lifetime);
        // The factory hands out one shared recorder so that the test can read its calls
        // afterwards.
        profile.BehaviourFactory = () => recorder;
        world.FireVolley(profile, new Vector3(x, 0f, z), 0f);

        host.StepSeconds(1f);

        Assert.Equal(0, world.Count);
        Assert.Contains($"death {expected}", recorder.Calls);
    }

    [Fact]
    public void The_render_view_lists_every_live_bullet_with_its_look()
    {
        var host = new HeadlessHost();
        var world = BulletWorld.For(host.Runtime);
        var profile = Profile(3, SpreadKind.Ring);
        profile.Bullet.Size = 0.7f;
        profile.Bullet.Color = new Vector4(1f, 0.5f, 0f, 1f);
        profile.Bullet.Look = BulletLook.Diamond;
        world.FireVolley(profile, Vector3.Zero, 0f);

        var view = world.GetRenderView();

        Assert.Equal(3, view.Count);
        Assert.Equal(3, view.Positions.Length);
        Assert.All(view.Sizes.ToArray(), s => Assert.Equal(0.7f, s));
        Assert.All(view.Colors.ToArray(), c => Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), c));
        Assert.All(view.Looks.ToArray(), l => Assert.Equal(BulletLook.Diamond, l));
    }

    [Fact]
    public void The_render_view_follows_positions_and_directions_set_through_a_handle_and_kills_between_steps()
    {
        // This world has no host and is stepped by hand.
        var world = new BulletWorld();
        world.FireVolley(Profile(2, SpreadKind.Ring), Vector3.Zero, 0f);
        world.Step(0.1f);
        Assert.Equal(2, world.GetRenderView().Count);

        var bullet = world.BulletAt(0);
        bullet.Position = new Vector3(3f, 1f, 2f);
        // The direction is given with length 2 and read back as a unit vector, so the setter
        // normalises it.
        bullet.Direction = new Vector3(0f, 0f, -2f);
        var view = world.GetRenderView();
        Assert.Equal(new Vector3(3f, 1f, 2f), view.Positions[0]);
        Assert.Equal(-Vector3.UnitZ, view.Directions[0]);

        world.BulletAt(1).Kill(new Vector3(9f, 0f, 9f));
        // The view is fetched again after the kill, and the count has already dropped without a
        // step.
        view = world.GetRenderView();
        Assert.Equal(1, view.Count);
        Assert.Equal(new Vector3(3f, 1f, 2f), view.Positions[0]);
    }

    [Fact]
    public void Shots_past_the_bullet_cap_are_dropped_and_counted()
    {
        var host = new HeadlessHost();
        var world = BulletWorld.For(host.Runtime);
        world.MaxBullets = 10;

        world.FireVolley(Profile(8, SpreadKind.Ring), Vector3.Zero, 0f);
        world.FireVolley(Profile(8, SpreadKind.Ring), Vector3.Zero, 0f);

        // Two volleys of 8 ask for 16 bullets: the second fits 2 under the cap of 10 and loses the
        // other 6.
        Assert.Equal(10, world.Count);
        Assert.Equal(6, world.DroppedCount);
    }
}
