/*
 * Builds box, quad, plane, cylinder and sphere meshes by filling a new MeshBuilder with coloured
 * faces and calling Build last. Box goes through AddBox, which calls AddBoxFace for each side.
 * Those two write into the caller's builder and leave Build to the caller, so several boxes or
 * single faces can share one mesh, as VoxelFaceMerger does with its merged rectangles. No state is
 * kept between calls.
 */
using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>Meshes of simple shapes, centred on the origin unless said otherwise.</summary>
public static class Shapes
{
    /// <summary>
    /// Used by the mesh methods when the caller passes a null colour.
    /// </summary>
    private static readonly Vector4 White = Vector4.One;

    /// <summary>A box of the given size with flat faces.</summary>
    public static Mesh Box(Vector3 size, Vector4? color = null)
    {
        var b = new MeshBuilder();
        // Opposite corners at plus and minus half the size centre the box: size (2, 4, 6) runs
        // from (-1, -2, -3) to (1, 2, 3).
        AddBox(b, -size / 2f, size / 2f, color ?? White);
        return b.Build("Box", closed: true);
    }

    /// <summary>Adds the six faces of an axis-aligned box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static void AddBox(MeshBuilder builder, Vector3 min, Vector3 max, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(builder);
        for (var face = 0; face < 6; face++)
        {
            AddBoxFace(builder, min, max, face, color);
        }
    }

    /// <summary>One face of a box: 0 +X, 1 -X, 2 +Y, 3 -Y, 4 +Z, 5 -Z.</summary>
    public static void AddBoxFace(MeshBuilder builder, Vector3 min, Vector3 max, int face, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        // VoxelFaceMerger relies on this numbering: face / 2 gives the axis and an even face looks
        // along its positive side, so 3 is -Y. Renumbering here means changing it there too. The
        // corner order matters as well: the cross product of the first two edges points along the
        // face's normal.
        switch (face)
        {
            case 0: builder.AddQuad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX, color); break;
            case 1: builder.AddQuad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), -Vector3.UnitX, color); break;
            case 2: builder.AddQuad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY, color); break;
            case 3: builder.AddQuad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), -Vector3.UnitY, color); break;
            case 4: builder.AddQuad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), Vector3.UnitZ, color); break;
            case 5: builder.AddQuad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), -Vector3.UnitZ, color); break;
            default: throw new ArgumentOutOfRangeException(nameof(face), face, "a box has faces 0..5");
        }
    }

    /// <summary>A quad in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(Vector2 size, Vector4? color = null)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        b.AddQuad(new(-h.X, -h.Y, 0), new(-h.X, h.Y, 0), new(h.X, h.Y, 0), new(h.X, -h.Y, 0), -Vector3.UnitZ, color ?? White);
        return b.Build("Quad");
    }

    /// <summary>A flat plane in XZ facing up, split into <paramref name="cells"/> squares a side.</summary>
    public static Mesh Plane(Vector2 size, int cells = 1, Vector4? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var b = new MeshBuilder();
        var c = color ?? White;
        // Here size.Y is the extent along z. With size (4, 2) and 2 cells, step is (2, 1) and
        // origin (-2, -1), so cell (1, 0) covers x 0 to 2 and z -1 to 0.
        var step = size / cells;
        var origin = -size / 2f;
        for (var ix = 0; ix < cells; ix++)
        {
            for (var iz = 0; iz < cells; iz++)
            {
                var x0 = origin.X + (ix * step.X);
                var z0 = origin.Y + (iz * step.Y);
                b.AddQuad(new(x0, 0, z0), new(x0, 0, z0 + step.Y), new(x0 + step.X, 0, z0 + step.Y), new(x0 + step.X, 0, z0), Vector3.UnitY, c);
            }
        }

        return b.Build("Plane");
    }

    /// <summary>An upright cylinder (along Y) with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Vector4? color = null)
    {
        // With two segments d0 and d1 would be opposite, and their sum, normalised below for the
        // side normal, would have no direction.
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        var c = color ?? White;
        var hy = height / 2f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            // Angle 0 points along +Z and grows towards +X.
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // One normal halfway between the two edges serves the whole quad, so each side is
            // shaded flat.
            var side = Vector3.Normalize(d0 + d1);
            b.AddQuad(d0 * radius + new Vector3(0, -hy, 0), d0 * radius + new Vector3(0, hy, 0), d1 * radius + new Vector3(0, hy, 0), d1 * radius + new Vector3(0, -hy, 0), side, c);

            // Caps get their own vertices because their normals point up or down, unlike the
            // side's.
            var top = b.AddVertex(new(0, hy, 0), Vector3.UnitY, c);
            var t0 = b.AddVertex(d0 * radius + new Vector3(0, hy, 0), Vector3.UnitY, c);
            var t1 = b.AddVertex(d1 * radius + new Vector3(0, hy, 0), Vector3.UnitY, c);
            b.AddTriangle(top, t0, t1);
            var bottom = b.AddVertex(new(0, -hy, 0), -Vector3.UnitY, c);
            var b0 = b.AddVertex(d0 * radius + new Vector3(0, -hy, 0), -Vector3.UnitY, c);
            var b1 = b.AddVertex(d1 * radius + new Vector3(0, -hy, 0), -Vector3.UnitY, c);
            // The rim vertices are swapped compared with the top, so this cap faces down.
            b.AddTriangle(bottom, b1, b0);
        }

        return b.Build("Cylinder");
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int segments = 12, Vector4? color = null)
    {
        // One ring would leave only the two poles, with no surface between them.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        var c = color ?? White;
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            // The extra column repeats the first one's positions, so the last segment needs no
            // wrap-around index.
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                // This has length 1, so it serves as both the normal and the direction to scale by
                // the radius.
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                b.AddVertex(n * radius, n, c);
            }
        }

        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Relies on the vertices above being numbered from 0, row by row. With 12 segments
                // a row has 13, so r = 1, s = 2 gives i0 = 15 and i1 = 28.
                var i0 = (r * row) + s;
                var i1 = i0 + row;
                b.AddTriangle(i0, i0 + 1, i1);
                b.AddTriangle(i0 + 1, i1 + 1, i1);
            }
        }

        return b.Build("Sphere");
    }
}
