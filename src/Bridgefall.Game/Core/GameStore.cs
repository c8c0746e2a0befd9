using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Game.Core;

/// <summary>
/// The game's one door to the persistent key-value store (gold, settings, flags): the runtime's
/// <see cref="KeyValueStore"/> service when the host registered one, else values kept in memory for the runtime's
/// lifetime (tests, headless runs without a data folder).
/// </summary>
public sealed class GameStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly GameRuntime runtime;

    private GameStore(GameRuntime runtime) => this.runtime = runtime;

    public static GameStore For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new GameStore(r));
    }

    private KeyValueStore? Store => runtime.GetService<KeyValueStore>();

    public bool HasKey(string key) => Store?.HasKey(key) ?? (ints.ContainsKey(key) || strings.ContainsKey(key));

    public int GetInt(string key, int defaultValue)
    {
        var store = Store;
        if (store is not null)
        {
            return store.GetInt(key, defaultValue);
        }

        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        var store = Store;
        if (store is not null)
        {
            store.SetInt(key, value);
            return;
        }

        ints[key] = value;
    }

    public string GetString(string key, string defaultValue)
    {
        var store = Store;
        if (store is not null)
        {
            return store.GetString(key, defaultValue);
        }

        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        var store = Store;
        if (store is not null)
        {
            store.SetString(key, value);
            return;
        }

        strings[key] = value;
    }

    public void DeleteKey(string key)
    {
        var store = Store;
        if (store is not null)
        {
            store.DeleteKey(key);
            return;
        }

        ints.Remove(key);
        strings.Remove(key);
    }
}
