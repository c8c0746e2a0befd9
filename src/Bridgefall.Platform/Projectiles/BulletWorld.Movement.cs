using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bridgefall.Platform.Projectiles;

// Movement: emitters fire, then every bullet turns, steers, moves and ages.
public sealed partial class BulletWorld
{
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
}
