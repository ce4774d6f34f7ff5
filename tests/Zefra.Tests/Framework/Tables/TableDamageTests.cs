using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.Tests.Framework.Tables;

/// <summary>Damaged table files: the load keeps what it can, goes on, and names the file in the error log.</summary>
public class TableDamageTests
{
    private static readonly string[] s_steps = ["1000\t10\t1\t200\tGroup_Flowers", "1001\t25\t0\t150\tnone", "1002\t40\t1\t200\t02"];

    public TableDamageTests() => StaticReset.ResetAll();

    [Fact]
    public void An_empty_file_is_an_empty_table_and_no_error()
    {
        Assert.Equal(0, TableFile.Of<Zefra_Up>().Read([]));
        Assert.Empty(Table.Zefra_Up);
        Assert.Empty(ErrorLog.Entries);
    }

    // Cut points counted back from the end of three rows; the last row is 4 ints + "02" (1 + 2 bytes).
    [Theory]
    [InlineData(1)] // inside the text's bytes
    [InlineData(3)] // at the text's length prefix
    [InlineData(5)] // inside the last integer
    [InlineData(18)] // inside the first integer (Num)
    public void A_file_cut_inside_a_record_keeps_the_complete_records(int cut)
    {
        var bytes = TableFixture.Bytes("Zefra_Up", s_steps);

        var read = TableFile.Of<Zefra_Up>().Read(bytes[..^cut]);

        Assert.Equal(2, read);
        Assert.Equal([1000, 1001], Table.Zefra_Up.Keys.Order());
        Assert.Equal("none", Table.Zefra_Up[1001].GroupName);
        Assert.True(ErrorLog.Contains("Zefra_Up.bytes"), string.Join('\n', ErrorLog.Entries));
    }

    [Fact]
    public void A_second_record_with_the_same_number_is_dropped_and_the_first_kept()
    {
        var bytes = TableFixture.Bytes("Land", "900\tland_meadow\t0\t0\t0\tLand_\t1\t0\t0\t0")
            .Concat(TableFixture.Bytes("Land", "900\tland_other\t5\t5\t2\tOther_\t2\t1\t0\t1"))
            .Concat(TableFixture.Bytes("Land", "901\tland_lake\t0\t300\t1\tLake_\t2\t1\t0\t0"))
            .ToArray();

        Assert.Equal(3, TableFile.Of<Land>().Read(bytes));

        Assert.Equal("Land_", Table.Land[900].PreFix);
        Assert.Equal("Lake_", Table.Land[901].PreFix);
        Assert.True(ErrorLog.Contains("Land.bytes: a second record with Num 900"));
    }

    [Fact]
    public void A_negative_list_count_ends_the_table()
    {
        var good = TableFixture.Bytes("Family", "1\t10\t1001,1002\t0\t5");
        var bad = TableFixture.Bytes("Family", "2\t11\t\t0\t5");
        bad[8] = 0xFF; // the list count (after Num and Name) becomes negative
        bad[9] = bad[10] = bad[11] = 0xFF;

        Assert.Equal(1, TableFile.Of<Family>().Read([.. good, .. bad, .. good]));

        Assert.Equal([1001, 1002], Table.Family[1].Animals);
        Assert.True(ErrorLog.Contains("Family.bytes"));
    }

    [Fact]
    public void A_missing_file_leaves_its_table_empty_and_the_others_load()
    {
        var folder = Directory.CreateTempSubdirectory("zefra-tables-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "Land.bytes"), TableFixture.Bytes("Land", "900\tland\t0\t0\t0\tLand_\t1\t0\t0\t0"));

            TableFile.LoadAll(folder);

            Assert.Single(Table.Land);
            Assert.Empty(Table.Zefra_Tab);
            Assert.True(ErrorLog.Contains("Zefra_Tab.bytes is missing"));
            Assert.False(ErrorLog.Contains("Land.bytes"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
