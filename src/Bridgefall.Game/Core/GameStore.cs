/*
 * Routes each read, write and delete by key to one of two places, chosen anew on every call: the
 * registered store if the runtime has one, otherwise three dictionaries, one per value type.
 * Callers get the instance through For, which keeps it as a runtime service, so they share the
 * same in-memory values. Nothing is copied between the two places: values set in memory stop being
 * visible once a store is registered.
 */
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
    /// <summary>
    /// A key sits in at most one of these three dictionaries, because each setter removes it from
    /// the other two.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly GameRuntime runtime;

    private GameStore(GameRuntime runtime) => this.runtime = runtime;

    public static GameStore For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new GameStore(r));
    }

    /// <summary>
    /// Looked up on each use rather than kept, so a store registered after this object was made is
    /// still picked up.
    /// </summary>
    private KeyValueStore? Store => runtime.GetService<KeyValueStore>();

    /// <summary>
    /// A false from the store is final; the dictionaries are asked only when there is no store.
    /// </summary>
    public bool HasKey(string key) => Store?.HasKey(key) ?? (ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key));

    public int GetInt(string key, int defaultValue)
    {
        var store = Store;
        if (store is not null)
        {
            return store.GetInt(key, defaultValue);
        }

        // Ints only: in memory, a key last set as a float or string gives the default.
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

        // Without these removals GetFloat would find the old float before the new int.
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
    }

    /// <summary>The float of <paramref name="key"/>; an int value is read as a float.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        var store = Store;
        if (store is not null)
        {
            return store.GetFloat(key, defaultValue);
        }

        // After SetInt with 3 this gives 3f; a string under the key gives the default.
        return floats.TryGetValue(key, out var v) ? v : ints.TryGetValue(key, out var i) ? i : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        var store = Store;
        if (store is not null)
        {
            store.SetFloat(key, value);
            return;
        }

        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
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

        ints.Remove(key);
        floats.Remove(key);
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

        // The type last stored isn't known here, so all three are cleared; an absent key is no
        // error.
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }
}
