/*
 * Keeps a list of missions with an index into it, and passes their start, completion and claim on
 * to the owning container. The group is first filled through AddMission, then SetSaveData settles
 * which mission is current. Daily and event groups are cut down to a single mission there, while a
 * guide group keeps its whole list and moves the index along it.
 */
using Zefra.Engine.Runtime;

namespace Zefra.Engagement.Missions;

/// <summary>The missions of one group number in one set; one of them at a time is the current one.</summary>
public sealed class MissionGroup
{
    /// <summary>
    /// While this is null, start, completion and claim are not passed on, though SetRewarded still
    /// moves the index.
    /// </summary>
    public MissionContainer? container;
    public readonly int groupID;
    /// <summary>
    /// May stand one past the end after the last mission is claimed; GetMission then pulls it back,
    /// so with three missions 3 becomes 2.
    /// </summary>
    public int index;
    public readonly List<MissionCommon> missions = [];

    public MissionGroup(int groupID) => this.groupID = groupID;

    /// <summary>The current mission; an index past the end is pulled back to the last one.</summary>
    public MissionCommon? GetMission()
    {
        if (missions.Count == 0 || index < 0)
        {
            return null;
        }

        if (index >= missions.Count)
        {
            index = missions.Count - 1;
        }

        return missions[index];
    }

    public void AddMission(MissionCommon? mission)
    {
        if (mission == null)
        {
            return;
        }

        // The back reference lets a claimed mission lead to the group's next one, as
        // MissionSlot.DoReward does.
        mission.group = this;
        missions.Add(mission);
    }

    public List<MissionCommon> GetMissionList() => missions;

    /// <summary>By sort key; a stable sort, so equal keys keep table order.</summary>
    public void Sort()
    {
        var sorted = missions.OrderBy(m => m.GetSort()).ToList();
        // Refilled in place because the field is readonly and GetMissionList hands out this same
        // list. The index keeps its number.
        missions.Clear();
        missions.AddRange(sorted);
    }

    /// <summary>
    /// An empty group gets 1000000, which puts it behind groups with smaller keys.
    /// </summary>
    public int GetSortID() => GetMission()?.GetSort() ?? 1000000;

    public void StartMission(MissionCommon mission) => container?.StartMission(mission, this);

    public void SetRewarded(MissionCommon mission)
    {
        // Advanced before the container is told, so the container already finds the next mission
        // through GetMission.
        index += 1;
        container?.SetRewarded(mission, this);
    }

    public void SetComplete(MissionCommon mission, bool log) => container?.SetComplete(mission, this, log);

    /// <summary>
    /// Adds to the caller's list without clearing it, and looks at the whole group, not just the
    /// current mission.
    /// </summary>
    public void GetCompleteMission(List<MissionCommon> list)
    {
        foreach (var mission in missions)
        {
            if (mission.IsComplate())
            {
                list.Add(mission);
            }
        }
    }

    /// <summary>Restores the group from saved progress (mission id to raw progress); false when the group goes.</summary>
    public bool SetSaveData(MISSION_TYPE type, Dictionary<int, int> data, List<int> newGroups)
    {
        // The restore methods below rely on this check: they index the list and draw a random
        // position from its length.
        if (missions.Count == 0)
        {
            return false;
        }

        switch (type)
        {
            case MISSION_TYPE.Daily:
                return RestoreDaily(data, newGroups);
            case MISSION_TYPE.Event:
                RestoreEvent(data);
                return true;
            case MISSION_TYPE.Guide:
                RestoreGuide(data);
                return true;
            default:
                return false;
        }
    }

    private bool RestoreDaily(Dictionary<int, int> data, List<int> newGroups)
    {
        MissionCommon? chosen = null;
        var progress = 0;
        // Removing the number uses up the request for a new mission. A random one is drawn and its
        // progress stays 0.
        if (newGroups.Remove(groupID))
        {
            chosen = missions[GameRandom.Range(0, missions.Count)];
        }
        else
        {
            foreach (var mission in missions)
            {
                // The first saved match wins and its entry leaves the map. A miss sets progress
                // back to 0.
                if (data.Remove(mission.GetID(), out progress))
                {
                    chosen = mission;
                    break;
                }
            }
        }

        if (chosen == null)
        {
            return false;
        }

        Keep(chosen);
        chosen.ForceSetProgress(progress, false);
        chosen.StartMission();
        return true;
    }

    private void RestoreEvent(Dictionary<int, int> data)
    {
        var current = (int)Framework.Settings.Public_Argument.GET.EVENT_TYPE;
        // Zero and the enum's Count both mean that no event is running.
        var running = current is not (0 or (int)Framework.Settings.Public_Argument.eEVENT.Count);
        MissionCommon? chosen = null;
        var progress = 0;
        foreach (var mission in missions)
        {
            // During an event the mission is picked by event number, saved or not; otherwise a
            // saved entry is needed to keep one.
            if (running ? mission.GetDayEventType() == current : data.ContainsKey(mission.GetID()))
            {
                chosen = mission;
                // Leaves 0 when the mission has no saved entry.
                data.TryGetValue(mission.GetID(), out progress);
                break;
            }
        }

        missions.Clear();
        index = 0;
        if (chosen == null)
        {
            return;
        }

        missions.Add(chosen);
        chosen.ForceSetProgress(progress, false);
        // Outside an event the mission keeps its progress but is not started.
        if (running)
        {
            chosen.StartMission();
        }
    }

    private void RestoreGuide(Dictionary<int, int> data)
    {
        MissionCommon? matched = null;
        for (var i = 0; i < missions.Count; i++)
        {
            if (data.TryGetValue(missions[i].GetID(), out var saved))
            {
                missions[i].ForceSetProgress(saved, false);
                // A claimed mission moves the group on to the one after it; a later match
                // overrides an earlier one. If the second of three is saved as claimed, index
                // becomes 2; if the third is, it becomes 3 and GetMission brings it back to 2.
                index = saved == MissionCommon.REWARDED_VAL ? i + 1 : i;
                matched = missions[i];
            }
        }

        if (matched == null)
        {
            // With nothing saved for this group, the guide starts from its first mission at zero.
            missions[0].SetProgress(0);
            index = 0;
        }

        GetMission()?.StartMission();
    }

    private void Keep(MissionCommon mission)
    {
        missions.Clear();
        missions.Add(mission);
        index = 0;
    }
}
