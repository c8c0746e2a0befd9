using System.Globalization;

namespace Bridgefall.Benchmarks;

/// <summary>What a benchmark is given: whether the run is quick, and where figures go.</summary>
internal sealed class BenchmarkContext(bool quick)
{
    private readonly List<KeyValuePair<string, double>> figures = [];

    /// <summary>True for <c>--quick</c>: finish within 30 seconds.</summary>
    public bool Quick { get; } = quick;

    public IReadOnlyList<KeyValuePair<string, double>> Figures => figures;

    /// <summary>Reports one figure; printed as <c>key=value</c> and written to the JSON file.</summary>
    public void Report(string key, double value)
    {
        figures.Add(new(key, value));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}={value:0.###}"));
    }
}
