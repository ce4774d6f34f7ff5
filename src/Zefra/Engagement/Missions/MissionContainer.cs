using System.Numerics;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.Persistence;
using Zefra.UI;

namespace Zefra.Engagement.Missions;

/// <summary>
/// All groups of one mission set: routes bus events to the one group whose current mission listens to
/// the kind, and reacts to completions and claims. Within a container at most one group listens to a kind.
/// </summary>
public sealed class MissionContainer
{
    /// <summary>Completed, unclaimed current missions; drives the badges.</summary>
    public int update_point;

    public readonly MISSION_TYPE mission_Type;
    public readonly List<MissionGroup> groups = [];
    public readonly Dictionary<Logger.EVENT_TYPE, MissionGroup> progress = [];

    public MissionContainer(MISSION_TYPE type) => mission_Type = type;

    public void TypeEvent(Logger.EVENT_TYPE type, int value, BigInteger? bigValue)
    {
        if (mission_Type == MISSION_TYPE.Event && !Public_Argument.GET.ON_EVENT_MISSION)
        {
            return;
        }

        if (mission_Type == MISSION_TYPE.Guide)
        {
            // Guide missions take the counter's total, so every current one of the kind takes it: with
            // one listener a kind, a later group counting the same kind (levels 10, 50, 150) would
            // hold the registration and the guide bar's mission would not count until the next start.
            foreach (var group in groups)
            {
                if (group.GetMission() is { } guide && guide.GetEventType() == (int)type && !guide.IsComplate() && !guide.IsRewarded())
                {
                    Counted(guide, value);
                }
            }

            return;
        }

        if (GetMissionCommon(type) is { } mission)
        {
            Counted(mission, value);
        }
    }

    private static void Counted(MissionCommon mission, int value)
    {
        mission.SetProgress(value);
        if (GameScene.Instance is { } game && game.MISSION is { } shown && shown.GetID() == mission.GetID() && shown.GetMissionType() == mission.GetMissionType())
        {
            game.UpdateGuideMission();
        }
    }

    public MissionCommon? GetMissionCommon(Logger.EVENT_TYPE type)
    {
        if (!progress.TryGetValue(type, out var group))
        {
            return null;
        }

        if (group.GetMission() is { } mission)
        {
            return mission;
        }

        progress.Remove(type);
        return null;
    }

    public MissionCommon? GetMissionCommonByIndex(int i) => i >= 0 && i < groups.Count ? groups[i].GetMission() : null;

    /// <summary>The guide bar's daily mission on the install day: the first unclaimed from the second group on, else the first group's.</summary>
    public MissionCommon? GetLastMissionCommon()
    {
        for (var i = 1; i < groups.Count; i++)
        {
            if (groups[i].GetMission() is { } m && !m.IsRewarded())
            {
                return m;
            }
        }

        return groups.Count > 0 && groups[0].GetMission() is { } first && !first.IsRewarded() ? first : null;
    }

    /// <summary>The current mission of every group in group order; recounts the badge.</summary>
    public List<MissionCommon> GetMissionList()
    {
        var list = new List<MissionCommon>();
        update_point = 0;
        foreach (var group in groups)
        {
            if (group.GetMission() is { } mission)
            {
                list.Add(mission);
                if (mission.IsComplate())
                {
                    update_point += 1;
                }
            }
        }

        return list;
    }

    public List<MissionCommon> GetCompleteMissionList()
    {
        var list = new List<MissionCommon>();
        foreach (var group in groups)
        {
            group.GetCompleteMission(list);
        }

        update_point = 0;
        return list;
    }

    public int GetCompleteCount() => groups.Count(g => g.GetMission() is { } m && (m.IsComplate() || m.IsRewarded()));

    public void SetData(Dictionary<int, MissionGroup> byNumber)
    {
        groups.Clear();
        groups.AddRange(byNumber.Values.OrderBy(g => g.groupID));
        foreach (var group in groups)
        {
            group.Sort();
        }
    }

    public void Sort()
    {
        var sorted = groups.OrderBy(g => g.GetSortID()).ToList();
        groups.Clear();
        groups.AddRange(sorted);
    }

    public void StartMission(MissionCommon mission, MissionGroup group)
    {
        RegProgress(mission.GetEventType(), group);
        if (mission.GetMissionType() == MISSION_TYPE.Guide && GameScene.Instance is { } game)
        {
            var reached = game.GetEventTypeValue((Logger.EVENT_TYPE)mission.GetEventType(), 0);
            if (mission.GetProgress(false) < reached)
            {
                mission.SetProgress(reached);
            }
        }
    }

