using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Input;

/// <summary>
/// The input recording file: a header (magic, format version, then the length, bytes and 32-bit check of the run's
/// start, whose every damaged byte must be caught: it decides the whole replay), then one record per frame and, when the run ended normally, an end record. A frame record is its tag, the
/// payload's length, the payload and a check byte; the payload holds only what changed since the previous frame (a
/// bit mask of the parts present, then those parts), so a frame where nothing changed takes four bytes.
/// </summary>
public static class InputRecordingFormat
{
    /// <summary>The format version written after <see cref="Magic"/>; a recording of another version is refused.</summary>
    public const byte Version = 2;
    /// <summary>The first byte of a frame record.</summary>
    public const byte FrameTag = 0xF1;
    /// <summary>The first byte of the end record, written only when the run ended normally.</summary>
    public const byte EndTag = 0xE0;

    /// <summary>Longest frame payload the reader accepts; a full change of every part is well under it.</summary>
    public const int MaxPayload = 512;

    /// <summary>The buffer a caller gives <see cref="EncodeFrame"/>.</summary>
    public const int MaxRecordBytes = MaxPayload + 8;

    private const int MaxHeaderBytes = 1 << 20;
    private const int MaxText = 4096;
    private const int MaxStoreEntries = 4096;
    private const int EndPayload = 16;

    // Parts of a frame payload, in the order they follow the mask.
    private const int KeysChanged = 1 << 0;
    private const int MouseChanged = 1 << 1;
    private const int PointerChanged = 1 << 2;
    private const int PointerDeltaGiven = 1 << 3;
    private const int DeltaChanged = 1 << 4;
    private const int PadChanged = 1 << 5;
    private const int SticksChanged = 1 << 6;
    private const int WheelChanged = 1 << 7;
    private const int ScreenChanged = 1 << 8;
    private const int TouchChanged = 1 << 9;
    private const int KnownParts = (1 << 10) - 1;

    /// <summary>The five bytes "BFREC" every recording starts with.</summary>
    public static ReadOnlySpan<byte> Magic => "BFREC"u8;

