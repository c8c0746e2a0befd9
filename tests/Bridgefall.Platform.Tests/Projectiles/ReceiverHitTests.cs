/*
 * Tests how bullets meet BulletReceiver hitboxes: whether a hit is found, where its point lies,
 * how often it is reported and who decides the bullet's fate. The usual setup puts a receiver on
 * the +Z axis and an emitter firing along it, then steps the host long enough for the bullet to
 * arrive. Hits come back through the receiver's OnBulletHit or Bind handler, and the number of
 * bullets left in BulletWorld shows whether one died. Positions, radii and speeds are chosen so
 * that the moment and point of contact can be worked out by hand.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class ReceiverHitTests
{
    [Fact]
    public void A_hit_reports_the_bullet_and_the_point_on_the_hitbox_and_the_bullet_dies_there()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        var receiver = Receiver(host, new Vector3(0f, 0f, 5f), radius: 1f, hits: hits);
        var emitter = Emitter(host, Profile(speed: 10f));
        var seen = new List<(Vector3 Position, Vector3 Direction, BulletEmitter? Emitter, bool Alive)>();
        // This assigns the handler rather than adding to one, so it has to fill hits itself. The
        // bullet's state is copied during the call because the bullet is removed afterwards and
        // its properties could no longer be relied on.
        receiver.OnBulletHit = h =>
        {
            hits.Add(h);
            seen.Add((h.Bullet.Position, h.Bullet.Direction, h.Bullet.Emitter, h.Bullet.IsAlive));
        };

        host.StepSeconds(1f);

        var hit = Assert.Single(hits);
        Assert.Same(receiver, hit.Receiver);
        Assert.Same(emitter, seen[0].Emitter);
        Assert.Equal(4f, hit.Point.Z, 3);       // the sphere's near surface
        Assert.Equal(hit.Point, seen[0].Position); // moved to the hit point before the call
        Assert.Equal(Vector3.UnitZ, seen[0].Direction);
        Assert.False(seen[0].Alive);               // already marked to die
        Assert.Equal(0, BulletWorld.For(host.Runtime).Count);
    }

    /// <summary>
    /// A hit needs at least one shared bit: 0b01 &amp; 0b11 is 0b01, a hit, while 0b10 &amp; 0b01
    /// is 0, a miss. An empty mask matches nothing, and the last row shows that the top bit of the
    /// uint works like the others.
    /// </summary>
    public static TheoryData<uint, uint, bool> Masks => new()
    {
        { 0b01u, 0b01u, true },
        { 0b01u, 0b11u, true },
        { 0b10u, 0b01u, false },
        { 0b01u, 0u, false },
        { 0x8000_0000u, 0x8000_0000u, true },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_bullet_hits_only_when_its_tags_meet_the_receivers_mask(uint tags, uint mask, bool expectHit)
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        Receiver(host, new Vector3(0f, 0f, 3f), mask: mask, hits: hits);
        Emitter(host, Profile(tags: tags));

        host.StepSeconds(1f);

        Assert.Equal(expectHit ? 1 : 0, hits.Count);
    }

    [Fact]
    public void A_swapped_mask_lets_bullets_outside_it_pass_through_and_restoring_it_catches_them_again()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        var receiver = Receiver(host, new Vector3(0f, 0f, 3f), mask: 0b01u, hits: hits);
        // Repeating every 0.5 s supplies fresh bullets after the mask is restored, since those
        // fired earlier may already be past the receiver.
        Emitter(host, Profile(tags: 0b01u, repeat: true, repeatInterval: 0.5f));

        receiver.CollisionMask = 0b10u; // the roll's mask leaves the enemy tag out
        host.StepSeconds(0.9f);
        Assert.Empty(hits);
        Assert.True(BulletWorld.For(host.Runtime).Count >= 1); // flew on through

        receiver.CollisionMask = 0b01u;
        host.StepSeconds(1f);
        Assert.NotEmpty(hits);
    }

    [Fact]
    public void A_box_hitbox_is_hit_on_its_face_and_turns_with_its_object()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        // The box is 0.5 deep and centred at Z 6, so its near face is at 6 - 0.25 = 5.75.
        var box = host.Create<BulletReceiver>("Wall", r =>
        {
            r.Shape = HitboxShape.Box;
            r.BoxSize = new Vector3(4f, 2f, 0.5f);
            r.Transform.Position = new Vector3(0f, 0f, 6f);
            r.OnBulletHit = hits.Add;
        });
        Emitter(host, Profile(speed: 10f));
        host.StepSeconds(1f);
        var point = Assert.Single(hits).Point;
        Assert.InRange(point.Z, 5.75f, 6.25f); // on or in the wall's face, never in front of it
        Assert.Equal(0f, point.X, 3);

        // Turned 90°, the wall is thin along X and a bullet passing 1 unit to its side misses it.
        hits.Clear();
        // Unturned, the wall spans X -2 to 2 and would catch a bullet at X 1. Turned, it spans X
        // -0.25 to 0.25, with its 4 unit side along Z.
        box.Transform.Rotation = MathX.Yaw(90f);
        Emitter(host, Profile(speed: 10f), new Vector3(1f, 0f, 0f));
        host.StepSeconds(1f);
        Assert.Empty(hits);
    }

    [Fact]
    public void Changing_the_hitbox_size_at_run_time_takes_effect()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        // The bullets fly along X 0, while this sphere reaches only from X 1.5 to 2.5.
        var receiver = Receiver(host, new Vector3(2f, 0f, 4f), radius: 0.5f, hits: hits);
        Emitter(host, Profile(speed: 10f, repeat: true, repeatInterval: 1f));
        host.StepSeconds(0.9f);
        Assert.Empty(hits);

        // The path passes 2 units from the centre, so a radius of 3 now covers it. By this time
        // the first bullet is about 9 units out and beyond the grown sphere, so the hit has to
        // come from the wave due at 1 s.
        receiver.Radius = 3f; // the landed sphere grows its hit area
        host.StepSeconds(1f);
        Assert.NotEmpty(hits);
    }

    [Theory]
    [InlineData(30f, HitboxShape.Sphere)]
    [InlineData(60f, HitboxShape.Sphere)]
    [InlineData(60f, HitboxShape.Box)]
    public void A_fast_bullet_at_a_low_frame_rate_does_not_pass_through_a_small_hitbox(float speed, HitboxShape shape)
    {
        // At 30 units/s the frame ends fall at Z 3, 6, 9 and 12, and at 60 at 6 and 12. None lies
        // inside the hitbox, which spans 9.8 to 10.2, so the hit can be found only by testing the
        // path between them.
        var host = new HeadlessHost(frameDelta: 0.1f); // 3 to 6 units a frame against a 0.4 unit hitbox
        var hits = new List<BulletHit>();
        var receiver = Receiver(host, new Vector3(0f, 0f, 10f), radius: 0.2f, hits: hits);
        receiver.Shape = shape;
        // A full size of 0.4 puts the box's near face at 10 - 0.2 = 9.8, level with the sphere's
        // near surface, so one expected point serves both shapes.
        receiver.BoxSize = new Vector3(0.4f);
        Emitter(host, Profile(speed: speed));

        host.StepSeconds(1f);

        var hit = Assert.Single(hits);
        Assert.Equal(9.8f, hit.Point.Z, 2); // where it first touched, on the near face
        Assert.Equal(0, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void A_bullet_fired_inside_a_frame_is_not_tested_behind_its_muzzle()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var hits = new List<BulletHit>();
        Receiver(host, new Vector3(0f, 0f, -0.4f), radius: 0.2f, hits: hits); // just behind the emitter
        var profile = Profile(speed: 10f);
        // With half the frame left, the bullet flies from Z 0 to 0.5. A path traced back over the
        // whole frame would start at -0.5 and cut the sphere, which spans -0.6 to -0.2, so the
        // test must begin at the muzzle.
        profile.Shot.StartDelay = 0.05f; // due in the middle of the first frame
        Emitter(host, profile);

        host.Step(3);

        Assert.Empty(hits);
    }

    [Fact]
    public void A_bullet_that_survives_hits_reports_one_hit_per_touch()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        Receiver(host, new Vector3(0f, 0f, 3f), radius: 1f, hits: hits);
        Receiver(host, new Vector3(0f, 0f, 8f), radius: 1f, hits: hits);
        var piercing = Profile(speed: 10f);
        // The bullet needs about ten frames to cross each 2 unit sphere, yet each crossing must
        // give one report. After 1.2 s it is 12 units out, past both spheres and still alive.
        piercing.Bullet.DieOnHit = false;
        Emitter(host, piercing);

        host.StepSeconds(1.2f);

        Assert.Equal(2, hits.Count);
        Assert.Equal(1, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void A_bullet_that_dies_on_hit_strikes_only_one_of_two_overlapping_receivers()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        Receiver(host, new Vector3(0f, 0f, 3f), radius: 1f, hits: hits);
        // This sphere starts 0.2 behind the front of the other. The first hit must take the bullet
        // out of play before it can count against both.
        Receiver(host, new Vector3(0f, 0f, 3.2f), radius: 1f, hits: hits);
        Emitter(host, Profile());

        host.StepSeconds(1f);

        Assert.Single(hits);
    }

    [Fact]
    public void The_game_can_kill_a_surviving_bullet_at_the_hit_point_from_its_handler()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var points = new List<Vector3>();
        var receiver = Receiver(host, new Vector3(0f, 0f, 3f), radius: 1f);
        receiver.Bind((bullet, point) =>
        {
            points.Add(point);
            // Kill has to end the touch as well as the bullet, or points would gain an entry for
            // each further frame inside the sphere.
            bullet.Kill(point);
        });
        var profile = Profile();
        profile.Bullet.DieOnHit = false;
        Emitter(host, profile);

        host.StepSeconds(1f);

        Assert.Single(points);
        Assert.Equal(0, BulletWorld.For(host.Runtime).Count);
    }

    [Theory]
    [InlineData(false, 1, 1)] // the handler lets it fly on: one report for the whole touch
    [InlineData(true, 1, 0)]  // the handler kills it at the hit point
    public void A_receiver_that_does_not_kill_leaves_the_bullets_fate_to_its_handler(bool handlerKills, int reports, int left)
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var count = 0;
        var sphere = Receiver(host, new Vector3(0f, 0f, 3f), radius: 1f);
        // This setting on the receiver overrides the bullet's own DieOnHit, so the bullet survives
        // unless the handler calls Kill.
        sphere.KillsBulletsOnHit = false;
        sphere.Bind((bullet, point) =>
        {
            count++;
            if (handlerKills)
            {
                bullet.Kill(point);
            }
        });
        Emitter(host, Profile(speed: 10f)); // dies on hit by default

        // Six units of flight carry a surviving bullet beyond the sphere's far side at Z 4, so the
        // single report covers the whole crossing.
        host.StepSeconds(0.6f);

        Assert.Equal(reports, count);
        Assert.Equal(left, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void Hidden_receivers_are_not_hit_and_a_throwing_handler_is_reported_without_stopping_the_step()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hidden = Receiver(host, new Vector3(0f, 0f, 2f), radius: 1f);
        hidden.OnBulletHit = _ => Assert.Fail("a hidden receiver was hit");
        hidden.SceneObject.SetActive(false);
        // The hidden sphere, at Z 1 to 3, stands in front of this one, so the bullet must pass
        // through it to get here.
        var failing = Receiver(host, new Vector3(0f, 0f, 5f), radius: 1f);
        failing.OnBulletHit = _ => throw new InvalidOperationException("boom");
        Emitter(host, Profile());

        host.StepSeconds(1f);

        // The exception is counted by the runtime instead of leaving StepSeconds, and the bullet
        // still dies of its hit.
        Assert.Equal(1, host.Runtime.ExceptionCount);
        Assert.Equal(0, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void Many_bullets_across_many_cells_are_each_found_once()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var hits = new List<BulletHit>();
        var big = Receiver(host, Vector3.Zero, radius: 20f, hits: hits);
        // The receiver stays inactive until the bullets are in place, then one step tests them
        // together.
        big.SceneObject.SetActive(false);
        var ring = Profile(360, SpreadKind.Ring, speed: 0f, lifetime: 10f);
        var world = BulletWorld.For(host.Runtime);
        // With cells of 1 unit, the sphere of radius 20 overlaps a great many of them, which is
        // where a search by cell could miss a bullet or return it twice.
        world.CellSize = 1f;
        for (var r = 1; r <= 15; r++)
        {
            world.FireVolley(ring, Vector3.Zero, 0f);
            // Volley r fills indices (r - 1) * 360 to r * 360 - 1, which relies on the world
            // adding new bullets at the end and on none dying meanwhile. The bullets have no
            // speed, so they stay on the circle of radius r where they are put.
            for (var i = (r - 1) * 360; i < r * 360; i++)
            {
                var b = world.BulletAt(i);
                b.Position = b.Direction * r;
            }
        }

        big.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(15 * 360, hits.Count);
        // The total alone could hide one bullet missed and another found twice, so the distinct
        // bullets are counted too.
        Assert.Equal(15 * 360, hits.Select(h => h.Bullet).Distinct().Count());
    }
}
