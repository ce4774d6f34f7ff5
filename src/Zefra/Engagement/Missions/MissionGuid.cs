using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Engagement.Missions;

/// <summary>A guide mission: its progress is the counter's total, so it also catches up with what the player reached before.</summary>
public sealed class MissionGuid : MissionCommon
{
    public readonly Guide_Mission mission;

    public MissionGuid(Guide_Mission row) => mission = row;

    public override int GetID() => mission.Num;

    public override int GetGroupID() => mission.GroupID;

    public override int GetStringID() => mission.StrID;

    /// <summary>The total reached: crossing the goal completes the mission; a mission already there does not complete again.</summary>
    public override void SetProgress(int value)
    {
        if (IsRewarded())
        {
            return;
        }

        var old = _progress;
        _progress = value;
        if (value == REWARDED_VAL)
        {
            return;
        }

        var goal = GetPurposeValue();
        if (_progress > goal)
        {
            _progress = goal;
        }

        if (value >= goal && old < goal)
        {
            SetComplete(true);
        }
        else
        {
            update?.Invoke(this);
        }
    }

    public override void ForceSetProgress(int value, bool log) => SetProgress(value);

    public override int GetSort() => SortKey(mission.SortOrder);

    public override PRICE_TYPE GetPriceType() => (PRICE_TYPE)mission.RewardType;

    public override int GetRewardValue() => mission.RewardGem;

    public override int GetEventType() => mission.TypeID;

    public override int GetPurposeValue() => mission.open_value;

    public override MISSION_TYPE GetMissionType() => MISSION_TYPE.Guide;
}
