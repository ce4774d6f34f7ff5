/*
 * Feeds small tab-separated sources to TableCompiler and checks what comes back: the table's
 * bytes, or null with entries added to the caller's error list. A source is a header line followed
 * by rows, and the file name passed in reappears in the errors. The last test goes one level up,
 * to Program, and checks the error list, the exit code and the output folder for a whole content
 * folder.
 */
using Zefra.TableBuilder;

namespace Zefra.Tests.Framework.Tables;

/// <summary>Faults in a table source stop the build and are placed by file, line and field.</summary>
public class TableBuilderTests
{
    private const string Header = "Num\tZefraLv\tType\tIncrease\tGroupName";

    [Theory]
    [InlineData("1000\t10\t1\t2x0\tGroup_A", 2, "Increase", "'2x0' is not a 32-bit integer")]
    [InlineData("1000\t10\t1\t99999999999\tGroup_A", 2, "Increase", "not a 32-bit integer")]
    [InlineData("1000\t10\t1\t200\tGroup_A\textra", 2, null, "6 cells, but Zefra_Up has 5 fields")]
    [InlineData("1000\t10\t1\t\tGroup_A", 2, "Increase", "'' is not a 32-bit integer")]
    [InlineData("1000\t10\t0\t100\tnone\n\n1000\t20\t0\t100\tnone", 4, "Num", "Num 1000 is already used on line 2")]
    public void A_bad_row_names_its_line_and_field(string rows, int line, string? field, string message)
    {
        var errors = new List<TableBuildError>();

        var bytes = TableCompiler.Compile(Schema.Find("Zefra_Up")!, Header + "\n" + rows, "Zefra_Up.tsv", errors);

        Assert.Null(bytes);
        var error = Assert.Single(errors);
        Assert.Equal(("Zefra_Up.tsv", line, field), (error.File, error.Line, error.Field));
        Assert.Contains(message, error.Message);
        Assert.StartsWith($"Zefra_Up.tsv({line}): error ZT001: ", error.ToString());
    }

    [Theory]
    [InlineData("Num\tZefraLv\tType\tGroupName\tIncrease")] // swapped
    [InlineData("Num\tZefraLv\tType\tIncrease")] // one short
    public void A_header_out_of_stored_order_is_refused(string header)
    {
        var errors = new List<TableBuildError>();

        Assert.Null(TableCompiler.Compile(Schema.Find("Zefra_Up")!, header + "\n1000\t1\t0\t100\tnone", "Zefra_Up.tsv", errors));
        // Single also shows that the row below a refused header adds no error of its own.
        Assert.Equal(1, Assert.Single(errors).Line);
    }

    [Fact]
    public void Float_and_list_cells_are_checked()
    {
        var errors = new List<TableBuildError>();
        TableCompiler.Compile(Schema.Find("Family")!, "Num\tName\tAnimals\tEffectType\tEffect\n1\t2\t1001,x\t0\t0", "Family.tsv", errors);
        // Both compiles add to the same list, so the fields come out in call order: the x in
        // "1001,x" fails Animals, then "fast" in the sixth cell fails Time.
        TableCompiler.Compile(Schema.Find("Quest_Tab")!, string.Join('\t', Schema.Find("Quest_Tab")!.Fields.Select(f => f.Name)) +
            "\n200\tq\t0\t1\t1\tfast\t10\t7\t0\t0\t0", "Quest_Tab.tsv", errors);

        Assert.Equal(["Animals", "Time"], errors.Select(e => e.Field));
    }

    [Fact]
    public void Trailing_empty_cells_may_be_left_out_and_windows_line_ends_are_read()
    {
        var errors = new List<TableBuildError>();

        var bytes = TableCompiler.Compile(Schema.Find("Zefra_Up")!, Header + "\r\n1000\t10\t0\t100\r\n", "Zefra_Up.tsv", errors);

        Assert.Empty(errors);
        // Four integers of 4 bytes make 16, and the omitted GroupName is stored as an empty text,
        // which is just its one-byte length of 0: 17 in total.
        Assert.Equal(4 * 4 + 1, bytes!.Length);
    }

    [Fact]
    public void A_missing_source_fails_the_whole_build()
    {
        var content = Directory.CreateTempSubdirectory("zefra-content-").FullName;
        try
        {
            var errors = new List<TableBuildError>();

            var outputs = Program.BuildAll(content, errors);

            Assert.Empty(outputs);
            // The build goes on after the first missing source and collects the errors, yet hands
            // back no output at all.
            Assert.Equal(34, errors.Count);
            Assert.Contains(errors, e => e.File.EndsWith("texts/Multilingual.tsv", StringComparison.Ordinal));
            Assert.Equal(1, Program.Main([content, Path.Combine(content, "out")]));
            // A failed run must not even create the output folder.
            Assert.False(Directory.Exists(Path.Combine(content, "out")));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
