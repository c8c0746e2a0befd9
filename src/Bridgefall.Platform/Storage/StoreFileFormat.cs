/*
 * Turns a dictionary of typed values into one checksummed block of bytes and back. Encode appends
 * the payload first and fills in the header last, because the length and checksum depend on the
 * finished payload. TryDecode goes the other way: it checks size, magic, version, length and
 * checksum in turn, and only then has TryReadEntries walk the payload with one offset that the
 * read helpers advance. No state is kept between calls. A change to the layout must be made on
 * both the writing and the reading side.
 */
using System.Buffers.Binary;
using System.Text;
using Bridgefall.Platform.Diagnostics;

namespace Bridgefall.Platform.Storage;

/// <summary>
/// The store's file: a 16-byte header (magic "BFKV", version, payload length, CRC-32 of the payload) and the
/// payload (entry count, then per entry: key, kind, value). Little-endian throughout; strings are UTF-8 with
/// an int32 byte length. Decoding never throws: any fault is reported as a reason.
/// </summary>
internal static class StoreFileFormat
{
    public const int HeaderSize = 16;
    public const ushort Version = 1;

    /// <summary>Files larger than this are taken as damaged rather than read into memory.</summary>
    public const int MaxPayloadBytes = 64 * 1024 * 1024;

    private static readonly byte[] Magic = "BFKV"u8.ToArray();
    /// <summary>
    /// Strict in both directions: malformed bytes make decoding fail instead of turning into
    /// replacement characters, and a string with an unpaired surrogate makes Encode throw.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the whole file for <paramref name="entries"/> into <paramref name="output"/> (cleared first).</summary>
    public static void Encode(IReadOnlyDictionary<string, StoreValue> entries, MemoryStream output)
    {
        output.SetLength(0);
        output.Position = 0;
        Span<byte> header = stackalloc byte[HeaderSize];
        // Reserves the header's 16 bytes so the payload starts at its final offset; the contents
        // are overwritten at the end.
        output.Write(header);

        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(word, entries.Count);
        output.Write(word);
        foreach (var (key, value) in entries)
        {
            WriteString(output, key, word);
            output.WriteByte((byte)value.Kind);
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(word, value.IntValue);
                    output.Write(word);
                    break;
                case StoreValueKind.Float:
                    BinaryPrimitives.WriteSingleLittleEndian(word, value.FloatValue);
                    output.Write(word);
                    break;
                default:
                    // A null text is stored as an empty string, so it reads back as empty, not
                    // null.
                    WriteString(output, value.Text ?? string.Empty, word);
                    break;
            }
        }

        // Taken only after the last write, since a growing stream may move to a new array and
        // leave an earlier span stale. The array can be longer than the data, hence the cut to
        // Length.
        var buffer = output.GetBuffer().AsSpan(0, (int)output.Length);
        var payload = buffer[HeaderSize..];
        Magic.CopyTo(buffer);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[6..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(buffer[8..], payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[12..], Crc32.Compute(payload));
    }

    /// <summary>Reads a whole file; on any fault returns false with a short reason and leaves no partial result.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out Dictionary<string, StoreValue> entries, out string reason)
    {
        entries = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (file.Length < HeaderSize)
        {
            reason = file.Length == 0 ? "the file is empty" : "the file is shorter than its header";
            return false;
        }

        if (!file[..4].SequenceEqual(Magic))
        {
            reason = "the file does not start with the store's magic";
            return false;
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != Version)
        {
            reason = $"unknown file version {version}";
            return false;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        // The length must leave room for the entry count and match the file exactly, so truncated
        // and extended files both fail. One int entry with key "a" has a payload of 4 + (4 + 1) +
        // 1 + 4 = 14 bytes, in a file of 30.
        if (length < 4 || length > MaxPayloadBytes || length != file.Length - HeaderSize)
        {
            reason = $"the payload length {length} does not match the file ({file.Length - HeaderSize} bytes after the header)";
            return false;
        }

        var payload = file.Slice(HeaderSize, length);
        if (Crc32.Compute(payload) != BinaryPrimitives.ReadUInt32LittleEndian(file[12..]))
        {
            reason = "the checksum does not match";
            return false;
        }

        if (!TryReadEntries(payload, entries, out reason))
        {
            // Entries read before the fault are already in the dictionary and must not reach the
            // caller.
            entries.Clear();
            return false;
        }

        return true;
    }

    private static bool TryReadEntries(ReadOnlySpan<byte> payload, Dictionary<string, StoreValue> entries, out string reason)
    {
        var at = 0;
        // An entry takes at least 9 bytes, so a count above the payload's byte length cannot be
        // genuine.
        if (!TryReadInt(payload, ref at, out var count) || count < 0 || count > payload.Length)
        {
            reason = "bad entry count";
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            // The second test guarantees that the kind byte exists before it is indexed below.
            if (!TryReadString(payload, ref at, out var key) || at >= payload.Length)
            {
                reason = $"entry {i}: bad key";
                return false;
            }

            var kind = (StoreValueKind)payload[at++];
            StoreValue value;
            switch (kind)
            {
                // The guard reads the value and advances the offset; if it fails, control falls to
                // the default case, which also catches unknown kinds.
                case StoreValueKind.Int when TryReadInt(payload, ref at, out var n):
                    value = StoreValue.FromInt(n);
                    break;
                case StoreValueKind.Float when at + 4 <= payload.Length:
                    value = StoreValue.FromFloat(BinaryPrimitives.ReadSingleLittleEndian(payload[at..]));
                    at += 4;
                    break;
                case StoreValueKind.String when TryReadString(payload, ref at, out var s):
                    value = StoreValue.FromString(s);
                    break;
                default:
                    reason = $"entry {i} ({LogText.Quote(key)}): bad value";
                    return false;
            }

            // Keys compare ordinally, so "a" and "A" are two entries.
            if (!entries.TryAdd(key, value))
            {
                reason = $"entry {i}: key {LogText.Quote(key)} appears twice";
                return false;
            }
        }

        if (at != payload.Length)
        {
            reason = "bytes left over after the last entry";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryReadInt(ReadOnlySpan<byte> data, ref int at, out int value)
    {
        if (at + 4 > data.Length)
        {
            value = 0;
            return false;
        }

        value = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        at += 4;
        return true;
    }

    private static bool TryReadString(ReadOnlySpan<byte> data, ref int at, out string value)
    {
        value = string.Empty;
        // Subtracting avoids the overflow that at + length could hit: with 12 bytes left, a length
        // of 2147483647 is simply refused.
        if (!TryReadInt(data, ref at, out var length) || length < 0 || length > data.Length - at)
        {
            return false;
        }

        try
        {
            value = StrictUtf8.GetString(data.Slice(at, length));
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        at += length;
        return true;
    }

    /// <summary>
    /// Uses word as 4-byte scratch space, overwriting what the caller had in it.
    /// </summary>
    private static void WriteString(MemoryStream output, string text, Span<byte> word)
    {
        var count = StrictUtf8.GetByteCount(text);
        BinaryPrimitives.WriteInt32LittleEndian(word, count);
        output.Write(word);
        // Short strings use the stack, which is released on return, so many entries do not add up;
        // longer ones go to the heap.
        Span<byte> bytes = count <= 512 ? stackalloc byte[count] : new byte[count];
        StrictUtf8.GetBytes(text, bytes);
        output.Write(bytes);
    }
}
