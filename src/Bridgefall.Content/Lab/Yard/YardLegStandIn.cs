/*
 * Splits a step into choosing and moving: Search sets worldTarget and stamps lastStep, then Update
 * carries ikTarget there as the time since that stamp runs through stepDuration. Step and
 * Reduction both go through Search and differ in the direction they cast.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// A leg that steps its foot goal to footholds found by a sphere cast from the hip, with the fields a leg of the
/// game carries; the yard uses it until the game's own leg component is wired in (see <see cref="CreatureWiring"/>).
/// </summary>
public sealed class YardLegStandIn : Component, IStart, IUpdate
{
    public Vector3 Default_Static_Targets_OBJPOS;
    public Vector3 worldVelocity;
    public Vector3 worldTarget;
    public Transform? ikTarget;
    public Transform? ikHitPOS;
    public bool autoStep = true;
    public int solidLayer;
    public float stepRadius = 0.25f;
    public Curve stepHeightCurve = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
    public float stepHeightMultiplier = 0.25f;
    public float stepCooldown = 1f;
    public float stepDuration = 0.5f;
    public float lastStep;
    public float OffsetPlaneDistance = 1f;

    public Vector3 RestingPosition => Transform.TransformPoint(Default_Static_Targets_OBJPOS);

    public Vector3 DesiredPosition => RestingPosition + worldVelocity;

    public void Start()
    {
        // Cleared before the first Step, so the leg first aims at its plain resting position.
        worldVelocity = Vector3.Zero;
        Step();
    }

    public void Update()
    {
        if (ikTarget is not null)
        {
            // A zero or negative duration gives t = 1, which avoids the division and places the
            // foot at once.
            var t = stepDuration > 0f ? MathX.Clamp01((Time.Now - lastStep) / stepDuration) : 1f;
            // At t = 1 the lerp yields worldTarget itself and the default curve adds 0, so the
            // foot ends on the goal.
            ikTarget.Position = Vector3.Lerp(ikTarget.Position, worldTarget, t) + (Vector3.UnitY * stepHeightCurve.Evaluate(t) * stepHeightMultiplier);
        }

        if (autoStep && Time.Now > lastStep + stepCooldown)
        {
            Step();
        }
    }

    public void Step()
    {
        var from = ikHitPOS?.Position ?? Transform.Position;
        var d = DesiredPosition - from;
        // A near-zero offset cannot be normalised, so the cast then points down. Twice the
        // distance lets it reach past the desired point: 1 unit away casts 2.
        Search(from, d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : -Vector3.UnitY, 2f * d.Length());
    }

    public void Reduction()
    {
        var from = ikHitPOS?.Position ?? Transform.Position;
        Search(from, -Vector3.UnitY, 2f * (DesiredPosition - from).Length());
    }

    private void Search(Vector3 from, Vector3 direction, float distance)
    {
        // A miss falls back to the resting position, so worldTarget is set either way.
        var foothold = PhysicsWorld.For(Runtime).SphereCast(from, stepRadius, direction, out var hit, distance, solidLayer) ? hit.Point : RestingPosition;
        worldTarget = foothold + new Vector3(0f, OffsetPlaneDistance, 0f);
        lastStep = Time.Now;
    }
}
