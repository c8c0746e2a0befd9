using System.Numerics;

namespace Bridgefall.Game.Player;

/// <summary>A rectangle of floor (x and z) the autoplay may wander over without falling.</summary>
public readonly record struct AutoplayArea(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;
}
