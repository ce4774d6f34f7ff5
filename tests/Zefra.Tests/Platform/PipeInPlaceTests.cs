using System.Runtime.InteropServices;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Persistence;
using Zefra.Platform.Ads;
using Zefra.Platform.Analytics;
using Zefra.Platform.GameServices;
using Zefra.Platform.RemoteConfig;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Platform;

/// <summary>
/// A named pipe where the game expects one of its files: an ordinary open waits for the other end for
/// ever. Real pipes are made in the real folders and the real readers and appenders run on them under
/// a guard that fails the test instead of hanging it.
/// </summary>
public sealed class PipeInPlaceTests : IDisposable
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();
    private readonly DataFolders _folders;

    public PipeInPlaceTests()
    {
        StaticReset.ResetAll();
        _folders = DataFolders.Resolve(_temp.Path);
        _folders.CreateAll();
    }

    public void Dispose()
    {
        StaticReset.ResetAll();
        _temp.Dispose();
    }

    /// <summary>Each file the game reads or appends to, with the real code that opens it.</summary>
    public static TheoryData<string> Files => new()
    {
        "a save slot", "the slot index", "analytics.jsonl", "errors.log", "the cloud file", "game-services.json",
        "ads.json", "remote-config.json", "preferences.json", "net.json",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_pipe_in_a_files_place_is_refused_at_once_and_reported(string file)
    {
        var (path, open) = Reader(file);
        MakeFifo(path);

        RunGuarded(file, open);

        if (file != "errors.log")
        {
            Assert.True(ErrorLog.Contains(path), $"{file}: nothing reported about {path}");
        }

        Assert.True(IsFifo(path), $"{file}: the pipe was replaced");
    }

    [Fact]
    public void The_game_boots_and_plays_with_pipes_in_place_of_its_files()
    {
        foreach (var file in new[] { "a save slot", "analytics.jsonl", "the cloud file", "game-services.json", "ads.json", "remote-config.json" })
        {
            MakeFifo(Reader(file).Path);
        }

        // The file a start without an index reads before the land, and the slot the first full save writes.
        var firstRunFile = Path.Combine(_folders.Saves, "SaveData.sav");
        MakeFifo(firstRunFile);

        RunGuarded("the boot", () =>
        {
            using var game = GameHarness.Boot(_temp.Path, GameHarness.StartUtc, new StartupStandIns { LandScene = null }.AddTo);
            game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
            Zefra.Game.GameScene.Instance!.GameSave(true, false);
            GameServiceManager.Instance!.UnlockAchievement(700);
            GameServiceManager.Instance.gameService.Cloud!.Open(CustomGameService.SavedGameName);
            game.Step(30);

            // Read before the harness goes, which clears the log with every other static.
            Assert.True(ErrorLog.Contains(firstRunFile));
            Assert.True(ErrorLog.Contains(Reader("a save slot").Path));
            Assert.True(ErrorLog.Contains(Reader("game-services.json").Path));
            Assert.True(ErrorLog.Contains(Reader("the cloud file").Path));
        });
    }

    private (string Path, Action Open) Reader(string file)
    {
        var f = _folders;
        return file switch
        {
            "a save slot" => (Path.Combine(f.Saves, "SaveData0.sav"), () => TaggedSaveStore.Open(f.Saves).TryRead<int>("SaveData0", "Index", out _)),
            "the slot index" => (Path.Combine(f.Saves, "IndexData.sav"), () => TaggedSaveStore.Open(f.Saves).TryRead<int>("IndexData", "Index", out _)),
            "analytics.jsonl" => (f.AnalyticsFile, () => new JsonLinesAnalytics(() => f.AnalyticsFile, () => DateTime.UtcNow).LogEvent(new AnalyticsEvent("test", []))),
            "errors.log" => (f.ErrorLogFile, () =>
            {
                using (ErrorLogSink.Open(f, quiet: true))
                {
                    ErrorLog.Report("test", "still kept in memory");
                }

                Assert.True(ErrorLog.Contains("still kept in memory"));
            }
            ),
            "the cloud file" => (Path.Combine(f.Cloud, "ZefraSav.json"), () => Assert.Null(new LocalSavedGames(f.Cloud).Read("ZefraSav"))),
            "game-services.json" => (Path.Combine(f.Data, LocalGameServices.FileName), () =>
            {
                var services = new LocalGameServices(() => Path.Combine(f.Data, LocalGameServices.FileName));
                Assert.Empty(services.Achievements);
                Assert.True(services.UnlockAchievement("700"));
            }
            ),
            "ads.json" => (Path.Combine(f.Config, AdSettings.FileName), () => Assert.Equal(new AdSettings(), AdSettings.Load(Path.Combine(f.Config, AdSettings.FileName)))),
            "remote-config.json" => (Path.Combine(f.Config, FileRemoteConfig.FileName), () => new FileRemoteConfig(Path.Combine(f.Config, FileRemoteConfig.FileName)).FetchAsync(TimeSpan.Zero).Wait()),
            "preferences.json" => (f.PreferencesFile, () => PreferenceStore.Open(f.PreferencesFile)),
            "net.json" => (Path.Combine(f.Config, NetSettings.FileName), () => NetSettings.Load(Path.Combine(f.Config, NetSettings.FileName))),
            _ => throw new ArgumentOutOfRangeException(nameof(file)),
        };
    }

    // On a worker thread, so a reader that blocks fails the test; the blocked thread is a background
    // one and does not hold the test run open.
    private static void RunGuarded(string what, Action action)
    {
        var run = Task.Run(action);
        Assert.True(run.Wait(Guard), $"{what}: still waiting after {Guard.TotalSeconds} s (blocked on a pipe)");
    }

    private static void MakeFifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.Equal(0, MkFifo(path, 0x1B6));
    }

    // `test -p` reads the file's type without opening it.
    private static bool IsFifo(string path)
    {
        using var test = System.Diagnostics.Process.Start("test", ["-p", path])!;
        test.WaitForExit();
        return test.ExitCode == 0;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
