using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// The game's one door to the persistent key-value store (gold, settings, flags). Until the runtime has a store
/// service, values live in memory for the runtime's lifetime.
/// </summary>
public sealed class GameStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public static GameStore Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new GameStore());
    }

    public bool HasKey(string key) => ints.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => ints[key] = value;

    public void DeleteKey(string key) => ints.Remove(key);
}
