using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI;

namespace Zefra.Engagement.Missions;

/// <summary>
/// The mission hub: the three sets built from the mission tables, restored from and exported to the
/// saved progress, renewed on a new day (paying what was completed but not claimed), and fed by the bus.
/// </summary>
public sealed class MissionManager
{
    /// <summary>The text of the gems a new day pays for unclaimed missions.</summary>
    public const int GemMessageText = 110002;

    private static MissionManager? s_get;

    public int rewardGem;

    private DateTime _mission_d = DateTime.MinValue;

    public readonly MissionContainer?[] containers = new MissionContainer?[3];
    public readonly bool[] settings = new bool[3];

    static MissionManager() => StaticReset.Register(static () => s_get = null);

    public MissionManager() => s_get = this;

    /// <summary>The current manager; none until one has been made.</summary>
    public static MissionManager? GET => s_get;

    /// <summary>The day (midnight) the sets were last built or renewed.</summary>
    public DateTime MISSION_DATE => _mission_d;

    public void SetMissionDate(DateTime date, bool save) => _mission_d = date.Date;

    private static DateTime Today => CWebManager.Instance.CLIENT_T.Date;

    public void BuildTemplate()
    {
        BuildTemplate(MISSION_TYPE.Daily, null);
        BuildTemplate(MISSION_TYPE.Guide, null);
        BuildTemplate(MISSION_TYPE.Event, null);
        SetMissionDate(Today, false);
    }

    public void BuildTemplate(MISSION_TYPE type, Dictionary<int, int>? saveData)
    {
        if (type == MISSION_TYPE.Count)
        {
            return;
        }

        var i = (int)type;
        settings[i] = false;
        var container = containers[i] ??= new MissionContainer(type);
        container.progress.Clear();
        container.groups.Clear();
        var byNumber = new Dictionary<int, MissionGroup>();
        void Add(int groupId, MissionCommon? mission)
        {
            if (mission == null)
            {
                return;
            }

            if (!byNumber.TryGetValue(groupId, out var group))
            {
                group = new MissionGroup(groupId) { container = container };
                byNumber[groupId] = group;
            }

            group.AddMission(mission);
        }

        switch (type)
        {
            case MISSION_TYPE.Guide:
                foreach (var row in Table.Guide_Mission.Values.Where(r => r.Service != 0))
                {
                    Add(row.GroupID, MissionCommon.CreateMissionData(row, 0));
                }

                break;
            case MISSION_TYPE.Daily:
                var installDay = GameScene.Instance is not { } game || game.InstallDays == 0;
                var total = Math.Max(0, GameScene.Instance?.ZEFRA_LVaddRESET ?? 0);
                foreach (var row in Table.Daily_Mission.Values.Where(r => r.Service != 0))
                {
                    var eligible = installDay ? row.Level == -1 : row.Level != -1 && row.Level <= total;
                    if (eligible || (saveData?.ContainsKey(row.Num) ?? false))
                    {
                        Add(row.GroupID, MissionCommon.CreateMissionData(row, 0));
                    }
                }

                break;
            case MISSION_TYPE.Event:
                _ = Public_Argument.GET.EVENT_TYPE;
                foreach (var row in Table.Event_Mission.Values.Where(r => r.Service != 0))
                {
                    Add(row.GroupID, MissionCommon.CreateMissionData(row, 0));
                }

                break;
        }

        container.SetData(byNumber);
    }

    /// <summary>Restores one set from a saved map (none: a fresh set), building it first when it does not exist.</summary>
    public void SetSaveData(MISSION_TYPE type, Dictionary<int, int>? data)
    {
        if (type == MISSION_TYPE.Count)
        {
            return;
        }

        if (containers[(int)type] == null)
        {
            BuildTemplate(type, data);
        }

        // The restore takes entries out as it matches them; the caller's map stays whole.
        containers[(int)type]!.SetSaveData(data == null ? [] : new Dictionary<int, int>(data));
        Sort(type);
        settings[(int)type] = true;
    }

    public void SetFirstData()
    {
        SetSaveData(MISSION_TYPE.Daily, null);
        SetSaveData(MISSION_TYPE.Guide, null);
        SetSaveData(MISSION_TYPE.Event, null);
    }

    /// <summary>Each group's current mission id with its raw progress; empty for a set not set up.</summary>
    public Dictionary<int, int> GetSaveData(MISSION_TYPE type)
    {
        var map = new Dictionary<int, int>();
        if (type == MISSION_TYPE.Count || !settings[(int)type] || containers[(int)type] is not { } container)
        {
            return map;
        }

        foreach (var group in container.groups)
        {
            if (group.GetMission() is { } mission)
            {
                map[mission.GetID()] = mission.GetProgress(true);
            }
        }

        return map;
    }

