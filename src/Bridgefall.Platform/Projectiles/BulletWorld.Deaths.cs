/*
 * Carries a bullet from being marked dead to leaving the store. MarkDead only sets a flag and
 * records the index; RemoveDead later runs HandleDeath for each recorded bullet and then
 * swap-removes it. During a step removal is put off, so indices held by the step stay valid.
 * Callbacks may kill or fire further bullets while removal is running, which is why it works in
 * repeated passes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgefall.Platform.Projectiles;

// Deaths: bullets are marked, then removed with their death sub-emitters and behaviour callbacks.
public sealed partial class BulletWorld
{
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

        // Runs backwards because RemoveAt shifts the later entries down.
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

    /// <summary>
    /// The first reason wins: marking a dead bullet again changes nothing, so an index is recorded
    /// only once.
    /// </summary>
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
        // A kill made from a death callback comes back here. Returning at once leaves the bullet
        // to a later pass of the outer call and keeps the indices in use from moving.
        if (removing)
        {
            return;
        }

        removing = true;
        try
        {
            // Deaths can cause more deaths, so passes repeat up to a limit of 64. If that is
            // reached, rescanDead stays set and the next call picks up the rest.
            for (var pass = 0; pass < 64 && (deadCount > 0 || rescanDead); pass++)
            {
                if (rescanDead)
                {
                    rescanDead = false;
                    // The scan finds every flagged bullet, including those already recorded, so
                    // the old list is discarded to avoid duplicates.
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
                // With six bullets and 2 and 5 dead, removing 2 first would move bullet 5 into its
                // place and leave the recorded 5 past the end.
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

    /// <summary>
    /// Runs while the bullet is still in the store, so its handle, position and direction can be
    /// read by sub-emitters and callbacks.
    /// </summary>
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
        // Cleared bullets start no sub-emitters and get no Death call, but their behaviour still
        // gets BehaviourDeath before it is pooled.
        if (reason is BulletDeathReason.Lifetime or BulletDeathReason.Hit or BulletDeathReason.Killed)
        {
            var subs = profile.SubEmitters;
            for (var k = 0; k < subs.Count; k++)
            {
                if (subs[k] is { Trigger: SubEmitterTrigger.OnBulletDeath, Profile: { } child })
                {
                    StartDeathRunner(child, s.PositionAt(i), s.DirectionAt(i), owner, bullet);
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
            // Cleared before pooling so that the store keeps no reference to an instance another
            // bullet may take.
            s.Behaviour[i] = null;
            behaviourPools[s.Profile[i]].Push(behaviour);
        }
    }

    private void StartDeathRunner(EmitterProfile profile, Vector3 origin, Vector3 direction, int owner, Bullet parent)
    {
        var runner = RentRunner(profile, isSubEmitter: true, owner);
        runner.FixedOrigin = origin;
        // Heading in radians around the vertical axis: 0 along +Z and π/2 along +X. The
        // direction's height is ignored.
        runner.FixedHeading = MathF.Atan2(direction.X, direction.Z);
        runner.Parent = parent;
        runner.Play();
        // Advancing by zero seconds lets the pattern act at the moment of death. Parent is set
        // only for this call, since the dead bullet is removed soon after.
        runner.Advance(this, 0f, origin, runner.FixedHeading);
        runner.Parent = default;
        // A pattern that has already finished goes straight back to the pool; others stay in
        // deathRunners, where KillAllOf can end them.
        if (runner.Playing)
        {
            deathRunners.Add(runner);
        }
        else
        {
            runnerPool.Push(runner);
        }
    }
}
