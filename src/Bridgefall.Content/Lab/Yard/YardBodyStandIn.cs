/*
 * Moves a body from the input axes and times its legs from one shared gait clock. Each Update
 * moves the body, then may start one leg's step, then handles coming to rest; LateUpdate places
 * the camera after that movement. Stepping and settling are linked by UpdateStop and OtherStop: a
 * step arms settling and restarts its wait, and settling disarms itself once it has reduced all
 * legs.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// A body that walks on the keyboard axes relative to the camera's heading, turns toward its motion, orders its
/// legs' steps one after another and settles them when it stops; with <see cref="CameraFollows"/> the main camera
/// keeps at the body minus <see cref="CameraOffset"/>. The yard uses it until the game's own body components are
/// wired in (see <see cref="CreatureWiring"/>).
/// </summary>
public sealed class YardBodyStandIn : Component, IStart, IUpdate, ILateUpdate
{
    public float moveInputFactor = 5f;
    public Vector3 velocity;
    public float walkSpeed = 2f;
    public YardLegStandIn[] legs = [];
    public int index;
    public bool dynamicGait;
    public float timeBetweenSteps = 0.25f;
    public float maxTargetDistance = 1f;
    public float lastStep;
    public float ITime = 0.2f;
    public float UpdateStopITime;
    public bool UpdateStop;
    public bool OtherStop;
    public Vector3 CameraOffset;
    public Vector3 CameraAngle;
    public bool CameraFollows = true;

    private Transform? mainCamera;

    public void Start()
    {
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        if (CameraFollows && cam is not null)
        {
            cam.Rotation = MathX.FromEulerDegrees(CameraAngle);
        }
    }

    public void Update()
    {
        var h = Runtime.Input.GetAxis("Horizontal");
        var v = Runtime.Input.GetAxis("Vertical");
        // While an axis is pressed this result is replaced below by the camera-relative direction.
        // After release it brings velocity down to zero, from length 1 in 0.2 s at the default
        // factor of 5.
        velocity = MathX.MoveTowards(velocity, MathX.NormalizeSafe(new Vector3(h, 0f, v)), Time.DeltaTime * moveInputFactor);
        if (h != 0f || v != 0f)
        {
            var cam = MainCamera.Find(Runtime, ref mainCamera);
            var yaw = cam is null ? Quaternion.Identity : PlayerMath.YawOf(cam.Rotation);
            var d = MathX.NormalizeSafe(Vector3.Transform(new Vector3(h, 0f, v), yaw));
            // The direction is normalised, so diagonals are no faster than straight walking.
            Transform.Translate(d * Time.DeltaTime * walkSpeed, Space.World);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(d), 180f * Time.DeltaTime);
            velocity = d;
        }

        StepNext();
        Settle();
    }

    public void LateUpdate()
    {
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        if (CameraFollows && cam is not null)
        {
            // CameraOffset points from the camera to the body, hence the subtraction.
            cam.Position = Transform.Position - CameraOffset;
        }
    }

    private void StepNext()
    {
        if (dynamicGait)
        {
            // At velocity length 1 and distance 1 a full round takes 1 s, so four legs step 0.25 s
            // apart. At zero velocity the division gives infinity and no step starts.
            timeBetweenSteps = maxTargetDistance / velocity.Length();
        }

        if (legs.Length == 0 || Time.Now <= lastStep + (timeBetweenSteps / legs.Length))
        {
            return;
        }

        var leg = legs[index];
        leg.stepDuration = MathF.Min(0.5f, timeBetweenSteps * 0.5f);
        leg.worldVelocity = velocity;
        leg.Step();
        lastStep = Time.Now;
        index = (index + 1) % legs.Length;
        UpdateStop = true;
        OtherStop = false;
    }

    private void Settle()
    {
        if (velocity.LengthSquared() > 1e-10f || !UpdateStop || legs.Length == 0)
        {
            return;
        }

        // Settling has two stages: first the leg next in turn, which stepped longest ago, then all
        // legs once more than ITime seconds pass without a new step.
        if (!OtherStop)
        {
            UpdateStopITime = Time.Now;
            Reduce(legs[index]);
            OtherStop = true;
            return;
        }

        if (Time.Now - UpdateStopITime > ITime)
        {
            UpdateStop = false;
            OtherStop = false;
            foreach (var leg in legs)
            {
                Reduce(leg);
            }
        }
    }

    private void Reduce(YardLegStandIn leg)
    {
        // The 0.5 s cap also keeps the duration finite when the step interval is infinite at rest.
        leg.stepDuration = MathF.Min(0.5f, timeBetweenSteps * 0.5f);
        leg.worldVelocity = Vector3.Zero;
        leg.Reduction();
    }
}
