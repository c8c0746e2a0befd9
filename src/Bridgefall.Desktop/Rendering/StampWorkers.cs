namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A few persistent threads that help the calling thread stamp the bands of the sprite layer. The bands are many
/// more than the threads and are claimed one at a time from a shared counter, the calling thread included, so a
/// helper that the system is slow to wake (or takes off its core mid-frame) costs at most the band it holds: the
/// others are simply taken by whoever is free. Bands never share a pixel and every band walks its stamps in queue
/// order, so the result is the same as stamping on one thread. Nothing is allocated per frame.
/// </summary>
internal sealed class StampWorkers : IDisposable
{
    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    private readonly Action<int> stampBand;
    private readonly int bands;

    // The next band to claim. Between frames it stays at or past the band count, so a helper that wakes late
    // claims nothing; each frame sets it back to zero only after everything the bands read is in place.
    private int next;
    private int finished;
    private volatile bool stopping;

    /// <param name="helpers">Threads besides the caller.</param>
    /// <param name="bands">Bands per frame; the same every frame, which keeps late claims harmless.</param>
    /// <param name="stampBand">Stamps one band, given its index.</param>
    public StampWorkers(int helpers, int bands, Action<int> stampBand)
    {
        this.stampBand = stampBand;
        this.bands = Math.Max(1, bands);
        next = this.bands;
        threads = new Thread[Math.Max(0, helpers)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Loop) { IsBackground = true, Name = $"Sprite stamping {i + 1}" };
            threads[i].Start();
        }
    }

    public int Bands => bands;

    public int Helpers => threads.Length;

    /// <summary>Stamps every band, on this thread and whichever helpers are awake, returning when all are done.</summary>
    public void Run()
    {
        Volatile.Write(ref finished, 0);
        Interlocked.Exchange(ref next, 0);
        var sleeping = threads.Length - wake.CurrentCount;
        if (sleeping > 0)
        {
            wake.Release(sleeping);
        }

        ClaimAndStamp();
        var spin = default(SpinWait);
        while (Volatile.Read(ref finished) < bands)
        {
            // Only bands already being stamped remain; yield rather than sleep, a sleep costs a whole timer tick.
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

    private void ClaimAndStamp()
    {
        while (true)
        {
            var band = Interlocked.Increment(ref next) - 1;
            if (band >= bands)
            {
                return;
            }

            stampBand(band);
            Interlocked.Increment(ref finished);
        }
    }

    private void Loop()
    {
        while (true)
        {
            wake.Wait();
            if (stopping)
            {
                return;
            }

            ClaimAndStamp();
        }
    }
}
