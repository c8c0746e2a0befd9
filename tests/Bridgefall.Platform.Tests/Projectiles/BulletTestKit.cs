/*
 * Builds the profiles, emitters and receivers that the bullet tests share, and compares bullet
 * headings. A test usually makes a Profile, passes it to Emitter, steps the host and then checks
 * the world, often with Headings feeding AssertAngles.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Projectiles;

/// <summary>Small builders shared by the bullet tests.</summary>
internal static class BulletTestKit
{
    /// <summary>
    /// By default this is a single shot straight ahead that does not repeat; continuous fire needs
    /// repeat: true. Each call returns a new profile, so a test can change it without affecting
    /// others.
    /// </summary>
    public static EmitterProfile Profile(
        int count = 1,
        SpreadKind spread = SpreadKind.Fan,
        float fan = 0f,
        float speed = 10f,
        float lifetime = 5f,
        bool repeat = false,
        float repeatInterval = 0.2f,
        uint tags = 1,
        string name = "Test") => new()
        {
            Name = name,
            Shot = new ShotSettings { BulletCount = count, Spread = spread, FanAngle = fan, Repeat = repeat, RepeatInterval = repeatInterval },
            Bullet = new BulletSettings { Speed = speed, Lifetime = lifetime, CollisionTags = tags, HitRadius = 0.1f },
        };

    /// <summary>
    /// Pass play: false when something must be set before the pattern starts, such as a homing
    /// target, or when the test calls Play itself.
    /// </summary>
    public static BulletEmitter Emitter(HeadlessHost host, EmitterProfile profile, Vector3 position = default, float yawDegrees = 0f, bool play = true)
    {
        var emitter = host.Create<BulletEmitter>("Emitter", e =>
        {
            e.Profile = profile;
            e.Transform.Position = position;
            e.Transform.Rotation = MathX.Yaw(yawDegrees);
        });
        if (play)
        {
            emitter.Play();
        }

        return emitter;
    }

    public static BulletReceiver Receiver(HeadlessHost host, Vector3 position, float radius = 0.5f, uint mask = uint.MaxValue, List<BulletHit>? hits = null)
    {
        return host.Create<BulletReceiver>("Receiver", r =>
        {
            r.Transform.Position = position;
            r.Radius = radius;
            r.CollisionMask = mask;
            // Without a list the handler stays unset, which leaves the test free to bind its own.
            if (hits is not null)
            {
                r.OnBulletHit = hits.Add;
            }
        });
    }

    /// <summary>The headings in degrees (clockwise from +Z, in -180..180) of every live bullet, sorted.</summary>
    public static float[] Headings(BulletWorld world)
    {
        var view = world.GetRenderView();
        var result = new float[view.Count];
        for (var i = 0; i < view.Count; i++)
        {
            result[i] = MathX.HeadingDegrees(view.Directions[i]);
        }

        // Sorting hides the slot order, which changes whenever a bullet is swap-removed.
        Array.Sort(result);
        return result;
    }

    /// <summary>Both lists hold the same angles (any order), each within <paramref name="tolerance"/> degrees.</summary>
    public static void AssertAngles(float[] expected, float[] actual, float tolerance = 0.01f)
    {
        Assert.Equal(expected.Length, actual.Length);
        // Marks angles already paired, so one bullet cannot satisfy two expected headings. With
        // equal lengths this makes the match one to one.
        var used = new bool[actual.Length];
        foreach (var e in expected)
        {
            // DeltaAngle compares around the circle, so -180 and 180 count as the same heading.
            var match = Array.FindIndex(actual, a => MathF.Abs(MathX.DeltaAngle(e, a)) < tolerance);
            // Skips angles already taken. For expected 0, 0 and actual 0, 90, the second 0 finds
            // index 0 used, finds nothing from index 1 on, and fails with match at -1.
            while (match >= 0 && used[match])
            {
                var next = Array.FindIndex(actual, match + 1, a => MathF.Abs(MathX.DeltaAngle(e, a)) < tolerance);
                match = next;
            }

            Assert.True(match >= 0, $"no bullet heads {e} degrees (got {string.Join(", ", actual)})");
            used[match] = true;
        }
    }
}
