/*
 * Checks the binary input recording format by writing sessions to memory and reading them back
 * whole, cut short or damaged. Session builds pseudo-random frames, Write encodes them behind the
 * shared Header, and the tests walk the bytes with ReadHeader followed by repeated ReadRecord
 * calls. Each frame is encoded against the one before it, so writer and reader must both start
 * from an empty snapshot and Header.FrameDelta and take the frames in order. Damage has to surface
 * as InputRecordingDamagedException, while a cut among the frames is reported as a record kind.
 */
using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Input;

public sealed class InputRecordingFormatTests
{
    /// <summary>
    /// The values are picked to be awkward: a seed near the top of the ulong range, text outside
    /// ASCII, a negative float, and one stored value each of int, float and string.
    /// </summary>
    private static readonly InputRecordingHeader Header = new()
    {
        Seed = ulong.MaxValue - 3,
        Scene = "Sändbox",
        FrameDelta = 1f / 30f,
        Build = "1.0.0+abc",
        Autoplay = true,
        Windowed = true,
        Store = [new("GoldCOINS", StoreValue.FromInt(120)), new("BGMVolume", StoreValue.FromFloat(-3.5f)), new("玩家的唯一标识", StoreValue.FromString("p-1"))],
    };

    // A made-up session: keys pressed and let go, the pointer moved (sometimes with movement that is not the
    // difference of its positions), sticks, wheel, resizes, touches and changing frame times.
    private static List<(InputSnapshot State, float Delta)> Session(int frames)
    {
        // A fixed seed makes the session the same on every run, so a failure can be repeated.
        var random = new Random(7);
        var list = new List<(InputSnapshot, float)>();
        var s = new InputSnapshot();
        for (var f = 0; f < frames; f++)
        {
            // A new snapshot per frame keeps the list entries independent; changing one shared
            // object would turn every entry into the last frame.
            var next = new InputSnapshot();
            next.CopyFrom(s);
            if (random.Next(4) == 0)
            {
                var k = random.Next((int)Key.Count);
                next.Keys[k] = !next.Keys[k];
            }

            next.Mouse[random.Next(3)] = random.Next(3) == 0;
            next.Pad[random.Next((int)GamepadButton.Count)] = random.Next(5) == 0;
            var moved = random.Next(2) == 0 ? next.Pointer + new Vector2(random.NextSingle() * 9, -random.NextSingle()) : next.Pointer;
            // Must come before Pointer is overwritten, since the delta is measured from the old
            // position. One frame in six gets a fixed delta instead, which a reader could not work
            // out from the positions.
            next.PointerDelta = random.Next(6) == 0 ? new Vector2(0.1f, 0.3f) : moved - next.Pointer;
            next.Pointer = moved;
            next.Wheel = random.Next(8) == 0 ? 1f : 0f;
            next.Screen = f == frames / 2 ? new Vector2(1920, 1080) : next.Screen;
            next.Touches = random.Next(10) == 0 ? random.Next(3) : next.Touches;
            next.PadConnected = f > 3;
            next.LeftStick = random.Next(2) == 0 ? new Vector2(random.NextSingle(), -random.NextSingle()) : next.LeftStick;
            next.RightTrigger = random.Next(9) == 0 ? random.NextSingle() : next.RightTrigger;
            // About two frames in three keep 1/30, the header's own frame time, so both repeated
            // and changed deltas get encoded.
            list.Add((next, random.Next(3) == 0 ? 0.016f + (random.NextSingle() * 0.01f) : 1f / 30f));
            s = next;
        }

        return list;
    }

