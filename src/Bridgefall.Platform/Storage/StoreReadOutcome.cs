namespace Bridgefall.Platform.Storage;

/// <summary>What reading one of the store's files found.</summary>
internal enum StoreReadOutcome
{
    Missing,
    Read,
    Directory,

    /// <summary>A device, a pipe or a socket, which is never read.</summary>
    NotRegular,

    /// <summary>More bytes than any store file may hold; reading stopped there.</summary>
    TooLarge,
}
