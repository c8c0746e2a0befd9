using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The one place the yard puts the game's gait components on its bodies and legs and sets their editor values: a
/// <see cref="LegCtrl"/> per leg (reach point, resting foothold, foot goal, ground layer, step lift), a
/// <see cref="CreatureController"/> on the big creature (keys, pointer turn, camera follow) and a <see cref="BodyCtrl"/>
/// on the critter. Everything else in the yard works on the bodies' and feet's transforms only.
/// </summary>
public static class CreatureWiring
{
    /// <summary>What counts as ground for the feet: the yard's and the surrounding floors' "Map" layer.</summary>
    public static int GroundMask => PhysicsLayers.MaskOf(GameLayers.Map);

    /// <summary>
    /// Puts a leg on <paramref name="leg"/>. Footholds are searched from its reach point (at hip height straight over
    /// the resting foothold) rather than from the hip: a settling leg casts straight down, so from there its foot
    /// comes down below the resting foothold instead of tucking under the body, and a step lands on a terrace's top
    /// rather than on its face. The foot goal sits on the ground's surface (no plane offset: the pad stands on it).
    /// </summary>
    /// <param name="leg">The leg as built.</param>
    /// <param name="stepLift">How high the foot lifts in the middle of a step.</param>
    /// <param name="autoStep">Whether the leg also steps by itself after a second without a step; off where the body
    /// orders every step and a standing body should stand still.</param>
    public static LegCtrl AddLeg(BuiltLeg leg, float stepLift, bool autoStep)
    {
        var c = leg.Leg.AddComponent<LegCtrl>();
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

    /// <summary>The big creature's body: keys walk it relative to the camera, it faces the pointer, the camera follows it.</summary>
    public static CreatureController AddCreatureBody(Bridgefall.Platform.Scene.SceneObject body, IEnumerable<LegCtrl> legs, Vector3 cameraOffset, Vector3 cameraAngle)
    {
        ArgumentNullException.ThrowIfNull(body);
        var c = body.AddComponent<CreatureController>();
        c.legs = [.. legs];
        c.CameraOffset = cameraOffset;
        c.CameraAngle = cameraAngle;
        c.ITime = 0.2f;
        c.walkSpeed = 1.6f;
        c.averageRotationRadius = 1.5f;

        // The step interval follows the speed, so a standing body stops stepping and settles its feet; each leg steps
        // again before the body has carried it much more than its lead (the velocity, a unit) behind its rest.
        c.dynamicGait = true;
        c.maxTargetDistance = 0.8f;
        return c;
    }

    /// <summary>The critter's simpler body, which keeps stepping toward its last heading.</summary>
    public static BodyCtrl AddCritterBody(Bridgefall.Platform.Scene.SceneObject body, IEnumerable<LegCtrl> legs)
    {
        ArgumentNullException.ThrowIfNull(body);
        var c = body.AddComponent<BodyCtrl>();
        c.legs = [.. legs];
        c.timeBetweenSteps = 0.3f;
        c.averageRotationRadius = 0.6f;
        c.rSpeed = 0f;
        return c;
    }

    // Up and down over the step, highest in the middle.
    private static Curve LiftCurve() => new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
}
