using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>The linked bodies' floor test: floor straight below a point, and of the body's own room.</summary>
public static class Boss3Floor
{
    /// <summary>
    /// True when a ray cast down from <paramref name="point"/> at height <paramref name="rayH"/> (length twice that)
    /// hits a floor tagged "Map" whose top object is the body's room; any floor counts for a body placed by hand.
    /// </summary>
    public static bool InOwnRoom(EnemyAIProperty core, Vector3 point, float rayH)
    {
        ArgumentNullException.ThrowIfNull(core);
        var physics = PhysicsWorld.For(core.Runtime);
        if (!physics.Raycast(new Vector3(point.X, rayH, point.Z), -Vector3.UnitY, out var hit, 2f * rayH) || hit.SceneObject.Tag != GameTags.Map)
        {
            return false;
        }

        if (core.thisMap is not { } room)
        {
            return true;
        }

        var top = core.levelmanager is { } manager ? manager.FindUpParent(hit.Transform) : TopOf(hit.Transform);
        return ReferenceEquals(top.SceneObject, room);
    }

    private static Transform TopOf(Transform t)
    {
        while (t.Parent is { } parent)
        {
            t = parent;
        }

        return t;
    }
}
