using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Poses the ember caller from its machine's state, so each attack reads before it lands: for the strikes both fists
/// rise high over the head through the wind-up and stay up, shaking, while strikes fall; for the quake the fists lift
/// and slam into the ground with a crouch; for the volley one arm draws back and hurls; a glide leans and idle breathes.
/// </summary>
public static class EmberPoses
{
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = EmberModel.RestPositions;
        var squash = 1f + (0.03f * MathF.Sin(time * 2f));
        var lean = 0f;
        var fistUp = 0f;
        var fistIn = 0f;
        var fistBack = 0f;
        var shake = 0f;
        var scale = 1f;
        switch (state)
        {
            case EmberStateGraph.Move:
                lean = 10f;
                fistBack = 0.3f;
                break;
            case EmberStateGraph.StrikeWindup:
                var rise = Math.Clamp(t, 0f, 1f);
                fistUp = 1.9f * rise;
                fistIn = 0.7f * rise;
                lean = -8f * rise;
                break;
            case EmberStateGraph.Strikes:
                fistUp = 1.9f;
                fistIn = 0.7f;
                lean = -8f;
                shake = 0.06f * MathF.Sin(time * 40f);
                break;
            case EmberStateGraph.Quake:
                // Fists up for the first third, down into the ground, then a slow rise as the zone spreads.
                var lift = Math.Clamp(t / 0.3f, 0f, 1f);
                var slam = Math.Clamp((t - 0.3f) / 0.08f, 0f, 1f);
                fistUp = (1.6f * lift) - (2.2f * slam);
                squash = 1f - (0.18f * slam);
                lean = 14f * slam;
                break;
            case EmberStateGraph.Volley:
                var draw = Math.Clamp(t / EmberStateGraph.VolleyFrom, 0f, 1f);
                fistBack = t < EmberStateGraph.VolleyFrom ? 0.8f * draw : -0.5f;
                fistUp = 0.6f * draw;
                lean = t < EmberStateGraph.VolleyFrom ? -6f * draw : 8f;
                break;
            case EmberStateGraph.Appear:
                scale = 0.5f + (0.5f * Math.Clamp(t, 0f, 1f));
                break;
            case EmberStateGraph.Die:
                var sink = Math.Clamp(t, 0f, 1f);
                squash = 1f - (0.55f * sink);
                fistUp = -0.6f * sink;
                break;
        }

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
        var wide = 1f + ((1f - squash) * 0.5f);
        poses[0] = new PartPose(rest[0], tilt, new Vector3(wide, squash, wide) * scale);
        for (var side = 0; side < 2; side++)
        {
            var r = rest[1 + side] * scale;
            var x = r.X * (1f - (0.5f * fistIn));
            var fist = new Vector3(x + shake, (r.Y * squash) + (fistUp * scale), r.Z - (fistBack * scale));
            poses[1 + side] = new PartPose(Vector3.Transform(fist, tilt), tilt, new Vector3(scale));
        }
    }
}
