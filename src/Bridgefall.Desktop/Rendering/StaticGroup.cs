namespace Bridgefall.Desktop.Rendering;

/// <summary>Static renderers in one cell of the ground with one look, whatever root they stand under: drawn as one call per chunk.</summary>
internal sealed class StaticGroup(StaticGroup.GroupKey key)
{
    public GroupKey Key { get; } = key;

    public MaterialLook Look => Key.Look;

    public List<StaticMember> Members { get; } = [];

    /// <summary>Filled chunks, in order; chunks past <see cref="ChunkCount"/> are spare.</summary>
    public List<BatchChunk> Chunks { get; } = [];

    public int ChunkCount { get; set; }

    /// <summary>A member joined or left since the buffers were last filled.</summary>
    public bool Dirty { get; set; }

    /// <summary>How many times the buffers were filled.</summary>
    public int Builds { get; set; }

    /// <summary>Whether its members are all closed meshes under unmirrored matrices, whose back faces may be culled.</summary>
    public bool CullsBackFaces => Key.Closed;

    /// <summary>A cell, a look, and whether the members are closed (closed and open pieces are never merged together).</summary>
    internal readonly record struct GroupKey(int CellX, int CellZ, MaterialLook Look, bool Closed);
}
