using System.Globalization;
using Zefra.Commerce.Ads;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Input;
using Zefra.World.Sound;
using EngineInput = Zefra.Engine.Input.Input;

namespace Zefra.Game;

/// <summary>
/// The game state's frame once the save has been loaded: the actions queued until then, the quest
/// timers, a tick every second (auto-hide of the interface) and every minute (screen saver, play
/// time, buttons that need the network, the new day), the save requests, and pause and resume.
/// Also the day values the missions, the daily rewards and analytics read.
/// </summary>
public partial class GameScene
{
    /// <summary>Seconds between two minute ticks.</summary>
    public const float MinuteSeconds = 60f;

    private const SavedTag ConnectDateTag = SavedTag.connectDate;
    private const SavedTag LoginDateTag = SavedTag.loginDate;
    private const SavedTag RetentionTag = SavedTag.RetentionCnt;

    private static float EngineNow => (float)Time.TimeSinceStart;

    public override void CustomUpdate(float delta)
    {
        if (!isLoading)
        {
            return;
        }

        base.CustomUpdate(delta);
        if (EngineInput.AnyKeyDown)
        {
            saver_remain = SAVER_T;
            InitHideSec();
        }

        if (SuperManager.Instance is not { } root || root.EVENT_TYPE == eEVENT_TYPE.Count || !root.PLAYING)
        {
            return;
        }

        if (quest_loaded)
        {
            RunLoadedActions();
            CheckQuestTimers();
        }

        CheckNewDay();
    }

    /// <summary>
    /// Runs the actions queued until loading had ended, in order, once. An action queued while they
    /// run waits for the next frame instead of being dropped with the list.
    /// </summary>
    private void RunLoadedActions()
    {
        var count = list_LoadedAction.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            list_LoadedAction[i]?.Invoke();
        }

