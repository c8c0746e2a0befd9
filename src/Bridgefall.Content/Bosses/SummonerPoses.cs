/*
 * Turns a state name and two clocks into the boss's six part poses. The switch only sets offsets
 * such as lean, hand shifts and scale; the code after it combines them with
 * SummonerModel.RestPositions, so a state without a case, such as Idle, keeps the plain hover.
 * Each call writes slots 0 to 5 afresh and keeps nothing between calls, so the span needs at least
 * six entries.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Poses the summoner from its machine's state, so each attack reads before it leaves: for a throw the hands draw
/// back and up, then fling forward; for the laser the hands close on the red focus gem in front of the chest, the
/// halo spins up and the robe leans in; a glide leans the way it goes; idle hovers and sways.
/// </summary>
public static class SummonerPoses
{
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = SummonerModel.RestPositions;
        var bob = MathF.Sin(time * 2.2f) * 0.08f;
        var lean = 0f;
        var handBack = 0f;
        var handUp = 0f;
        var handIn = 0f;
        var haloSpin = time * 20f;
        var focus = 0f;
        var scale = 1f;
        switch (state)
        {
            case SummonerStateGraph.Move:
                lean = 12f;
                handBack = 0.3f;
                break;
            case SummonerStateGraph.Spray or SummonerStateGraph.Rings:
                if (t < SummonerStateGraph.ThrowAt)
                {
                    var windUp = t / SummonerStateGraph.ThrowAt;
                    handBack = 0.6f * windUp;
                    handUp = 0.9f * windUp;
                    lean = -8f * windUp;
                }
                else
                {
                    // The fling takes 0.15 of t, from 0.4 to 0.55, then holds: hand height falls
                    // from 0.9 to 0.2 and the hands end 0.7 forward.
                    var fling = Math.Clamp((t - SummonerStateGraph.ThrowAt) / 0.15f, 0f, 1f);
                    handBack = -0.7f * fling;
                    handUp = 0.9f - (0.7f * fling);
                    lean = 10f * fling;
                }

                break;
            case SummonerStateGraph.Laser:
                var gather = Math.Clamp(t / SummonerStateGraph.LaserStartsAt, 0f, 1f);
                handIn = gather;
                handBack = -0.6f * gather;
                haloSpin = time * (20f + (300f * gather));
                // Grows from 0.4 to 1 as the hands gather, then pulses between 0.85 and 1.15, so
                // it stays above zero and the gem keeps showing.
                focus = 0.4f + (0.6f * gather) + (gather >= 1f ? 0.15f * MathF.Sin(time * 30f) : 0f);
                lean = 6f * gather;
                break;
            case SummonerStateGraph.Appear:
                scale = 0.5f + (0.5f * Math.Clamp(t, 0f, 1f));
                bob -= 0.6f * (1f - Math.Clamp(t, 0f, 1f));
                break;
            case SummonerStateGraph.Die:
                var sink = Math.Clamp(t, 0f, 1f);
                scale = 1f - (0.5f * sink);
                bob -= 0.8f * sink;
                haloSpin = time * 400f;
                break;
        }

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
        var lift = new Vector3(0f, bob, 0f);
        var size = new Vector3(scale);
        poses[0] = new PartPose((rest[0] * scale) + lift, tilt, size);
        // The robe turns about its hem, so the mask's position must swing with the tilt to stay on
        // top: at 12° its z goes from 0.05 to about 0.55.
        poses[1] = new PartPose(Vector3.Transform(rest[1] * scale, tilt) + lift, tilt, size);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, haloSpin * MathF.PI / 180f);
        // In tilt * spin the spin applies first, so the halo turns in its own plane; swapped, it
        // would turn about the untilted z axis.
        poses[2] = new PartPose(Vector3.Transform(rest[2] * scale, tilt) + lift, tilt * spin, size);
        for (var side = 0; side < 2; side++)
        {
            var r = rest[3 + side];
            var x = r.X * (1f - (0.8f * handIn));
            var sway = MathF.Sin((time * 1.7f) + (side * 2f)) * 0.1f;
            // Front is +z, so a positive handBack draws the hand back. At full handIn x has shrunk
            // from 1.45 to 0.29 and the hands nearly meet.
            var hand = new Vector3(x, r.Y + handUp + sway - (handIn * 0.45f), r.Z - handBack + (handIn * 0.5f));
            poses[3 + side] = new PartPose((hand * scale) + lift, Quaternion.Identity, size);
        }

        // Zero size hides the gem outside the laser state, while its slot is still written.
        var gem = focus > 0f ? new Vector3(focus * scale) : Vector3.Zero;
        poses[5] = new PartPose((rest[5] * scale) + lift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 3f), gem);
    }
}
