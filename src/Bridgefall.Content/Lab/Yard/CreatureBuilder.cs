using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Builds a many-legged body from a <see cref="CreatureShape"/>: the shell, and per leg an object at the hip with
/// its thigh and shin, a foot goal with its pad (kept under <paramref name="feetParent"/>, which does not move, since
/// the leg places its goal in the world), the rig that draws the bones, and the ride that keeps the body over its
/// feet. The legs come in stepping order. The gait components are added by <see cref="CreatureWiring"/>.
/// </summary>
public static class CreatureBuilder
{
    public static (SceneObject Body, BuiltLeg[] Legs) Build(GameRuntime runtime, CreatureShape shape, Transform parent, Transform feetParent, Vector3 ground, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(shape);
        var looks = GameLooks.For(runtime);
        var body = runtime.CreateObject(shape.Name, parent);
        body.Transform.Position = ground + new Vector3(0f, shape.RideHeight, 0f);
        body.Transform.Rotation = Platform.Core.MathX.Yaw(yawDegrees);

        // Added before the legs, so the body has risen or sunk before the legs' bones are drawn late in the frame.
        var ride = body.AddComponent<BodyRide>();
        ride.RideHeight = shape.RideHeight;

        var shell = runtime.CreateObject("Shell", body.Transform);
        var (vx, vy, vz) = shape.BodyVoxels;
        DemoStage.AddMesh(shell, CreatureModel.Body(vx, vy, vz, shape.Voxel, shape.Shell, shape.Band, YardPalette.Belly, shape.Name), looks.Outlined);
        shell.AddComponent<ShadowBlob>().Radius = shape.FootX;
        shell.AddComponent<BlobUnder>().Below = shape.RideHeight;

        var bone = CreatureModel.Bone(shape.Bone, YardPalette.Limb);
        var pad = CreatureModel.Foot(shape.FootSize, YardPalette.Limb);
        var legs = new List<BuiltLeg>();
        var feet = new List<Transform>();
        foreach (var (pair, side) in shape.StepOrder())
        {
            var name = (side < 0 ? "L" : "R") + pair.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var leg = runtime.CreateObject("Leg" + name, body.Transform);
            leg.Transform.LocalPosition = shape.Hip(pair, side);
            var rest = shape.Rest(pair, side) - shape.Hip(pair, side);
            var reach = runtime.CreateObject("Reach", leg.Transform);
            reach.Transform.LocalPosition = new Vector3(rest.X, 0f, rest.Z);

            var foot = runtime.CreateObject("Foot" + name, feetParent);
            foot.Transform.Position = leg.Transform.TransformPoint(rest);
            DemoStage.AddMesh(foot, pad, looks.Outlined);

            var rig = leg.AddComponent<LegRig>();
            rig.Hip = leg.Transform;
            rig.FootGoal = foot.Transform;
            rig.Body = body.Transform;
            rig.ThighLength = shape.Thigh;
            rig.ShinLength = shape.Shin;
            rig.Thigh = Segment(runtime, leg.Transform, "Thigh", bone, looks.Outlined);
            rig.Shin = Segment(runtime, leg.Transform, "Shin", bone, looks.Outlined);
            rig.Solve();
            legs.Add(new BuiltLeg(leg, reach.Transform, foot.Transform, rest, rig));
            feet.Add(foot.Transform);
        }

        ride.Feet = [.. feet];
        return (body, [.. legs]);
    }

    private static Transform Segment(GameRuntime runtime, Transform leg, string name, Mesh mesh, Material material)
    {
        var obj = runtime.CreateObject(name, leg);
        DemoStage.AddMesh(obj, mesh, material);
        return obj.Transform;
    }
}
