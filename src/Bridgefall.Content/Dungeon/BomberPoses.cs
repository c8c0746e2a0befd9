using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Poses the bomber from its state machine: a slow rock while idle, a rolling waddle while moving, a swell with a
/// shiver that quickens while the fuse burns, a burst outward at the blast and a crumple while dying.
/// </summary>
public static class BomberPoses
{
    /// <summary>The part poses for a state at a normalized time; <paramref name="time"/> drives the idle motion.</summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = BomberModel.RestPositions;
        var roll = 0f;
        var swell = 1f;
        var lift = 0f;
        var shiver = 0f;
        var stepL = 0f;
        var stepR = 0f;
        switch (state)
        {
            case BomberStateGraph.Move:
                var phase = t * MathF.Tau;
                roll = 9f * MathF.Sin(phase);
                lift = MathF.Abs(MathF.Sin(phase)) * 0.05f;
                stepL = MathF.Sin(phase) * 0.1f;
                stepR = -stepL;
                break;
            case BomberStateGraph.Fuse:
                var k = Math.Clamp(t, 0f, 1f);
                swell = 1f + (0.25f * k * k);
                shiver = MathF.Sin(time * (40f + (60f * k))) * 0.04f * k;
                break;
            case BomberStateGraph.Blast:
                swell = 1.35f + (0.3f * Math.Clamp(t, 0f, 1f));
                break;
            case BomberStateGraph.Die:
                swell = MathF.Max(0.2f, 1.3f - (1.1f * Math.Clamp(t, 0f, 1f)));
                break;
            default:
                roll = 4f * MathF.Sin(time * 1.8f);
                swell = 1f + (0.02f * MathF.Sin(time * 3f));
                break;
        }

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        var shift = new Vector3(shiver, lift, 0f);
        poses[0] = new PartPose(rest[0] + shift, tilt, new Vector3(swell));
        var fuseAt = rest[1] + shift + new Vector3(0f, (swell - 1f) * 0.75f, 0f);
        poses[1] = new PartPose(fuseAt, tilt, Vector3.One);
        poses[2] = new PartPose(rest[2] + new Vector3(0f, 0.06f, stepL), Quaternion.Identity, Vector3.One);
        poses[3] = new PartPose(rest[3] + new Vector3(0f, 0.06f, stepR), Quaternion.Identity, Vector3.One);
    }
}
