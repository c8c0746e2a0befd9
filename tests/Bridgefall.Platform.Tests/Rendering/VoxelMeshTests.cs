/*
 * Checks that VoxelGrid.BuildMesh turns filled voxels into a mesh of merged quads that shows the
 * solid's visible faces and nothing else. Two kinds of check work together: tables of hand-counted
 * quads pin how far faces are merged, while AssertCoversExactlyTheVisibleFaces works out the
 * visible faces from the grid itself and compares them with the triangles by position, colour and
 * area. The grids come from the small builders at the end, Filled, Ball and Block. The remaining
 * tests cover layer parsing, refused input, bounds, normals and the closed flag.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class VoxelMeshTests
{
    private static readonly Vector4 Red = new(1, 0, 0, 1);

    private static readonly Vector4 White = Vector4.One;

    /// <summary>
    /// The number is the quads left after merging neighbours of one plane and colour. For the L,
    /// front and back take 2 each, since an L is no rectangle; right and top take 2 each, as their
    /// faces lie in different planes; left and bottom take 1 each: 4 + 4 + 2 = 10. The ring needs 4
    /// above, 4 below, 4 outside and 4 around the hole: 16.
    /// </summary>
    public static TheoryData<string, (int X, int Y, int Z)[], int> Shapes => new()
    {
        { "one voxel", [(0, 0, 0)], 6 },
        { "two side by side", [(0, 0, 0), (1, 0, 0)], 6 },
        { "two stacked", [(0, 0, 0), (0, 1, 0)], 6 },
        { "two touching at an edge only", [(0, 0, 0), (1, 1, 0)], 12 },
        { "a row of three", [(0, 0, 0), (1, 0, 0), (2, 0, 0)], 6 },
        { "a full 3x3x3 block", Block(3), 6 },
        { "an L of three", [(0, 0, 0), (1, 0, 0), (0, 1, 0)], 10 },
        { "a ring round an empty middle", [.. Block(3).Where(c => c.Y == 0 && !(c.X == 1 && c.Z == 1))], 16 },
    };

    /// <summary>
    /// Grids where merging could go wrong: colours that change along a row or between layers,
    /// curved outlines, inner walls. No quad counts are given, because these are checked by
    /// coverage and area alone.
    /// </summary>
    public static TheoryData<string, VoxelGrid> Grids => new()
    {
        { "one voxel", Filled(1, 1, 1, (_, _, _) => Red) },
        { "a row of alternating colours", Filled(4, 1, 1, (x, _, _) => x % 2 == 0 ? Red : White) },
        { "a block with a white top", Filled(3, 3, 3, (_, y, _) => y == 2 ? White : Red) },
        { "a speckled ball", Ball(9, (x, y, z) => (x + y + z) % 5 == 0 ? White : Red) },
        { "a hollow box open at the top", Filled(4, 3, 4, (x, y, z) => x is 0 or 3 || z is 0 or 3 || y == 0 ? Red : null) },
        { "a checkerboard slab", Filled(5, 1, 5, (x, _, z) => (x + z) % 2 == 0 ? Red : White) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_of_one_colour_in_one_plane_become_one_quad(string shape, (int X, int Y, int Z)[] voxels, int quads)
    {
        var grid = new VoxelGrid(3, 3, 3);
        foreach (var (x, y, z) in voxels)
        {
            grid.Set(x, y, z, Red);
        }

        var mesh = grid.BuildMesh(1f, Vector3.Zero);
        // Quads share no vertices, so each one accounts for exactly 4 vertices and 2 triangles.
        Assert.True(quads * 4 == mesh.VertexCount, $"{shape}: {mesh.VertexCount / 4} quads, expected {quads}");
        Assert.Equal(quads * 2, mesh.TriangleCount);
        AssertCoversExactlyTheVisibleFaces(grid, mesh, 1f, Vector3.Zero, shape);
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void Mesh_covers_every_visible_face_once_in_its_colour_and_nothing_inside(string shape, VoxelGrid grid)
    {
        // The pivot is in voxel units, before scaling: the middle of the footprint at the bottom
        // of the grid.
        var pivot = new Vector3(grid.SizeX / 2f, 0f, grid.SizeZ / 2f);
        AssertCoversExactlyTheVisibleFaces(grid, grid.BuildMesh(0.25f, pivot), 0.25f, pivot, shape);
    }

    /// <summary>
    /// A model standing on the ground loses only the downward faces of its bottom layer: its sides, its top and
    /// the undersides of overhangs above the ground (the ball's lower half, an arch) must all stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grids))]
    public void Grounded_mesh_leaves_out_only_the_faces_on_the_ground(string shape, VoxelGrid grid)
    {
        var pivot = new Vector3(grid.SizeX / 2f, 0f, grid.SizeZ / 2f);
        var mesh = grid.BuildMesh(0.25f, pivot, grounded: true);
        AssertCoversExactlyTheVisibleFaces(grid, mesh, 0.25f, pivot, shape, grounded: true);
        // The mesh still counts as closed although its ground faces are missing, so its back faces
        // may be culled like those of a full solid.
        Assert.True(mesh.IsClosed, shape);
    }

    /// <summary>
    /// Counts with the ground faces left out. No two neighbours of the slab share a colour, so
    /// nothing merges: 25 on top and 5 on each of 4 sides. The arch has 3 in front, 3 behind, 2
    /// facing left, 2 facing right, 1 on top and 1 under the span, which makes 12.
    /// </summary>
    public static TheoryData<string, VoxelGrid, int> GroundedQuads => new()
    {
        { "one voxel", Filled(1, 1, 1, (_, _, _) => Red), 5 },
        { "a checkerboard slab", Filled(5, 1, 5, (x, _, z) => (x + z) % 2 == 0 ? Red : White), 25 + 20 },
        { "an arch: its span's underside stays", Filled(3, 2, 1, (x, y, _) => y == 1 || x != 1 ? Red : null), 12 },
        { "a voxel floating above the ground keeps its bottom", Filled(1, 2, 1, (_, y, _) => y == 1 ? Red : null), 6 },
    };

    [Theory]
    [MemberData(nameof(GroundedQuads))]
    public void Grounded_mesh_has_the_expected_quads(string shape, VoxelGrid grid, int quads)
    {
        var mesh = grid.BuildMesh(1f, Vector3.Zero, grounded: true);
        Assert.True(quads * 4 == mesh.VertexCount, $"{shape}: {mesh.VertexCount / 4} quads, expected {quads}");
    }

    /// <summary>
    /// The rendering type is written with its namespace because the Shapes table of this class
    /// hides the short name. The mesh built by hand is empty and must not be marked closed either.
    /// </summary>
    public static TheoryData<string, Mesh, bool> ClosedOrOpen => new()
    {
        { "a voxel model", Filled(2, 2, 1, (x, _, _) => x == 0 ? Red : White).BuildMesh(0.1f, Vector3.Zero), true },
        { "a box", Platform.Rendering.Shapes.Box(Vector3.One), true },
        { "a quad", Platform.Rendering.Shapes.Quad(Vector2.One), false },
        { "a plane", Platform.Rendering.Shapes.Plane(Vector2.One, 2), false },
        { "built by hand", new MeshBuilder().Build("Hand"), false },
    };

    /// <summary>The host culls back faces of closed meshes only: an open surface seen from behind must stay drawn.</summary>
    [Theory]
    [MemberData(nameof(ClosedOrOpen))]
    public void Only_solids_are_marked_closed(string shape, Mesh mesh, bool closed)
    {
        Assert.True(closed == mesh.IsClosed, shape);
    }

    [Fact]
    public void Mesh_carries_voxel_colours_and_lands_on_the_pivot()
    {
        var grid = new VoxelGrid(2, 1, 1);
        grid.Set(0, 0, 0, Red);
        grid.Set(1, 0, 0, Vector4.One);
        // Positions are (corner - pivot) * voxel size: along x the corners 0 and 2 become (0 - 1)
        // * 0.5 = -0.5 and (2 - 1) * 0.5 = 0.5.
        var mesh = grid.BuildMesh(0.5f, new Vector3(1, 0, 0.5f));
        Assert.Contains(Red, mesh.Colors);
        Assert.Contains(Vector4.One, mesh.Colors);
        Assert.Equal(new Vector3(-0.5f, 0, -0.25f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.25f), mesh.BoundsMax);
    }

    [Fact]
    public void Every_face_normal_points_away_from_its_voxel()
    {
        var grid = new VoxelGrid(1, 1, 1);
        grid.Set(0, 0, 0, Red);
        // This pivot puts the voxel's centre on the origin, so a vertex position is also its
        // direction outwards and the dot product with a correct normal is positive.
        var mesh = grid.BuildMesh(1f, new Vector3(0.5f));
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            Assert.True(Vector3.Dot(mesh.Positions[v], mesh.Normals[v]) > 0f, $"vertex {v} has a normal pointing inwards");
        }
    }

    [Fact]
    public void Layers_read_bottom_up_with_the_top_row_at_the_back()
    {
        var palette = new Dictionary<char, Vector4> { ['r'] = Red, ['w'] = Vector4.One };
        // The first row of a layer has the highest z, so 'r' lands at z = 1 and the 'w' below it
        // at z = 0. The second layer has only one row, which still counts as the back row, z = 1.
        // A dot leaves the cell empty and needs no palette entry.
        var grid = VoxelGrid.FromLayers([["r.", ".w"], ["w."]], palette);
        Assert.Equal((2, 2, 2), (grid.SizeX, grid.SizeY, grid.SizeZ));
        Assert.Equal(Red, grid.Get(0, 0, 1));
        Assert.Equal(Vector4.One, grid.Get(1, 0, 0));
        Assert.Equal(Vector4.One, grid.Get(0, 1, 1));
        Assert.Equal(3, grid.FilledCount);
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_error()
    {
        var ex = Assert.Throws<ArgumentException>(() => VoxelGrid.FromLayers([["rx"]], new Dictionary<char, Vector4> { ['r'] = Red }));
        Assert.Contains("'x'", ex.Message, StringComparison.Ordinal);
        // Valid x runs from 0 to 1 here, so 2 is the first value outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => new VoxelGrid(2, 2, 2).Set(2, 0, 0, Red));
        // With one vertex, index 0 is valid and index 1 already points past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector4.One], [0, 0, 1]));
    }

    /// <summary>
    /// Every face of a filled voxel whose neighbour is empty must be under a triangle facing its way, in its plane
    /// and of its colour; and the triangles of each direction and colour must add up to exactly those faces' area,
    /// so nothing is drawn twice, inside the solid or in a colour it does not have.
    /// </summary>
    private static void AssertCoversExactlyTheVisibleFaces(VoxelGrid grid, Mesh mesh, float voxel, Vector3 pivot, string shape, bool grounded = false)
    {
        // The position in this array is the face number used in both area tables, so the two loops
        // below must share it.
        var normals = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        var expectedArea = new Dictionary<(int Face, Vector4 Color), float>();
        for (var x = 0; x < grid.SizeX; x++)
        {
            for (var y = 0; y < grid.SizeY; y++)
            {
                for (var z = 0; z < grid.SizeZ; z++)
                {
                    if (!grid.IsFilled(x, y, z))
                    {
                        continue;
                    }

                    for (var face = 0; face < 6; face++)
                    {
                        var n = normals[face];
                        // At the border the neighbour's coordinate is -1 or the grid size;
                        // IsFilled has to answer false there, or the outer faces would be skipped.
                        if (grid.IsFilled(x + (int)n.X, y + (int)n.Y, z + (int)n.Z) || (grounded && n.Y < 0f && y == 0))
                        {
                            continue;
                        }

                        var color = grid.Get(x, y, z);
                        var key = (face, color);
                        expectedArea[key] = expectedArea.GetValueOrDefault(key) + (voxel * voxel);

                        // A point on the face off its centre and off its diagonals, so it lies inside one triangle.
                        var (a, b) = InPlane(n);
                        // For the +X face of voxel (0, 0, 0) this gives (1, 0.69, 0.83) before the
                        // pivot and scale are applied, the same order in which the mesh places its
                        // corners.
                        var point = ((new Vector3(x, y, z) + new Vector3(0.5f) + (n * 0.5f) + (a * 0.19f) + (b * 0.33f)) - pivot) * voxel;
                        Assert.True(
                            Covered(mesh, point, n, color),
                            $"{shape}: the {n} face of voxel ({x}, {y}, {z}) is missing or has the wrong colour");
                    }
                }
            }
        }

        var drawnArea = new Dictionary<(int Face, Vector4 Color), float>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = Corners(mesh, t);
            var i = mesh.Indices[t];
            // An exact match is intended: a normal that is even slightly tilted gives -1 and
            // fails.
            var face = Array.IndexOf(normals, mesh.Normals[i]);
            Assert.True(face >= 0, $"{shape}: triangle {t / 3} has a normal {mesh.Normals[i]} off the axes");
            var cross = Vector3.Cross(p1 - p0, p2 - p0);
            // Front faces are wound so that the edges' cross product points against the normal. A
            // triangle without area gives 0 and fails too.
            Assert.True(Vector3.Dot(cross, mesh.Normals[i]) < 0f, $"{shape}: triangle {t / 3} is wound against its normal");
            var key = (face, mesh.Colors[i]);
            // Half the cross product's length is the triangle's area, so overlapping triangles
            // push the sum above the expected one.
            drawnArea[key] = drawnArea.GetValueOrDefault(key) + (cross.Length() / 2f);
        }

        // Must come before the loop below, which looks up each expected key in drawnArea without
        // checking that it is there.
        Assert.True(expectedArea.Keys.ToHashSet().SetEquals(drawnArea.Keys), $"{shape}: drawn faces of directions and colours the solid does not show");
        foreach (var (key, area) in expectedArea)
        {
            Assert.True(MathF.Abs(area - drawnArea[key]) < 1e-4f, $"{shape}: faces {key} cover {drawnArea[key]}, expected {area}");
        }
    }

    /// <summary>
    /// Looks for one triangle with the wanted normal and colour, in the point's plane, that has the
    /// point strictly inside. A point right on an edge does not count, which is why the caller
    /// picks one off the diagonals.
    /// </summary>
    private static bool Covered(Mesh mesh, Vector3 point, Vector3 normal, Vector4 color)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var i = mesh.Indices[t];
            if (mesh.Normals[i] != normal || mesh.Colors[i] != color)
            {
                continue;
            }

            var (p0, p1, p2) = Corners(mesh, t);
            if (MathF.Abs(Vector3.Dot(point - p0, normal)) > 1e-4f)
            {
                continue;
            }

            // Each value tells on which side of one edge the point lies; inside, all three have
            // the same sign. Both signs are accepted because the winding is checked separately.
            var s0 = Vector3.Dot(Vector3.Cross(p1 - p0, point - p0), normal);
            var s1 = Vector3.Dot(Vector3.Cross(p2 - p1, point - p1), normal);
            var s2 = Vector3.Dot(Vector3.Cross(p0 - p2, point - p2), normal);
            if ((s0 > 0f && s1 > 0f && s2 > 0f) || (s0 < 0f && s1 < 0f && s2 < 0f))
            {
                return true;
            }
        }

        return false;
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t) =>
        (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);

    /// <summary>
    /// Two axes lying in the face, whichever way the normal points along its own axis.
    /// </summary>
    private static (Vector3 A, Vector3 B) InPlane(Vector3 normal) =>
        normal.X != 0f ? (Vector3.UnitY, Vector3.UnitZ) : normal.Y != 0f ? (Vector3.UnitZ, Vector3.UnitX) : (Vector3.UnitX, Vector3.UnitY);

    /// <summary>
    /// Asks for a colour per cell; null leaves the cell empty.
    /// </summary>
    private static VoxelGrid Filled(int sx, int sy, int sz, Func<int, int, int, Vector4?> color)
    {
        var grid = new VoxelGrid(sx, sy, sz);
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                for (var z = 0; z < sz; z++)
                {
                    if (color(x, y, z) is { } c)
                    {
                        grid.Set(x, y, z, c);
                    }
                }
            }
        }

        return grid;
    }

    private static VoxelGrid Ball(int n, Func<int, int, int, Vector4> color)
    {
        // Measures from the centre cell in units of the radius. With n = 9 the centre is 4 and the
        // radius 4.5, so (0, 4, 4) is filled (16 / 20.25) and (0, 0, 4) is not (32 / 20.25).
        var c = (n - 1) / 2f;
        return Filled(n, n, n, (x, y, z) =>
        {
            var d = new Vector3(x - c, y - c, z - c) / (n / 2f);
            return d.LengthSquared() <= 1f ? color(x, y, z) : null;
        });
    }

    private static (int X, int Y, int Z)[] Block(int n)
    {
        var list = new List<(int, int, int)>();
        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                for (var z = 0; z < n; z++)
                {
                    list.Add((x, y, z));
                }
            }
        }

        return [.. list];
    }
}
