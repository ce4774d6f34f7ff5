/*
 * Checks how the game recovers when its save folder is damaged. The constructor starts a game on a
 * temporary folder and plays it until three rotating slots, the index and the first-run file
 * exist. A test then harms files on disk, restarts and loads through LoadedHearts, and compares
 * the hearts, the file they came from, the stored index and the error log. The save store and the
 * game managers are reached through statics, so one game runs at a time and Restart disposes the
 * old one before it builds the next. Changes must be flushed before files are touched or a restart
 * follows.
 */
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Net;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Game;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Persistence;

/// <summary>
/// Save folders made by the game's own saves and then damaged as a disk, a user or another program
/// leaves them, loaded by a new process through the real store: the newest intact save must load and
/// the index must afterwards name it.
/// </summary>
public sealed class DamagedFolderTests : IDisposable
{
    /// <summary>
    /// Outlives the single game processes: Restart replaces _process but keeps this folder, which
    /// is how saves pass from one to the next.
    /// </summary>
    private readonly TempFolder _saves = new();
    private HubFixture _process;

    public DamagedFolderTests()
    {
        _process = Start();
        Play();
    }

    /// <summary>
    /// Turns a store name such as SaveData2 into the path of its file on disk.
    /// </summary>
    private string PathOf(string file) => Path.Combine(_saves.Path, file + TaggedSaveStore.Extension);

    public void Dispose()
    {
        _process.Dispose();
        _saves.Dispose();
    }

    /// <summary>
    /// A first run that wrote its first minutes into the unsuffixed file (10 hearts), then four full
    /// saves a minute apart: slots 0, 1 and 2 hold 2000, 3000 and 4000 hearts, the index names slot 2.
    /// </summary>
    private void Play()
    {
        // This total exists only in the unsuffixed file, so loading 10 later proves that the game
        // fell back to it.
        Heart.saveHeart = 10;
        GameDataManager.GET.SaveEssential();
        Assert.Equal("SaveData", SaveTags.SAVE_NAME);
        // The first full save fills all the slots and ends on slot 2. The next three rotate
        // through 0, 1 and 2, which leaves 2000, 3000 and 4000 there and 1000 nowhere.
        foreach (var hearts in new[] { 1000, 2000, 3000, 4000 })
        {
            Advance(60);
            Heart.saveHeart = hearts;
            GameDataManager.GET.SaveAll();
        }

        // The tests damage real files, so nothing may still be waiting in memory when Play ends.
        Assert.True(SaveStore.FlushNow());
        Assert.Equal("SaveData2", SaveTags.SAVE_NAME);
    }

    private void Advance(double seconds)
    {
        // Moving the clock is not enough: UpdateDate makes CWebManager take over the new time, so
        // that saves made after it lie apart in time.
        _process.Host.FakeClock!.Advance(seconds);
        CWebManager.Instance.UpdateDate();
    }

    /// <summary>A new process of the game on the save folder.</summary>
    private HubFixture Start()
    {
        var process = new HubFixture(withGameServices: false);
        // From here on the static store works on the test's own folder. LoadAll is left to the
        // caller, so a test can still look at the state before loading.
        SaveStore.Open(_saves.Path);
        process.Game.isLoading = true;
        return process;
    }

    private void Restart()
    {
        _process.Dispose();
        _process = Start();
    }

    private int? StoredIndex()
    {
        // Writes out what is pending, then reads through a second store, so the answer comes from
        // the disk and not from the running game's memory. Null means that no index could be read.
        SaveStore.FlushNow();
        var fresh = TaggedSaveStore.Open(_saves.Path);
        return fresh.TryRead<int>("IndexData", "Index", out var index) ? index : null;
    }

