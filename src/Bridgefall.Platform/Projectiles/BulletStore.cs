using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Every live bullet in flat parallel arrays (structure of arrays), packed at [0, Count): removal moves the last
/// bullet into the hole. Stable handles go through slots with a generation, so a <see cref="Bullet"/> survives the
/// moves and goes stale once its bullet is gone.
/// </summary>
/// <remarks>
/// The fields the step reads for every bullet are float lanes (one per axis for position and direction) in one
/// buffer, so the step moves a vector of bullets per instruction. Each lane starts a few cache lines after a
/// multiple of 4 KiB from the one before: lanes of a power-of-two length laid end to end would share cache sets
/// and store-to-load checks and evict each other. <see cref="PackedPositions"/> and <see cref="PackedDirections"/>
/// interleave the axes for the renderer on demand, once per change.
/// </remarks>
internal sealed class BulletStore
{
    public const int IntStride = EmitterProfile.MaxIntParameters;
    public const int FloatStride = EmitterProfile.MaxFloatParameters;

    /// <summary>Floats between one lane's end and the next lane's start (320 bytes, five cache lines).</summary>
    private const int LaneSkew = 80;

    private const int LaneX = 0;
    private const int LaneY = 1;
    private const int LaneZ = 2;
    private const int LaneDirX = 3;
    private const int LaneDirY = 4;
    private const int LaneDirZ = 5;
    private const int LaneSpeed = 6;
    private const int LaneRemaining = 7;
    private const int LaneTurnRate = 8;
    private const int LaneTags = 9;
    private const int LaneFlags = 10;
    private const int LaneCell = 11;
    private const int LaneAcceleration = 12;
    private const int LaneCount = 13;

    private float[] lanes = [];
    private int laneStride;
    private int[] slotIndex = [];
    private int[] slotGeneration = [];
    private int[] freeSlots = [];
    private int freeCount;
    private int slotCount;
    private Vector3[] packedPosition = [];
    private Vector3[] packedDirection = [];
    private bool positionsPacked;
    private bool directionsPacked;

    public BulletStore(int capacity) => Grow(Math.Max(capacity, 16));

    public int Count { get; private set; }

    public int Capacity { get; private set; }

    // Lanes of the step, each Capacity long.
    public Span<float> X => Lane(LaneX);
    public Span<float> Y => Lane(LaneY);
    public Span<float> Z => Lane(LaneZ);

    /// <summary>Unit flight direction, one lane per axis.</summary>
    public Span<float> DirX => Lane(LaneDirX);
    public Span<float> DirY => Lane(LaneDirY);
    public Span<float> DirZ => Lane(LaneDirZ);
    public Span<float> Speed => Lane(LaneSpeed);

    /// <summary>Seconds of life left; the bullet's age is its lifetime less this.</summary>
    public Span<float> Remaining => Lane(LaneRemaining);

    /// <summary>Radians per second of a curving bullet's turn, 0 for the others.</summary>
    public Span<float> TurnRate => Lane(LaneTurnRate);
    public Span<uint> Tags => MemoryMarshal.Cast<float, uint>(Lane(LaneTags));
    public Span<BulletFlags> Flags => MemoryMarshal.Cast<float, BulletFlags>(Lane(LaneFlags));

    /// <summary>The collision cell a bullet ended its last move in; read only for the bullets listed for the cell test.</summary>
    public Span<int> Cell => MemoryMarshal.Cast<float, int>(Lane(LaneCell));

    /// <summary>Change of speed per second of a bullet that speeds up or slows down.</summary>
    public Span<float> Acceleration => Lane(LaneAcceleration);

    // Read in the step only for the few: homing, hits, drawing, callbacks.
    public float[] HomingRate { get; private set; } = [];
    public float[] Lifetime { get; private set; } = [];
    public float[] Size { get; private set; } = [];
    public float[] Radius { get; private set; } = [];
    public Vector4[] Color { get; private set; } = [];
    public BulletLook[] Look { get; private set; } = [];
    public BulletDeathReason[] DeathReason { get; private set; } = [];
    public int[] Profile { get; private set; } = [];
    public int[] Emitter { get; private set; } = [];
    public int[] Slot { get; private set; } = [];
    public int[] Ints { get; private set; } = [];
    public float[] Floats { get; private set; } = [];
    public IBulletBehaviour?[] Behaviour { get; private set; } = [];

    public Vector3 PositionAt(int i) => new(X[i], Y[i], Z[i]);

    public Vector3 DirectionAt(int i) => new(DirX[i], DirY[i], DirZ[i]);

    public void SetPosition(int i, Vector3 value)
    {
        X[i] = value.X;
        Y[i] = value.Y;
        Z[i] = value.Z;
        positionsPacked = false;
    }

    public void SetDirection(int i, Vector3 value)
    {
        DirX[i] = value.X;
        DirY[i] = value.Y;
        DirZ[i] = value.Z;
        directionsPacked = false;
    }

    /// <summary>Called by whatever writes the lanes directly (the step), so the render copies are rebuilt.</summary>
    public void MarkMoved() => positionsPacked = directionsPacked = false;

    /// <summary>Positions of [0, Count) as vectors, for the renderer; valid until the next change.</summary>
    public ReadOnlySpan<Vector3> PackedPositions()
    {
        if (!positionsPacked)
        {
            Interleave(X, Y, Z, packedPosition);
            positionsPacked = true;
        }

        return new ReadOnlySpan<Vector3>(packedPosition, 0, Count);
    }

