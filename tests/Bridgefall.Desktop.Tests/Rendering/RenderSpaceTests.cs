/*
 * Guards the change from the game's space, where +X is to the right of a viewer looking along +Z,
 * to raylib's right-handed one. Ndc sends a world point through RenderSpace and raylib's own
 * camera functions, and the cases then check which side of the picture it lands on. The second
 * test checks that RenderSpace.Model gives the same vertex as moving it in world space first and
 * flipping it afterwards.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;
using Raylib_cs;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>The flip into raylib's right-handed space must not mirror the picture.</summary>
public sealed class RenderSpaceTests
{
    /// <summary>Normalized device X and Y of a world point seen by a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    private static Vector2 Ndc(Vector3 eye, Vector3 forward, Vector3 world)
    {
        var view = Raymath.MatrixLookAt(RenderSpace.Point(eye), RenderSpace.Point(eye + forward), RenderSpace.Point(Vector3.UnitY));
        var projection = Raymath.MatrixPerspective(60 * MathF.PI / 180f, 16.0 / 9.0, 0.1, 100);
        var v = Raymath.Vector3Transform(RenderSpace.Point(world), view);
        var clip = Raymath.Vector3Transform(v, projection);
        // Vector3Transform returns only three components, so the perspective divide is done by
        // hand. A right-handed view looks along -Z, which makes -Z the positive distance of a
        // point in front.
        var w = -v.Z;
        return new Vector2(clip.X / w, clip.Y / w);
    }

    /// <summary>
    /// Eye, forward, point and expected side. Right follows the viewer: it is +X when looking along
    /// +Z, -Z along +X and -X along -Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, string> Cases => new()
    {
        { Vector3.Zero, Vector3.UnitZ, new Vector3(2, 0, 10), "right" },
        { Vector3.Zero, Vector3.UnitZ, new Vector3(-2, 0, 10), "left" },
        { Vector3.Zero, Vector3.UnitZ, new Vector3(0, 2, 10), "up" },
        { Vector3.Zero, Vector3.UnitX, new Vector3(10, 0, -2), "right" },
        { Vector3.Zero, -Vector3.UnitZ, new Vector3(-2, 0, -10), "right" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_point_keeps_its_side_of_the_view(Vector3 eye, Vector3 forward, Vector3 world, string side)
    {
        var ndc = Ndc(eye, forward, world);
        var ok = side switch
        {
            "right" => ndc.X > 0.05f,
            "left" => ndc.X < -0.05f,
            _ => ndc.Y > 0.05f,
        };
        Assert.True(ok, $"{world} seen along {forward} lands at {ndc}, expected {side}");
    }

    [Fact]
    public void A_model_matrix_moves_vertices_as_the_world_matrix_does_then_flips_them()
    {
        // Scale, turn and move combined, with different amounts on each axis, so a matrix that is
        // transposed or flipped at the wrong stage cannot give the right vertex by symmetry.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.1f) * Matrix4x4.CreateTranslation(3, 1, -4);
        var local = new Vector3(0.5f, -1f, 2f);
        var expected = RenderSpace.Point(Vector3.Transform(local, world));
        var actual = Raymath.Vector3Transform(local, RenderSpace.Model(world));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
    }
}
