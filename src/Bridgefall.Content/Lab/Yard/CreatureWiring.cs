using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Game.Core;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The one place the yard puts gait components on its bodies and legs and sets their editor values: a leg component
/// per leg (hip, resting foothold, foot goal, ground layer, step lift), a walking body for the big creature (keys,
/// camera follow) and a simpler one for the critter. Everything else in the yard works on the bodies' and feet's
/// transforms only.
/// </summary>
public static class CreatureWiring
{
    /// <summary>What counts as ground for the feet: the yard's and the surrounding floors' "Map" layer.</summary>
    public static int GroundMask => PhysicsLayers.MaskOf(GameLayers.Map);

    /// <summary>
    /// Puts a leg component on <paramref name="leg"/>: footholds searched from its reach point (at hip height over the
    /// resting foothold, so a settling foot comes down below its resting foothold), feet planted on the ground's surface.
    /// </summary>
    /// <param name="leg">The leg as built.</param>
    /// <param name="stepLift">How high the foot lifts in the middle of a step.</param>
    /// <param name="autoStep">Whether the leg also steps by itself every second; off where the body orders every step
    /// and a standing body should stand still.</param>
    public static Component AddLeg(BuiltLeg leg, float stepLift, bool autoStep)
    {
        var c = leg.Leg.AddComponent<YardLegStandIn>();
        c.Default_Static_Targets_OBJPOS = leg.RestLocal;
        c.ikTarget = leg.FootGoal;
        c.ikHitPOS = leg.Reach;
        c.solidLayer = GroundMask;
        c.stepHeightCurve = LiftCurve();
        c.stepHeightMultiplier = stepLift;
        c.OffsetPlaneDistance = 0f;
        c.stepRadius = 0.12f;
        c.autoStep = autoStep;
        return c;
    }

    /// <summary>The big creature's walking body: keys move it relative to the camera, the camera follows it.</summary>
    public static Component AddCreatureBody(SceneObject body, IReadOnlyList<Component> legs, Vector3 cameraOffset, Vector3 cameraAngle)
    {
        ArgumentNullException.ThrowIfNull(body);
        var c = body.AddComponent<YardBodyStandIn>();
        c.legs = [.. legs.Cast<YardLegStandIn>()];
        c.CameraOffset = cameraOffset;
        c.CameraAngle = cameraAngle;
        c.ITime = 0.2f;
        c.walkSpeed = 2f;

        // The step interval follows the speed, so a standing body stops stepping and settles its feet.
        c.dynamicGait = true;
        c.maxTargetDistance = 1.2f;
        return c;
    }

    /// <summary>The critter's simpler body, which keeps stepping toward its last heading.</summary>
    public static Component AddCritterBody(SceneObject body, IReadOnlyList<Component> legs)
    {
        ArgumentNullException.ThrowIfNull(body);
        var c = body.AddComponent<YardBodyStandIn>();
        c.legs = [.. legs.Cast<YardLegStandIn>()];
        c.CameraFollows = false;
        c.timeBetweenSteps = 0.3f;
        c.walkSpeed = 1.5f;
        return c;
    }

    /// <summary>The camera rotation the creature's body sets when it takes the camera.</summary>
    public static Vector3 CameraAngleOf(Component body) => body is YardBodyStandIn c ? c.CameraAngle : Vector3.Zero;

    /// <summary>A leg's current foothold goal (the found ground point raised by its plane offset).</summary>
    public static Vector3 FootholdOf(Component leg) => leg is YardLegStandIn c ? c.worldTarget : Vector3.Zero;

    // Up and down over the step, highest in the middle.
    private static Curve LiftCurve() => new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
}
