using Bridgefall.Game.Bosses;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// Times a level for the run's stats: game seconds from its first frame until its portal fires or its final boss's
/// victory shows, then counts the level cleared (and the victory) and adds the seconds to "secondsLevel{n}". A level
/// left by a death or a restart is not counted.
/// </summary>
public sealed class LevelClock : Component, IUpdate
{
    public const string ClearedStat = "levelsCleared";
    public const string VictoryStat = "victories";
    public const string SecondsStatPrefix = "secondsLevel";

    /// <summary>The level's portal; its firing ends the level.</summary>
    public ToNextRoom2? Portal;

    /// <summary>The final boss's driver in the last level; its victory ends the level and the run.</summary>
    public Boss5AttackFunc? Victory;

    /// <summary>The stat the seconds go to, named once so the frames allocate nothing.</summary>
    public string SecondsStat = SecondsStatPrefix + "1";

    /// <summary>Game seconds since the level's first frame.</summary>
    public double Seconds { get; private set; }

    /// <summary>True once the level has been counted.</summary>
    public bool Done { get; private set; }

    public static string SecondsStatFor(int level) => SecondsStatPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Update()
    {
        if (Done)
        {
            return;
        }

        Seconds += Time.DeltaTime;
        var won = Victory is { IsVictoryShown: true };
        if (!won && Portal is not { chufa: true })
        {
            return;
        }

        Done = true;
        Runtime.Count(ClearedStat);
        Runtime.Count(SecondsStat, Seconds);
        if (won)
        {
            Runtime.Count(VictoryStat);
        }
    }
}
