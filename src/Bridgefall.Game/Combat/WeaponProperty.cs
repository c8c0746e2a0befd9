using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>A weapon's grip description: where the left and right hands hold it, and its muzzle.</summary>
public sealed class WeaponProperty : Component
{
    public Transform? LHendLocation;
    public Transform? RHendLocation;
    public Transform? MuzzleTr;
}