    /// <summary>Whether the set has been set up (so its export is what it holds, not a placeholder).</summary>
    public bool IsSetUp(MISSION_TYPE type) => type != MISSION_TYPE.Count && settings[(int)type];

    public MissionContainer? GetMissionContainer(MISSION_TYPE type) => type == MISSION_TYPE.Count ? null : containers[(int)type];

    public MissionContainer? GetContainer(MISSION_TYPE type) => GetMissionContainer(type);

    public void Sort(MISSION_TYPE type)
    {
        if (GetMissionContainer(type) is { } container)
        {
            container.Sort();
            container.SetProgress();
        }
    }

    public bool IsNewPoint(MISSION_TYPE type) =>
        type == MISSION_TYPE.Count ? containers.Any(c => c is { update_point: > 0 }) : GetMissionContainer(type) is { update_point: > 0 };

    public int GetCompleteCount(MISSION_TYPE type) => GetMissionContainer(type)?.GetCompleteCount() ?? 0;

    /// <summary>The guide bar's mission: on the install day a daily one, else the first guide group's.</summary>
    public MissionCommon? GetCurrentGuide()
    {
        if ((GameScene.Instance?.InstallDays ?? 0) == 0 && containers[(int)MISSION_TYPE.Daily]?.GetLastMissionCommon() is { } daily)
        {
            return daily;
        }

        return containers[(int)MISSION_TYPE.Guide]?.GetMissionCommonByIndex(0);
    }

    /// <summary>The manager's listener on the game-event bus; nothing counts while the step tutorial runs.</summary>
    public void TypeEvent(Logger.EVENT_TYPE type, int value, BigInteger? bigValue)
    {
        if (ActTutoMgr.TUTORIAL_ON)
        {
            return;
        }

        containers[(int)MISSION_TYPE.Guide]?.TypeEvent(type, value, bigValue);
        containers[(int)MISSION_TYPE.Daily]?.TypeEvent(type, value, bigValue);
        containers[(int)MISSION_TYPE.Event]?.TypeEvent(type, value, bigValue);
    }

    /// <summary>A new day: an ended event's set and the daily set pay what was completed but not claimed, and are renewed.</summary>
    public void SetNewDay(bool absolute)
    {
        rewardGem = 0;
        var today = Today;
        var paid = SetNewDayEvent(absolute, today);
        paid = SetNewDayDaily(absolute, today) || paid;
        if (rewardGem > 0)
        {
            GameScene.Instance?.AddMoney(PRICE_TYPE.eGEM, rewardGem);
            OnlineLogger.EventEarnMoney("GEM", "mission", rewardGem.ToString(CultureInfo.InvariantCulture), "next_day");
            UIControlManager.Instance?.ShowCenterMessage(EditText.Text(GemMessageText, rewardGem));
        }

        SetMissionDate(today, false);
        GameScene.Instance?.GameSave(paid, false);
        Popup_Mission.RefreshShown();
    }

    public bool SetNewDayEvent(bool absolute, DateTime today)
    {
        if (containers[(int)MISSION_TYPE.Event] is not { } container || GetSaveData(MISSION_TYPE.Event).Count == 0)
        {
            return false;
        }

        if (!absolute && Public_Argument.GET.EVENT_DATE >= today)
        {
            return false;
        }

        return DoCompletedReward(container, MISSION_TYPE.Event);
    }

    public bool SetNewDayDaily(bool absolute, DateTime today)
    {
        if (containers[(int)MISSION_TYPE.Daily] is not { } container || GetSaveData(MISSION_TYPE.Daily).Count == 0)
        {
            return false;
        }

        return DoCompletedReward(container, MISSION_TYPE.Daily);
    }

    /// <summary>Pays the completed, unclaimed missions of a set (gems summed for one grant), then renews the set.</summary>
    public bool DoCompletedReward(MissionContainer container, MISSION_TYPE type)
    {
        var paid = false;
        var current = (int)Public_Argument.GET.EVENT_TYPE;
        foreach (var mission in container.GetCompleteMissionList())
        {
            if (type == MISSION_TYPE.Event && mission.GetDayEventType() == current)
            {
                continue;
            }

            var price = mission.GetPriceType();
            if (price == PRICE_TYPE.eGEM)
            {
                rewardGem += mission.GetRewardValue();
            }
            else
            {
                GameScene.Instance?.AddMoney(price, mission.GetRewardValue(), mission.GetRewardValue());
            }

            paid = true;
        }

        BuildTemplate(type, null);
        SetSaveData(type, null);
        return paid;
    }
}
