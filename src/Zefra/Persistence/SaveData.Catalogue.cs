/*
 * Gathers the running game's state and writes it tag by tag into the save store; LoadData reads
 * the same tags back. WriteFullBody and WriteEssentialBody call the writers in a fixed order,
 * while SaveTag picks a single writer for an owner whose value has just changed. A writer takes
 * its value from the scene, the held values, the ledger or a static owner and passes it to Put, or
 * to Save for the skill times, which hands it on to the store. Writers that need the scene or the
 * ledger look it up at the moment of the call and write nothing when it is null, so what was
 * stored under their tags stays. The static lists and records are shared by all calls, so two
 * saves must not run through them at the same time.
 */
using System.Globalization;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Missions;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;

namespace Zefra.Persistence;

/// <summary>The writers of the tag catalogue, in the order of the full save.</summary>
public static partial class SaveData
{
    // Lists handed to the store, which encodes them at once: the earnings write them every second
    // and need not make them anew. The explore records are kept and filled in place.
    private static readonly List<QuestSaveDataEx> s_questList = new();
    private static readonly List<ExploreDataEx> s_exploreList = new();
    /// <summary>
    /// Holds one reusable record per explore slot and only ever grows; s_exploreList borrows these
    /// records for a single write and is then emptied.
    /// </summary>
    private static readonly List<ExploreDataEx> s_exploreRecords = new();
    private static HeartEx s_heartRecord = new();
    /// <summary>
    /// The lifetime total's text from the previous write, passed back to DecimalText.Of together
    /// with the new total and then replaced by its result.
    /// </summary>
    private static string? s_totalHeartsText;

    private static GameScene? Game => GameScene.Instance;

    /// <summary>
    /// Looked up on each use because LoadData.ResetOwners puts a new HeldSaveValues into the scene;
    /// a kept reference would go on writing the values of the slot loaded before.
    /// </summary>
    private static HeldSaveValues? Held => GameScene.Instance?.held;

    /// <summary>
    /// Turns the enum into its tag name and goes on to the string overload, which also serves tags
    /// built at run time such as "DailyEvent0".
    /// </summary>
    private static void Put<T>(SavedTag tag, T value, string saveOp = "") => Put(SaveTags.Name(tag), value, saveOp);

    private static void Put<T>(string tag, T value, string saveOp = "") => SaveTags.WriteTag(tag, saveOp, value);

    /// <summary>
    /// Each call here uses the empty saveOp or a writer that takes none. A newly saved value needs
    /// a call here, a case in SaveTag if owners write it alone, and a matching read and reset in
    /// LoadData; without the reset, a slot lacking the tag would keep the value of the game that
    /// ran before.
    /// </summary>
    private static void WriteFullBody()
    {
        saveLevelData(string.Empty);
        saveHeartData(string.Empty);
        saveArtifact(string.Empty);
        saveCollections(string.Empty);
        saveLands(string.Empty);
        saveAdsSkip7(string.Empty);
        saveAdsSkip(string.Empty);
        savePurchaseData(string.Empty);
        saveAchivement(string.Empty);
        saveCoolTimes(string.Empty);
        saveADsCoolTimes();
        saveQuestData(string.Empty);
        saveResetData(string.Empty);
        saveAdsOff(string.Empty);
        saveExploreData(string.Empty);
        saveTutorialData(string.Empty);
        saveLoginDate(string.Empty);
        saveConnectDate();
        saveLoginCnt(0);
        saveBG(string.Empty);
        saveOption(string.Empty);
        saveAuto(string.Empty);
        saveDay();
        saveWeather();
        saveHeartPkg(string.Empty);
        saveAllSkill();
        saveTotalHeart();
        saveSeedTime();
        saveSeedPreTime();
        saveDailyRewardAll();
        saveInstallDate(string.Empty);
        savePiecePkg(string.Empty);
        saveGemPkg(string.Empty);
        saveSelectLand();
        saveAutoTime();
        saveResearch();
        saveNextReserchDate();
        savePlayTime();
        saveMissionAll();
        saveOfferwallOpen();
        saveOfferwallRewarded();
        saveRewardAD();
        saveNotice();
        saveAccessory();
    }

