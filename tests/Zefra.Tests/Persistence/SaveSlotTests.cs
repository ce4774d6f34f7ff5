/*
 * Checks how full saves rotate through three slot files and which file a start loads. Most load
 * tests write slots in a chosen state with WriteSlot, call Restart to drop all that is held in
 * memory, and then call LoadAll on the same folder. A slot with a start stamp counts as intact
 * only if its end stamp is equal. Loading begins at the slot named in IndexData and goes back to
 * older ones; SaveTags.HEADER_TAIL and SAVE_NAME then tell which file is current. The analytics
 * recorder counts the slots that were rejected for their stamps.
 */
using Zefra.Commerce.Analytics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Game;
using Zefra.Persistence;
using Zefra.Platform.Analytics;
using Zefra.Platform.Storage;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Persistence;

/// <summary>
/// xUnit makes a new instance for each test, so each has its own folder and recorder. The store,
/// the hub and the logger service are static and are therefore set up anew each time.
/// </summary>
public class SaveSlotTests : IDisposable
{
    private static readonly DateTime T0 = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);
    private readonly TempFolder _temp = new();
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// Kept so that a test can switch isLoading off; Restart replaces it, as the old hub belongs to
    /// the state that was dropped.
    /// </summary>
    private GameScene _hub;

    // Each rejected slot is reported to analytics once.
    private int Broken => _analytics.Events.Count(e => e.Name == "Save_Data_Broken");

    public SaveSlotTests()
    {
        // The reset comes first because it would undo the store, hub and logger set below. Restart
        // keeps to the same order.
        StaticReset.ResetAll();
        // The records' serializers are registered once per process; whichever test runs first must find them.
        SaveSerializers.RegisterAll();
        SaveStore.Use(TaggedSaveStore.Open(_temp.Path));
        _hub = LoadedHub();
        OnlineLogger.Service = _analytics;
    }

    private static TaggedSaveStore Store => SaveStore.Current;

    public void Dispose()
    {
        StaticReset.ResetAll();
        _temp.Dispose();
    }

    /// <summary>
    /// Slot files on disk as a start-up finds them: "ok" (equal stamps), "open" (start stamp, no end),
    /// "unequal", "nostamp", "missing", "truncated", "flipped"; the index as stored, or null.
    /// </summary>
    public static TheoryData<string, int?, string, string, string, string, int> Starts() => new()
    {
        // case, index, slot 0, slot 1, slot 2, the file that loads ("" the unsuffixed one, "-" none), broken reports
        { "fresh installation", null, "missing", "missing", "missing", "-", 0 },
        { "indexed slot intact", 1, "ok", "ok", "ok", "1", 0 },
        { "indexed slot interrupted", 1, "ok", "open", "ok", "0", 1 },
        { "indexed slot with unequal stamps", 2, "ok", "ok", "unequal", "1", 1 },
        { "two broken, oldest loads", 0, "open", "ok", "unequal", "1", 2 },
        { "no start stamp passes", 0, "nostamp", "ok", "ok", "0", 0 },
        { "indexed slot missing", 2, "ok", "ok", "missing", "1", 0 },
        { "indexed slot truncated", 2, "ok", "ok", "truncated", "1", 0 },
        { "indexed slot bit-flipped", 0, "flipped", "ok", "ok", "2", 0 },
        { "index 5 acts as slot 2", 5, "ok", "ok", "ok", "2", 0 },
        { "every slot broken, no old file", 0, "open", "truncated", "unequal", "-", 2 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_newest_intact_slot_loads_and_the_others_are_tried_newest_first(
        string @case, int? index, string s0, string s1, string s2, string loads, int broken)
    {
        string[] slots = [s0, s1, s2];
        // With index 1 the formula gives slot 1 an age of (1-1+3)%3 = 0 minutes, slot 0 an age of
        // (1-0+3)%3 = 1 and slot 2 an age of (1-2+3)%3 = 2, so the slots are tried in the order 1,
        // 0, 2. Index 5 is first reduced to 2, and a missing index counts as 0.
        for (var k = 0; k < 3; k++)
        {
            // Stamped as the rotation leaves them: the indexed slot newest, the one after it oldest.
            WriteSlot("SaveData" + k, slots[k], T0.AddMinutes(-((((index ?? 0) % 3) - k + 3) % 3)));
        }

        // A null index leaves IndexData unwritten, as on a fresh installation.
        if (index is int i)
        {
            Store.Write("IndexData", "Index", i);
        }

        Restart();

        var loaded = GameDataManager.GET.LoadAll();
        Assert.True(loaded == (loads != "-"), @case);
        // When nothing loads the tail must be empty, not that of the last slot tried.
        Assert.Equal(loads == "-" ? string.Empty : loads, SaveTags.HEADER_TAIL);
        // Only slots with a start stamp and a missing or unequal end stamp are reported. Missing,
        // truncated and bit-flipped files are passed over without a report, so "open",
        // "truncated", "unequal" gives 2.
        Assert.Equal(broken, Broken);
        if (loads != "-")
        {
            // WriteSlot stores each file's own name as its marker, so this proves that the values
            // come from the chosen file, not just that the tail was set.
            Assert.True(Store.TryRead<string>(SaveTags.SAVE_NAME, "Marker", out var marker));
            Assert.Equal(SaveTags.SAVE_NAME, marker);
        }
    }

    [Fact]
    public void Without_an_index_the_old_unsuffixed_file_loads_even_when_interrupted()
    {
        // The unsuffixed file has no older copy to fall back on, so it loads in spite of its
        // unequal stamps, but it is still reported once.
        WriteSlot("SaveData", "unequal", T0);
        Restart();

        Assert.True(GameDataManager.GET.LoadAll());
        Assert.Equal(string.Empty, SaveTags.HEADER_TAIL);
        Assert.Equal(1, Broken);
    }

    [Fact]
    public void A_fresh_installation_fills_the_three_slots_then_rotates_one_slot_per_save()
    {
        Assert.False(GameDataManager.GET.LoadAll());
        GameDataManager.GET.SaveAll();
        Assert.True(Store.Flush());
        // Three slots and the index.
        Assert.Equal(4, Store.DiskWrites);
        Assert.True(Store.TryRead<int>("IndexData", "Index", out var index));
        Assert.Equal(2, index);
        Assert.Equal("2", SaveTags.HEADER_TAIL);
        // Each of the three slots must be a complete save by itself, so that any of them can be
        // loaded later.
        for (var k = 0; k < 3; k++)
        {
            Assert.True(GameDataManager.IsBracketIntact($"SaveData{k}?tag=StartLine", $"SaveData{k}?tag=EndLine"));
        }

        GameDataManager.GET.SaveAll();
        Assert.True(Store.Flush());
        Assert.Equal(6, Store.DiskWrites); // one write for the slot, one for the index
        // The slot after 2 is (2 + 1) % 3 = 0.
        Assert.Equal("0", SaveTags.HEADER_TAIL);
        Assert.True(Store.TryRead<int>("IndexData", "Index", out index));
        Assert.Equal(0, index);
    }

    [Fact]
    public void A_full_save_starts_the_slot_from_an_empty_image()
    {
        GameDataManager.GET.SaveAll();
        // After the first save the current slot is 2, so slot 0 is the next to be written. A tag
        // left over there would survive if the save only wrote over the tags it knows.
        Store.Write("SaveData0", "Stale", 1);
        GameDataManager.GET.SaveAll();
        Assert.Equal("0", SaveTags.HEADER_TAIL);
        Assert.False(Store.TagExists("SaveData0", "Stale"));
    }

    [Fact]
    public void After_loading_an_older_slot_the_next_full_save_writes_over_the_slot_that_failed()
    {
        // All three carry the same stamp, so the stamps cannot tell which is newer: the order
        // follows from index 1, which fails as it has no end stamp, and slot 0 is tried next.
        WriteSlot("SaveData0", "ok", T0);
        WriteSlot("SaveData1", "open", T0);
        WriteSlot("SaveData2", "ok", T0);
        Store.Write("IndexData", "Index", 1);
        Restart();

        Assert.True(GameDataManager.GET.LoadAll());
        Assert.Equal("0", SaveTags.HEADER_TAIL);
        GameDataManager.GET.SaveAll();
        // Rotation goes on from the slot that loaded, 0, and so reaches the broken slot 1 before
        // the good slot 2.
        Assert.Equal("1", SaveTags.HEADER_TAIL);
        Assert.True(Store.TryRead<int>("IndexData", "Index", out var index));
        Assert.Equal(1, index);
        // A full save empties its slot first, so a marker still present shows that slot 2 was not
        // touched.
        Assert.True(Store.TryRead<string>("SaveData2", "Marker", out _));
    }

    [Fact]
    public void A_full_save_before_the_state_has_loaded_writes_nothing()
    {
        // Without this guard a save made too early would replace good progress with a state that
        // was never loaded.
        _hub.isLoading = false;
        GameDataManager.GET.SaveAll();
        Assert.False(Store.IsDirty);
        Assert.False(Store.FileExists("SaveData0"));
    }

    [Fact]
    public void Loading_raw_bytes_checks_them_and_keeps_the_older_slots()
    {
        WriteSlot("SaveData0", "ok", T0);
        Store.Write("IndexData", "Index", 0);
        // The bytes are built in a separate store, so preparing them leaves the slots under test
        // alone.
        var source = TaggedSaveStore.InMemory();
        source.Write("C", "StartLine", T0);
        source.Write("C", "Marker", "cloud");
        // Taken before the end stamp is written, so these bytes are readable but look like an
        // interrupted save.
        var interrupted = source.ReadRaw("C")!;
        source.Write("C", "EndLine", T0);
        var good = source.ReadRaw("C")!;

        // Refused in turn: no bytes, only the first nine, a missing end stamp, and a good image
        // without its last three bytes.
        Assert.False(GameDataManager.GET.DoLoad(null));
        Assert.False(GameDataManager.GET.DoLoad(good[..9]));
        Assert.False(GameDataManager.GET.DoLoad(interrupted));
        Assert.False(GameDataManager.GET.DoLoad(good[..^3]));
        // A refused image must be turned down before the next slot is written.
        Assert.False(Store.FileExists("SaveData1"));

        Assert.True(GameDataManager.GET.DoLoad(good));
        // The index was 0, so the accepted image goes into the next slot and slot 0 stays as a
        // fallback.
        Assert.Equal("SaveData1", SaveTags.SAVE_NAME);
        Assert.True(Store.TryRead<string>("SaveData1", "Marker", out var marker));
        Assert.Equal("cloud", marker);
        Assert.True(Store.TryRead<string>("SaveData0", "Marker", out marker));
        Assert.Equal("SaveData0", marker);

        // Loading it again after a restart shows that the index was moved to slot 1 as well.
        Store.Flush();
        Restart();
        Assert.True(GameDataManager.GET.LoadAll());
        Assert.Equal("SaveData1", SaveTags.SAVE_NAME);
    }

    /// <summary>A new process on the same folder: every image and every cached value dropped.</summary>
    private void Restart()
    {
        // The flush must come before the reset, which drops images not yet on disk.
        Assert.True(Store.Flush());
        StaticReset.ResetAll();
        SaveStore.Use(TaggedSaveStore.Open(_temp.Path));
        _hub = LoadedHub();
        OnlineLogger.Service = _analytics;
    }

    /// <summary>The real hub with its saved state loaded, which a full save waits for.</summary>
    private static GameScene LoadedHub()
    {
        // Created for what its constructor does; the object itself is not needed afterwards.
        _ = new HeadlessHost();
        var hub = new SceneObject(nameof(GameScene)).AddComponent<GameScene>();
        hub.isLoading = true;
        return hub;
    }

    /// <summary>
    /// Writes one slot in the given state. "nostamp" gets neither stamp and "open" only the first;
    /// "truncated" and "flipped" are first written whole and then damaged on disk.
    /// </summary>
    private void WriteSlot(string file, string state, DateTime stamp)
    {
        if (state == "missing")
        {
            return;
        }

        if (state != "nostamp")
        {
            Store.Write(file, "StartLine", stamp);
        }

        Store.Write(file, "Marker", file);
        // Gives the file some length, so that the cut and the flipped bit below fall on real
        // content.
        Store.Write(file, "Filler", new string('x', 64));
        if (state is "ok" or "truncated" or "flipped")
        {
            Store.Write(file, "EndLine", stamp);
        }
        else if (state == "unequal")
        {
            // One tick is the smallest step a DateTime has, so the stamps must be compared
            // exactly.
            Store.Write(file, "EndLine", stamp.AddTicks(-1));
        }

        if (state is "truncated" or "flipped")
        {
            // The file must be on disk before its bytes can be read and damaged.
            Assert.True(Store.Flush());
            var path = Store.PathOf(file)!;
            var bytes = File.ReadAllBytes(path);
            if (state == "truncated")
            {
                bytes = bytes[..(bytes.Length - 20)];
            }
            else
            {
                // Flips a single bit of the middle byte; the length stays the same, so only a
                // check of the content can notice it.
                bytes[bytes.Length / 2] ^= 0x04;
            }

            File.WriteAllBytes(path, bytes);
            // Otherwise the store would go on answering from its undamaged image in memory.
            Store.DropImages();
        }
    }
}
