/*
 * Builds one repeatable bullet scene and plays it for a given number of steps. Run sets up the
 * host and world, applies the caller's configuration, creates emitters and receivers from seeded
 * random numbers, then moves the target and some receivers before each step. Receiver handlers and
 * a death behaviour write to the BulletTrace during the step, and the step's checksum is added
 * after it. Recorded counts in the equivalence tests depend on the details here, including the
 * order of the random draws.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Projectiles;

/// <summary>
/// A seeded scene that uses every way a bullet can fly, hit and die: rings and fans, spirals, curving, homing and
/// accelerating bullets, short lifetimes, a small level box, sphere and turned box receivers that move, masks and
/// tags, piercing bullets, a receiver whose handler kills bullets itself, behaviours and a death sub-emitter.
/// <see cref="Run"/> records every hit, every death of a bullet with a behaviour and a checksum of every step's
/// bullets, so two runs can be compared bullet for bullet.
/// </summary>
internal static class MixedBulletScene
{
    /// <summary>
    /// Drives both the host's clock and the scripted motion, so the two stay in step.
    /// </summary>
    public const float FrameDelta = 1f / 60f;

    public static BulletTrace Run(int steps, Action<BulletWorld>? configure = null)
    {
        var host = new HeadlessHost(seed: 11, frameDelta: FrameDelta);
        var world = BulletWorld.For(host.Runtime);
        world.Bounds = BulletBounds.FromCenter(Vector3.Zero, new Vector3(40f, 6f, 40f));
        world.CellSize = 1.5f;
        // Runs after the bounds and cell size are set, so a caller can override them, and before
        // anything exists that could fire.
        configure?.Invoke(world);
        var trace = new BulletTrace();
        // Supplies the placement and size draws. Adding, removing or reordering a draw shifts all
        // later ones and so changes the scene.
        var random = new Random(5);

        var target = host.Create("Target");
        var death = new DeathRecorder(trace);
        // Fired where an accelerating bullet dies. It has no behaviour of its own, so its deaths
        // are not recorded, though its hits are.
        var burst = new EmitterProfile
        {
            Name = "Burst",
            Shot = new ShotSettings { BulletCount = 7, Spread = SpreadKind.Ring, Repeat = false },
            Bullet = new BulletSettings { Speed = 6f, Lifetime = 0.7f, CollisionTags = 0b01u, HitRadius = 0.1f },
        };

        // The patterns differ so that each stresses another part of the step. FastCurve turns 400
        // degrees per second for 1.3 s, 520 degrees or more than a full circle. Braking loses 5 of
        // its speed 8 each second, so it would reach zero after 1.6 s, before its 2.7 s lifetime
        // ends.
        EmitterProfile[] profiles =
        [
            new()
            {
                // At 37 degrees per second and 0.25 s between waves, each ring is turned 9.25
                // degrees from the last. That is less than the 15 degree gap between its bullets,
                // so successive waves do not line up.
                Name = "Ring",
                Shot = new ShotSettings { BulletCount = 24, Spread = SpreadKind.Ring, RepeatInterval = 0.25f, SpinDegreesPerSecond = 37f },
                Bullet = new BulletSettings { Speed = 7f, Lifetime = 4f, CollisionTags = 0b01u, HitRadius = 0.15f },
            },
            new()
            {
                Name = "Curve",
                Shot = new ShotSettings { BulletCount = 12, Spread = SpreadKind.Ring, RepeatInterval = 0.3f },
                Bullet = new BulletSettings { Speed = 5f, AngularVelocity = 70f, Lifetime = 3.1f, CollisionTags = 0b10u, HitRadius = 0.12f },
            },
            new()
            {
                Name = "FastCurve",
                Shot = new ShotSettings { BulletCount = 5, Spread = SpreadKind.Fan, FanAngle = 60f, RepeatInterval = 0.2f },
                Bullet = new BulletSettings { Speed = 9f, AngularVelocity = -400f, Lifetime = 1.3f, CollisionTags = 0b11u, HitRadius = 0.2f },
            },
            new()
            {
                Name = "Homing",
                Shot = new ShotSettings { BulletCount = 3, Spread = SpreadKind.Fan, FanAngle = 90f, RepeatInterval = 0.4f },
                Bullet = new BulletSettings { Speed = 6f, Homing = true, HomingTurnRate = 120f, Lifetime = 2.5f, CollisionTags = 0b01u },
                BehaviourFactory = () => death,
            },
            new()
            {
                Name = "Accelerating",
                Shot = new ShotSettings { BulletCount = 8, Spread = SpreadKind.Ring, RepeatInterval = 0.35f, SpinDegreesPerSecond = -55f },
                Bullet = new BulletSettings { Speed = 1f, Acceleration = 9f, AngularVelocity = 25f, Lifetime = 2.2f, CollisionTags = 0b10u },
                SubEmitters = { new SubEmitterSettings(burst, SubEmitterTrigger.OnBulletDeath) },
                BehaviourFactory = () => death,
            },
            new()
            {
                Name = "Braking",
                Shot = new ShotSettings { BulletCount = 6, Spread = SpreadKind.Fan, FanAngle = 120f, RepeatInterval = 0.3f },
                Bullet = new BulletSettings { Speed = 8f, Acceleration = -5f, Lifetime = 2.7f, CollisionTags = 0b01u, DieOnHit = false },
                BehaviourFactory = () => death,
            },
            new()
            {
                Name = "Untagged",
                Shot = new ShotSettings { BulletCount = 16, Spread = SpreadKind.Ring, RepeatInterval = 0.2f },
                Bullet = new BulletSettings { Speed = 4f, Lifetime = 1.9f, CollisionTags = 0b100u },
            },
        ];

        var receivers = new List<BulletReceiver>();
        host.Build(runtime =>
        {
            // Nine emitters share seven patterns, so Ring and Curve are each used twice.
            for (var e = 0; e < 9; e++)
            {
                var emitter = runtime.CreateObject($"Emitter{e}").AddComponent<BulletEmitter>();
                emitter.Profile = profiles[e % profiles.Length];
                emitter.Target = target.Transform;
                emitter.PlayOnEnable = true;
                emitter.Transform.Position = new Vector3(Next(random, -12f, 12f), Next(random, -0.5f, 0.5f), Next(random, -12f, 12f));
                emitter.Transform.Rotation = MathX.Yaw(Next(random, -180f, 180f));
            }

            for (var r = 0; r < 14; r++)
            {
                var receiver = runtime.CreateObject($"Receiver{r}").AddComponent<BulletReceiver>();
                receiver.Transform.Position = new Vector3(Next(random, -14f, 14f), 0f, Next(random, -14f, 14f));
                receiver.Transform.Rotation = MathX.Yaw(Next(random, -180f, 180f));
                // Receivers 0, 3, 6, 9 and 12 are boxes. A box takes two random draws and a sphere
                // one, so changing a shape also moves the receivers created after it.
                if (r % 3 == 0)
                {
                    receiver.Shape = HitboxShape.Box;
                    receiver.BoxSize = new Vector3(Next(random, 0.5f, 2.5f), 1f, Next(random, 0.5f, 2.5f));
                }
                else
                {
                    receiver.Radius = Next(random, 0.3f, 1.2f);
                }

                // Only the last mask, used by receivers 3, 7 and 11, contains the Untagged
                // pattern's bit 0b100.
                receiver.CollisionMask = (r % 4) switch { 0 => 0b01u, 1 => 0b10u, 2 => 0b11u, _ => 0b101u };
                // The handlers need a copy: a for loop has a single r, which would read 14 by the
                // time a hit arrives.
                var index = r;
                if (r == 5)
                {
                    // Decides per bullet: kills every other bullet it is touched by, where it touched.
                    receiver.KillsBulletsOnHit = false;
                    receiver.OnBulletHit = hit =>
                    {
                        // Logged before the kill, because AddHit reads the bullet's profile and
                        // the test below needs the new count.
                        trace.AddHit(host.Runtime.Time.FrameCount, index, hit);
                        // The parity is that of the hits of all receivers together, so which
                        // bullets die here depends on the overall order of hits.
                        if ((trace.Hits.Count & 1) == 0)
                        {
                            hit.Bullet.Kill(hit.Point);
                        }
                    };
                }
                else
                {
                    receiver.OnBulletHit = hit => trace.AddHit(host.Runtime.Time.FrameCount, index, hit);
                }

                receivers.Add(receiver);
            }
        });

        for (var s = 0; s < steps; s++)
        {
            // Computed from the step number instead of being summed up, so rounding errors do not
            // build up.
            var t = s * FrameDelta;
            target.Transform.Position = new Vector3(9f * MathF.Cos(t * 0.8f), 0f, 9f * MathF.Sin(t * 1.1f));
            // Only even-numbered receivers move; the odd ones keep their random pose.
            for (var r = 0; r < receivers.Count; r += 2)
            {
                var pose = receivers[r].Transform;
                // Each axis moves at most 3 units per second, or 0.05 per step.
                pose.Position += new Vector3(MathF.Sin(t + r), 0f, MathF.Cos((t * 1.3f) + r)) * (3f * FrameDelta);
                // Replaces the random yaw from the setup with a steady turn of 40 degrees per
                // second, offset by 17 degrees per receiver number.
                pose.Rotation = MathX.Yaw((t * 40f) + (r * 17f));
            }

            host.Step();
            // Comes after the step because it also advances the trace's frame number: deaths
            // during step s are filed under frame s.
            trace.AddStep(world);
        }

        // The world's own count is kept beside the recorded hits, so the tests can check one
        // against the other.
        trace.TotalHits = world.HitCount;
        return trace;
    }

    /// <summary>
    /// Uses exactly one draw per call; a draw of 0.5 between -12 and 12 gives 0.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>Records the deaths of the bullets it rides on.</summary>
    private sealed class DeathRecorder(BulletTrace trace) : IBulletBehaviour
    {
        /// <summary>
        /// One instance serves three patterns, which works because it keeps no state per bullet and
        /// AddDeath takes the pattern's name from the bullet.
        /// </summary>
        public void OnDeath(Bullet bullet, BulletDeathReason reason) => trace.AddDeath(bullet, reason);
    }
}
