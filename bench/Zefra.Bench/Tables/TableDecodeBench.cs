using BenchmarkDotNet.Attributes;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.Bench.Tables;

/// <summary>
/// Decoding every shipped table from memory into the table maps, as the loader does once per process.
/// Run: dotnet run -c Release --project bench/Zefra.Bench -- --filter '*TableDecode*'
/// </summary>
[MemoryDiagnoser]
public class TableDecodeBench
{
    private (TableFile File, byte[] Bytes)[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Data");
        _files = TableFile.LoadOrder.Select(f => (f, File.ReadAllBytes(Path.Combine(folder, f.FileName)))).ToArray();
    }

    [Benchmark]
    public int DecodeAllTables()
    {
        StaticReset.ResetAll();
        var records = 0;
        foreach (var (file, bytes) in _files)
        {
            records += file.Read(bytes);
        }

        return records;
    }
}
