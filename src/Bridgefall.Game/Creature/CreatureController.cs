using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Creature;

/// <summary>
/// The many-legged creature's body under keyboard and mouse: the "Horizontal"/"Vertical" axes walk it relative to
/// the main camera's heading, it turns to face the point under the pointer, the main camera follows it, and its legs
/// step one after another (<see cref="legs"/> in order) toward footholds led by its velocity and turn. When it stops,
/// the leg whose turn is next settles at once and the others <see cref="ITime"/> seconds later.
/// </summary>
/// <remarks>
/// A scene fills <see cref="legs"/> with the body's <see cref="LegCtrl"/> (usually on its children) and sets
/// <see cref="CameraOffset"/>, <see cref="CameraAngle"/>, <see cref="ITime"/> and <see cref="rSpeed"/>. The pointer
/// look needs a <see cref="Camera"/> marked as the main one. To take control away (a cut-in, another character),
/// clear <see cref="Component.Enabled"/>: a disabled body reads no input and leaves the camera alone; its legs still
/// finish their steps.
/// </remarks>
public sealed class CreatureController : Component, IStart, IUpdate, ILateUpdate
{
    public float moveInputFactor = 5f;
    public Vector3 velocity;
    public float walkSpeed = 2f;
    public float averageRotationRadius = 3f;
    public float rSpeed;
    public LegCtrl?[] legs = [];
    public int index;
    public bool dynamicGait;
    public float timeBetweenSteps = 0.25f;
    public float maxTargetDistance = 1f;
    public float lastStep;
    public float ITime;
    public float UpdateStopITime;
    public bool UpdateStop;
    public bool OtherStop;
    public Vector3 CameraOffset;
    public Vector3 CameraAngle;

    private readonly StepRays rays = new();
    private Transform? cameraCache;

    public void Start()
    {
        var cam = CreatureView.MainCameraTransform(Runtime, ref cameraCache);
        if (cam is not null)
        {
            cam.Rotation = MathX.FromEulerDegrees(CameraAngle);
        }
    }

    public void Update()
    {
        var now = Time.Now;
        var dt = Time.DeltaTime;
        var h = Runtime.Input.GetAxis("Horizontal");
        var v = Runtime.Input.GetAxis("Vertical");
        var input = new Vector3(h, 0f, v);

        // No input eases the velocity to zero; normalising the zero vector must not turn it into NaN.
        velocity = MathX.MoveTowards(velocity, MathX.NormalizeSafe(input), dt * moveInputFactor);
        FacePointer();
        if (h != 0f || v != 0f)
        {
            var d = Vector3.Transform(input, CreatureView.CameraYaw(Runtime, ref cameraCache));
            Transform.Translate(d * dt * walkSpeed, Space.World);
            velocity = d;
        }

        rays.Expire(now);
        StepNextLeg(now);
        SettleWhenStopped(now);
    }

    public void LateUpdate()
    {
        var cam = CreatureView.MainCameraTransform(Runtime, ref cameraCache);
        if (cam is not null)
        {
            cam.Position = Transform.Position - CameraOffset;
        }
    }

    private void FacePointer()
    {
        var cam = Camera.Main(Runtime);
        if (cam is null)
        {
            return;
        }

        var body = Transform.Position;
        var onScreen = cam.WorldToScreenPoint(body);
        if (!(onScreen.Z > 0f))
        {
            return;
        }

        var pointer = Runtime.Input.PointerPosition;
        var target = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, onScreen.Z));
        Transform.LookAt(new Vector3(target.X, body.Y, target.Z));
    }

    private void StepNextLeg(float now)
    {
        if (dynamicGait)
        {
            timeBetweenSteps = LegGait.DynamicStepTime(maxTargetDistance, velocity.Length(), rSpeed, averageRotationRadius);
        }

        if (LegGait.StepNext(this, legs, ref index, ref lastStep, timeBetweenSteps, velocity, rSpeed, rays, now))
        {
            UpdateStop = true;
            OtherStop = false;
        }
    }

    private void SettleWhenStopped(float now)
    {
        // Stopped within the tolerance of vector equality (1e-5).
        if (!UpdateStop || velocity.LengthSquared() >= 1e-10f || legs.Length == 0)
        {
            return;
        }

        index = LegGait.Wrap(index, legs.Length);
        if (!OtherStop)
        {
            UpdateStopITime = now;
            var leg = legs[index];
            if (leg is not null)
            {
                LegGait.Settle(leg, timeBetweenSteps);
            }

            OtherStop = true;
            return;
        }

        if (now - UpdateStopITime <= ITime)
        {
            return;
        }

        UpdateStop = false;
        OtherStop = false;
        for (var i = 0; i < legs.Length; i++)
        {
            if (i == index)
            {
                continue;
            }

            var other = legs[i];
            if (other is null)
            {
                break;
            }

            LegGait.Settle(other, timeBetweenSteps);
        }
    }
}
