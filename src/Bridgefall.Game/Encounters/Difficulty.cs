namespace Bridgefall.Game.Encounters;

/// <summary>
/// One row of a level's difficulty table, for one band of room depth. The three lists are parallel: kind, base count
/// of an entry and extra enemies per entry position in the wave.
/// </summary>
public sealed class Difficulty
{
    public List<int> EnemyId = [];
    public List<int> number = [];
    public List<float> Impact = [];
    public float Interval;
    public int TimeOutCOount;
    public int BigWaveNumber;
    public float BigWaveNumberInfluence;
    public int WaveNumber;
    public float WaveNumberInfluence;
}
