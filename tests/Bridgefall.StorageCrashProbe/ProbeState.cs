using System.Globalization;
using Bridgefall.Platform.Storage;

namespace Bridgefall.StorageCrashProbe;

/// <summary>
/// The state the probe saves for generation N: every value is derived from N, so a loaded file shows at once
/// whether it holds one whole generation or a mix.
/// </summary>
internal static class ProbeState
{
    public const int ExtraKeys = 12;

    public static void Write(KeyValueStore store, int generation)
    {
        store.SetInt("generation", generation);
        store.SetFloat("ratio", generation * 0.5f);
        store.SetString("text", Text(generation));
        for (var k = 0; k < ExtraKeys; k++)
        {
            store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), generation * 31 + k);
        }
    }

    /// <summary>The generation the store holds, or -1 when its values do not form one whole generation.</summary>
    public static int ReadWhole(KeyValueStore store)
    {
        if (store.Count == 0)
        {
            return 0;
        }

        var g = store.GetInt("generation", -1);
        if (g < 1 || store.Count != 3 + ExtraKeys || store.GetFloat("ratio", -1f) != g * 0.5f || store.GetString("text") != Text(g))
        {
            return -1;
        }

        for (var k = 0; k < ExtraKeys; k++)
        {
            if (store.GetInt("k" + k.ToString(CultureInfo.InvariantCulture), -1) != g * 31 + k)
            {
                return -1;
            }
        }

        return g;
    }

    /// <summary>A string whose length varies with the generation (from about 2 KB to 100 KB, some non-ASCII), so saves take long enough to be cut at many points.</summary>
    public static string Text(int generation) =>
        string.Concat(Enumerable.Repeat("桥-" + generation.ToString(CultureInfo.InvariantCulture) + ";", 200 + (generation * 397 % 8000)));
}