        list_LoadedAction.RemoveRange(0, count);
    }

    /// <summary>
    /// A quest whose period has ended: an automatic one pays one period and starts the next on the same
    /// phase (time away is paid by the offline earnings, not here); a manual one just becomes idle.
    /// </summary>
    private void CheckQuestTimers()
    {
        var quests = m_QuestSave;
        var now = Now;
        var changed = false;
        for (var i = 0; i < quests.Length; i++)
        {
            var id = (int)Framework.Tables.DataStart.Quest + i;
            var entry = quests[i];
            var auto = GetAuto(id);
            if (GetLevel(id) <= 0 || entry.EndTime == DateTime.MinValue || (!auto && !entry.InComplete) || entry.EndTime >= now)
            {
                continue;
            }

            if (auto)
            {
                var cycle = GetQuestSliderSec(i, true);
                if (!(cycle > 0))
                {
                    cycle = 1f;
                }

                var over = (now - entry.EndTime).TotalSeconds % cycle;
                CalcSystem.Instance?.CheckCalcType(2, GetQuestHeartPerSlider(id, true), true);
                entry.SetData(now.AddSeconds(cycle - over), true, entry.Tick);
                UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.QUEST_REWARD, id);
            }
            else
            {
                UpdateQuestNew();
                entry.SetData(DateTime.MinValue, false, entry.Tick);
                UIControlManager.Instance?.CheckBtnInteractable();
            }

            changed = true;
        }

        // Written with the hearts they paid (the earnings, within a second), so a crash never loses a
        // finished period nor pays one twice.
        if (changed)
        {
            SaveData.Earned();
        }
    }

    /// <summary>The second and minute ticks; without a network time only the network buttons are hidden, once.</summary>
    public void CheckNewDay()
    {
        var t = EngineNow;
        if (!CWebManager.IsClockLoaded)
        {
            if (min_check == 0)
            {
                UI.UIControlManager.SetAutoTouchTime(false, string.Empty);
                UIControlManager.Instance?.ShowLoginBtn(false, false);
                UIControlManager.Instance?.ShowOnlineButtons(false, false);
                min_check = t;
            }

            return;
        }

        if (sec_check <= t)
        {
            // From the first tick of play the countdown below hides the display; the controller's
            // own watch, which stands in before play, would hide it a second time.
            UI.UIControlManager.OwnIdleWatch = false;
            UpdateAutoTouchTime();
            sec_check = t + 1;
            if (remain_hide >= 0)
            {
                var was = remain_hide--;
                if (was == 0)
                {
                    UIControlManager.Instance?.HideHideUIs();
                }
            }
        }

        if (min_check <= t)
        {
            MinuteTick(t, first: min_check == 0);
        }
    }

    private void MinuteTick(float t, bool first)
    {
        if (m_Option.IsSaver && play_time_check != 0 && CameraManager.instance?.CAM_MODE != CameraManager.CAMERA_MODE.SAVER)
        {
            saver_remain--;
            if (saver_remain <= 0)
            {
                saver_remain = SAVER_T;
                InitHideSec();
                UIControlManager.Instance?.ShowScreenSaver(true);
            }
        }

        if (play_time_check == 0 || play_time_check < t)
        {
            Logger.Log(Logger.EVENT_TYPE.PLAY_TIME, 0);
            play_time_check = t + MinuteSeconds;
        }

        UpdateInterstitial();
        UpdateTreasure();
        if (first)
        {
            UI.UIControlManager.SetAutoTouchTime(false, string.Empty);
        }

        var hasEvent = Engagement.Notices.Popup_Event.CheckData(out var auto, first);
        if (first)
        {
            // The calendars stand from the first minute, not only from a new day: the rating prompt
            // and the login button read them on a later start of the same day too.
            BuildDailyRewad(false);
            CheckNForLockAnimals();
        }

        var tutorial = ActTutoMgr.TUTORIAL_ON;
        UIControlManager.Instance?.ShowOnlineButtons(!tutorial, hasEvent);
        min_check = t + MinuteSeconds;
        OnlineLogger.UpdateMinutes();
        var newPoint = CheckLogin();
        UIControlManager.Instance?.ShowLoginBtn(newPoint, true);
        if (tutorial)
        {
            return;
        }

        UIControlManager.SetPopupHold(HOLD_TYPE.Pop);
        if (CheckNewDayConnect(true))
        {
            NewDay(auto, hasEvent, newPoint);
        }
    }

    /// <summary>The first minute tick of a new day: play days, missions, notices, daily rewards and the daily report, with popups queued meanwhile.</summary>
    private void NewDay(bool auto, bool hasEvent, bool newPoint)
    {
        UIControlManager.SetPopupHold(HOLD_TYPE.Stack);
        // A day counts once the count has been stored on a day before: a full save earlier today
        // (one the collection asks for while it loads) writes the tag without counting a day.
        if (RetentionDays >= 0 && _ret_stored)
        {
            RetentionDays += 1;
        }

        SaveData.SaveTag(RetentionTag);
        _ret_stored = true;
        missionMgr.SetNewDay(false);
        if (auto && hasEvent && CheckNotice() && !Engagement.Notices.Popup_Event.auto_poped)
        {
            Platform.Storage.Preferences.SetInt(NoticeDateKey, CWebManager.Instance.GetClientDateKey(0));
            AutoNoticePopup();
        }

        BuildDailyRewad(newPoint);
        if (newPoint)
        {
            LoadData.LoadDailyEvent(0, string.Empty);
            DailyLoginPopup();
        }

        UIControlManager.SetPopupHold(HOLD_TYPE.Pop);
        if (!newPoint && LoginCalendarWaits())
        {
            LOGIN_D = CWebManager.Instance.GetClientDateKey(-1);
            SaveData.SaveTag(LoginDateTag);
        }

        var lv = m_LvSave;
        OnlineLogger.LogStatus(
        [
            Text(CalcSystem.SAVE_PIECE),
            Text(CalcSystem.SAVE_SEED),
            Text(CalcQuestTotalLevel()),
            Text(CalcExploreTotalLevel()),
            Text(GetEventTypeValue(Logger.EVENT_TYPE.ARTIFACT_COUNT, 0)),
            Text(lv.CloudLv),
            Text(lv.WaterholeLv),
            Text(lv.RainLv),
            Text(lv.WindLv),
            Text(RetentionDays),
            Text(has_land.Count),
        ]);
    }

    /// <summary>
    /// Whether the connection day stored before is earlier than today; with <paramref name="save"/> the
    /// later of the two is stored and saved. Never an earlier day: a clock set back a day and then
    /// right would otherwise start the same day twice.
    /// </summary>
    public bool CheckNewDayConnect(bool save)
    {
        var today = CWebManager.Instance.GetClientDateKey(0);
        var before = CONNECT_D;
        if (save)
        {
            CONNECT_D = Math.Max(before, today);
            SaveData.SaveTag(ConnectDateTag);
        }

        return before < today;
    }

    /// <summary>Restarts the interface's hide countdown and shows the interface again when it had hidden.</summary>
    public void InitHideSec()
    {
        remain_hide = HIDE_SEC;
        if ((UIControlManager.Instance?.IsHIDE ?? false))
        {
            UIControlManager.Instance?.ShowHideUIs();
        }
    }

    /// <summary>Restarts the screen saver's countdown (and the hide countdown).</summary>
    public void UpdateSaverT()
    {
        saver_remain = SAVER_T;
        InitHideSec();
    }

    /// <summary>Sets the next minute tick to engine time <paramref name="t"/>; with 0 it runs at once as a first one.</summary>
    public void InitCheckTime(float t) => min_check = t;

    /// <summary>
    /// A save request. Deferred (both false): one full save at the end of this frame however many
    /// requests, and not before play has started. At once (<paramref name="intime"/>): a full save now
    /// while playing, dropped otherwise. Nothing after the player confirmed quitting.
    /// </summary>
    public void GameSave(bool intime, bool update)
    {
        if (SuperManager.Instance == null || isQuit)
        {
            return;
        }

        if (!intime && !update)
        {
            save_flag = 1;
            return;
        }

        if (!intime || !SuperManager.Instance.PLAYING || SuperManager.Instance.EVENT_TYPE == eEVENT_TYPE.Count)
        {
            return;
        }

        save_flag = 0;
        GameDataManager.GET.SaveAll();
        save_cnt++;
    }

    /// <summary>
    /// The application went to the background (true) or came back (false). Pausing makes an essential
    /// save; resuming asks the network for the time again and, when it has arrived, restarts the minute
    /// tick and pays what was earned while away.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Pause(paused);

    /// <summary>The pause hook: see <see cref="OnApplicationPause"/>.</summary>
    public void Pause(bool paused)
    {
        if (isQuit)
        {
            return;
        }

        InputEventer.GET?.InitState();
        var web = CWebManager.Instance;
        web.Pause(paused);
        if (!isLoading)
        {
            return;
        }

        var sound = SoundManager.Instance;
        if (paused)
        {
            if (sound != null && m_Option.IsBgOn)
            {
                sound.PlayBgPause();
            }

            GameEssentilSave();
            return;
        }

        if (sound != null && m_Option.IsBgOn)
        {
            sound.PlayBgResume();
        }

        Commerce.LocalNotification.ReadInbox();

        // Installed before asking, so a clock that answers at once still restarts the tick.
        web.onSincAction = OnTimeArrived;
        web.TimeServer();
        saver_remain = SAVER_T;
        InitHideSec();
        min_check = ActTutoMgr.TUTORIAL_ON ? EngineNow : 0;
    }

    private void OnTimeArrived()
    {
        min_check = ActTutoMgr.TUTORIAL_ON ? EngineNow : 0;
        CheckResetReward();
    }

    /// <summary>The day key of the last connection (yyyyMMdd); read from the save on first use, 0 when never stored. Setting stores without saving.</summary>
    public int CONNECT_D
    {
        get => _connectD != -1 ? _connectD : _connectD = SaveTags.TryRead<int>(ConnectDateTag, out var day) ? day : 0;
        set => _connectD = value;
    }

    /// <summary>The day key of the last daily-login reward; read from the save on first use, 0 when never stored.</summary>
    public int LOGIN_D
    {
        get => _loginD != -1 ? _loginD : _loginD = SaveTags.TryRead<int>(LoginDateTag, out var day) ? day : 0;
        set => _loginD = value;
    }

    /// <summary>The number of play days; read on first use, and when never stored 0 for a new player and 100 for one from before it was counted.</summary>
    public int RetentionDays
    {
        get => _ret_days != -1 ? _ret_days : _ret_days = (_ret_stored = SaveTags.TryRead<int>(RetentionTag, out var days)) ? days : IsFirst ? 0 : 100;
        set => _ret_days = value;
    }

    /// <summary>The install date: from the save, else today at midnight (100 days earlier for a player from before it was kept).</summary>
    public DateTime INSTALL_T
    {
        get
        {
            if (_install_date != DateTime.MinValue)
            {
                return _install_date;
            }

            _install_date = SaveTags.TryRead<DateTime>(SavedTag.Install, out var date) ? date : DateTime.MinValue;
            if (_install_date == DateTime.MinValue)
            {
                _install_date = Now.Date;
                if (!IsFirst)
                {
                    _install_date = _install_date.AddDays(-100);
                }
            }

            return _install_date;
        }
    }

    /// <summary>Whole days from the install date to today, counted once per run.</summary>
    public int InstallDays
    {
        get => _inst_days != -1 ? _inst_days : _inst_days = (int)(Now.Date - INSTALL_T).TotalDays;
        set => _inst_days = value;
    }

    /// <summary>True on the day of installation.</summary>
    public bool IsFirstDay => isLoading && InstallDays == 0;

    /// <summary>
    /// On the install day, reports the highest level threshold newly reached to analytics
    /// ("Day_Zero_Lv_12"); one call reports at most one, and the check ends after the last.
    /// </summary>
    public void DayZeroCheckLevel(int level)
    {
        if (!isLoading || level_log_idx == 100 || InstallDays != 0)
        {
            return;
        }

        var k = DayZeroIndex(level_logs, level);
        if (k > level_log_idx)
        {
            level_log_idx = k;
            var threshold = level >= level_logs[0] ? level_logs[k] : 0;
            if (threshold > 0)
            {
                OnlineLogger.EventLog("Day_Zero_Lv_" + threshold.ToString(CultureInfo.InvariantCulture));
            }
        }
        else if (k == level_log_idx && k == level_logs.Length - 1)
        {
            level_log_idx = 100;
        }
    }

    /// <summary>The highest index whose threshold is at most <paramref name="level"/>; 0 below the first.</summary>
    public static int DayZeroIndex(int[] thresholds, int level)
    {
        var k = 0;
        for (var i = 0; i < thresholds.Length && thresholds[i] <= level; i++)
        {
            k = i;
        }

        return k;
    }

    /// <summary>
    /// Whether <paramref name="comp"/> lies in the window from <paramref name="start"/> (inclusive) to
    /// <paramref name="end"/> (exclusive), given as "yyyy-MM-dd HH:mm:ss". A text shorter than 5
    /// characters is absent; with both absent the answer is <paramref name="null_Include"/>. An absent
    /// start is open to the past; an absent end contains no date.
    /// </summary>
    public static bool CheckInDate(string? start, string? end, DateTime comp, bool null_Include)
    {
        static bool Absent(string? text) => text == null || text.Length < 5;
        if (Absent(start) && Absent(end))
        {
            return null_Include;
        }

        var from = Absent(start) ? DateTime.MinValue : new DateTimeEX(start).DATE;
        var to = Absent(end) ? DateTime.MinValue : new DateTimeEX(end).DATE;
        return from <= comp && comp < to;
    }

    private static string Text(System.Numerics.BigInteger value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
