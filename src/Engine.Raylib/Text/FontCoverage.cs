/*
 * Parses the binary tables of a font file held in memory, to tell which codepoints map to a real
 * glyph and what its vertical metrics are. Both entry points find their tables through the table
 * directory at the start of the data, then read big-endian fields at absolute positions in the
 * same span. Coverage goes on from the character map to one reader per supported subtable format,
 * and these add to one shared set. Nothing is kept between calls, and the path serves only for
 * error messages.
 */
using System.Buffers.Binary;

namespace Vellmark.Tz.Engine.Raylib.Text;

/// <summary>
/// Reads which codepoints a TrueType/OpenType file has glyphs for, from its character map. raylib itself
/// draws a requested but missing glyph as nothing at all, so the atlas builder must know beforehand.
/// </summary>
internal static class FontCoverage
{
    /// <summary>
    /// The result is the union over the Unicode subtables in format 4 or 12, so a codepoint counts
    /// as covered if one of them maps it. Other formats are passed over, and a font with none of
    /// these two is rejected rather than reported as empty.
    /// </summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> data, string path)
    {
        if (data.Length < 12) throw Bad(path, "file too short");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == 0x74746366) // 'ttcf'
            throw new InvalidDataException($"Font {path} is a font collection (.ttc), which cannot be loaded; cut one face out of it with tools/fonts/build_fonts.py");
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) // 1.0, 'OTTO', 'true'
            throw Bad(path, "not a TrueType or OpenType font");

        var cmap = FindTable(data, 0x636D6170, path); // 'cmap'
        if (cmap < 0) throw Bad(path, "no character map");

        var covered = new HashSet<int>();
        var subtables = U16(data, cmap + 2, path);
        var found = false;
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record, path);
            var encoding = U16(data, record + 2, path);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Subtable offsets count from the start of the character map, not of the file.
            var table = cmap + checked((int)U32(data, record + 4, path));
            switch (U16(data, table, path))
            {
                case 4: ReadFormat4(data, table, covered, path); found = true; break;
                case 12: ReadFormat12(data, table, covered, path); found = true; break;
            }
        }
        if (!found) throw Bad(path, "no Unicode character map");
        return covered;
    }

    /// <summary>
    /// Units per em and the ascent and descent raylib scales by (it sizes a font by ascent minus descent,
    /// so two fonts at the same pixel size can have very different letter sizes).
    /// </summary>
    public static (int UnitsPerEm, int Ascent, int Descent) ReadMetrics(ReadOnlySpan<byte> data, string path)
    {
        var head = FindTable(data, 0x68656164, path); // 'head'
        var hhea = FindTable(data, 0x68686561, path); // 'hhea'
        if (head < 0 || hhea < 0) throw Bad(path, "no font header");
        var unitsPerEm = U16(data, head + 18, path);
        // The cast restores the sign, since descent is normally negative: 0xFF38 reads as 65336
        // but means -200, so an ascent of 800 gives a height of 1000.
        var ascent = (short)U16(data, hhea + 4, path);
        var descent = (short)U16(data, hhea + 6, path);
        if (unitsPerEm == 0 || ascent - descent <= 0) throw Bad(path, "bad vertical metrics");
        return (unitsPerEm, ascent, descent);
    }

    /// <summary>
    /// Returns the table's position from the start of the data, or -1 when the directory lacks the
    /// tag; callers must check before adding offsets.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> data, uint tag, string path)
    {
        if (data.Length < 12) throw Bad(path, "file too short");
        var tableCount = U16(data, 4, path);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + i * 16;
            if (U32(data, record, path) == tag) return checked((int)U32(data, record + 8, path));
        }
        return -1;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int table, HashSet<int> covered, string path)
    {
        // The field stores twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the first: for 3 segments they start at table + 14, + 22, + 28 and + 34.
        var segments = U16(data, table + 6, path) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + s * 2, path);
            var start = U16(data, starts + s * 2, path);
            var delta = U16(data, deltas + s * 2, path);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = U16(data, rangeOffsetAt, path);
            // 0xFFFF is the end marker of the format, not a character, so it is left out before
            // its glyph is looked up.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Addition modulo 65536 lets the unsigned delta act as a negative one: 0x41 +
                    // 0xFFE4 wraps to 0x25.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own entry's position, hence the base. A
                    // stored 0 means no glyph and must not have the delta added, or it would look
                    // covered.
                    glyph = U16(data, rangeOffsetAt + rangeOffset + (c - start) * 2, path);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) covered.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int table, HashSet<int> covered, string path)
    {
        var groups = U32(data, table + 12, path);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + g * 12;
            var start = U32(data, group, path);
            var end = U32(data, group + 4, path);
            var firstGlyph = U32(data, group + 8, path);
            // The upper bound also keeps the cast to int exact and the loop counter from wrapping.
            if (end < start || end > 0x10FFFF) throw Bad(path, "corrupt character map");
            // Glyph 0 is the missing glyph, so a group whose first glyph is 0 loses only its first
            // codepoint.
            for (var c = start; c <= end; c++)
                if (firstGlyph + (c - start) != 0) covered.Add((int)c);
        }
    }

    /// <summary>
    /// Widened to int so that callers can add offsets without 16-bit wrapping; a read outside the
    /// data becomes a font error naming the path.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at, string path) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : throw Bad(path, "truncated");

    private static uint U32(ReadOnlySpan<byte> data, int at, string path) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : throw Bad(path, "truncated");

    private static InvalidDataException Bad(string path, string why) => new($"Font {path} cannot be read: {why}");
}
