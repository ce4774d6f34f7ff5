using System.Globalization;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI.Windows;

namespace Zefra.Engagement.DailyRewards;

/// <summary>
/// The daily-login window ("Popup_DailyLoopReward"): the looping calendar and the streak side by side,
/// collected days ticked, today's pending days queued for the game state to grant one after another.
/// </summary>
public class Popup_DailyReward : WindowPanel
{
    public const string TemplateName = "Popup_DailyLoopReward";
    public const string PathTitle = "Title/Text";
    public const string PathGet = "Info/Form/Btn_Get";
    public const string PathTime = "Info/Txt_Info1";
    public const string PathStreak = "Info/Txt_Info2";
    public const string LoopCell = "Info/Form/D{0}";
    public const string StreakCell = "Info/Form/Loop{0}";
    public const string PathLoopTitle = "Info/Form/Txt_Loop";
    public const string PathStreakTitle = "Info/Form/Txt_Streak";

    /// <summary>Today's pending rows, shared with the game state's grant.</summary>
    public static readonly Queue<Daily_Reward> reward_jobs = new();

    public float check_t;
    public DailyEventData? loopData;
    public DailyEventData? continuousData;
    public DateTime nextDay = DateTime.MinValue;
    public string form = string.Empty;

    static Popup_DailyReward() => StaticReset.Register(reward_jobs.Clear);

    public override void Open()
    {
        nextDay = DailyEventData.Today().AddDays(1);
        base.Open();
        var game = GameScene.Instance;
        loopData = game?.GetDailyEventData((int)DailyEventData.LOOP_TYPE.Loop);
        continuousData = game?.GetDailyEventData((int)DailyEventData.LOOP_TYPE.Loop_Continuous);
        if (SetData())
        {
            SetRewardAction();
        }
        else
        {
            Close(false);
        }
    }

    /// <summary>Fills both calendars and refills the queue of today's pending rows; false when a calendar is missing.</summary>
    public bool SetData()
    {
        if (loopData == null || continuousData == null)
        {
            return false;
        }

        check_t = 0;
        form = EditText.Text(700002);
        reward_jobs.Clear();
        Util.Find_N_SetText(Transform, PathTitle, EditText.Text(100128));
        Util.Find_N_SetText(Transform, PathLoopTitle, EditText.Text(TitleOr(loopData, 700000)));
        Util.Find_N_SetText(Transform, PathStreakTitle, EditText.Text(TitleOr(continuousData, 700006)));
        BuildDailyEventData(loopData);
        BuildDailyEventData(continuousData);
        DisplayTime();
        return true;
    }

    /// <summary>The get button is live while rows wait; the grant itself starts at the next frame of play.</summary>
    public void SetRewardAction()
    {
        var get = Util.Find_N_Get<Button>(Transform, PathGet);
        if (get != null)
        {
            get.OnClick.RemoveAllListeners();
            get.Interactable = reward_jobs.Count > 0;
            Util.Find_N_SetText(get.Transform, Notice_Popup.ButtonLabel, EditText.Text(reward_jobs.Count > 0 ? 100017 : 77001));
            get.OnClick.AddListener(() =>
            {
                PlayTouchSound();
                if (reward_jobs.Count == 0)
                {
                    Close(false);
                }
            });
        }

        if (reward_jobs.Count > 0 && GameScene.Instance is { } game)
        {
            game.list_LoadedAction.Add(game.SetDailyReward);
        }
    }

