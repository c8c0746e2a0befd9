using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Merges the opaque mesh renderers below <see cref="StaticBatch"/> roots into world-space buffers, one group per
/// ground cell and look (a room's island and the dressing scattered over it as roots of their own merge alike), so a
/// level of thousands of pieces costs a few draws. Called once a frame before the
/// mesh pass: it finds renderers new to it, notices members shown, hidden, moved, re-meshed or given another look
/// (a changed one leaves its group and is drawn on its own until it has stood still for <see cref="SettleFrames"/>
/// frames; a see-through one until it is opaque again), and refills only the groups whose members changed.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Frames a changed member must stay as it is before it is merged again (a bridge that has risen).</summary>
    public const int SettleFrames = 20;

    /// <summary>Side of the square ground cells static geometry is grouped by, so each cell can be skipped out of view.</summary>
    public const float CellSize = 16f;

    /// <summary>Object codes 1 up to this one less are for meshes drawn on their own; merged pieces use the rest up to 127.</summary>
    public const int FirstMergedCode = 64;

    private readonly Dictionary<MeshRenderer, StaticMember> known = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticMember> members = [];
    private readonly Dictionary<StaticGroup.GroupKey, StaticGroup> groupsByKey = [];
    private readonly List<StaticGroup> groups = [];
    private readonly List<BatchChunk> retired = [];
    private readonly List<MeshRenderer> pruned = [];
    private StaticMember?[] entries = new StaticMember?[256];
    private int entryCount;
    private int serials;
    private long trackedFrame = -1;
    private RenderWorld? world;

    /// <summary>Groups with at least one member, each holding <see cref="StaticGroup.ChunkCount"/> filled chunks.</summary>
    public IReadOnlyList<StaticGroup> Groups => groups;

    /// <summary>Renderers under a static root, merged or not.</summary>
    public int MemberCount => members.Count;

    /// <summary>Members held in a group's buffers now.</summary>
    public int MergedCount { get; private set; }

    /// <summary>Group refills since the batcher was made (a quiet frame adds none).</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// Whether renderer <paramref name="index"/> of the render world's list, as it was at the last
    /// <see cref="Update"/>, is drawn by a group (and must not be drawn on its own).
    /// </summary>
    public bool Skips(int index) => (uint)index < (uint)entryCount && entries[index]?.Group is not null;

    /// <summary>Whether <paramref name="renderer"/> is held in a group's buffers now.</summary>
    public bool Holds(MeshRenderer renderer) => known.TryGetValue(renderer, out var entry) && entry.Group is not null;

    /// <summary>
    /// Takes stock of <paramref name="renderWorld"/> and refills the groups that changed. Pieces change only in
    /// logic frames, so the members are looked over again only when <paramref name="logicFrame"/> (the runtime's frame
    /// count) or the list of renderers changed since the last call; pictures drawn between logic frames skip that.
    /// </summary>
    public void Update(RenderWorld renderWorld, long logicFrame)
    {
        ArgumentNullException.ThrowIfNull(renderWorld);
        if (!ReferenceEquals(renderWorld, world))
        {
            Reset();
            world = renderWorld;
        }

        var renderers = renderWorld.MeshRenderers;
        if (logicFrame == trackedFrame && SameRenderers(renderers))
        {
            return;
        }

        trackedFrame = logicFrame;
        if (entries.Length < renderers.Count)
        {
            entries = new StaticMember?[Math.Max(renderers.Count, entries.Length * 2)];
        }

        entryCount = renderers.Count;
        for (var n = 0; n < renderers.Count; n++)
        {
            var r = renderers[n];
            var entry = entries[n];
            if (entry is not null && ReferenceEquals(entry.Renderer, r) && (entry.Root is not null || ReferenceEquals(entry.Parent, r.Transform.Parent)))
            {
                // The list rarely changes between frames: the same renderer at the same place needs no look-up.
                continue;
            }

            if (!known.TryGetValue(r, out entry))
            {
                entry = new StaticMember(r);
                known[r] = entry;
                Classify(entry);
            }
            else if (entry.Root is null && !ReferenceEquals(entry.Parent, r.Transform.Parent))
            {
                Classify(entry);
            }

            entries[n] = entry;
        }

        // Members are kept in the order they were found, so groups fill in a stable order.
        var kept = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (Track(m))
            {
                members[kept++] = m;
            }
        }

        members.RemoveRange(kept, members.Count - kept);

        for (var i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].Dirty)
            {
                Build(groups[i], i);
            }
        }

        if (known.Count > (2 * renderers.Count) + 1024)
        {
            Prune();
        }
    }

    /// <summary>Hands over the chunks no group uses any more, whose GPU copies can go.</summary>
    public void DrainRetired(List<BatchChunk> into)
    {
        into.AddRange(retired);
        retired.Clear();
    }

    /// <summary>Forgets every renderer and group (a new runtime).</summary>
    public void Reset()
    {
        foreach (var g in groups)
        {
            retired.AddRange(g.Chunks);
        }

        groups.Clear();
        groupsByKey.Clear();
        members.Clear();
        known.Clear();
        Array.Clear(entries);
        entryCount = 0;
        MergedCount = 0;
        trackedFrame = -1;
        world = null;
    }

    /// <summary>Whether the list holds the very renderers it held at the last look, in the same places.</summary>
    private bool SameRenderers(IReadOnlyList<MeshRenderer> renderers)
    {
        if (renderers.Count != entryCount)
        {
            return false;
        }

        for (var n = 0; n < renderers.Count; n++)
        {
            if (!ReferenceEquals(entries[n]?.Renderer, renderers[n]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The sum of the transform versions up the hierarchy: it moves whenever the world pose may have.</summary>
    private static int ChainVersion(Transform t)
    {
        var sum = 0;
        for (var at = t; at is not null; at = at.Parent)
        {
            sum = unchecked(sum + at.Version);
        }

        return sum;
    }

    private void Classify(StaticMember entry)
    {
        var r = entry.Renderer;
        entry.Parent = r.Transform.Parent;
        var marker = r.SceneObject.GetComponentInParent<StaticBatch>();
        var root = marker is { Batched: true } ? marker : null;
        if (root is null)
        {
            return;
        }

        entry.Root = root;
        entry.Serial = serials++;
        members.Add(entry);
        Snapshot(entry);
    }

    /// <summary>Notes what changed about a member; false when it is no longer one (destroyed, or moved out from under its root).</summary>
    private bool Track(StaticMember m)
    {
        var r = m.Renderer;
        if (r.SceneObject.IsDestroyed)
        {
            Leave(m);
            known.Remove(r);
            return false;
        }

        if (!ReferenceEquals(m.Parent, r.Transform.Parent))
        {
            // Moved under another parent: it may have left its root or the static world altogether.
            Leave(m);
            var marker = r.SceneObject.GetComponentInParent<StaticBatch>();
            m.Parent = r.Transform.Parent;
            if (marker is not { Batched: true })
            {
                m.Root = null;
                return false;
            }

            m.Root = marker;
        }

        if (Changed(m))
        {
            Leave(m);
            Snapshot(m);
            m.HasChanged = true;
            m.StableFrames = 0;
        }
        else if (m.StableFrames < SettleFrames)
        {
            m.StableFrames++;
        }

        if (m.Group is null && m.Eligible && (!m.HasChanged || m.StableFrames >= SettleFrames))
        {
            Join(m);
        }

        return true;
    }

    private static bool Drawable(StaticMember m)
    {
        var r = m.Renderer;
        return r.Visible && r.IsActiveAndEnabled && r.Mesh is not null && r.Material is not null && m.Root is { Batched: true };
    }

    private static bool Changed(StaticMember m)
    {
        var r = m.Renderer;
        var mesh = r.Mesh;
        var material = r.Material;
        if (Drawable(m) != m.Drawable || !ReferenceEquals(mesh, m.Mesh) || (mesh is not null && mesh.Version != m.MeshVersion) ||
            !ReferenceEquals(material, m.Material))
        {
            return true;
        }

        var chain = ChainVersion(r.Transform);
        if (chain != m.ChainVersion)
        {
            // A pose written again unchanged (a script that sets it every frame) is no move.
            if (!m.Eligible || r.Transform.LocalToWorld != m.World)
            {
                return true;
            }

            m.ChainVersion = chain;
        }

        if (material is null || material.Version == m.MaterialVersion)
        {
            return false;
        }

        // Most writes to a material leave it looking the same; only a change of look unmerges.
        if (MaterialLook.Of(material) != m.Look || OutlineOf(material) != m.Outline || material.IsTransparent != m.Transparent)
        {
            return true;
        }

        m.MaterialVersion = material.Version;
        return false;
    }

    private static Vector4 OutlineOf(Material material) => material.GetColor(MaterialProperties.OutlineColor);

    private static void Snapshot(StaticMember m)
    {
        var r = m.Renderer;
        m.Drawable = Drawable(m);
        m.ChainVersion = ChainVersion(r.Transform);
        m.Mesh = r.Mesh;
        m.MeshVersion = r.Mesh?.Version ?? 0;
        m.Material = r.Material;
        m.MaterialVersion = r.Material?.Version ?? 0;
        m.Eligible = false;
        if (!m.Drawable || m.Mesh is null || m.Material is null)
        {
            return;
        }

        m.Look = MaterialLook.Of(m.Material);
        m.Outline = OutlineOf(m.Material);
        m.Transparent = m.Material.IsTransparent;
        m.World = r.Transform.LocalToWorld;
        var vertices = m.Mesh.VertexCount;
        if (m.Transparent || vertices == 0 || vertices > BatchChunk.MaxVertices || m.Mesh.Indices.Length == 0 ||
            !Matrix4x4.Invert(m.World, out var inverse))
        {
            return;
        }

        m.NormalMatrix = Matrix4x4.Transpose(inverse);

        // A mirrored matrix turns the winding round; such a piece goes with the open ones, drawn with every face.
        m.Closed = m.Mesh.IsClosed && m.World.GetDeterminant() > 0f;
        var centre = Vector3.Transform((m.Mesh.BoundsMin + m.Mesh.BoundsMax) * 0.5f, m.World);
        m.CellX = (int)MathF.Floor(centre.X / CellSize);
        m.CellZ = (int)MathF.Floor(centre.Z / CellSize);
        m.Eligible = true;
    }

    private void Join(StaticMember m)
    {
        var key = new StaticGroup.GroupKey(m.CellX, m.CellZ, m.Look, m.Closed);
        if (!groupsByKey.TryGetValue(key, out var group))
        {
            group = new StaticGroup(key);
            groupsByKey[key] = group;
            groups.Add(group);
        }

        group.Members.Add(m);
        group.Dirty = true;
        m.Group = group;
    }

    private static void Leave(StaticMember m)
    {
        if (m.Group is { } group)
        {
            group.Members.Remove(m);
            group.Dirty = true;
            m.Group = null;
        }
    }

    private void Build(StaticGroup group, int index)
    {
        group.Dirty = false;
        if (group.Members.Count == 0)
        {
            retired.AddRange(group.Chunks);
            groupsByKey.Remove(group.Key);
            groups.RemoveAt(index);
            return;
        }

        group.Builds++;
        Builds++;
        var used = 0;
        BatchChunk? chunk = null;
        for (var i = 0; i < group.Members.Count; i++)
        {
            var m = group.Members[i];
            if (chunk is null || !chunk.Fits(m.Mesh!.VertexCount))
            {
                if (used == group.Chunks.Count)
                {
                    group.Chunks.Add(new BatchChunk());
                }

                chunk = group.Chunks[used++];
                chunk.Reset();
            }

            chunk.Append(m.Mesh!, m.World, m.NormalMatrix, OutlineAttribute(m.Outline, m.Serial));
        }

        // Spare chunks from a larger past go back, so their GPU copies are freed.
        for (var i = group.Chunks.Count - 1; i >= used; i--)
        {
            retired.Add(group.Chunks[i]);
            group.Chunks.RemoveAt(i);
        }

        group.ChunkCount = used;
        CountMerged();
    }

    /// <summary>
    /// The outline colour with the object code in alpha (plus 128 when outlined), as a lone mesh writes it. Merged
    /// pieces take codes from <see cref="FirstMergedCode"/> up and meshes drawn on their own the codes below, so an
    /// enemy never shares a code with the floor under it and always gets its outline.
    /// </summary>
    internal static Vector4 OutlineAttribute(Vector4 outline, int serial)
    {
        var code = FirstMergedCode + (serial % (128 - FirstMergedCode)) + (outline.W > 0.004f ? 128 : 0);
        return new Vector4(outline.X, outline.Y, outline.Z, code / 255f);
    }

    private void CountMerged()
    {
        var merged = 0;
        foreach (var g in groups)
        {
            merged += g.Members.Count;
        }

        MergedCount = merged;
    }

    private void Prune()
    {
        pruned.Clear();
        foreach (var (r, entry) in known)
        {
            if (entry.Root is null && r.SceneObject.IsDestroyed)
            {
                pruned.Add(r);
            }
        }

        foreach (var r in pruned)
        {
            known.Remove(r);
        }
    }
}
