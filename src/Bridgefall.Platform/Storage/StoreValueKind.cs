namespace Bridgefall.Platform.Storage;

/// <summary>The type of a value kept in the <see cref="KeyValueStore"/>; the numbers are written to the file.</summary>
public enum StoreValueKind : byte
{
    /// <summary>A 32-bit signed integer.</summary>
    Int = 1,

    /// <summary>A 32-bit float.</summary>
    Float = 2,

    /// <summary>UTF-8 text.</summary>
    String = 3,
}
