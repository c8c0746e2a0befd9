using System.Diagnostics;

namespace Bridgefall.Platform.Tests.Storage;

/// <summary>
/// Runs the storage probe (a small console program of the test suite) as a child process, optionally under a
/// wrapper such as unshare or setpriv. The probe is brought up to date once per test run with the same
/// configuration as this test project, so running this project's tests alone works too.
/// </summary>
internal static class ProbeProcess
{
    private const string ProbeName = "Bridgefall.StorageCrashProbe";
    private static readonly Lazy<string> Dll = new(LocateOrBuild, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string DllPath => Dll.Value;

    /// <summary>Starts the probe with its output piped; <paramref name="wrapper"/> comes before "dotnet".</summary>
    public static Process Start(IEnumerable<string> probeArgs, params string[] wrapper) => StartFrom(DllPath, probeArgs, wrapper);

    /// <summary>Starts a copy of the probe at <paramref name="dll"/>.</summary>
    public static Process StartFrom(string dll, IEnumerable<string> probeArgs, params string[] wrapper)
    {
        var info = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (var w in wrapper.Skip(1))
        {
            info.ArgumentList.Add(w);
        }

        if (wrapper.Length > 0)
        {
            info.ArgumentList.Add("dotnet");
        }

        info.ArgumentList.Add(dll);
        foreach (var a in probeArgs)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        return Process.Start(info) ?? throw new InvalidOperationException("The probe did not start.");
    }

    /// <summary>Runs the probe to its end and returns its exit code, output lines and error text.</summary>
    public static (int ExitCode, List<string> Lines, string Errors) Run(IEnumerable<string> probeArgs, params string[] wrapper) =>
        RunFrom(DllPath, probeArgs, wrapper);

    /// <summary>Runs a copy of the probe at <paramref name="dll"/> to its end.</summary>
    public static (int ExitCode, List<string> Lines, string Errors) RunFrom(string dll, IEnumerable<string> probeArgs, params string[] wrapper)
    {
        using var p = StartFrom(dll, probeArgs, wrapper);
        p.StandardInput.Close();
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return (p.ExitCode, lines, errors.Result);
    }

    /// <summary>The value after "<paramref name="key"/> " on the first such line, or null.</summary>
    public static string? Value(List<string> lines, string key) =>
        lines.FirstOrDefault(l => l.StartsWith(key + " ", StringComparison.Ordinal))?[(key.Length + 1)..];

    /// <summary>True when <paramref name="tool"/> is on the PATH and can run <paramref name="probe"/> (e.g. namespaces are allowed).</summary>
    public static bool ToolWorks(string tool, params string[] probe)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in probe)
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info);
            if (p is null)
            {
                return false;
            }

            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Copies the built probe into <paramref name="folder"/> (which any user can read) and returns the copy's dll, so
    /// an unprivileged user can run it wherever the checkout lives.
    /// </summary>
    public static string CopyTo(string folder)
    {
        var source = Path.GetDirectoryName(DllPath)!;
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        }

        return Path.Combine(folder, Path.GetFileName(DllPath));
    }

    private static string LocateOrBuild()
    {
        // .../tests/Bridgefall.Platform.Tests/bin/<Configuration>/<tfm>/
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = baseDir.Name;
        var configuration = baseDir.Parent!.Name;
        var testsDir = baseDir.Parent!.Parent!.Parent!.Parent!.FullName;
        var projectDir = Path.Combine(testsDir, ProbeName);
        var dll = Path.Combine(projectDir, "bin", configuration, tfm, ProbeName + ".dll");
        // Built every run (quick when up to date) so the probe never lags behind the code under test.
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "build", Path.Combine(projectDir, ProbeName + ".csproj"), "-c", configuration, "--nologo" })
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(dll))
            {
                throw new InvalidOperationException("Could not build the storage probe:\n" + output);
            }
        }

        return dll;
    }
}
