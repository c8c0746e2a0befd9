using Bridgefall.Game.Player;
using Bridgefall.Game.UI;

namespace Bridgefall.Game.Core;

/// <summary>The game's process-wide statics in one place, so tests can start from a clean slate.</summary>
public static class GameStatics
{
    /// <summary>Forgets every live single instance (run record, holder, UI root).</summary>
    public static void ResetForTests()
    {
        LifeRecord.instanceLifeRecord = null;
        TestTextSC.instanceLifeRecord = null;
        RockManager.rockManager = null;
        AllLanguage.instanceAllLanguage = null;
    }
}
