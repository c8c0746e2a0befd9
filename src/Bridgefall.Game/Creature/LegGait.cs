using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Creature;

/// <summary>The stepping rules the creature's body components share: when the next leg steps and how far it reaches.</summary>
public static class LegGait
{
    /// <summary>
    /// The time for every leg to step once under the dynamic gait: the reach over the faster of the body's speed and
    /// the feet's turning speed. Standing still without turning gives an endless interval (no step), never NaN.
    /// </summary>
    public static float DynamicStepTime(float maxTargetDistance, float speed, float rSpeed, float averageRotationRadius)
    {
        var turning = MathF.Abs(rSpeed * MathX.Deg2Rad * averageRotationRadius);
        var pace = MathF.Max(speed, turning);
        return pace > 0f ? maxTargetDistance / pace : float.PositiveInfinity;
    }

    /// <summary>Whether the next leg is due: a leg steps once per <paramref name="timeBetweenSteps"/> shared out among the legs.</summary>
    public static bool IsDue(float now, float lastStep, float timeBetweenSteps, int legCount) =>
        legCount > 0 && now > lastStep + (timeBetweenSteps / legCount);

    /// <summary>How long the leg that steps takes: half the interval, at most half a second.</summary>
    public static float StepDurationFor(float timeBetweenSteps) => MathF.Min(0.5f, timeBetweenSteps * 0.5f);

    /// <summary><paramref name="index"/> brought into 0 .. <paramref name="count"/> − 1 (0 when there is nothing to index).</summary>
    public static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    /// <summary>
    /// Sends <paramref name="leg"/> ahead: its foothold is sought from its resting place led by the body's velocity and
    /// by half a second's turn of the body about its centre. <paramref name="from"/> and <paramref name="lead"/> are
    /// the lead's start and the turn's part of it.
    /// </summary>
    public static void OrderStep(LegCtrl leg, Vector3 velocity, float rSpeed, Vector3 bodyPosition, float timeBetweenSteps, out Vector3 from, out Vector3 lead)
    {
        ArgumentNullException.ThrowIfNull(leg);
        from = leg.restingPosition + velocity;
        var turned = Vector3.Transform(from - bodyPosition, MathX.Yaw(rSpeed * 0.5f)) + bodyPosition;
        lead = turned - from;
        leg.stepDuration = StepDurationFor(timeBetweenSteps);
        leg.worldVelocity = lead + velocity;
        leg.Step();
    }

    /// <summary>
    /// The body's stepping turn, once a step is due: the leg at <paramref name="index"/> steps ahead (its lead ray
    /// shown), the step's time is kept and the turn passes to the next leg. False when no leg stepped (not due, or
    /// the leg in turn is missing).
    /// </summary>
    internal static bool StepNext(Component body, LegCtrl?[] legs, ref int index, ref float lastStep, float timeBetweenSteps, Vector3 velocity, float rSpeed, StepRays rays, float now)
    {
        if (!IsDue(now, lastStep, timeBetweenSteps, legs.Length))
        {
            return false;
        }

        index = Wrap(index, legs.Length);
        var leg = legs[index];
        if (leg is null)
        {
            return false;
        }

        OrderStep(leg, velocity, rSpeed, body.Transform.Position, timeBetweenSteps, out var from, out var lead);
        rays.Show(body, index, from, lead, now);
        lastStep = now;
        index = (index + 1) % legs.Length;
        return true;
    }

    /// <summary>Settles <paramref name="leg"/> where it stands: no lead, the foot put down below its hip.</summary>
    public static void Settle(LegCtrl leg, float timeBetweenSteps)
    {
        ArgumentNullException.ThrowIfNull(leg);
        leg.stepDuration = StepDurationFor(timeBetweenSteps);
        leg.worldVelocity = Vector3.Zero;
        leg.Reduction();
    }
}
