namespace Bridgefall.Game.Encounters;

/// <summary>How a planned entry's enemies are placed: scattered, on a ring, from one spot, or on a line.</summary>
public enum OnType
{
    ranom = 0,
    Circular = 1,
    Point = 2,
    Line = 3,
}
