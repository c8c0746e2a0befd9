using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Bridgefall.Platform.Projectiles;

// Movement: every bullet turns or steers, moves and ages, and is listed for what follows in the step.
public sealed partial class BulletWorld
{
    /// <summary>
    /// Moves every bullet by <paramref name="dt"/>: whole vectors of bullets at a time, the few left over and the
    /// steering of bullets that home or turn sharply one by one. Returns how many live bullets carry a behaviour
    /// (listed in <see cref="behaviourBullets"/>); the bullets some receiver may hit are listed in <see cref="candidates"/>.
    /// </summary>
    private int MoveAll(float dt, uint listened)
    {
        var n = Store.Count;
        behaviourCount = 0;
        candidateCount = 0;
        if (behaviourBullets.Length < n)
        {
            behaviourBullets = new int[Math.Max(n, behaviourBullets.Length * 2)];
        }

        if (candidates.Length < n)
        {
            candidates = new int[Math.Max(n, candidates.Length * 2)];
        }

        var i = Vector.IsHardwareAccelerated && !ScalarMoves ? MoveVectors(dt, listened) : 0;
        for (; i < n; i++)
        {
            MoveOne(i, dt, listened);
        }

        Store.MarkMoved();
        return behaviourCount;
    }

    /// <summary>
    /// Moves the bullets in whole vectors of <see cref="Vector{T}.Count"/> and returns where the remainder starts.
    /// Each vector does the same float operations in the same order as <see cref="MoveOne"/>, so the bullets land on
    /// the same bits. A block at a time: first the few bullets that home or turn sharply steer, one by one; then the
    /// vectors, with no call in the loop; then the bullets that need more (a death, the candidate list, a behaviour),
    /// one by one, reading lanes whose stores have long left the store buffer.
    /// </summary>
    private int MoveVectors(float dt, uint listened)
    {
        var w = Vector<float>.Count;
        var end = Store.Count - (Store.Count % w);
        var marks = new LaneMarks(stackalloc uint[MoveBlock / 4], stackalloc uint[MoveBlock / 4], stackalloc uint[MoveBlock / 4]);
        for (var start = 0; start < end; start += MoveBlock)
        {
            var stop = Math.Min(start + MoveBlock, end);
            SteerVectors(start, stop, dt);
            MoveBlockOfVectors(start, stop, dt, listened, marks);
            ListAfterMove(start, stop, listened, marks);
        }

        return end;
    }

    /// <summary>Steers, one at a time, the bullets of [start, stop) that home or turn too far for a short series.</summary>
    private void SteerVectors(int start, int stop, float dt)
    {
        var s = Store;
        ref var flags = ref Unsafe.As<BulletFlags, int>(ref MemoryMarshal.GetReference(s.Flags));
        ref var turnRate = ref MemoryMarshal.GetReference(s.TurnRate);
        var delta = new Vector<float>(dt);
        for (var i = start; i < stop; i += Vector<float>.Count)
        {
            var f = Vector.LoadUnsafe(ref flags, (nuint)i);
            var steered = SteeredAlone(f, Vector.LoadUnsafe(ref turnRate, (nuint)i) * delta);
            if (!Vector.EqualsAll(steered, Vector<int>.Zero))
            {
                for (var lanes = LaneBits(steered); lanes != 0; lanes &= lanes - 1)
                {
                    var k = i + BitOperations.TrailingZeroCount(lanes);
                    Steer(k, s.Flags[k], dt);
                }
            }
        }
    }

    /// <summary>
    /// The live lanes that <see cref="Steer"/> takes one at a time: homing (an arc tangent) and turns of a quarter
    /// radian or more in a frame (a sine and cosine).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<int> SteeredAlone(Vector<int> f, Vector<float> turn)
    {
        var alive = Vector.Equals(f & new Vector<int>((int)BulletFlags.Dead), Vector<int>.Zero);
        var homing = Vector.GreaterThan(f & new Vector<int>((int)BulletFlags.Homing), Vector<int>.Zero);
        var turning = Vector.GreaterThan(f & new Vector<int>((int)BulletFlags.Turning), Vector<int>.Zero);
        return alive & (homing | Vector.AndNot(turning, Vector.LessThan(Vector.Abs(turn), new Vector<float>(0.25f))));
    }

