using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Missions;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Game.Seams;

namespace Zefra.Persistence;

/// <summary>
/// The save loader: once a slot has been chosen, puts every owner back to its new-game values, then
/// reads the slot's tags in a fixed order and pushes every value that is present into its owner,
/// falling back on older tags where a value moved. So a value the save does not hold is the new
/// game's, never what the running game held before (which matters when a cloud save is applied).
/// </summary>
public static class LoadData
{
    private static bool none_col = true;

    static LoadData() => StaticReset.Register(() => none_col = true);

    /// <summary>True while no collection record has been loaded in this run.</summary>
    public static bool NONE_COL => none_col;

    private static string Tag(SavedTag tag) => SaveTags.GetTag(tag);

    private static string Tag(string tag) => SaveTags.GetTag(tag);

    /// <summary>Owned lands, the chosen land, levels, artifacts, collections and the lifetime total.</summary>
    public static void PreLoad()
    {
        var game = GameScene.Instance;
        if (game == null)
        {
            return;
        }

        ResetOwners(game);
        if (SaveTags.CheckNLoadList<int>(Tag(SavedTag.Lands), lands =>
        {
            var repeated = 0;
            game.has_land.Clear();
            foreach (var id in lands)
            {
                if (!game.has_land.TryAdd(id, id))
                {
                    repeated++;
                }
            }

            if (repeated > 0)
            {
                game.SetHasLand(903);
            }
        }) == false)
        {
            game.has_land.Clear();
        }

        SaveTags.CheckNLoad<int>(Tag(SavedTag.sel_land), v => game.SELECT_LAND = v);
        SaveTags.CheckNLoad<LvSaveData>(Tag(SavedTag.LvSaveData), v => game.m_LvSave = v);
        SaveTags.CheckNLoad<ArtifactData>(Tag(SavedTag.ArtifactData), v => game.m_ArtifactData = v);
        SaveTags.CheckNLoad<CollectSaveData>(Tag(SavedTag.Collect_land), v => TakeCollection(game, 0, v));
        SaveTags.CheckNLoad<CollectSaveData>(Tag(SavedTag.Collect_air), v => TakeCollection(game, 1, v));
        var ledger = CalcSystem.Instance;
        if (!SaveTags.CheckNLoad<string>(Tag(SavedTag.TotalHearts), v => ledger?.LoadUserLv(ParseBig(v, "TotalHearts"))))
        {
            // A save from before the lifetime total: the total starts from the saved balance, which
            // the balances' own load would only bring in later.
            SaveTags.CheckNLoad<HeartEx>(Tag(SavedTag.HeartData), v => Heart.saveHeart = BigInteger.Max(BigInteger.Zero, ParseBig(v.saveHeart, "HeartData")));
            ledger?.CalcOldUserLv();
        }
    }