    public void SetComplete(MissionCommon mission, MissionGroup group, bool log)
    {
        UnRegProgress(mission.GetEventType());
        update_point += 1;
        if (log)
        {
            if (mission.GetMissionType() == MISSION_TYPE.Daily)
            {
                Logger.Log(Logger.EVENT_TYPE.DAILY_MISSION_COMPLETE, 0);
            }
            else if (mission.GetMissionType() == MISSION_TYPE.Event)
            {
                mission.ProgressAble = false;
                Logger.Log(Logger.EVENT_TYPE.EVENT_MISSION_COMPLETE, 0);
            }
        }

        UIControlManager.Instance?.UpdateMissionBtnNew(true);
        switch (mission_Type)
        {
            case MISSION_TYPE.Guide:
                SaveData.saveMissionGuide();
                break;
            case MISSION_TYPE.Daily:
                SaveData.saveMissionDaily();
                break;
            case MISSION_TYPE.Event:
                SetProgress();
                SaveData.saveMissionEvent();
                break;
        }
    }

    public void SetRewarded(MissionCommon mission, MissionGroup group)
    {
        UnRegProgress(mission.GetEventType());
        if (group.GetMission() is { } next && next != mission)
        {
            update_point -= 1;
            next.StartMission();
        }

        // Also after a group's last mission: claimed, the group sorts behind the others, so the guide
        // bar moves on to the next group at once rather than at the next start.
        MissionManager.GET?.Sort(mission_Type);
    }

    /// <summary>Event missions in sequence: only the first unfinished one counts.</summary>
    public void SetProgress()
    {
        if (mission_Type != MISSION_TYPE.Event)
        {
            return;
        }

        var first = true;
        foreach (var group in groups)
        {
            if (group.GetMission() is not { } mission)
            {
                continue;
            }

            if (mission.IsComplate() || mission.IsRewarded() || mission.GetEventType() == (int)Logger.EVENT_TYPE.EVENT_MISSION_COMPLETE)
            {
                mission.ProgressAble = true;
            }
            else
            {
                mission.ProgressAble = first;
                first = false;
            }
        }

        Popup_Mission.RefreshShown();
    }

    public void RegProgress(int type, MissionGroup? group)
    {
        if (type == 0 || group == null)
        {
            return;
        }

        progress[(Logger.EVENT_TYPE)type] = group;
    }

    public void UnRegProgress(int type) => progress.Remove((Logger.EVENT_TYPE)type);

    /// <summary>Restores the set from saved progress; the daily set draws the groups it still lacks.</summary>
    public void SetSaveData(Dictionary<int, int> data)
    {
        var newGroups = new List<int>();
        if (mission_Type == MISSION_TYPE.Daily)
        {
            var wanted = Public_Argument.GET.DAILY_MISSION_CNT;
            if (data.Count < wanted)
            {
                var candidates = groups.Select(g => g.groupID).ToList();
                int chosen;
                if (data.Count == 0)
                {
                    // Group 1 comes first when today's rows include it; otherwise the whole set is drawn,
                    // not one short.
                    chosen = candidates.Remove(1) ? 1 : 0;
                    if (chosen == 1)
                    {
                        newGroups.Add(1);
                    }
                }
                else
                {
                    foreach (var id in data.Keys)
                    {
                        if (Framework.Tables.Table.Daily_Mission.TryGetValue(id, out var row))
                        {
                            candidates.Remove(row.GroupID);
                        }
                    }

                    chosen = data.Count;
                }

                // Fewer candidates than the set still needs: every one left is taken.
                var draw = Math.Min(wanted - chosen, candidates.Count);
                for (var i = 0; i < draw; i++)
                {
                    var j = Engine.Runtime.GameRandom.Range(i, candidates.Count);
                    (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
                    newGroups.Add(candidates[i]);
                }
            }
        }

        var kept = new List<MissionGroup>();
        foreach (var group in groups.OrderBy(g => g.groupID))
        {
            if (group.SetSaveData(mission_Type, data, newGroups) || mission_Type != MISSION_TYPE.Daily)
            {
                kept.Add(group);
            }
        }

        groups.Clear();
        groups.AddRange(kept);
    }
}
