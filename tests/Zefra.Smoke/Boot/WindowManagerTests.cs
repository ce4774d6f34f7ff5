using System.Diagnostics;
using System.Globalization;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.Boot;

/// <summary>
/// The game's window under a real window manager (openbox), as on a desktop: a minimise and a restore
/// reach the game as its pause and resume, and the close button quits at once. Without a window
/// manager a minimise or a close request reaches nobody, so these need one.
/// </summary>
[Trait("Category", "Smoke")]
public sealed class WindowManagerTests : IDisposable
{
    private const string Playing = "Zefra: phase PlayingGame";
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-wm-");

    // Answers the game's time requests with the present time, and counts them.
    private readonly LoopbackHttpServer _clock = new(_ => new Reply(Headers: new Dictionary<string, string>
    {
        ["Date"] = DateTime.UtcNow.ToString("R", CultureInfo.InvariantCulture),
    }));

    private Process? _windowManager;

    public WindowManagerTests()
    {
        var config = Directory.CreateDirectory(Path.Combine(_dataDir.FullName, "config"));
        File.WriteAllText(Path.Combine(config.FullName, "net.json"), $$"""{ "TimeSources": ["{{_clock.Url}}"], "TimeTries": 1 }""");
    }

    public void Dispose()
    {
        _clock.Dispose();
        if (_windowManager is { HasExited: false })
        {
            _windowManager.Kill();
            _windowManager.WaitForExit();
        }

        _windowManager?.Dispose();
        _dataDir.Delete(recursive: true);
    }

    [SkippableFact]
    public void Minimising_pauses_and_saves_and_the_restore_resumes_and_asks_the_time_again()
    {
        StartWindowManager();
        using var game = DesktopProcess.Start(["--data-dir", _dataDir.FullName], SmokeTools.NullSoundCard(_dataDir));
        var window = WaitForPlay(game);
        var before = NewestSaveStamp();
        var asked = _clock.Received.Count;
        Assert.True(asked > 0, "the game never asked the test's time server for the time");

        // Stamps are kept to the second; give the pause's save a later one to show.
        Thread.Sleep(1500);
        XDoTool("windowminimize", window);
        Assert.True(game.WaitForOutput("Zefra: paused", TimeSpan.FromSeconds(20)), $"the minimise did not pause the game\n{game.Stdout}\n{game.Stderr}");
        Assert.True(WaitUntil(() => NewestSaveStamp() > before, TimeSpan.FromSeconds(10)), $"the pause saved nothing (newest stamp {NewestSaveStamp():O}, before {before:O})");

        // A paused game asks nobody for anything until it comes back.
        Thread.Sleep(2000);
        Assert.Equal(asked, _clock.Received.Count);
        XDoTool("windowmap", window);
        XDoTool("windowactivate", window);
        Assert.True(game.WaitForOutput("Zefra: resumed", TimeSpan.FromSeconds(20)), $"the restore did not resume the game\n{game.Stdout}\n{game.Stderr}");
        Assert.True(WaitUntil(() => _clock.Received.Count > asked, TimeSpan.FromSeconds(20)), "the resume did not ask for the time again");

        Assert.True(CloseWindow(window), "the window manager could not close the window");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    [SkippableFact]
    public void One_close_quits_every_time_and_saves_first()
    {
        StartWindowManager();

        // A small window draws its frames quickly, so the host spends most of a frame waiting and polling,
        // where a close request used to be lost.
        for (var run = 0; run < 10; run++)
        {
            using var game = DesktopProcess.Start(["--size", "320x240", "--data-dir", _dataDir.FullName], SmokeTools.NullSoundCard(_dataDir));
            var window = WaitForPlay(game);
            var before = NewestSaveStamp();
            Thread.Sleep(1100);
            Assert.True(CloseWindow(window), $"run {run}: the window manager could not close the window");
            var closed = Stopwatch.StartNew();
            while (!game.HasExited && closed.Elapsed < TimeSpan.FromSeconds(15))
            {
                Thread.Sleep(50);
            }

            Assert.True(game.HasExited, $"run {run}: the game ignored the close\n{game.Stdout}");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
            Assert.True(NewestSaveStamp() > before, $"run {run}: closing made no save");
        }
    }

    private void StartWindowManager()
    {
        SkipWithoutDisplay();
        Skip.If(FindOnPath("openbox") == null, "openbox is not installed (.ci/run installs it)");
        Skip.If(FindOnPath("wmctrl") == null, "wmctrl is not installed (.ci/run installs it)");
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed (.ci/run installs it)");
        var info = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
        _windowManager = Process.Start(info)!;
        _windowManager.OutputDataReceived += (_, _) => { };
        _windowManager.ErrorDataReceived += (_, _) => { };
        _windowManager.BeginOutputReadLine();
        _windowManager.BeginErrorReadLine();

        // wmctrl answers once a window manager has taken the screen.
        Assert.True(WaitUntil(() => Wmctrl("-m"), TimeSpan.FromSeconds(20)), "openbox did not take the screen");
    }

    /// <summary>Waits for play to begin and gives the game's window.</summary>
    private static string WaitForPlay(DesktopProcess game)
    {
        Assert.True(game.WaitForOutput(Playing, TimeSpan.FromSeconds(120)), $"play never began\n{game.Stdout}\n{game.Stderr}");
        return XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Zefra$")
            .Split('\n')[0].Trim();
    }

    /// <summary>The window manager's close, as the title bar's close button sends it.</summary>
    private static bool CloseWindow(string window) => Wmctrl("-i", "-c", window);

    private static bool Wmctrl(params string[] args) => TryRun("wmctrl", args);

    private static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }

    /// <summary>The latest end stamp of any save file on disk, read as the game reads them; the minimum date when none.</summary>
    private DateTime NewestSaveStamp()
    {
        SaveSerializers.RegisterAll();
        var folder = Path.Combine(_dataDir.FullName, "data");
        var store = TaggedSaveStore.Open(folder);
        var newest = DateTime.MinValue;
        foreach (var path in Directory.EnumerateFiles(folder, "SaveData*.sav"))
        {
            if (store.TryRead<DateTime>(Path.GetFileNameWithoutExtension(path), "EndLine", out var stamp) && stamp > newest)
            {
                newest = stamp;
            }
        }

        return newest;
    }
}
