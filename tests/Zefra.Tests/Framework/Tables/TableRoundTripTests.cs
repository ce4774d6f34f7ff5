/*
 * Makes two sample rows for each table in the builder's schema, compiles them to bytes, lets the
 * game's reader fill its table and compares each record with its row by reflection. The rows hold
 * typed values and Cell turns them into text for the compiler, so the comparison uses the very
 * values the text was made from. The table names come from the schema, so a table added there is
 * tested without a new case.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.TableBuilder;

namespace Zefra.Tests.Framework.Tables;

/// <summary>
/// Rows written by the table builder and read back by the game's records, field by field: the builder's
/// schema and the record readers must agree on every table.
/// </summary>
public class TableRoundTripTests
{
    // Texts longer than 127 bytes need a two-byte length prefix; Hangul and emoji are multi-byte in UTF-8.
    private static readonly string s_longText = "하트 " + new string('x', 130) + " ♥ 🌱";

    /// <summary>
    /// Tables and the error log are static, so leftovers from an earlier case would upset the
    /// record lookup and the empty log check.
    /// </summary>
    public TableRoundTripTests() => StaticReset.ResetAll();

    public static TheoryData<string> TableNames => new(Schema.Tables.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_field_reads_back_as_written(string name)
    {
        var schema = Schema.Find(name)!;
        var rows = new[] { SampleRow(schema, 0), SampleRow(schema, 1) };
        var tsv = string.Join('\n', rows.Select(r => string.Join('\t', r.Select(Cell))).Prepend(Header(schema)));

        var errors = new List<TableBuildError>();
        var bytes = TableCompiler.Compile(schema, tsv, name + ".tsv", errors);
        Assert.Empty(errors);

        Assert.Equal(2, TableFile.LoadOrder.Single(f => f.Name == name).Read(bytes!));
        Assert.Empty(ErrorLog.Entries);

        var map = (IDictionary)typeof(Table).GetField(name)!.GetValue(null)!;
        foreach (var row in rows)
        {
            // The first value is Num, the key of the table. The cast unboxes it, so the first
            // field of a schema has to be an integer.
            var record = map[(int)row[0]]!;
            var declared = record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
            // The loop below walks the schema only; comparing the counts catches a field that
            // exists on the record alone.
            Assert.Equal(schema.Fields.Count, declared.Length);
            for (var i = 0; i < schema.Fields.Count; i++)
            {
                var field = record.GetType().GetField(schema.Fields[i].Name);
                Assert.True(field is not null, $"{name} has no field {schema.Fields[i].Name}");
                Assert.Equal(row[i], field.GetValue(record));
            }
        }
    }

    [Fact]
    public void Load_order_is_the_schema_order()
    {
        Assert.Equal(Schema.Tables.Select(t => t.Name), TableFile.LoadOrder.Select(f => f.Name));
    }

    private static string Header(TableSchema schema) => string.Join('\t', schema.Fields.Select(f => f.Name));

    /// <summary>Row 0 holds extreme values, row 1 empty texts and lists; every integer differs by field.</summary>
    private static object[] SampleRow(TableSchema schema, int variant)
    {
        var values = new object[schema.Fields.Count];
        for (var i = 0; i < values.Length; i++)
        {
            // The guarded arm must stay first, as it gives the rows their keys 1000 and 1001. In
            // row 0, field 1 becomes int.MaxValue - 1 and field 2 int.MinValue + 2; in row 1 they
            // are -1 and -2. Long texts end in their field's name, so two swapped text fields are
            // noticed as well.
            values[i] = schema.Fields[i].Type switch
            {
                FieldType.Int when i == 0 => 1000 + variant,
                FieldType.Int => variant == 0 ? (i % 2 == 0 ? int.MinValue + i : int.MaxValue - i) : -i,
                FieldType.Float => variant == 0 ? 1.5f + i : -0.25f,
                FieldType.IntList => variant == 0 ? new[] { 1, -2, int.MaxValue } : Array.Empty<int>(),
                _ => variant == 0 ? s_longText + schema.Fields[i].Name : "",
            };
        }

        return values;
    }

    /// <summary>
    /// A float is also IFormattable, so its arm has to come before the general one. "R" writes a
    /// text that parses back to the same float, and the invariant culture keeps the decimal point a
    /// dot on every machine.
    /// </summary>
    private static string Cell(object value) => value switch
    {
        int[] list => string.Join(',', list),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => (string)value,
    };
}
