namespace Bridgefall.Platform.Storage;

/// <summary>What stands at a path the store reads.</summary>
internal enum StoreFileType
{
    Regular,
    Directory,

    /// <summary>A device, a pipe, a socket: never read as the store.</summary>
    Other,
}
