namespace Zefra.TableBuilder;

/// <summary>
/// Usage: Zefra.TableBuilder CONTENT_DIR OUT_DIR. Reads CONTENT_DIR/tables/*.tsv and
/// CONTENT_DIR/texts/Multilingual.tsv and writes one OUT_DIR/&lt;Table&gt;.bytes per game table.
/// Exits with 1 and lists every fault (file, line, field) when any source is wrong; nothing is written then.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Zefra.TableBuilder CONTENT_DIR OUT_DIR");
            return 2;
        }

        var errors = new List<TableBuildError>();
        var outputs = BuildAll(args[0], errors);
        foreach (var error in errors)
        {
            Console.Error.WriteLine(error);
        }

        if (errors.Count > 0)
        {
            return 1;
        }

        Directory.CreateDirectory(args[1]);
        foreach (var (name, bytes) in outputs)
        {
            WriteAtomically(Path.Combine(args[1], name + ".bytes"), bytes);
        }

        return 0;
    }

    /// <summary>Compiles every table of <see cref="Schema"/> from the content folder.</summary>
    public static List<(string Name, byte[] Bytes)> BuildAll(string contentDir, List<TableBuildError> errors)
    {
        var outputs = new List<(string, byte[])>();
        foreach (var table in Schema.Tables)
        {
            var path = Path.GetFullPath(Path.Combine(contentDir, table.SourcePath));
            if (!File.Exists(path))
            {
                errors.Add(new TableBuildError(path, 1, null, $"missing source of table {table.Name}"));
                continue;
            }

            var bytes = TableCompiler.Compile(table, File.ReadAllText(path), path, errors);
            if (bytes is not null)
            {
                outputs.Add((table.Name, bytes));
            }
        }

        return outputs;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
