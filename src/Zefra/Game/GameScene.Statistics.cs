using Zefra.Commerce.Analytics;
using Zefra.Engagement.Missions;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.UI;
using static Zefra.Framework.Events.Logger;

namespace Zefra.Game;

/// <summary>
/// The play statistics with the events they raise, the value of every event kind for the mission,
/// collection and artifact rules, and the reset cool-down's stored form.
/// </summary>
public partial class GameScene
{
    public int ACH_TAP
    {
        get => m_Achievement.TapCount;
        set
        {
            m_Achievement.TapCount = value;
            Log(EVENT_TYPE.TAP_COUNT, value);
        }
    }

    public int ACH_RESET
    {
        get => m_Achievement.ResetCount;
        set
        {
            m_Achievement.ResetCount = value;
            Log(EVENT_TYPE.ZEFRA_RESET, value);
            OnlineLogger.resetCnt = value;
        }
    }

    public int ACH_SEED_USING
    {
        get => m_Achievement.UsingSeedCount;
        set
        {
            m_Achievement.UsingSeedCount = value;
            Log(EVENT_TYPE.SEED_USING, value);
        }
    }

    public int ACH_SEED_TOTAL
    {
        get => m_Achievement.TotalSeedCount;
        set => m_Achievement.TotalSeedCount = value;
    }

    public int ACH_EXPLORE
    {
        get => m_Achievement.ExploreCount;
        set
        {
            m_Achievement.ExploreCount = value;
            Log(EVENT_TYPE.EXPLORE_COUNT, value);
        }
    }

    public int ACH_ARTIFACT
    {
        get => m_Achievement.ArtifactCount;
        set => m_Achievement.ArtifactCount = value;
    }

    public int ACH_PLAY_NOTE
    {
        get => m_Achievement.PlayNoteCount;
        set
        {
            m_Achievement.PlayNoteCount = value;
            Log(EVENT_TYPE.PLAY_NOTE_COUNT, value);
        }
    }

    public int ACH_TAP_DIALOG
    {
        get => m_Achievement.TapDialogCount;
        set
        {
            m_Achievement.TapDialogCount = value;
            Log(EVENT_TYPE.TAP_DIALOG_COUNT, value);
        }
    }

    /// <summary>Offline bonuses collected; reaching the artifact's threshold unlocks artifact 411.</summary>
    public int ACH_GET_BONUS
    {
        get => m_Achievement.GetBonusCount;
        set
        {
            m_Achievement.GetBonusCount = value;
            Log(EVENT_TYPE.GET_BONUS_COUNT, value);
            UnlockArtifactAt(411, value);
        }
    }

    /// <summary>The statistics record, for the writer.</summary>
    public AchievementData GetAchievement() => m_Achievement;

    /// <summary>Takes a loaded statistics record; null is ignored.</summary>
    public void SetAchievementData(AchievementData? data)
    {
        if (data != null)
        {
            m_Achievement = data;
        }
    }

    /// <summary>The reset cool-down end from its stored text ("yyyy-MM-dd HH:mm:ss").</summary>
    public void SetResetTime(string time) => _reset_end_date = new DateTimeEX(time);

    public string GetResetTimeStr() => _reset_end_date.ToString();

    /// <summary>The value of an event kind, as missions, collection unlocks and artifact texts compare it.</summary>
    public int GetEventTypeValue(EVENT_TYPE type, int value) => type switch
    {
        EVENT_TYPE.ZEFRA_LEVEL => m_LvSave.ZefraLv,
        EVENT_TYPE.TAP_COUNT => m_Achievement.TapCount,
        EVENT_TYPE.SEED_LEVEL => m_LvSave.SeedLv,
        EVENT_TYPE.SEED_USING => m_Achievement.UsingSeedCount,
        EVENT_TYPE.SEED_TOTAL => m_Achievement.TotalSeedCount,
        EVENT_TYPE.QUEST_LEVEL_TOTAL => CalcQuestTotalLevel(),
        EVENT_TYPE.QUEST_COUNT => GetHasQuestCount(),
        EVENT_TYPE.EXPLORE_LEVEL_TOTAL => CalcExploreTotalLevel(),
        EVENT_TYPE.EXPLORE_COUNT => m_Achievement.ExploreCount,
        EVENT_TYPE.PLAY_NOTE_COUNT => m_Achievement.PlayNoteCount,
        EVENT_TYPE.TAP_DIALOG_COUNT => m_Achievement.TapDialogCount,
        EVENT_TYPE.GET_BONUS_COUNT => m_Achievement.GetBonusCount,
        EVENT_TYPE.ARTIFACT_COUNT => m_Achievement.ArtifactCount,
        EVENT_TYPE.ZEFRA_RESET => m_Achievement.ResetCount,
        EVENT_TYPE.LAND_HAS => IsHasLand(value) ? 1 : 0,
        EVENT_TYPE.LAND_CUR => SELECT_LAND == value ? 1 : 0,
        EVENT_TYPE.CLOUD_LEVEL => m_LvSave.CloudLv,
        EVENT_TYPE.WATERHOLE_LEVEL => m_LvSave.WaterholeLv,
        EVENT_TYPE.RAIN_LEVEL => m_LvSave.RainLv,
        EVENT_TYPE.WIND_LEVEL => m_LvSave.WindLv,
        EVENT_TYPE.EVENT => (int)Public_Argument.GET.EVENT_TYPE,
        EVENT_TYPE.COLLECT_LAND_CNT => GetCollectionHasCount(0),
        EVENT_TYPE.COLLECT_AIR_CNT => GetCollectionHasCount(1),
        EVENT_TYPE.DAILY_MISSION_COMPLETE => missionMgr.GetCompleteCount(MISSION_TYPE.Daily),
        EVENT_TYPE.EVENT_MISSION_COMPLETE => missionMgr.GetCompleteCount(MISSION_TYPE.Event),
        EVENT_TYPE.ZEFRA_TOTAL_LEVEL => ZEFRA_LVaddRESET,
        _ => 0,
    };

