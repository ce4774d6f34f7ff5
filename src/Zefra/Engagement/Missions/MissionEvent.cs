/*
 * Wraps an Event_Mission row and counts events behind a gate. SetProgress passes through to Count
 * while the ProgressAble flag is true and is ignored otherwise; ForceSetProgress does not look at
 * the flag, so saved progress can be put back into a mission that is still waiting its turn.
 */
using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Engagement.Missions;

/// <summary>A seasonal-event mission: counts like a daily one, but only while it is the first unfinished of its set.</summary>
public sealed class MissionEvent : MissionCommon
{
    public readonly Event_Mission mission;

    /// <summary>
    /// Starts false, so a new mission ignores events until ProgressAble is set.
    /// </summary>
    private bool _progressAble;

    public MissionEvent(Event_Mission row, int progress)
    {
        mission = row;
        _progress = progress;
    }

    public override bool ProgressAble
    {
        get => _progressAble;
        set => _progressAble = value;
    }

    public override int GetID() => mission.Num;

    public override int GetGroupID() => mission.GroupID;

    public override int GetStringID() => mission.StrID;

    public override int GetInfoStringID() => mission.InfoStrID;

    public override void SetProgress(int value)
    {
        if (_progressAble)
        {
            Count();
        }
    }

    public override void ForceSetProgress(int value, bool log) => Restore(value, log);

    public override int GetSort() => SortKey(mission.GroupID);

    public override PRICE_TYPE GetPriceType() => (PRICE_TYPE)mission.RewardType;

    public override int GetRewardValue() => mission.RewardGem;

    public override int GetEventType() => mission.TypeID;

    public override int GetPurposeValue() => mission.open_value;

    public override MISSION_TYPE GetMissionType() => MISSION_TYPE.Event;

    /// <summary>
    /// MissionGroup compares this with the running event's number to pick the group's mission.
    /// </summary>
    public override int GetDayEventType() => mission.EventType;
}
