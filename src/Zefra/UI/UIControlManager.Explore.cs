/*
 * Drives one exploration at a time from its start window to its pay-out. StartExploer opens the
 * window, and HideExploer, called by its button or by the timed routine, sets a Ready run going.
 * From then on ExploreSecond keeps the countdown and CheckExploreSlider redraws progress; either
 * can call EndExploer, which puts a reward button on the strip. That button calls RewardExploer,
 * which pays, opens the result window and clears the current run. ExpProgress holds the current
 * run's index and status, while the amounts come from CalcSystem's records.
 */
using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Explore;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.UI;

// The exploration driver: the start window, the strip on the heads-up display with its countdown and
// bar, the end of a run and the pay-out with its result window.
public partial class UIControlManager
{
    public const string ExploreStartWindow = "Panel_Explore";
    public const string ExploreRewardWindow = "Popup_Explore_Reward";
    public const string ExploreStrip = "RightFolder/Panel_Explore_Slider";

    /// <summary>Real seconds the start window stays before it closes by itself.</summary>
    public const float ExploreStartSeconds = 5f;

    /// <summary>
    /// FindExploreStrip fills these five together and looks them up again once the strip object is
    /// no longer alive. The parts can be null when the strip lacks them, so users check before
    /// writing.
    /// </summary>
    public SceneObject? explore_Slider_Set;
    public Text? explore_TimeInfo;
    public Text? explore_Goal_Start;
    public Text? explore_Goal_End;
    public Image? explore_Slider;

    /// <summary>True once no exploration's cool-down lies ahead; the scan then waits for the next pay-out.</summary>
    public bool g_IsExploerCoolTime;

    /// <summary>The highest exploration achievement sent in this run.</summary>
    public int exploreAch;

    /// <summary>
    /// The pending automatic close of the start window, or null once HideExploer has run.
    /// </summary>
    public Routine? ExploreRoutine;

    /// <summary>
    /// The goal as last written to the strip, kept so the start window can show the same text.
    /// </summary>
    private string _goal_text = string.Empty;

    /// <summary>Starts exploration <paramref name="idx"/> (300..303): it becomes current and its start window opens.</summary>
    public void StartExploer(int idx)
    {
        ExpProgress.Set(idx);
        var calc = CalcSystem.Instance;
        // Exploration ids start at 300 and record slots at 0, so id 302 reads slot 2.
        var data = calc?.GetExploreData(idx - 300);
        var goal = CalcSystem.GetExploreGoal(idx);
        SetExploreSliderText(data != null ? Public_Argument.GetBigIntStr(data.Exvalue, false) : "0", Public_Argument.GetBigIntStr(goal, false));
        Table.Explore.TryGetValue(idx, out var row);
        ShowChild<WindowPanel>(ExploreStartWindow, window =>
        {
            var t = window.Transform;
            SetText(t, "Title/Text", EditText.Text(idx));
            SetText(t, "Info", row != null ? EditText.Text(row.SubInfo) : string.Empty);
            SetText(t, "Goal", EditText.Text(100074, _goal_text));
            SetText(t, "Option", EditText.Text(100075, row != null ? EditText.Text(row.Info) : string.Empty));
            // Old listeners go here; ExploreAutoClose, started below, attaches the one that closes
            // this window.
            Util.Find_N_Get<Button>(t, "Button")?.OnClick.RemoveAllListeners();
        }, true, false, true);

        // A wait left from an earlier start would otherwise close the new window before its full
        // time.
        if (ExploreRoutine is { IsDone: false })
        {
            StopRoutine(ExploreRoutine);
        }

        ExploreRoutine = StartRoutine(ExploreAutoClose());
    }

    /// <summary>Closes the start window; a Ready exploration starts its clock and the strip shows.</summary>
    public void HideExploer()
    {
        // When the button closes the window the timed wait is still running, and it would call
        // this method a second time.
        if (ExploreRoutine is { IsDone: false })
        {
            StopRoutine(ExploreRoutine);
        }

        ExploreRoutine = null;
        ShowChild<WindowPanel>(ExploreStartWindow, null, false, false, false);
        // Only a Ready run may be started; in any other status the call just closes the window.
        if (!ExpProgress.READY)
        {
            return;
        }

        FindExploreStrip();
        explore_Slider_Set?.SetActive(true);
        // Hides the reward overlay that ShowExploreReward may have left on from an earlier run.
        Util.Find_N_Active(explore_Slider_Set?.Transform, "Image", false);
        ExpProgress.STATUS = ExpProgress.eSTATUS.Progressing;
        CheckExploreSlider(false);
        CheckBtnInteractable();
    }

