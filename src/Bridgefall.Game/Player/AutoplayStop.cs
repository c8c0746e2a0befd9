using System.Numerics;

namespace Bridgefall.Game.Player;

/// <summary>One stop of the autoplay's scripted tour: walk to a point, stay a while.</summary>
/// <param name="Position">Where to walk (only x and z count).</param>
/// <param name="DwellSeconds">How long to stay once there.</param>
/// <param name="EndsWithFall">The stop lies over a gap: it is done once the player has fallen.</param>
public readonly record struct AutoplayStop(Vector3 Position, float DwellSeconds, bool EndsWithFall = false);
