using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// Takes the run record's values at the level's start, for a run left through the pause menu. Added to the scene
/// after the run record, so it wakes after a new run's reset and before anyone reads the record in a start: a resumed
/// run's values go back on the record here.
/// </summary>
public sealed class LevelStartRecord : Component, IAwake
{
    public void Awake()
    {
        if (LifeRecord.instanceLifeRecord is { } record && record.IsLiveIn(Runtime))
        {
            CurrentRun.For(Runtime).RecordReady(record);
        }
    }
}