    /// <summary>
    /// Turns, moves and ages the vectors of [start, stop) and stores each bullet's cell key; marks per vector the
    /// lanes that need <see cref="ListAfterMove"/>: those that died or left the box, those a receiver listens to and
    /// those with a behaviour.
    /// </summary>
    private void MoveBlockOfVectors(int start, int stop, float dt, uint listened, LaneMarks marks)
    {
        var s = Store;
        var b = Bounds;
        ref var x = ref MemoryMarshal.GetReference(s.X);
        ref var y = ref MemoryMarshal.GetReference(s.Y);
        ref var z = ref MemoryMarshal.GetReference(s.Z);
        ref var dx = ref MemoryMarshal.GetReference(s.DirX);
        ref var dy = ref MemoryMarshal.GetReference(s.DirY);
        ref var dz = ref MemoryMarshal.GetReference(s.DirZ);
        ref var speed = ref MemoryMarshal.GetReference(s.Speed);
        ref var remaining = ref MemoryMarshal.GetReference(s.Remaining);
        ref var turnRate = ref MemoryMarshal.GetReference(s.TurnRate);
        ref var tags = ref MemoryMarshal.GetReference(s.Tags);
        ref var cells = ref MemoryMarshal.GetReference(s.Cell);
        ref var flags = ref Unsafe.As<BulletFlags, int>(ref MemoryMarshal.GetReference(s.Flags));
        var delta = new Vector<float>(dt);
        var sixth = new Vector<float>(1f / 6f);
        var half = new Vector<float>(0.5f);
        var twentyFourth = new Vector<float>(1f / 24f);
        var minX = new Vector<float>(b.Min.X);
        var minY = new Vector<float>(b.Min.Y);
        var minZ = new Vector<float>(b.Min.Z);
        var maxX = new Vector<float>(b.Max.X);
        var maxY = new Vector<float>(b.Max.Y);
        var maxZ = new Vector<float>(b.Max.Z);
        var inverseCell = new Vector<float>(1f / cellSize);
        var maxCoord = new Vector<float>(BulletGrid.MaxCoord);
        var listenedTags = new Vector<uint>(listened);
        var keyed = listened != 0;
        var turningBit = new Vector<int>((int)BulletFlags.Turning);
        var acceleratingBit = new Vector<int>((int)BulletFlags.Accelerating);
        var homingOrAccelerating = new Vector<int>((int)(BulletFlags.Homing | BulletFlags.Accelerating));
        var behaviourBit = new Vector<int>((int)BulletFlags.HasBehaviour);
        var smallTurn = new Vector<float>(0.1f);
        var fastest = Vector<float>.Zero;
        ref var acceleration = ref MemoryMarshal.GetReference(s.Acceleration);
        for (int i = start, v = 0; i < stop; i += Vector<float>.Count, v++)
        {
            var at = (nuint)i;
            var f = Vector.LoadUnsafe(ref flags, at);
            var alive = Vector.Equals(f & new Vector<int>((int)BulletFlags.Dead), Vector<int>.Zero);
            var turn = Vector.LoadUnsafe(ref turnRate, at) * delta;
            var dirX = Vector.LoadUnsafe(ref dx, at);
            var dirZ = Vector.LoadUnsafe(ref dz, at);
            var speedNow = Vector.LoadUnsafe(ref speed, at);
            var turning = Vector.GreaterThan(f & turningBit, Vector<int>.Zero) & alive;
            var accelerating = Vector.GreaterThan(f & acceleratingBit, Vector<int>.Zero) & alive;

            // Plain curving bullets turn by the short series; those that also change speed, or turn further, take
            // the longer one of RotateAboutUp, as Steer does.
            var curving = Vector.AndNot(turning, Vector.GreaterThan(f & homingOrAccelerating, Vector<int>.Zero)) & Vector.LessThan(Vector.Abs(turn), smallTurn);
            var steering = Vector.AndNot(turning | accelerating, SteeredAlone(f, turn) | curving);
            if (!Vector.EqualsAll(steering, Vector<int>.Zero))
            {
                var speeding = steering & accelerating;
                if (!Vector.EqualsAll(speeding, Vector<int>.Zero))
                {
                    var faster = Vector.Max(Vector<float>.Zero, speedNow + (Vector.LoadUnsafe(ref acceleration, at) * delta));
                    speedNow = Vector.ConditionalSelect(speeding, faster, speedNow);
                    speedNow.StoreUnsafe(ref speed, at);
                    fastest = Vector.Max(fastest, Vector.ConditionalSelect(speeding, faster, Vector<float>.Zero));
                }

                var rotating = steering & turning & ~Vector.Equals(turn, Vector<float>.Zero);
                if (!Vector.EqualsAll(rotating, Vector<int>.Zero))
                {
                    var (turnedX, turnedZ) = RotateAboutUp(dirX, dirZ, turn);
                    dirX = Vector.ConditionalSelect(rotating, turnedX, dirX);
                    dirZ = Vector.ConditionalSelect(rotating, turnedZ, dirZ);
                    dirX.StoreUnsafe(ref dx, at);
                    dirZ.StoreUnsafe(ref dz, at);
                }
            }

            if (!Vector.EqualsAll(curving, Vector<int>.Zero))
            {
                // The short series of a frame's turn, as in the one-at-a-time path.
                var t2 = turn * turn;
                var sin = turn * (Vector<float>.One - (t2 * sixth));
                var cos = Vector<float>.One - (t2 * (half - (t2 * twentyFourth)));
                var turnedX = (dirX * cos) + (dirZ * sin);
                var turnedZ = (dirZ * cos) - (dirX * sin);
                dirX = Vector.ConditionalSelect(curving, turnedX, dirX);
                dirZ = Vector.ConditionalSelect(curving, turnedZ, dirZ);
                dirX.StoreUnsafe(ref dx, at);
                dirZ.StoreUnsafe(ref dz, at);
            }

            var step = speedNow * delta;
            var px = Vector.LoadUnsafe(ref x, at);
            var py = Vector.LoadUnsafe(ref y, at);
            var pz = Vector.LoadUnsafe(ref z, at);
            var left = Vector.LoadUnsafe(ref remaining, at);
            var movedX = px + (dirX * step);
            var movedY = py + (Vector.LoadUnsafe(ref dy, at) * step);
            var movedZ = pz + (dirZ * step);
            var movedLeft = left - delta;
            if (!Vector.EqualsAll(alive, Vector<int>.AllBitsSet))
            {
                // A bullet killed before the move (by a callback) stays where it died.
                movedX = Vector.ConditionalSelect(alive, movedX, px);
                movedY = Vector.ConditionalSelect(alive, movedY, py);
                movedZ = Vector.ConditionalSelect(alive, movedZ, pz);
                movedLeft = Vector.ConditionalSelect(alive, movedLeft, left);
            }

            movedX.StoreUnsafe(ref x, at);
            movedY.StoreUnsafe(ref y, at);
            movedZ.StoreUnsafe(ref z, at);
            movedLeft.StoreUnsafe(ref remaining, at);

            // In flight and inside the box (a NaN position is not, and takes the one-at-a-time test).
            var inside = Vector.GreaterThan(movedLeft, Vector<float>.Zero)
                & Vector.GreaterThanOrEqual(movedX, minX) & Vector.LessThanOrEqual(movedX, maxX)
                & Vector.GreaterThanOrEqual(movedZ, minZ) & Vector.LessThanOrEqual(movedZ, maxZ)
                & Vector.GreaterThanOrEqual(movedY, minY) & Vector.LessThanOrEqual(movedY, maxY);
            var heard = Vector<int>.Zero;
            if (keyed)
            {
                // Inside the box the offsets are finite and not negative, so clamping before the conversion gives
                // the same coordinate as the one-at-a-time clamp after it, and the platform's own minimum and
                // conversion need none of their NaN and overflow fixes; the other lanes' keys are never read.
                var cx = Vector.ConvertToInt32Native(Vector.MinNative((movedX - minX) * inverseCell, maxCoord));
                var cz = Vector.ConvertToInt32Native(Vector.MinNative((movedZ - minZ) * inverseCell, maxCoord));
                (cx | Vector.ShiftLeft(cz, 16)).StoreUnsafe(ref cells, at);
                heard = Vector.AsVectorInt32(~Vector.Equals(Vector.LoadUnsafe(ref tags, at) & listenedTags, Vector<uint>.Zero));
            }

            var flying = alive & inside;
            marks.Outside[v] = LaneBits(Vector.AndNot(alive, inside));
            marks.Heard[v] = LaneBits(flying & heard);
            marks.WithBehaviour[v] = LaneBits(flying & Vector.GreaterThan(f & behaviourBit, Vector<int>.Zero));
        }

        for (var k = 0; k < Vector<float>.Count; k++)
        {
            maxSpeed = MathF.Max(maxSpeed, fastest[k]);
        }
    }

