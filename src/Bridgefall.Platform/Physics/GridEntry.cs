namespace Bridgefall.Platform.Physics;

/// <summary>A collider in a grid bucket with its padded bounds beside it, so most are turned down without a look at the collider.</summary>
internal readonly record struct GridEntry(Bounds Fat, Collider Collider);
