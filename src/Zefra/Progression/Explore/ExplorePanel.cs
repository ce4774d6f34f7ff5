/*
 * Shows one exploration as a row and turns its button into a start, collect or waiting state.
 * SetExploreData binds the row to an id from 300 up, fills the texts and fetches the save record,
 * then CheckBtnInteractable chooses caption, cover and stars and calls OnUpdate. OnUpdate follows
 * the live star count and the cool-down, and calls CheckBtnInteractable again when the cool-down
 * ends. The state shared between rows lies in the static ExpProgress and in CalcSystem's records;
 * clicks go on to UIControlManager.
 */
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.World.Sound;

namespace Zefra.Progression.Explore;

/// <summary>
/// A row of the Explore tab: name and level, run time, the stars of the progress kept, and one button
/// that starts the run, collects its reward or counts down the cool-down.
/// </summary>
public class ExplorePanel : PanelCommon
{
    public const string StartSound = "adventure_start";

    public Text? Nametxt;
    public Text? Timetxt;
    public Text? ExploerText;
    public Text? RequiredTxt;
    public Image? Icon;
    public SceneObject?[] Star = [];
    public Button? DetailBtn;
    /// <summary>
    /// The count last passed to SetStar; OnUpdate compares it with the live count to touch the star
    /// objects only on a change.
    /// </summary>
    public int star;
    public ExploreData? data;

    /// <summary>
    /// The whole second last written as countdown text. The time left is positive while it is
    /// drawn, so -1 matches no second and forces the next write.
    /// </summary>
    private int _cool_seconds = -1;

    public override void SetData(int key) => SetExploreData(key);

    public override void UpdatePanelData() => SetExploreData(g_ListIndex);

    /// <summary>
    /// An unknown id or a missing game scene still changes g_ListIndex but leaves the rest of the
    /// row as it was.
    /// </summary>
    public void SetExploreData(int num)
    {
        g_ListIndex = num;
        if (!Table.Explore.TryGetValue(num, out var row) || GameScene.Instance is not { } game)
        {
            return;
        }

        var level = game.GetExploreLevel(num);
        if (game.ZEFRA_LV < row.UnlockLv)
        {
            OffButtonInfo(row.UnlockLv);
        }
        else
        {
            if (level == 0)
            {
                // Reaching the unlock level is what grants level 1, and it is stored here, when
                // the row is shown. A locked exploration keeps its stored 0, though the name shows
                // level 1.
                game.SetExploreLevel(num, 1);
                level = 1;
            }

            OnButtonInfo();
        }

        if (Nametxt != null)
        {
            Nametxt.Value = EditText.Text(100070, level == 0 ? 1 : level, EditText.Text(num));
        }

        if (Timetxt != null)
        {
            // As the strip counts the same run down: minutes and seconds.
            Timetxt.Value = EditText.Text(100071, Util.GetTimeString(TimeSpan.FromSeconds(row.RunTime), "mmss"));
        }

        if (Icon != null && Assets.Load<Sprite>(row.IconName) is { } sprite)
        {
            Icon.Sprite = sprite;
        }

        if (Btn != null)
        {
            // The row can be bound many times, so old listeners go first; otherwise one click
            // would run the handler once per binding.
            Btn.OnClick.RemoveAllListeners();
            Btn.OnClick.AddListener(ClickeventExplore);
        }

        if (DetailBtn != null)
        {
            DetailBtn.OnClick.RemoveAllListeners();
            DetailBtn.OnClick.AddListener(ClickExploreDetailInfo);
        }

        // Must be set before CheckBtnInteractable, whose call to OnUpdate reads this record's
        // cool-down.
        data = CalcSystem.Instance?.GetExploreData(num - 300);
        _cool_seconds = -1;
        CheckBtnInteractable();
    }

    public void OnButtonInfo() => ExploerText?.SceneObject.SetActive(true);

