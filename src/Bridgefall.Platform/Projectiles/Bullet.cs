using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// A handle to one bullet of a <see cref="BulletWorld"/>, handed to hit notifications and behaviours. It stays
/// valid while the bullet is in the world (also during its death callbacks); reading a bullet that is gone throws,
/// <see cref="IsAlive"/> and <see cref="Exists"/> never do.
/// </summary>
public readonly struct Bullet : IEquatable<Bullet>
{
    private readonly BulletWorld? world;
    private readonly int slot;
    private readonly int generation;

    internal Bullet(BulletWorld world, int slot, int generation)
    {
        this.world = world;
        this.slot = slot;
        this.generation = generation;
    }

    internal int Slot => slot;

    internal int Generation => generation;

    /// <summary>Whether the bullet is still stored (in flight, or dying in this step).</summary>
    public bool Exists => world is not null && world.Store.IndexOf(slot, generation) >= 0;

    /// <summary>Whether the bullet is in flight and has not been marked to die.</summary>
    public bool IsAlive => world is not null && world.Store.IndexOf(slot, generation) is var i && i >= 0 && (world.Store.Flags[i] & BulletFlags.Dead) == 0;

    /// <summary>The world the bullet lives in; throws <see cref="InvalidOperationException"/> on a default (empty) handle.</summary>
    public BulletWorld World => world ?? throw new InvalidOperationException("An empty bullet handle has no world.");

    /// <summary>The emitter that fired the bullet (also for bullets of its sub-emitters), or null (removed emitter, loose volley).</summary>
    public BulletEmitter? Emitter => World.EmitterAt(World.Store.Emitter[Index]);

    /// <summary>The profile the bullet was fired with.</summary>
    public EmitterProfile Profile => World.ProfileAt(World.Store.Profile[Index]);

    /// <summary>World position; setting it moves the bullet at once.</summary>
    public Vector3 Position
    {
        get => World.Store.PositionAt(Index);
        set => World.Store.SetPosition(Index, value);
    }

    /// <summary>Unit flight direction.</summary>
    public Vector3 Direction
    {
        get => World.Store.DirectionAt(Index);
        set
        {
            var i = Index;
            World.Store.SetDirection(i, value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : World.Store.DirectionAt(i));
        }
    }

    /// <summary>World units per second; a negative or non-finite value is stored as 0.</summary>
    public float Speed
    {
        get => World.Store.Speed[Index];
        set
        {
            var v = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            World.Store.Speed[Index] = v;
            World.NoteSpeed(v);
        }
    }

    /// <summary>Seconds since the bullet was fired.</summary>
    public float Age => World.Store.Lifetime[Index] - World.Store.Remaining[Index];

    /// <summary>Seconds the bullet lives in all, from when it was fired.</summary>
    public float Lifetime => World.Store.Lifetime[Index];

    /// <summary>The tag bits the bullet hits with: a receiver is struck when its <see cref="BulletReceiver.CollisionMask"/> shares a bit.</summary>
    public uint CollisionTags
    {
        get => World.Store.Tags[Index];
        set => World.Store.Tags[Index] = value;
    }

    /// <summary>Why the bullet is dying, or <see cref="BulletDeathReason.None"/> while in flight.</summary>
    public BulletDeathReason DeathReason => World.Store.DeathReason[Index];

    private int Index
    {
        get
        {
            var i = World.Store.IndexOf(slot, generation);
            return i >= 0 ? i : throw new InvalidOperationException("The bullet is no longer in flight.");
        }
    }

    /// <summary>The int parameter <paramref name="name"/>; a float parameter of that name is truncated; 0 when the profile has neither.</summary>
    public int GetInt(string name) => TryGetInt(name, out var v) ? v : (TryGetFloat(name, out var f) ? (int)f : 0);

    /// <summary>The float parameter <paramref name="name"/>; an int parameter of that name is widened; 0 when the profile has neither.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out var v) ? v : (TryGetInt(name, out var n) ? n : 0f);

    /// <summary>Reads this bullet's copy of the int parameter <paramref name="name"/>; false (value 0) when the profile declares none of that name.</summary>
    public bool TryGetInt(string name, out int value)
    {
        var i = Index;
        var p = Profile.IndexOfInt(name);
        value = p >= 0 ? World.Store.Ints[(i * BulletStore.IntStride) + p] : 0;
        return p >= 0;
    }

    /// <summary>Reads this bullet's copy of the float parameter <paramref name="name"/>; false (value 0) when the profile declares none of that name.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        var i = Index;
        var p = Profile.IndexOfFloat(name);
        value = p >= 0 ? World.Store.Floats[(i * BulletStore.FloatStride) + p] : 0f;
        return p >= 0;
    }

    /// <summary>Changes this bullet's copy of an int parameter its profile declares; returns false when it declares none of that name.</summary>
    public bool SetInt(string name, int value)
    {
        var i = Index;
        var p = Profile.IndexOfInt(name);
        if (p >= 0)
        {
            World.Store.Ints[(i * BulletStore.IntStride) + p] = value;
        }

        return p >= 0;
    }

    /// <summary>Changes this bullet's copy of a float parameter its profile declares; returns false when it declares none of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        var i = Index;
        var p = Profile.IndexOfFloat(name);
        if (p >= 0)
        {
            World.Store.Floats[(i * BulletStore.FloatStride) + p] = value;
        }

        return p >= 0;
    }

    /// <summary>Kills the bullet where it is (its death sub-emitters fire). Does nothing when it is already dying or gone.</summary>
    public void Kill()
    {
        if (IsAlive)
        {
            World.KillAt(Index, BulletDeathReason.Killed);
        }
    }

    /// <summary>Moves the bullet to <paramref name="point"/> and kills it there.</summary>
    public void Kill(Vector3 point)
    {
        if (IsAlive)
        {
            var i = Index;
            World.Store.SetPosition(i, point);
            World.KillAt(i, BulletDeathReason.Killed);
        }
    }

    /// <summary>True when both handles name the same bullet of the same world; a handle to a dead bullet never equals one to the bullet that reuses its slot.</summary>
    public bool Equals(Bullet other) => ReferenceEquals(world, other.world) && slot == other.slot && generation == other.generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Bullet other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(slot, generation);

    /// <summary>True when both handles name the same bullet (see <see cref="Equals(Bullet)"/>).</summary>
    public static bool operator ==(Bullet left, Bullet right) => left.Equals(right);

    /// <summary>True when the handles name different bullets.</summary>
    public static bool operator !=(Bullet left, Bullet right) => !left.Equals(right);
}
