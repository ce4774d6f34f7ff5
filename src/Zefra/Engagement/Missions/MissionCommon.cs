using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Engagement.Missions;

/// <summary>
/// One mission: a goal counted on the game-event bus. It moves from counting to complete (goal reached,
/// not claimed) to claimed, which it keeps for good as <see cref="REWARDED_VAL"/>.
/// </summary>
public class MissionCommon
{
    /// <summary>The progress of a mission whose reward has been taken.</summary>
    public const int REWARDED_VAL = int.MaxValue;

    /// <summary>The row showing the mission redraws through this on every change; null when no row shows it.</summary>
    public Action<MissionCommon>? update;

    public MissionGroup? group;

    protected int _progress;

    public virtual bool ProgressAble
    {
        get => true;
        set { }
    }

    public virtual int GetID() => 0;

    public virtual int GetGroupID() => 0;

    public virtual int GetStringID() => 0;

    public virtual int GetInfoStringID() => 0;

    /// <summary>Raw: as stored (<see cref="REWARDED_VAL"/> once claimed); otherwise at most the goal.</summary>
    public virtual int GetProgress(bool raw) => raw ? _progress : Math.Min(_progress, GetPurposeValue());

    public virtual void SetProgress(int value)
    {
    }

    public virtual void ForceSetProgress(int value, bool log) => _progress = value;

    public virtual bool IsComplate() => !IsRewarded() && GetProgress(false) >= GetPurposeValue();

    public virtual bool IsRewarded() => _progress == REWARDED_VAL;

    /// <summary>Becomes the group's current mission: its kind is listened to from now on.</summary>
    public virtual void StartMission()
    {
        if (!IsComplate() && group?.container is { } container)
        {
            container.StartMission(this, group);
        }
    }

    /// <summary>The claim (the window pays): false unless complete; the group moves on to its next mission.</summary>
    public virtual bool SetRewarded()
    {
        if (!IsComplate())
        {
            return false;
        }

        _progress = REWARDED_VAL;
        if (group != null)
        {
            group.index += 1;
            group.container?.SetRewarded(this, group);
        }

        update?.Invoke(this);
        return true;
    }

    public virtual void SetComplete(bool log)
    {
        if (!IsComplate() || group == null)
        {
            return;
        }

        group.container?.SetComplete(this, group, log);
        update?.Invoke(this);
    }

    public virtual int GetSort() => 0;

    public virtual PRICE_TYPE GetPriceType() => PRICE_TYPE.eNone;

    public virtual int GetRewardValue() => 0;

    public virtual int GetEventType() => 0;

    public virtual int GetPurposeValue() => 0;

    public virtual MISSION_TYPE GetMissionType() => MISSION_TYPE.Count;

    public virtual int GetDayEventType() => 0;

    /// <summary>One count more (the event's value is not used); the goal reached completes it.</summary>
    protected void Count()
    {
        if (_progress >= GetPurposeValue())
        {
            return;
        }

        _progress += 1;
        if (_progress == GetPurposeValue())
        {
            SetComplete(true);
        }
        else
        {
            update?.Invoke(this);
        }
    }

    /// <summary>A restored value: stored as it is, completing (with or without its bus event) when it is the goal.</summary>
    protected void Restore(int value, bool log)
    {
        _progress = value;
        if (value == GetPurposeValue())
        {
            SetComplete(log);
        }
        else
        {
            update?.Invoke(this);
        }
    }

    /// <summary>Claimed missions sort after unclaimed ones.</summary>
    protected int SortKey(int key) => IsRewarded() ? key + 10000 : key;

    public static MissionCommon? CreateMissionData(Daily_Mission? row, int progress) => row == null ? null : new MissionDaily(row, progress);

    public static MissionCommon? CreateMissionData(Guide_Mission? row, int progress)
    {
        if (row == null)
        {
            return null;
        }

        var mission = new MissionGuid(row);
        mission.SetProgress(progress);
        return mission;
    }

    public static MissionCommon? CreateMissionData(Event_Mission? row, int progress) => row == null ? null : new MissionEvent(row, progress);
}
