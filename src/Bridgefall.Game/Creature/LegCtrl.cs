using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Creature;

/// <summary>
/// One leg of a many-legged creature: it finds footholds by casting a ball from its hip and moves the leg rig's foot
/// goal to each in a short lifted arc. The body tells it how far ahead to reach (<see cref="worldVelocity"/>) and
/// when to step; with <see cref="autoStep"/> it also steps by itself after <see cref="stepCooldown"/> idle seconds.
/// </summary>
/// <remarks>
/// A scene wires <see cref="ikTarget"/> (the foot goal the leg rig reaches for), <see cref="ikHitPOS"/> (the hip;
/// without it the leg's own object), <see cref="solidLayer"/> and <see cref="stepHeightCurve"/> (lift over the
/// step's progress 0..1; empty, the foot slides without lifting), and sets <see cref="Default_Static_Targets_OBJPOS"/>.
/// </remarks>
public sealed class LegCtrl : Component, IStart, IUpdate
{
    public Vector3 Default_Static_Targets_OBJPOS;
    public Vector3 worldVelocity;
    public Vector3 worldTarget;
    public Transform? ikTarget;
    public Transform? ikHitPOS;
    public bool autoStep = true;
    public int solidLayer;
    public float stepRadius = 0.25f;
    public Curve stepHeightCurve = new();
    public float stepHeightMultiplier = 0.25f;
    public float stepCooldown = 1f;
    public float stepDuration = 0.5f;
    public float lastStep;
    public float OffsetPlaneDistance = 1f;

    /// <summary>The resting foothold in world space.</summary>
    public Vector3 restingPosition => Transform.TransformPoint(Default_Static_Targets_OBJPOS);

    /// <summary>Where the next foothold is sought: the resting foothold led by <see cref="worldVelocity"/>.</summary>
    public Vector3 desiredPosition => restingPosition + worldVelocity;

    public void Start()
    {
        worldVelocity = Vector3.Zero;
        Step();
    }

    /// <summary>Seeks the next foothold toward <see cref="desiredPosition"/> and restarts the step.</summary>
    public void Step() => Seek(toward: true);

    /// <summary>Settles the foot on the ground straight below the hip and restarts the step.</summary>
    public void Reduction() => Seek(toward: false);

    public void Update()
    {
        var now = Time.Now;
        if (ikTarget is not null)
        {
            var t = StepProgress(now - lastStep, stepDuration);
            var lift = stepHeightCurve.Evaluate(t) * stepHeightMultiplier;
            ikTarget.Position = Vector3.Lerp(ikTarget.Position, worldTarget, t) + (Vector3.UnitY * lift);
        }

        if (autoStep && now > lastStep + stepCooldown)
        {
            Step();
        }
    }

    /// <summary>
    /// How far a step has come, 0..1. A step of no (or no valid) duration is complete at once rather than dividing
    /// by zero into a foot goal of NaN.
    /// </summary>
    public static float StepProgress(float elapsed, float duration)
    {
        if (!(duration > 0f))
        {
            return 1f;
        }

        var t = elapsed / duration;
        return t >= 1f ? 1f : t > 0f ? t : 0f;
    }

    private void Seek(bool toward)
    {
        var origin = ikHitPOS is null ? Transform.Position : ikHitPOS.Position;
        var resting = restingPosition;
        var d = resting + worldVelocity - origin;
        var reach = 2f * d.Length();
        var direction = toward ? d : -Vector3.UnitY;
        var foothold = PhysicsWorld.For(Runtime).SphereCast(origin, stepRadius, direction, out var hit, reach, solidLayer)
            ? hit.Point
            : resting;
        worldTarget = foothold + new Vector3(0f, OffsetPlaneDistance, 0f);
        lastStep = Time.Now;
        Runtime.Count(toward ? "legSteps" : "legSettles");
    }
}