    /// <summary>Everything else, in a fixed order, and the options of the same slot (the game state reads its quest records and reset counters after).</summary>
    public static void Load()
    {
        var game = GameScene.Instance;
        if (game == null)
        {
            return;
        }

        var held = game.held;
        SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.saveTime), SaveData.KeepRestStamp);
        SaveTags.CheckNLoad<AchievementData>(Tag(SavedTag.Achievement), game.SetAchievementData);
        SaveTags.CheckNLoad<AdTimeDate2>(Tag(SavedTag.AdTimeDate2), v => game.m_AdTimeDate2 = v);
        Pad(game.m_AdTimeDate2.effects);
        Pad(game.m_AdTimeDate2.cools);
        BoundBoosts(game.m_AdTimeDate2.effects);

        var settings = Public_Argument.GET;
        if (SaveTags.CheckNLoad<string>(Tag(SavedTag.ResetDate), game.SetResetTime))
        {
            var remain = game.RESET_REMAIN_SEC;
            if (remain > settings.ZEFRA_RESET_S)
            {
                game.RESET_REMAIN_SEC = settings.ZEFRA_RESET_S;
            }
            else if (remain < 0)
            {
                game.RESET_REMAIN_SEC = 0;
            }
        }
        else
        {
            SaveTags.CheckNLoad<int>(Tag("ResetTime"), v => game.RESET_REMAIN_SEC = v);
        }

        if (SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.HeartBoost), v => game.HEART_BOOST_END = v))
        {
            // Through the remaining time, so an ended booster clears to none.
            var remain = game.HEART_BOOST_REMAIN_SEC;
            if (remain > settings.BOOSTER_HEART_S)
            {
                game.HEART_BOOST_REMAIN_SEC = settings.BOOSTER_HEART_S;
            }
            else if (remain < 0)
            {
                game.HEART_BOOST_REMAIN_SEC = 0;
            }
        }

        bool pkg = false, heartPkg = false;
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.pkgBooster), v => pkg = v);
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.isBuyHeartPkg), v => heartPkg = v);
        game.pkgBooster = game.isBuyHeartPkg = pkg || heartPkg;
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.isBuyPiecePkg), v => game._piece_pkg = v);
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.isBuyGemPkg), v => game._gem_pkg = v);
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.isBuyAdsOff), v => game._isBuyAdsOff = v);
        // A save from before the tutorial with progress in it belongs to a player past the tutorial.
        if (!SaveTags.CheckNLoad<int>(Tag(SavedTag.Tutorial), static v => Engagement.Tutorial.ActTutoMgr.GET.TUTORIAL_ID = v))
        {
            Engagement.Tutorial.ActTutoMgr.GET.TUTORIAL_ID = game.ZEFRA_LV > 1 || game.ACH_RESET != 0 ? -1 : 0;
        }

        SaveTags.CheckNLoadDictionary<PurchaseData>(Tag(SavedTag.PurchaseEX), v => Commerce.Shop.PurchaseDataList.map_data = new Dictionary<string, PurchaseData>(v, StringComparer.Ordinal));
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.Auto_touch), v => game._auto_touch = v);
        SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.isAdsSkip7), v => game._ads_skip7 = v);
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.isAdsSkip), v => game._ads_skip = v);
        for (var type = 0; type < 3; type++)
        {
            LoadDailyEvent(type, string.Empty);
        }

        // Permanent auto-tap makes the timed one moot, and a stored end never moves the end back.
        SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.Auto_time), v =>
        {
            if (!game._auto_touch && v > game._auto_touch_timmer)
            {
                game._auto_touch_timmer = v;
            }
        });
        SaveTags.CheckNLoad<int>(Tag(SavedTag.research), v => game.research = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.research_D), v => game.researtDate = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.PlayTime), v => OnlineLogger.play_minute = v);
        OnlineLogger.load_unscaledTime = (float)Time.UnscaledTime;
        SaveTags.CheckNLoad<int>(Tag(SavedTag.OFF_OPN_CNT), v => held.OfferwallOpened = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.OFF_RWD_CNT), v => held.OfferwallRewarded = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.ADCNT), v => held.RewardedAdCount = v);
        game.rewarded_notice.Clear();
        SaveTags.CheckNLoadList<int>(Tag(SavedTag.rwd_notice), v =>
        {
            foreach (var id in v)
            {
                game.rewarded_notice[id] = id;
            }
        });
        SaveTags.CheckNLoad<AccessoryEquipData>(Tag(SavedTag.Acc2), v => held.Accessory = v);

        // Read here rather than by their first users, so a later full save (which writes another
        // slot) always has them.
        SaveTags.CheckNLoad<int>(Tag(SavedTag.connectDate), v => game._connectD = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.loginDate), v => game._loginD = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.RetentionCnt), v => game._ret_days = v);
        SaveTags.CheckNLoad<int>(Tag(SavedTag.BgNum), v => game.BG_MUSIC = v);
        SaveTags.CheckNLoad<bool>(Tag(SavedTag.isBuyAdsOff), v => game._isBuyAdsOff = v);
        if (CalcSystem.Instance is { } ledger)
        {
            SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.SeedEnd), v => ledger.seed_end = v);
            SaveTags.CheckNLoad<int>(Tag(SavedTag.SeedGain), v => ledger.seed_gain = v);
            SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.SeedUpdate), v => ledger.seed_pre = v);
        }

        foreach (var skill in HeldSaveValues.SkillNames)
        {
            foreach (var suffix in HeldSaveValues.SkillTimeSuffixes)
            {
                var tag = skill + suffix;
                SaveTags.CheckNLoad<DateTime>(Tag(tag), v => held.SkillTimes[tag] = v);
            }
        }

        LoadMissionTags(held);
        game.MigrateOptions();
        game.ApplyMusicOptions();
        game.UpdateADsNewPoint();
    }

    /// <summary>The daily-reward record of a loop type.</summary>
    public static void LoadDailyEvent(int type, string addOption)
    {
        if (GameScene.Instance is not { } game || type < 0 || type >= game.held.DailyEvents.Length)
        {
            return;
        }

        var path = SaveTags.GetTag("DailyEvent" + type.ToString(CultureInfo.InvariantCulture), addOption);
        DailyEventSaveData? saved = null;
        SaveTags.CheckNLoad<DailyEventSaveData>(path, v => saved = v);
        game.LoadDailyReward(saved, type);
    }

    /// <summary>The missions' saved progress into the mission manager; with no mission date the sets are made new.</summary>
    public static void LoadMissionData()
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        var held = game.held;
        var missions = game.missionMgr;
        if (!LoadMissionTags(held))
        {
            missions.SetMissionDate(DateTime.MinValue, false);
            game.NewUserSet();
            return;
        }

        missions.SetMissionDate(held.MissionDate, false);
        missions.SetSaveData(MISSION_TYPE.Daily, held.MissionDaily);
        missions.SetSaveData(MISSION_TYPE.Guide, held.MissionGuide);
        missions.SetSaveData(MISSION_TYPE.Event, held.MissionEvent);
    }

    /// <summary>The stored install date, or the minimum date.</summary>
    public static DateTime GetInstallTime()
    {
        var date = DateTime.MinValue;
        SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.Install), v => date = v);
        return date;
    }

    private static bool LoadMissionTags(HeldSaveValues held)
    {
        held.MissionDate = DateTime.MinValue;
        held.MissionDaily = held.MissionGuide = held.MissionEvent = null;
        if (!SaveTags.CheckNLoad<DateTime>(Tag(SavedTag.missionDT), v => held.MissionDate = v.Date))
        {
            return false;
        }

        SaveTags.CheckNLoadDictionary2<int>(Tag(SavedTag.missionD), v => held.MissionDaily = v);
        SaveTags.CheckNLoadDictionary2<int>(Tag(SavedTag.missionG), v => held.MissionGuide = v);
        SaveTags.CheckNLoadDictionary2<int>(Tag(SavedTag.missionEv), v => held.MissionEvent = v);
        return true;
    }

    private static void TakeCollection(GameScene game, int type, CollectSaveData record)
    {
        none_col = false;
        game.SetCollectionSaveData(type, record);
    }

    // On a clock since set back, a boost ending further ahead than its full length would run on for the
    // whole gap. The cool-downs keep their later ends: bounded too, a clock set back and then right
    // would skip them.
    private static void BoundBoosts(List<DateTime> effects)
    {
        if (!SaveData.IsClockBehind)
        {
            return;
        }

        var now = CWebManager.Instance.CLIENT_T;
        var bounded = false;
        for (var i = 0; i < effects.Count && i < (int)ADs_Save_Type.Count; i++)
        {
            Commerce.Ads.ADsPanel.GetEffectCoolTimeBySaveID((ADs_Save_Type)i, out var full, out _);
            if (effects[i] != DateTime.MinValue && (effects[i] - now).TotalSeconds > full)
            {
                effects[i] = now.AddSeconds(full);
                bounded = true;
            }
        }

        if (bounded)
        {
            SaveData.SaveTag(SavedTag.AdTimeDate2);
        }
    }

    private static void Pad(List<DateTime> list)
    {
        while (list.Count < AdTimeDate2.Count)
        {
            list.Add(DateTime.MinValue);
        }
    }

    private static BigInteger ParseBig(string? text, string tag)
    {
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Zefra.Engine.Diagnostics.ErrorLog.Report(nameof(LoadData), $"saved amount \"{text}\" in {tag} is not a number; read as 0");
        return BigInteger.Zero;
    }

    /// <summary>Every saved value back to what a new game has, before a slot is read into them.</summary>
    private static void ResetOwners(GameScene game)
    {
        game.m_LvSave = new LvSaveData();
        game.m_ArtifactData = new ArtifactData();
        game.m_Achievement = new AchievementData();
        game.m_AdTimeDate2 = new AdTimeDate2();
        game.m_resetData = new ResetData();
        game.m_Option = new OptionDataEX2();
        for (var i = 0; i < game.m_QuestSave.Length; i++)
        {
            game.m_QuestSave[i] = new QuestSaveDataEx();
        }

        game.has_land.Clear();
        game._reset_end_date = new DateTimeEX();
        game._heart_boost = DateTime.MinValue;
        game.pkgBooster = game.isBuyHeartPkg = false;
        game._piece_pkg = game._gem_pkg = game._isBuyAdsOff = false;
        game._auto_touch = false;
        game._auto_touch_timmer = DateTime.MinValue;
        game._ads_skip7 = DateTime.MinValue;
        game._ads_skip = false;
        game.research = 0;
        game.researtDate = 0;
        game.rewarded_notice.Clear();
        game._connectD = game._loginD = game._ret_days = -1;
        game._install_date = DateTime.MinValue;
        game.day_saved = "DayOn";
        game.weather_saved = "SunnyDayOn";
        game.held = new HeldSaveValues();
        Heart.saveGems = Heart.saveHeart = Heart.savePiece = BigInteger.Zero;
        Heart.TapHeart = 1;
        Heart.SeedValue = 2;
        Heart.saveSeedCnt = 0;
        if (CalcSystem.Instance is { } ledger)
        {
            ledger.seed_end = ledger.seed_pre = DateTime.MinValue;
            ledger.seed_gain = 0;
            ledger.m_LvSaveEx = new LvSaveDataEX();
            for (var i = 0; i < ledger.m_ExploreSave.Length; i++)
            {
                ledger.m_ExploreSave[i] = new ExploreData();
            }
        }

        OnlineLogger.play_minute = 0;
    }
}
