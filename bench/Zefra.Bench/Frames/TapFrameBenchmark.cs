using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Storage;

namespace Zefra.Bench.Frames;

/// <summary>
/// The real game booted headless to play on the first land, stepped frame by frame: an idle frame,
/// and a frame of a player tapping the land ten times a second during a seed run (each tap casts its
/// ray, pays through the ledger, shows its pooled effect and gain label, rolls a seed and sounds; the
/// run pays its ticks), and a frame of the run alone. The differences are what the road of a tap and
/// the seed run cost a frame, with the engine work they cause (texts and labels redrawn, sparks, sound).
/// Goal: the game's own work under 0.1 ms a frame and nothing allocated in steady frames.
/// </summary>
[MemoryDiagnoser]
public class TapFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _folder = "";
    private Vector2 _land;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        StaticReset.ResetAll();
        _folder = Path.Combine(Path.GetTempPath(), "zefra-bench-tap-" + Environment.ProcessId);
        var folders = DataFolders.Resolve(_folder);
        folders.CreateAll();
        folders.ApplyToEngine();
        _host = new HeadlessHost(clock: new FakeClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc)));
        Preferences.Open(folders.PreferencesFile);
        SaveStore.Open(folders.Saves);

        // No time sources: the clock runs on the computer's at once, and nothing waits on a socket.
        NetSettings.Current = new NetSettings { TimeSources = [] };
        SceneRegistry.RegisterAll();
        DataManager.CompleteIntorView();
        Scenes.LoadAsync(SceneRegistry.Boot);
        if (!_host.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == Updater.eEVENT_TYPE.PlayingGame, 20_000))
        {
            throw new InvalidOperationException("the game did not reach play");
        }

        _land = new Vector2(_host.Width / 2f, _host.Height / 2f);

        // Past the fade-in, then long enough with taps and a run that every pool has its working size.
        _host.Step(300);
        for (var i = 0; i < 600; i++)
        {
            TappingFrame();
        }

        Console.WriteLine($"// {Heart.TapHeart} hearts a tap, seed run to {CalcSystem.Instance!.SEED_END:HH:mm:ss}, {GameScene.Instance!.ACH_TAP} taps so far");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        StaticReset.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void FrameDuringASeedRun() => TappingFrame(taps: false);

    [Benchmark]
    public void FrameTappingDuringASeedRun() => TappingFrame();

    private void TappingFrame(bool taps = true)
    {
        // A tap every sixth frame: ten a second at 60 frames a second.
        if (++_frame % 6 == 0 && taps)
        {
            _host.Tap(_land);
        }

        if (CalcSystem.Instance is { } ledger && ledger.SEED_END == DateTime.MinValue)
        {
            CalcSystem.SAVE_SEED = 30;
            ledger.ClickSeedbtn();
        }

        _host.Step();
    }
}
