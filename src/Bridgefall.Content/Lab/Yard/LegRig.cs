using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Draws one leg of a many-legged body as a thigh and a shin reaching from the hip to the leg's foot goal, solved
/// every frame after the feet have moved (<see cref="TwoBoneSolve"/>), with the knee bent up and away from the body.
/// The segments are boxes one unit long along their forward axis, stretched to each bone's length.
/// </summary>
public sealed class LegRig : Component, ILateUpdate
{
    public Transform? Hip;
    public Transform? FootGoal;
    public Transform? Body;
    public Transform? Thigh;
    public Transform? Shin;
    public float ThighLength = 1f;
    public float ShinLength = 1f;

    /// <summary>The last knee position solved.</summary>
    public Vector3 Knee { get; private set; }

    /// <summary>Where the shin ended in the last solve (the foot goal when within reach).</summary>
    public Vector3 Foot { get; private set; }

    public void LateUpdate() => Solve();

    /// <summary>Solves the leg for the hip and foot goal as they stand now and places the segments.</summary>
    public void Solve()
    {
        if (Hip is null || FootGoal is null)
        {
            return;
        }

        var hip = Hip.Position;
        var outward = Body is null ? Vector3.Zero : hip - Body.Position;
        outward.Y = 0f;
        var bend = MathX.NormalizeSafe(outward) + Vector3.UnitY;
        Knee = TwoBoneSolve.Knee(hip, FootGoal.Position, ThighLength, ShinLength, bend, out var foot);
        Foot = foot;
        Place(Thigh, hip, Knee, bend);
        Place(Shin, Knee, foot, bend);
    }

    private static void Place(Transform? segment, Vector3 from, Vector3 to, Vector3 up)
    {
        if (segment is null)
        {
            return;
        }

        var along = to - from;
        segment.SetPositionAndRotation((from + to) / 2f, MathX.LookRotation(along, up));
        segment.LocalScale = new Vector3(1f, 1f, MathF.Max(along.Length(), 1e-3f));
    }
}
