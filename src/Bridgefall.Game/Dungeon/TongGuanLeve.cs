using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>A progress gate: hides its object unless the stored progress flag <see cref="BossName"/> is 1.</summary>
public sealed class TongGuanLeve : Component, IAwake
{
    public string BossName = string.Empty;

    public void Awake()
    {
        var store = GameStore.Of(Runtime);
        if (!store.HasKey(BossName) || store.GetInt(BossName, 0) != 1)
        {
            SceneObject.SetActive(false);
        }
    }
}
