/*
 * Checks how CameraConter moves its rig on keyboard input and where it places the main camera.
 * Build creates a tagged camera, a rig at the origin and a target 10 units ahead on Z. The rig is
 * not handed the camera; the tag is the link between them.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class CameraConterTests
{
    private static (HeadlessHost Host, CameraConter Rig) Build()
    {
        var host = new HeadlessHost();
        var cam = host.Create("Main Camera");
        cam.Tag = MainCamera.Tag;
        var rig = host.Create<CameraConter>("Rig", r =>
        {
            r.speed = 3f;
            r.dis = 10f;
            r.CameraOffset = new Vector3(0f, 7f, 0f);
        });
        var target = host.Create("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        rig.CameraTarget = target.Transform;
        return (host, rig);
    }

    /// <summary>
    /// D and Right both move the rig, but of the vertical keys just the letter W does; the Up and
    /// Down arrows leave it in place.
    /// </summary>
    [Theory]
    [InlineData(Key.D, true)]
    [InlineData(Key.Right, true)]
    [InlineData(Key.W, true)]
    [InlineData(Key.Up, false)]
    [InlineData(Key.Down, false)]
    public void Rig_moves_on_horizontal_input_and_on_vertical_only_with_a_letter_key(Key key, bool moves)
    {
        var (host, rig) = Build();
        host.Input.Hold(key);
        host.Step(10);
        Assert.Equal(moves, rig.Transform.Position.Length() > 0.5f);
    }

    [Fact]
    public void Camera_sits_behind_the_rig_at_its_distance_and_looks_at_the_target()
    {
        var (host, rig) = Build();
        host.Step();
        var cam = host.Runtime.FindWithTag(MainCamera.Tag)!.Transform;
        // The offset lifts the camera by 7 and dis sets it 10 back along Z from the rig at the
        // origin.
        Assert.Equal(new Vector3(0f, 7f, -10f), cam.Position);
        var toTarget = Vector3.Normalize(rig.CameraTarget!.Position - cam.Position);
        // A dot product above 0.999 allows an error of under three degrees.
        Assert.True(Vector3.Dot(cam.Forward, toTarget) > 0.999f, $"camera looks along {cam.Forward}");
    }
}
