using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Every bullet of a runtime, kept in flat pooled arrays and stepped once per frame: emitters fire, bullets age,
/// turn and move, then collide with the receivers through a uniform grid, and the dead are swap-removed.
/// </summary>
/// <remarks>
/// The world runs at <see cref="FrameStage.AfterUpdate"/>: bullets then move with the frame's own delta, so what the
/// host draws is where they are (no interpolation between fixed steps), and emitters and receivers fire and are hit
/// from the poses the components set in this frame's updates. One thread: the step is memory bound and the game's
/// counts stay in the thousands.
/// </remarks>
public sealed class BulletWorld : IFrameSystem
{
    private readonly GameRuntime? runtime;
    private readonly BulletGrid grid = new();
    private readonly List<EmitterProfile> profiles = [];
    private readonly Dictionary<EmitterProfile, int> profileSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Stack<IBulletBehaviour>> behaviourPools = [];
    private readonly List<BulletEmitter?> emitterSlots = [];
    private readonly List<BulletEmitter> emitters = [];
    private readonly Stack<int> freeEmitterSlots = new();
    private readonly List<BulletReceiver> receivers = [];
    private readonly List<PatternRunner> deathRunners = [];
    private readonly Stack<PatternRunner> runnerPool = new();
    private readonly Dictionary<ContactKey, long> contacts = [];
    private readonly List<ContactKey> endedContacts = [];
    private PendingHit[] hits = new PendingHit[64];
    private int hitCount;
    private int[] candidates = new int[64];
    private int candidateCount;
    private float maxHitRadius;
    private float maxSpeed;
    private int[] behaviourBullets = new int[16];
    private int[] emitterLive = new int[16];
    private Vector3[] emitterTarget = new Vector3[16];
    private bool[] emitterHasTarget = new bool[16];
    private int[] dead = new int[256];
    private int deadCount;
    private bool removing;
    private bool rescanDead;
    private bool stepping;
    private bool firingBeforeMove;
    private float stepDelta;
    private long stepIndex;
    private int nextReceiverId;
    private float cellSize = 2f;
    private GameScene? lastScene;

    /// <summary>A world outside any runtime (benchmarks and tools); components use <see cref="For"/>.</summary>
    public BulletWorld(int initialCapacity = 1024) => Store = new BulletStore(initialCapacity);

    private BulletWorld(GameRuntime runtime)
        : this() => this.runtime = runtime;

    public FrameStage Stage => FrameStage.AfterUpdate;

    public int Order => 0;

    /// <summary>Bullets in flight.</summary>
    public int Count => Store.Count;

    /// <summary>Bullets are never stored beyond this; further shots are dropped and counted in <see cref="DroppedCount"/>.</summary>
    public int MaxBullets { get; set; } = 1 << 20;

    /// <summary>Bullets not fired because <see cref="MaxBullets"/> was reached.</summary>
    public long DroppedCount { get; private set; }

    /// <summary>Hits delivered to receivers since start.</summary>
    public long HitCount { get; private set; }

    /// <summary>The level's box; a bullet that leaves it dies.</summary>
    public BulletBounds Bounds { get; set; } = BulletBounds.Default;

