using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;

namespace Bridgefall.Game.Dungeon;

/// <summary>One bridge between two side-by-side rooms: builds its walkway between their anchors and raises or sinks it.</summary>
public sealed class PlatformMaage : Component
{
    public Template? PlatformObj;
    public float MoveSpeed;
    public float LowerLimitDis;
    public float IgnoreDis;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public bool IsUpMove;
    public SceneObject? PlatformObjs;
    public Vector3 UpPos;
    public Vector3 DownPos;
    public SequenceHandle MoveTie;

    /// <summary>Orders the walkway up (true) or down (false); it first snaps to the far end, then moves from there.</summary>
    public void SetStartMove(bool dirb)
    {
        IsUpMove = dirb;
        if (PlatformObjs is null)
        {
            InitPLatforms();
        }

        if (PlatformObjs is null)
        {
            return;
        }

        PlatformObjs.Transform.Position = dirb ? DownPos : UpPos;
        if (!MoveTie.IsNone)
        {
            StopSequence(MoveTie);
            MoveTie = default;
        }

        var move = StartSequence(PlatformMove());
        MoveTie = Runtime.Sequences.IsRunning(move) ? move : default;
    }

    /// <summary>Makes the walkway: placed sunk below the midpoint of the anchors and stretched along the gap.</summary>
    public void InitPLatforms()
    {
        if (PlatformObj is null)
        {
            return;
        }

        var copy = Spawn(PlatformObj, Vector3.Zero, Quaternion.Identity);
        var d = EndPos - StartPos;
        var length = d.Length();
        UpPos = StartPos + (d * 0.5f) + new Vector3(0f, -0.05f, 0f);
        DownPos = UpPos + new Vector3(0f, -LowerLimitDis, 0f);
        copy.Transform.Position = DownPos;
        copy.Transform.LocalScale = MathF.Abs(d.X) > MathF.Abs(d.Z)
            ? new Vector3(length * 0.25f, 1f, 1f)
            : new Vector3(1f, 1f, length * 0.25f);
        PlatformObjs = copy;

        if (copy.GetComponentInChildren<Collider>(includeHidden: true) is { } collider
            && Runtime.FindFirst<RanomRoom>() is { } layout)
        {
            layout.AllPlatformColliders.Add(collider);
        }
    }

    public void SetStartPos(Vector3 v) => StartPos = v;

    public void SetEndPos(Vector3 v) => EndPos = v;

    /// <summary>Each frame covers a fixed share of the remaining way, and snaps once within <see cref="IgnoreDis"/>.</summary>
    private IEnumerator<Wait> PlatformMove()
    {
        var target = IsUpMove ? UpPos : DownPos;
        var share = Math.Clamp(MoveSpeed, 0f, 1f);
        while (PlatformObjs is { IsDestroyed: false } walkway)
        {
            var t = walkway.Transform;
            if (Vector3.Distance(t.Position, target) < IgnoreDis)
            {
                t.Position = target;
                MoveTie = default;
                yield break;
            }

            t.Position += (target - t.Position) * share;
            yield return Wait.Frame;
        }

        MoveTie = default;
    }
}
