/*
 * Writes a save by hand, runs the game on it in a separate process and reads back what the game
 * stored on closing. The save directory is the only link between the two, so the order matters:
 * flush before the game starts, and read only after it has exited.
 */
using System.Globalization;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using static Zefra.Smoke.SmokeTools;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.Boot;

/// <summary>A saved game in the window: it loads, and closing the window saves it again.</summary>
[Trait("Category", "Smoke")]
public sealed class SaveWindowTests : IDisposable
{
    private const string LandLoaded = "Zefra: scene Land_01 loaded";
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-save-");

    public SaveWindowTests() => KeepClockOffline(_dataDir);

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableFact]
    public void A_saved_game_comes_back_in_the_window_and_closing_it_saves_again()
    {
        SkipWithoutDisplay();
        SaveSerializers.RegisterAll();
        var stamp = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        var store = TaggedSaveStore.Open(Path.Combine(_dataDir.FullName, "data"));
        // The save is bracketed by the same stamp at its start and end; Saved reads the end one to
        // tell a new save from an old one.
        store.Write("SaveData0", "StartLine", stamp);
        store.Write("SaveData0", "LvSaveData", new LvSaveData { ZefraLv = 2, SeedLv = 5 });
        store.Write("SaveData0", "HeartData", new HeartEx { saveHeart = "123456789", saveGems = "42" });
        store.Write("SaveData0", "EndLine", stamp);
        store.Write("IndexData", "Index", 0);
        // The game reads from disk in its own process, so the data must be written out first.
        Assert.True(store.Flush());

        // The first run loads the handmade save; the second loads what the first wrote, so the
        // game's own output has to survive a round trip too.
        for (var run = 0; run < 2; run++)
        {
            var (code, stdout, stderr) = DesktopProcess.Run(["--frames", "400", "--data-dir", _dataDir.FullName]);
            Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
            var (hearts, gems, seedLevel, saved) = Saved();
            Assert.Equal((123456789L, 42L, 5), (hearts, gems, seedLevel));
            Assert.True(saved > stamp, $"closing the window made no save (stamp {saved})");
            // Raises the bar for the next run, which must save later than this one.
            stamp = saved;
        }

        Assert.DoesNotContain(ErrorLogLines(_dataDir), l => l.Contains("[SaveStore]", StringComparison.Ordinal) || l.Contains("[GameDataManager]", StringComparison.Ordinal));
    }

    /// <summary>The balances, the seed level and the stamp of the newest save on disk, read as the game reads them.</summary>
    private (long Hearts, long Gems, int SeedLevel, DateTime Stamp) Saved()
    {
        // Opened anew on each call, because the game has rewritten the files since the last one.
        var store = TaggedSaveStore.Open(Path.Combine(_dataDir.FullName, "data"));
        // The stored index picks one of three files by remainder: 0 gives SaveData0 and 4 gives
        // SaveData1. Without an index the plain SaveData is read.
        var file = store.TryRead<int>("IndexData", "Index", out var index) ? "SaveData" + (index % 3) : "SaveData";
        Assert.True(store.TryRead<HeartEx>(file, "HeartData", out var heart), $"no HeartData in {file}");
        Assert.True(store.TryRead<LvSaveData>(file, "LvSaveData", out var levels), $"no LvSaveData in {file}");
        Assert.True(store.TryRead<DateTime>(file, "EndLine", out var stamp), $"no EndLine in {file}");
        // Balances are stored as strings, so they are parsed independently of the machine's
        // culture.
        return (long.Parse(heart.saveHeart, CultureInfo.InvariantCulture), long.Parse(heart.saveGems, CultureInfo.InvariantCulture), levels.SeedLv, stamp);
    }
}
