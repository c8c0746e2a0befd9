namespace Bridgefall.Game.Combat;

/// <summary>
/// The "_ElementType" codes bullets carry: one bit per element (water 1, fire 2, thunder 4, rock 8), so a mixed
/// bullet is the sum of its parts. 0 is a bullet of no element.
/// </summary>
public static class ElementCode
{
    public const int None = 0;
    public const int Water = 1;
    public const int Fire = 2;
    public const int Thunder = 4;

    /// <summary>Water charged with thunder.</summary>
    public const int WaterThunder = Water + Thunder;

    public const int Rock = 8;

    /// <summary>Rock with fire.</summary>
    public const int Lava = Rock + Fire;
}
