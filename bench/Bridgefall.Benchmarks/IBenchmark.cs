namespace Bridgefall.Benchmarks;

/// <summary>
/// One benchmark of the command line. Every non-abstract implementation in this assembly with a parameterless
/// constructor is listed by <c>list</c> and run by its <see cref="Name"/>.
/// </summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>Measures and reports figures through <paramref name="context"/>; quick runs take at most 30 seconds.</summary>
    void Run(BenchmarkContext context);
}
