/*
 * Runs a benchmark again in a child process with a fixed environment and relays its results. The
 * parent calls Run, which finds or starts a display, launches the same program and reads its
 * output to the end before checking the exit code. In the child IsChild is true, and lines printed
 * through Figure come back as reports on the parent's context. A benchmark must test IsChild
 * before calling Run, or each child would start another.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Window benchmarks measure in a child process: Mesa's software renderer reads LP_NUM_THREADS when it loads, so
/// the benchmark runs itself again with LP_NUM_THREADS=8 (and an Xvfb display when there is none) and reports the
/// child's <c>figure name=value</c> lines as its own figures.
/// </summary>
internal static class WindowBenchmarkChild
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string ChildVariable = "BRIDGEFALL_WINDOW_BENCH_CHILD";

    /// <summary>True in the child, which measures.</summary>
    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>Prints one figure for the parent to report.</summary>
    public static void Figure(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name}={value}"));

    public static void Run(string benchmark, BenchmarkContext context)
    {
        Process? xvfb = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            if (string.IsNullOrEmpty(display))
            {
                (xvfb, display) = StartXvfb();
            }

            var self = Environment.ProcessPath ?? "dotnet";
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            // Under the dotnet host the process path is the host itself, which needs the assembly
            // as its first argument, ahead of the benchmark's name. A program's own executable
            // needs none.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(typeof(WindowBenchmarkChild).Assembly.Location);
            }

            start.ArgumentList.Add(benchmark);
            if (context.Quick)
            {
                start.ArgumentList.Add("--quick");
            }

            start.Environment[ChildVariable] = "1";
            start.Environment[ThreadsVariable] = "8";
            start.Environment["DISPLAY"] = display;
            Console.WriteLine($"{ThreadsVariable}=8 DISPLAY={display}");
            using var child = Process.Start(start) ?? throw new InvalidOperationException("the benchmark child did not start");
            // Read to the end before waiting: a child blocked on a full output pipe would not
            // exit.
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var eq = line.IndexOf('=', StringComparison.Ordinal);
                // The prefix is 7 characters long, so eq > 7 demands a name. For "figure
                // merge_ms=12.5" eq is 15, the name is line[7..15] and the value 12.5. Lines that
                // fail a test are echoed.
                if (line.StartsWith("figure ", StringComparison.Ordinal) && eq > 7 &&
                    double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                {
                    context.Report(line[7..eq], value);
                }
                else
                {
                    Console.WriteLine(line);
                }
            }

            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                throw new InvalidOperationException($"the benchmark child failed with exit code {child.ExitCode}");
            }
        }
        finally
        {
            // Null when a display already existed, so only a server started here is stopped, even
            // after a failure.
            if (xvfb is { HasExited: false })
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }

            xvfb?.Dispose();
        }
    }

    private static (Process, string) StartXvfb()
    {
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output.
        var p = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        // Discards the error output but keeps it drained, so a full pipe cannot stall the server.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Waits for the number; "99" becomes ":99".
        var number = p.StandardOutput.ReadLine();
        return int.TryParse(number, out _) ? (p, ":" + number) : throw new InvalidOperationException("Xvfb gave no display number");
    }
}
