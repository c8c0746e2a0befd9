/*
 * Runs the static batcher against small scenes on a headless host and checks its groups, their
 * vertex chunks and how often they were filled. Level owns the host and the batcher: a test adds
 * roots and pieces through it, calls Frame to step the host and update the batcher, then reads the
 * groups. A scene edit shows in the groups only after the next Frame. Theory tables supply a
 * differing second piece or a change to a merged one, and the later tests follow pieces that leave
 * a group, settle, change parent or are destroyed.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>Which renderers are merged, into which groups, and when a group is filled again.</summary>
public sealed class StaticBatcherTests
{
    /// <summary>
    /// One mesh instance serves the pieces that ask for no other, across the whole class, so a test
    /// that edits a mesh must give its pieces meshes of their own.
    /// </summary>
    private static readonly Mesh Tile = Shapes.Box(Vector3.One);

    /// <summary>
    /// Each test makes its own Level, so groups and build counts start from nothing and no scene
    /// state passes from one test to the next.
    /// </summary>
    private sealed class Level
    {
        public HeadlessHost Host { get; } = new();

        public StaticBatcher Batcher { get; } = new();

        public RenderWorld World => RenderWorld.For(Host.Runtime);

        /// <summary>
        /// Passing batched: false still adds the component, with its flag off. That differs from
        /// having no component: it keeps the subtree out even when a batched root stands above it.
        /// </summary>
        public SceneObject Root(Vector3 at, bool batched = true, Transform? parent = null)
        {
            var o = Host.Runtime.CreateObject("Room", parent);
            o.AddComponent<StaticBatch>().Batched = batched;
            o.Transform.Position = at;
            return o;
        }

        /// <summary>
        /// The offset is local, so a piece follows the position, rotation and scale of its parent.
        /// A null parent leaves it outside any batched root. Without a material it gets a fresh
        /// Grass(), never a shared instance.
        /// </summary>
        public MeshRenderer Piece(Transform? parent, Vector3 local, Material? material = null, Mesh? mesh = null)
        {
            var o = Host.Runtime.CreateObject("Piece", parent);
            o.Transform.LocalPosition = local;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh ?? Tile;
            r.Material = material ?? Grass();
            return r;
        }

        /// <summary>A logic frame, then the batcher's look at the world, as the window does before drawing.</summary>
        public void Frame(int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                Host.Step();
                Batcher.Update(World, Host.Runtime.Time.FrameCount);
            }
        }

        /// <summary>
        /// The batcher answers by position in the world's renderer list, so the index is looked up
        /// anew on each call and the answer is only as fresh as the last Frame. A renderer missing
        /// from the list counts as not merged, so false alone doesn't prove that a piece is still
        /// drawn.
        /// </summary>
        public bool Merged(MeshRenderer r)
        {
            var index = IndexOf(r);
            return index >= 0 && Batcher.Skips(index);
        }

        private int IndexOf(MeshRenderer r)
        {
            var list = World.MeshRenderers;
            for (var i = 0; i < list.Count; i++)
            {
                // Compares by reference, because two pieces may have the same mesh, look and place
                // and still be different renderers.
                if (ReferenceEquals(list[i], r))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>
    /// A negative scale on one axis turns the triangles' winding round, so front faces would pass
    /// for back faces. Returns its argument so that a table entry can wrap a Piece call.
    /// </summary>
    private static MeshRenderer Mirrored(MeshRenderer r)
    {
        r.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return r;
    }

    /// <summary>
    /// Makes a new instance per call with equal values, so pieces can share a group only if the
    /// batcher compares looks rather than material references.
    /// </summary>
    private static Material Grass() => new() { BaseColor = new Vector4(0.4f, 0.7f, 0.3f, 1f) };

    [Fact]
    public void Pieces_under_a_root_that_look_alike_share_one_group_even_with_materials_of_their_own()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var pieces = Enumerable.Range(0, 5).Select(i => level.Piece(room.Transform, new Vector3(i, 0f, 0f))).ToList();
        // Same mesh and look as the others but no batched root above it, so only the missing root
        // can keep it out.
        var loose = level.Piece(null, new Vector3(0f, 0f, 3f));
        level.Frame();

        var group = Assert.Single(level.Batcher.Groups);
        Assert.Equal(5, group.Members.Count);
        Assert.All(pieces, p => Assert.True(level.Merged(p)));
        Assert.False(level.Merged(loose));
        Assert.Equal(1, group.ChunkCount);
        Assert.Equal(5 * Tile.VertexCount, group.Chunks[0].VertexCount);
    }

    /// <summary>
    /// Each entry adds a second piece that differs from a plain grass Tile at the room's origin in
    /// the way its key says. The keys must match the names in Splits and in the culling test's
    /// inline data, or the lookup throws. The cell entry uses 1.5 cells to land well inside another
    /// cell instead of on a border.
    /// </summary>
    private static readonly Dictionary<string, Func<Level, Transform, MeshRenderer>> SplitMakers = new()
    {
        ["another look"] = (l, room) => l.Piece(room, new Vector3(1f, 0f, 0f), new Material { BaseColor = new Vector4(0.9f, 0.2f, 0.2f, 1f) }),
        ["another ground cell"] = (l, room) => l.Piece(room, new Vector3(StaticBatcher.CellSize * 1.5f, 0f, 0f)),
        ["another room"] = (l, _) => l.Piece(l.Root(new Vector3(0f, 0f, 1f)).Transform, Vector3.Zero),
        ["a subtree kept apart"] = (l, room) => l.Piece(l.Root(Vector3.Zero, batched: false, parent: room).Transform, Vector3.One),
        ["unlit"] = (l, room) => l.Piece(room, Vector3.One, new Material(Material.UnlitShader) { BaseColor = new Vector4(0.4f, 0.7f, 0.3f, 1f) }),
        ["see-through"] = (l, room) => l.Piece(room, Vector3.One, new Material { BaseColor = new Vector4(0.4f, 0.7f, 0.3f, 0.5f) }),
        ["an open surface"] = (l, room) => l.Piece(room, Vector3.One, mesh: Shapes.Plane(Vector2.One)),
        ["a mirrored box"] = (l, room) => Mirrored(l.Piece(room, Vector3.One)),
    };

    /// <summary>
    /// The columns are the maker's key, whether the second piece is merged, and the total number of
    /// groups including the first piece's. "another room" expects 1: roots don't divide groups, so
    /// pieces of two rooms with the same look and ground cell share one. The two unmerged cases
    /// also leave 1, which is the first piece's own group.
    /// </summary>
    public static TheoryData<string, bool, int> Splits => new()
    {
        { "another look", true, 2 },
        { "another ground cell", true, 2 },
        { "another room", true, 1 },
        { "a subtree kept apart", false, 1 },
        { "unlit", true, 2 },
        { "see-through", false, 1 },
        { "an open surface", true, 2 },
        { "a mirrored box", true, 2 },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_piece_that_looks_different_or_stands_elsewhere_gets_a_group_of_its_own_or_none(string name, bool merged, int groups)
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var first = level.Piece(room.Transform, Vector3.Zero);
        var other = SplitMakers[name](level, room.Transform);
        level.Frame();

        Assert.True(level.Merged(first), name);
        Assert.Equal(merged, level.Merged(other));
        Assert.Equal(groups, level.Batcher.Groups.Count);
    }

    /// <summary>
    /// Culling needs closed meshes with normal winding: an open plane would vanish when seen from
    /// behind, and a mirrored box would lose its front faces. Another colour affects neither, so
    /// that group may still cull.
    /// </summary>
    [Theory]
    [InlineData("another look", true)]
    [InlineData("an open surface", false)]
    [InlineData("a mirrored box", false)]
    public void Only_groups_of_closed_unmirrored_pieces_may_cull_back_faces(string name, bool culls)
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var first = level.Piece(room.Transform, Vector3.Zero);
        SplitMakers[name](level, room.Transform);
        level.Frame();

        var firstGroup = level.Batcher.Groups.Single(g => g.Members.Any(m => m.Renderer == first));
        // Single works here because each of the three named cases yields exactly two groups.
        var otherGroup = level.Batcher.Groups.Single(g => g != firstGroup);
        Assert.True(firstGroup.CullsBackFaces, $"{name}: the boxes' group");
        Assert.Equal(culls, otherGroup.CullsBackFaces);
    }

    [Fact]
    public void Merged_vertices_stand_where_the_lone_mesh_would_with_each_piece_keeping_its_outline_code()
    {
        var level = new Level();
        // The root is moved and turned and piece a is stretched, so a merge that dropped the
        // parent's transform or the scale would put vertices visibly wrong.
        var room = level.Root(new Vector3(10f, 0f, 4f));
        room.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var a = level.Piece(room.Transform, new Vector3(1f, 2f, 3f));
        a.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var noOutline = Grass();
        // Alpha 0 turns the outline off, while the colour's other three channels must still reach
        // the vertices. The outline differs from piece a's, yet both pieces are expected in one
        // group, because it is stored per vertex.
        noOutline.SetColor(MaterialProperties.OutlineColor, new Vector4(0.5f, 0.1f, 0.1f, 0f));
        var b = level.Piece(room.Transform, new Vector3(-1f, 0f, 0f), noOutline);
        level.Frame();

        var chunk = Assert.Single(level.Batcher.Groups).Chunks[0];
        var world = a.Transform.LocalToWorld;
        // Starting from the opposite extremes lets the first vertex replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Piece a was added first, so its vertices fill the chunk from 0 and those of b start at
        // Tile.VertexCount. The outline and index checks below rely on the same order.
        for (var i = 0; i < Tile.VertexCount; i++)
        {
            var expected = Vector3.Transform(Tile.Positions[i], world);
            Assert.True(Vector3.Distance(expected, chunk.Positions[i]) < 1e-4f, $"vertex {i} at {chunk.Positions[i]}, expected {expected}");
            Assert.True(MathF.Abs(chunk.Normals[i].Length() - 1f) < 1e-4f, "normals stay unit length under scale");
        }

        for (var i = 0; i < chunk.VertexCount; i++)
        {
            min = Vector3.Min(min, chunk.Positions[i]);
            max = Vector3.Max(max, chunk.Positions[i]);
        }

        Assert.Equal(min, chunk.BoundsMin);
        Assert.Equal(max, chunk.BoundsMax);
        // W holds a byte scaled to 0..1, so multiplying by 255 gives the code back. The 128 bit
        // marks an outline; the rest is a non-zero code that b keeps without that bit, hence the
        // range from 1 up to 128.
        var codeA = chunk.Outlines[0].W * 255f;
        var codeB = chunk.Outlines[Tile.VertexCount].W * 255f;
        Assert.True(codeA > 128f, "an outlined piece carries the outline bit");
        Assert.True(codeB is >= 1f and < 128f, "a piece without outline does not");
        Assert.Equal(new Vector3(0.5f, 0.1f, 0.1f), new Vector3(chunk.Outlines[Tile.VertexCount].X, chunk.Outlines[Tile.VertexCount].Y, chunk.Outlines[Tile.VertexCount].Z));
        // Indices must be shifted by the vertices already in the chunk. Unshifted, the second
        // piece's triangles would draw the first piece again.
        Assert.All(chunk.Indices.Take(Tile.Indices.Length), i => Assert.True(i < Tile.VertexCount));
        Assert.All(chunk.Indices.Skip(Tile.Indices.Length).Take(Tile.Indices.Length), i => Assert.True(i >= Tile.VertexCount));
    }

    /// <summary>
    /// The last column tells whether the piece must still be drawn on its own after leaving the
    /// group. The first three changes take it out of sight, the others only alter its place, look
    /// or mesh.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, bool> Changes => new()
    {
        { "hidden", r => r.Visible = false, false },
        { "its object deactivated", r => r.SceneObject.SetActive(false), false },
        { "renderer disabled", r => r.Enabled = false, false },
        { "moved", r => r.Transform.Position += new Vector3(0f, 1f, 0f), true },
        { "faded for view clearing", r => r.Material!.SetAlpha(MaterialProperties.BaseColor, 0.3f), true },
        { "tinted", r => r.Material!.SetColor(MaterialProperties.TintColor, new Vector4(1f, 0f, 0f, 0.5f)), true },
        { "given another mesh", r => r.Mesh = Shapes.Box(new Vector3(2f, 1f, 1f)), true },
        { "its mesh edited", r => r.Mesh!.MarkChanged(), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_piece_leaves_its_group_which_alone_is_filled_again(string name, Action<MeshRenderer> change, bool stillDrawn)
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        // One cell away along Z, so its piece forms a second group that must stay untouched.
        var other = level.Root(new Vector3(0f, 0f, StaticBatcher.CellSize));
        // Each piece gets its own box, so marking one mesh as changed can't push its neighbours
        // out of the group as well.
        var pieces = Enumerable.Range(0, 3).Select(i => level.Piece(room.Transform, new Vector3(i, 0f, 0f), mesh: Shapes.Box(Vector3.One))).ToList();
        level.Piece(other.Transform, Vector3.Zero);
        level.Frame(3);
        var groups = level.Batcher.Groups.ToList();
        var roomGroup = groups.Single(g => g.Members.Count == 3);
        var otherGroup = groups.Single(g => g.Members.Count == 1);
        // Holds the counts before the change: the room's group, the other group, and the batcher's
        // total.
        var builds = (roomGroup.Builds, otherGroup.Builds, level.Batcher.Builds);

        change(pieces[1]);
        level.Frame();

        Assert.False(level.Merged(pieces[1]), $"{name}: still merged");
        Assert.Equal(stillDrawn, level.World.MeshRenderers.Contains(pieces[1]) && pieces[1].Visible);
        Assert.True(level.Merged(pieces[0]) && level.Merged(pieces[2]), $"{name}: the rest left the group too");
        Assert.Equal(builds.Item1 + 1, roomGroup.Builds);
        Assert.Equal(builds.Item2, otherGroup.Builds);
        Assert.Equal(2 * pieces[0].Mesh!.VertexCount, roomGroup.Chunks[0].VertexCount);

        // Three quiet frames must add no further build. They have to stay short of the settling
        // time, or a moved piece would rejoin and raise the total again.
        level.Frame(3);
        Assert.Equal(builds.Item3 + 1, level.Batcher.Builds);
    }

    [Fact]
    public void A_quiet_level_is_never_filled_again_and_a_write_that_keeps_the_look_changes_nothing()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var piece = level.Piece(room.Transform, Vector3.Zero);
        level.Piece(room.Transform, Vector3.One);
        level.Frame();
        var builds = level.Batcher.Builds;

        level.Frame(30);
        // Both writes store the value already there, so the batcher has to compare values;
        // treating any write as a change would throw the piece out and refill the group.
        piece.Material!.SetColor(MaterialProperties.BaseColor, piece.Material.BaseColor);
        piece.Transform.Position = piece.Transform.Position;
        level.Frame(5);

        Assert.Equal(1, builds);
        Assert.Equal(builds, level.Batcher.Builds);
        Assert.True(level.Merged(piece));
    }

    [Fact]
    public void A_bridge_that_rose_and_a_faded_stump_that_came_back_are_merged_again_once_they_stand_still()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var bridge = level.Piece(room.Transform, new Vector3(5f, -2f, 0f));
        var stump = level.Piece(room.Transform, new Vector3(0f, 0f, 2f));
        level.Piece(room.Transform, Vector3.Zero);
        level.Frame();

        // Ten steps of 0.2 lift the bridge from -2 to 0, while the stump fades from 0.95 down to
        // 0.5. Changing in each frame, neither may be merged again in between.
        for (var i = 0; i < 10; i++)
        {
            bridge.Transform.Position += new Vector3(0f, 0.2f, 0f);
            stump.Material!.SetAlpha(MaterialProperties.BaseColor, 1f - (0.05f * (i + 1)));
            level.Frame();
            Assert.False(level.Merged(bridge));
            Assert.False(level.Merged(stump));
        }

        stump.Material!.SetAlpha(MaterialProperties.BaseColor, 1f);
        // Counted from the bridge's last move, which the loop's final Frame has already seen, this
        // stops one frame short of settling. The two frames after it also cover the stump, whose
        // last change came one frame later.
        level.Frame(StaticBatcher.SettleFrames - 1);
        Assert.False(level.Merged(bridge), "merged before it settled");
        level.Frame(2);

        Assert.True(level.Merged(bridge));
        Assert.True(level.Merged(stump));
        var chunk = level.Batcher.Groups.Single().Chunks[0];
        var top = bridge.Transform.LocalToWorld.Translation.Y + 0.5f;
        Assert.True(MathF.Abs(chunk.BoundsMax.Y - top) < 1e-4f, $"merged where it stands now: top {chunk.BoundsMax.Y}, expected {top}");
    }

    [Fact]
    public void Destroyed_pieces_leave_and_an_emptied_group_hands_back_its_chunks()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        level.Piece(room.Transform, Vector3.Zero);
        level.Piece(room.Transform, Vector3.One);
        level.Frame();
        // Kept before the destruction, since the group that holds it is gone afterwards.
        var chunk = level.Batcher.Groups.Single().Chunks[0];

        level.Host.Runtime.Destroy(room);
        level.Frame();

        Assert.Empty(level.Batcher.Groups);
        Assert.Equal(0, level.Batcher.MemberCount);
        var retired = new List<BatchChunk>();
        // Retired chunks are handed over through the caller's list, so whoever holds resources for
        // a chunk learns that it is no longer in use.
        level.Batcher.DrainRetired(retired);
        Assert.Contains(chunk, retired);
    }

    [Fact]
    public void A_piece_parented_under_a_room_later_joins_it_and_one_taken_out_leaves()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        level.Piece(room.Transform, Vector3.Zero);
        var spawned = level.Piece(null, new Vector3(2f, 0f, 0f));
        level.Frame();
        Assert.False(level.Merged(spawned));

        spawned.Transform.SetParent(room.Transform);
        level.Frame();
        // Settling applies to pieces that left a group after a change; one that was never merged
        // needn't wait.
        Assert.True(level.Merged(spawned), "a fresh arrival is merged at once");

        spawned.Transform.SetParent(null);
        // Waits past the settling time, so that false means the piece is out for good and not
        // merely waiting to rejoin.
        level.Frame(StaticBatcher.SettleFrames + 2);
        Assert.False(level.Merged(spawned));
        Assert.Single(level.Batcher.Groups.Single().Members);
    }

    [Fact]
    public void A_group_too_big_for_16_bit_indices_is_split_into_chunks()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var dense = Shapes.Sphere(0.4f, 40, 60);
        // A chunk takes at most the rounded-down quotient of whole spheres, so two more force a
        // second chunk. If 26 fitted, 28 would be placed, leaving 2 for the next.
        var count = (BatchChunk.MaxVertices / dense.VertexCount) + 2;
        for (var i = 0; i < count; i++)
        {
            // Rows of eight keep the spheres close together, since the test needs them all in one
            // ground cell and so in one group.
            level.Piece(room.Transform, new Vector3(i % 8, 0f, i / 8), mesh: dense);
        }

        level.Frame();

        var group = level.Batcher.Groups.Single();
        Assert.Equal(2, group.ChunkCount);
        // Only the first ChunkCount entries are counted, as the list may be longer than the part
        // in use.
        Assert.All(group.Chunks.Take(group.ChunkCount), c => Assert.True(c.VertexCount <= BatchChunk.MaxVertices));
        Assert.Equal(count * dense.VertexCount, group.Chunks.Take(group.ChunkCount).Sum(c => c.VertexCount));
    }

    [Fact]
    public void Poses_are_taken_of_pieces_drawn_alone_but_not_of_merged_ones()
    {
        var level = new Level();
        var room = level.Root(Vector3.Zero);
        var piece = level.Piece(room.Transform, Vector3.Zero);
        level.Piece(room.Transform, Vector3.One);
        level.Piece(null, Vector3.One);
        // The history asks the batcher which renderers to pass over, so Capture must follow Frame.
        // At first only the loose piece is tracked; once the moved one leaves its group there are
        // two.
        var poses = new PoseHistory { Merged = level.Batcher };
        level.Frame();
        poses.Capture(level.Host.Runtime);
        Assert.Equal(1, poses.Tracked);

        piece.Transform.Position += Vector3.UnitY;
        level.Frame();
        poses.Capture(level.Host.Runtime);
        Assert.Equal(2, poses.Tracked);
    }
}
