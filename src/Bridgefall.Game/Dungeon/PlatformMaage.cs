using System.Numerics;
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

    public void SetStartMove(bool dirb)
    {
    }

    public void InitPLatforms()
    {
    }

    public void SetStartPos(Vector3 v) => StartPos = v;

    public void SetEndPos(Vector3 v) => EndPos = v;
}