    public void OffButtonInfo(int lv)
    {
        ExploerText?.SceneObject.SetActive(false);
        if (RequiredTxt != null)
        {
            RequiredTxt.Value = lv >= 999 ? EditText.Text(100223) : EditText.Text(100072, lv);
        }
    }

    public override void CheckBtnInteractable()
    {
        if (!Table.Explore.TryGetValue(g_ListIndex, out var row) || GameScene.Instance is not { } game)
        {
            return;
        }

        if (game.ZEFRA_LV < row.UnlockLv)
        {
            Disable?.SetActive(true);
            if (Btn != null)
            {
                Btn.Interactable = false;
            }

            if (ExploerText != null)
            {
                ExploerText.Value = string.Empty;
            }

            SetStar(0);
        }
        else
        {
            Disable?.SetActive(false);
            // Without a current exploration every unlocked row gets 100076 and can be clicked.
            // With one, only its own row, once the reward is ready, gets 100078; the rest get
            // 100077 and a disabled button. While 301 runs, 302 therefore cannot be started.
            var caption = !ExpProgress.HAS_DATA ? 100076
                : ExpProgress.INDEX == g_ListIndex && CalcSystem.Instance?.IsRewardAble(g_ListIndex - 300) == true ? 100078
                : 100077;
            if (ExploerText != null)
            {
                ExploerText.Value = EditText.Text(caption);
            }

            if (Btn != null)
            {
                Btn.Interactable = caption != 100077;
            }

            // Integer division gives one star per full 20 percent: 65 percent lights 3, 100
            // percent lights 5.
            SetStar((CalcSystem.Instance?.GetExplorePer(g_ListIndex - 300) ?? 0) / 20);
            // The caption has just overwritten any countdown, so the remembered second is dropped
            // to make OnUpdate write the time again at once.
            _cool_seconds = -1;
            OnUpdate();
        }

        UpdateNewPoint(MenuIndex.Explore);
    }

    public override void OnUpdate()
    {
        if (ExpProgress.INDEX == g_ListIndex && ExpProgress.STAR != star)
        {
            SetStar(ExpProgress.STAR);
        }

        if (data == null || data.CoolTime == DateTime.MinValue || ExploerText == null)
        {
            return;
        }

        var now = CWebManager.Instance.CLIENT_T;
        if (data.CoolTime <= now)
        {
            ExploerText.Value = "00:00";
            // Cleared before the call below: CheckBtnInteractable runs OnUpdate again, which would
            // find the same expired time and recurse without end.
            data.CoolTime = DateTime.MinValue;
            CheckBtnInteractable();
            return;
        }

        // The countdown text changes once a second; build it only then.
        var left = data.CoolTime - now;
        var seconds = (int)left.TotalSeconds;
        if (seconds != _cool_seconds)
        {
            _cool_seconds = seconds;
            ExploerText.Value = Util.GetTimeString(left, "mmss");
        }

        // A running cool-down overrules the caption's choice and keeps the button disabled.
        if (Btn != null)
        {
            Btn.Interactable = false;
        }
    }

    public void SetStar(int cnt)
    {
        for (var i = 0; i < Star.Length; i++)
        {
            Star[i]?.SetActive(i < cnt);
        }

        star = cnt;
    }

    public void ClickeventExplore()
    {
        // RewardExploer takes the slot counted from 0, StartExploer the full id: for 301 they
        // receive 1 and 301. The choice is read from the record at the click, not from the
        // caption.
        var idx = g_ListIndex - 300;
        if (CalcSystem.Instance is not { } calc || idx < 0 || idx >= calc.m_ExploreSave.Length)
        {
            return;
        }

        PlayBtnAni("Click");
        SoundManager.PlayEffect(StartSound);
        if (calc.IsRewardAble(idx))
        {
            UIControlManager.Instance?.RewardExploer(idx);
        }
        else
        {
            UIControlManager.Instance?.StartExploer(g_ListIndex);
        }
    }

    /// <summary>The level-progress window belongs to the menu; without it the button only sounds.</summary>
    public void ClickExploreDetailInfo() => SoundManager.PlayBtnSound();
}
