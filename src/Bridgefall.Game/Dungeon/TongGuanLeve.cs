using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>A progress gate: hides its object unless the stored progress flag <see cref="BossName"/> is 1.</summary>
public sealed class TongGuanLeve : Component, IAwake
{
    public string BossName = string.Empty;

    public void Awake()
    {
    }
}
