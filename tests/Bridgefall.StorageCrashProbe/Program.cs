using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;
using Bridgefall.StorageCrashProbe;

// A child process for the store's durability tests. Modes:
//   loop DIR        saves whole generations in a loop, printing "saved N" after each, until killed
//   fulldisk DIR    on a tiny file system (256 KiB): saves, then fails to save a huge value, then reloads and reports
//   fullstart DIR   on a file system already full: log file and store as the game opens them, lines logged, a save tried
//   open DIR        opens the store, reports its access and values, tries to change and save, exits
//   hold DIR        opens the store and keeps it open until a line arrives on standard input
Console.OutputEncoding = System.Text.Encoding.UTF8;
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: probe loop|fulldisk|fullstart|open|hold DIR");
    return 2;
}

var log = new GameLog();
log.AddSink(new ConsoleLineSink());
var dir = args[1];
switch (args[0])
{
    case "loop":
    {
        using var store = new KeyValueStore(dir, log);
        var generation = ProbeState.ReadWhole(store);
        if (generation < 0)
        {
            Console.WriteLine("torn");
            return 3;
        }

        Console.WriteLine("ready " + generation);
        while (true)
        {
            generation++;
            ProbeState.Write(store, generation);
            if (!store.Save())
            {
                Console.WriteLine("save-failed");
                return 4;
            }

            Console.WriteLine("saved " + generation);
        }
    }

    case "fulldisk":
    {
        using (var store = new KeyValueStore(dir, log))
        {
            ProbeState.Write(store, 7);
            Console.WriteLine("first-save " + store.Save());
            store.SetString("huge", new string('z', 1024 * 1024));
            Console.WriteLine("huge-save " + store.Save());
            Console.WriteLine("in-memory " + store.GetString("huge").Length);
            Console.WriteLine("temp-left " + File.Exists(store.FilePath + ".tmp"));
            Console.WriteLine("live-after-failure " + ReadOther(dir));
            store.DeleteKey("huge");
            ProbeState.Write(store, 8);
            Console.WriteLine("recovered-save " + store.Save());

            // Now a disk with no room at all: even a small save fails and leaves the live file alone.
            var filler = Path.Combine(dir, "filler");
            FillDisk(filler);
            ProbeState.Write(store, 9);
            Console.WriteLine("full-save " + store.Save());
            Console.WriteLine("live-after-full " + ReadOther(dir));
            File.Delete(filler);
            ProbeState.Write(store, 10);
        }

        using var reopened = new KeyValueStore(dir, log);
        Console.WriteLine("reloaded " + ProbeState.ReadWhole(reopened));
        return 0;
    }

    case "fullstart":
    {
        var console = new StringWriter();
        var sink = new FileLogSink(dir, console: console);
        log.AddSink(sink);
        using (var store = new KeyValueStore(dir, log))
        {
            Console.WriteLine("access " + store.Access);
            for (var i = 0; i < 300; i++)
            {
                log.Info("line " + i);
            }

            ProbeState.Write(store, 1);
            Console.WriteLine("save " + store.Save());
        }

        sink.Dispose();
        Console.WriteLine("log-writing " + sink.IsWriting);
        Console.WriteLine("kept " + sink.RecentLines.Count);
        Console.WriteLine("kept-last-line " + sink.RecentLines.Contains("line 299"));
        Console.WriteLine("console-warnings " + console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        return 0;
    }

    case "open":
    {
        using var store = new KeyValueStore(dir, log);
        Console.WriteLine("access " + store.Access);
        Console.WriteLine("generation " + ProbeState.ReadWhole(store));
        ProbeState.Write(store, 99);
        Console.WriteLine("save " + store.Save());
        Console.WriteLine("in-memory " + store.GetInt("generation"));
        return 0;
    }

    case "hold":
    {
        using var store = new KeyValueStore(dir, log);
        Console.WriteLine("holding " + store.Access);
        Console.ReadLine();
        return 0;
    }

    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

// A second store on the same folder is read-only and shows what the live file holds right now.
static int ReadOther(string dir)
{
    using var other = new KeyValueStore(dir, new GameLog());
    return ProbeState.ReadWhole(other);
}

static void FillDisk(string path)
{
    using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
    var block = new byte[4096];
    try
    {
        while (true)
        {
            stream.Write(block);
            stream.Flush();
        }
    }
    catch (IOException)
    {
        // The disk is full.
    }
}