    /// <summary>
    /// The one-at-a-time part of the vectors' move, in bullet order: deaths and the box for the lanes outside it, the
    /// candidate list for the listened-to lanes in covered cells (a whole vector tested without a branch per bullet),
    /// and behaviours.
    /// </summary>
    private void ListAfterMove(int start, int stop, uint listened, LaneMarks marks)
    {
        var s = Store;
        var flags = s.Flags;
        var cells = s.Cell;
        var w = Vector<float>.Count;
        for (int i = start, v = 0; i < stop; i += w, v++)
        {
            var outside = marks.Outside[v];
            var behaviours = marks.WithBehaviour[v];
            var heard = marks.Heard[v];
            var covered = heard != 0 ? heard & grid.CoveredBits(cells.Slice(i, w)) : 0u;
            for (var lanes = outside | covered | behaviours; lanes != 0; lanes &= lanes - 1)
            {
                var lane = BitOperations.TrailingZeroCount(lanes);
                var bit = 1u << lane;
                var k = i + lane;
                if ((outside & bit) != 0)
                {
                    AfterMove(k, flags[k], listened);
                    continue;
                }

                if ((covered & bit) != 0)
                {
                    candidates[candidateCount++] = k;
                }

                if ((behaviours & bit) != 0)
                {
                    behaviourBullets[behaviourCount++] = k;
                }
            }
        }
    }

