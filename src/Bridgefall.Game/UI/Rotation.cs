namespace Bridgefall.Game.UI;

/// <summary>The direction a <see cref="LiquidBar"/> fills toward.</summary>
public enum Rotation
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}
