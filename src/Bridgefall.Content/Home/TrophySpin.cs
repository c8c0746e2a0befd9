using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Home;

/// <summary>Turns a trophy slowly about the up axis and lifts it gently, so the eye finds it on its pedestal.</summary>
public sealed class TrophySpin : Component, IAwake, IUpdate
{
    public float DegreesPerSecond = 40f;
    public float BobHeight = 0.06f;
    public float Phase;
    private Vector3 rest;

    public void Awake() => rest = Transform.LocalPosition;

    public void Update()
    {
        var t = Time.UnscaledNow + Phase;
        Transform.LocalRotation = MathX.Yaw(t * DegreesPerSecond);
        Transform.LocalPosition = rest + new Vector3(0f, BobHeight * MathF.Sin(t * 2f), 0f);
    }
}
