using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Plays an <see cref="EmitterProfile"/> from its object's position and facing (+Z forward, headings clockwise seen
/// from above). Sub-emitters that play with their parent fire from the same object; those started by a bullet's
/// death fire from where it died. Bullets live in the runtime's <see cref="BulletWorld"/>.
/// </summary>
public sealed class BulletEmitter : Component, IAwake, IOnEnable, IOnDisable, IOnDestroy
{
    private readonly List<PatternRunner> runners = [];

    // Patterns already checked here: checking builds its messages, and a gun may swap between a few patterns
    // many times in a run (weapon levels), so each is checked the first time this emitter takes it.
    private readonly HashSet<EmitterProfile> checkedProfiles = new(ReferenceEqualityComparer.Instance);
    private EmitterProfile? profile;
    private BulletWorld? world;
    private int slot = -1;

    /// <summary>The pattern. Swapping it while playing restarts the new pattern's timeline (same play state).</summary>
    public EmitterProfile? Profile
    {
        get => profile;
        set
        {
            if (ReferenceEquals(profile, value))
            {
                return;
            }

            var rootPlaying = runners.Count > 0 && runners[0].Playing;
            var subsPlaying = false;
            for (var i = 1; i < runners.Count; i++)
            {
                subsPlaying |= runners[i].Playing;
            }

            profile = value;
            if (world is null)
            {
                // Not live yet: the runners are built on awake.
                return;
            }

            BuildRunners();
            if (rootPlaying)
            {
                Play(subsPlaying || runners.Count == 1);
            }
        }
    }

    /// <summary>What homing bullets of this emitter steer toward; null leaves them flying straight.</summary>
    public Transform? Target { get; set; }

    /// <summary>Whether the pattern starts whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the root pattern or any of its sub-emitters is firing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var r in runners)
            {
                if (r.Playing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Waves fired since the emitter was made (sub-emitters included), whatever became of the bullets.</summary>
    public long WavesFired { get; private set; }

    /// <summary>Bullets fired since the emitter was made (sub-emitters included).</summary>
    public long BulletsFired { get; private set; }

    /// <summary>Bullets in flight fired by this emitter and its sub-emitters.</summary>
    public int LiveBulletCount => world?.LiveCountOf(slot) ?? 0;

    private BulletWorld World
    {
        get
        {
            if (world is null)
            {
                world = BulletWorld.For(Runtime);
                slot = world.RegisterEmitter(this);
                foreach (var r in runners)
                {
                    r.EmitterSlot = slot;
                }
            }

            return world;
        }
    }

    /// <summary>Starts the pattern (a no-op when already playing); with <paramref name="includeSubEmitters"/> also those that play with it.</summary>
    public void Play(bool includeSubEmitters = true)
    {
        _ = World;
        for (var i = 0; i < runners.Count; i++)
        {
            if (i == 0 || includeSubEmitters)
            {
                runners[i].Play();
            }
        }
    }

    /// <summary>Stops firing; bullets in flight fly on. Without <paramref name="includeSubEmitters"/> only the root stops.</summary>
    public void Stop(bool includeSubEmitters = true)
    {
        for (var i = 0; i < runners.Count; i++)
        {
            if (i == 0 || includeSubEmitters)
            {
                runners[i].Stop();
            }
        }
    }

    /// <summary>Removes every bullet this emitter (and its sub-emitters) has in flight, without their death effects.</summary>
    public void Kill()
    {
        if (world is not null)
        {
            world.KillAllOf(slot);
        }
    }

    void IAwake.Awake()
    {
        _ = World;
        if (runners.Count == 0)
        {
            BuildRunners();
        }
    }

    void IOnEnable.OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    void IOnDisable.OnDisable() => Stop();

    void IOnDestroy.OnDestroy()
    {
        if (world is not null)
        {
            world.UnregisterEmitter(slot);
            foreach (var r in runners)
            {
                world.ReturnRunner(r);
            }

            runners.Clear();
            world = null;
            slot = -1;
        }
    }

    internal void NoteFired(int bullets)
    {
        WavesFired++;
        BulletsFired += bullets;
    }

    internal void AdvanceRunners(BulletWorld bullets, float dt)
    {
        if (runners.Count == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        var origin = Transform.Position;
        var forward = Transform.Forward;
        var heading = forward.X == 0f && forward.Z == 0f ? 0f : MathF.Atan2(forward.X, forward.Z);
        for (var i = 0; i < runners.Count; i++)
        {
            runners[i].Advance(bullets, dt, origin, heading);
        }
    }

    private void BuildRunners()
    {
        var w = World;
        foreach (var r in runners)
        {
            w.ReturnRunner(r);
        }

        runners.Clear();
        if (profile is null)
        {
            return;
        }

        if (checkedProfiles.Add(profile) && profile.Validate() is { Count: > 0 } errors)
        {
            Runtime.Log.Warning($"Emitter '{Name}': pattern '{profile.Name}' has problems: {string.Join(" ", errors)}");
        }

        runners.Add(w.RentRunner(profile, isSubEmitter: false, slot));
        AddPlayingChildren(w, profile, 1);
    }

    private void AddPlayingChildren(BulletWorld w, EmitterProfile parent, int depth)
    {
        if (depth > EmitterProfile.MaxDepth)
        {
            return;
        }

        foreach (var sub in parent.SubEmitters)
        {
            if (sub is { Trigger: SubEmitterTrigger.WithParent, Profile: { } child } && !ReferenceEquals(child, parent))
            {
                runners.Add(w.RentRunner(child, isSubEmitter: true, slot));
                AddPlayingChildren(w, child, depth + 1);
            }
        }
    }

    /// <summary>The current heading in degrees (clockwise from +Z), as bullets with a start angle of 0 leave.</summary>
    public float HeadingDegrees => MathX.HeadingDegrees(Transform.Forward);
}
