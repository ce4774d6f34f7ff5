using System.Collections;
using System.Globalization;
using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Rendering;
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
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Progression.Quests;

/// <summary>
/// A row of the Quest tab: the quest's level and name, what a period pays and how long it lasts, a
/// bar over the running period, a bar towards the next step row, the heart price of the next levels,
/// a short notice when a level-up passes a step, and the collect button of a finished period. The
/// levels, values and timers are the game state's; the row shows them and buys.
/// </summary>
public class QuestPanel : PanelCommon
{
    /// <summary>The pool name of the row template.</summary>
    public const string TemplateName = PanelMenu.QuestRow;

    /// <summary>Seconds a milestone notice stays.</summary>
    public const float BoostSeconds = 3f;

    public Text? Nametxt;
    public Text? Infotxt;
    public Text? BtnTxt;
    public Text? BtnTxt2;
    public Text? Timetxt;
    public Text? Txt_Boost;
    public Image? Icon;
    public Image? MoneyIcon;
    public Image? Sliderbar;

    // The bar behind the cycle's fill, with its time.
    private SceneObject? CycleBar => Sliderbar?.Transform.Parent?.SceneObject;
    public Image? Option_Slider;
    public SceneObject? RewardBtn;
    public SceneObject? Boost;
    public Button? DetailBtn;

    /// <summary>The price in hearts of the next <see cref="GameScene.Scope"/> levels.</summary>
    public BigInteger g_BuyCost = BigInteger.Zero;

    public int zero_index;

    /// <summary>The quest's timer record, taken from the game state when the row is filled.</summary>
    public QuestSaveDataEx? data;

    /// <summary>The collect state has been drawn.</summary>
    public bool isComplete;

    /// <summary>The step rows sorted by key, shared by every row.</summary>
    public static readonly List<Quest_Up> list_quest = [];

    // The whole seconds the time text shows, so it is written only when it changes.
    private int _shownSeconds = int.MinValue;

    static QuestPanel() => StaticReset.Register(list_quest.Clear);

    private static GameScene? Game => GameScene.Instance;

    public override void SetData(int idx) => SetQuestData(idx, -1);

    public override void UpdatePanelData() => SetQuestData(g_ListIndex, -1);

    public override void UpdateCost() => SetQuestCost(g_ListIndex);

    public override void CheckBtnInteractable()
    {
        if (Btn != null)
        {
            Btn.Interactable = g_BuyCost <= CalcSystem.SAVE_HEART;
        }

        UpdateNewPoint(MenuIndex.Quest);
    }

    /// <summary>Fills the row for quest <paramref name="num"/>; <paramref name="old_level"/> is the level before a level-up (the milestone notice), -1 otherwise.</summary>
    public void SetQuestData(int num, int old_level)
    {
        g_ListIndex = num;
        isComplete = false;
        _shownSeconds = int.MinValue;
        zero_index = num - (int)DataStart.Quest;
        var game = Game;
        data = game?.GetQuestData(zero_index);
        if (game == null || !Table.Quest_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        RewardBtn?.SetActive(false);
        var level = game.GetLevel(num);
        var auto = game.GetAuto(num);
        game.SetText(Nametxt, 100070, level, new sConv(num));
        Option_Slider?.SceneObject.SetActive(true);
        OptionSlider(num);
        if (list_quest.Count == 0)
        {
            list_quest.AddRange(Table.Quest_Up.Values);
            list_quest.Sort(static (a, b) => a.Num.CompareTo(b.Num));
        }

        if (old_level != -1 && old_level < level)
        {
            ShowMilestone(old_level, level);
        }

        var x = game.GetQuestPerSec(zero_index);
        if (Sliderbar != null)
        {
            Sliderbar.FillAmount = 0;
        }

        var perSecondOnly = auto && x <= 1f;
        if (Timetxt != null)
        {
            Timetxt.Enabled = !perSecondOnly;
        }

        if (perSecondOnly)
        {
            game.SetText(Infotxt, 100061, Public_Argument.GetBigIntStr(game.GetQuestHeartPerSec(num, true), false));
            game.SetText(Timetxt, 100062);
        }
        else
        {
            game.SetText(Infotxt, 100063, Public_Argument.GetBigIntStr(game.GetQuestHeart(num, true), false));
            var span = TimeSpan.FromSeconds(Math.Max(x, 0));
            Util.SetText(Timetxt, string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds));
        }

        if (Icon != null)
        {
            Icon.Sprite = string.IsNullOrEmpty(row.IconName) ? null : Assets.Load<Sprite>(row.IconName);
        }

        SetQuestCost(num);
        if (Btn != null)
        {
            Btn.OnClick.RemoveAllListeners();
            Btn.OnClick.AddListener(ClickeventQuest);
        }

        if (DetailBtn != null)
        {
            DetailBtn.OnClick.RemoveAllListeners();
            DetailBtn.OnClick.AddListener(ClickQuestDetailInfo);
        }

        CheckBtnInteractable();
        OnUpdate();
    }

