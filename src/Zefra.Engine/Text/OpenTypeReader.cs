/*
 * Turns the raw bytes of one font face into a FontFaceData. Read first builds a directory of table
 * offsets and lengths, then takes fixed fields, glyph advances and the character map from the
 * required tables, and line metrics and kerning from the optional ones. The glyph count from maxp
 * is read early because it sizes the advance array and bounds the glyph numbers in the character
 * map. A required table that is missing or too short ends the read with InvalidDataException,
 * while an absent optional table leaves defaults.
 */
namespace Zefra.Engine.Text;

/// <summary>
/// Reads the few OpenType tables that text measurement needs (head, hhea, maxp, hmtx, cmap, OS/2 and
/// GPOS pair kerning) so layout runs without a window. Outlines are left to the renderer.
/// </summary>
internal static class OpenTypeReader
{
    public static FontFaceData Read(byte[] data, int faceIndex = 0)
    {
        var r = new BigEndianReader(data);
        var tables = ReadTableDirectory(r, faceIndex);

        // The lengths passed to Table cover the fixed fields read below: 54 bytes of head hold the
        // field at 18, and 36 bytes of hhea hold the metric count at 34.
        var head = Table(tables, "head", 54);
        var unitsPerEm = r.U16(head + 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new InvalidDataException($"head.unitsPerEm {unitsPerEm} is outside 16..16384");
        }

        var hhea = Table(tables, "hhea", 36);
        var maxp = Table(tables, "maxp", 6);
        var glyphCount = r.U16(maxp + 4);
        var advances = ReadAdvances(r, tables, r.U16(hhea + 34), glyphCount);
        var cmap = ReadCmap(r, Table(tables, "cmap", 4), glyphCount);

        var metrics = new FontFaceData
        {
            UnitsPerEm = unitsPerEm,
            Ascender = r.S16(hhea + 4),
            Descender = r.S16(hhea + 6),
            LineGap = r.S16(hhea + 8),
            GlyphCount = glyphCount,
            Advances = advances,
            Cmap = cmap,
        };
        // 78 bytes cover the two typographic fields. The heights at 86 and 88 need both version 2
        // and 90 bytes, because older tables end before them; otherwise they stay 0.
        if (tables.TryGetValue("OS/2", out var os2) && os2.Length >= 78)
        {
            metrics.TypoAscender = r.S16(os2.Offset + 68);
            metrics.TypoDescender = r.S16(os2.Offset + 70);
            if (r.U16(os2.Offset) >= 2 && os2.Length >= 90)
            {
                metrics.XHeight = r.S16(os2.Offset + 86);
                metrics.CapHeight = r.S16(os2.Offset + 88);
            }
        }

        if (tables.TryGetValue("GPOS", out var gpos))
        {
            metrics.Kerning = GposKerning.Read(r, gpos.Offset);
        }

        return metrics;
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(BigEndianReader r, int faceIndex)
    {
        var start = 0;
        // A collection starts with a list of face offsets, so face 2 has its own at byte 12 + 4 *
        // 2 = 20. For a plain font the directory is at byte 0 and faceIndex is not looked at.
        if (r.Tag(0) == "ttcf")
        {
            var count = (int)r.U32(8);
            if (faceIndex < 0 || faceIndex >= count)
            {
                throw new InvalidDataException($"collection has {count} faces, face {faceIndex} asked for");
            }

            start = checked((int)r.U32(12 + (4 * faceIndex)));
        }

        var version = r.U32(start);
        if (version is not 0x00010000 and not 0x4F54544F and not 0x74727565)
        {
            throw new InvalidDataException($"not an OpenType font (version 0x{version:X8})");
        }

        var numTables = r.U16(start + 4);
        var tables = new Dictionary<string, (int, int)>(numTables, StringComparer.Ordinal);
        for (var i = 0; i < numTables; i++)
        {
            var record = start + 12 + (16 * i);
            // Table offsets count from the start of the data, even inside a collection, so start
            // is not added. If a tag occurs twice, the later record wins.
            var offset = r.U32(record + 8);
            var length = r.U32(record + 12);
            if (offset > int.MaxValue || length > int.MaxValue)
            {
                throw new InvalidDataException($"table {r.Tag(record)} lies outside the file");
            }

            r.Require((int)offset, length, $"table {r.Tag(record)}");
            tables[r.Tag(record)] = ((int)offset, (int)length);
        }

        return tables;
    }

    private static int Table(Dictionary<string, (int Offset, int Length)> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t))
        {
            throw new InvalidDataException($"required table {tag} is missing");
        }

        if (t.Length < minLength)
        {
            throw new InvalidDataException($"table {tag} is {t.Length} bytes, at least {minLength} expected");
        }

