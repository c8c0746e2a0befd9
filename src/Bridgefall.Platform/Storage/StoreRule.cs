namespace Bridgefall.Platform.Storage;

/// <summary>What the game accepts for one key: a value is changed to an accepted one, or refused (null).</summary>
internal delegate StoreValue? StoreRule(StoreValue value);
