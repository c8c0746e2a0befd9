using System.Numerics;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// One raised piece of the yard: a column from the yard's base up to <see cref="Top"/> over the rectangle
/// (<see cref="Min"/>, <see cref="Max"/>) on the ground (x, z), in units from the yard's centre.
/// </summary>
public readonly record struct YardBlock(string Name, Vector2 Min, Vector2 Max, float Top, YardBlockKind Kind)
{
    public Vector2 Centre => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    public bool Covers(float x, float z) => x >= Min.X && x < Max.X && z >= Min.Y && z < Max.Y;
}
