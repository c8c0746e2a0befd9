/*
 * Finds the font's cmap table, picks the best Unicode subtable in it and collects the code points
 * that map to a non-zero glyph. Format 12 is read in ReadCodepoints and format 4 in ReadFormat4,
 * both filling one sorted set. Numbers are big-endian and go through U16 and U32, which throw
 * InvalidDataException when a read would run past the end.
 */
using System.Buffers.Binary;

namespace Bridgefall.Desktop.Text;

/// <summary>The characters an OpenType or TrueType font has glyphs for, read from its character map.</summary>
internal static class FontCoverage
{
    /// <summary>Every code point the font maps to a glyph other than the missing-glyph box, ascending.</summary>
    public static int[] ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        if (cmap.IsEmpty)
        {
            throw new InvalidDataException("the font has no character map");
        }

        var count = U16(cmap, 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            // Encoding records are 8 bytes each after a 4-byte header, so record 2 starts at byte
            // 20.
            var rec = 4 + (i * 8);
            var platform = U16(cmap, rec);
            var encoding = U16(cmap, rec + 2);
            var offset = (int)U32(cmap, rec + 4);
            // A record pointing past the table is passed over, so another usable one can still be
            // chosen.
            if (offset + 2 > cmap.Length)
            {
                continue;
            }

            var format = U16(cmap, offset);
            // Format 12 ranks highest because it can hold code points above U+FFFF, which format 4
            // cannot. Rank 0 is never picked.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of several equally ranked subtables wins.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("the font has no Unicode character map of format 4 or 12");
        }

        var set = new SortedSet<int>();
        var table = cmap[best..];
        if (U16(table, 0) == 12)
        {
            var groups = (int)U32(table, 12);
            for (var g = 0; g < groups; g++)
            {
                var at = 16 + (g * 12);
                var start = (int)U32(table, at);
                var end = (int)U32(table, at + 4);
                var glyph = (int)U32(table, at + 8);
                // The cap at the last Unicode code point bounds the loop when a group's end is too
                // large. Glyphs count up with the characters: start 65 with glyph 10 maps 67 to
                // 12.
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    if (glyph + (c - start) != 0)
                    {
                        set.Add(c);
                    }
                }
            }
        }
        else
        {
            ReadFormat4(table, set);
        }

        return [.. set];
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, SortedSet<int> set)
    {
        // The field holds twice the segment count. For 3 segments the arrays start at 14, 22, 28
        // and 34; the extra 2 before the starts skips a padding word.
        var segments = U16(t, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(t, ends + (s * 2));
            var start = U16(t, starts + (s * 2));
            var delta = (short)U16(t, deltas + (s * 2));
            var rangeOffset = U16(t, rangeOffsets + (s * 2));
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own slot in the array, hence the s * 2. An
                    // entry beyond the table counts as unmapped instead of throwing.
                    var at = rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = at + 2 <= t.Length ? U16(t, at) : 0;
                    if (glyph != 0)
                    {
                        // The delta applies only to a non-zero entry, since 0 already means no
                        // glyph.
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    set.Add(c);
                }
            }
        }
    }

    /// <summary>
    /// Returns an empty span when the table is absent or its record is cut off, which
    /// ReadCodepoints turns into an exception.
    /// </summary>
    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12)
        {
            return default;
        }

        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + (i * 16);
            if (rec + 16 > font.Length)
            {
                break;
            }

            if (font[rec] == tag[0] && font[rec + 1] == tag[1] && font[rec + 2] == tag[2] && font[rec + 3] == tag[3])
            {
                var offset = (int)U32(font, rec + 8);
                var length = (int)U32(font, rec + 12);
                // An offset or length too big for an int turns negative in the cast and is refused
                // here.
                return offset >= 0 && length >= 0 && offset + length <= font.Length ? font.Slice(offset, length) : default;
            }
        }

        return default;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) =>
        at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : throw new InvalidDataException("the font's character map is cut short");

    private static uint U32(ReadOnlySpan<byte> b, int at) =>
        at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : throw new InvalidDataException("the font's character map is cut short");
}
