using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Platform.Storage;

namespace Zefra.Tests.Harness;

/// <summary>
/// Boots the real game scenes under the headless host with a fake clock: every static is reset first,
/// the scenes are registered as the desktop registers them, and the test steps frames or seconds and
/// reads what happened. Managers that do not exist yet are stood in for by nodes the test adds.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The fake clock's starting date, so date-based code sees the same day in every run.</summary>
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    private readonly Platform.TempFolder _folder = new();

    private GameHarness(Action<SuperManager>? standIns, TimeSpan networkOffset)
    {
        StaticReset.ResetAll();
        Folders = new DataFolders(Path.Combine(_folder.Path, "data"), Path.Combine(_folder.Path, "config"), Path.Combine(_folder.Path, "state"));
        Folders.CreateAll();
        Folders.ApplyToEngine();

        Host = new HeadlessHost(clock: new FakeClock(StartUtc));

        // The network tells the fake computer clock's time moved by the offset; no test ever asks a
        // public time site.
        TimeSource = new LoopbackHttpServer(_ => new Reply(200, new Dictionary<string, string> { ["Date"] = (Clock.UtcNow + networkOffset).ToString("r") }));
        NetSettings.Current = new NetSettings { TimeSources = [TimeSource.Url] };
        SceneRegistry.RegisterAll();
        CanvasScene.ExtraManagers = standIns;
        Phases = new PhaseLog();
    }

    public HeadlessHost Host { get; }

    /// <summary>This boot's own data, config and state folders (deleted afterwards), as --data-dir gives them.</summary>
    public DataFolders Folders { get; }

    public FakeClock Clock => Host.FakeClock!;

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
        var harness = new GameHarness(standIns, networkOffset);
        Scenes.LoadAsync(scene);
        harness.Step();
        return harness;
    }

    /// <summary>Boots with the stand-ins for the table loader, the game state and the UI.</summary>
    public static GameHarness Boot(StartupStandIns standIns, TimeSpan networkOffset = default) => Boot(standIns.AddTo, networkOffset: networkOffset);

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

    public void Dispose()
    {
        Phases.Dispose();
        StaticReset.ResetAll();
        TimeSource.Dispose();
        _folder.Dispose();
    }
}
