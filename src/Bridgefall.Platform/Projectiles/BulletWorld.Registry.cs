/*
 * Hands out small integer slots for emitters and profiles, so per-bullet arrays and runners can
 * hold an index instead of a reference. Emitter slots index the parallel live-count and target
 * arrays and are recycled through a free stack; profile slots index the profile list and its
 * behaviour pools. Pattern runners are pooled here too, and receivers get ids that contact
 * tracking uses as keys.
 */
using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

// Emitters, receivers, profiles and pattern runners known to the world.
public sealed partial class BulletWorld
{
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
            // The slot list grows by one, so slot can at most equal the array length: with 16
            // entries, slot 16 doubles the arrays to 32.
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
        // The unsigned cast also rejects -1, and an emptied slot returns early, so a repeated call
        // can't push the same slot twice.
        if ((uint)slot >= (uint)emitterSlots.Count || emitterSlots[slot] is not { } emitter)
        {
            return;
        }

        // References to the slot must go before it is freed, or the next emitter given it would
        // inherit these bullets and runners.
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

    internal void AddReceiver(BulletReceiver receiver)
    {
        if (!receivers.Contains(receiver))
        {
            // A receiver added again after removal gets a new id, so contacts stored under its old
            // id no longer match it.
            receiver.Id = ++nextReceiverId;
            receivers.Add(receiver);
        }
    }

    internal void RemoveReceiver(BulletReceiver receiver) => receivers.Remove(receiver);

    internal int SlotOf(EmitterProfile profile)
    {
        if (!profileSlots.TryGetValue(profile, out var slot))
        {
            // Both lists grow together, keeping one index valid for each. Lookup is by reference,
            // so equal-looking profiles get separate slots.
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
        // Reset leaves EmitterSlot, FixedOrigin and FixedHeading as the last user left them; only
        // the first is set here.
        r.EmitterSlot = emitterSlot;
        return r;
    }

    internal void ReturnRunner(PatternRunner runner) => runnerPool.Push(runner);
}
