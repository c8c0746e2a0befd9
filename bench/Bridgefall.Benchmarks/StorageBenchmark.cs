/*
 * Fills a key-value store in a temporary folder with 64 mixed settings, then reports the cost of a
 * save, of a SaveIfDirty call with nothing changed, and of opening the same folder again. The
 * phases share one store and one stopwatch, and their order matters: the timed saves leave the
 * store clean for the SaveIfDirty loop, and write the file that the later instances load.
 */
using System.Diagnostics;
using System.Globalization;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Benchmarks;

/// <summary>What one save of the key-value store costs, with a typical settings file, and what a clean frame costs.</summary>
internal sealed class StorageBenchmark : IBenchmark
{
    public string Name => "storage";

    public string Description => "key-value store: time per durable save (64 keys), per unchanged SaveIfDirty, per open and load, bytes per save";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // The process id keeps two runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "bridgefall-bench-storage-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var store = new KeyValueStore(folder, new GameLog());
            for (var i = 0; i < 64; i++)
            {
                var key = "Setting" + i.ToString(CultureInfo.InvariantCulture);
                // Gives 22 ints, 21 floats and 21 strings. Setting0 is an int, the type the timed
                // loop writes to it.
                if (i % 3 == 0)
                {
                    store.SetInt(key, i);
                }
                else if (i % 3 == 1)
                {
                    store.SetFloat(key, i * 0.25f);
                }
                else
                {
                    store.SetString(key, "value " + key);
                }
            }

            var saves = context.Quick ? 200 : 2000;
            // The first save stays outside the timing, along with its one-off costs.
            store.Save();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < saves; i++)
            {
                store.SetInt("Setting0", i);
                store.Save();
            }

            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            context.Report("save_us", watch.Elapsed.TotalMicroseconds / saves);
            context.Report("save_alloc_bytes", (double)allocated / saves);
            context.Report("file_bytes", new FileInfo(store.FilePath).Length);

            const int cleanCalls = 1_000_000;
            watch.Restart();
            for (var i = 0; i < cleanCalls; i++)
            {
                store.SaveIfDirty();
            }

            watch.Stop();
            context.Report("clean_save_if_dirty_ns", watch.Elapsed.TotalNanoseconds / cleanCalls);

            // Opening reads the file through the bounded, regular-files-only read; a second instance loads read-only.
            var opens = context.Quick ? 200 : 2000;
            watch.Restart();
            for (var i = 0; i < opens; i++)
            {
                // Disposed at the end of each pass, so the figure covers opening and closing,
                // while the first store stays open.
                using var reader = new KeyValueStore(folder, new GameLog());
            }

            watch.Stop();
            context.Report("open_load_us", watch.Elapsed.TotalMicroseconds / opens);
        }
        finally
        {
            // The store's using ends with the outer try block, so it is disposed before this
            // delete runs.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temp folder.
            }
        }
    }
}
