using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Poses a linked body from its state: it rears back and squats in the charge's wind-up, leans hard into the
/// charge, swells before a ring wave leaves and sags after, sways as it glides and breathes at rest.
/// </summary>
public static class LinkedPoses
{
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var squash = 1f;
        var lean = 0f;
        var lift = 0f;
        switch (state)
        {
            case LinkedStateGraph.Windup:
                lean = -18f * Math.Clamp(t / 0.6f, 0f, 1f);
                squash = 1f - (0.18f * Math.Clamp(t, 0f, 1f));
                break;
            case LinkedStateGraph.Charge:
                lean = 22f;
                squash = 0.92f;
                break;
            case LinkedStateGraph.Ring:
                squash = t < LinkedStateGraph.RingFireAt ? 1f + (0.2f * t / LinkedStateGraph.RingFireAt) : 0.9f;
                lift = t < LinkedStateGraph.RingFireAt ? 0.3f * t / LinkedStateGraph.RingFireAt : 0f;
                break;
            case LinkedStateGraph.Move:
                lean = 6f * MathF.Sin(time * 5f);
                lift = 0.15f;
                break;
            case LinkedStateGraph.Die:
                squash = 1f - (0.6f * Math.Clamp(t, 0f, 1f));
                break;
            default:
                squash = 1f + (0.03f * MathF.Sin(time * 2.2f));
                break;
        }

        var wide = 1f + ((1f - squash) * 0.5f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
        poses[0] = new PartPose(new Vector3(0f, lift, 0f), pitch, new Vector3(wide, squash, wide));
    }
}
