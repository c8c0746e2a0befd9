using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Marks the root of geometry that stands still (a room's floor, border, underside and dressing). The host may merge
/// the mesh renderers below it that look alike into a few draws, built once and rebuilt only when one of them is
/// shown, hidden, moved or given another look. A renderer below it that moves anyway is drawn on its own while it
/// moves and merged again once it has stood still a while; one that turns see-through (view clearing) is drawn on its
/// own until it is opaque again.
/// </summary>
public sealed class StaticBatch : Component
{
    /// <summary>
    /// Whether renderers below this object may be merged. A nested marker with false keeps its whole subtree apart
    /// for good (a bridge parented under its room, which rises and sinks).
    /// </summary>
    public bool Batched { get; set; } = true;
}
