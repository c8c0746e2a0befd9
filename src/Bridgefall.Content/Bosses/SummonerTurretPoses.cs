using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Poses a turret half: it pops in, bobs while it orbits, lifts its lid and swells before it fires (the wind-up
/// before <see cref="SummonerTurretStateGraph.FireAt"/>), shakes while firing and shrinks away as it dies.
/// </summary>
public static class SummonerTurretPoses
{
    public static void Pose(string state, float t, float time, Span<PartPose> poses)
    {
        var rest = SummonerTurretModel.RestPositions;
        var bob = MathF.Sin(time * 3.1f) * 0.06f;
        var lid = 0f;
        var scale = 1f;
        var shake = 0f;
        switch (state)
        {
            case SummonerTurretStateGraph.Appear:
                scale = Math.Clamp(t, 0.05f, 1f);
                break;
            case SummonerTurretStateGraph.Attack:
                var windUp = Math.Clamp(t / SummonerTurretStateGraph.FireAt, 0f, 1f);
                lid = 0.22f * windUp;
                scale = 1f + (0.2f * windUp);
                shake = t >= SummonerTurretStateGraph.FireAt ? MathF.Sin(time * 50f) * 0.03f : 0f;
                break;
            case SummonerTurretStateGraph.Die:
                scale = 1f - Math.Clamp(t, 0f, 1f);
                lid = 0.3f * Math.Clamp(t, 0f, 1f);
                break;
        }

        var size = new Vector3(scale);
        var at = new Vector3(shake, bob, 0f);
        poses[0] = new PartPose((rest[0] * scale) + at, Quaternion.Identity, size);
        poses[1] = new PartPose((rest[1] * scale) + at + new Vector3(0f, lid, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 2f), size);
    }
}
