using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Creature;

/// <summary>
/// The simpler body of a many-legged creature: the "Horizontal"/"Vertical" axes walk it relative to the main
/// camera's heading and turn it smoothly toward its motion, and its legs keep stepping in order toward footholds led
/// by the last input (the legs step on after the keys are let go).
/// </summary>
/// <remarks>A scene fills <see cref="legs"/> with the body's <see cref="LegCtrl"/>.</remarks>
public sealed class BodyCtrl : Component, IUpdate
{
    /// <summary>Walking speed in world units per second.</summary>
    internal const float WalkSpeed = 3f;

    /// <summary>How fast the body turns toward its motion, as an interpolation factor per second.</summary>
    internal const float TurnRate = 10f;

    public LegCtrl?[] legs = [];
    public int index;
    public bool dynamicGait;
    public float timeBetweenSteps = 0.25f;
    public float lastStep;
    public float maxTargetDistance = 1f;
    public float averageRotationRadius = 3f;
    public float rSpeed = 10f;
    public Vector3 velocity;

    private readonly StepRays rays = new();
    private Transform? cameraCache;

    public void Update()
    {
        var now = Time.Now;
        var dt = Time.DeltaTime;
        var h = Runtime.Input.GetAxis("Horizontal");
        var v = Runtime.Input.GetAxis("Vertical");
        if (h != 0f || v != 0f)
        {
            velocity = new Vector3(h, 0f, v);
            var f = Vector3.Transform(velocity, CreatureView.CameraYaw(Runtime, ref cameraCache));
            Transform.Translate(f * dt * WalkSpeed, Space.World);
            var facing = MathX.LookRotation(f, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, facing, MathX.Clamp01(dt * TurnRate));
        }

        rays.Expire(now);
        if (dynamicGait)
        {
            timeBetweenSteps = LegGait.DynamicStepTime(maxTargetDistance, 3f * velocity.Length(), rSpeed, averageRotationRadius);
        }

        LegGait.StepNext(this, legs, ref index, ref lastStep, timeBetweenSteps, velocity, rSpeed, rays, now);
    }
}
