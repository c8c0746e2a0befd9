namespace Bridgefall.Platform.Storage;

/// <summary>The type of a value kept in the <see cref="KeyValueStore"/>; the numbers are written to the file.</summary>
public enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
