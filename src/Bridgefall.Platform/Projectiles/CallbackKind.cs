namespace Bridgefall.Platform.Projectiles;

/// <summary>Which bullet behaviour callback the world is delivering.</summary>
internal enum CallbackKind
{
    Enter,
    Stay,
    Exit,
    Death,
    BehaviourDeath,
}
