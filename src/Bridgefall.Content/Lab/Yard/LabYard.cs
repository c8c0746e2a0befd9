using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The Lab's creature yard: about 16 × 16 units of uneven ground (terraces, a ledge, a gap, steps, stones), the
/// eight-legged creature that walks it on the keys, a six-legged critter, the keyboard camera rig looking over it,
/// the navigation test agent that walks to a clicked point, the click diagnostic, and the Tab switch between the
/// player, the creature and the rig with its caption.
/// </summary>
public static class LabYard
{
    /// <summary>Where the creature's camera stays: at the body minus this.</summary>
    public static readonly Vector3 CreatureCameraOffset = new(0f, -12f, 8.4f);

    /// <summary>The creature's camera rotation: the game's tilt, heading north.</summary>
    public static readonly Vector3 CreatureCameraAngle = new(55f, 0f, 0f);

    /// <summary>
    /// Builds the yard centred on <paramref name="origin"/>, a point on the ground it stands on (its base is
    /// <see cref="YardLayout.Lift"/> above). The floors the scene has built so far get click surfaces too (a floor
    /// made later takes <see cref="ClickSurface.Cover"/>); the player, when the scene has one, is found before the
    /// first frame.
    /// </summary>
    public static LabYardParts Build(GameRuntime runtime, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("LabYard");
        root.Transform.Position = origin;
        YardGround.Build(runtime, root.Transform);
        ClickSurface.CoverFloors(runtime);
        root.AddComponent<FloorClickCover>();
        var centre = origin + new Vector3(0f, YardLayout.Lift, 0f);

        var (creature, legs) = CreatureBuilder.Build(runtime, CreatureShape.Creature, root.Transform, root.Transform, centre + YardLayout.CreatureStart, 0f);
        var legParts = legs.Select(l => CreatureWiring.AddLeg(l, 0.35f, autoStep: false)).ToList();
        var creatureBody = CreatureWiring.AddCreatureBody(creature, legParts, CreatureCameraOffset, CreatureCameraAngle);
        creatureBody.Enabled = false;
        HoldInside(creature, centre, YardLayout.BodyMargin, YardLayout.BodyMargin);

        var (critter, critterLegs) = CreatureBuilder.Build(runtime, CreatureShape.Critter, root.Transform, root.Transform, centre + YardLayout.CritterStart, -90f);
        var critterParts = critterLegs.Select(l => CreatureWiring.AddLeg(l, 0.15f, autoStep: true)).ToList();
        var critterBody = CreatureWiring.AddCritterBody(critter, critterParts);
        critterBody.Enabled = false;
        var pen = critter.GetComponent<BodyRide>()!;
        pen.AreaMin = new Vector2(centre.X + YardLayout.CritterPenMin.X, centre.Z + YardLayout.CritterPenMin.Y);
        pen.AreaMax = new Vector2(centre.X + YardLayout.CritterPenMax.X, centre.Z + YardLayout.CritterPenMax.Y);

        var rigObj = runtime.CreateObject("CameraRig", root.Transform);
        rigObj.Transform.Position = centre + YardLayout.RigStart;
        var target = runtime.CreateObject("CameraRigTarget", root.Transform);
        target.Transform.Position = centre + YardLayout.RigTarget;
        var rig = rigObj.AddComponent<CameraConter>();
        rig.CameraTarget = target.Transform;
        rig.CameraOffset = new Vector3(0f, 9f, 0f);
        rig.dis = 9f;
        rig.speed = 5f;
        rig.Enabled = false;

        var agent = YardAgent.Build(runtime, root.Transform, centre + YardLayout.AgentStart);
        if (runtime.FindFirst<GunRotat>(includeHidden: true) is null)
        {
            runtime.CreateObject("ClickDiagnostic", root.Transform).AddComponent<GunRotat>();
        }

        var switchObj = runtime.CreateObject("ControlSwitch", root.Transform);
        var control = switchObj.AddComponent<ControlSwitch>();
        control.Creature = creatureBody;
        control.Critter = critterBody;
        control.Rig = rig;
        var caption = switchObj.AddComponent<ControlCaption>();
        caption.Switch = control;

        var route = YardLayout.Route.Select(p => centre + p).ToArray();
        var parts = new LabYardParts(root, creature, creatureBody, legs, critter, critterBody, rig, agent, control, caption, route);
        root.AddComponent<LabYardHandle>().Parts = parts;
        return parts;
    }

    /// <summary>The parts of the yard built in <paramref name="runtime"/>'s scene, or null when it has none.</summary>
    public static LabYardParts? Find(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindFirst<LabYardHandle>()?.Parts;
    }

    private static void HoldInside(SceneObject body, Vector3 centre, float marginX, float marginZ)
    {
        var ride = body.GetComponent<BodyRide>()!;
        var half = YardLayout.Size / 2f;
        ride.AreaMin = new Vector2(centre.X - half + marginX, centre.Z - half + marginZ);
        ride.AreaMax = new Vector2(centre.X + half - marginX, centre.Z + half - marginZ);
    }
}
