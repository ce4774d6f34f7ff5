using BenchmarkDotNet.Attributes;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.Bench.Net;

/// <summary>
/// What the web manager costs every frame: refreshing the clock and draining an empty completion
/// queue, and the day key that the minute tick and many windows ask for. The goal is no allocation.
/// </summary>
[MemoryDiagnoser]
public class NetworkClockBenchmark
{
    private CWebManager _web = null!;

    [GlobalSetup]
    public void Setup()
    {
        StaticReset.ResetAll();
        _web = CWebManager.Instance;
    }

    [GlobalCleanup]
    public void Cleanup() => StaticReset.ResetAll();

    [Benchmark]
    public DateTime FrameRefresh()
    {
        CWebManager.Transport.DispatchCompletions();
        _web.UpdateDate();
        return _web.CLIENT_T;
    }

    [Benchmark]
    public int DayKey() => _web.GetClientDateKey(1);
}
