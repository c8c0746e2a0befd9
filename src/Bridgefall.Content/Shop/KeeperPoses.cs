using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Shop;

/// <summary>
/// Poses the keeper from its machine's state so each attack reads before it comes: the right arm drawn back and flung
/// for the coins, both arms raised and brought down for the tags, a turning whirl for the beads, a slow sway while it
/// stands, and a deep bow with raised hands once beaten.
/// </summary>
public static class KeeperPoses
{
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = KeeperModel.RestPositions;
        var sway = 0f;
        var squash = 1f;
        var bow = 0f;
        var yaw = 0f;
        var armL = 0f;
        var armR = 0f;
        switch (state)
        {
            case KeeperStateGraph.Coins:
                // Drawn back, then flung forward with each volley.
                armR = -120f + (MathF.Max(0f, MathF.Sin(time * MathF.Tau / 0.7f)) * 150f);
                break;
            case KeeperStateGraph.Tags:
                var windUp = Math.Clamp(t / 0.25f, 0f, 1f);
                var slam = Math.Clamp((t - 0.25f) / 0.1f, 0f, 1f);
                armL = armR = (-170f * windUp) + (120f * slam);
                squash = 1f - (0.08f * windUp) + (0.08f * slam);
                break;
            case KeeperStateGraph.Beads:
                yaw = time * 160f % 360f;
                armL = armR = -80f;
                break;
            case KeeperStateGraph.Beaten:
                bow = 35f * Math.Clamp(t * 3f, 0f, 1f);
                armL = armR = -160f;
                squash = 0.94f;
                break;
            default:
                sway = MathF.Sin(time * 1.6f) * 4f;
                squash = 1f + (0.02f * MathF.Sin(time * 2.2f));
                break;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway * MathF.PI / 180f);
        var bend = Quaternion.CreateFromAxisAngle(Vector3.UnitX, bow * MathF.PI / 180f);
        var wide = 1f + ((1f - squash) * 0.5f);
        poses[KeeperModel.Body] = new PartPose(rest[KeeperModel.Body], turn, new Vector3(wide, squash, wide));
        var top = (squash - 1f) * 1.3f;
        var headAt = Vector3.Transform(rest[KeeperModel.Head] + new Vector3(0f, top, 0f), turn);
        poses[KeeperModel.Head] = new PartPose(headAt + new Vector3(0f, -bow * 0.004f, bow * 0.008f), turn * bend, Vector3.One);
        poses[KeeperModel.ArmL] = Arm(rest[KeeperModel.ArmL], top, turn, armL);
        poses[KeeperModel.ArmR] = Arm(rest[KeeperModel.ArmR], top, turn, armR);
    }

    private static PartPose Arm(Vector3 rest, float top, Quaternion turn, float pitch)
    {
        var at = Vector3.Transform(rest + new Vector3(0f, top, 0f), turn);
        return new PartPose(at, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f), Vector3.One);
    }
}
