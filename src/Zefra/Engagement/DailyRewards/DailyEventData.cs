using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Records;
using Zefra.Persistence;

namespace Zefra.Engagement.DailyRewards;

/// <summary>
/// One daily-login calendar: the rows of one group, one a day, and the player's check-ins. A day is
/// open from midnight of the game's clock until its check-in, so a clock set back never opens a day
/// already collected, and one set forward opens one day, however many it skipped.
/// </summary>
public sealed class DailyEventData
{
    public enum LOOP_TYPE
    {
        None = 0,
        Loop = 1,
        Loop_Continuous = 2,
        Count = 3,
    }

    public DateTime endDate = DeviceClockNow();
    public DailyEventSaveData save_data = new();
    public readonly List<Daily_Reward> datas = new();

    /// <summary>Keeps the rows of the first row's group, in day order, and takes the calendar's end from the first of them.</summary>
    public void BuildData(IReadOnlyList<Daily_Reward>? rows)
    {
        datas.Clear();
        if (rows == null || rows.Count == 0)
        {
            return;
        }

        var group = rows[0].GroupID;
        foreach (var row in rows)
        {
            if (row.GroupID == group)
            {
                datas.Add(row);
            }
        }

        datas.Sort(static (a, b) => a.Num.CompareTo(b.Num));
        endDate = new DateTimeEX(datas[0].EndDate).DATE;
    }

    /// <summary>Takes over a saved state (a copy of it); none gives a fresh one.</summary>
    public void LoadData(DailyEventSaveData? saved) =>
        save_data = saved == null ? new DailyEventSaveData() : new DailyEventSaveData { login_count = saved.login_count, loginDate = saved.loginDate };

    /// <summary>Today's check-in: one more login, dated today's midnight, saved under the calendar's loop type.</summary>
    public void SetChecked()
    {
        save_data.login_count += 1;
        save_data.loginDate = Today();
        var type = datas.Count > 0 ? datas[0].LoopType : 0;
        if (Game.GameScene.Instance is { } game && type >= 0 && type < game.held.DailyEvents.Length)
        {
            game.held.DailyEvents[type] = save_data;
        }

        SaveData.saveDailyReward(save_data, type, string.Empty);
    }

    /// <summary>Whether today's check-in is still open: the last one was before today's midnight.</summary>
    public bool CheckLogin() => save_data != null && save_data.loginDate < Today();

    /// <summary>The day within the cycle: the raw count for a calendar that does not loop, else the count modulo its days.</summary>
    public int GetLoginCount()
    {
        if (datas.Count == 0)
        {
            return 0;
        }

        return datas[0].LoopType != 0 ? save_data.login_count % datas.Count : save_data.login_count;
    }

    public int GetLoginRawCount() => save_data.login_count;

    public int GetDataCount() => datas.Count;

    public Daily_Reward? GetData(int i) => i >= 0 && i < datas.Count ? datas[i] : null;

    public Daily_Reward? GetLastData() => datas.Count == 0 ? null : datas[^1];

    public DailyEventSaveData GetSaveData() => save_data;

    public DateTime GetEndTime() => endDate;

    public int GetTitleID() => datas.Count == 0 ? 0 : datas[0].TitleID;

    /// <summary>Midnight today on the game's clock.</summary>
    public static DateTime Today() => CWebManager.Instance.CLIENT_T.Date;

    private static DateTime DeviceClockNow() => Engine.Runtime.GameLoop.Current?.Host.Clock.UtcNow.ToLocalTime() ?? DateTime.MinValue;
}
