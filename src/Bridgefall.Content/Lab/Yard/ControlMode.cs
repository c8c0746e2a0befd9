namespace Bridgefall.Content.Lab.Yard;

/// <summary>Who the keys and the mouse steer in the yard, in the order Tab goes through them.</summary>
public enum ControlMode
{
    Player,
    Creature,
    Camera,
}
