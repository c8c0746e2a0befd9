using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>Where a volumetric line's two ends were in the world at a snapshot.</summary>
internal readonly record struct LineEnds(Vector3 Start, Vector3 End);
