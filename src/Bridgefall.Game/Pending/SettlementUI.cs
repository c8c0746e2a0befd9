using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>PLACEHOLDER until the run settlement lands: remembers the progress it was given.</summary>
public sealed class SettlementUI : Component
{
    public float lastProgress = -1f;

    public void Settlement(float nowV) => lastProgress = nowV;
}
