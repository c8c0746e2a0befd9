using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Poses the wandering shooter from its state machine: a slow sway while idle, a stilted stride while moving, a
/// lean back with the barrel drawn in and raised before the shot (the wind-up), a kick back after it, a flinch
/// when hurt and a fold while dying.
/// </summary>
public static class WandererPoses
{
    /// <summary>The part poses for a state at a normalized time; <paramref name="time"/> drives the idle motion.</summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = WandererModel.RestPositions;
        var lean = 0f;
        var stretch = 1f;
        var barrelPull = 0f;
        var barrelPitch = 0f;
        var lift = 0f;
        var stepL = 0f;
        var stepR = 0f;
        switch (state)
        {
            case WandererStateGraph.Move:
                var phase = t * MathF.Tau;
                lift = MathF.Abs(MathF.Sin(phase)) * 0.06f;
                lean = 6f;
                stepL = MathF.Sin(phase) * 0.14f;
                stepR = -stepL;
                break;
            case WandererStateGraph.Attack:
                if (t < WandererStateGraph.FireAt)
                {
                    // The wind-up: lean back, stretch tall and draw the barrel in, tipped up.
                    var k = t / WandererStateGraph.FireAt;
                    lean = -10f * k;
                    stretch = 1f + (0.08f * k);
                    barrelPull = 0.2f * k;
                    barrelPitch = -12f * k;
                }
                else
                {
                    var k = Math.Clamp((t - WandererStateGraph.FireAt) / 0.35f, 0f, 1f);
                    lean = -10f * (1f - k);
                    stretch = 1f + (0.08f * (1f - k));
                    barrelPull = 0.12f * (1f - k) * MathF.Abs(MathF.Sin(k * MathF.PI * 3f));
                }

                break;
            case WandererStateGraph.Hurt:
                lean = -14f * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
                break;
            case WandererStateGraph.Die:
                stretch = 1f - (0.55f * Math.Clamp(t, 0f, 1f));
                lean = 20f * Math.Clamp(t, 0f, 1f);
                break;
            default:
                lean = 3f * MathF.Sin(time * 1.7f);
                stretch = 1f + (0.02f * MathF.Sin(time * 2.6f));
                break;
        }

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
        var barrelTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (lean + barrelPitch) * MathF.PI / 180f);
        var thin = 1f - ((stretch - 1f) * 0.5f);
        poses[0] = new PartPose(rest[0] + new Vector3(0f, lift, 0f), tilt, new Vector3(thin, stretch, thin));
        var barrelAt = rest[1] + new Vector3(0f, lift + ((stretch - 1f) * 1.1f), -barrelPull);
        poses[1] = new PartPose(barrelAt, barrelTilt, Vector3.One);
        poses[2] = new PartPose(rest[2] + new Vector3(0f, 0.2f, stepL), Quaternion.Identity, Vector3.One);
        poses[3] = new PartPose(rest[3] + new Vector3(0f, 0.2f, stepR), Quaternion.Identity, Vector3.One);
    }
}
