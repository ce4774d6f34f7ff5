/*
 * Checks frame time statistics, the requests that pass between the static engine classes and the
 * host, and seeding and resetting of static state. The base class supplies the Host that the tests
 * step and question.
 */
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class HostingTests : EngineTest
{
    [Fact]
    public void Frame_time_percentiles_use_the_nearest_rank()
    {
        var recorder = new FrameTimeRecorder();
        // With nothing recorded a percentile reads 0 instead of failing.
        Assert.Equal(0, recorder.P99);
        for (var ms = 1; ms <= 100; ms++)
        {
            recorder.Record(ms / 1000.0);
        }

        // Not a number has no rank, so it must leave the count at 100.
        recorder.Record(double.NaN);
        Assert.Equal(100, recorder.Count);
        // The nearest rank is a recorded value, not an average of two: rank 50 of 100 is 50 ms,
        // where interpolation would give 50.5.
        Assert.Equal(0.050, recorder.P50, 6);
        Assert.Equal(0.090, recorder.P90, 6);
        Assert.Equal(0.099, recorder.P99, 6);
        Assert.Equal(0.100, recorder.Max, 6);
        Assert.Contains("p99 99.00 ms", recorder.Summary());
    }

    [Fact]
    public void Resize_clipboard_screenshot_and_quit_reach_the_host()
    {
        var sizes = new List<(int, int)>();
        Screen.Resized += (w, h) => sizes.Add((w, h));
        Host.Resize(800, 600);
        Host.Step(3);
        // One event for one resize, although three frames were stepped.
        Assert.Equal([(800, 600)], sizes);

        Application.ClipboardText = "uid 1234";
        Assert.Equal("uid 1234", Host.GetClipboard());
        Application.CaptureScreenshot("/tmp/Screenshot.png");
        Assert.Equal(["/tmp/Screenshot.png"], Host.ScreenshotRequests);

        Application.Quit();
        Assert.True(Host.ShouldClose);
    }

    [Fact]
    public void Seeded_random_repeats_and_reset_clears_every_engine_static()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        GameRandom.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)));
        // An empty range returns its lower bound.
        Assert.Equal(3, GameRandom.Range(3, 3));

        // Leaves something behind in several statics first, so that the reset has real state to
        // clear.
        new SceneObject("x").AddComponent<Recorder>();
        Scenes.Register("S", () => { });
        Time.TimeScale = 4;
        Host.Step();
        StaticReset.ResetAll();
        Assert.Equal(0, SceneObject.LiveCount);
        Assert.Empty(Scenes.RegisteredNames);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.Null(GameLoop.Current);
    }
}
