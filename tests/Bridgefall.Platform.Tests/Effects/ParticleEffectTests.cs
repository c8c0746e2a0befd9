/*
 * Checks the life of a particle effect: when it emits, when it counts as playing, and where its
 * particles are born, move and fade. Make creates a host and one effect with continuous emission
 * off, and each test switches on just what it needs. Time advances in exact frames through
 * host.Step, so particle counts and playback times can be worked out by counting frames.
 * Randomness comes from the host's seed, which makes runs repeatable.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Effects;

public sealed class ParticleEffectTests
{
    // 1/16 s frames keep playback times exact.
    private const float Frame = 0.0625f;

    /// <summary>
    /// The settings of the test run last and so override the two defaults set here.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Effect) Make(Action<ParticleEffect> configure, ulong seed = 7)
    {
        var host = new HeadlessHost(seed, Frame);
        var effect = host.Create<ParticleEffect>("Effect", e =>
        {
            e.EmissionRate = 0f;
            e.StartLifetime = 1f;
            configure(e);
        });
        return (host, effect);
    }

    [Fact]
    public void Emission_rate_adds_particles_each_frame_until_lifetime_balances_it()
    {
        // At 16 per second and 1/16 s a frame, one particle is born per frame. Each lives for 1 s,
        // so after that births and deaths balance at 15 or 16.
        var (host, e) = Make(e => e.EmissionRate = 16f);
        host.Step(4);
        Assert.Equal(4, e.ParticleCount);
        host.Step(40);
        Assert.InRange(e.ParticleCount, 15, 16);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_repeat_their_cycles_each_loop()
    {
        var (host, e) = Make(e =>
        {
            e.Duration = 1f;
            // Far longer than the test runs, so nothing dies and the count only adds up bursts.
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Bursts.Add(new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.25f));
        });
        host.Step();
        Assert.Equal(5, e.ParticleCount);
        host.Step(7); // playback 0.5
        Assert.Equal(8, e.ParticleCount);
        host.Step(4); // 0.75
        Assert.Equal(11, e.ParticleCount);
        // This is the sixteenth frame and ends exactly at 1.0. The burst at time 0 of the new pass
        // belongs to the next frame, which brings 11 to 16.
        host.Step(4); // wraps to the next pass
        Assert.Equal(11, e.ParticleCount);
        host.Step(1);
        Assert.Equal(16, e.ParticleCount);
    }

    [Fact]
    public void A_burst_cycle_past_the_end_of_the_pass_never_fires()
    {
        var (host, e) = Make(e =>
        {
            e.Duration = 0.5f;
            e.Looping = false;
            e.StartLifetime = 10f;
            // Cycles fall at 0.25, 0.375, 0.5, 0.625 and 0.75. The one exactly on the end at 0.5
            // still fires and the last two do not, so 3 times 2 particles are born.
            e.Bursts.Add(new ParticleBurst(0.25f, 2, Cycles: 5, Interval: 0.125f));
        });
        host.Step(20);
        Assert.Equal(6, e.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        var (host, e) = Make(e =>
        {
            e.MaxParticles = 10;
            e.StartLifetime = 5f;
            e.Bursts.Add(new ParticleBurst(0f, 50));
        });
        // The second frame shows that the 40 refused particles are not made up for later.
        host.Step(2);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_stop_with_clear_removes_them()
    {
        var (host, e) = Make(e => e.EmissionRate = 16f);
        host.Step(8);
        e.Stop();
        Assert.False(e.IsPlaying);
        var left = e.ParticleCount;
        // After two more frames the oldest particle is still well short of 1 s, so an equal count
        // means neither births nor deaths.
        host.Step(2);
        Assert.Equal(left, e.ParticleCount);
        Assert.True(e.IsAlive);
        // Sixteen frames are a full lifetime, enough for the youngest particle to die.
        host.Step(16);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        host.Step(8);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        // Stepping on shows that stopping with clear also ended emission and did not just empty
        // the effect once.
        host.Step(4);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Clear_removes_particles_but_keeps_playing()
    {
        var (host, e) = Make(e => e.EmissionRate = 16f);
        host.Step(8);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        host.Step(2);
        Assert.Equal(2, e.ParticleCount);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void A_non_looping_effect_plays_until_its_duration_and_last_particle_are_over()
    {
        var (host, e) = Make(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.EmissionRate = 16f;
            e.StartLifetime = 0.25f;
            e.StopAction = EffectStopAction.Deactivate;
        });
        // Eight frames are exactly the 0.5 s duration. Emission is over, but IsPlaying stays true
        // while particles remain, and the playback time rests at the duration.
        host.Step(8);
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        Assert.Equal(0.5f, e.PlaybackTime);
        // Four more frames cover the 0.25 s lifetime of the last particle, and only then does the
        // stop action run.
        host.Step(4);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.False(e.SceneObject.ActiveSelf, "the stop action hides a finished effect");

        e.SceneObject.SetActive(true);
        Assert.True(e.IsPlaying, "showing the object again plays it from the start");
        Assert.Equal(0f, e.PlaybackTime);
    }

    [Fact]
    public void Playing_a_finished_burst_again_fires_a_new_pass_while_old_particles_fly()
    {
        var (host, e) = Make(e =>
        {
            e.Looping = false;
            e.Duration = 0.25f;
            e.StartLifetime = 2f;
            e.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // Past the 0.25 s duration but within the 2 s lifetime, the effect still counts as playing
        // though it no longer emits. Play must then start a new pass and keep the old particles: 4
        // + 4 = 8.
        host.Step(8);
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        e.Play();
        host.Step();
        Assert.Equal(8, e.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play_and_play_while_playing_changes_nothing()
    {
        var (host, e) = Make(e =>
        {
            e.PlayOnAwake = false;
            e.EmissionRate = 16f;
        });
        host.Step(4);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        host.Step(4);
        e.Play();
        // Four frames after the first Play make 0.25 s; a restart by the second call would show 0.
        Assert.Equal(0.25f, e.PlaybackTime);
    }

    [Fact]
    public void Hiding_the_object_stops_and_clears_the_effect()
    {
        var (host, e) = Make(e => e.EmissionRate = 16f);
        host.Step(4);
        // Takes effect at once, with no step needed before the checks.
        e.SceneObject.SetActive(false);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
    }

    /// <summary>
    /// The positions read back are world positions in both modes: a world particle stays at 0 when
    /// the object moves, and a local one is carried along to 10.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void Simulation_space_decides_whether_particles_follow_the_object(SimulationSpace space, float expectedX)
    {
        var (host, e) = Make(e =>
        {
            e.SimulationSpace = space;
            e.StartSpeed = 0f;
            // Zero radius and zero speed put the particle exactly on the object, so X shows only
            // the object's move.
            e.ShapeRadius = 0f;
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step();
        e.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.Equal(expectedX, e.Particles.Positions[0].X, 4);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var (host, e) = Make(e =>
        {
            e.StartSpeed = 0f;
            e.GravityModifier = 1f;
            e.StartLifetime = 10f;
            e.SimulationSpace = SimulationSpace.World;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step(17); // 1 s of falling after the birth frame
        // One second of free fall is about 4.9 units; the band leaves room for the error of
        // stepping in 1/16 s.
        Assert.InRange(e.Particles.Positions[0].Y, -5.5f, -4.5f);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_lifetime()
    {
        var (host, e) = Make(e =>
        {
            e.StartSize = 2f;
            e.StartColor = new Vector4(1f, 0.5f, 0f, 1f);
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.ColorOverLifetime = ColorGradient.FadeOut();
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // The birth frame does not age the particle, so the eight frames after it make an age of
        // 0.5 s.
        host.Step(1 + 8); // half of the 1 s lifetime
        var view = e.Particles;
        Assert.Equal(1, view.Count);
        // The curves multiply the starting values: size 2 times 0.5 is 1, and alpha 1 times 0.5 is
        // 0.5 with the colour unchanged.
        Assert.Equal(1f, view.Sizes[0], 4);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.5f), view.Colors[0]);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Box)]
    public void Particles_are_born_inside_their_shape(ParticleShape shape)
    {
        var (host, e) = Make(e =>
        {
            e.Shape = shape;
            e.ShapeRadius = 2f;
            e.BoxSize = new Vector3(2f, 4f, 6f);
            // Without speed, the positions read after one step are the places of birth.
            e.StartSpeed = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 200));
        });
        host.Step();
        var view = e.Particles;
        Assert.Equal(200, view.Count);
        foreach (var p in view.Positions)
        {
            // Cone and circle both start on a flat disc at height 0. The last arm is the box,
            // whose size is its full extent, so the limits are half of 2, 4 and 6. The extra
            // 0.0001 allows for rounding.
            var inside = shape switch
            {
                ParticleShape.Sphere => p.Length() <= 2.0001f,
                ParticleShape.Hemisphere => p.Length() <= 2.0001f && p.Y >= 0f,
                ParticleShape.Cone or ParticleShape.Circle => MathF.Abs(p.Y) < 1e-5f && new Vector2(p.X, p.Z).Length() <= 2.0001f,
                _ => MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 2f && MathF.Abs(p.Z) <= 3f,
            };
            Assert.True(inside, $"{shape} gave a particle at {p}");
        }
    }

    [Fact]
    public void Cone_particles_head_within_the_cone_angle()
    {
        var (host, e) = Make(e =>
        {
            e.Shape = ParticleShape.Cone;
            e.ConeAngle = 30f;
            e.StartSpeed = 1f;
            e.SimulationSpace = SimulationSpace.World;
            e.Bursts.Add(new ParticleBurst(0f, 100));
        });
        host.Step();
        // Kept as an array so that it can be compared with the positions one frame later.
        var before = e.Particles.Positions.ToArray();
        host.Step();
        var after = e.Particles.Positions.ToArray();
        // Pairing by index works because no particle reaches its 1 s lifetime between the two
        // frames.
        for (var i = 0; i < before.Length; i++)
        {
            var dir = Vector3.Normalize(after[i] - before[i]);
            // The Y of a unit direction is the cosine of its angle from straight up, so staying
            // within 30 degrees means at least 0.866.
            Assert.True(dir.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, $"direction {dir} leaves the cone");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run builds its own host from the same default seed. Places and speeds are random,
        // so exact equality needs the same draws in the same order.
        Vector3[] Run()
        {
            var (host, e) = Make(e =>
            {
                e.Shape = ParticleShape.Sphere;
                e.StartSpeed = new ValueRange(1f, 3f);
                e.EmissionRate = 32f;
            });
            host.Step(10);
            return e.Particles.Positions.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Steady_state_simulation_allocates_nothing()
    {
        var (host, e) = Make(e =>
        {
            e.EmissionRate = 500f;
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.ColorOverLifetime = ColorGradient.FadeOut();
            e.CollidesWithPlayer = true;
        });
        TagTable.For(host.Runtime).ParticleTargetTag = "Player";
        // Gives the collision test an object to find, so that its work is measured too.
        host.Create("Player").Tag = "Player";
        host.Step(200); // long enough for the particle arrays to reach their working size
        // Counts only this thread's allocations, so tests running on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Calling the effect directly keeps the host's own stepping out of the measurement.
            e.Simulate(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