    /// <summary>Marks one calendar's days: collected, today's pending one (queued), and the rest.</summary>
    public void BuildDailyEventData(DailyEventData? calendar)
    {
        if (calendar == null)
        {
            return;
        }

        var loopType = calendar.GetLastData()?.LoopType ?? 0;
        var cellPath = loopType == (int)DailyEventData.LOOP_TYPE.Loop_Continuous ? StreakCell : LoopCell;
        var open = calendar.CheckLogin();
        var raw = calendar.GetLoginRawCount();
        var rows = calendar.GetDataCount();
        var cur = CurrentDay(calendar, open, rows);
        if (loopType == (int)DailyEventData.LOOP_TYPE.Loop_Continuous)
        {
            // A missed day breaks the streak: it starts again from day 1 at the next check-in.
            if (calendar.save_data.loginDate < DailyEventData.Today().AddDays(-1))
            {
                calendar.LoadData(null);
                cur = CurrentDay(calendar, open, rows);
            }

            Util.Find_N_SetText(Transform, PathStreak, EditText.Text(700003, cur + (open ? 1 : 0)));
        }

        if (rows == 0)
        {
            return;
        }

        var loginCnt = raw + (open ? 1 : 0);
        for (var i = 0; i < rows; i++)
        {
            var cell = Util.Find_N_Get<Button>(Transform, string.Format(CultureInfo.InvariantCulture, cellPath, i + 1));
            if (cell == null)
            {
                continue;
            }

            var row = calendar.GetData(i)!;
            cell.SceneObject.SetActive(true);
            var type = GetRewardInfo(row, out var value, out var icon, rows, loginCnt);
            if (!string.IsNullOrEmpty(icon))
            {
                Notice_Popup.ShowSprite(Util.Find_N_Get<Image>(cell.Transform, "Icon"), Assets.Load<Sprite>(icon));
            }

            var pending = i == cur && open;
            if (pending)
            {
                reward_jobs.Enqueue(row);
            }

            SetClickSlotAction(cell, type, value);
            Util.Find_N_Active(cell.Transform, "Check", i < cur);
            Util.Find_N_Active(cell.Transform, "Disable", !pending);
            Util.Find_N_SetText(cell.Transform, "Text", EditText.Text(501008, i + 1));
            Util.Find_N_Active(cell.Transform, "view", type == PRICE_TYPE.eCOLLECTION);
            Util.Find_N_SetText(cell.Transform, "Value", type is PRICE_TYPE.eCOLLECTION or PRICE_TYPE.eGEMSHOP or PRICE_TYPE.eGEMSHOP_CONTRACT or PRICE_TYPE.eHEARTSHOP ? string.Empty : value);
        }
    }

    /// <summary>An animal's cell opens the animal's preview; every other cell takes no click.</summary>
    public static void SetClickSlotAction(Button cell, PRICE_TYPE priceType, string value)
    {
        cell.OnClick.RemoveAllListeners();
        cell.Interactable = priceType == PRICE_TYPE.eCOLLECTION;
        if (cell.Interactable && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && Table.Animal.TryGetValue(id, out var animal))
        {
            cell.OnClick.AddListener(() => UI.UIControlManager.Instance?.ShowPreview(animal));
        }
    }

    /// <summary>The time left until tomorrow, redrawn once a second.</summary>
    public void DisplayTime()
    {
        check_t = (float)Time.TimeSinceStart + 1;
        var left = nextDay - Framework.Net.CWebManager.Instance.CLIENT_T;
        Util.Find_N_SetText(Transform, PathTime, EditText.Format(form, Util.GetTimeString(left < TimeSpan.Zero ? TimeSpan.Zero : left, "hhmmss")));
    }

    public override void CustomUpdate(float delta)
    {
        base.CustomUpdate(delta);
        if (IsShown && check_t <= Time.TimeSinceStart)
        {
            DisplayTime();
        }
    }

    /// <summary>
    /// The entry of a row that is shown or paid: the first that applies, passing over the auto-tap
    /// contract when it is owned and an animal that is not one or (after the first cycle) is owned; the
    /// third entry when none applies.
    /// </summary>
    public static PRICE_TYPE GetRewardInfo(Daily_Reward? row, out string value, out string icon, int totalSize, int loginCnt)
    {
        value = string.Empty;
        icon = string.Empty;
        if (row == null)
        {
            return PRICE_TYPE.eNone;
        }

        var game = GameScene.Instance;
        var type = PRICE_TYPE.eNone;
        for (var i = 0; i < 3; i++)
        {
            type = GetRewardEachInfo(row, i, out value, out icon);
            switch (type)
            {
                case PRICE_TYPE.eGEMSHOP_CONTRACT:
                    if (game is { AUTO_CASH_TOUCH: true })
                    {
                        continue;
                    }

                    return type;
                case PRICE_TYPE.eCOLLECTION:
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !Table.Animal.ContainsKey(id))
                    {
                        continue;
                    }

                    if (loginCnt <= totalSize || game == null || !game.IsHaveCollection(id))
                    {
                        return type;
                    }

                    continue;
                default:
                    return type;
            }
        }

        return type;
    }

    /// <summary>Entry <paramref name="i"/> (0..2) of a row; none for any other.</summary>
    public static PRICE_TYPE GetRewardEachInfo(Daily_Reward row, int i, out string value, out string icon)
    {
        (var type, value, icon) = i switch
        {
            0 => (row.RewardType1, row.RewardValue1, row.RewardIcon1),
            1 => (row.RewardType2, row.RewardValue2, row.RewardIcon2),
            2 => (row.RewardType3, row.RewardValue3, row.RewardIcon3),
            _ => (0, string.Empty, string.Empty),
        };
        return (PRICE_TYPE)type;
    }

    private static int CurrentDay(DailyEventData calendar, bool open, int rows)
    {
        var count = calendar.GetLoginCount();
        return count != 0 || open ? count : rows;
    }

    private static int TitleOr(DailyEventData calendar, int fallback) => calendar.GetTitleID() is var id and not 0 ? id : fallback;
}
