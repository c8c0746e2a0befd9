/*
 * Checks the rotation helpers in MathX and the parent and child arithmetic of scene transforms.
 * The convention throughout is that forward is +Z and a positive yaw turns it towards +X. Results
 * are compared by distance or by the angle between rotations, not by exact components, because
 * floats round and one rotation can be written in several ways.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Core;

public sealed class TransformMathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Includes -Z, a half turn for which no single turning axis is given, a near neighbour of it,
    /// and vectors that are not of unit length.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, new(1, 0, 1), new(-3, 2, 5), new(0.001f, 0, -1),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_rotation_turns_forward_onto_the_direction(Vector3 direction) =>
        Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(direction)));

    [Fact]
    public void Positive_yaw_turns_clockwise_seen_from_above()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Yaw(90f)));
        Assert.Equal(90f, MathX.HeadingDegrees(Vector3.UnitX), 3);
        Near(Vector3.UnitX, MathX.HeadingToDirection(90f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 170f, 5f)]
    [InlineData(10f, 270f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.FromEulerDegrees(x, y, z);
        // The rotations are compared, not the angles, since -20 and 340 degrees describe the same
        // turn.
        var back = MathX.FromEulerDegrees(MathX.ToEulerDegrees(q));
        Assert.True(MathX.Angle(q, back) < 0.01f, $"({x}, {y}, {z}) came back {MathX.ToEulerDegrees(q)}");
    }

    [Theory]
    [InlineData(0.005f)]
    [InlineData(0.05f)]
    [InlineData(1f)]
    [InlineData(90f)]
    [InlineData(179f)]
    public void Angle_between_rotations_holds_small_angles(float degrees)
    {
        var a = MathX.FromEulerDegrees(20f, 40f, 0f);
        var b = a * Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), degrees * MathX.Deg2Rad);
        // The cosine of half of 0.005 degrees rounds to 1 in a float, so an arccosine of the dot
        // product would give 0. The tolerance is 0.1% of the angle but at least 0.002 degrees.
        Assert.Equal(degrees, MathX.Angle(a, b), MathF.Max(degrees * 1e-3f, 2e-3f));
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_reparenting_keeps_it()
    {
        var host = new HeadlessHost();
        var parent = host.Create("Parent").Transform;
        var child = host.Runtime.CreateObject("Child", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Yaw(90f);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled to 2, turned onto +X and moved by 10, which gives
        // 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(3, 1, -2), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(3, 1, -2))), 1e-3f);

        child.Position = new Vector3(10, 0, -4);
        // The world offset of -4 along Z turns back to +4 along the parent's X, and the scale of 2
        // halves it.
        Near(new Vector3(2, 0, 0), child.LocalPosition);

        var world = child.Position;
        var worldRot = child.Rotation;
        // Leaving the parent must keep the world pose, so the local values have to be recomputed.
        child.SetParent(null);
        Near(world, child.Position);
        Assert.True(MathX.Angle(worldRot, child.Rotation) < 0.01f);
        // A transform that is its own parent would make the hierarchy endless.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }
}
