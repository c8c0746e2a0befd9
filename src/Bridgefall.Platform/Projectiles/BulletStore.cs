using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Every live bullet in flat parallel arrays (structure of arrays), packed at [0, Count): removal moves the last
/// bullet into the hole. Stable handles go through slots with a generation, so a <see cref="Bullet"/> survives the
/// moves and goes stale once its bullet is gone.
/// </summary>
internal sealed class BulletStore
{
    public const int IntStride = EmitterProfile.MaxIntParameters;
    public const int FloatStride = EmitterProfile.MaxFloatParameters;

    private int[] slotIndex = [];
    private int[] slotGeneration = [];
    private int[] freeSlots = [];
    private int freeCount;
    private int slotCount;

    public BulletStore(int capacity) => Grow(Math.Max(capacity, 16));

    public int Count { get; private set; }

    public int Capacity => Position.Length;

    public Vector3[] Position { get; private set; } = [];
    public Vector3[] Direction { get; private set; } = [];
    public float[] Speed { get; private set; } = [];
    public float[] Acceleration { get; private set; } = [];
    public float[] TurnRate { get; private set; } = [];
    public float[] HomingRate { get; private set; } = [];
    /// <summary>Seconds of life left; the bullet's age is its lifetime less this.</summary>
    public float[] Remaining { get; private set; } = [];
    public float[] Lifetime { get; private set; } = [];
    public float[] Size { get; private set; } = [];
    public float[] Radius { get; private set; } = [];
    public Vector4[] Color { get; private set; } = [];
    public BulletLook[] Look { get; private set; } = [];
    public uint[] Tags { get; private set; } = [];
    public BulletFlags[] Flags { get; private set; } = [];
    public BulletDeathReason[] DeathReason { get; private set; } = [];
    public int[] Profile { get; private set; } = [];
    public int[] Emitter { get; private set; } = [];
    public int[] Slot { get; private set; } = [];
    public int[] Cell { get; private set; } = [];
    public int[] Ints { get; private set; } = [];
    public float[] Floats { get; private set; } = [];
    public IBulletBehaviour?[] Behaviour { get; private set; } = [];

    /// <summary>Appends a bullet with cleared state and returns its index.</summary>
    public int Add()
    {
        if (Count == Position.Length)
        {
            Grow(Position.Length * 2);
        }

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
        var last = --Count;
        var slot = Slot[i];
        slotGeneration[slot]++;
        slotIndex[slot] = -1;
        freeSlots[freeCount++] = slot;
        if (i != last)
        {
            Position[i] = Position[last];
            Direction[i] = Direction[last];
            Speed[i] = Speed[last];
            Acceleration[i] = Acceleration[last];
            TurnRate[i] = TurnRate[last];
            HomingRate[i] = HomingRate[last];
            Remaining[i] = Remaining[last];
            Lifetime[i] = Lifetime[last];
            Size[i] = Size[last];
            Radius[i] = Radius[last];
            Color[i] = Color[last];
            Look[i] = Look[last];
            Tags[i] = Tags[last];
            Flags[i] = Flags[last];
            DeathReason[i] = DeathReason[last];
            Profile[i] = Profile[last];
            Emitter[i] = Emitter[last];
            Cell[i] = Cell[last];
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

    private void Grow(int capacity)
    {
        Position = Resize(Position, capacity);
        Direction = Resize(Direction, capacity);
        Speed = Resize(Speed, capacity);
        Acceleration = Resize(Acceleration, capacity);
        TurnRate = Resize(TurnRate, capacity);
        HomingRate = Resize(HomingRate, capacity);
        Remaining = Resize(Remaining, capacity);
        Lifetime = Resize(Lifetime, capacity);
        Size = Resize(Size, capacity);
        Radius = Resize(Radius, capacity);
        Color = Resize(Color, capacity);
        Look = Resize(Look, capacity);
        Tags = Resize(Tags, capacity);
        Flags = Resize(Flags, capacity);
        DeathReason = Resize(DeathReason, capacity);
        Profile = Resize(Profile, capacity);
        Emitter = Resize(Emitter, capacity);
        Slot = Resize(Slot, capacity);
        Cell = Resize(Cell, capacity);
        Ints = Resize(Ints, capacity * IntStride);
        Floats = Resize(Floats, capacity * FloatStride);
        Behaviour = Resize(Behaviour, capacity);
        if (slotIndex.Length < capacity)
        {
            slotIndex = Resize(slotIndex, capacity);
            slotGeneration = Resize(slotGeneration, capacity);
            freeSlots = Resize(freeSlots, capacity);
        }
    }

    private static T[] Resize<T>(T[] array, int size)
    {
        var copy = new T[size];
        Array.Copy(array, copy, Math.Min(array.Length, size));
        return copy;
    }
}
