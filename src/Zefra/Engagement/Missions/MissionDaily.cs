/*
 * Wraps a Daily_Mission row for the shared mission code: the getters read straight from the row,
 * and the constructor takes the starting progress from its caller. Progress moves by two paths,
 * SetProgress to count an event and ForceSetProgress to put a stored value back.
 */
using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Engagement.Missions;

/// <summary>A daily mission: one count per event of its kind.</summary>
public sealed class MissionDaily : MissionCommon
{
    public readonly Daily_Mission mission;

    public MissionDaily(Daily_Mission row, int progress)
    {
        mission = row;
        _progress = progress;
    }

    public override int GetID() => mission.Num;

    public override int GetGroupID() => mission.GroupID;

    public override int GetStringID() => mission.StrID;

    public override int GetInfoStringID() => mission.InfoStrID;

    /// <summary>
    /// The value is dropped: an event carrying 5 has the same effect as one carrying 1.
    /// </summary>
    public override void SetProgress(int value) => Count();

    /// <summary>
    /// Restore gets false whatever the caller passes as log.
    /// </summary>
    public override void ForceSetProgress(int value, bool log) => Restore(value, false);

    public override int GetSort() => SortKey(mission.GroupID);

    public override PRICE_TYPE GetPriceType() => (PRICE_TYPE)mission.RewardType;

    public override int GetRewardValue() => mission.RewardGem;

    public override int GetEventType() => mission.TypeID;

    public override int GetPurposeValue() => mission.open_value;

    public override MISSION_TYPE GetMissionType() => MISSION_TYPE.Daily;
}
