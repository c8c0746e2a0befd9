using Bridgefall.Platform.Physics;

namespace Bridgefall.Game.Core;

/// <summary>The game's physics layers; <see cref="Declare"/> names them in a runtime's layer table.</summary>
public static class GameLayers
{
    public const int TransparentFX = 1;
    public const int Water = 4;
    public const int UI = 5;
    public const int Map = 6;
    public const int Player = 7;
    public const int Enemy = 8;
    public const int Bullet = 9;
    public const int MouseClick = 10;

    /// <summary>Names the game's layers in <paramref name="table"/>.</summary>
    public static void Declare(LayerTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Define(TransparentFX, "TransparentFX");
        table.Define(Water, "Water");
        table.Define(UI, "UI");
        table.Define(Map, "Map");
        table.Define(Player, "Player");
        table.Define(Enemy, "Enemy");
        table.Define(Bullet, "Bullet");
        table.Define(MouseClick, "MouseClick");
    }
}
