using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Game.Encounters;

/// <summary>
/// The spot searches of the placement patterns: random candidates around the controller at the kind's query height,
/// and downward queries that count only this room's own floor (and, for scattered spawns, the extra floor).
/// </summary>
public sealed partial class Levelmanager
{
    // The candidate of the last successful search: ring and line patterns centre on it.
    private Vector3 lastCandidate;

    /// <summary>Downward ray search of up to <see cref="maxTryCount"/> tries; true with the first hit on this room's floor.</summary>
    private bool FindGround(EnemyAIProperty? core, bool acceptSubMap, out RaycastHit hit)
    {
        var physics = PhysicsWorld.Of(Runtime);
        var length = QueryLength(core);
        for (var i = 0; i < maxTryCount; i++)
        {
            var candidate = CandidateSpot(core);
            if (physics.Raycast(candidate, -Vector3.UnitY, out hit, length, triggers: TriggerQuery.Ignore)
                && IsOwnFloor(hit, acceptSubMap))
            {
                lastCandidate = candidate;
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Downward sphere search of the ring pattern, own floor only.</summary>
    private bool FindGround(EnemyAIProperty? core, float radius, out RaycastHit hit)
    {
        var physics = PhysicsWorld.Of(Runtime);
        var length = QueryLength(core);
        for (var i = 0; i < maxTryCount; i++)
        {
            var candidate = CandidateSpot(core);
            if (physics.SphereCast(candidate, MathF.Max(0f, radius), -Vector3.UnitY, out hit, length, triggers: TriggerQuery.Ignore)
                && IsOwnFloor(hit, acceptSubMap: false))
            {
                lastCandidate = candidate;
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>
    /// Downward box search of the line pattern, own floor only: the box is turned by a second random yaw, its long
    /// side along its own x axis, while the line runs along the turned forward axis <paramref name="dir"/>.
    /// </summary>
    private bool FindLineGround(EnemyAIProperty? core, int number, out RaycastHit hit, out Vector3 dir)
    {
        var physics = PhysicsWorld.Of(Runtime);
        var length = QueryLength(core);
        var half = new Vector3(OnRadius * number, OnRadius, OnRadius);
        for (var i = 0; i < maxTryCount; i++)
        {
            var candidate = CandidateSpot(core);
            var b = Runtime.Random.Range(0, 360);
            dir = MathX.HeadingToDirection(b);
            if (physics.BoxCast(candidate, half, -Vector3.UnitY, out hit, MathX.Yaw(b), length, triggers: TriggerQuery.Ignore)
                && IsOwnFloor(hit, acceptSubMap: false))
            {
                lastCandidate = candidate;
                return true;
            }
        }

        hit = default;
        dir = Vector3.UnitZ;
        return false;
    }

    /// <summary>
    /// Where a ring or line enemy planned at <paramref name="spot"/> stands: on this room's floor straight below the
    /// spot, looked for downward from the kind's query height; <paramref name="fallback"/> when the floor is not there.
    /// </summary>
    private Vector3 Probe(Vector3 spot, EnemyAIProperty? core, Vector3 fallback)
    {
        var origin = new Vector3(spot.X, core?.rayH ?? 0f, spot.Z);
        return PhysicsWorld.Of(Runtime).Raycast(origin, -Vector3.UnitY, out var hit, QueryLength(core), triggers: TriggerQuery.Ignore)
            && IsOwnFloor(hit, acceptSubMap: false)
            ? hit.Point
            : fallback;
    }

    /// <summary>A random spot between the kind's least spawn distance and <see cref="maxR"/> around the controller, at the kind's query height.</summary>
    private Vector3 CandidateSpot(EnemyAIProperty? core)
    {
        var random = Runtime.Random;
        var direction = MathX.HeadingToDirection(random.Range(0, 360));
        var distance = random.Range(core?.minPutOnTheR ?? 0f, maxR);
        var centre = Transform.Position;
        return new Vector3(centre.X + (direction.X * distance), core?.rayH ?? 0f, centre.Z + (direction.Z * distance));
    }

    private float QueryLength(EnemyAIProperty? core) => 2f * MathF.Abs((core?.rayH ?? 0f) - RoomPosition().Y);

    private bool IsOwnFloor(in RaycastHit hit, bool acceptSubMap)
    {
        var obj = hit.SceneObject;
        return (obj.Tag == GameTags.Map && ReferenceEquals(obj, SceneObject))
            || (acceptSubMap && subMap is not null && ReferenceEquals(obj, subMap));
    }
}
