/*
 * Turns the bytes of one font file into a character-to-glyph map, a list of advance widths and a
 * few vertical measures, which are then read without touching the file again. Parse checks the
 * header, indexes the tables by tag, reads the metrics and finally hands the character map to
 * ReadCmap, which picks one subtable and decodes it with ReadFormat12 or ReadFormat4. A width
 * lookup goes from code point to glyph index to advance, and glyph 0 counts as missing throughout.
 * Results are in font units, so callers scale by size / UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Searchlight.Engine.UI.Text;

/// <summary>
/// The few tables of an OpenType/TrueType file that layout needs: the character map, horizontal advances and
/// vertical metrics. Outlines stay with the rasteriser; this is what lets text be measured without a window.
/// </summary>
public sealed class OpenTypeFont
{
    /// <summary>
    /// Code point to glyph index. A format 12 map can store glyph 0 here, so lookups test for 0 as
    /// well as for absence.
    /// </summary>
    private readonly Dictionary<int, ushort> glyphOf;
    /// <summary>
    /// Advance by glyph index. It may be shorter than the glyph count, because glyphs past the end
    /// share the last entry.
    /// </summary>
    private readonly ushort[] advances;

    private OpenTypeFont(Dictionary<int, ushort> glyphOf, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap, int xHeight, int capHeight)
    {
        this.glyphOf = glyphOf;
        this.advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        XHeight = xHeight;
        CapHeight = capHeight;
    }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Ascender in font units (positive, above the baseline), from the horizontal header.</summary>
    public int Ascender { get; }

    /// <summary>Descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Height of lower-case letters in font units (an estimate when the font does not say).</summary>
    public int XHeight { get; }

    /// <summary>
    /// Height of capitals in font units, estimated at 7/10 of the em when the OS/2 table does not
    /// supply it.
    /// </summary>
    public int CapHeight { get; }

    /// <summary>Number of characters the font maps to a glyph.</summary>
    public int CharacterCount => glyphOf.Count;

    /// <summary>Every code point the font maps, in no particular order.</summary>
    public IEnumerable<int> Codepoints => glyphOf.Keys;

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) && g != 0;

    /// <summary>Advance width of <paramref name="codepoint"/> in font units, or null when the font lacks it.</summary>
    public int? AdvanceUnits(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var glyph) || glyph == 0) return null;
        // With 3 stored advances, glyph 10 uses entry 2. A font with no advances at all gets half
        // an em for each mapped character.
        return advances.Length == 0 ? UnitsPerEm / 2 : advances[Math.Min(glyph, advances.Length - 1)];
    }

    public static OpenTypeFont Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads a single-font file (an sfnt at offset 0; collections are not accepted).</summary>
    public static OpenTypeFont Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("Too short to be a font file.");
        var version = U32(data, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
            throw new InvalidDataException(version == 0x74746366u ? "A font collection; only single fonts are read." : "Not an OpenType font.");
        var tableCount = U16(data, 4);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < tableCount; i++)
        {
            // Directory records are 16 bytes each after the 12-byte header, so record 2 starts at
            // byte 44. If a tag occurs twice, the later record replaces the earlier one.
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            tables[tag] = ((int)U32(data, record + 8), (int)U32(data, record + 12));
        }

        // The file's span comes in as a parameter because a local function cannot capture a span
        // parameter of its enclosing method.
        ReadOnlySpan<byte> Table(string tag, ReadOnlySpan<byte> all)
        {
            if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"The font has no '{tag}' table.");
            // Offsets and lengths are unsigned in the file; one above int.MaxValue turned negative
            // in the cast, hence the sign tests.
            if (t.Offset < 0 || t.Length < 0 || t.Offset + t.Length > all.Length) throw new InvalidDataException($"The '{tag}' table lies outside the file.");
            return all.Slice(t.Offset, t.Length);
        }

        var head = Table("head", data);
        var unitsPerEm = U16(head, 18);
        var hhea = Table("hhea", data);
        var ascender = I16(hhea, 4);
        var descender = I16(hhea, 6);
        var lineGap = I16(hhea, 8);
        var metricCount = U16(hhea, 34);
        var hmtx = Table("hmtx", data);
        // Each record holds a 2-byte advance and a 2-byte side bearing, of which only the advance
        // is read. The smaller count wins, so a header that promises more records than the table
        // holds does not cause a read past its end.
        var advances = new ushort[Math.Min(metricCount, hmtx.Length / 4)];
        for (var i = 0; i < advances.Length; i++) advances[i] = U16(hmtx, i * 4);

        // Estimates that stand unless OS/2 gives real values: 1000 units per em yields 500 and
        // 700.
        var xHeight = unitsPerEm / 2;
        var capHeight = unitsPerEm * 7 / 10;
        if (tables.ContainsKey("OS/2"))
        {
            var os2 = Table("OS/2", data);
            // The two heights exist only from table version 2 on, and the second one ends at byte
            // 90.
            if (os2.Length >= 90 && U16(os2, 0) >= 2)
            {
                xHeight = I16(os2, 86);
                capHeight = I16(os2, 88);
            }
        }
        return new OpenTypeFont(ReadCmap(Table("cmap", data)), advances, unitsPerEm, ascender, descender, lineGap, xHeight, capHeight);
    }

    /// <summary>
    /// Scores each subtable record, then decodes the best one. Throws when none has format 4 or 12.
    /// </summary>
    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        // Prefer the full-repertoire subtable (format 12), else the BMP one (format 4).
        var count = U16(cmap, 2);
        int best = -1, bestScore = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = 4 + i * 8;
            var platform = U16(cmap, rec);
            var encoding = U16(cmap, rec + 2);
            var offset = (int)U32(cmap, rec + 4);
            // A record pointing outside the table is passed over, so another subtable can still be
            // used.
            if (offset + 2 > cmap.Length) continue;
            var format = U16(cmap, offset);
            var score = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (_, _, 12) => 2,
                (3, 1, 4) or (0, 3, 4) => 1,
                (_, _, 4) => 0,
                _ => -1,
            };
            // Strictly greater, so the first of several equally scored subtables is kept.
            if (score > bestScore)
            {
                bestScore = score;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        // The slice starts at the subtable because the readers' offsets count from there.
        return U16(cmap, best) == 12 ? ReadFormat12(cmap[best..]) : ReadFormat4(cmap[best..]);
    }

    /// <summary>
    /// Expands groups of consecutive characters that map to consecutive glyphs: start 65, end 67
    /// and glyph 10 give 65 to 10, 66 to 11 and 67 to 12.
    /// </summary>
    private static Dictionary<int, ushort> ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = (int)U32(t, 12);
        var map = new Dictionary<int, ushort>();
        for (var i = 0; i < groups; i++)
        {
            var g = 16 + i * 12;
            var start = (int)U32(t, g);
            var end = (int)U32(t, g + 4);
            var glyph = (int)U32(t, g + 8);
            // The second bound stops at the last Unicode code point, however large the group's end
            // is.
            for (var c = start; c <= end && c <= 0x10FFFF; c++) map[c] = (ushort)(glyph + (c - start));
        }
        return map;
    }

    /// <summary>
    /// Decodes the segment form, four parallel arrays of 16-bit values: ends, starts, deltas and
    /// range offsets.
    /// </summary>
    private static Dictionary<int, ushort> ReadFormat4(ReadOnlySpan<byte> t)
    {
        // The file stores twice the segment count.
        var segments = U16(t, 6) / 2;
        var map = new Dictionary<int, ushort>();
        var ends = 14;
        // The extra 2 skips a padding word after the ends. With 3 segments the arrays start at
        // bytes 14, 22, 28 and 34.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(t, ends + s * 2), start = U16(t, starts + s * 2);
            var delta = I16(t, deltas + s * 2);
            var rangeOffset = U16(t, rangeOffsets + s * 2);
            // 0xFFFF only closes the segment list and is not mapped as a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own word. With that word at
                    // byte 34, an offset of 6 and the third character of the segment, the glyph is
                    // read at 34 + 6 + 4 = 44.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > t.Length) continue;
                    glyph = U16(t, at);
                    // Zero means no glyph and must stay zero, so the delta is added only to other
                    // values.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    /// <summary>
    /// Font files are big-endian on every platform. A read past the end of the span throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
