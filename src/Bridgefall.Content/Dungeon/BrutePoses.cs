using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Poses the brute from its state machine: a heavy breathing sway while idle, a stomping walk, a brace before the
/// volley, both fists raised high before the slam and brought down at the impact, a wide crouch before the fan,
/// and a slump while dying.
/// </summary>
public static class BrutePoses
{
    /// <summary>The part poses for a state at a normalized time; <paramref name="time"/> drives the idle motion.</summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = BruteModel.RestPositions;
        var squash = 1f;
        var fistLift = 0f;
        var fistReach = 0f;
        var fistSpread = 0f;
        var stepL = 0f;
        var stepR = 0f;
        switch (state)
        {
            case BruteStateGraph.Move:
                var phase = t * MathF.Tau;
                stepL = MathF.Sin(phase) * 0.14f;
                stepR = -stepL;
                fistReach = -stepL * 0.6f;
                break;
            case BruteStateGraph.VolleyBrace:
                squash = 1f - (0.1f * t);
                fistReach = 0.25f * t;
                break;
            case BruteStateGraph.Volley:
                fistReach = 0.3f + (0.05f * MathF.Sin(time * 20f));
                break;
            case BruteStateGraph.Slam:
                if (t < BruteStateGraph.SlamOpen)
                {
                    var k = t / BruteStateGraph.SlamOpen;
                    fistLift = 0.9f * k;
                    fistSpread = -0.5f * k;
                    squash = 1f + (0.06f * k);
                }
                else
                {
                    var k = Math.Clamp((t - BruteStateGraph.SlamOpen) / 0.08f, 0f, 1f);
                    fistLift = 0.9f - (1.15f * k);
                    fistSpread = -0.5f + (0.5f * k);
                    fistReach = 0.9f * k;
                    squash = 1f - (0.12f * k);
                }

                break;
            case BruteStateGraph.Spread:
                var c = Math.Clamp(t / BruteStateGraph.SpreadFrom, 0f, 1f);
                squash = 1f - (0.14f * c);
                fistSpread = 0.3f * c;
                break;
            case BruteStateGraph.Die:
                squash = 1f - (0.5f * Math.Clamp(t, 0f, 1f));
                fistLift = -0.3f * Math.Clamp(t, 0f, 1f);
                break;
            default:
                squash = 1f + (0.03f * MathF.Sin(time * 2.4f));
                break;
        }

        var wide = 1f + ((1f - squash) * 0.5f);
        poses[0] = new PartPose(rest[0], Quaternion.Identity, new Vector3(wide, squash, wide));
        var up = (squash - 1f) * 0.9f;
        poses[1] = new PartPose(rest[1] + new Vector3(-fistSpread, fistLift + up, fistReach), Quaternion.Identity, Vector3.One);
        poses[2] = new PartPose(rest[2] + new Vector3(fistSpread, fistLift + up, fistReach), Quaternion.Identity, Vector3.One);
        poses[3] = new PartPose(rest[3] + new Vector3(0f, 0.15f, stepL), Quaternion.Identity, Vector3.One);
        poses[4] = new PartPose(rest[4] + new Vector3(0f, 0.15f, stepR), Quaternion.Identity, Vector3.One);
    }
}
