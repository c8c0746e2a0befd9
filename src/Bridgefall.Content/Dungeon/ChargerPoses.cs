using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Poses the charger from its state machine: a slow snort while idle, a trot while moving, a crouch back onto its
/// haunches with the horns lowered and a pawing shiver during the wind-up, a long low lunge while charging, the horns
/// tossed up at the impact and a slump while dying.
/// </summary>
public static class ChargerPoses
{
    /// <summary>The part poses for a state at a normalized time; <paramref name="time"/> drives the idle motion.</summary>
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = ChargerModel.RestPositions;
        var pitch = 0f;
        var hornPitch = 0f;
        var back = 0f;
        var lift = 0f;
        var squash = 1f;
        var front = 0f;
        var rear = 0f;
        var shiver = 0f;
        switch (state)
        {
            case ChargerStateGraph.Move:
                var phase = t * MathF.Tau;
                lift = MathF.Abs(MathF.Sin(phase)) * 0.05f;
                front = MathF.Sin(phase) * 0.08f;
                rear = -front;
                break;
            case ChargerStateGraph.WindUp:
                // Rocks back, head down, horns levelled at the player; the shiver quickens as the charge nears.
                var k = Math.Clamp(t / 0.6f, 0f, 1f);
                back = -0.18f * k;
                pitch = -8f * k;
                hornPitch = 22f * k;
                squash = 1f - (0.12f * k);
                shiver = MathF.Sin(time * (30f + (40f * t))) * 0.03f * k;
                front = MathF.Abs(MathF.Sin(t * MathF.PI * 4f)) * 0.08f;
                break;
            case ChargerStateGraph.Charge:
                var run = time * 18f;
                pitch = 10f;
                hornPitch = 18f;
                lift = MathF.Abs(MathF.Sin(run)) * 0.06f;
                front = MathF.Sin(run) * 0.14f;
                rear = -front;
                squash = 0.94f;
                break;
            case ChargerStateGraph.Impact:
                var toss = MathF.Sin(Math.Clamp(t / 0.5f, 0f, 1f) * MathF.PI);
                hornPitch = -35f * toss;
                pitch = -12f * toss;
                lift = 0.08f * toss;
                break;
            case ChargerStateGraph.Die:
                var d = Math.Clamp(t, 0f, 1f);
                squash = 1f - (0.5f * d);
                hornPitch = 30f * d;
                break;
            default:
                squash = 1f + (0.03f * MathF.Sin(time * 2.2f));
                hornPitch = 4f * MathF.Sin(time * 1.1f);
                break;
        }

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var hornTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (pitch + hornPitch) * MathF.PI / 180f);
        var shift = new Vector3(shiver, lift, back);
        var wide = 1f + ((1f - squash) * 0.5f);
        poses[0] = new PartPose(rest[0] + shift, tilt, new Vector3(wide, squash, 1f));
        var hornAt = rest[1] + shift + new Vector3(0f, (squash - 1f) * 0.3f, 0f);
        poses[1] = new PartPose(hornAt, hornTilt, Vector3.One);
        poses[2] = new PartPose(rest[2] + new Vector3(0f, 0f, front), Quaternion.Identity, Vector3.One);
        poses[3] = new PartPose(rest[3] + new Vector3(0f, 0f, rear), Quaternion.Identity, Vector3.One);
    }
}
