/*
 * Turns a difficulty row into a list of waves and feeds them into the room. StartPutOnThe builds
 * the plan on its first call through InitializeThe, then works on the head wave only, so later
 * waves wait for later calls from Update. PlaceHeadWave drops each entry once its pattern has
 * taken it; entries left over stay at the head and are retried. When the plan runs empty, the
 * flags shared with the rest of the class are switched and the room may be released.
 */
namespace Bridgefall.Game.Encounters;

/// <summary>The wave plan: built from the difficulty row for the room's depth, then handed out wave by wave.</summary>
public sealed partial class Levelmanager
{
    /// <summary>The difficulty row for a room of depth <paramref name="depth"/> in a level whose boss room lies at <paramref name="bossDepth"/>, out of <paramref name="rows"/>.</summary>
    public static int RowIndex(int rows, int bossDepth, int depth)
    {
        // Single precision in this order; a NaN (one room, depth 0) truncates to 0, an infinity saturates.
        var index = (int)((float)rows / bossDepth * depth);
        // With 10 rows and the boss at depth 5, depth 2 gives row 4, while depth 5 gives 10 and is
        // held to 9, the last row.
        return Math.Clamp(index, 0, Math.Max(0, rows - 1));
    }

    public void InitializeThe()
    {
        PutOnThe = [];
        var rows = _enemyLoop?.DifficultyLs;
        if (rows is null || rows.Count == 0)
        {
            // The plan stays an empty list, not null, so StartPutOnThe finds nothing to place and
            // ends the encounter.
            Runtime.Log.Error($"Room '{SceneObject.Name}' has no difficulty table: it plans no waves.");
            return;
        }

        var depth = thisRoomM?.StepLength ?? 0;
        var row = rows[RowIndex(rows.Count, ranomRoom?.maxStepLength ?? 0, depth)];
        IntervalTime = row.Interval;
        TimeoutCount = row.TimeOutCOount;
        // At least one wave is planned; the fraction is cut off, so a base of 2 with influence 0.5
        // at depth 3 gives 3.
        var waves = Math.Max(1, (int)((row.BigWaveNumberInfluence * depth) + row.BigWaveNumber));
        var entries = (int)((row.WaveNumberInfluence * depth) + row.WaveNumber);
        // The shortest of the three parallel lists sets the limit, so one index is valid in each.
        var kinds = Math.Min(row.EnemyId.Count, Math.Min(row.number.Count, row.Impact.Count));
        var random = Runtime.Random;
        for (var w = 0; w < waves; w++)
        {
            // A negative entry count would make the list constructor throw.
            var wave = new List<PutInInformation>(Math.Max(0, entries));
            for (var j = 0; j < entries && kinds > 0; j++)
            {
                var k = random.Range(0, kinds);
                // Later entries can grow with j: a base of 2 and an impact of 0.5 gives 3 enemies
                // at j = 3.
                var entry = new PutInInformation
                {
                    EnemyID = row.EnemyId[k],
                    NumberOf = row.number[k] + (int)(row.Impact[k] * j),
                    ontype = ontyLs.Count > 0 ? ontyLs[random.Range(0, ontyLs.Count)] : OnType.ranom,
                };

                // Every other ring or line, on average, walks in one enemy at a time.
                entry.IsDelay = entry.ontype is OnType.Circular or OnType.Line && random.Range(0, 2) > 0;
                entry.DelayTime = entry.IsDelay || entry.ontype == OnType.Point
                    ? random.Range(minDelayTime, maxDelayTime)
                    : 0f;
                wave.Add(entry);
            }

            PutOnThe.Add(wave);
        }
    }

    public void StartPutOnThe()
    {
        if (!IsStructFinish2)
        {
            return;
        }

        if (PutOnThe is null)
        {
            InitializeThe();
        }

        var plan = PutOnThe!;
        if (plan.Count > 0)
        {
            PlaceHeadWave(plan[0]);
            if (plan[0].Count == 0)
            {
                // The interval to the next wave runs from the moment this one is fully handed out.
                DirectlyGenerat2 = false;
                lasetStructTime2 = Time.Now;
                plan.RemoveAt(0);
                headWaveBegun = false;
            }
        }

        if (plan.Count == 0)
        {
            // Both flags must change before the release check, which refuses while ThisStructOver2
            // is false.
            IsStructFinish2 = false;
            ThisStructOver2 = true;
            ReleaseWhenEmpty();
        }
    }

    private void PlaceHeadWave(List<PutInInformation> wave)
    {
        // A wave retried over several calls is counted once.
        if (!headWaveBegun && wave.Count > 0)
        {
            headWaveBegun = true;
            Runtime.Count("wavesStarted");
        }

        var i = 0;
        // The index moves on only past an entry that stays; after a removal the next entry has
        // slid into the same place.
        while (i < wave.Count)
        {
            var entry = wave[i];
            switch (entry.ontype)
            {
                case OnType.ranom:
                    var left = RanomOnThe(entry);
                    if (left > 0)
                    {
                        // The entry is a struct copy, so the remainder must be written back.
                        // DirectlyGenerat2 then makes Update call again without waiting for the
                        // interval.
                        entry.NumberOf = left;
                        wave[i] = entry;
                        DirectlyGenerat2 = true;
                        i++;
                    }
                    else
                    {
                        wave.RemoveAt(i);
                    }

                    break;
                case OnType.Circular or OnType.Point or OnType.Line:
                    var back = entry.ontype switch
                    {
                        OnType.Circular => PutInCircular(entry),
                        OnType.Point => PointOnThe(entry),
                        _ => RectangleOnThe(entry),
                    };
                    // An unchanged type means the pattern took the entry.
                    if (back.ontype == entry.ontype)
                    {
                        wave.RemoveAt(i);
                    }
                    else
                    {
                        // No spot for the shape: taken again at once as a scattered entry.
                        wave[i] = back;
                    }

                    break;
                default:
                    i++;
                    break;
            }
        }
    }
}
