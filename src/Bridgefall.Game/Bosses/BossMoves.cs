using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>The turning and timing tests the boss hooks share.</summary>
public static class BossMoves
{
    /// <summary>The rotation that faces <paramref name="point"/> at the object's own height, or none when it stands on it.</summary>
    public static Quaternion? FlatLook(Transform self, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(self);
        var p = self.Position;
        var d = new Vector3(point.X - p.X, 0f, point.Z - p.Z);
        return d.LengthSquared() > 1e-8f ? MathX.LookRotation(d) : null;
    }

    /// <summary>Turns <paramref name="self"/> fully toward <paramref name="point"/>, tilting too.</summary>
    public static void FaceFully(Transform self, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (Vector3.DistanceSquared(point, self.Position) > 1e-8f)
        {
            self.LookAt(point);
        }
    }

    /// <summary>True when the time since the last skill is strictly longer than the skill interval.</summary>
    public static bool SkillDue(EnemyAIProperty core, float now)
    {
        ArgumentNullException.ThrowIfNull(core);
        return now - core.lastSkillTime > core.skillTimeInterval;
    }
}