    /// <summary>Redraws the strip from the current record; ends the run once its goal is reached (and, with <paramref name="init"/>, when its time has passed).</summary>
    public void CheckExploreSlider(bool init)
    {
        // With init a stored record is enough, so a run that has already ended gets through and
        // can offer its reward again. Otherwise the run has to be on.
        if (init ? !ExpProgress.HAS_DATA : !ExpProgress.ON)
        {
            return;
        }

        var data = CalcSystem.Instance?.GetExploreData(ExpProgress.INDEX_ZERO);
        if (data == null)
        {
            return;
        }

        FindExploreStrip();
        // Without a goal there is no progress to measure, so the strip is hidden and the current
        // run cleared.
        if (data.Goal.IsZero)
        {
            explore_Slider_Set?.SetActive(false);
            ExpProgress.Clear(false);
            return;
        }

        explore_Slider_Set?.SetActive(true);
        var percent = data.GetExplorePer();
        if (explore_Slider != null)
        {
            explore_Slider.FillAmount = percent / 100f;
        }

        // One star for each 20 percent: 60 gives 3 and 100 gives 5.
        ExpProgress.STAR = percent / 20;
        // The status check keeps later redraws from ending a finished run again.
        if (data.Exvalue >= data.Goal && ExpProgress.STATUS is not (ExpProgress.eSTATUS.Complete or ExpProgress.eSTATUS.Fail))
        {
            EndExploer(true);
        }

        if (!init)
        {
            SetGoalStart(Public_Argument.GetBigIntStr(data.Exvalue, false));
            return;
        }

        // An end time equal to the clock already counts as over. The run is complete at 100
        // percent or more, otherwise failed.
        if (ExpProgress.ON && data.ProgressTime <= CWebManager.Instance.CLIENT_T)
        {
            EndExploer(percent >= 100);
        }
        else if (ExpProgress.STATUS is ExpProgress.eSTATUS.Complete or ExpProgress.eSTATUS.Fail)
        {
            // Ended before the restart: the reward waits on the strip.
            ShowExploreReward(ExpProgress.INDEX_ZERO);
        }

        // Only the init path writes the goal too; ordinary redraws change just the amount reached.
        SetExploreSliderText(Public_Argument.GetBigIntStr(data.Exvalue, false), Public_Argument.GetBigIntStr(data.Goal, false));
    }

