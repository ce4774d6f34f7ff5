/*
 * Read gathers the lookups named by the font's 'kern' features and turns their pair adjustment
 * subtables into PairTable objects held in lookup order. Adjust then asks these tables in turn,
 * and the first one that answers decides the kerning, so their order is part of the result.
 * Parsing happens once, in Read; Adjust works from dictionaries and arrays and never goes back to
 * the font bytes.
 */
namespace Zefra.Engine.Text;

/// <summary>
/// Pair kerning from the GPOS 'kern' feature (pair adjustment, formats 1 and 2, also behind extension
/// lookups). Only the first glyph's x-advance change is read, which is all horizontal text needs.
/// Kerning is a refinement: a damaged GPOS table gives no kerning rather than no font.
/// </summary>
internal sealed class GposKerning
{
    public static readonly GposKerning None = new([]);

    private readonly List<PairTable> _tables;

    private GposKerning(List<PairTable> tables) => _tables = tables;

    public bool IsEmpty => _tables.Count == 0;

    /// <summary>The advance change, in font units, between glyphs <paramref name="left"/> and <paramref name="right"/>.</summary>
    public int Adjust(int left, int right)
    {
        foreach (var table in _tables)
        {
            // An answer of 0 also ends the search, because TryAdjust's result, not the value, says
            // whether a table applies.
            if (table.TryAdjust(left, right, out var value))
            {
                return value;
            }
        }

        return 0;
    }

    public static GposKerning Read(BigEndianReader r, int gpos)
    {
        // OverflowException is caught as well because the checked offset conversion in ReadTables
        // can throw it. One failing subtable discards the tables read before it too.
        try
        {
            return new GposKerning(ReadTables(r, gpos));
        }
        catch (Exception e) when (e is InvalidDataException or OverflowException)
        {
            return None;
        }
    }

    private static List<PairTable> ReadTables(BigEndianReader r, int gpos)
    {
        var features = gpos + r.U16(gpos + 6);
        var lookups = gpos + r.U16(gpos + 8);
        // Several features can name the same lookup. The set keeps one copy of each index and
        // yields them in ascending order, which becomes the search order in Adjust.
        var indices = new SortedSet<int>();
        for (int i = 0, n = r.U16(features); i < n; i++)
        {
            var record = features + 2 + (6 * i);
            if (r.Tag(record) != "kern")
            {
                continue;
            }

            // The record holds a four-byte tag, then an offset counted from the start of the
            // feature list, not from the record.
            var feature = features + r.U16(record + 4);
            for (int k = 0, m = r.U16(feature + 2); k < m; k++)
            {
                indices.Add(r.U16(feature + 4 + (2 * k)));
            }
        }

        var tables = new List<PairTable>();
        var lookupCount = r.U16(lookups);
        // Indices past the end of the lookup list are dropped, so they do not cost the font its
        // other kerning.
        foreach (var index in indices.Where(i => i < lookupCount))
        {
            var lookup = lookups + r.U16(lookups + 2 + (2 * index));
            var type = r.U16(lookup);
            for (int s = 0, n = r.U16(lookup + 4); s < n; s++)
            {
                var sub = lookup + r.U16(lookup + 6 + (2 * s));
                var subType = type;
                // An extension subtable only wraps another: it gives the real type and a 32-bit
                // offset counted from itself. The type is kept per subtable, so the next one in
                // the lookup is unwrapped afresh.
                if (type == 9)
                {
                    subType = r.U16(sub + 2);
                    sub += checked((int)r.U32(sub + 4));
                }

                if (subType == 2)
                {
                    tables.Add(PairTable.Read(r, sub));
                }
            }
        }

        return tables;
    }

    private sealed class PairTable
    {
        /// <summary>
        /// Maps a first glyph to its coverage index. Lookups only test the key; the index serves
        /// Read, to match pair sets to glyphs.
        /// </summary>
        private readonly Dictionary<int, int> _coverage = new();
        /// <summary>
        /// Either this is set, or the class maps and matrix below are; TryAdjust picks its path by
        /// testing this for null.
        /// </summary>
        private Dictionary<long, short>? _pairs;
        private Dictionary<int, int>? _class1;
        private Dictionary<int, int>? _class2;
        private short[]? _matrix;
        private int _class2Count;

        public bool TryAdjust(int left, int right, out int value)
        {
            value = 0;
            if (!_coverage.ContainsKey(left))
            {
                return false;
            }

            if (_pairs is not null)
            {
                // Format 1: a covered glyph without this pair lets a later subtable answer.
                if (!_pairs.TryGetValue(((long)left << 16) | (uint)right, out var v))
                {
                    return false;
                }

                value = v;
                return true;
            }

            // Glyphs absent from a class map belong to class 0, which has its own row and column
            // in the matrix.
            var c1 = _class1!.GetValueOrDefault(left);
            var c2 = _class2!.GetValueOrDefault(right);
            // The matrix is stored row by row: with 5 second classes, classes 2 and 3 give 2 * 5 +
            // 3 = 13.
            var at = (c1 * _class2Count) + c2;
            value = at < _matrix!.Length ? _matrix[at] : 0;
            // A covered left glyph is always answered here, even with 0, so later tables are not
            // asked.
            return true;
        }

