namespace Bridgefall.Game.Combat;

/// <summary>The "_ElementType" codes bullets carry.</summary>
public static class ElementCode
{
    public const int Water = 0;
    public const int Fire = 1;
    public const int Rock = 2;
    public const int Thunder = 3;
}
