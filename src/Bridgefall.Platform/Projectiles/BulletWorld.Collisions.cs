/*
 * Finds which receivers the bullets struck in a step and reports the contacts. MarkReceiverCells
 * settles each receiver's InStep flag and cell range, which Collide later reads when it tests the
 * candidate bullets along their paths and queues pending hits. DeliverHits then turns the queue
 * into callbacks and stamps lasting contacts with stepIndex, and EndContacts treats a contact
 * without the current stamp as over. Pending hits hold bullet indices, so no bullet may be removed
 * between Collide and DeliverHits.
 */
using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

// Collisions: receivers mark their cells, bullets in those cells are tested along their path, hits are delivered.
public sealed partial class BulletWorld
{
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

            // Both corners grow by the reach. With a largest radius of 0.15, a top speed of 8 and
            // a 0.02 s step, that is 0.15 + 0.16 = 0.31 units on each side.
            var lo = receiver.StepMin - reach;
            var hi = receiver.StepMax + reach;
            // Only X and Z are compared because the grid is flat; height is left to the path test.
            // A receiver wholly outside the bounds drops out before its mask is added to the
            // result.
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

    /// <summary>
    /// Tests candidates against the receivers in step and fills the hit queue without running
    /// callbacks, so the lane spans taken here stay valid throughout the loops.
    /// </summary>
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
        var x = Store.X;
        var y = Store.Y;
        var z = Store.Z;
        var dx = Store.DirX;
        var dy = Store.DirY;
        var dz = Store.DirZ;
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
                        // The range alone does not prove that a bullet is in this cell, so its
                        // stored cell is compared too. The Dead test also skips bullets claimed by
                        // a receiver earlier in the list.
                        if (cells[i] != key || (tags[i] & mask) == 0 || (flags[i] & BulletFlags.Dead) != 0)
                        {
                            continue;
                        }

                        // The path of this step, or since birth for a bullet fired in this step.
                        var to = new Vector3(x[i], y[i], z[i]);
                        var dir = new Vector3(dx[i], dy[i], dz[i]);
                        // Age is lifetime less remaining. At speed 8 and a 0.02 s step, a bullet
                        // aged 0.005 s is traced back 0.04 units rather than 0.16, so it cannot
                        // hit something behind its birth point. The outer Max keeps a negative age
                        // from reversing the path.
                        var flight = MathF.Max(0f, MathF.Min(stepDelta, lifetime[i] - remaining[i]));
                        if (receiver.TryHitAlong(to - (dir * (speed[i] * flight)), to, radius[i], out var point))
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

    /// <summary>
    /// Delivers hits in the order they were queued. A bullet that dies from its hit bypasses
    /// contact tracking, while one that flies on gets Enter on first touch and Stay on later steps.
    /// </summary>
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
                // Something other than a hit, such as an earlier callback in this loop, has
                // already killed the bullet.
                if ((Store.Flags[i] & BulletFlags.Dead) != 0)
                {
                    continue;
                }

                // The generation keeps a new bullet that reuses the slot from inheriting the old
                // bullet's contact.
                var key = new ContactKey(Store.Slot[i], Store.GenerationOf(Store.Slot[i]), receiver.Id);
                if (contacts.ContainsKey(key))
                {
                    // Refreshing the stamp is what stops EndContacts from ending this contact.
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
                // Moves the dying bullet back to the point of impact, so HandleDeath starts its
                // death sub-emitters there and not at the end of the step's path.
                Store.SetPosition(i, point);
            }

            // An earlier callback may have disabled the receiver. It then gets no notice and the
            // hit is not counted, but the bullet's behaviour still receives Enter.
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
                        // Reporting the exception here lets the remaining hits be delivered.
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

    /// <summary>
    /// Must run after DeliverHits under the same stepIndex: a contact stamped 41 has ended when
    /// step 42 did not stamp it again.
    /// </summary>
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
                // Ended keys are gathered first, so no entry is removed and no callback runs while
                // the dictionary is being enumerated.
                endedContacts.Add(key);
            }
        }

        foreach (var key in endedContacts)
        {
            contacts.Remove(key);
            var i = Store.IndexOf(key.Slot, key.Generation);
            // The contact is dropped in any case; Exit is called only if the bullet still exists,
            // has a behaviour and its receiver is still listed.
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
}
