using System.Diagnostics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A few persistent threads that help the calling thread stamp the bands of the sprite layer. The bands are many
/// more than the threads and each is claimed by whoever is free, the calling thread included, so a helper that the
/// system is slow to wake costs nothing. A helper stamps its band into rows of its own and copies them into the
/// layer only if the band is still its to finish: when a helper is taken off its core mid-band, the calling thread
/// stamps that band again itself after a short grace and the helper's late copy is refused, so one descheduled
/// thread cannot hold up the frame. Bands never share a pixel and every band walks its stamps in queue order, so
/// the result is the same as stamping on one thread. Nothing is allocated per frame.
/// </summary>
internal sealed class StampWorkers : IDisposable
{
    // A band's state is generation * 4 + phase, so a claim or copy left over from an earlier frame never matches.
    private const long Free = 0;
    private const long Stamping = 1;
    private const long Copying = 2;
    private const long Done = 3;

    private static readonly long GraceTicks = Stopwatch.Frequency / 4000;

    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    private readonly BandStamper stampBand;
    private readonly Action<int, int> copyBand;
    private readonly long[] states;
    private long generation;
    private volatile bool stopping;

    /// <summary>Stamps band <c>band</c> into the layer (<c>slot</c> -1) or into the private rows of <c>slot</c>.</summary>
    public delegate void BandStamper(int band, int slot);

    /// <param name="helpers">Threads besides the caller; helper i stamps into slot i, the caller takes slot <paramref name="helpers"/> over.</param>
    /// <param name="bands">Bands per frame.</param>
    /// <param name="stampBand">Stamps one band, into the layer or into a slot's own rows.</param>
    /// <param name="copyBand">Copies a slot's rows of a band into the layer.</param>
    public StampWorkers(int helpers, int bands, BandStamper stampBand, Action<int, int> copyBand)
    {
        this.stampBand = stampBand;
        this.copyBand = copyBand;
        states = new long[Math.Max(1, bands)];
        threads = new Thread[Math.Max(0, helpers)];
        for (var i = 0; i < threads.Length; i++)
        {
            var slot = i;
            threads[i] = new Thread(() => Loop(slot)) { IsBackground = true, Name = $"Sprite stamping {i + 1}" };
            threads[i].Start();
        }
    }

    public int Bands => states.Length;

    public int Helpers => threads.Length;

    /// <summary>Bands the calling thread stamped again because their helper had not finished them in time, since start.</summary>
    public int TakenOver { get; private set; }

    /// <summary>Stamps every band, on this thread and whichever helpers are awake, returning when all are in the layer.</summary>
    public void Run()
    {
        var g = generation + 1;
        for (var b = 0; b < states.Length; b++)
        {
            Volatile.Write(ref states[b], (g * 4) + Free);
        }

        Volatile.Write(ref generation, g);
        var sleeping = threads.Length - wake.CurrentCount;
        if (sleeping > 0)
        {
            wake.Release(sleeping);
        }

        var spin = default(SpinWait);
        var idleSince = 0L;
        while (true)
        {
            var remaining = false;
            var claimed = false;
            for (var b = 0; b < states.Length; b++)
            {
                var state = Volatile.Read(ref states[b]);
                if (state == (g * 4) + Done)
                {
                    continue;
                }

                remaining = true;
                if (state == (g * 4) + Free && Interlocked.CompareExchange(ref states[b], (g * 4) + Copying, state) == state)
                {
                    // Ours alone: no helper touches a band past Free, so it goes straight into the layer.
                    stampBand(b, -1);
                    Volatile.Write(ref states[b], (g * 4) + Done);
                    claimed = true;
                }
                else if (state == (g * 4) + Stamping && idleSince != 0 && Stopwatch.GetTimestamp() - idleSince > GraceTicks)
                {
                    stampBand(b, threads.Length);
                    if (Interlocked.CompareExchange(ref states[b], (g * 4) + Copying, state) == state)
                    {
                        copyBand(b, threads.Length);
                        Volatile.Write(ref states[b], (g * 4) + Done);
                        TakenOver++;
                    }
                }
            }

            if (!remaining)
            {
                return;
            }

            if (!claimed && idleSince == 0)
            {
                idleSince = Stopwatch.GetTimestamp();
            }

            // Only bands held by helpers remain; yield rather than sleep, a sleep costs a whole timer tick.
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Release(threads.Length);
        foreach (var t in threads)
        {
            t.Join();
        }

        wake.Dispose();
    }

    private void Loop(int slot)
    {
        while (true)
        {
            wake.Wait();
            if (stopping)
            {
                return;
            }

            long g;
            do
            {
                g = Volatile.Read(ref generation);
                HelpWith(g, slot);
            }
            while (Volatile.Read(ref generation) != g);
        }
    }

    private void HelpWith(long g, int slot)
    {
        // Helpers start from the far end so they rarely race the calling thread for the same band.
        for (var b = states.Length - 1; b >= 0; b--)
        {
            if (Interlocked.CompareExchange(ref states[b], (g * 4) + Stamping, (g * 4) + Free) != (g * 4) + Free)
            {
                continue;
            }

            stampBand(b, slot);
            if (Interlocked.CompareExchange(ref states[b], (g * 4) + Copying, (g * 4) + Stamping) == (g * 4) + Stamping)
            {
                copyBand(b, slot);
                Volatile.Write(ref states[b], (g * 4) + Done);
            }
        }
    }
}
