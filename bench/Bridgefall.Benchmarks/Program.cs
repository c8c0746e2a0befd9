/*
 * Picks a benchmark by name, runs it and saves its figures. Main finds the IBenchmark classes of
 * this assembly by reflection, so a new one with a public parameterless constructor needs no
 * registration. The JSON is written only after Run returns, so a benchmark that throws leaves no
 * new file. The exit code is 0 for a finished run or list, and 2 for a missing or unknown name.
 */
using System.Text.Json;

namespace Bridgefall.Benchmarks;

/// <summary>
/// <c>dotnet run -c Release --project bench/Bridgefall.Benchmarks -- NAME [--quick]</c> runs one benchmark,
/// prints a <c>key=value</c> line per figure and writes the same as JSON beside it (bench-results/NAME.json);
/// <c>list</c> names them all.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        // Flags may stand before or after the name: --quick physics works like physics --quick.
        var name = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        if (name is null or "list")
        {
            foreach (var b in all)
            {
                Console.WriteLine($"{b.Name,-12} {b.Description}");
            }

            return name is null ? 2 : 0;
        }

        // The match is case-sensitive, so Physics does not find physics.
        var bench = all.FirstOrDefault(b => b.Name == name);
        if (bench is null)
        {
            Console.Error.WriteLine($"unknown benchmark '{name}'; try 'list'");
            return 2;
        }

        var context = new BenchmarkContext(args.Contains("--quick"));
        bench.Run(context);
        Directory.CreateDirectory("bench-results");
        var path = Path.Combine("bench-results", name + ".json");
        var json = JsonSerializer.Serialize(context.Figures.ToDictionary(kv => kv.Key, kv => kv.Value), new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(path, json);
        Console.WriteLine($"wrote {Path.GetFullPath(path)}");
        return 0;
    }
}
