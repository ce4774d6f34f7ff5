/*
 * Checks which tags a full and an essential save write, in what order and into which file. The
 * constructor runs before each test and fills the game state, because some tags are written only
 * when they have a source. A test then saves through GameDataManager or SaveData and reads the
 * result back from the store by tag. A full save moves on to another slot, so SaveTags.SAVE_NAME
 * is read after the save, not before it.
 */
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Game;

namespace Zefra.Tests.Persistence;

/// <summary>The full and essential saves of the real game state, written through the store.</summary>
public sealed class SaveSequenceTests : HubFixture
{
    /// <summary>
    /// The constructor gives each of these tags a time, and Full takes them in with a spread, so
    /// their order here is part of the expected file order.
    /// </summary>
    private static readonly string[] Skills =
    [
        "CloudTime3", "Clouduse3", "Cloudupdate3", "WaterholeTime3", "Waterholeuse3", "Waterholeupdate3",
        "RainTime3", "Rainuse3", "Rainupdate3", "WindTime3", "Winduse3", "Windupdate3",
    ];

    /// <summary>
    /// Compared with the written tags as a sequence: a tag added to the full save must be put here
    /// at the same position, between StartLine and EndLine.
    /// </summary>
    private static readonly string[] Full =
    [
        "StartLine", "saveTime", "LvSaveData", "HeartData", "ArtifactData", "Collect_land", "Collect_air", "Lands",
        "isAdsSkip7", "isAdsSkip", "PurchaseEX", "Achievement", "ResetDate", "HeartBoost", "AdTimeDate2",
        "QuestSaveDataEX", "ResetData", "isBuyAdsOff", "ExploreData3", "Tutorial", "loginDate", "connectDate",
        "RetentionCnt", "BgNum", "OpEx2", "Auto_touch", "Day", "Weather", "pkgBooster", "isBuyHeartPkg",
        .. Skills,
        "TotalHearts", "SeedEnd", "SeedGain", "SeedUpdate", "DailyEvent0", "DailyEvent1", "DailyEvent2", "Install",
        "isBuyPiecePkg", "isBuyGemPkg", "sel_land", "Auto_time", "research", "research_D", "PlayTime",
        "missionDT", "missionD", "missionG", "missionEv", "OFF_OPN_CNT", "OFF_RWD_CNT", "ADCNT", "rwd_notice",
        "Acc2", "EndLine",
    ];

    /// <summary>
    /// Each of these tags is also in Full, but the order is not the same: Collect_land follows
    /// PlayTime here and HeartData's neighbour ArtifactData there. Of the skill tags only the four
    /// ending in update3 are written.
    /// </summary>
    private static readonly string[] Essential =
    [
        "StartLine", "saveTime", "LvSaveData", "HeartData", "ResetDate", "HeartBoost", "AdTimeDate2",
        "SeedEnd", "SeedGain", "SeedUpdate", "Auto_time", "PlayTime", "Collect_land", "Collect_air",
        "Cloudupdate3", "Waterholeupdate3", "Rainupdate3", "Windupdate3", "missionDT", "missionD", "missionG", "missionEv", "EndLine",
    ];

    public SaveSequenceTests()
    {
        SaveSerializers.RegisterAll();
        // A full save writes nothing while this is false, so without this line the store would
        // stay empty.
        Game.isLoading = true;
        var held = Game.held;
        // Both collections need an entry, or the expected Collect tags have no source.
        Game.SetCollectionSaveData(0, new CollectSaveData { has = [1000] });
        Game.SetCollectionSaveData(1, new CollectSaveData { has = [2000] });
        foreach (var tag in Skills)
        {
            held.SkillTimes[tag] = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);
        }

        // One record for each of DailyEvent0 to DailyEvent2 in the expected list.
        for (var i = 0; i < 3; i++)
        {
            held.DailyEvents[i] = new DailyEventSaveData { login_count = i };
        }