    /// <summary>
    /// With every slot deleted the index still reads 2 although the unsuffixed file was loaded,
    /// because that file has no slot number.
    /// </summary>
    public static TheoryData<string, int, string, int?, string?> Faults() => new()
    {
        // damage, hearts that load, file that loads, index afterwards, what the error log says
        { "none", 4000, "SaveData2", 2, null },
        { "index deleted", 4000, "SaveData2", 2, "newest intact save" },
        { "index garbled", 4000, "SaveData2", 2, "newest intact save" },
        { "index negative", 4000, "SaveData2", 2, "newest intact save" },
        { "index names a missing older slot", 4000, "SaveData2", 2, "newest intact save" },
        { "index names a damaged slot", 4000, "SaveData2", 2, "newest intact save" },
        { "newest slot deleted", 3000, "SaveData1", 1, "newest intact save" },
        { "newest slot garbled", 3000, "SaveData1", 1, "is damaged" },
        { "folder in place of the newest slot", 3000, "SaveData1", 1, "is a folder" },
        { "newest slot interrupted", 3000, "SaveData1", 1, "not completely written" },
        { "every slot deleted", 10, "SaveData", 2, "first-run file" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_folder_loads_the_newest_intact_save_and_the_index_names_it(
        string damage, int hearts, string loads, int? index, string? reported)
    {
        // The damage is done behind the running game's back; it counts only once LoadedHearts
        // restarts on the folder. "none" matches no case and leaves the folder whole.
        switch (damage)
        {
            case "index deleted": File.Delete(PathOf("IndexData")); break;
            case "index garbled": File.WriteAllBytes(PathOf("IndexData"), [0x5A, 0x46, 0x01, 0xFF, 0x00, 0x13]); break;
            case "index negative": WriteIndex(-1); break;
            // The index points at slot 1, whose file is gone, while slot 2 is intact and newer, so
            // 4000 must still load.
            case "index names a missing older slot": WriteIndex(1); File.Delete(PathOf("SaveData1")); break;
            case "index names a damaged slot": WriteIndex(0); Garble("SaveData0"); break;
            case "newest slot deleted": File.Delete(PathOf("SaveData2")); break;
            case "newest slot garbled": Garble("SaveData2"); break;
            case "folder in place of the newest slot":
                File.Delete(PathOf("SaveData2"));
                Directory.CreateDirectory(PathOf("SaveData2"));
                break;
            case "newest slot interrupted":
                var slot = TaggedSaveStore.Open(_saves.Path);
                // A complete save carries equal StartLine and EndLine stamps. Changing only the
                // end stamp gives a readable file that looks as if writing had stopped halfway.
                slot.Write("SaveData2", "EndLine", DateTime.MinValue);
                Assert.True(slot.Flush());
                break;
            case "every slot deleted":
                for (var k = 0; k < 3; k++)
                {
                    File.Delete(PathOf("SaveData" + k));
                }

                break;
        }

        // The order inside the tuple matters: LoadedHearts restarts and loads first, and only then
        // does SAVE_NAME tell which file was used.
        Assert.Equal((new BigInteger(hearts), loads), (LoadedHearts(), SaveTags.SAVE_NAME));
        // Read after the load, since it is the load that corrects the index.
        Assert.Equal(index, StoredIndex());
        if (reported != null)
        {
            Assert.True(ErrorLog.Contains(reported), $"{damage}: {string.Join(" | ", ErrorLog.Entries)}");
        }
    }

    [Fact]
    public void A_folder_deleted_while_playing_keeps_what_is_saved_after_it_and_the_next_full_save_rebuilds_every_slot()
    {
        // The game keeps running with its folder gone, so the next flush has to create the folder
        // again.
        Directory.Delete(_saves.Path, recursive: true);
        Advance(60);
        Heart.saveHeart = 5000;
        GameDataManager.GET.SaveEssential();
        Assert.True(SaveStore.FlushNow());

        Assert.Equal(new BigInteger(5000), LoadedHearts());
        Assert.Equal(2, StoredIndex());

        Advance(60);
        Heart.saveHeart = 6000;
        GameDataManager.GET.SaveAll();
        Assert.True(SaveStore.FlushNow());
        // A single full save is enough to bring back all three slots and the index, not just the
        // slot whose turn it is.
        Assert.All(new[] { "SaveData0", "SaveData1", "SaveData2", "IndexData" }, f => Assert.True(File.Exists(PathOf(f)), f));
    }

    [Fact]
    public void After_loading_an_older_slot_the_next_full_saves_write_over_the_bad_slot_not_the_good_ones()
    {
        Garble("SaveData2");
        Assert.Equal(new BigInteger(3000), LoadedHearts());

        Heart.saveHeart = 4500;
        // The rotation goes on from the slot that was loaded, not from the one the index named:
        // after slot 1 comes the garbled slot 2, and the good 3000 in slot 1 stays.
        GameDataManager.GET.SaveAll();
        Assert.Equal("SaveData2", SaveTags.SAVE_NAME);
        Assert.Equal(2, StoredIndex());
        Assert.True(SaveStore.Current.TryRead<Zefra.Game.Records.HeartEx>("SaveData1", "HeartData", out var older));
        // Hearts are stored as text, so the expected value is a string.
        Assert.Equal("3000", older.saveHeart);
    }

    [Fact]
    public void A_first_run_that_made_no_full_save_yet_loads_its_own_file_without_a_report()
    {
        // Drops the folder that the constructor's Play filled, so that this game starts with no
        // slots and no index.
        _process.Dispose();
        _saves.Dispose();
        _process = Start();
        Heart.saveHeart = 10;
        GameDataManager.GET.SaveEssential();
        Assert.True(SaveStore.FlushNow());

        Assert.Equal(new BigInteger(10), LoadedHearts());
        Assert.Equal("SaveData", SaveTags.SAVE_NAME);
        // Only entries that mention GameDataManager are ruled out; others would not fail the test.
        Assert.DoesNotContain(ErrorLog.Entries, e => e.Contains(nameof(GameDataManager), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_slot_that_cannot_be_written_is_reported_once_and_the_rotation_goes_on_past_it(int blocked)
    {
        var path = PathOf("SaveData" + blocked);
        File.Delete(path);
        // A folder with the slot's file name makes writing that file fail.
        Directory.CreateDirectory(path);
        // Six saves go round the three slots more than once, so the blocked one comes up
        // repeatedly, yet the log may hold only one entry for it.
        for (var hearts = 5000; hearts <= 10000; hearts += 1000)
        {
            Advance(60);
            Heart.saveHeart = hearts;
            GameDataManager.GET.SaveAll();
            Assert.NotEqual("SaveData" + blocked, SaveTags.SAVE_NAME);
            SaveStore.FlushNow();
            var index = StoredIndex();
            // The index must exist and name a writable slot after each save, not just at the end,
            // because the game could stop after any of them.
            Assert.True(index is { } i && i != blocked, $"the index names slot {index}");
        }

        Assert.Single(ErrorLog.Entries, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("could not write", StringComparison.Ordinal));

        Assert.Equal(new BigInteger(10000), LoadedHearts());
    }

    [Fact]
    public void A_fresh_installation_with_a_folder_in_place_of_the_first_slot_fills_the_other_two()
    {
        _process.Dispose();
        _saves.Dispose();
        Directory.CreateDirectory(PathOf("SaveData0"));
        _process = Start();

        // With nothing to load LoadAll answers false, and the full save that follows is the first
        // on this folder.
        Assert.False(GameDataManager.GET.LoadAll());
        Heart.saveHeart = 100;
        GameDataManager.GET.SaveAll();

        // The first full save passes over the blocked slot 0, fills 1 and 2 and ends on the last.
        Assert.Equal("SaveData2", SaveTags.SAVE_NAME);
        Assert.Equal(2, StoredIndex());
        Assert.True(File.Exists(PathOf("SaveData1")) && File.Exists(PathOf("SaveData2")));
    }

    /// <summary>The hearts a new process loads from the folder, as the start-up takes them.</summary>
    private BigInteger LoadedHearts()
    {
        // Replaces the running game, so whatever was not flushed before this call is not part of
        // the result.
        Restart();
        Assert.True(GameDataManager.GET.LoadAll());
        // LoadAll alone is not enough: this step carries the loaded records into the live state
        // that Heart.saveHeart shows.
        _process.Game.ConvertSaveData();
        return Heart.saveHeart;
    }

    private void WriteIndex(int value)
    {
        // Uses a store of its own, so the running game's store does not learn of the change; the
        // flush puts it on disk at once.
        var store = TaggedSaveStore.Open(_saves.Path);
        store.Write("IndexData", "Index", value);
        Assert.True(store.Flush());
    }

    private void Garble(string file)
    {
        var bytes = File.ReadAllBytes(PathOf(file));
        // Flips one bit in the middle byte and keeps the length, so only a check of the content
        // can notice it. The file must exist and not be empty.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(PathOf(file), bytes);
    }
}
