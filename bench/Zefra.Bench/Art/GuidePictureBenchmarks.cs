using BenchmarkDotNet.Attributes;
using Zefra.UI.Art;

namespace Zefra.Bench.Art;

/// <summary>
/// Painting one page of the picture guide, as its first show does: the hitch a player feels when the
/// page turns to it for the first time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class GuidePictureBenchmarks
{
    [Params(1, 2, 3, 4, 5, 6, 7)]
    public int Page { get; set; }

    [Benchmark]
    public object Paint() => GuidePictures.Paint(Page).ToTexture("guide");
}
