using BenchmarkDotNet.Attributes;
using Zefra.Engine.UI;

namespace Zefra.Bench.UI;

/// <summary>
/// One frame of a screen of 500 UI elements with text: made from nothing and laid out (what opening
/// a long list costs), and a steady frame (layout and draw list again, texts cached).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class UiLayoutBenchmarks
{
    private readonly UIDrawList _list = new();

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void BuildOnce()
    {
        UiScreen.Build();
        Canvas.ForceUpdateCanvases();
        _list.Build();
    }

    [Benchmark]
    public int BuildAndLayout()
    {
        UiScreen.Build();
        Canvas.ForceUpdateCanvases();
        _list.Build();
        return _list.Commands.Count;
    }

    [Benchmark]
    public int SteadyFrame()
    {
        Canvas.ForceUpdateCanvases();
        _list.Build();
        return _list.Commands.Count;
    }
}
