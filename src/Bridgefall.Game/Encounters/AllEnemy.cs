using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Encounters;

/// <summary>An enemy template under its kind id.</summary>
public sealed class AllEnemy
{
    public int id;
    public Template? enemyO;
}
