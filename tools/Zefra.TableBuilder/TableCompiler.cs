/*
 * Compile checks the header first, then sends each non-empty line through WriteRow, which passes
 * its cells one by one to WriteCell to parse and append to one shared BinaryWriter. Nothing in the
 * output marks a field or record, so the order of the schema's fields is the only guide to reading
 * it back. Faults go to the caller's error list instead of being thrown, and the bytes are
 * returned only if this table added none.
 */
using System.Globalization;
using System.Text;

namespace Zefra.TableBuilder;

/// <summary>
/// Turns the text form of one table (a header row of field names, then one tab-separated row per record)
/// into the binary form the game reads: records back to back, no header, no count, little-endian.
/// </summary>
public static class TableCompiler
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Compiles <paramref name="text"/>; on any fault returns null and adds every fault found to
    /// <paramref name="errors"/> (all rows are checked, so one run lists every mistake).
    /// </summary>
    public static byte[]? Compile(TableSchema table, string text, string file, List<TableBuildError> errors)
    {
        // The list may already hold faults of earlier tables, so success is judged by growth from
        // this count, not by an empty list.
        var before = errors.Count;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        CheckHeader(table, lines[0].TrimStart('\uFEFF'), file, errors);
        // Cells are matched to fields by position alone, so under a wrong header every row would
        // be misread; stop before reporting misleading faults.
        if (errors.Count > before)
        {
            return null;
        }

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, s_utf8);
        // Maps each Num to the line that first used it.
        var seen = new Dictionary<int, int>();
        for (var i = 1; i < lines.Length; i++)
        {
            // Skips the empty piece after a final newline. A line holding only tabs still counts
            // as a row.
            if (lines[i].Length == 0)
            {
                continue;
            }

            WriteRow(table, lines[i].Split('\t'), file, i + 1, writer, seen, errors);
        }

        writer.Flush();
        // After a fault the stream may hold partial records, so it is dropped whole.
        return errors.Count > before ? null : stream.ToArray();
    }

    private static void CheckHeader(TableSchema table, string header, string file, List<TableBuildError> errors)
    {
        var names = header.Split('\t');
        var expected = table.Fields.Select(f => f.Name).ToArray();
        if (!names.SequenceEqual(expected))
        {
            errors.Add(new TableBuildError(file, 1, null,
                $"header must be the fields of {table.Name} in stored order: {string.Join(' ', expected)}"));
        }
    }

    private static void WriteRow(TableSchema table, string[] cells, string file, int line, BinaryWriter writer,
        Dictionary<int, int> seen, List<TableBuildError> errors)
    {
        if (cells.Length > table.Fields.Count)
        {
            errors.Add(new TableBuildError(file, line, null,
                $"{cells.Length} cells, but {table.Name} has {table.Fields.Count} fields"));
            return;
        }

        for (var f = 0; f < table.Fields.Count; f++)
        {
            var field = table.Fields[f];
            // Editors drop trailing empty cells; they read as empty, which only a text field accepts.
            var cell = f < cells.Length ? cells[f] : "";
            if (!WriteCell(field, cell, writer, out var problem))
            {
                errors.Add(new TableBuildError(file, line, field.Name, problem));
                continue;
            }

            if (f == 0)
            {
                // Cannot throw while the first field is an Int, as in each schema table: WriteCell
                // has just accepted this cell under the same number style.
                var num = int.Parse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                if (!seen.TryAdd(num, line))
                {
                    errors.Add(new TableBuildError(file, line, field.Name,
                        $"Num {num} is already used on line {seen[num]}"));
                }
            }
        }
    }

    private static bool WriteCell(FieldSchema field, string cell, BinaryWriter writer, out string problem)
    {
        problem = "";
        switch (field.Type)
        {
            case FieldType.Int:
                if (!TryInt(cell, out var i))
                {
                    problem = $"'{cell}' is not a 32-bit integer";
                    return false;
                }

                writer.Write(i);
                return true;
            case FieldType.Float:
                // Overflow such as "1e39" and the word "NaN" can parse successfully, hence the
                // finite check.
                if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                    !float.IsFinite(x))
                {
                    problem = $"'{cell}' is not a number";
                    return false;
                }

                writer.Write(x);
                return true;
            case FieldType.IntList:
                // Splitting an empty cell would give one empty item, which fails as an integer; an
                // empty cell must mean a list of count 0.
                var items = cell.Length == 0 ? [] : cell.Split(',');
                var values = new int[items.Length];
                for (var k = 0; k < items.Length; k++)
                {
                    if (!TryInt(items[k].Trim(), out values[k]))
                    {
                        problem = $"'{cell}' is not a comma-separated list of 32-bit integers";
                        return false;
                    }
                }

                // The cell "1, 2,3" becomes the count 3 and then 1, 2, 3: 16 bytes.
                writer.Write(values.Length);
                foreach (var v in values)
                {
                    writer.Write(v);
                }

                return true;
            default:
                writer.Write(cell);
                return true;
        }
    }

    /// <summary>
    /// Accepts a sign but no spaces or thousands separators, so " 5" fails in an Int cell, while
    /// list items are trimmed first.
    /// </summary>
    private static bool TryInt(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
