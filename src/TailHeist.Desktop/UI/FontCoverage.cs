/*
 * Tells which characters a font file can draw, from its bytes alone. Read passes the bytes to
 * Parse, which finds the cmap table, picks one Unicode subtable and has the reader for its format
 * turn it into inclusive codepoint ranges. Parse sorts those ranges, and Contains relies on that
 * order for its binary search. The list is not changed after construction.
 */
using System.Buffers.Binary;

namespace TailHeist.Desktop;

/// <summary>
/// Which characters a TrueType or OpenType font has, read from its character map. Raylib draws a
/// character the font lacks as an empty gap, so the text painter asks here and draws a placeholder.
/// </summary>
public sealed class FontCoverage
{
    private readonly List<(int First, int Last)> _ranges;

    private FontCoverage(List<(int First, int Last)> ranges) => _ranges = ranges;

    public bool Contains(int codepoint)
    {
        // Binary search over inclusive ranges. With (32,126) and (160,255), codepoint 130 moves lo
        // to 1, then hi to 0, and the loop ends with false. An empty list starts with hi at -1 and
        // also gives false.
        int lo = 0, hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var (first, last) = _ranges[mid];
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <exception cref="FontLoadException">The file is not a font with a Unicode character map.</exception>
    public static FontCoverage Read(string path, byte[] font)
    {
        // Parse does no length checks of its own: reading or slicing a span past its end throws,
        // and the filter below turns that into a FontLoadException. A wrong signature takes the
        // same way out, while the exception for a null result passes the filter untouched.
        try
        {
            return Parse(font) ?? throw new FontLoadException($"Font '{path}' has no Unicode character map.");
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FontLoadException($"Font '{path}' is damaged: its character map runs past the end of the file.", e);
        }
    }

    private static FontCoverage? Parse(ReadOnlySpan<byte> f)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(f);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
            throw new ArgumentOutOfRangeException(nameof(f), "not a TrueType or OpenType file");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts after a 12-byte header, 16 bytes a record: the tag first,
            // the table's offset from the start of the file at byte 8.
            var record = f.Slice(12 + i * 16, 16);
            if (record[0] == 'c' && record[1] == 'm' && record[2] == 'a' && record[3] == 'p')
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        if (cmap < 0) return null;

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < subtables; i++)
        {
            var record = f.Slice(cmap + 4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(f[offset..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || format is not (4 or 12)) continue;
            // Format 12 beats format 4 because it can also map characters above 0xFFFF. Between
            // two subtables of the same format the first one stays.
            if (format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) return null;
        var ranges = bestFormat == 12 ? ReadFormat12(f[best..]) : ReadFormat4(f[best..]);
        // Tuples sort by First, then Last, which is the order Contains needs.
        ranges.Sort();
        return new FontCoverage(ranges);
    }

    private static List<(int, int)> ReadFormat4(ReadOnlySpan<byte> t)
    {
        // The header holds twice the segment count. Four parallel arrays follow, with two bytes of
        // padding after the first: for 2 segments, ends is 14, starts 20, deltas 24 and
        // rangeOffsets 28.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var ranges = new List<(int, int)>(segments);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + s * 2)..]);
            // A segment starting at 0xFFFF is the table's end marker and maps no real character.
            if (start == 0xFFFF) continue;
            // Glyph ids come from the delta alone, or from an array that follows the offsets; glyph 0 means "none".
            var glyphArrayAt = rangeOffsets + s * 2 + rangeOffset;
            var runStart = -1;
            // A segment may have holes where the glyph is 0, so it is split into runs of
            // characters that do have one.
            for (var c = start; c <= end; c++)
            {
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(t[(glyphArrayAt + (c - start) * 2)..]);
                // Glyph arithmetic wraps at 65536. The delta is added only to a nonzero array
                // entry, since a 0 there already means the glyph is missing.
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                var has = glyph != 0;
                if (has && runStart < 0) runStart = c;
                if (!has && runStart >= 0)
                {
                    ranges.Add((runStart, c - 1));
                    runStart = -1;
                }
            }
            // Closes a run that reaches the segment's last character, which the loop had no hole
            // to end.
            if (runStart >= 0) ranges.Add((runStart, end));
        }
        return ranges;
    }

    private static List<(int, int)> ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        var ranges = new List<(int, int)>(groups);
        for (var g = 0; g < groups; g++)
        {
            var group = t.Slice(16 + g * 12, 12);
            var first = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var last = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            // Glyphs in a group count up from its start glyph, so only the first character can
            // land on glyph 0. A one-character group starting there becomes empty and is dropped
            // below.
            if (BinaryPrimitives.ReadUInt32BigEndian(group[8..]) == 0) first++;
            if (first <= last) ranges.Add((first, last));
        }
        return ranges;
    }
}
