using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Game.Player;

/// <summary>One weapon: its bullet patterns for attack levels 0, 1 and 2, in that order.</summary>
public sealed class EPS
{
    public List<EmitterProfile?> attackEP = [];
}
