/*
 * Start caches the state machine and the "Head" child, and LateUpdate turns the machine's pose
 * into a head height, doing nothing when either is missing.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>The sentry's procedural pose: bobs the head while watching, leans it while aiming, recoils on a shot.</summary>
public sealed class SentryPose : Component, IStart, ILateUpdate
{
    private StateMachine? machine;
    private Transform? head;

    public void Start()
    {
        machine = GetComponent<StateMachine>();
        head = Transform.Find("Head");
    }

    public void LateUpdate()
    {
        if (machine is null || head is null)
        {
            return;
        }

        var pose = machine.Pose;
        // Shoot starts at -0.1, passes 0 halfway and ends at 0.1, the height a full Aim reaches.
        var lift = pose.State switch
        {
            "Watch" => 0.05f * MathF.Sin(pose.NormalizedTime * MathF.Tau),
            "Aim" => 0.1f * MathF.Min(pose.NormalizedTime, 1f),
            "Shoot" => 0.1f - (0.2f * (1f - pose.NormalizedTime)),
            _ => 0f,
        };
        // Set from a fixed base of 1.4, so offsets never accumulate.
        head.LocalPosition = new(0f, 1.4f + (lift * pose.Blend), 0f);
    }
}