    /// <summary>Ends the current run, complete or failed: the strip offers its reward and the menu marks it.</summary>
    public void EndExploer(bool end)
    {
        // The full id marks the menu's point, while the slot number tells the reward button which
        // record to pay.
        var key = ExpProgress.INDEX;
        var zero = ExpProgress.INDEX_ZERO;
        ShowExploreReward(zero);
        ExpProgress.STATUS = end ? ExpProgress.eSTATUS.Complete : ExpProgress.eSTATUS.Fail;
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 3, key, true);
        CheckBtnInteractable();
    }

    /// <summary>Pays exploration slot <paramref name="index"/> (0..3) and shows what it paid.</summary>
    public void RewardExploer(int index)
    {
        SoundManager.PlayBtnSound();
        FindExploreStrip();
        explore_Slider_Set?.SetActive(false);
        // Closed before the result window opens further down, so that window is not swept away
        // with the rest.
        WindowPanel.CloseAll(false);
        var game = GameScene.Instance;
        if (game != null)
        {
            game.ACH_EXPLORE += 1;
            // Keys are tried in ascending order and one pay-out can unlock several. With
            // exploreAch at 0 and a count that meets 725 and 726, both are sent and exploreAch
            // ends at 726, so the next pay-out starts from 727.
            for (var key = 725; key <= 729; key++)
            {
                if (exploreAch < key && Table.Achieve.TryGetValue(key, out var ach) && game.ACH_EXPLORE >= ach.Value)
                {
                    GameServiceManager.Instance?.UnlockAchievement(key);
                    exploreAch = key;
                }
            }

            // For this artifact UnlockType is read as the number of paid explorations needed.
            if (game.IsArtifactLocked(408) && Table.Artifact.TryGetValue(408, out var artifact) && game.ACH_EXPLORE >= artifact.UnlockType)
            {
                ShowArtifactNotice(408);
                game.SetArtifactLevel(408, 0, true);
            }
        }

        // Set to zero first because the call is skipped when there is no CalcSystem; the result
        // window then shows zero amounts and a per of 0.
        var hearts = System.Numerics.BigInteger.Zero;
        var pieces = System.Numerics.BigInteger.Zero;
        var per = CalcSystem.Instance?.DoExploreReward(index, out hearts, out pieces) ?? 0;
        ShowChild<Explore_Popup>(ExploreRewardWindow, window => (window as Explore_Popup)?.SetData(hearts, pieces, index, per), true, false, true);
        ExpProgress.Clear(false);
        // Lowered so that ExploreSecond scans the cool-downs again after this pay-out.
        g_IsExploerCoolTime = false;
        CheckBtnInteractable();
        SaveData.SaveTag(SavedTag.Achievement);
    }

    public void SetExploreSliderText(string start, string end)
    {
        SetGoalStart(start);
        // Stored even when the strip cannot be found, since the start window reads it from here.
        _goal_text = end;
        FindExploreStrip();
        if (explore_Goal_End != null)
        {
            explore_Goal_End.Value = end;
        }
    }

    /// <summary>The exploration's second: the countdown of a running run (which fails at its end), else the cool-down scan. True when the menu wants its refresh.</summary>
    public bool ExploreSecond()
    {
        if (ExpProgress.ON)
        {
            var now = CWebManager.Instance.CLIENT_T;
            var end = ExpProgress.TIME;
            // Running out of time always fails the run here; reaching the goal is handled by
            // CheckExploreSlider.
            if (end <= now)
            {
                EndExploer(false);
            }
            else
            {
                FindExploreStrip();
                if (explore_TimeInfo != null)
                {
                    explore_TimeInfo.Value = EditText.Text(100073, Util.GetTimeString(end - now, "mmss"));
                }
            }

            return true;
        }

        if (g_IsExploerCoolTime || CalcSystem.Instance is not { } calc)
        {
            return false;
        }

        var clock = CWebManager.Instance.CLIENT_T;
        // Assumes no cool-down is left and takes that back at the first record whose CoolTime is
        // still ahead. The scan that finds none still returns true, giving the menu one last
        // refresh; later calls stop at the check above until the flag is lowered.
        g_IsExploerCoolTime = true;
        foreach (var data in calc.m_ExploreSave)
        {
            if (data != null && data.CoolTime > clock)
            {
                g_IsExploerCoolTime = false;
                break;
            }
        }

        return true;
    }

    private void ShowExploreReward(int zero)
    {
        FindExploreStrip();
        if (explore_Slider_Set != null)
        {
            Util.Find_N_Active(explore_Slider_Set.Transform, "Image", true);
            if (Util.Find_N_Get<Button>(explore_Slider_Set.Transform, "Image/Button") is { } button)
            {
                // This can run more than once for the same run, so the listener is replaced rather
                // than added; one press then pays once.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => RewardExploer(zero));
            }
        }

        if (explore_TimeInfo != null)
        {
            explore_TimeInfo.Value = EditText.Text(100073, "00:00");
        }
    }

    private IEnumerator ExploreAutoClose()
    {
        // Runs before the first yield and after ShowChild has been called, so the button is looked
        // up under the popup root by the window's name.
        if (Util.Find_N_Get<Button>(POPUP_ROOT, ExploreStartWindow + "/Button") is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(HideExploer);
        }

        yield return Wait.Realtime(ExploreStartSeconds);
        // Cleared before the call so that HideExploer does not try to stop the routine it is being
        // called from.
        ExploreRoutine = null;
        HideExploer();
    }

    private void SetGoalStart(string text)
    {
        FindExploreStrip();
        if (explore_Goal_Start != null)
        {
            explore_Goal_Start.Value = text;
        }
    }

    private void FindExploreStrip()
    {
        // Only the strip object is tested; its parts are taken to live and die with it.
        if (SceneObject.IsAlive(explore_Slider_Set))
        {
            return;
        }

        explore_Slider_Set = Util.Find_N_ChildGameObj(HIDE_ROOT, ExploreStrip);
        var t = explore_Slider_Set?.Transform;
        explore_TimeInfo = Util.Find_N_Get<Text>(t, "TimeInfo");
        explore_Goal_Start = Util.Find_N_Get<Text>(t, "Goal_Start");
        explore_Goal_End = Util.Find_N_Get<Text>(t, "Goal_End");
        explore_Slider = Util.Find_N_Get<Image>(t, "Slider");
    }

    private static void SetText(Transform parent, string path, string value)
    {
        if (Util.Find_N_Get<Text>(parent, path) is { } text)
        {
            text.Value = value;
        }
    }

    /// <summary>The exploration cool-down flag is cleared (a fresh load).</summary>
    public static void ClearExploreCoolTime()
    {
        // Without a controller there is nothing to reset, as a new one starts with the flag down
        // and scans at its first idle second.
        if (Instance is { } ui)
        {
            ui.g_IsExploerCoolTime = false;
        }
    }

    private void InstallExploreHooks()
    {
    }
}
