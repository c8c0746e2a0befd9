namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A few persistent threads that each stamp one horizontal band of the sprite layer while the calling thread does
/// the first band. Bands never share a pixel and every band walks the stamps in the same order, so the result is
/// the same as stamping on one thread. Nothing is allocated per frame.
/// </summary>
internal sealed class StampWorkers : IDisposable
{
    private readonly Thread[] threads;
    private readonly Barrier start;
    private readonly Barrier done;
    private readonly Action<int, int> stampBand;
    private int bandCount;
    private int height;
    private volatile bool stopping;

    public StampWorkers(int workers, Action<int, int> stampBand)
    {
        this.stampBand = stampBand;
        threads = new Thread[workers];
        start = new Barrier(workers + 1);
        done = new Barrier(workers + 1);
        for (var i = 0; i < workers; i++)
        {
            var band = i + 1;
            threads[i] = new Thread(() => Loop(band)) { IsBackground = true, Name = $"Sprite stamping {band}" };
            threads[i].Start();
        }
    }

    public int Bands => threads.Length + 1;

    /// <summary>Stamps rows 0..<paramref name="rows"/> split into bands, returning when all are done.</summary>
    public void Run(int rows)
    {
        height = rows;
        bandCount = Bands;
        start.SignalAndWait();
        var (y0, y1) = BandRows(0);
        stampBand(y0, y1);
        done.SignalAndWait();
    }

    public void Dispose()
    {
        stopping = true;
        start.SignalAndWait();
        foreach (var t in threads)
        {
            t.Join();
        }

        start.Dispose();
        done.Dispose();
    }

    private (int, int) BandRows(int band) => (height * band / bandCount, height * (band + 1) / bandCount);

    private void Loop(int band)
    {
        while (true)
        {
            start.SignalAndWait();
            if (stopping)
            {
                return;
            }

            var (y0, y1) = BandRows(band);
            stampBand(y0, y1);
            done.SignalAndWait();
        }
    }
}
