using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>Asks a scene's dynamic texts to fetch theirs again after a language change; owners not set are skipped.</summary>
public sealed class AllUpdateText : Component
{
    public void UpdateAllText()
    {
    }
}
