/*
 * Covers how an emitter is started, stopped, swapped, hidden and removed, and what happens to
 * bullets already in flight. Most tests choose a frame time and a repeat interval that divide
 * evenly, so the number of waves after a few steps is known and bullet counts reveal which
 * patterns fired. The rule running through them is that controlling an emitter affects future
 * waves, while flying bullets stay until Kill, their own death or a scene change.
 */
using Bridgefall.Platform.Core;
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class EmitterControlTests
{
    /// <summary>
    /// The root fires 1 bullet per wave and the child 4, both every 0.1 s, so each full wave adds 5
    /// and the two patterns are easy to tell apart.
    /// </summary>
    private static (EmitterProfile Root, EmitterProfile Child) WithPlayingChild()
    {
        var root = Profile(1, repeat: true, repeatInterval: 0.1f, name: "Root");
        var child = Profile(4, SpreadKind.Ring, repeat: true, repeatInterval: 0.1f, name: "Child");
        root.SubEmitters.Add(new SubEmitterSettings(child, SubEmitterTrigger.WithParent));
        return (root, child);
    }

    /// <summary>
    /// Counts live bullets by the profile they were fired from, which separates root and
    /// sub-emitter shots in one world.
    /// </summary>
    private static int CountOf(BulletWorld world, EmitterProfile profile)
    {
        var n = 0;
        for (var i = 0; i < world.Count; i++)
        {
            n += world.BulletAt(i).Profile == profile ? 1 : 0;
        }

        return n;
    }

    [Theory]
    [InlineData(true, 1, 4)]
    [InlineData(false, 1, 0)]
    public void Play_starts_the_root_and_optionally_its_sub_emitters(bool withSubs, int rootBullets, int childBullets)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var (root, child) = WithPlayingChild();
        // Created without playing, because the helper's own Play() would start the sub-emitters in
        // both cases.
        var emitter = Emitter(host, root, play: false);
        emitter.Play(withSubs);

        // One 0.05 s step is shorter than the 0.1 s interval, so only the first wave is counted.
        host.Step();

        var world = BulletWorld.For(host.Runtime);
        Assert.Equal(rootBullets, CountOf(world, root));
        Assert.Equal(childBullets, CountOf(world, child));
    }

    [Fact]
    public void Stop_of_the_root_only_leaves_sub_emitters_firing()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var (root, child) = WithPlayingChild();
        var emitter = Emitter(host, root);
        host.Step();
        var world = BulletWorld.For(host.Runtime);

        // Only the root's timeline ends. The child has fired once and fires in both following
        // steps, 3 waves of 4 or 12 bullets, and IsPlaying stays true as long as it runs.
        emitter.Stop(includeSubEmitters: false);
        host.Step(2);
        Assert.Equal(1, CountOf(world, root));
        Assert.Equal(12, CountOf(world, child));
        Assert.True(emitter.IsPlaying);

        // With no argument, Stop ends the sub-emitters as well.
        emitter.Stop();
        host.Step(2);
        Assert.Equal(12, CountOf(world, child)); // in flight, but no new waves
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_does_not_restart_the_timeline()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var emitter = Emitter(host, Profile(1, repeat: true, repeatInterval: 0.2f));
        // Eight steps of 0.05 s cover 0.4 s. If Play restarted the timeline, the wave at time 0
        // would fire again in every step and leave 8 bullets instead of 2.
        for (var i = 0; i < 8; i++)
        {
            emitter.Play(); // the gun is told to play every frame while the stick is held
            host.Step();
        }

        Assert.Equal(2, BulletWorld.For(host.Runtime).Count); // 0 and 0.2 within 0.4 s
    }

    [Fact]
    public void Swapping_the_profile_while_firing_keeps_playing_with_the_new_pattern()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var weak = Profile(1, repeat: true, repeatInterval: 0.1f, name: "Weak");
        var strong = Profile(3, fan: 20f, repeat: true, repeatInterval: 0.1f, name: "Strong");
        var emitter = Emitter(host, weak);
        host.Step(2);
        var world = BulletWorld.For(host.Runtime);

        // The new pattern takes over without another Play call: two steps give two waves of 3, or
        // 6 bullets, beside the 2 weak ones.
        emitter.Profile = strong;
        host.Step(2);

        Assert.True(emitter.IsPlaying);
        Assert.Equal(2, CountOf(world, weak)); // bullets in flight keep their own pattern
        Assert.Equal(6, CountOf(world, strong));
    }

    [Fact]
    public void Swapping_the_profile_of_a_stopped_emitter_does_not_start_it()
    {
        var host = new HeadlessHost();
        var emitter = Emitter(host, Profile(), play: false);

        // Neither profile may fire here, since Play was never called and a swap does not count as
        // one.
        emitter.Profile = Profile(2);
        host.Step(3);

        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void Kill_removes_only_this_emitters_bullets_including_its_sub_emitters()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var (root, _) = WithPlayingChild();
        var mine = Emitter(host, root);
        var other = Emitter(host, Profile(1, repeat: true, repeatInterval: 0.1f, name: "Other"), new Vector3(5f, 0f, 0f));
        host.Step(2);
        var world = BulletWorld.For(host.Runtime);
        // Two waves of 1 + 4 bullets; the other emitter's two bullets are not included.
        Assert.Equal(10, mine.LiveBulletCount);

        // Takes effect at once: the counts below are read without another step.
        mine.Kill();

        Assert.Equal(0, mine.LiveBulletCount);
        Assert.Equal(4, mine.WavesFired);   // root and sub-emitter, twice each
        Assert.Equal(10, mine.BulletsFired); // counts shots, not survivors
        Assert.Equal(2, world.Count);
        Assert.Equal(2, other.LiveBulletCount);
        Assert.True(mine.IsPlaying); // kill clears bullets, it does not stop the pattern
    }

    [Fact]
    public void A_hidden_emitter_stops_and_a_removed_one_leaves_its_bullets_flying()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var emitter = Emitter(host, Profile(1, repeat: true, repeatInterval: 0.1f));
        host.Step();
        // Hiding ends the pattern, so the two steps after it add no wave, but the bullet from the
        // first step flies on.
        emitter.SceneObject.SetActive(false);
        host.Step(2);
        Assert.False(emitter.IsPlaying);
        var world = BulletWorld.For(host.Runtime);
        Assert.Equal(1, world.Count);

        host.Runtime.Destroy(emitter.SceneObject);
        host.Step();

        Assert.Equal(1, world.Count);
        // The bullet outlives its emitter, so code that reads Bullet.Emitter has to expect null.
        Assert.Null(world.BulletAt(0).Emitter);
    }

    [Fact]
    public void Play_on_enable_starts_the_pattern_when_shown()
    {
        var host = new HeadlessHost();
        var emitter = host.Create<BulletEmitter>("Turret", e =>
        {
            e.Profile = Profile(repeat: true);
            // Nothing here calls Play; the flag alone starts the pattern.
            e.PlayOnEnable = true;
        });

        host.Step();

        Assert.True(emitter.IsPlaying);
        Assert.Equal(1, BulletWorld.For(host.Runtime).Count);
    }

    [Fact]
    public void Homing_bullets_turn_toward_the_target_no_faster_than_their_turn_rate()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        var target = host.Create("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var profile = Profile(1, speed: 5f);
        profile.Bullet.Homing = true;
        profile.Bullet.HomingTurnRate = 45f;
        var emitter = Emitter(host, profile, play: false);
        // The target is set before Play, so the bullet can home from its first step.
        emitter.Target = target.Transform;
        emitter.Play();
        var world = BulletWorld.For(host.Runtime);

        host.Step(50); // 1 s at 45°/s: at most 45° of its 90° turn

        var heading = MathX.HeadingDegrees(world.BulletAt(0).Direction);
        // The target lies at heading 90, and after one second at 45 degrees per second the bullet
        // is still turning at its full rate. The margin of one degree leaves room for stepping.
        Assert.InRange(heading, 44f, 46f);

        var closest = float.MaxValue;
        // 150 steps add 3 s to the first one. The total of 4 s stays below the 5 s lifetime, so
        // BulletAt(0) remains the same live bullet throughout.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(target.Transform.Position, world.BulletAt(0).Position));
        }

        // A straight bullet never comes nearer than 10; this one curls in as close as its turn radius allows.
        Assert.True(closest < 3f, $"closest approach {closest}");
    }

    [Fact]
    public void Loading_another_scene_clears_the_bullets_of_the_last_one()
    {
        var host = new HeadlessHost();
        // Fetched before either scene loads; the same world object serves both, so it has to be
        // emptied on the change.
        var world = BulletWorld.For(host.Runtime);
        host.Runtime.Scenes.Register("Arena", r =>
        {
            var e = r.CreateObject("Turret").AddComponent<BulletEmitter>();
            e.Profile = Profile(8, SpreadKind.Ring, repeat: true, repeatInterval: 0.5f);
            e.PlayOnEnable = true;
        });
        host.Runtime.Scenes.Register("Quiet", _ => { });
        host.Runtime.Scenes.Load("Arena");
        host.Step(2);
        Assert.Equal(8, world.Count);

        host.Runtime.Scenes.Load("Quiet");
        // The quiet scene creates nothing, so any bullet counted after this step would come from
        // the arena.
        host.Step();

        Assert.Equal(0, world.Count);
    }
}
