namespace Bridgefall.Platform.Tests.Physics;

/// <summary>Layer indices the physics tests use; the engine itself names only "Default" and "Ignore Raycast".</summary>
internal static class TestLayers
{
    public const int Map = 6;
    public const int Player = 7;
    public const int Enemy = 8;
    public const int Bullet = 9;
}