        held.MissionDaily = new() { [1] = 2 };
        held.MissionGuide = new() { [3] = 4 };
        // The notice tag is left out when this collection is empty, so one entry is enough to
        // bring it in.
        Game.rewarded_notice[500001] = 500001;
    }

    /// <summary>
    /// Looked up at each use, so a test that puts another store in place with SaveStore.Use reads
    /// from that one.
    /// </summary>
    private static TaggedSaveStore Store => SaveStore.Current;

    [Fact]
    public void A_full_save_writes_every_tag_of_the_catalogue_in_order_between_equal_stamps()
    {
        GameDataManager.GET.SaveAll();

        var file = SaveTags.SAVE_NAME;
        Assert.Equal(Full, Store.TagNames(file));
        Assert.True(Store.TryRead<DateTime>(file, "StartLine", out var start));
        Assert.True(Store.TryRead<DateTime>(file, "saveTime", out var saved));
        Assert.True(Store.TryRead<DateTime>(file, "EndLine", out var end));
        // Equal start and end stamps are what marks a slot as intact when it is loaded, so the
        // save must take the time once and write that same value three times.
        Assert.Equal(start, end);
        Assert.Equal(start, saved);
    }

    [Fact]
    public void Earnings_written_twice_hold_the_second_values_once_each()
    {
        // The earnings' records and lists are kept from write to write: a later write must not keep
        // an earlier text nor add its entries to the earlier ones.
        Ledger.EnsureExploreSlots();
        // The expected list length. If the second write added its entries to those of the first,
        // the list read back would be longer.
        var slots = Ledger.m_ExploreSave.Length;
        Heart.saveHeart = 123;
        Ledger.m_ExploreSave[0].Exvalue = 5;
        SaveData.saveEarnings();
        Heart.saveHeart = 124;
        // From 5 to 50, and the hearts from 123 to 124: a text kept from the first write would
        // show up as the old number.
        Ledger.m_ExploreSave[0].Exvalue = 50;
        Game.m_QuestSave[0].Tick = 7;
        SaveData.saveEarnings();

        var file = SaveTags.SAVE_NAME;
        Assert.True(Store.TryRead<HeartEx>(file, "HeartData", out var heart));
        // The amounts are stored as text, so they are compared as strings.
        Assert.Equal("124", heart.saveHeart);
        Assert.True(Store.TryRead<List<ExploreDataEx>>(file, "ExploreData3", out var explores));
        Assert.Equal(slots, explores.Count);
        Assert.Equal("50", explores[0].Exvalue);
        Assert.True(Store.TryRead<List<QuestSaveDataEx>>(file, "QuestSaveDataEX", out var quests));
        Assert.Equal(Game.m_QuestSave.Length, quests.Count);
        Assert.Equal(7f, quests[0].Tick);
    }

    [Fact]
    public void An_essential_save_writes_its_tags_in_order_into_the_current_file()
    {
        // Makes SaveData1 the current file. The essential save must stay in it: it neither moves
        // to the next slot nor writes the index.
        SaveTags.HEADER_TAIL = "1";
        GameDataManager.GET.SaveEssential();

        Assert.Equal(Essential, Store.TagNames("SaveData1"));
        Assert.False(Store.FileExists("IndexData"));
    }

    [Fact]
    public void Without_a_source_the_optional_tags_are_left_out()
    {
        // Drops the skill times, daily events and missions that the constructor set; the next two
        // lines do the same for the collections and the notices.
        Game.held = new HeldSaveValues();
        Game.collection_Data = new Zefra.World.Collection.CollectionDatas();
        Game.rewarded_notice.Clear();
        GameDataManager.GET.SaveAll();

        var tags = Store.TagNames(SaveTags.SAVE_NAME);
        Assert.DoesNotContain("rwd_notice", tags);
        Assert.DoesNotContain("missionDT", tags);
        Assert.DoesNotContain("missionD", tags);
        // missionEv does not depend on the dropped values and is written even so.
        Assert.Contains("missionEv", tags);
        Assert.DoesNotContain("Collect_land", tags);
    }

    [Fact]
    public void Saving_the_time_alone_writes_the_present_moment()
    {
        SaveData.saveTime();
        Assert.True(Store.TryRead<DateTime>(SaveTags.SAVE_NAME, "saveTime", out var saved));
        // MinValue is what an unset DateTime holds, so any other value shows that a moment was
        // really written.
        Assert.NotEqual(DateTime.MinValue, saved);
    }

    [Fact]
    public void After_a_failed_full_save_single_writes_go_to_the_indexed_slot()
    {
        // The first save into an empty store fills all three slots and ends on slot 2.
        GameDataManager.GET.SaveAll();
        Assert.Equal("2", SaveTags.HEADER_TAIL);
        var quests = Game.m_QuestSave;
        // Makes the next full save fail while it is writing slot 0, the one after slot 2.
        Game.m_QuestSave = null!;

        GameDataManager.GET.SaveAll();
        // The failed save must leave both the current name and the stored index on slot 2, the
        // last complete one.
        Assert.Equal("2", SaveTags.HEADER_TAIL);
        Assert.True(Store.TryRead<int>("IndexData", "Index", out var index));
        Assert.Equal(2, index);
        Assert.True(Zefra.Engine.Diagnostics.ErrorLog.Contains("the full save into SaveData0 failed"));

        // With the quests back, the single write below depends only on which file the failed save
        // left as current: SaveData2, not the half-written SaveData0.
        Game.m_QuestSave = quests;
        Game.m_Achievement.TapCount = 77;
        SaveData.SaveTag(SavedTag.Achievement);
        Assert.True(Store.TryRead<AchievementData>("SaveData2", "Achievement", out var stats));
        Assert.Equal(77, stats.TapCount);
    }

    [Fact]
    public void The_full_save_is_one_disk_write_for_the_slot_and_one_for_the_index()
    {
        var folder = new Zefra.Tests.Platform.TempFolder();
        try
        {
            SaveStore.Use(TaggedSaveStore.Open(folder.Path));
            GameDataManager.GET.SaveAll();
            Assert.True(SaveStore.FlushNow());
            // Counted after the first save, which fills three slots, has been flushed. The
            // difference then covers one ordinary save: its slot and the index.
            var before = Store.DiskWrites;
            GameDataManager.GET.SaveAll();
            Assert.True(SaveStore.FlushNow());
            Assert.Equal(2, Store.DiskWrites - before);
        }
        finally
        {
            folder.Dispose();
        }
    }
}
