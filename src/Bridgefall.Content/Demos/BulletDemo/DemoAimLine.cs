using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.BulletDemo;

/// <summary>A glowing aiming beam from its emitter to the target, kept in step each late frame.</summary>
public sealed class DemoAimLine : Component, ILateUpdate
{
    public Transform? Target { get; set; }

    public void LateUpdate()
    {
        if (Target is not null && GetComponent<VolumetricLine>() is { } line)
        {
            line.UseWorldSpace = true;
            line.SetPoints(Transform.Position, Target.Position);
        }
    }
}
