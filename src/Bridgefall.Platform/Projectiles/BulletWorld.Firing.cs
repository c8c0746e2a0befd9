/*
 * Places new bullets in the world's store, wave by wave, for emitters, death patterns and one-off
 * volleys. FireWave does the placing; FireVolley calls it directly with a rented runner, while
 * AdvanceEmitters hands the world to the runners so that they can fire as their timelines advance.
 * The two share firingBeforeMove, which tells FireWave whether the coming move will also carry the
 * new bullets. CacheTargets copies target positions into per-slot arrays, which homing bullets
 * read while they steer.
 */
using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

// Firing: emitters and death patterns advance their timelines and place the bullets of each wave.
public sealed partial class BulletWorld
{
    /// <summary>Fires one wave of <paramref name="profile"/>'s shot from a point, heading in degrees (clockwise from +Z), credited to no emitter.</summary>
    public void FireVolley(EmitterProfile profile, Vector3 origin, float headingDegrees)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var runner = RentRunner(profile, isSubEmitter: false, emitterSlot: -1);
        FireWave(runner, origin, (headingDegrees + profile.Shot.StartAngle) * Core.MathX.Deg2Rad, 0f);
        // Returned only after the wave, because FireWave reads the profile, slot and parent from
        // the runner throughout, even between callbacks.
        runnerPool.Push(runner);
    }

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
        var paced = PaceOf(settings.CollisionTags);
        var speed = settings.Speed;
        var acceleration = settings.Acceleration;
        var turnRate = settings.AngularVelocity;
        var homingRate = settings.HomingTurnRate;
        var lifetime = settings.Lifetime;
        // At pace 0.5, speed 10 and lifetime 4 become 5 and 8, so the reach stays 40. Acceleration
        // 2 becomes 0.5 and adds 4 over those 8 seconds instead of 8 over 4, again half.
        if (paced != 1f)
        {
            speed *= paced;
            acceleration *= paced * paced;
            turnRate *= paced;
            homingRate *= paced;
            lifetime /= paced;
        }

        // Waves fired before the move loop are moved by this step's delta too; start them that much behind.
        var flown = firingBeforeMove ? lag - stepDelta : lag;
        // With 990 of 1000 bullets live, a wave of 24 places its first 10 and counts 14 as
        // dropped. The angles below still divide by n, so a cut wave keeps its spacing.
        var room = Math.Max(0, Math.Min(n, MaxBullets - Store.Count));
        DroppedCount += n - room;
        EmitterAt(runner.EmitterSlot)?.NoteFired(room);
        for (var k = 0; k < room; k++)
        {

            // A ring divides by n so the last bullet does not land on the first: 4 bullets sit at
            // 0, 90, 180 and 270 degrees. A fan includes both edges: 3 bullets over 60 degrees sit
            // at -30, 0 and 30. A single bullet flies straight, which avoids dividing by zero.
            var offset = shot.Spread == SpreadKind.Ring
                ? k * (2f * MathF.PI / n)
                : n == 1 ? 0f : (-0.5f * fan) + (fan * k / (n - 1));
            var a = heading + offset;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var i = Store.Add();
            // With lag 0.01 and a step of 0.016, flown is -0.006: the bullet starts behind the
            // origin, and the move brings it to 0.01 seconds of flight. Remaining is offset the
            // same way.
            Store.SetPosition(i, origin + (dir * (speed * flown)));
            Store.SetDirection(i, dir);
            Store.Speed[i] = speed;
            Store.Acceleration[i] = acceleration;
            Store.TurnRate[i] = turnRate * Core.MathX.Deg2Rad;
            Store.HomingRate[i] = homingRate * Core.MathX.Deg2Rad;
            Store.Remaining[i] = lifetime - flown;
            Store.Lifetime[i] = lifetime;
            Store.Size[i] = settings.Size;
            Store.Radius[i] = settings.HitRadius;
            maxHitRadius = MathF.Max(maxHitRadius, settings.HitRadius);
            maxSpeed = MathF.Max(maxSpeed, speed);
            Store.Color[i] = settings.Color;
            Store.Look[i] = settings.Look;
            Store.Tags[i] = settings.CollisionTags;
            Store.Profile[i] = profileSlot;
            Store.Emitter[i] = runner.EmitterSlot;
            // The move applies turn, homing and acceleration only where the flag is set, so a
            // stored rate alone has no effect.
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

            // The cast turns slot -1 into a huge number, so one comparison rejects both no emitter
            // and a slot past the end.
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
                    // If the factory throws, the error is reported and the bullet still flies,
                    // without a behaviour or its flag.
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

            // Written before the callbacks run, so that they see the finished flags and any flag
            // they set is not overwritten.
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
            // Checked again for each bullet, since an earlier callback may have ended the parent.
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
                // The last runner fills the gap and r stays put, so it is still advanced: when A
                // ends in [A, B, C], the list becomes [C, B] and C is next.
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
            // An empty slot or destroyed target gives false, and Steer then ignores the old
            // position left in emitterTarget.
            emitterHasTarget[s] = has;
            if (has)
            {
                emitterTarget[s] = target!.Position;
            }
        }
    }
}