    /// <summary>
    /// Returns the bytes of a whole recording. With end set to false the end record is left off, so
    /// the data stops right after the last frame.
    /// </summary>
    private static byte[] Write(List<(InputSnapshot State, float Delta)> session, bool end = true)
    {
        using var stream = new MemoryStream();
        InputRecordingFormat.WriteHeader(stream, Header);
        var buffer = new byte[InputRecordingFormat.MaxRecordBytes];
        var previous = new InputSnapshot();
        // Readers start from the same header delta; a different start here would make the first
        // frame decode to the wrong time.
        var previousDelta = Header.FrameDelta;
        foreach (var (state, delta) in session)
        {
            // EncodeFrame returns the number of bytes it used, and only that much of the reused
            // buffer goes to the stream.
            stream.Write(buffer, 0, InputRecordingFormat.EncodeFrame(previous, previousDelta, state, delta, buffer));
            previous = state;
            previousDelta = delta;
        }

        if (end)
        {
            stream.Write(buffer, 0, InputRecordingFormat.EncodeEnd(session.Count, 0xFEEDFACEUL, buffer));
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Arrays are compared element by element and the rest as one tuple, with no tolerance on the
    /// floats. A field added to the snapshot has to be added here too, or its loss would go
    /// unnoticed.
    /// </summary>
    private static void AssertSame(InputSnapshot expected, InputSnapshot actual)
    {
        Assert.Equal(expected.Keys, actual.Keys);
        Assert.Equal(expected.Mouse, actual.Mouse);
        Assert.Equal(expected.Pad, actual.Pad);
        Assert.Equal(
            (expected.Pointer, expected.PointerDelta, expected.Wheel, expected.Screen, expected.Touches, expected.PadConnected, expected.LeftStick, expected.RightStick, expected.LeftTrigger, expected.RightTrigger),
            (actual.Pointer, actual.PointerDelta, actual.Wheel, actual.Screen, actual.Touches, actual.PadConnected, actual.LeftStick, actual.RightStick, actual.LeftTrigger, actual.RightTrigger));
    }

    [Fact]
    public void Every_frame_reads_back_exactly_as_it_was_written()
    {
        var session = Session(500);
        using var stream = new MemoryStream(Write(session));
        // The store is emptied on both sides so that this compares the other header fields; the
        // stored values are checked in a test of their own.
        Assert.Equal(Header with { Store = [] }, InputRecordingFormat.ReadHeader(stream) with { Store = [] });
        var state = new InputSnapshot();
        var delta = Header.FrameDelta;
        var scratch = new byte[InputRecordingFormat.MaxPayload + 1];
        foreach (var (expected, expectedDelta) in session)
        {
            // ReadRecord updates state and delta in place, and the next record builds on them.
            // Neither may be reset inside the loop.
            Assert.Equal(InputRecordKind.Frame, InputRecordingFormat.ReadRecord(stream, scratch, state, ref delta, out _, out _));
            AssertSame(expected, state);
            Assert.Equal(expectedDelta, delta);
        }

        Assert.Equal(InputRecordKind.End, InputRecordingFormat.ReadRecord(stream, scratch, state, ref delta, out var frames, out var digest));
        Assert.Equal((500L, 0xFEEDFACEUL), (frames, digest));
        // Reading on past the end record must give EndOfFile rather than an error.
        Assert.Equal(InputRecordKind.EndOfFile, InputRecordingFormat.ReadRecord(stream, scratch, state, ref delta, out _, out _));
    }

    [Fact]
    public void The_stored_values_come_back_with_their_kinds()
    {
        using var stream = new MemoryStream(Write([]));
        Assert.Equal(Header.Store, InputRecordingFormat.ReadHeader(stream).Store);
    }

    /// <summary>
    /// Passing the same snapshot and the same delta as both previous and current leaves no
    /// difference to store, so this pins the smallest cost of a frame.
    /// </summary>
    [Fact]
    public void A_frame_where_nothing_changed_takes_four_bytes()
    {
        var s = new InputSnapshot();
        var buffer = new byte[InputRecordingFormat.MaxRecordBytes];
        Assert.Equal(4, InputRecordingFormat.EncodeFrame(s, 0.02f, s, 0.02f, buffer));
    }

    /// <summary>
    /// Tries every possible length from the bare header to the full data. A cut exactly between two
    /// records must read as EndOfFile, and a cut inside a record as Truncated.
    /// </summary>
    [Fact]
    public void Any_cut_reads_as_whole_frames_then_truncated_or_end_of_file()
    {
        var bytes = Write(Session(40), end: false);
        using var full = new MemoryStream(bytes);
        InputRecordingFormat.ReadHeader(full);
        var headerLength = (int)full.Position;
        var scratch = new byte[InputRecordingFormat.MaxPayload + 1];
        // The end of the header counts as a boundary too: one for it plus one after each of the 40
        // frames gives the 41 asserted below.
        var boundaries = new HashSet<long> { full.Position };
        var fullState = new InputSnapshot();
        var fullDelta = Header.FrameDelta;
        while (InputRecordingFormat.ReadRecord(full, scratch, fullState, ref fullDelta, out _, out _) == InputRecordKind.Frame)
        {
            boundaries.Add(full.Position);
        }

        Assert.Equal(41, boundaries.Count);
        for (var cut = headerLength; cut <= bytes.Length; cut++)
        {
            using var stream = new MemoryStream(bytes, 0, cut);
            InputRecordingFormat.ReadHeader(stream);
            var state = new InputSnapshot();
            var delta = Header.FrameDelta;
            InputRecordKind kind;
            while ((kind = InputRecordingFormat.ReadRecord(stream, scratch, state, ref delta, out _, out _)) == InputRecordKind.Frame)
            {
            }

            Assert.Equal(boundaries.Contains(cut) ? InputRecordKind.EndOfFile : InputRecordKind.Truncated, kind);
        }
    }

    /// <summary>
    /// Flips two bits in one byte at a time, from the first frame through the end record, and reads
    /// each damaged copy until it stops or throws.
    /// </summary>
    [Fact]
    public void Flipped_bytes_in_the_frames_are_reported_as_damage_not_played()
    {
        var bytes = Write(Session(60));
        using var probe = new MemoryStream(bytes);
        InputRecordingFormat.ReadHeader(probe);
        var framesFrom = (int)probe.Position;
        var scratch = new byte[InputRecordingFormat.MaxPayload + 1];
        var caught = 0;
        var silent = 0;
        for (var at = framesFrom; at < bytes.Length; at++)
        {
            var damaged = (byte[])bytes.Clone();
            damaged[at] ^= 0x24;
            using var stream = new MemoryStream(damaged);
            InputRecordingFormat.ReadHeader(stream);
            var state = new InputSnapshot();
            var delta = Header.FrameDelta;
            try
            {
                while (InputRecordingFormat.ReadRecord(stream, scratch, state, ref delta, out _, out _) is InputRecordKind.Frame)
                {
                }

                // Counts every run that stops without an exception, whichever record kind ended
                // it, including Truncated.
                silent++;
            }
            catch (InputRecordingDamagedException)
            {
                caught++;
            }
        }

        // A one-byte check passes about one damage in 256 by chance; nearly all must be caught.
        Assert.True(silent * 50 < caught, $"{silent} damaged recordings played silently, {caught} caught");
    }

    /// <summary>
    /// The cases fail at different points: no data, a format number of 9, too few bytes after the
    /// version, and a length that cannot be right. The second case relies on 9 not being the
    /// current Version.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "not an input recording")]
    [InlineData(new byte[] { (byte)'B', (byte)'F', (byte)'R', (byte)'E', (byte)'C', 9 }, "format 9")]
    [InlineData(new byte[] { (byte)'B', (byte)'F', (byte)'R', (byte)'E', (byte)'C', InputRecordingFormat.Version, 40, 1, 2 }, "cut short")]
    [InlineData(new byte[] { (byte)'B', (byte)'F', (byte)'R', (byte)'E', (byte)'C', InputRecordingFormat.Version, 0xFF, 0xFF, 0xFF, 0x7F }, "impossible length")]
    public void A_header_that_is_not_a_recordings_says_why(byte[] bytes, string reason)
    {
        var ex = Assert.Throws<InputRecordingDamagedException>(() => InputRecordingFormat.ReadHeader(new MemoryStream(bytes)));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the frames, the header is allowed no misses. Each byte is tried with its lowest bit,
    /// its highest bit, a mix and all bits flipped, and another exception type would escape the
    /// catch and fail the test.
    /// </summary>
    [Fact]
    public void Every_damaged_byte_of_the_header_is_caught()
    {
        using var good = new MemoryStream();
        InputRecordingFormat.WriteHeader(good, Header);
        var bytes = good.ToArray();
        var missed = new List<string>();
        for (var at = 0; at < bytes.Length; at++)
        {
            foreach (var flip in (ReadOnlySpan<byte>)[0x01, 0x5A, 0x80, 0xFF])
            {
                var damaged = (byte[])bytes.Clone();
                damaged[at] ^= flip;
                try
                {
                    InputRecordingFormat.ReadHeader(new MemoryStream(damaged));
                    // Misses are collected instead of failing at once, so the message can name up
                    // to eight of them.
                    missed.Add($"byte {at} ^ 0x{flip:X2}");
                }
                catch (InputRecordingDamagedException)
                {
                }
            }
        }

        Assert.True(missed.Count == 0, $"a damaged header read as good: {string.Join(", ", missed.Take(8))}");
    }
}
