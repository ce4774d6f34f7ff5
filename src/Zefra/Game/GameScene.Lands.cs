using Zefra.Commerce.Analytics;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.UI.Badges;

namespace Zefra.Game;

/// <summary>
/// The lands: which ones the player owns, which one is current (it names the land scene and its table
/// of level steps), the two world-reset phases, and the menu badges the game state raises.
/// </summary>
public partial class GameScene
{
    /// <summary>The first land, current until another is chosen.</summary>
    public const int FirstLand = 900;

    /// <summary>The lands every player owns.</summary>
    public const int SecondLand = 901;

    /// <summary>Menu tabs as the badges address them.</summary>
    public const int TabZefra = 1;
    public const int TabQuest = 2;
    public const int TabExplore = 3;
    public const int TabArtifact = 4;

    /// <summary>The badge key of the world reset on the Zefra tab.</summary>
    public const int ResetBadgeKey = 1;

    /// <summary>
    /// The current land; read as 0 (none chosen) it becomes the first land. Only an owned land of the
    /// table is taken: it gives the scene-name prefix and the level steps.
    /// </summary>
    public int SELECT_LAND
    {
        get
        {
            if (_select_land == 0)
            {
                SELECT_LAND = FirstLand;
            }

            return _select_land;
        }
        set
        {
            if (!Table.Land.TryGetValue(value, out var land) || !IsHasLand(value))
            {
                return;
            }

            _select_land = value;
            SceneNameSelecter.GET.SetPreFix(land.PreFix);
            current_up = GetZefraUp(land.UpTable);
        }
    }

    /// <summary>Whether land <paramref name="id"/> is owned; the first two lands always are.</summary>
    public bool IsHasLand(int id)
    {
        SetHasLand(FirstLand);
        SetHasLand(SecondLand);
        return has_land.ContainsKey(id);
    }

    /// <summary>Adds a land of the table to the owned ones; nothing is saved here.</summary>
    public void SetHasLand(int id)
    {
        if (!has_land.ContainsKey(id) && Table.Land.ContainsKey(id))
        {
            has_land.Add(id, id);
        }
    }

    /// <summary>The level steps of a land's table: 1 the second step table, any other value the first.</summary>
    public static Dictionary<int, Zefra_Up> GetZefraUp(int idx)
    {
        if (idx == 1 && DataManager.Instance is { } data)
        {
            return data.zefra_up1;
        }

        return Table.Zefra_Up;
    }

    /// <summary>A step that reveals an object group.</summary>
    public static bool IsZefraUpGroup(Zefra_Up? up) => up != null && up.Type != 0 && up.GroupName.StartsWith("Group_", StringComparison.Ordinal);

    /// <summary>A step that moves the world to another land scene.</summary>
    public static bool IsZefraUpChangLand(Zefra_Up? up) =>
        up != null && up.Type != 0 && !up.GroupName.StartsWith("Group_", StringComparison.Ordinal) && up.GroupName != "none";

    /// <summary>
    /// Seconds left of the world-reset cool-down (negative once it has passed); setting it starts a
    /// cool-down of that many seconds from now, on the network-corrected clock.
    /// </summary>
    public int RESET_REMAIN_SEC
    {
        get => _reset_end_date.REMAIN_S;
        set => _reset_end_date = new DateTimeEX(CWebManager.Instance.CLIENT_T.AddSeconds(value));
    }

    public override void CustomReset(float delta)
    {
        ResetFree();
        UpdatePoint.SetPointNone(UpdatePointType.Menu, TabZefra, ResetBadgeKey);
        base.CustomReset(delta);
    }

    /// <summary>The bookkeeping of a free world reset.</summary>
    public void ResetFree()
    {
        ACH_RESET = m_Achievement.ResetCount + 1;
        SaveData.SaveTag(SavedTag.Achievement);
        m_resetData.reset_count += 1;
        m_resetData.free_count += 1;
        ResetData();
        SaveData.SaveTag(SavedTag.ResetData);
        RESET_REMAIN_SEC = Public_Argument.GET.ZEFRA_RESET_S;
        GameSave(true, false);
        OnlineLogger.EventLog("RESET");
        Logger.Log(Logger.EVENT_TYPE.ZEFRA_TOTAL_LEVEL, ZEFRA_LVaddRESET);
    }

    public override void CustomResetGem(float delta)
    {
        ResetGem();
        UpdatePoint.SetPointNone(UpdatePointType.Menu, TabZefra, ResetBadgeKey);
        base.CustomResetGem(delta);
    }

    /// <summary>The paid reset: counted, without wiping the world or starting a cool-down.</summary>
    public void ResetGem()
    {
        m_resetData.reset_count += 1;
        m_resetData.gem_count += 1;
        SaveData.SaveTag(SavedTag.ResetData);
    }

    /// <summary>Badges for the artifacts unlocked but not bought yet.</summary>
    public void UpateArtifactNew()
    {
        for (var id = 400; id <= 419; id++)
        {
            if (GetArtifactLevel(id) == 0)
            {
                UpdatePoint.SetPointReady(UpdatePointType.Menu, TabArtifact, id, true);
            }
        }
    }

    /// <summary>Badges for the quests whose finished period waits to be collected.</summary>
    public void UpdateQuestNew()
    {
        for (var i = 0; i < 10 && i < m_QuestSave.Length; i++)
        {
            if (!m_QuestSave[i].InComplete)
            {
                UpdatePoint.SetPointReady(UpdatePointType.Menu, TabQuest, 200 + i, true);
            }
        }
    }

    /// <summary>Badges for explorations just opened by the level (with <paramref name="open_check"/>) or with a reward due.</summary>
    public void UpdateExploreNew(bool open_check)
    {
        var ledger = Economy.CalcSystem.Instance;
        for (var i = 0; i < 4; i++)
        {
            var id = 300 + i;
            var opened = open_check && GetLevel(id) == 0 && Table.Explore.TryGetValue(id, out var row)
                && m_LvSave.BeforeZefraLv < row.UnlockLv && row.UnlockLv <= m_LvSave.ZefraLv;
            var due = ledger != null && i < ledger.m_ExploreSave.Length && ledger.m_ExploreSave[i].IsRewardAble();
            if (opened || due)
            {
                UpdatePoint.SetPointReady(UpdatePointType.Menu, TabExplore, id, true);
            }
        }
    }

    /// <summary>Badges for skills the level has opened (with <paramref name="open_check"/>) and, from the reset level on, for the world reset.</summary>
    public void UpdateZefraNew(bool open_check)
    {
        if (open_check)
        {
            for (var id = 102; id <= 105; id++)
            {
                if (Table.Zefra_Tab.TryGetValue(id, out var row) && m_LvSave.ZefraLv >= row.Zefra_Level && GetLevel(id) < row.MaxLv)
                {
                    UpdatePoint.SetPointReady(UpdatePointType.Menu, TabZefra, id, true);
                }
            }
        }

        if (m_LvSave.ZefraLv >= Public_Argument.GET.ZEFRA_RESET_LV)
        {
            UpdatePoint.SetPointReady(UpdatePointType.Menu, TabZefra, ResetBadgeKey, true);
        }
    }
}