    /// <summary>Writes the magic, version and <paramref name="header"/> with its check byte; texts past 4096 characters and store entries past 4096 are cut.</summary>
    public static void WriteHeader(Stream stream, InputRecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)((header.Autoplay ? 1 : 0) | (header.Windowed ? 2 : 0) | ((int)header.Compliance << 2)));
            w.Write(header.Seed);
            w.Write(header.FrameDelta);
            WriteText(w, header.Scene);
            WriteText(w, header.Build);
            var entries = header.Store.Take(MaxStoreEntries).ToList();
            w.Write7BitEncodedInt(entries.Count);
            foreach (var (key, value) in entries)
            {
                WriteText(w, key);
                w.Write((byte)value.Kind);
                switch (value.Kind)
                {
                    case StoreValueKind.Int:
                        w.Write(value.IntValue);
                        break;
                    case StoreValueKind.Float:
                        w.Write(value.FloatValue);
                        break;
                    default:
                        WriteText(w, value.Text ?? string.Empty);
                        break;
                }
            }
        }

        var bytes = body.ToArray();
        Span<byte> lead = stackalloc byte[Magic.Length + 1 + 5];
        Magic.CopyTo(lead);
        lead[Magic.Length] = Version;
        var n = Magic.Length + 1 + WriteVarint(lead[(Magic.Length + 1)..], bytes.Length);
        stream.Write(lead[..n]);
        stream.Write(bytes);
        Span<byte> check = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(check, Hash(bytes));
        stream.Write(check);
    }

    /// <summary>Reads the header; a file that is not a recording, or one whose header is damaged, throws with the reason.</summary>
    public static InputRecordingHeader ReadHeader(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> lead = stackalloc byte[Magic.Length + 1];
        if (stream.ReadAtLeast(lead, lead.Length, throwOnEndOfStream: false) < lead.Length || !lead[..Magic.Length].SequenceEqual(Magic))
        {
            throw new InputRecordingDamagedException("not an input recording (it does not start with the recording mark)");
        }

        if (lead[Magic.Length] != Version)
        {
            throw new InputRecordingDamagedException($"a recording of format {lead[Magic.Length]}; this build reads format {Version}");
        }

        var length = ReadVarint(stream) ?? throw new InputRecordingDamagedException("the recording's header is cut short");
        if (length is < 0 or > MaxHeaderBytes)
        {
            throw new InputRecordingDamagedException("the recording's header has an impossible length");
        }

        var bytes = new byte[length + 4];
        if (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
        {
            throw new InputRecordingDamagedException("the recording's header is cut short");
        }

        if (Hash(bytes.AsSpan(0, length)) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(length)))
        {
            throw new InputRecordingDamagedException("the recording's header is damaged (its check does not match)");
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, length), Encoding.UTF8);
            var flags = r.ReadByte();
            var seed = r.ReadUInt64();
            var delta = r.ReadSingle();
            var scene = ReadText(r);
            var build = ReadText(r);
            var count = r.Read7BitEncodedInt();
            if (count is < 0 or > MaxStoreEntries || !(delta > 0f && delta <= 1f))
            {
                throw new InputRecordingDamagedException("the recording's header holds impossible values");
            }

            var store = new List<KeyValuePair<string, StoreValue>>(count);
            for (var i = 0; i < count; i++)
            {
                var key = ReadText(r);
                var value = (StoreValueKind)r.ReadByte() switch
                {
                    StoreValueKind.Int => StoreValue.FromInt(r.ReadInt32()),
                    StoreValueKind.Float => StoreValue.FromFloat(r.ReadSingle()),
                    StoreValueKind.String => StoreValue.FromString(ReadText(r)),
                    _ => throw new InputRecordingDamagedException("the recording's header holds a stored value of no known kind"),
                };
                store.Add(new(key, value));
            }

            return new InputRecordingHeader
            {
                Seed = seed,
                Scene = scene,
                FrameDelta = delta,
                Build = build,
                Autoplay = (flags & 1) != 0,
                Windowed = (flags & 2) != 0,
                Compliance = ComplianceFrom(flags),
                Store = store,
            };
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException or DecoderFallbackException)
        {
            throw new InputRecordingDamagedException("the recording's header is damaged", ex);
        }
    }

    /// <summary>
    /// Encodes the frame record that turns <paramref name="previous"/> (with <paramref name="previousDelta"/>) into
    /// <paramref name="current"/> (with <paramref name="delta"/>) into <paramref name="destination"/> (at least
    /// <see cref="MaxRecordBytes"/>) and returns its length.
    /// </summary>
    public static int EncodeFrame(InputSnapshot previous, float previousDelta, InputSnapshot current, float delta, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(previous);
        ArgumentNullException.ThrowIfNull(current);
        Span<byte> payload = stackalloc byte[MaxPayload];
        var mask = 0;
        var at = 3; // the mask goes first, in two bytes at most, once the parts are known
        var changedKeys = 0;
        for (var i = 0; i < current.Keys.Length; i++)
        {
            changedKeys += current.Keys[i] != previous.Keys[i] ? 1 : 0;
        }

        if (changedKeys > 0)
        {
            mask |= KeysChanged;
            at += WriteVarint(payload[at..], changedKeys);
            for (var i = 0; i < current.Keys.Length; i++)
            {
                if (current.Keys[i] != previous.Keys[i])
                {
                    payload[at++] = (byte)i;
                }
            }
        }

        var mouse = Bits(current.Mouse);
        if (mouse != Bits(previous.Mouse))
        {
            mask |= MouseChanged;
            payload[at++] = (byte)mouse;
        }

        if (current.Pointer != previous.Pointer)
        {
            mask |= PointerChanged;
            at += WriteVector(payload[at..], current.Pointer);
        }

        if (current.PointerDelta != current.Pointer - previous.Pointer)
        {
            mask |= PointerDeltaGiven;
            at += WriteVector(payload[at..], current.PointerDelta);
        }

        if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(previousDelta))
        {
            mask |= DeltaChanged;
            at += WriteFloat(payload[at..], delta);
        }

        var pad = Bits(current.Pad);
        if (pad != Bits(previous.Pad))
        {
            mask |= PadChanged;
            BinaryPrimitives.WriteUInt16LittleEndian(payload[at..], (ushort)pad);
            at += 2;
        }

        // The sticks' part starts with its own mask: bit 0 the pad is connected, then which values follow.
        var sticks = (current.PadConnected ? 1 : 0)
            | (current.LeftStick != previous.LeftStick ? 2 : 0)
            | (current.RightStick != previous.RightStick ? 4 : 0)
            | (current.LeftTrigger != previous.LeftTrigger ? 8 : 0)
            | (current.RightTrigger != previous.RightTrigger ? 16 : 0);
        if (sticks > 1 || current.PadConnected != previous.PadConnected)
        {
            mask |= SticksChanged;
            payload[at++] = (byte)sticks;
            at += (sticks & 2) != 0 ? WriteVector(payload[at..], current.LeftStick) : 0;
            at += (sticks & 4) != 0 ? WriteVector(payload[at..], current.RightStick) : 0;
            at += (sticks & 8) != 0 ? WriteFloat(payload[at..], current.LeftTrigger) : 0;
            at += (sticks & 16) != 0 ? WriteFloat(payload[at..], current.RightTrigger) : 0;
        }

        if (current.Wheel != previous.Wheel)
        {
            mask |= WheelChanged;
            at += WriteFloat(payload[at..], current.Wheel);
        }

        if (current.Screen != previous.Screen)
        {
            mask |= ScreenChanged;
            at += WriteVector(payload[at..], current.Screen);
        }

        if (current.Touches != previous.Touches)
        {
            mask |= TouchChanged;
            payload[at++] = (byte)current.Touches;
        }

        // The mask was left room for at the front; slide it in just before the parts.
        Span<byte> maskBytes = stackalloc byte[3];
        var maskLength = WriteVarint(maskBytes, mask);
        var start = 3 - maskLength;
        maskBytes[..maskLength].CopyTo(payload[start..]);
        var body = payload[start..at];

        destination[0] = FrameTag;
        var n = 1 + WriteVarint(destination[1..], body.Length);
        body.CopyTo(destination[n..]);
        n += body.Length;
        destination[n++] = Check(body);
        return n;
    }

    /// <summary>Encodes the end record: the frames the run had and a digest of its final state.</summary>
    public static int EncodeEnd(long frames, ulong digest, Span<byte> destination)
    {
        destination[0] = EndTag;
        destination[1] = EndPayload;
        BinaryPrimitives.WriteInt64LittleEndian(destination[2..], frames);
        BinaryPrimitives.WriteUInt64LittleEndian(destination[10..], digest);
        destination[18] = Check(destination.Slice(2, EndPayload));
        return 19;
    }

    /// <summary>
    /// Reads the next record. A frame updates <paramref name="state"/> and <paramref name="delta"/> from the previous
    /// frame's values; the end record fills <paramref name="endFrames"/> and <paramref name="endDigest"/>. Bytes that
    /// are not a record throw with the reason; a file that stops inside a record reads as truncated.
    /// </summary>
    public static InputRecordKind ReadRecord(Stream stream, Span<byte> scratch, InputSnapshot state, ref float delta, out long endFrames, out ulong endDigest)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(state);
        endFrames = 0;
        endDigest = 0;
        var tag = stream.ReadByte();
        if (tag < 0)
        {
            return InputRecordKind.EndOfFile;
        }

        if (tag is not FrameTag and not EndTag)
        {
            throw new InputRecordingDamagedException($"a record of unknown kind 0x{tag:X2}");
        }

        var length = ReadVarint(stream);
        if (length is null)
        {
            return InputRecordKind.Truncated;
        }

        if (length is < 1 or > MaxPayload || (tag == EndTag && length != EndPayload))
        {
            throw new InputRecordingDamagedException("a record with an impossible length");
        }

        var body = scratch[..(length.Value + 1)];
        if (stream.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) < body.Length)
        {
            return InputRecordKind.Truncated;
        }

        var payload = body[..^1];
        if (Check(payload) != body[^1])
        {
            throw new InputRecordingDamagedException("a damaged record (its check byte does not match)");
        }

        if (tag == EndTag)
        {
            endFrames = BinaryPrimitives.ReadInt64LittleEndian(payload);
            endDigest = BinaryPrimitives.ReadUInt64LittleEndian(payload[8..]);
            return InputRecordKind.End;
        }

        DecodeFrame(payload, state, ref delta);
        return InputRecordKind.Frame;
    }

    private static void DecodeFrame(ReadOnlySpan<byte> payload, InputSnapshot state, ref float delta)
    {
        var at = 0;
        var mask = ReadVarint(payload, ref at);
        if ((mask & ~KnownParts) != 0)
        {
            throw new InputRecordingDamagedException("a frame with parts of no known kind");
        }

        var previousPointer = state.Pointer;
        if ((mask & KeysChanged) != 0)
        {
            var count = ReadVarint(payload, ref at);
            for (var i = 0; i < count; i++)
            {
                var key = Byte(payload, ref at);
                if (key >= state.Keys.Length)
                {
                    throw new InputRecordingDamagedException($"a frame with a key of no known kind ({key})");
                }

                state.Keys[key] = !state.Keys[key];
            }
        }

        if ((mask & MouseChanged) != 0)
        {
            SetBits(state.Mouse, Byte(payload, ref at));
        }

        if ((mask & PointerChanged) != 0)
        {
            state.Pointer = Vector(payload, ref at);
        }

        state.PointerDelta = (mask & PointerDeltaGiven) != 0 ? Vector(payload, ref at) : state.Pointer - previousPointer;
        if ((mask & DeltaChanged) != 0)
        {
            delta = Float(payload, ref at);
            if (!(delta >= 0f && delta <= 1f))
            {
                throw new InputRecordingDamagedException("a frame with an impossible frame time");
            }
        }

        if ((mask & PadChanged) != 0)
        {
            SetBits(state.Pad, Byte(payload, ref at) | (Byte(payload, ref at) << 8));
        }

        if ((mask & SticksChanged) != 0)
        {
            var sticks = Byte(payload, ref at);
            if (sticks >= 32)
            {
                throw new InputRecordingDamagedException("a frame with stick parts of no known kind");
            }

            state.PadConnected = (sticks & 1) != 0;
            state.LeftStick = (sticks & 2) != 0 ? Vector(payload, ref at) : state.LeftStick;
            state.RightStick = (sticks & 4) != 0 ? Vector(payload, ref at) : state.RightStick;
            state.LeftTrigger = (sticks & 8) != 0 ? Float(payload, ref at) : state.LeftTrigger;
            state.RightTrigger = (sticks & 16) != 0 ? Float(payload, ref at) : state.RightTrigger;
        }

        if ((mask & WheelChanged) != 0)
        {
            state.Wheel = Float(payload, ref at);
        }

        if ((mask & ScreenChanged) != 0)
        {
            state.Screen = Vector(payload, ref at);
        }

        if ((mask & TouchChanged) != 0)
        {
            state.Touches = Byte(payload, ref at);
        }

        if (at != payload.Length)
        {
            throw new InputRecordingDamagedException("a frame longer than its parts");
        }
    }

    private static int Bits(bool[] states)
    {
        var bits = 0;
        for (var i = 0; i < states.Length; i++)
        {
            bits |= states[i] ? 1 << i : 0;
        }

        return bits;
    }

    private static void SetBits(bool[] states, int bits)
    {
        if ((bits >> states.Length) != 0)
        {
            throw new InputRecordingDamagedException("a frame with a button of no known kind");
        }

        for (var i = 0; i < states.Length; i++)
        {
            states[i] = (bits & (1 << i)) != 0;
        }
    }

    private static int WriteVector(Span<byte> to, Vector2 v) => WriteFloat(to, v.X) + WriteFloat(to[4..], v.Y);

    private static int WriteFloat(Span<byte> to, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to, v);
        return 4;
    }

    private static byte Byte(ReadOnlySpan<byte> from, ref int at) =>
        at < from.Length ? from[at++] : throw new InputRecordingDamagedException("a frame shorter than its parts");

    private static float Float(ReadOnlySpan<byte> from, ref int at)
    {
        if (at + 4 > from.Length)
        {
            throw new InputRecordingDamagedException("a frame shorter than its parts");
        }

        var v = BinaryPrimitives.ReadSingleLittleEndian(from[at..]);
        at += 4;
        return float.IsFinite(v) ? v : throw new InputRecordingDamagedException("a frame with a value that is not a number");
    }

    private static Vector2 Vector(ReadOnlySpan<byte> from, ref int at)
    {
        var x = Float(from, ref at);
        return new Vector2(x, Float(from, ref at));
    }

    private static int WriteVarint(Span<byte> to, int value)
    {
        var v = (uint)value;
        var n = 0;
        while (v >= 0x80)
        {
            to[n++] = (byte)(v | 0x80);
            v >>= 7;
        }

        to[n++] = (byte)v;
        return n;
    }

    private static int ReadVarint(ReadOnlySpan<byte> from, ref int at)
    {
        var value = 0;
        for (var shift = 0; shift < 28; shift += 7)
        {
            var b = Byte(from, ref at);
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new InputRecordingDamagedException("a frame with an overlong number");
    }

    // Null when the file ends first; the value is capped well below overflow.
    private static int? ReadVarint(Stream stream)
    {
        var value = 0;
        for (var shift = 0; shift < 28; shift += 7)
        {
            var b = stream.ReadByte();
            if (b < 0)
            {
                return null;
            }

            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new InputRecordingDamagedException("a record with an overlong length");
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text.Length > MaxText ? text[..MaxText] : text);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    // Bits 2 and 3 of the flags byte; recordings from before the kit had modes hold 0, the kit that admits.
    private static ComplianceMode ComplianceFrom(byte flags)
    {
        var mode = (ComplianceMode)((flags >> 2) & 3);
        return Enum.IsDefined(mode) ? mode : throw new InputRecordingDamagedException("the recording's header names no known compliance mode");
    }

    private static string ReadText(BinaryReader r)
    {
        var length = r.Read7BitEncodedInt();
        if (length is < 0 or > MaxText * 4)
        {
            throw new InputRecordingDamagedException("the recording's header holds an impossible text");
        }

        var bytes = r.ReadBytes(length);
        return bytes.Length == length
            ? new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes)
            : throw new EndOfStreamException();
    }

    // FNV-1a, folded to a byte: enough to tell a damaged frame record from a good one.
    private static byte Check(ReadOnlySpan<byte> bytes)
    {
        var h = Hash(bytes);
        return (byte)(h ^ (h >> 8) ^ (h >> 16) ^ (h >> 24));
    }

    private static uint Hash(ReadOnlySpan<byte> bytes)
    {
        var h = 2166136261u;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 16777619u;
        }

        return h;
    }
}