    /// <summary>Per vector of a block, one bit per lane: left the box or died of age, heard by some receiver, carries a behaviour.</summary>
    private readonly ref struct LaneMarks(Span<uint> outside, Span<uint> heard, Span<uint> withBehaviour)
    {
        public Span<uint> Outside { get; } = outside;

        public Span<uint> Heard { get; } = heard;

        public Span<uint> WithBehaviour { get; } = withBehaviour;
    }

    /// <summary>Moves bullet <paramref name="i"/> alone: the reference the vector path follows bit for bit.</summary>
    private void MoveOne(int i, float dt, uint listened)
    {
        var s = Store;
        var f = s.Flags[i];
        if ((f & (BulletFlags.Dead | BulletFlags.Turning | BulletFlags.Homing | BulletFlags.Accelerating)) != 0)
        {
            if ((f & BulletFlags.Dead) != 0)
            {
                return;
            }

            var turn = s.TurnRate[i] * dt;
            if ((f & (BulletFlags.Homing | BulletFlags.Accelerating)) == 0 && turn is > -0.1f and < 0.1f)
            {
                // A frame's turn of a curving bullet: below 0.1 rad the short series is within 1e-7 of the true
                // sine and cosine, and far cheaper.
                var t2 = turn * turn;
                var sin = turn * (1f - (t2 * (1f / 6f)));
                var cos = 1f - (t2 * (0.5f - (t2 * (1f / 24f))));
                var dirX = s.DirX[i];
                var dirZ = s.DirZ[i];
                s.DirX[i] = (dirX * cos) + (dirZ * sin);
                s.DirZ[i] = (dirZ * cos) - (dirX * sin);
            }
            else
            {
                Steer(i, f, dt);
            }
        }

        var step = s.Speed[i] * dt;
        s.X[i] += s.DirX[i] * step;
        s.Y[i] += s.DirY[i] * step;
        s.Z[i] += s.DirZ[i] * step;

        // Flies its last step in full, so it dies where its lifetime ends.
        s.Remaining[i] -= dt;
        AfterMove(i, f, listened);
    }