    /// <summary>Prices the next <see cref="GameScene.Scope"/> levels (less the artifact-9 discount) and sets the button from it.</summary>
    public void SetQuestCost(int num)
    {
        var game = Game;
        if (game == null || MoneyIcon == null || !Table.Quest_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        var cost = BigInteger.TryParse(row.Cost, NumberStyles.None, CultureInfo.InvariantCulture, out var c) ? c : BigInteger.Zero;
        var price = QuestFormulas.Price(cost, row.CostIncrease, game.GetLevel(num), game.Scope, out var last);
        if (price != 0)
        {
            if (game.m_ArtifactData.Artifact9Lv > 0)
            {
                price -= price * LevelSteps.Percent(game.m_ArtifactData.Artifact9Effect) / 100;
            }

            g_BuyCost = price;
        }
        else
        {
            g_BuyCost = last;
        }

        Util.SetText(BtnTxt, Public_Argument.GetBigIntStr(g_BuyCost, false));
        if (Btn != null)
        {
            Btn.Interactable = g_BuyCost <= CalcSystem.SAVE_HEART;
        }

        CalcNextValue(num);
        PlaceIconBeside(BtnTxt, MoneyIcon);
    }


    /// <summary>The button's caption: "Buy" before the first level, "Upgrade" after.</summary>
    public void CalcNextValue(int num) => Game?.SetText(BtnTxt2, (Game?.GetLevel(num) ?? 0) == 0 ? 100000 : 100001);

    /// <summary>The bar towards the next step row; full past the last one.</summary>
    public void OptionSlider(int index)
    {
        if (Option_Slider == null || Game is not { } game)
        {
            return;
        }

        Option_Slider.FillAmount = MilestoneFill(game.GetLevel(index));
    }

    /// <summary>The fill of the step bar at <paramref name="level"/>: 0 at level 0, full once every step is passed.</summary>
    public static float MilestoneFill(int level)
    {
        if (level <= 0)
        {
            return 0;
        }

        var (previous, next) = (0, 0);
        for (var key = (int)DataStart.Quest_up; key - (int)DataStart.Quest_up < Table.Quest_Up.Count; key++)
        {
            if (!Table.Quest_Up.TryGetValue(key, out var up))
            {
                continue;
            }

            if (up.QuestLv > level)
            {
                next = up.QuestLv;
                previous = Table.Quest_Up.TryGetValue(key - 1, out var before) ? before.QuestLv : 0;
                break;
            }
        }

        return next == previous ? 1f : Math.Clamp((level - previous) / (float)(next - previous), 0f, 1f);
    }

    /// <summary>
    /// The level-up: hearts buy <see cref="GameScene.Scope"/> levels at the price of this moment (a
    /// price drawn earlier may be stale); the row is refilled with the milestone notice either way.
    /// </summary>
    public void ClickeventQuest()
    {
        SoundManager.PlayEffect("levelup");
        var game = Game;
        if (game == null)
        {
            return;
        }

        var old = game.GetLevel(g_ListIndex);
        SetQuestCost(g_ListIndex);
        if (CalcSystem.SAVE_HEART >= g_BuyCost && Table.Quest_Tab.ContainsKey(g_ListIndex))
        {
            PlayBtnAni("Click");
            var all = game.LevelUpQuest(g_ListIndex);
            CalcSystem.Instance?.AddHeart(-g_BuyCost);
            UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.QUEST_LEVELUP, game.GetLevel(g_ListIndex));
            CalcSystem.ShowGem();
            if (all)
            {
                UIControlManager.Instance?.UpdatePanelMenu(-1);
                return;
            }
        }
        else
        {
            CalcSystem.ShowGem();
        }

        SetQuestData(g_ListIndex, old);
        UIControlManager.Instance?.UpdatePanelSubInfo();
    }

