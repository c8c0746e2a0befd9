namespace Bridgefall.Game.Combat;

/// <summary>
/// The path a keyboard-gun bullet flies. Only <see cref="AStraightLine"/> bullets move; the others stay where they
/// were launched until their lifetime ends.
/// </summary>
public enum BallisticType
{
    AStraightLine = 0,
    Curve = 1,
    Array = 2,
}
