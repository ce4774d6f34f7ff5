using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Records;

namespace Zefra.Progression.Explore;

/// <summary>
/// The one current exploration (at most one at a time) over its slot's record in the ledger: its
/// status, the option that decides which heart gains count toward it, and its stars.
/// </summary>
public sealed class ExpProgress
{
    public enum eSTATUS
    {
        None = 0,
        Ready = 1,
        Progressing = 2,
        Complete = 3,
        Fail = 4,
    }

    private static ExpProgress? s_current;

    private readonly int _id;
    private readonly ExploreData? _data;
    private readonly int _option;
    private eSTATUS _status;
    private int _star;
    private DateTime _end_time = DateTime.MinValue;

    static ExpProgress() => StaticReset.Register(() => s_current = null);

    private ExpProgress(int id, ExploreData? data)
    {
        _id = id;
        _data = data;
        _option = Table.Explore.TryGetValue(id, out var row) ? row.Option : 0;
    }

    /// <summary>The current progress, or null.</summary>
    public static ExpProgress? Current => s_current;

    /// <summary>A progress exists and its run is under way.</summary>
    public static bool ON => s_current is { _status: eSTATUS.Progressing };

    public static bool READY => s_current is { _status: eSTATUS.Ready };

    public static bool HAS_DATA => s_current?._data != null;

    public static int INDEX => s_current?._data != null ? s_current._id : 0;

    public static int INDEX_ZERO => s_current?._data != null ? s_current._id - 300 : -1;

    /// <summary>The end of the running run; the minimum date otherwise.</summary>
    public static DateTime TIME => s_current?._data != null ? s_current._end_time : DateTime.MinValue;

    /// <summary>The exploration's option (6..9 decide which heart gains count); 0 without progress.</summary>
    public static int OPTION => s_current?._option ?? 0;

    public static int STAR
    {
        get => s_current?._star ?? 0;
        set
        {
            if (s_current != null)
            {
                s_current._star = Math.Clamp(value, 0, 5);
            }
        }
    }

    public static eSTATUS STATUS
    {
        get => s_current?._status ?? eSTATUS.None;
        set => s_current?.SetStatus(value);
    }

    /// <summary>Makes exploration <paramref name="id"/> (300..303) current, with the status its record is in.</summary>
    public static ExpProgress Set(int id)
    {
        var saves = CalcSystem.Instance?.m_ExploreSave;
        var slot = id - 300;
        var data = saves != null && slot >= 0 && slot < saves.Length ? saves[slot] : null;
        var progress = new ExpProgress(id, data);
        s_current = progress;
        if (data == null)
        {
            return progress;
        }

        if (data.IsRewardAble())
        {
            progress._status = data.IsExploreComplete() ? eSTATUS.Complete : eSTATUS.Fail;
        }
        else if (data.ProgressTime != DateTime.MinValue && data.ProgressTime > CWebManager.Instance.CLIENT_T)
        {
            // A run that goes on after a restart keeps its end.
            progress._status = eSTATUS.Progressing;
            progress._end_time = data.ProgressTime;
        }
        else
        {
            progress.SetStatus(eSTATUS.Ready);
        }

        return progress;
    }

    /// <summary>Drops the current progress, resetting its record when <paramref name="bReset"/>.</summary>
    public static void Clear(bool bReset)
    {
        if (bReset)
        {
            s_current?._data?.Reset();
        }

        s_current = null;
    }

    private void SetStatus(eSTATUS status)
    {
        _status = status;
        if (_data == null)
        {
            return;
        }

        var now = CWebManager.Instance.CLIENT_T;
        switch (status)
        {
            case eSTATUS.Ready:
                _data.ProgressTime = DateTime.MinValue;
                _end_time = DateTime.MinValue;
                _data.Goal = CalcSystem.GetExploreGoal(_id);
                _star = _data.GetExplorePer() / 20;
                break;
            case eSTATUS.Progressing:
                var seconds = Table.Explore.TryGetValue(_id, out var row) ? row.RunTime : 0;
                _data.ProgressTime = now.AddSeconds(seconds);
                _end_time = _data.ProgressTime;
                break;
            case eSTATUS.Complete:
                _data.ProgressTime = now;
                _data.CoolTime = DateTime.MinValue;
                _end_time = DateTime.MinValue;
                _data.Exvalue = _data.Goal;
                break;
            case eSTATUS.Fail:
                _data.ProgressTime = now;
                _data.CoolTime = DateTime.MinValue;
                break;
            default:
                _data.Reset();
                _end_time = DateTime.MinValue;
                break;
        }
    }
}
