using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Poses the spiker from its state machine: a restless quiver while it stands, a quick skittering hop with a spin of
/// its spikes while it runs, and a shrivel while dying.
/// </summary>
public static class SpikerPoses
{
    /// <summary>The part poses for a state at a normalized time; <paramref name="time"/> drives the idle motion.</summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = SpikerModel.RestPositions;
        var lift = 0f;
        var spin = 0f;
        var size = 1f;
        var stepL = 0f;
        switch (state)
        {
            case SpikerStateGraph.Move:
                var phase = t * MathF.Tau;
                lift = MathF.Abs(MathF.Sin(phase)) * 0.1f;
                spin = MathF.Sin(phase) * 0.35f;
                stepL = MathF.Sin(phase) * 0.08f;
                break;
            case SpikerStateGraph.Die:
                size = 1f - (0.6f * Math.Clamp(t, 0f, 1f));
                break;
            default:
                size = 1f + (0.05f * MathF.Sin(time * 11f));
                break;
        }

        poses[0] = new PartPose(rest[0] + new Vector3(0f, lift, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin), new Vector3(size));
        poses[1] = new PartPose(rest[1] + new Vector3(0f, 0.06f, stepL), Quaternion.Identity, Vector3.One);
        poses[2] = new PartPose(rest[2] + new Vector3(0f, 0.06f, -stepL), Quaternion.Identity, Vector3.One);
    }
}