        return t.Offset;
    }

    private static ushort[] ReadAdvances(
        BigEndianReader r, Dictionary<string, (int Offset, int Length)> tables, int metricCount, int glyphCount)
    {
        // Zero metrics would leave no last advance to repeat, and more metrics than glyphs would
        // write past the array.
        if (metricCount == 0 || metricCount > glyphCount)
        {
            throw new InvalidDataException($"hhea.numberOfHMetrics {metricCount} does not fit {glyphCount} glyphs");
        }

        // Each full metric takes four bytes, of which only the leading advance is read. With 3
        // metrics and 5 glyphs the table needs 12 bytes, and glyphs 3 and 4 take the advance of
        // glyph 2.
        var hmtx = Table(tables, "hmtx", 4 * metricCount);
        var advances = new ushort[glyphCount];
        for (var g = 0; g < metricCount; g++)
        {
            advances[g] = r.U16(hmtx + (4 * g));
        }

        // Glyphs past the last full metric share its advance (monospaced tails such as CJK).
        Array.Fill(advances, advances[metricCount - 1], metricCount, glyphCount - metricCount);
        return advances;
    }

    private static Dictionary<int, int> ReadCmap(BigEndianReader r, int cmap, int glyphCount)
    {
        var count = r.U16(cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = r.U16(record);
            var encoding = r.U16(record + 2);
            // The offset is relative to cmap; capping it at int.MaxValue - cmap keeps the sum from
            // overflowing.
            var sub = cmap + (int)Math.Min(r.U32(record + 4), int.MaxValue - cmap);
            var format = r.U16(sub);
            // Full-range Unicode tables first, then the BMP ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // The strict comparison keeps the first of equally ranked subtables and leaves out
            // rank 0, so best stays -1 when nothing is usable.
            if (rank > bestRank)
            {
                (best, bestRank) = (sub, rank);
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("cmap has no Unicode subtable of format 4 or 12");
        }

        var map = new Dictionary<int, int>();
        if (r.U16(best) == 12)
        {
            ReadFormat12(r, best, glyphCount, map);
        }
        else
        {
            ReadFormat4(r, best, glyphCount, map);
        }

        return map;
    }

    /// <summary>
    /// Each 12-byte group maps a run of characters to consecutive glyphs: first 0x41, last 0x43,
    /// glyph 5 gives 0x41 to 5, 0x42 to 6 and 0x43 to 7. Where groups overlap, the later one
    /// overwrites.
    /// </summary>
    private static void ReadFormat12(BigEndianReader r, int sub, int glyphCount, Dictionary<int, int> map)
    {
        var groups = r.U32(sub + 12);
        r.Require(sub + 16, 12L * groups, "cmap format 12 groups");
        // A damaged table can claim huge overlapping ranges; no real font maps more than this.
        var budget = 4 * 0x110000L;
        for (var i = 0; i < groups; i++)
        {
            var group = sub + 16 + (12 * i);
            var first = r.U32(group);
            var last = Math.Min(r.U32(group + 4), 0x10FFFF);
            var glyph = r.U32(group + 8);
            // The run ends at the first glyph the font does not have, since the following ones
            // would be higher still. A group whose last is below its first adds nothing.
            for (var cp = first; cp <= last && glyph < glyphCount; cp++, glyph++)
            {
                if (--budget < 0)
                {
                    throw new InvalidDataException("cmap format 12 maps more characters than Unicode has");
                }

                if (glyph > 0)
                {
                    map[(int)cp] = (int)glyph;
                }
            }
        }
    }

    private static void ReadFormat4(BigEndianReader r, int sub, int glyphCount, Dictionary<int, int> map)
    {
        var segments = r.U16(sub + 6) / 2;
        var ends = sub + 14;
        // The extra two bytes skip a padding word between the end and start arrays. Four arrays of
        // two bytes per segment plus that word give the 8 * segments + 2 checked below.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        r.Require(ends, 8L * segments + 2, "cmap format 4 segments");
        for (var s = 0; s < segments; s++)
        {
            int end = r.U16(ends + (2 * s)), start = r.U16(starts + (2 * s));
            var delta = r.S16(deltas + (2 * s));
            var rangeOffsetAt = rangeOffsets + (2 * s);
            var rangeOffset = r.U16(rangeOffsetAt);
            // 0xFFFF is left out because it only closes the segment list.
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 0xF020 with delta 0x1000 gives 0x10020,
                    // masked to glyph 0x20.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the array. A stored 0 means
                    // no glyph and must skip the delta, which would turn it into a real one.
                    glyph = r.U16(rangeOffsetAt + rangeOffset + (2 * (cp - start)));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph > 0 && glyph < glyphCount)
                {
                    map[cp] = glyph;
                }
            }
        }
    }
}

/// <summary>What <see cref="OpenTypeReader"/> takes from a font file, in font units.</summary>
internal sealed class FontFaceData
{
    public int UnitsPerEm { get; init; }
    public int Ascender { get; init; }
    public int Descender { get; init; }
    public int LineGap { get; init; }
    public int TypoAscender { get; set; }
    public int TypoDescender { get; set; }
    public int XHeight { get; set; }
    public int CapHeight { get; set; }
    public int GlyphCount { get; init; }
    /// <summary>
    /// Indexed by glyph number, with GlyphCount entries.
    /// </summary>
    public required ushort[] Advances { get; init; }
    /// <summary>
    /// Holds only characters whose glyph is above 0 and below GlyphCount, so each value is a valid
    /// index into Advances and a missing key means the font has no glyph.
    /// </summary>
    public required Dictionary<int, int> Cmap { get; init; }
    public GposKerning Kerning { get; set; } = GposKerning.None;
}
