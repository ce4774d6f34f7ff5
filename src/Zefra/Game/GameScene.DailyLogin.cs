using System.Collections;
using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.DailyRewards;
using Zefra.Engagement.Notices;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Game;

// The hub's side of the daily-login calendars and the notices: the day tests of the minute tick, the
// calendars built from the table, and the grant of the rewards the calendar window queued.
public partial class GameScene
{
    /// <summary>The preference holding the day key on which the automatic notice last opened.</summary>
    public const string NoticeDateKey = "NoticeDate";

    /// <summary>The calendars by loop type (0, 1, 2).</summary>
    public readonly Dictionary<int, DailyEventData> map_dailyEvent = new();

    private Routine? _dailyRoutine;

    /// <summary>Whether today's login reward is still to be granted.</summary>
    public bool CheckLogin() => LOGIN_D < CWebManager.Instance.GetClientDateKey(0);

    /// <summary>Whether the automatic notice has not opened today yet.</summary>
    public bool CheckNotice() => Platform.Storage.Preferences.GetInt(NoticeDateKey, 0) < CWebManager.Instance.GetClientDateKey(0);

    /// <summary>Opens the automatic notice window with the board's notices that pop up by themselves.</summary>
    public void AutoNoticePopup() => UIControlManager.Instance?.AutoNoticePopup();

    /// <summary>Opens the notice board.</summary>
    public void NoticePopup() => UIControlManager.Instance?.PopupEvent();

    /// <summary>Builds the calendars when none exist and opens the calendar window.</summary>
    public void DailyLoginPopup()
    {
        BuildDailyRewad(false);
        UIControlManager.Instance?.PopupDailyReward();
    }

    /// <summary>
    /// Builds the three calendars from the table rows whose date window holds now; a calendar made new
    /// takes over the saved state the loader holds for its type. Without <paramref name="reset"/> existing
    /// calendars stay as they are.
    /// </summary>
    public bool BuildDailyRewad(bool reset)
    {
        if (!reset && map_dailyEvent.Count > 0)
        {
            return true;
        }

        var now = CWebManager.Instance.SERVER_T;
        var rows = new List<Daily_Reward>();
        for (var type = 0; type < (int)DailyEventData.LOOP_TYPE.Count; type++)
        {
            if (!map_dailyEvent.TryGetValue(type, out var calendar))
            {
                calendar = new DailyEventData();
                calendar.LoadData(held.DailyEvents[type]);
                held.DailyEvents[type] = calendar.save_data;
                map_dailyEvent[type] = calendar;
            }

            rows.Clear();
            foreach (var row in Table.Daily_Reward.Values)
            {
                if (row.LoopType == type && CheckInDate(row.StartDate, row.EndDate, now, false))
                {
                    rows.Add(row);
                }
            }

            calendar.BuildData(rows);
        }

        return true;
    }

    /// <summary>The calendar of a loop type, or null.</summary>
    public DailyEventData? GetDailyEventData(int type) => map_dailyEvent.GetValueOrDefault(type);

    /// <summary>A saved calendar state read by the loader: held for the save and handed to its calendar when that exists.</summary>
    public void LoadDailyReward(DailyEventSaveData? data, int type)
    {
        if (type < 0 || type >= held.DailyEvents.Length)
        {
            return;
        }

        held.DailyEvents[type] = data;
        if (map_dailyEvent.TryGetValue(type, out var calendar))
        {
            calendar.LoadData(data);
            held.DailyEvents[type] = calendar.save_data;
        }
    }

    /// <summary>Whether the looping calendar has days and has never counted a login (its first reward is then made due).</summary>
    public bool LoginCalendarWaits() =>
        GetDailyEventData((int)DailyEventData.LOOP_TYPE.Loop) is { } loop && loop.GetDataCount() > 0 && loop.GetLoginRawCount() == 0;

    /// <summary>Starts granting the rows the calendar window queued, one at a time; a grant already running takes them in turn.</summary>
    public void SetDailyReward()
    {
        if (_dailyRoutine is { IsRunning: true })
        {
            return;
        }

        _dailyRoutine = StartRoutine(StartDailyReward());
    }

    private IEnumerator StartDailyReward()
    {
        if (Popup_DailyReward.reward_jobs.Count == 0)
        {
            yield break;
        }

        yield return null;
        if (!Popup_DailyReward.reward_jobs.TryDequeue(out var row))
        {
            yield break;
        }

        LOGIN_D = CWebManager.Instance.GetClientDateKey(0);
        SaveData.SaveTag(LoginDateTag);
        var calendar = GetDailyEventData(row.LoopType);
        calendar?.SetChecked();
        var logined = row.LoopType == (int)DailyEventData.LOOP_TYPE.Loop_Continuous && calendar != null ? calendar.GetLoginCount() : 0;
        if (CheckDailyReward(row, logined))
        {
            if (calendar != null)
            {
                OnlineLogger.EventDailyReward(calendar.GetLoginCount(), ((DailyEventData.LOOP_TYPE)row.LoopType).ToString());
            }

            if (WindowPanel.GetLastCovered() is { } covering)
            {
                covering.close_action = () => AfterDailyRewardWindow(covering);
            }
        }

        UIControlManager.Instance?.ShowLoginBtn(false, true);
        _dailyRoutine = null;

        // A row that opened no window does not wait for one to close.
        if (Popup_DailyReward.reward_jobs.Count > 0 && WindowPanel.GetLastCovered() is not { close_action: not null })
        {
            SetDailyReward();
        }
    }

    private void AfterDailyRewardWindow(WindowPanel window)
    {
        window.close_action = null;
        WindowPanel.GetOpened<Popup_DailyReward>()?.SetData();
        if (Popup_DailyReward.reward_jobs.Count > 0)
        {
            SetDailyReward();
            return;
        }

        // The mission slots' advert pause after the last reward comes with the mission slots.
    }

    /// <summary>Pays one calendar row with its reward window; false for no row or a row with nothing to pay.</summary>
    public bool CheckDailyReward(Daily_Reward? reward, int logined)
    {
        if (reward == null)
        {
            return false;
        }

        var kind = Popup_DailyReward.GetRewardInfo(reward, out var value, out _, 0, 1);
        if (kind == PRICE_TYPE.eNone)
        {
            return false;
        }

        var amount = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var big = new BigInteger(amount);
        var title = reward.LoopType switch
        {
            2 => 700006,
            1 => 700000,
            _ => 100128,
        };
        AddMoney(kind, big, amount, 0, true);
        if (kind == PRICE_TYPE.eCOLLECTION)
        {
            return true;
        }

        var goodGem = Public_Argument.GET.GOOD_GEM.ToString(CultureInfo.InvariantCulture);
        var num = reward.Num.ToString(CultureInfo.InvariantCulture);
        if (kind == PRICE_TYPE.eGEM)
        {
            OnlineLogger.EventEarnMoney(GetLogCurrency(PRICE_TYPE.eGEM), "daily", goodGem, num);
        }

        OnlineLogger.EventEarnMoney(GetLogCurrency(kind), "daily", goodGem, num);
        UIControlManager.Instance?.ShowChild<Login_Popup>(Login_Popup.TemplateName, window => (window as Login_Popup)?.SetData(title, big, amount, kind, logined), true, false, true);
        return true;
    }
}
