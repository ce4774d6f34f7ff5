using Zefra.TableBuilder;

namespace Zefra.Tests.Framework.Tables;

/// <summary>Small helpers that write table files the way the builder does.</summary>
internal static class TableFixture
{
    /// <summary>The binary form of <paramref name="rows"/> (tab-separated cells) for table <paramref name="name"/>.</summary>
    public static byte[] Bytes(string name, params string[] rows)
    {
        var schema = Schema.Find(name)!;
        var tsv = string.Join('\n', rows.Prepend(string.Join('\t', schema.Fields.Select(f => f.Name))));
        var errors = new List<TableBuildError>();
        var bytes = TableCompiler.Compile(schema, tsv, name + ".tsv", errors);
        Assert.Empty(errors);
        return bytes!;
    }

    /// <summary>The Data/ folder the build ships next to the test assembly.</summary>
    public static string ShippedData => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The repository's content/ folder.</summary>
    public static string ContentDir
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zefra.sln")))
            {
                dir = dir.Parent;
            }

            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Zefra.sln"), "content");
        }
    }
}