    /// <summary>Side of a collision cell in world units; about the size of the usual hitbox works best.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = float.IsFinite(value) && value > 0.05f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A cell must be larger than 0.05 units.");
    }

    /// <summary>Receivers that can be hit now.</summary>
    public IReadOnlyList<BulletReceiver> Receivers => receivers;

    internal BulletStore Store { get; }

    /// <summary>The world of <paramref name="runtime"/>, made and registered as a frame system on first use.</summary>
    public static BulletWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new BulletWorld(r));
    }

    /// <summary>The bullets to draw this frame.</summary>
    public BulletRenderView GetRenderView() => new(Store);

    /// <summary>A handle to the bullet at render index <paramref name="index"/> (0 ≤ index &lt; <see cref="Count"/>).</summary>
    public Bullet BulletAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Store.Count);
        return Handle(index);
    }

    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SyncScene();
        Step(runtime.Time.DeltaTime);
    }

    /// <summary>Fires one wave of <paramref name="profile"/>'s shot from a point, heading in degrees (clockwise from +Z), credited to no emitter.</summary>
    public void FireVolley(EmitterProfile profile, Vector3 origin, float headingDegrees)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var runner = RentRunner(profile, isSubEmitter: false, emitterSlot: -1);
        FireWave(runner, origin, (headingDegrees + profile.Shot.StartAngle) * Core.MathX.Deg2Rad, 0f);
        runnerPool.Push(runner);
    }

    /// <summary>Removes every bullet in flight (no deaths, no sub-emitters; behaviours are detached).</summary>
    public void Clear()
    {
        for (var i = 0; i < Store.Count; i++)
        {
            MarkDead(i, BulletDeathReason.Cleared);
        }

        foreach (var r in deathRunners)
        {
            runnerPool.Push(r);
        }

        deathRunners.Clear();
        if (!stepping)
        {
            RemoveDead();
        }
    }

    /// <summary>Advances every emitter and bullet by <paramref name="deltaSeconds"/> and resolves hits.</summary>
    public void Step(float deltaSeconds)
    {
        if (stepping)
        {
            throw new InvalidOperationException("A bullet step is already running.");
        }

        if (!(deltaSeconds > 0f) || !float.IsFinite(deltaSeconds))
        {
            return;
        }

        stepping = true;
        stepDelta = deltaSeconds;
        stepIndex++;
        try
        {
            AdvanceEmitters(deltaSeconds);
            CacheTargets();
            var listened = MarkReceiverCells();
            var behaviourCount = MoveAll(deltaSeconds, listened);
            UpdateBehaviours(behaviourCount, deltaSeconds);
            Collide();
            DeliverHits();
            EndContacts();
            RemoveDead();
        }
        finally
        {
            stepping = false;
            firingBeforeMove = false;
        }
    }

    // ---- emitters, receivers, profiles ----

    internal int RegisterEmitter(BulletEmitter emitter)
    {
        int slot;
        if (freeEmitterSlots.Count > 0)
        {
            slot = freeEmitterSlots.Pop();
            emitterSlots[slot] = emitter;
        }
        else
        {
            slot = emitterSlots.Count;
            emitterSlots.Add(emitter);
            if (slot >= emitterLive.Length)
            {
                Array.Resize(ref emitterLive, slot * 2);
                Array.Resize(ref emitterTarget, slot * 2);
                Array.Resize(ref emitterHasTarget, slot * 2);
            }
        }

        emitterLive[slot] = 0;
        emitters.Add(emitter);
        return slot;
    }

    /// <summary>Forgets an emitter that is being removed: its bullets fly on with no emitter.</summary>
    internal void UnregisterEmitter(int slot)
    {
        if ((uint)slot >= (uint)emitterSlots.Count || emitterSlots[slot] is not { } emitter)
        {
            return;
        }

        var owner = Store.Emitter;
        for (var i = 0; i < Store.Count; i++)
        {
            if (owner[i] == slot)
            {
                owner[i] = -1;
            }
        }

        foreach (var r in deathRunners)
        {
            if (r.EmitterSlot == slot)
            {
                r.EmitterSlot = -1;
            }
        }

        emitters.Remove(emitter);
        emitterSlots[slot] = null;
        emitterLive[slot] = 0;
        freeEmitterSlots.Push(slot);
    }

    internal BulletEmitter? EmitterAt(int slot) => (uint)slot < (uint)emitterSlots.Count ? emitterSlots[slot] : null;

    internal int LiveCountOf(int slot) => (uint)slot < (uint)emitterSlots.Count ? emitterLive[slot] : 0;

    /// <summary>Kills every bullet credited to an emitter and ends the patterns its bullets' deaths started.</summary>
    internal void KillAllOf(int slot)
    {
        for (var i = 0; i < Store.Count; i++)
        {
            if (Store.Emitter[i] == slot)
            {
                MarkDead(i, BulletDeathReason.Cleared);
            }
        }

        for (var r = deathRunners.Count - 1; r >= 0; r--)
        {
            if (deathRunners[r].EmitterSlot == slot)
            {
                runnerPool.Push(deathRunners[r]);
                deathRunners.RemoveAt(r);
            }
        }

        if (!stepping)
        {
            RemoveDead();
        }
    }

    internal void AddReceiver(BulletReceiver receiver)
    {
        if (!receivers.Contains(receiver))
        {
            receiver.Id = ++nextReceiverId;
            receivers.Add(receiver);
        }
    }

    internal void RemoveReceiver(BulletReceiver receiver) => receivers.Remove(receiver);

    internal int SlotOf(EmitterProfile profile)
    {
        if (!profileSlots.TryGetValue(profile, out var slot))
        {
            slot = profiles.Count;
            profiles.Add(profile);
            behaviourPools.Add(new Stack<IBulletBehaviour>());
            profileSlots.Add(profile, slot);
        }

        return slot;
    }

    internal EmitterProfile ProfileAt(int slot) => profiles[slot];

    /// <summary>Keeps the fastest speed seen, which sets how far back along its path a bullet is tested.</summary>
    internal void NoteSpeed(float speed) => maxSpeed = MathF.Max(maxSpeed, speed);

    internal PatternRunner RentRunner(EmitterProfile profile, bool isSubEmitter, int emitterSlot)
    {
        var r = runnerPool.Count > 0 ? runnerPool.Pop() : new PatternRunner();
        r.Reset(profile, SlotOf(profile), isSubEmitter);
        r.EmitterSlot = emitterSlot;
        return r;
    }

    internal void ReturnRunner(PatternRunner runner) => runnerPool.Push(runner);

    // ---- firing ----

    /// <summary>Fires one wave of a runner's shot at heading <paramref name="heading"/> (radians), <paramref name="lag"/> seconds late.</summary>
    internal void FireWave(PatternRunner runner, Vector3 origin, float heading, float lag)
    {
        SyncScene();
        var profile = runner.Profile;
        var shot = profile.Shot;
        var n = shot.BulletCount;
        if (n <= 0)
        {
            return;
        }

        var settings = profile.Bullet;
        var fan = shot.FanAngle * Core.MathX.Deg2Rad;
        var profileSlot = runner.ProfileSlot;

        // Waves fired before the move loop are moved by this step's delta too; start them that much behind.
        var flown = firingBeforeMove ? lag - stepDelta : lag;
        var room = Math.Max(0, Math.Min(n, MaxBullets - Store.Count));
        DroppedCount += n - room;
        EmitterAt(runner.EmitterSlot)?.NoteFired(room);
        for (var k = 0; k < room; k++)
        {

            var offset = shot.Spread == SpreadKind.Ring
                ? k * (2f * MathF.PI / n)
                : n == 1 ? 0f : (-0.5f * fan) + (fan * k / (n - 1));
            var a = heading + offset;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var i = Store.Add();
            Store.Position[i] = origin + (dir * (settings.Speed * flown));
            Store.Direction[i] = dir;
            Store.Speed[i] = settings.Speed;
            Store.Acceleration[i] = settings.Acceleration;
            Store.TurnRate[i] = settings.AngularVelocity * Core.MathX.Deg2Rad;
            Store.HomingRate[i] = settings.HomingTurnRate * Core.MathX.Deg2Rad;
            Store.Remaining[i] = settings.Lifetime - flown;
            Store.Lifetime[i] = settings.Lifetime;
            Store.Size[i] = settings.Size;
            Store.Radius[i] = settings.HitRadius;
            maxHitRadius = MathF.Max(maxHitRadius, settings.HitRadius);
            maxSpeed = MathF.Max(maxSpeed, settings.Speed);
            Store.Color[i] = settings.Color;
            Store.Look[i] = settings.Look;
            Store.Tags[i] = settings.CollisionTags;
            Store.Profile[i] = profileSlot;
            Store.Emitter[i] = runner.EmitterSlot;
            var flags = BulletFlags.None;
            if (settings.DieOnHit)
            {
                flags |= BulletFlags.DieOnHit;
            }

            if (settings.AngularVelocity != 0f)
            {
                flags |= BulletFlags.Turning;
            }

            if (settings.Homing)
            {
                flags |= BulletFlags.Homing;
            }

            if (settings.Acceleration != 0f)
            {
                flags |= BulletFlags.Accelerating;
            }

            var ints = profile.IntParameters;
            for (var p = 0; p < ints.Count && p < BulletStore.IntStride; p++)
            {
                Store.Ints[(i * BulletStore.IntStride) + p] = ints[p].Value;
            }

            var floats = profile.FloatParameters;
            for (var p = 0; p < floats.Count && p < BulletStore.FloatStride; p++)
            {
                Store.Floats[(i * BulletStore.FloatStride) + p] = floats[p].Value;
            }

            if ((uint)runner.EmitterSlot < (uint)emitterSlots.Count)
            {
                emitterLive[runner.EmitterSlot]++;
            }

            if (profile.BehaviourFactory is { } factory)
            {
                var pool = behaviourPools[profileSlot];
                IBulletBehaviour? behaviour = null;
                try
                {
                    behaviour = pool.Count > 0 ? pool.Pop() : factory();
                }
                catch (Exception ex)
                {
                    Report(ex);
                }

                if (behaviour is not null)
                {
                    flags |= BulletFlags.HasBehaviour;
                    Store.Behaviour[i] = behaviour;
                }
            }

            Store.Flags[i] = flags;
            var bullet = Handle(i);
            if (Store.Behaviour[i] is { } born)
            {
                try
                {
                    born.OnBirth(bullet);
                }
                catch (Exception ex)
                {
                    Report(ex);
                }
            }

            var parent = runner.Parent;
            if (parent.Exists && BehaviourOf(parent) is { } parentBehaviour)
            {
                try
                {
                    parentBehaviour.OnShotAnotherBullet(parent, bullet);
                }
                catch (Exception ex)
                {
                    Report(ex);
                }
            }
        }
    }

    // ---- the step ----

    /// <summary>Bullets belong to the scene they were fired in: a newly loaded scene starts with none.</summary>
    private void SyncScene()
    {
        if (runtime is null || ReferenceEquals(runtime.CurrentScene, lastScene))
        {
            return;
        }

        var hadScene = lastScene is not null;
        lastScene = runtime.CurrentScene;
        if (hadScene)
        {
            Clear();
        }
    }

    private void AdvanceEmitters(float dt)
    {
        firingBeforeMove = true;
        for (var e = 0; e < emitters.Count; e++)
        {
            emitters[e].AdvanceRunners(this, dt);
        }

        for (var r = 0; r < deathRunners.Count;)
        {
            var runner = deathRunners[r];
            runner.Advance(this, dt, runner.FixedOrigin, runner.FixedHeading);
            if (!runner.Playing)
            {
                deathRunners[r] = deathRunners[^1];
                deathRunners.RemoveAt(deathRunners.Count - 1);
                runnerPool.Push(runner);
            }
            else
            {
                r++;
            }
        }

        firingBeforeMove = false;
    }

    private void CacheTargets()
    {
        for (var s = 0; s < emitterSlots.Count; s++)
        {
            var target = emitterSlots[s]?.Target;
            var has = target is not null && !target.SceneObject.IsDestroyed;
            emitterHasTarget[s] = has;
            if (has)
            {
                emitterTarget[s] = target!.Position;
            }
        }
    }

    private int MoveAll(float dt, uint listened)
    {
        var s = Store;
        var n = s.Count;
        var b = Bounds;
        var inv = 1f / cellSize;
        var behaviourCount = 0;
        candidateCount = 0;
        if (behaviourBullets.Length < n)
        {
            behaviourBullets = new int[Math.Max(n, behaviourBullets.Length * 2)];
        }

        if (candidates.Length < n)
        {
            candidates = new int[Math.Max(n, candidates.Length * 2)];
        }

        // The arrays all hold at least Count entries; plain refs spare a bounds check per array per bullet.
        ref var pos = ref MemoryMarshal.GetArrayDataReference(s.Position);
        ref var dir = ref MemoryMarshal.GetArrayDataReference(s.Direction);
        ref var speed = ref MemoryMarshal.GetArrayDataReference(s.Speed);
        ref var remaining = ref MemoryMarshal.GetArrayDataReference(s.Remaining);
        ref var flags = ref MemoryMarshal.GetArrayDataReference(s.Flags);
        ref var cells = ref MemoryMarshal.GetArrayDataReference(s.Cell);
        ref var tags = ref MemoryMarshal.GetArrayDataReference(s.Tags);
        ref var turnRate = ref MemoryMarshal.GetArrayDataReference(s.TurnRate);
        for (var i = 0; i < n; i++)
        {
            var f = Unsafe.Add(ref flags, i);
            if ((f & (BulletFlags.Dead | BulletFlags.Turning | BulletFlags.Homing | BulletFlags.Accelerating)) != 0)
            {
                if ((f & BulletFlags.Dead) != 0)
                {
                    continue;
                }

                var turn = Unsafe.Add(ref turnRate, i) * dt;
                if ((f & (BulletFlags.Homing | BulletFlags.Accelerating)) == 0 && turn is > -0.1f and < 0.1f)
                {
                    // A frame's turn of a curving bullet: below 0.1 rad the short series is within 1e-7 of the
                    // true sine and cosine, and far cheaper.
                    ref var d = ref Unsafe.Add(ref dir, i);
                    var t2 = turn * turn;
                    var sin = turn * (1f - (t2 * (1f / 6f)));
                    var cos = 1f - (t2 * (0.5f - (t2 * (1f / 24f))));
                    d = new Vector3((d.X * cos) + (d.Z * sin), d.Y, (d.Z * cos) - (d.X * sin));
                }
                else
                {
                    Steer(i, f, dt);
                }
            }

            ref var p = ref Unsafe.Add(ref pos, i);
            p += Unsafe.Add(ref dir, i) * (Unsafe.Add(ref speed, i) * dt);

            // Flies its last step in full, so it dies where its lifetime ends.
            ref var left = ref Unsafe.Add(ref remaining, i);
            left -= dt;
            if (left <= 0f)
            {
                MarkDead(i, BulletDeathReason.Lifetime);
                continue;
            }

            var q = p;
            if (q.X < b.Min.X || q.X > b.Max.X || q.Z < b.Min.Z || q.Z > b.Max.Z || q.Y < b.Min.Y || q.Y > b.Max.Y)
            {
                MarkDead(i, BulletDeathReason.OutOfBounds);
                continue;
            }

            // Only bullets that some receiver listens to, in a cell some receiver overlaps, are sorted; the cell
            // key is kept for those alone.
            if ((Unsafe.Add(ref tags, i) & listened) != 0)
            {
                var key = BulletGrid.Key(BulletGrid.Coord(q.X, b.Min.X, inv), BulletGrid.Coord(q.Z, b.Min.Z, inv));
                if (grid.IsCovered(key))
                {
                    Unsafe.Add(ref cells, i) = key;
                    candidates[candidateCount++] = i;
                }
            }

            if ((f & BulletFlags.HasBehaviour) != 0)
            {
                behaviourBullets[behaviourCount++] = i;
            }
        }

        return behaviourCount;
    }

    private void Steer(int i, BulletFlags f, float dt)
    {
        var s = Store;
        if ((f & BulletFlags.Accelerating) != 0)
        {
            var v = MathF.Max(0f, s.Speed[i] + (s.Acceleration[i] * dt));
            s.Speed[i] = v;
            maxSpeed = MathF.Max(maxSpeed, v);
        }

        var turn = 0f;
        if ((f & BulletFlags.Turning) != 0)
        {
            turn = s.TurnRate[i] * dt;
        }

        var d = s.Direction[i];
        if ((f & BulletFlags.Homing) != 0)
        {
            var owner = s.Emitter[i];
            if ((uint)owner < (uint)emitterSlots.Count && emitterHasTarget[owner])
            {
                var to = emitterTarget[owner] - s.Position[i];
                var cross = (to.X * d.Z) - (to.Z * d.X);
                var dot = (to.X * d.X) + (to.Z * d.Z);
                if (cross != 0f || dot != 0f)
                {
                    var wanted = MathF.Atan2(cross, dot);
                    var max = s.HomingRate[i] * dt;
                    turn = Math.Clamp(wanted, -max, max);
                }
            }
        }

        if (turn != 0f)
        {
            s.Direction[i] = RotateAboutUp(d, turn);
        }
    }

    /// <summary>Turns a direction about +Y by <paramref name="radians"/>, clockwise seen from above.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 RotateAboutUp(Vector3 d, float radians)
    {
        float sin, cos;
        if (radians is > -0.25f and < 0.25f)
        {
            // A frame's turn is small: the series is exact to float precision here and far cheaper.
            var a2 = radians * radians;
            sin = radians * (1f - (a2 * (1f / 6f) * (1f - (a2 * (1f / 20f)))));
            cos = 1f - (a2 * 0.5f * (1f - (a2 * (1f / 12f) * (1f - (a2 * (1f / 30f))))));
        }
        else
        {
            (sin, cos) = MathF.SinCos(radians);
        }

        return new Vector3((d.X * cos) + (d.Z * sin), d.Y, (d.Z * cos) - (d.X * sin));
    }

    private void UpdateBehaviours(int count, float dt)
    {
        for (var k = 0; k < count; k++)
        {
            var i = behaviourBullets[k];
            if ((Store.Flags[i] & BulletFlags.Dead) == 0 && Store.Behaviour[i] is { } behaviour)
            {
                try
                {
                    behaviour.OnUpdate(Handle(i), dt);
                }
                catch (Exception ex)
                {
                    Report(ex);
                }
            }
        }
    }

    /// <summary>Takes each receiver's pose and marks the cells under it; returns every tag some receiver listens to.</summary>
    private uint MarkReceiverCells()
    {
        grid.Prepare(Store.Count);
        var listened = 0u;
        var b = Bounds;
        var inv = 1f / cellSize;
        // A bullet is sorted by where it ends the step; reach back over the path it may have flown to get there.
        var reach = new Vector3(maxHitRadius + (maxSpeed * stepDelta));
        for (var r = 0; r < receivers.Count; r++)
        {
            var receiver = receivers[r];
            receiver.InStep = receiver.CollisionMask != 0 && receiver.PrepareStep();
            if (!receiver.InStep)
            {
                continue;
            }

            var lo = receiver.StepMin - reach;
            var hi = receiver.StepMax + reach;
            if (hi.X < b.Min.X || lo.X > b.Max.X || hi.Z < b.Min.Z || lo.Z > b.Max.Z)
            {
                receiver.InStep = false;
                continue;
            }

            listened |= receiver.CollisionMask;
            receiver.CellMin = (BulletGrid.Coord(lo.X, b.Min.X, inv), BulletGrid.Coord(lo.Z, b.Min.Z, inv));
            receiver.CellMax = (BulletGrid.Coord(hi.X, b.Min.X, inv), BulletGrid.Coord(hi.Z, b.Min.Z, inv));
            for (var cz = receiver.CellMin.Z; cz <= receiver.CellMax.Z; cz++)
            {
                for (var cx = receiver.CellMin.X; cx <= receiver.CellMax.X; cx++)
                {
                    grid.MarkCovered(BulletGrid.Key(cx, cz));
                }
            }
        }

        return listened;
    }

    private void Collide()
    {
        hitCount = 0;
        if (candidateCount == 0)
        {
            return;
        }

        grid.Build(candidates, candidateCount, Store.Cell);
        var sorted = grid.Sorted;
        var cells = Store.Cell;
        var tags = Store.Tags;
        var flags = Store.Flags;
        var pos = Store.Position;
        var dir = Store.Direction;
        var speed = Store.Speed;
        var radius = Store.Radius;
        var lifetime = Store.Lifetime;
        var remaining = Store.Remaining;

        // Receivers are visited in the order they were listed, against the poses taken before the move.
        for (var r = 0; r < receivers.Count; r++)
        {
            var receiver = receivers[r];
            if (!receiver.InStep)
            {
                continue;
            }

            var mask = receiver.CollisionMask;
            var kills = receiver.KillsBulletsOnHit;
            for (var cz = receiver.CellMin.Z; cz <= receiver.CellMax.Z; cz++)
            {
                for (var cx = receiver.CellMin.X; cx <= receiver.CellMax.X; cx++)
                {
                    var key = BulletGrid.Key(cx, cz);
                    grid.Range(key, out var begin, out var end);
                    for (var k = begin; k < end; k++)
                    {
                        var i = sorted[k];
                        if (cells[i] != key || (tags[i] & mask) == 0 || (flags[i] & BulletFlags.Dead) != 0)
                        {
                            continue;
                        }

                        // The path of this step, or since birth for a bullet fired in this step.
                        var to = pos[i];
                        var flight = MathF.Max(0f, MathF.Min(stepDelta, lifetime[i] - remaining[i]));
                        if (receiver.TryHitAlong(to - (dir[i] * (speed[i] * flight)), to, radius[i], out var point))
                        {
                            if ((flags[i] & BulletFlags.DieOnHit) != 0 && kills)
                            {
                                // Claimed by this receiver: a bullet that dies on hit strikes one receiver only.
                                MarkDead(i, BulletDeathReason.Hit);
                            }

                            AddHit(new PendingHit(i, receiver, point));
                        }
                    }
                }
            }
        }
    }

    private void AddHit(in PendingHit hit)
    {
        if (hitCount == hits.Length)
        {
            Array.Resize(ref hits, hits.Length * 2);
        }

        hits[hitCount++] = hit;
    }

    private void DeliverHits()
    {
        for (var h = 0; h < hitCount; h++)
        {
            var (i, receiver, point) = hits[h];
            var bullet = Handle(i);
            var behaviour = Store.Behaviour[i];
            var dies = Store.DeathReason[i] == BulletDeathReason.Hit;
            if (!dies)
            {
                if ((Store.Flags[i] & BulletFlags.Dead) != 0)
                {
                    continue;
                }

                var key = new ContactKey(Store.Slot[i], Store.GenerationOf(Store.Slot[i]), receiver.Id);
                if (contacts.ContainsKey(key))
                {
                    contacts[key] = stepIndex;
                    if (behaviour is not null)
                    {
                        BehaviourCall(CallbackKind.Stay, behaviour, bullet, receiver, point, default);
                    }

                    continue;
                }

                contacts[key] = stepIndex;
            }
            else
            {
                Store.Position[i] = point;
            }

            if (receiver.IsActiveAndEnabled)
            {
                HitCount++;
                if (receiver.OnBulletHit is { } notify)
                {
                    try
                    {
                        notify(new BulletHit(bullet, point, receiver));
                    }
                    catch (Exception ex)
                    {
                        Report(ex, receiver);
                    }
                }
            }

            if (behaviour is not null)
            {
                BehaviourCall(CallbackKind.Enter, behaviour, bullet, receiver, point, default);
            }
        }

        hitCount = 0;
    }

    private void EndContacts()
    {
        if (contacts.Count == 0)
        {
            return;
        }

        foreach (var (key, seen) in contacts)
        {
            if (seen != stepIndex)
            {
                endedContacts.Add(key);
            }
        }

        foreach (var key in endedContacts)
        {
            contacts.Remove(key);
            var i = Store.IndexOf(key.Slot, key.Generation);
            if (i >= 0 && Store.Behaviour[i] is { } behaviour && FindReceiver(key.ReceiverId) is { } receiver)
            {
                var bullet = Handle(i);
                BehaviourCall(CallbackKind.Exit, behaviour, bullet, receiver, default, default);
            }
        }

        endedContacts.Clear();
    }

    private BulletReceiver? FindReceiver(int id)
    {
        foreach (var r in receivers)
        {
            if (r.Id == id)
            {
                return r;
            }
        }

        return null;
    }

    // ---- deaths ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDead(int i, BulletDeathReason reason)
    {
        if ((Store.Flags[i] & BulletFlags.Dead) == 0)
        {
            Store.Flags[i] |= BulletFlags.Dead;
            Store.DeathReason[i] = reason;
            if (removing)
            {
                // Indices move while the dead are removed; this one is found by a scan afterwards.
                rescanDead = true;
            }
            else
            {
                if (deadCount == dead.Length)
                {
                    Array.Resize(ref dead, dead.Length * 2);
                }

                dead[deadCount++] = i;
            }
        }
    }

    /// <summary>Kills the bullet at index <paramref name="i"/>; outside a step it is removed at once.</summary>
    internal void KillAt(int i, BulletDeathReason reason)
    {
        MarkDead(i, reason);
        if (!stepping)
        {
            RemoveDead();
        }
    }

    /// <summary>
    /// Removes the dead from the highest index down, so each swap-remove moves a live bullet (or one born from a
    /// death in this pass) into the hole and the remaining recorded indices stay right.
    /// </summary>
    private void RemoveDead()
    {
        if (removing)
        {
            return;
        }

        removing = true;
        try
        {
            for (var pass = 0; pass < 64 && (deadCount > 0 || rescanDead); pass++)
            {
                if (rescanDead)
                {
                    rescanDead = false;
                    deadCount = 0;
                    for (var i = 0; i < Store.Count; i++)
                    {
                        if ((Store.Flags[i] & BulletFlags.Dead) != 0)
                        {
                            if (deadCount == dead.Length)
                            {
                                Array.Resize(ref dead, dead.Length * 2);
                            }

                            dead[deadCount++] = i;
                        }
                    }
                }

                var batch = deadCount;
                new Span<int>(dead, 0, batch).Sort();
                for (var k = batch - 1; k >= 0; k--)
                {
                    var i = dead[k];
                    HandleDeath(i);
                    Store.RemoveAt(i);
                }

                deadCount = 0;
            }
        }
        finally
        {
            removing = false;
        }
    }

    private void HandleDeath(int i)
    {
        var s = Store;
        var reason = s.DeathReason[i];
        var owner = s.Emitter[i];
        if ((uint)owner < (uint)emitterSlots.Count && emitterLive[owner] > 0)
        {
            emitterLive[owner]--;
        }

        var bullet = Handle(i);
        var profile = profiles[s.Profile[i]];
        if (reason is BulletDeathReason.Lifetime or BulletDeathReason.Hit or BulletDeathReason.Killed)
        {
            var subs = profile.SubEmitters;
            for (var k = 0; k < subs.Count; k++)
            {
                if (subs[k] is { Trigger: SubEmitterTrigger.OnBulletDeath, Profile: { } child })
                {
                    StartDeathRunner(child, s.Position[i], s.Direction[i], owner, bullet);
                }
            }
        }

        if (s.Behaviour[i] is { } behaviour)
        {
            if (reason != BulletDeathReason.Cleared)
            {
                BehaviourCall(CallbackKind.Death, behaviour, bullet, null, default, reason);
            }

            BehaviourCall(CallbackKind.BehaviourDeath, behaviour, bullet, null, default, default);
            s.Behaviour[i] = null;
            behaviourPools[s.Profile[i]].Push(behaviour);
        }
    }

    private void StartDeathRunner(EmitterProfile profile, Vector3 origin, Vector3 direction, int owner, Bullet parent)
    {
        var runner = RentRunner(profile, isSubEmitter: true, owner);
        runner.FixedOrigin = origin;
        runner.FixedHeading = MathF.Atan2(direction.X, direction.Z);
        runner.Parent = parent;
        runner.Play();
        runner.Advance(this, 0f, origin, runner.FixedHeading);
        runner.Parent = default;
        if (runner.Playing)
        {
            deathRunners.Add(runner);
        }
        else
        {
            runnerPool.Push(runner);
        }
    }

    // ---- helpers ----

    private Bullet Handle(int i) => new(this, Store.Slot[i], Store.GenerationOf(Store.Slot[i]));

    private IBulletBehaviour? BehaviourOf(Bullet bullet)
    {
        var i = Store.IndexOf(bullet.Slot, bullet.Generation);
        return i >= 0 ? Store.Behaviour[i] : null;
    }

    // One entry for the rarer callbacks, with plain arguments: a lambda here would allocate its captures per hit.
    private void BehaviourCall(CallbackKind kind, IBulletBehaviour behaviour, Bullet bullet, BulletReceiver? receiver, Vector3 point, BulletDeathReason reason)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Enter:
                    behaviour.OnCollisionEnter(bullet, receiver!, point);
                    break;
                case CallbackKind.Stay:
                    behaviour.OnCollisionStay(bullet, receiver!, point);
                    break;
                case CallbackKind.Exit:
                    behaviour.OnCollisionExit(bullet, receiver!);
                    break;
                case CallbackKind.Death:
                    behaviour.OnDeath(bullet, reason);
                    break;
                default:
                    behaviour.OnBehaviourDeath(bullet);
                    break;
            }
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    private void Report(Exception ex, object? source = null)
    {
        if (runtime is null)
        {
            throw new InvalidOperationException("A bullet callback failed.", ex);
        }

        runtime.ReportException(ex, source ?? this);
    }
}
