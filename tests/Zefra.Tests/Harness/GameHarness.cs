using Zefra.Engine.Hosting;
using Zefra.Engine.Input;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Platform.Storage;
using Zefra.UI;

namespace Zefra.Tests.Harness;

/// <summary>
/// Boots the real game scenes under the headless host with a fake clock: every static is reset first,
/// the scenes are registered as the desktop registers them, and the test steps frames or seconds and
/// reads what happened. Managers that do not exist yet are stood in for by nodes the test adds.
/// Each harness keeps its saves and preferences in a data folder of its own on disk, through the
/// game's own store; <see cref="Restart"/> quits and boots again on the same folder, later.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The fake clock's starting date, so date-based code sees the same day in every run.</summary>
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    private bool _keepFolder;
    private bool _disposed;

    private GameHarness(Action<SuperManager>? standIns, string? dataDir = null, DateTime? startUtc = null, TimeSpan networkOffset = default)
    {
        StaticReset.ResetAll();
        NetworkOffset = networkOffset;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "zefra-harness-" + Guid.NewGuid().ToString("N"));
        Folders = DataFolders.Resolve(DataDir);
        Folders.CreateAll();
        Folders.ApplyToEngine();
        Host = new HeadlessHost(clock: new FakeClock(startUtc ?? StartUtc));
        Preferences.Open(Folders.PreferencesFile);
        if (AnswerAdConsent && !Preferences.HasKey(Zefra.Commerce.Ads.ADManager.ConsentKey))
        {
            // The advert question would stand over the windows the tests click; the tests of the
            // question itself turn this off.
            Preferences.SetInt(Zefra.Commerce.Ads.ADManager.ConsentKey, 1);
        }

        SaveStore.Open(Folders.Saves);

        // The network tells the fake computer clock's time moved by the offset; no test ever asks a
        // public time site.
        TimeSource = new LoopbackHttpServer(_ => new Reply(200, new Dictionary<string, string> { ["Date"] = (Clock.UtcNow + NetworkOffset).ToString("r") }));
        NetSettings.Current = new NetSettings { TimeSources = [TimeSource.Url] };
        SceneRegistry.RegisterAll();
        CanvasScene.ExtraManagers = standIns;
        Phases = new PhaseLog();
    }

    /// <summary>Whether a fresh data folder starts with the advert consent answered (personalised).</summary>
    public static bool AnswerAdConsent { get; set; } = true;

    public HeadlessHost Host { get; }

    /// <summary>The folder every data folder of this run lives under (as --data-dir).</summary>
    public string DataDir { get; }

    /// <summary>This boot's own data, config and state folders (deleted afterwards unless restarted), as --data-dir gives them.</summary>
    public DataFolders Folders { get; }

    public FakeClock Clock => Host.FakeClock!;

    /// <summary>
    /// How far the network's time stands from the fake computer clock. It may be moved at any moment:
    /// the game's next time request (a start, a resume) sees it, and a restart keeps it.
    /// </summary>
    public TimeSpan NetworkOffset { get; set; }

    /// <summary>The loopback time source the network clock asks.</summary>
    internal LoopbackHttpServer TimeSource { get; }

    /// <summary>Every phase every node received since the boot (Update left out).</summary>
    public PhaseLog Phases { get; }

    /// <summary>The root of the lifecycle tree, once the main scene has loaded.</summary>
    public SuperManager Root => SuperManager.Instance ?? throw new InvalidOperationException("the main scene has not loaded yet");

    /// <summary>Game time in scaled seconds since the boot began.</summary>
    public static double Now => Time.TimeSinceStart;

    /// <summary>Loads <paramref name="scene"/> (the boot scene, as the desktop starts) with the given stand-ins under the root.</summary>
    public static GameHarness Boot(Action<SuperManager>? standIns = null, string scene = SceneRegistry.Boot, TimeSpan networkOffset = default)
    {
        var harness = new GameHarness(standIns, networkOffset: networkOffset);
        Scenes.LoadAsync(scene);
        harness.Step();
        return harness;
    }

    /// <summary>Boots with the stand-ins for the table loader, the game state and the UI.</summary>
    public static GameHarness Boot(StartupStandIns standIns, TimeSpan networkOffset = default) => Boot(standIns.AddTo, networkOffset: networkOffset);

    /// <summary>Boots on an existing data folder (a later start of the same installation).</summary>
    public static GameHarness Boot(string dataDir, DateTime startUtc, Action<SuperManager>? standIns = null, string scene = SceneRegistry.Boot, TimeSpan networkOffset = default)
    {
        var harness = new GameHarness(standIns, dataDir, startUtc, networkOffset);
        Scenes.LoadAsync(scene);
        harness.Step();
        return harness;
    }

    /// <summary>
    /// Quits as the window's close does (the loop shuts down, the store and the preferences are
    /// flushed), then boots again on the same data folder with the clock <paramref name="later"/>
    /// after this run's present moment. This harness is finished afterwards.
    /// </summary>
    public GameHarness Restart(TimeSpan later, Action<SuperManager>? standIns = null)
    {
        var startUtc = Clock.UtcNow + later;
        Quit();
        _keepFolder = true;
        Dispose();
        return Boot(DataDir, startUtc, standIns, networkOffset: NetworkOffset);
    }

    /// <summary>Restarts with the stand-ins for the table loader, the game state and the UI.</summary>
    public GameHarness Restart(TimeSpan later, StartupStandIns standIns) => Restart(later, standIns.AddTo);

    /// <summary>
    /// The process is killed after the frame last stepped: nothing of it runs any more (no quit, no
    /// flush), so the next start finds what the frames' own flushes wrote. Boots again on the same data
    /// folder with the clock <paramref name="later"/> after this run's present moment.
    /// </summary>
    public GameHarness Kill(TimeSpan later, StartupStandIns standIns)
    {
        var startUtc = Clock.UtcNow + later;
        _keepFolder = true;
        Dispose();
        return Boot(DataDir, startUtc, standIns.AddTo, networkOffset: NetworkOffset);
    }

    /// <summary>Quits as the desktop does when the window closes: the quit broadcast, then the synchronous flush.</summary>
    public void Quit()
    {
        Host.Loop.Shutdown();
        SaveStore.FlushNow();
        Preferences.Save();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test after <paramref name="maxFrames"/> frames.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 5_000)
    {
        if (!Host.StepUntil(condition, maxFrames))
        {
            Assert.Fail($"{what}: not reached within {maxFrames} frames (game time {Now:0.00} s)");
        }
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds while a reply from the loopback servers is awaited:
    /// each frame gives the server a millisecond of wall time, so a busy machine does not spend the
    /// frames before the reply can arrive.
    /// </summary>
    public void StepUntilAnswered(Func<bool> condition, string what) =>
        StepUntil(
            () =>
            {
                Thread.Sleep(1);
                return condition();
            },
            what);

    /// <summary>The first component of type <typeparamref name="T"/> in the scenes, inactive ones included.</summary>
    public static T? Find<T>()
        where T : class => SceneObject.FindObjectOfType<T>(includeInactive: true);

    /// <summary>The object at "Root/Child/…": a root object's name, then a child path under it.</summary>
    public static SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = SceneObject.GetRootObjects().FirstOrDefault(o => o.Name == rootName);
        return slash < 0 || root == null ? root : root.Transform.Find(path[(slash + 1)..])?.SceneObject;
    }

    /// <summary>The object at <paramref name="path"/> under the UI controller ("StaticPanel/HideUIs/…").</summary>
    public static SceneObject? FindUI(string path) => UIControlManager.Instance?.Transform.Find(path)?.SceneObject;

    /// <summary>
    /// Clicks the UI object at <paramref name="path"/> under the UI controller as a player would: a tap at
    /// the centre of its screen rectangle, through the event system, so whatever covers it takes the click.
    /// </summary>
    public void Click(string path)
    {
        var target = FindUI(path) ?? throw new InvalidOperationException($"no UI object at {path}");
        if (!target.ActiveInHierarchy)
        {
            Assert.Fail($"{path} is not shown, so it cannot be clicked");
        }

        Canvas.ForceUpdateCanvases();
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{path} has no rectangle");
        Host.Tap(rect.GetScreenRect().Center);
        Step(2);
    }

    /// <summary>
    /// The player of a new game skips the step tutorial, whose steps would otherwise pay their rewards
    /// into the balances a test reads.
    /// </summary>
    public static void SkipTutorial() => UIControlManager.Instance?.ACTIVE_TUTORIAL?.SkipTutorial();

    /// <summary>Presses and releases the Back key (Escape) and steps past the release.</summary>
    public void PressBack()
    {
        Host.PressKey(Key.Escape);
        Step(2);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Phases.Dispose();
        StaticReset.ResetAll();
        TimeSource.Dispose();
        if (!_keepFolder)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
