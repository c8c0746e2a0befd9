/*
 * Turns a state name and two clocks into absolute poses for the gunner's five parts. The switch
 * only sets a few scalars, such as squash, arm lift and yaw, and whatever a state leaves alone
 * keeps its neutral value; the shared code below it then combines them with the rest positions.
 * Nothing is remembered between calls.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Poses the gunner from its machine's state, so each attack reads before it fires: cannons levelled and kicking for
/// the fan, raised high then slammed down for the ring, the hull turning for the spiral, a crouch and swell for the
/// nova, a stomping walk and a slow breathing idle.
/// </summary>
public static class GunnerPoses
{
    /// <summary>
    /// Here t is progress through the state and time a running clock; poses needs room for five
    /// entries, in GunnerModel.PartNames order.
    /// </summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = GunnerModel.RestPositions;
        var squash = 1f;
        var armLift = 0f;
        var armPitch = 0f;
        var recoil = 0f;
        var yaw = 0f;
        var stepL = 0f;
        var stepR = 0f;
        switch (state)
        {
            case GunnerStateGraph.Move:
                var phase = t * MathF.Tau;
                stepL = MathF.Sin(phase) * 0.2f;
                stepR = -stepL;
                squash = 1f - (MathF.Abs(MathF.Sin(phase)) * 0.04f);
                break;
            case GunnerStateGraph.Fan:
                // Clamping away the sine's negative half gives a kick for 0.3 of every 0.6, with a
                // rest between.
                recoil = MathF.Max(0f, MathF.Sin(time * MathF.Tau / 0.6f)) * 0.2f;
                break;
            case GunnerStateGraph.Ring:
                // The wind-up is complete at t = 0.2 and the clamp holds that pose for the rest of
                // the state.
                var windUp = Math.Clamp(t / 0.2f, 0f, 1f);
                armLift = windUp * 0.5f;
                armPitch = -50f * windUp;
                squash = 1f - (0.1f * windUp);
                break;
            case GunnerStateGraph.Spiral:
                yaw = time * 140f % 360f;
                armPitch = 10f;
                break;
            case GunnerStateGraph.Nova:
                // The crouch deepens to 0.75 at NovaFireAt, the share at which the state graph
                // starts the burst, then jumps to 1.1.
                squash = t < GunnerStateGraph.NovaFireAt ? 1f - (0.25f * t / GunnerStateGraph.NovaFireAt) : 1.1f;
                armLift = t < GunnerStateGraph.NovaFireAt ? -0.3f : 0.2f;
                break;
            case GunnerStateGraph.Die:
                squash = 1f - (0.6f * Math.Clamp(t, 0f, 1f));
                break;
            default:
                squash = 1f + (0.03f * MathF.Sin(time * 2.4f));
                break;
        }

        // Width moves against height by half as much: squash 0.75 gives 1.125.
        var wide = 1f + ((1f - squash) * 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, armPitch * MathF.PI / 180f);
        poses[0] = new PartPose(rest[0], turn, new Vector3(wide, squash, wide));
        // Arms follow the squashed hull, sinking 0.3 at squash 0.75; recoil can stay on plain Z
        // because only Fan sets it, with yaw at zero.
        var lift = new Vector3(0f, armLift + ((squash - 1f) * 1.2f), -recoil);
        // The rest offset is turned so the cannon orbits the hull, and turn * pitch pitches first,
        // then yaws.
        poses[1] = new PartPose(Vector3.Transform(rest[1], turn) + lift, turn * pitch, Vector3.One);
        poses[2] = new PartPose(Vector3.Transform(rest[2], turn) + lift, turn * pitch, Vector3.One);
        poses[3] = new PartPose(rest[3] + new Vector3(0f, 0.375f, stepL), Quaternion.Identity, Vector3.One);
        poses[4] = new PartPose(rest[4] + new Vector3(0f, 0.375f, stepR), Quaternion.Identity, Vector3.One);
    }
}
