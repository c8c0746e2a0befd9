using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Poses the chasing shooter from its state machine: a slow breathing squash while idle, a waddle while chasing,
/// a crouch that swells before the shot (the wind-up) and a recoil after it, and a slump while dying.
/// </summary>
public static class ChaserPoses
{
    /// <summary>The part poses for a state at a normalized time; <paramref name="time"/> drives the idle motion.</summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = ChaserModel.RestPositions;
        var squash = 1f;
        var lean = 0f;
        var lift = 0f;
        var recoil = 0f;
        var stepL = 0f;
        var stepR = 0f;
        switch (state)
        {
            case ChaserStateGraph.Chase:
                var phase = t * MathF.Tau * 2f;
                lift = MathF.Abs(MathF.Sin(phase)) * 0.08f;
                lean = 8f;
                stepL = MathF.Sin(phase) * 0.12f;
                stepR = -stepL;
                break;
            case ChaserStateGraph.Attack:
                if (t < ChaserStateGraph.FireAt)
                {
                    // The wind-up: crouch and swell.
                    var k = t / ChaserStateGraph.FireAt;
                    squash = 1f - (0.18f * k);
                    lean = -6f * k;
                }
                else
                {
                    var k = Math.Clamp((t - ChaserStateGraph.FireAt) / 0.3f, 0f, 1f);
                    squash = 0.82f + (0.18f * k);
                    recoil = (1f - k) * 0.16f;
                }

                break;
            case ChaserStateGraph.Die:
                squash = 1f - (0.5f * Math.Clamp(t, 0f, 1f));
                break;
            default:
                squash = 1f + (0.04f * MathF.Sin(time * 3.2f));
                break;
        }

        var wide = 1f + ((1f - squash) * 0.6f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
        poses[0] = new PartPose(rest[0] + new Vector3(0f, lift, 0f), tilt, new Vector3(wide, squash, wide));
        poses[1] = new PartPose(rest[1] + new Vector3(0f, lift + ((squash - 1f) * 0.5f), -recoil), tilt, Vector3.One);
        poses[2] = new PartPose(rest[2] + new Vector3(0f, 0.1f, 0.02f + stepL), Quaternion.Identity, Vector3.One);
        poses[3] = new PartPose(rest[3] + new Vector3(0f, 0.1f, 0.02f + stepR), Quaternion.Identity, Vector3.One);
    }
}
