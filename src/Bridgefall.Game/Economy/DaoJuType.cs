namespace Bridgefall.Game.Economy;

/// <summary>What an orb or a coin adds to the run record.</summary>
public enum DaoJuType
{
    MP = 0,
    HP = 1,
    JinBi = 2,
}