    /// <summary>Collects a finished period: its hearts without the advert doubling, and the next period starts.</summary>
    public void GetQuestReward()
    {
        var game = Game;
        if (game == null || zero_index < 0 || zero_index >= game.m_QuestSave.Length)
        {
            return;
        }

        SoundManager.PlayEffect("adventure_end");
        if (Sliderbar != null)
        {
            Sliderbar.FillAmount = 0;
        }

        CalcSystem.Instance?.CheckCalcType(2, game.GetQuestHeart(g_ListIndex, false), false);
        if (data != null)
        {
            data.InComplete = true;
            data.EndTime = CWebManager.Instance.CLIENT_T.AddSeconds(Math.Max(game.GetQuestPerSec(zero_index), 1f));
            SaveData.SaveTag(GameScene.QuestSaveTag);
        }

        isComplete = false;
        RewardBtn?.SetActive(false);
        UpdatePoint.SetPointNone(UpdatePointType.Menu, (int)MenuIndex.Quest, g_ListIndex);
        CheckBtnInteractable();
        UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.QUEST_REWARD, g_ListIndex);
    }

    public void ClickQuestDetailInfo() => OpenDetail(DetailInfo.Form.Quest);

    public void ClickSeedDetailInfo() => OpenDetail(DetailInfo.Form.Seed);

    public void ClickExploreDetailInfo() => OpenDetail(DetailInfo.Form.Explore);

    public void ClickZefraDetailInfo() => OpenDetail(DetailInfo.Form.Zefra);

    public void OnButtonInfo()
    {
        BtnTxt?.SceneObject.SetActive(true);
        BtnTxt2?.SceneObject.SetActive(true);
        MoneyIcon?.SceneObject.SetActive(true);
    }

    public void OffButtonInfo(int lv)
    {
        BtnTxt?.SceneObject.SetActive(false);
        BtnTxt2?.SceneObject.SetActive(false);
        MoneyIcon?.SceneObject.SetActive(false);
    }

    /// <summary>Hides the milestone notice.</summary>
    public void DeactivatePanel()
    {
        Boost?.SetActive(false);
        CycleBar?.SetActive(true);
    }

    /// <summary>Would pay the quest's hearts once a second; kept for a template that starts it, nothing does.</summary>
    public IEnumerator SliderControl()
    {
        while (Game is { } game && game.GetLevel(g_ListIndex) > 0)
        {
            yield return Wait.Seconds(1);
            CalcSystem.Instance?.CheckCalcType(2, game.GetQuestHeartPerSec(g_ListIndex, true), true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke(nameof(DeactivatePanel));
        DeactivatePanel();
    }

    protected override void Update()
    {
        var record = data;
        if (record == null || Game is not { } game)
        {
            return;
        }

        if (!record.InComplete && game.GetLevel(g_ListIndex) >= 1)
        {
            if (!isComplete)
            {
                isComplete = true;
                RewardBtn?.SetActive(true);
                if (Sliderbar != null)
                {
                    Sliderbar.FillAmount = 1;
                }

                _shownSeconds = int.MinValue;
                // Whole hours, so a cycle of more than a day does not lose the day.
                Util.SetText(Timetxt, Util.GetTotalHoursString(TimeSpan.FromSeconds((int)game.GetQuestSliderSec(zero_index))));
            }

            return;
        }

        if (record.EndTime == DateTime.MinValue)
        {
            return;
        }

        isComplete = false;
        var a = game.GetQuestSliderSec(zero_index);
        var r = (float)(record.EndTime - CWebManager.Instance.CLIENT_T).TotalSeconds;
        var shown = r <= 0 ? 0 : (int)Math.Ceiling(r);
        if (Sliderbar != null)
        {
            Sliderbar.FillAmount = r <= 0 ? 0 : Math.Clamp((a - r) / a, 0f, 1f);
        }

        // The text changes once a second; writing it every frame would make a new string each time.
        if (Timetxt != null && Timetxt.Enabled && shown != _shownSeconds)
        {
            _shownSeconds = shown;
            // The whole seconds still to go, rounded up: a fresh cycle reads its full length, the last second 00:00:01.
            Util.SetText(Timetxt, Util.GetTotalHoursString(TimeSpan.FromSeconds(shown)));
        }
    }

    // Of the step rows passed by this level-up, the last heart or speed step gives the notice.
    private void ShowMilestone(int oldLevel, int level)
    {
        var kind = 0;
        var value = 0;
        foreach (var up in list_quest)
        {
            if (up.QuestLv > level)
            {
                break;
            }

            if (up.QuestLv <= oldLevel)
            {
                continue;
            }

            if (up.Type == 2)
            {
                (kind, value) = (2, up.HeartUp / 100);
            }
            else if (up.Type == 1)
            {
                (kind, value) = (1, up.SpeedUp / 100);
            }
        }

        if (kind == 0)
        {
            return;
        }

        ShowBoost(kind == 2 ? 100060 : 100059, value);
    }

    /// <summary>
    /// Shows the milestone notice with text <paramref name="textId"/> for a few seconds. It takes the
    /// cycle bar's place meanwhile: the bar is hidden rather than left to show round its edges.
    /// </summary>
    public void ShowBoost(int textId, int value)
    {
        CancelInvoke(nameof(DeactivatePanel));
        Boost?.SetActive(true);
        CycleBar?.SetActive(false);
        Game?.SetText(Txt_Boost, textId, value);
        Invoke(nameof(DeactivatePanel), BoostSeconds);
    }

    private void OpenDetail(DetailInfo.Form form)
    {
        SoundManager.PlayBtnSound();
        var key = g_ListIndex;
        UIControlManager.Instance?.ShowChild<DetailInfo>(DetailInfo.TemplateName, w => (w as DetailInfo)?.Fill(form, key), true, false, true);
    }
}