    /// <summary>
    /// A subset of the full save for values that move while playing: levels, balances, timers, play
    /// time, collections and mission counts. Of the skill times only the pay-out stamps are
    /// written, through saveSkillStamps, where the full save writes all three times of a skill.
    /// </summary>
    private static void WriteEssentialBody()
    {
        saveLevelData(string.Empty);
        saveHeartData(string.Empty);
        saveCoolTimes(string.Empty);
        saveADsCoolTimes();
        saveSeedTime();
        saveSeedPreTime();
        saveAutoTime();
        savePlayTime();
        saveCollections(string.Empty);
        saveSkillStamps();

        // Missions count between their completions; a quit (an essential save) keeps what they counted.
        saveMissionAll();
    }

    public static void saveLevelData(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.LvSaveData, g.m_LvSave, saveOp);
        }
    }

    /// <summary>
    /// Needs no scene, since the balances are static on Heart; the one shared record is refilled
    /// from them on each call instead of being made anew.
    /// </summary>
    public static void saveHeartData(string saveOp) => Put(SavedTag.HeartData, s_heartRecord.FillFromHeart(), saveOp);

    public static void saveArtifact(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.ArtifactData, g.m_ArtifactData, saveOp);
        }
    }

    public static void saveCollections(string saveOp)
    {
        saveCollectionByType(CollectionIndex.Land, string.Empty);
        saveCollectionByType(CollectionIndex.Air, string.Empty);
    }

    /// <summary>
    /// The enum's number doubles as the collection type of the scene: Land is 0 and goes under
    /// Collect_land, which LoadData.PreLoad hands back as type 0, and Air is 1 with Collect_air.
    /// Max, or a number outside the enum, has no tag and writes nothing.
    /// </summary>
    public static void saveCollectionByType(CollectionIndex type, string saveOp)
    {
        SavedTag? tag = type switch
        {
            CollectionIndex.Land => SavedTag.Collect_land,
            CollectionIndex.Air => SavedTag.Collect_air,
            _ => null,
        };
        if (tag is not { } name || Game is not { } g)
        {
            return;
        }

        // With no record for this type the stored one is left alone instead of being overwritten
        // with an empty one.
        if (g.GetCollectionSaveData((int)type) is { } record)
        {
            Put(name, record, saveOp);
        }
    }

    public static void saveLands(string saveOp)
    {
        if (Game is { } g)
        {
            // LoadData.PreLoad stores a land's id as both key and value, so the values are the
            // ids. An empty map is written as an empty list, which replaces the stored one.
            Put(SavedTag.Lands, new List<int>(g.has_land.Values), saveOp);
        }
    }

    public static void saveAdsSkip7(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.isAdsSkip7, g._ads_skip7, saveOp);
        }
    }

    public static void saveAdsSkip(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.isAdsSkip, g._ads_skip, saveOp);
        }
    }

    /// <summary>
    /// The purchase map is static, so this writes with or without a scene.
    /// </summary>
    public static void savePurchaseData(string saveOp) => Put(SavedTag.PurchaseEX, Commerce.Shop.PurchaseDataList.map_data, saveOp);

    public static void saveAchivement(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.Achievement, g.GetAchievement(), saveOp);
        }
    }

    /// <summary>
    /// Writes the reset end and the heart boost together, so a change to either stores both. The
    /// boost goes out as the raw field; LoadData.Load brings both back into range, for instance
    /// turning a negative remaining time into 0.
    /// </summary>
    public static void saveCoolTimes(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.ResetDate, g.GetResetTimeStr(), saveOp);
            Put(SavedTag.HeartBoost, g._heart_boost, saveOp);
        }
    }

    /// <summary>
    /// LoadData also comes here, through SaveTag, when BoundBoosts has shortened a boost that ended
    /// too far ahead, so the shortened end is stored during that same load.
    /// </summary>
    public static void saveADsCoolTimes()
    {
        if (Game is { } g)
        {
            Put(SavedTag.AdTimeDate2, g.m_AdTimeDate2);
        }
    }

    public static void saveQuestData(string saveOp)
    {
        if (Game is { } g)
        {
            // Copies the array's entries into the shared list, which has to be empty at this point
            // because AddRange appends.
            s_questList.AddRange(g.m_QuestSave);
            try
            {
                Put(SavedTag.QuestSaveDataEX, s_questList, saveOp);
            }
            finally
            {
                // Runs even when the write throws. Otherwise the next save would append to the
                // leftovers: with 3 quests the list would hold 6 entries, the first 3 of them
                // repeated.
                s_questList.Clear();
            }
        }
    }

    public static void saveResetData(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.ResetData, g.m_resetData, saveOp);
        }
    }

    public static void saveAdsOff(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.isBuyAdsOff, g._isBuyAdsOff, saveOp);
        }
    }

    public static void saveExploreData(string saveOp)
    {
        if (CalcSystem.Instance is not { } ledger)
        {
            return;
        }

        var slots = ledger.m_ExploreSave;
        // Adds records only while there are fewer than slots: with 5 slots the first call makes 5
        // and later calls make none.
        while (s_exploreRecords.Count < slots.Length)
        {
            s_exploreRecords.Add(new ExploreDataEx());
        }

        for (var i = 0; i < slots.Length; i++)
        {
            // Record i is overwritten from slot i, so the list keeps the slot order, and nothing
            // of an earlier write is relied on except the object itself.
            s_exploreList.Add(s_exploreRecords[i].Fill(slots[i]));
        }

        try
        {
            Put(SavedTag.ExploreData3, s_exploreList, saveOp);
        }
        finally
        {
            // Empties only the borrowed list, also after a failed write; the records stay in
            // s_exploreRecords for the next call.
            s_exploreList.Clear();
        }
    }

    /// <summary>
    /// The tutorial's own manager holds the number, so no scene is needed. A value of -1 is a real
    /// state, which the loader gives to a player already past the tutorial, so it is written as it
    /// is and not raised to 0.
    /// </summary>
    public static void saveTutorialData(string saveOp)
    {
        Put(SavedTag.Tutorial, Engagement.Tutorial.ActTutoMgr.GET.TUTORIAL_ID, saveOp);
    }

    public static void saveLoginDate(string saveOp)
    {
        if (Game is { } g)
        {
            // ResetOwners sets the login day to -1 for a new game. It is raised to 0 only in what
            // is stored, so -1 is written as 0 and the field itself keeps -1.
            Put(SavedTag.loginDate, Math.Max(0, g._loginD), saveOp);
        }
    }

    public static void saveConnectDate()
    {
        if (Game is { } g)
        {
            // Same rule as the login day: -1 in the field is stored as 0.
            Put(SavedTag.connectDate, Math.Max(0, g._connectD));
        }
    }

    /// <summary>Writes the retention count; the argument is not used.</summary>
    public static void saveLoginCnt(int increase)
    {
        if (Game is { } g)
        {
            // Read first, so the count knows it was begun this run and not stored on a day before.
            Put(SavedTag.RetentionCnt, g.RetentionDays);
        }
    }

    public static void saveBG(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.BgNum, g.BG_MUSIC, saveOp);
        }
    }

    public static void saveOption(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.OpEx2, g.m_Option, saveOp);
        }
    }

    public static void saveAuto(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.Auto_touch, g._auto_touch, saveOp);
        }
    }

    public static void saveDay()
    {
        if (Game is { } g)
        {
            // A null name is stored as an empty string, so the tag is written whenever there is a
            // scene.
            Put(SavedTag.Day, g.day_saved ?? string.Empty);
        }
    }

    public static void saveWeather()
    {
        if (Game is { } g)
        {
            Put(SavedTag.Weather, g.weather_saved ?? string.Empty);
        }
    }

    public static void saveHeartPkg(string saveOp)
    {
        if (Game is { } g)
        {
            // Both flags are written together because LoadData.Load joins them: if either stored
            // flag is true, both come back true. Clearing the purchase therefore means storing
            // false under both tags.
            Put(SavedTag.pkgBooster, g.pkgBooster, saveOp);
            Put(SavedTag.isBuyHeartPkg, g.isBuyHeartPkg, saveOp);
        }
    }

    /// <summary>The skills' times, Time3, use3 and update3 per skill in skill order.</summary>
    public static void saveAllSkill()
    {
        if (Held is not { } h)
        {
            return;
        }

        foreach (var skill in HeldSaveValues.SkillNames)
        {
            foreach (var suffix in HeldSaveValues.SkillTimeSuffixes)
            {
                var tag = skill + suffix;
                // Only times that are held are written, at most 12 tags for 4 skills with 3
                // suffixes, such as "CloudTime3". A skill time not in the map leaves its stored
                // tag as it was.
                if (h.SkillTimes.TryGetValue(tag, out var time))
                {
                    Save(time, tag);
                }
            }
        }
    }

    /// <summary>
    /// The skills' pay-out stamps ("update3"): the cloud pays owed taps from its stamp on after a
    /// restart, so a stamp left at the run's start would pay the taps since then a second time.
    /// </summary>
    public static void saveSkillStamps()
    {
        if (Held is not { } h)
        {
            return;
        }

        // Uses the ready-made tags, "Cloudupdate3" for the first skill, so this frequent write
        // does not join strings again.
        foreach (var tag in HeldSaveValues.SkillStampTags)
        {
            if (h.SkillTimes.TryGetValue(tag, out var time))
            {
                Save(time, tag);
            }
        }
    }

    public static void saveTotalHeart()
    {
        if (CalcSystem.Instance is { } ledger)
        {
            // LoadData reads this text with ParseBig, which takes only digits and a leading sign,
            // so separators or an exponent would load as 0. Once the tag exists, PreLoad no longer
            // derives the total from the saved balance.
            Put(SavedTag.TotalHearts, s_totalHeartsText = DecimalText.Of(ledger.TOTAL_HEARTS, s_totalHeartsText));
        }
    }

    /// <summary>
    /// The end and the gain belong to the same seed and are stored as a pair; the time of its last
    /// update has its own writer, saveSeedPreTime.
    /// </summary>
    public static void saveSeedTime()
    {
        if (CalcSystem.Instance is { } ledger)
        {
            Put(SavedTag.SeedEnd, ledger.seed_end);
            Put(SavedTag.SeedGain, ledger.seed_gain);
        }
    }

    public static void saveSeedPreTime()
    {
        if (CalcSystem.Instance is { } ledger)
        {
            Put(SavedTag.SeedUpdate, ledger.seed_pre);
        }
    }

    /// <summary>The record of each daily-reward group, under "DailyEvent" and its loop type.</summary>
    public static void saveDailyRewardAll()
    {
        if (Held is not { } h)
        {
            return;
        }

        // The index is the loop type, 0 to 2, and becomes part of the tag, so the order of the
        // array must not change.
        for (var type = 0; type < h.DailyEvents.Length; type++)
        {
            saveDailyReward(h.DailyEvents[type], type, string.Empty);
        }
    }

    public static void saveDailyReward(DailyEventSaveData? save_data, int type, string saveOp)
    {
        // A group without a record is skipped, so its stored tag stays. The tag, "DailyEvent2" for
        // type 2, must be built just as LoadData.LoadDailyEvent builds it.
        if (save_data != null)
        {
            Put("DailyEvent" + type.ToString(CultureInfo.InvariantCulture), save_data, saveOp);
        }
    }

    public static void saveInstallDate(string saveOp)
    {
        if (Game is { } g)
        {
            // A first run has no install date until its first save fixes it.
            if (g._install_date == DateTime.MinValue)
            {
                // This writer changes the game state: the date is set in the scene as well as
                // stored, so later saves write the same date and do not move it.
                g._install_date = Now;
            }

            Put(SavedTag.Install, g._install_date, saveOp);
        }
    }

    public static void savePiecePkg(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.isBuyPiecePkg, g._piece_pkg, saveOp);
        }
    }

    public static void saveGemPkg(string saveOp)
    {
        if (Game is { } g)
        {
            Put(SavedTag.isBuyGemPkg, g._gem_pkg, saveOp);
        }
    }

    public static void saveSelectLand()
    {
        if (Game is { } g)
        {
            Put(SavedTag.sel_land, g.SELECT_LAND);
        }
    }

    public static void saveAutoTime()
    {
        if (Game is { } g)
        {
            // On load this end counts only when permanent auto-tap is off and it lies later than
            // the end already in the scene.
            Put(SavedTag.Auto_time, g._auto_touch_timmer);
        }
    }

    public static void saveResearch()
    {
        if (Game is { } g)
        {
            Put(SavedTag.research, g.research);
        }
    }

    public static void saveNextReserchDate()
    {
        if (Game is { } g)
        {
            Put(SavedTag.research_D, g.researtDate);
        }
    }

    /// <summary>
    /// The loader puts this number back into OnlineLogger.play_minute, from which the next run's
    /// count goes on.
    /// </summary>
    public static void savePlayTime() => Put(SavedTag.PlayTime, OnlineLogger.MINUTES);

    /// <summary>
    /// The three maps depend on the date that saveMissionDaily writes: LoadData.LoadMissionTags
    /// looks for missionDT first and reads none of the maps when it is absent.
    /// </summary>
    public static void saveMissionAll()
    {
        saveMissionDaily();
        saveMissionGuide();
        saveMissionEvent();
    }

    // A set the mission manager has not set up yet (before play starts, or while it restores) writes
    // what was loaded for it, so neither an early full save nor a completion during the restore
    // replaces the stored progress with an empty map.
    private static Dictionary<int, int>? MissionProgress(MISSION_TYPE type, Dictionary<int, int>? loaded) =>
        Game?.missionMgr is { } missions && missions.IsSetUp(type) ? missions.GetSaveData(type) : loaded;

    public static void saveMissionDaily()
    {
        // An empty or null daily map writes neither the map nor the date, so the stored pair stays
        // whole.
        if (Held is { } h && MissionProgress(MISSION_TYPE.Daily, h.MissionDaily) is { Count: > 0 } daily)
        {
            // Game cannot be null here, because Held is read through the same scene instance and
            // has just been found.
            var missions = Game!.missionMgr;
            // The date comes from the same source as the map: the manager's once its daily set is
            // set up, otherwise the loaded one. Mixing them would put a new date on old progress,
            // or an old date on new progress.
            Put(SavedTag.missionDT, missions.IsSetUp(MISSION_TYPE.Daily) ? missions.MISSION_DATE : h.MissionDate);
            Put(SavedTag.missionD, daily);
        }
    }

    public static void saveMissionGuide()
    {
        // As with the daily map, an empty guide map is not written and the stored one remains.
        if (Held is { } h && MissionProgress(MISSION_TYPE.Guide, h.MissionGuide) is { Count: > 0 } guide)
        {
            Put(SavedTag.missionG, guide);
        }
    }

    public static void saveMissionEvent()
    {
        if (Held is { } h)
        {
            // Unlike the daily and guide maps, an empty event map is written, and null becomes an
            // empty map, so progress of an event that is no longer there is cleared from the
            // store.
            Put(SavedTag.missionEv, MissionProgress(MISSION_TYPE.Event, h.MissionEvent) ?? []);
        }
    }

    public static void saveOfferwallOpen()
    {
        if (Held is { } h)
        {
            Put(SavedTag.OFF_OPN_CNT, h.OfferwallOpened);
        }
    }

    public static void saveOfferwallRewarded()
    {
        if (Held is { } h)
        {
            Put(SavedTag.OFF_RWD_CNT, h.OfferwallRewarded);
        }
    }

    public static void saveRewardAD()
    {
        if (Held is { } h)
        {
            Put(SavedTag.ADCNT, h.RewardedAdCount);
        }
    }

    /// <summary>The ids of the rewarded notices; nothing when there is none.</summary>
    public static void saveNotice()
    {
        if (Game is { rewarded_notice.Count: > 0 } g)
        {
            // The keys are the ids; the loader fills key and value with the same number. The list
            // is a copy, separate from the scene's map.
            Put(SavedTag.rwd_notice, new List<int>(g.rewarded_notice.Keys));
        }
    }

    public static void saveAccessory()
    {
        if (Held is { } h)
        {
            Put(SavedTag.Acc2, h.Accessory);
        }
    }

    /// <summary>
    /// Writes one value of the game state under its tag at once, by tag name; the game state's owners
    /// call this when the value changes. An unknown tag is a mistake of the caller and is reported.
    /// </summary>
    public static void SaveTag(SavedTag tag)
    {
        // Tags that are stored together share a writer, so asking for one writes its partners too:
        // SeedGain also writes SeedEnd, and missionG runs all three mission writers. A tag with no
        // case is reported and nothing is written; no exception is thrown here, so the caller
        // carries on.
        switch (tag)
        {
            case SavedTag.LvSaveData: saveLevelData(string.Empty); break;
            case SavedTag.HeartData: saveHeartData(string.Empty); break;
            case SavedTag.ArtifactData: saveArtifact(string.Empty); break;
            case SavedTag.Collect_land: saveCollectionByType(CollectionIndex.Land, string.Empty); break;
            case SavedTag.Collect_air: saveCollectionByType(CollectionIndex.Air, string.Empty); break;
            case SavedTag.Lands: saveLands(string.Empty); break;
            case SavedTag.isAdsSkip7: saveAdsSkip7(string.Empty); break;
            case SavedTag.isAdsSkip: saveAdsSkip(string.Empty); break;
            case SavedTag.PurchaseEX: savePurchaseData(string.Empty); break;
            case SavedTag.Achievement: saveAchivement(string.Empty); break;
            case SavedTag.ResetDate or SavedTag.HeartBoost: saveCoolTimes(string.Empty); break;
            case SavedTag.AdTimeDate2: saveADsCoolTimes(); break;
            case SavedTag.QuestSaveDataEX: saveQuestData(string.Empty); break;
            case SavedTag.ResetData: saveResetData(string.Empty); break;
            case SavedTag.isBuyAdsOff: saveAdsOff(string.Empty); break;
            case SavedTag.ExploreData3: saveExploreData(string.Empty); break;
            case SavedTag.Tutorial: saveTutorialData(string.Empty); break;
            case SavedTag.loginDate: saveLoginDate(string.Empty); break;
            case SavedTag.connectDate: saveConnectDate(); break;
            case SavedTag.RetentionCnt: saveLoginCnt(0); break;
            case SavedTag.BgNum: saveBG(string.Empty); break;
            case SavedTag.OpEx2: saveOption(string.Empty); break;
            case SavedTag.Auto_touch: saveAuto(string.Empty); break;
            case SavedTag.Day: saveDay(); break;
            case SavedTag.Weather: saveWeather(); break;
            case SavedTag.pkgBooster or SavedTag.isBuyHeartPkg: saveHeartPkg(string.Empty); break;
            case SavedTag.TotalHearts: saveTotalHeart(); break;
            case SavedTag.SeedEnd or SavedTag.SeedGain: saveSeedTime(); break;
            case SavedTag.SeedUpdate: saveSeedPreTime(); break;
            case SavedTag.Install: saveInstallDate(string.Empty); break;
            case SavedTag.isBuyPiecePkg: savePiecePkg(string.Empty); break;
            case SavedTag.isBuyGemPkg: saveGemPkg(string.Empty); break;
            case SavedTag.sel_land: saveSelectLand(); break;
            case SavedTag.Auto_time: saveAutoTime(); break;
            case SavedTag.research: saveResearch(); break;
            case SavedTag.research_D: saveNextReserchDate(); break;
            case SavedTag.PlayTime: savePlayTime(); break;
            case SavedTag.missionDT or SavedTag.missionD or SavedTag.missionG or SavedTag.missionEv: saveMissionAll(); break;
            case SavedTag.OFF_OPN_CNT: saveOfferwallOpen(); break;
            case SavedTag.OFF_RWD_CNT: saveOfferwallRewarded(); break;
            case SavedTag.ADCNT: saveRewardAD(); break;
            case SavedTag.rwd_notice: saveNotice(); break;
            case SavedTag.Acc2: saveAccessory(); break;
            // The save time is not among the calls of the two bodies above; here it can be written
            // by itself.
            case SavedTag.saveTime: saveTime(); break;
            default:
                Zefra.Engine.Diagnostics.ErrorLog.Report(nameof(SaveData), $"no writer for the tag \"{tag}\"");
                break;
        }
    }
}

/// <summary>The two kinds of collection record; Max stands for no kind (the collection window shows no list).</summary>
public enum CollectionIndex
{
    /// <summary>
    /// The numbers are passed to the scene as the collection type and match the 0 and 1 that
    /// LoadData uses, so they must not be renumbered.
    /// </summary>
    Land = 0,
    Air = 1,
    Max = 2,
}
