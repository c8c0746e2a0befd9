namespace Bridgefall.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("no benchmarks yet");
        _ = args;
        return 0;
    }
}