        public static PairTable Read(BigEndianReader r, int sub)
        {
            var table = new PairTable();
            ReadCoverage(r, sub + r.U16(sub + 2), table._coverage);
            int format1 = r.U16(sub + 4), format2 = r.U16(sub + 6);
            // Each set format bit adds one two-byte field to the record, for both glyphs of the
            // pair.
            var recordSize = 2 * (Bits(format1) + Bits(format2));
            // The advance follows whichever placement fields are present: format 0x0004 puts it at
            // byte 0, 0x0005 at byte 2. Without the advance bit, -1 marks that there is nothing to
            // read.
            var xAdvanceAt = (format1 & 0x0004) == 0 ? -1 : 2 * Bits(format1 & 0x0003);
            if (r.U16(sub) == 1)
            {
                table._pairs = new Dictionary<long, short>();
                // Pair sets are stored in coverage index order, so sorting by index makes
                // firsts[i] the left glyph of set i.
                var firsts = table._coverage.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();
                var setCount = r.U16(sub + 8);
                for (var i = 0; i < setCount && i < firsts.Length; i++)
                {
                    var set = sub + r.U16(sub + 10 + (2 * i));
                    for (int p = 0, n = r.U16(set); p < n; p++)
                    {
                        var record = set + 2 + (p * (2 + recordSize));
                        var second = r.U16(record);
                        var value = xAdvanceAt < 0 ? (short)0 : r.S16(record + 2 + xAdvanceAt);
                        // Left glyph 5 and second glyph 7 give the key 5 * 65536 + 7 = 327687,
                        // packed as in TryAdjust. If a pair is repeated, the first record stays.
                        table._pairs.TryAdd(((long)firsts[i] << 16) | second, value);
                    }
                }
            }
            else
            {
                table._class1 = ReadClassDef(r, sub + r.U16(sub + 8));
                table._class2 = ReadClassDef(r, sub + r.U16(sub + 10));
                int count1 = r.U16(sub + 12), count2 = r.U16(sub + 14);
                table._class2Count = count2;
                table._matrix = new short[count1 * count2];
                // Checks the extent of the whole matrix, even when the loop below reads nothing.
                r.Require(sub + 16, (long)count1 * count2 * recordSize, "kerning class matrix");
                // With no advance field the loop is skipped and the matrix stays zero.
                for (var i = 0; xAdvanceAt >= 0 && i < table._matrix.Length; i++)
                {
                    table._matrix[i] = r.S16(sub + 16 + (i * recordSize) + xAdvanceAt);
                }
            }

            return table;
        }

        private static int Bits(int format) => System.Numerics.BitOperations.PopCount((uint)format);

        private static void ReadCoverage(BigEndianReader r, int at, Dictionary<int, int> coverage)
        {
            var count = r.U16(at + 2);
            if (r.U16(at) == 1)
            {
                for (var i = 0; i < count; i++)
                {
                    coverage[r.U16(at + 4 + (2 * i))] = i;
                }

                return;
            }

            // Ranges number their glyphs consecutively: start 10, end 12, index 4 gives 10→4,
            // 11→5, 12→6. A range whose end is below its start adds nothing.
            for (var i = 0; i < count; i++)
            {
                var range = at + 4 + (6 * i);
                int start = r.U16(range), end = r.U16(range + 2), index = r.U16(range + 4);
                for (var g = start; g <= end; g++)
                {
                    coverage[g] = index + g - start;
                }
            }
        }

        private static Dictionary<int, int> ReadClassDef(BigEndianReader r, int at)
        {
            var classes = new Dictionary<int, int>();
            // Format 1 lists classes for consecutive glyphs from a start glyph; otherwise ranges
            // share one class, and a later range overwrites an earlier one where they overlap.
            if (r.U16(at) == 1)
            {
                int start = r.U16(at + 2), count = r.U16(at + 4);
                for (var i = 0; i < count; i++)
                {
                    classes[start + i] = r.U16(at + 6 + (2 * i));
                }

                return classes;
            }

            for (int i = 0, n = r.U16(at + 2); i < n; i++)
            {
                var range = at + 4 + (6 * i);
                int start = r.U16(range), end = r.U16(range + 2), value = r.U16(range + 4);
                for (var g = start; g <= end; g++)
                {
                    classes[g] = value;
                }
            }

            return classes;
        }
    }
}
