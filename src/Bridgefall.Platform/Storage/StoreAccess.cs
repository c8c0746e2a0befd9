namespace Bridgefall.Platform.Storage;

/// <summary>How a <see cref="KeyValueStore"/> reaches its file.</summary>
public enum StoreAccess
{
    /// <summary>This instance holds the folder's lock and saves to the file.</summary>
    ReadWrite,

    /// <summary>Another game instance holds the folder: values were loaded, changes stay in memory.</summary>
    ReadOnly,

    /// <summary>The folder cannot be written: the store lives in memory only.</summary>
    MemoryOnly,
}