    /// <summary>Whether a collection unlock rule of that kind and value is met.</summary>
    public bool CheckTrigger(EVENT_TYPE type, int value)
    {
        if (type == EVENT_TYPE.NONE)
        {
            return true;
        }

        var current = GetEventTypeValue(type, value);
        return type switch
        {
            EVENT_TYPE.LAND_HAS or EVENT_TYPE.LAND_CUR => current != 0,
            EVENT_TYPE.EVENT => current == value,
            _ => current >= value,
        };
    }

    /// <summary>Unlocks artifacts 413 and 414 when the reset count has reached their thresholds.</summary>
    public void CheckResetCount()
    {
        UnlockArtifactAt(413, m_Achievement.ResetCount);
        UnlockArtifactAt(414, m_Achievement.ResetCount);
    }

    /// <summary>
    /// The summed quest level, with what it unlocks: artifact 405 at its threshold, the quest-level
    /// achievements 720..724, and artifact 406 once every quest is bought.
    /// </summary>
    public int CalcQuestTotalLevel()
    {
        var sum = 0;
        var all = true;
        for (var id = 200; Table.Quest_Tab.ContainsKey(id); id++)
        {
            var level = GetLevel(id);
            sum += level;
            all &= level != 0;
        }

        UnlockArtifactAt(405, sum);

        // The achievements are checked whether or not the artifacts are still locked: they unlock
        // on their own thresholds, which a player may reach long after both artifacts.
        for (var key = 720; key <= 724; key++)
        {
            if (key > questAch && Table.Achieve.TryGetValue(key, out var row) && sum >= row.Value)
            {
                Persistence.GameServiceManager.Instance?.UnlockAchievement(key);
                questAch = key;
            }
        }

        if (all && IsArtifactLocked(406))
        {
            ShowAndUnlockArtifact(406);
        }

        return sum;
    }

    // The animals an old player is owed, by land: (Zefra level, animal).
    private static readonly Dictionary<int, (int Level, int Animal)[]> s_landGifts = new()
    {
        [900] = [(150, 1001), (300, 1003), (450, 1015), (650, 1006), (900, 1009), (1200, 1016)],
        [901] = [(200, 1002), (400, 1004), (600, 1005), (850, 1008), (1300, 1012), (1600, 1017)],
        [902] = [(750, 1007), (1050, 1010), (1400, 1013), (1700, 1014), (1950, 1018)],
        [903] = [(1100, 1011)],
    };

    // By summed artifact level, each step only once the previous one was reached.
    private static readonly (int Total, int[] Animals)[] s_artifactGifts =
    [
        (2, [1000, 1001, 1002, 1003, 1004, 1015]), (5, [1005]), (10, [1006]), (50, [1008]),
        (70, [1009]), (145, [1016]), (185, [1012]), (255, [1017]),
    ];

    private static readonly (int Total, int Animal)[] s_peaksGifts = [(95, 1010), (215, 1013), (285, 1014)];

    /// <summary>The animals owed to a player whose save predates the collection, in the order they are given.</summary>
    public List<int> OldUserAnimals()
    {
        var cols = new Dictionary<int, int>();
        var level = m_LvSave.ZefraLv;
        if (s_landGifts.TryGetValue(SELECT_LAND, out var gifts))
        {
            foreach (var (threshold, animal) in gifts)
            {
                if (level >= threshold)
                {
                    AddRewardCols(cols, animal);
                }
            }
        }

        foreach (var (total, animals) in s_artifactGifts)
        {
            if (ACH_ARTIFACT_TOTAL < total)
            {
                break;
            }

            foreach (var animal in animals)
            {
                AddRewardCols(cols, animal);
            }
        }

        if (IsHasLand(902))
        {
            AddRewardCols(cols, 1007);
            foreach (var (total, animal) in s_peaksGifts)
            {
                if (ACH_ARTIFACT_TOTAL < total)
                {
                    break;
                }

                AddRewardCols(cols, animal);
            }
        }

        if (IsHasLand(903))
        {
            AddRewardCols(cols, 1011);
        }

        return [.. cols.Keys];
    }

    /// <summary>Gives a player whose save predates the collection the animals their progress has earned.</summary>
    public void RewardCollectionToOldUser()
    {
        var animals = OldUserAnimals();
        if (animals.Count == 0)
        {
            return;
        }

        var given = new List<int>();
        foreach (var id in animals)
        {
            if (Table.Animal.TryGetValue(id, out var animal))
            {
                AddUnlockedCollection(animal, false);
                if (AddHaveCollection(animal))
                {
                    given.Add(id);
                }
            }
        }

        if (given.Count > 0)
        {
            UIControlManager.ShowAnimalRewardNotice();
        }
    }
}
