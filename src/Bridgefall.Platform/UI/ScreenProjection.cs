using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>Projects a world point to window pixels (origin top left, y down); false when the point cannot be seen
/// (behind the camera). The host or the game supplies it from its camera.</summary>
public delegate bool ScreenProjection(Vector3 world, out Vector2 screen);