    /// <summary>After its move: a bullet dies of age or out of the box, or is listed for the cell test and its behaviour.</summary>
    private void AfterMove(int i, BulletFlags f, uint listened)
    {
        var s = Store;
        if (s.Remaining[i] <= 0f)
        {
            MarkDead(i, BulletDeathReason.Lifetime);
            return;
        }

        var b = Bounds;
        var q = s.PositionAt(i);
        if (q.X < b.Min.X || q.X > b.Max.X || q.Z < b.Min.Z || q.Z > b.Max.Z || q.Y < b.Min.Y || q.Y > b.Max.Y)
        {
            MarkDead(i, BulletDeathReason.OutOfBounds);
            return;
        }

        // Only bullets that some receiver listens to, in a cell some receiver overlaps, are sorted; the cell key
        // is read for those alone.
        if ((s.Tags[i] & listened) != 0)
        {
            var inv = 1f / cellSize;
            var key = BulletGrid.Key(BulletGrid.Coord(q.X, b.Min.X, inv), BulletGrid.Coord(q.Z, b.Min.Z, inv));
            if (grid.IsCovered(key))
            {
                s.Cell[i] = key;
                candidates[candidateCount++] = i;
            }
        }

        if ((f & BulletFlags.HasBehaviour) != 0)
        {
            behaviourBullets[behaviourCount++] = i;
        }
    }

    /// <summary>One bit per lane of a comparison mask, lane 0 lowest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint LaneBits(Vector<int> mask)
    {
        if (Vector<int>.Count == 8)
        {
            return Vector256.ExtractMostSignificantBits(mask.AsVector256());
        }

        if (Vector<int>.Count == 4)
        {
            return Vector128.ExtractMostSignificantBits(mask.AsVector128());
        }

        if (Vector<int>.Count == 16)
        {
            return (uint)Vector512.ExtractMostSignificantBits(mask.AsVector512());
        }

        var bits = 0u;
        for (var k = 0; k < Vector<int>.Count; k++)
        {
            bits |= mask[k] != 0 ? 1u << k : 0u;
        }

        return bits;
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

        var d = s.DirectionAt(i);
        if ((f & BulletFlags.Homing) != 0)
        {
            var owner = s.Emitter[i];
            if ((uint)owner < (uint)emitterSlots.Count && emitterHasTarget[owner])
            {
                var to = emitterTarget[owner] - s.PositionAt(i);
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
            s.SetDirection(i, RotateAboutUp(d, turn));
        }
    }

    /// <summary>The series of <see cref="RotateAboutUp(Vector3, float)"/> for a vector of directions, each turn under a quarter radian.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector<float> X, Vector<float> Z) RotateAboutUp(Vector<float> x, Vector<float> z, Vector<float> radians)
    {
        var one = Vector<float>.One;
        var a2 = radians * radians;
        var sin = radians * (one - (a2 * new Vector<float>(1f / 6f) * (one - (a2 * new Vector<float>(1f / 20f)))));
        var cos = one - (a2 * new Vector<float>(0.5f) * (one - (a2 * new Vector<float>(1f / 12f) * (one - (a2 * new Vector<float>(1f / 30f))))));
        return ((x * cos) + (z * sin), (z * cos) - (x * sin));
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
}
