namespace Bridgefall.Game.Combat;

/// <summary>
/// What an element sphere does with a bullet's element: the sphere's element first, then the bullet's
/// (<see cref="FireChargedWater"/> is a fire sphere struck by water charged with thunder). <see cref="None"/> is a
/// pair that does not react.
/// </summary>
public enum ElementReaction
{
    None = 0,
    WaterFire,
    WaterThunder,
    WaterLava,
    FireWater,
    FireThunder,
    FireChargedWater,
    FireRock,
    RockWater,
    RockFire,
    RockThunder,
    RockChargedWater,
    RockLava,
    ThunderWater,
    ThunderFire,
    ThunderLava,
}