    /// <summary>Directions of [0, Count) as vectors, for the renderer; valid until the next change.</summary>
    public ReadOnlySpan<Vector3> PackedDirections()
    {
        if (!directionsPacked)
        {
            Interleave(DirX, DirY, DirZ, packedDirection);
            directionsPacked = true;
        }

        return new ReadOnlySpan<Vector3>(packedDirection, 0, Count);
    }

    /// <summary>Appends a bullet with cleared state and returns its index.</summary>
    public int Add()
    {
        if (Count == Capacity)
        {
            Grow(Capacity * 2);
        }

        MarkMoved();
        var i = Count++;
        int slot;
        if (freeCount > 0)
        {
            slot = freeSlots[--freeCount];
        }
        else
        {
            if (slotCount == slotIndex.Length)
            {
                var n = slotIndex.Length * 2;
                slotIndex = Resize(slotIndex, n);
                slotGeneration = Resize(slotGeneration, n);
                freeSlots = Resize(freeSlots, n);
            }

            slot = slotCount++;
        }

        slotIndex[slot] = i;
        Slot[i] = slot;
        Flags[i] = BulletFlags.None;
        DeathReason[i] = BulletDeathReason.None;
        Remaining[i] = 0f;
        Behaviour[i] = null;
        Cell[i] = -1;
        new Span<int>(Ints, i * IntStride, IntStride).Clear();
        new Span<float>(Floats, i * FloatStride, FloatStride).Clear();
        return i;
    }

    /// <summary>Removes bullet <paramref name="i"/> by moving the last one into its place.</summary>
    public void RemoveAt(int i)
    {
        MarkMoved();
        var last = --Count;
        var slot = Slot[i];
        slotGeneration[slot]++;
        slotIndex[slot] = -1;
        freeSlots[freeCount++] = slot;
        if (i != last)
        {
            for (var lane = 0; lane < LaneCount; lane++)
            {
                var start = lane * laneStride;
                lanes[start + i] = lanes[start + last];
            }

            HomingRate[i] = HomingRate[last];
            Lifetime[i] = Lifetime[last];
            Size[i] = Size[last];
            Radius[i] = Radius[last];
            Color[i] = Color[last];
            Look[i] = Look[last];
            DeathReason[i] = DeathReason[last];
            Profile[i] = Profile[last];
            Emitter[i] = Emitter[last];
            Behaviour[i] = Behaviour[last];
            Array.Copy(Ints, last * IntStride, Ints, i * IntStride, IntStride);
            Array.Copy(Floats, last * FloatStride, Floats, i * FloatStride, FloatStride);
            var movedSlot = Slot[last];
            Slot[i] = movedSlot;
            slotIndex[movedSlot] = i;
        }

        Behaviour[last] = null;
    }

    public int GenerationOf(int slot) => slotGeneration[slot];

    /// <summary>Index of the bullet behind a handle, or -1 when it is gone.</summary>
    public int IndexOf(int slot, int generation) =>
        (uint)slot < (uint)slotCount && slotGeneration[slot] == generation ? slotIndex[slot] : -1;

    private Span<float> Lane(int lane) => new(lanes, lane * laneStride, Capacity);

    private void Grow(int capacity)
    {
        var stride = capacity + LaneSkew;
        var grown = new float[LaneCount * stride];
        for (var lane = 0; lane < LaneCount && Capacity > 0; lane++)
        {
            Array.Copy(lanes, lane * laneStride, grown, lane * stride, Count);
        }

        lanes = grown;
        laneStride = stride;
        Capacity = capacity;
        HomingRate = Resize(HomingRate, capacity);
        Lifetime = Resize(Lifetime, capacity);
        Size = Resize(Size, capacity);
        Radius = Resize(Radius, capacity);
        Color = Resize(Color, capacity);
        Look = Resize(Look, capacity);
        DeathReason = Resize(DeathReason, capacity);
        Profile = Resize(Profile, capacity);
        Emitter = Resize(Emitter, capacity);
        Slot = Resize(Slot, capacity);
        Ints = Resize(Ints, capacity * IntStride);
        Floats = Resize(Floats, capacity * FloatStride);
        Behaviour = Resize(Behaviour, capacity);
        packedPosition = new Vector3[capacity];
        packedDirection = new Vector3[capacity];
        MarkMoved();
        if (slotIndex.Length < capacity)
        {
            slotIndex = Resize(slotIndex, capacity);
            slotGeneration = Resize(slotGeneration, capacity);
            freeSlots = Resize(freeSlots, capacity);
        }
    }

    private void Interleave(Span<float> x, Span<float> y, Span<float> z, Vector3[] into)
    {
        var n = Count;
        ref var px = ref MemoryMarshal.GetReference(x);
        ref var py = ref MemoryMarshal.GetReference(y);
        ref var pz = ref MemoryMarshal.GetReference(z);
        ref var to = ref MemoryMarshal.GetArrayDataReference(into);
        for (var i = 0; i < n; i++)
        {
            Unsafe.Add(ref to, i) = new Vector3(Unsafe.Add(ref px, i), Unsafe.Add(ref py, i), Unsafe.Add(ref pz, i));
        }
    }

    private static T[] Resize<T>(T[] array, int size)
    {
        var copy = new T[size];
        Array.Copy(array, copy, Math.Min(array.Length, size));
        return copy;
    }
}
