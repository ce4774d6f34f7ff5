using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Progression.Quests;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Progression.Menu;

/// <summary>
/// A row of the Zefra tab: the Zefra level (100) and the seed level (101), bought with hearts one,
/// ten or a hundred levels a press with a fill towards the next milestone and a short boost notice
/// when one has just been passed; the four skills (102..105) and the four options (106..109), bought
/// with gems one level at a time through the option window, locked below their Zefra level and
/// closed at their maximum. The row only shows and prices: the levels and values are the game
/// state's.
/// </summary>
public class PanelController : PanelCommon
{
    /// <summary>The buy button's child name, which the step tutorial looks up.</summary>
    public const string ButtonChild = "Button";

    /// <summary>The milestone fill's path, hidden for every item but the Zefra and seed levels.</summary>
    public const string SliderPath = "Icon/Slider_Option";

    /// <summary>Seconds a boost notice stays.</summary>
    public const float BoostSeconds = 3f;

    public Text? Nametxt;
    public SceneObject? RewardBtn;
    public Image? Icon;
    public Image? MoneyIcon;
    public Image? UnitIcon;
    public SceneObject? Boost;
    public Text? Infotxt;
    public Text? BtnTxt;
    public Text? BtnTxt2;
    public Text? RequiredTxt;
    public Image? Option_Slider;
    public SceneObject?[] Star = [];
    public Text? Txt_Boost;
    public Button? DetailBtn;

    /// <summary>The next purchase's price: hearts for <see cref="GameScene.Scope"/> levels of 100 and 101, gems for one level of the others.</summary>
    public BigInteger g_BuyCost = BigInteger.Zero;

    /// <summary>The milestone value last seen for the seed and the Zefra level; -1 while none was seen.</summary>
    public BigInteger old_SeedIncrease = BigInteger.MinusOne;

    public BigInteger old_HeartIncrease = BigInteger.MinusOne;

    public bool g_isZefraLevup;

    // The level the lock cover shows: the check runs after every heart gained while the menu is
    // open, and the cover's text is written only when it changes.
    private int _required = -1;

    private static GameScene? Game => GameScene.Instance;

    public override void CheckBtnInteractable()
    {
        if (!Table.Zefra_Tab.TryGetValue(g_ListIndex, out var row))
        {
            base.CheckBtnInteractable();
            return;
        }

        if (IsGemItem(g_ListIndex))
        {
            var level = Game?.GetLevel(g_ListIndex) ?? 1;
            if (level < row.MaxLv)
            {
                ShowMoneyIcon(true);
                if ((Game?.ZEFRA_LV ?? 1) < row.Zefra_Level)
                {
                    SetInteractable(false);
                    OffButtonInfo(row.Zefra_Level);
                }
                else
                {
                    OnButtonInfo();
                    SetInteractable(g_BuyCost <= CalcSystem.SAVE_GEM);
                }
            }
            else
            {
                ShowMoneyIcon(false);
                SetInteractable(false);
            }
        }
        else
        {
            OnButtonInfo();
            SetInteractable(g_BuyCost <= CalcSystem.SAVE_HEART);
        }

        UpdateNewPoint(MenuIndex.Zefra);
        LayoutPrice();
    }

    public override void UpdatePanelData() => SetZefraData(g_ListIndex);

    public override void SetData(int idx) => SetZefraData(idx);

    public override void UpdateCost() => SetZefraCost(g_ListIndex);

    /// <summary>Fills the row for item <paramref name="num"/> and prices it; nothing for an item the table does not hold.</summary>
    public void SetZefraData(int num)
    {
        if (!Table.Zefra_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        // A pooled row may have shown another item: nothing of it may stay (its price, its lock).
        if (num != g_ListIndex)
        {
            g_BuyCost = BigInteger.Zero;
            old_HeartIncrease = old_SeedIncrease = BigInteger.MinusOne;
            DeactivatePanel();
            OnButtonInfo();
        }

        g_ListIndex = num;
        var game = Game;
        var level = game?.GetLevel(num) ?? 1;
        game?.SetText(Nametxt, 100070, level, new sConv(num));
        Transform.Find(SliderPath)?.SceneObject.SetActive(false);
        var width = MenuLayout.GemValueWidth;
        switch (num)
        {
            case (int)ZefraTapIndex.Zefra:
            case (int)ZefraTapIndex.Seed:
                {
                    var zefra = num == (int)ZefraTapIndex.Zefra;
                    Transform.Find(SliderPath)?.SceneObject.SetActive(true);
                    OptionSlider(num);
                    CheckBoost(zefra, row.HeartIncrease, level);
                    var value = zefra ? Heart.TapHeart : (CalcSystem.Instance?.SEED_HEART ?? Heart.SeedValue);
                    game?.SetText(Infotxt, zefra ? 100068 : 100066, Public_Argument.GetBigIntStr(value, false));
                    SetIcon(Icon, row.IconName);
                    SetMoneyIcon(PRICE_TYPE.eHEART);
                    if (UnitIcon != null)
                    {
                        UnitIcon.SceneObject.SetActive(true);
                        SetIcon(UnitIcon, zefra ? MenuIcons.UnitTap : MenuIcons.UnitTime);
                    }

                    width = MenuLayout.ValueWidth;
                    break;
                }

            default:
                {
                    var v = MenuPrices.ItemValue(row.InitValue, row.HeartIncrease, level);
                    if (num == (int)ZefraTapIndex.Wind && CalcSystem.Instance is { } windLedger)
                    {
                        windLedger.WindValue = v;
                    }
                    else if (num == (int)ZefraTapIndex.Rain && CalcSystem.Instance is { } rainLedger)
                    {
                        rainLedger.RainValue = v;
                    }

                    game?.SetText(Infotxt, row.Info, new BigInteger(v));
                    SetIcon(Icon, row.IconName);
                    UIControlManager.SetPriceIcon(MoneyIcon, PRICE_TYPE.eGEM, 0, false);
                    UnitIcon?.SceneObject.SetActive(false);
                    break;
                }
        }

        if (Infotxt?.RectTransform is { } info)
        {
            info.SizeDelta = new System.Numerics.Vector2(width, info.SizeDelta.Y);
        }

        SetZefraCost(num);
        if (Btn != null)
        {
            Btn.OnClick.RemoveAllListeners();
            Btn.OnClick.AddListener(ClickeventZefra);
        }

        if (DetailBtn != null)
        {
            DetailBtn.OnClick.RemoveAllListeners();
            var detail = num switch
            {
                (int)ZefraTapIndex.Zefra => ClickZefraDetailInfo,
                (int)ZefraTapIndex.Seed => ClickSeedDetailInfo,
                _ => (Action?)null,
            };
            DetailBtn.SceneObject.SetActive(detail != null);
            if (detail != null)
            {
                DetailBtn.OnClick.AddListener(detail);
            }
        }
    }

    /// <summary>Prices the next purchase and sets the button from it.</summary>
    public void SetZefraCost(int num)
    {
        if (!Table.Zefra_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        if (num >= (int)ZefraTapIndex.Goddess)
        {
            g_BuyCost = row.CostG;
            SetPriceText(row.CostG.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (num >= (int)ZefraTapIndex.Cloud)
        {
            if ((Game?.GetLevel(num) ?? 1) < row.MaxLv)
            {
                ShowMoneyIcon(true);
                g_BuyCost = row.CostG;
                SetPriceText(row.CostG.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                ShowMoneyIcon(false);
                SetPriceText(EditText.Text(100224));
            }
        }

        if (IsGemItem(num))
        {
            Game?.SetText(BtnTxt2, 100069);
            CheckBtnInteractable();
            return;
        }

        if (num == (int)ZefraTapIndex.Zefra || num == (int)ZefraTapIndex.Seed)
        {
            CalcNextValue(num);
            g_BuyCost = ScopePrice(num);
            SetPriceText(Public_Argument.GetBigIntStr(g_BuyCost, false));
            SetInteractable(g_BuyCost <= CalcSystem.SAVE_HEART);
        }

        CheckBtnInteractable();
    }

    /// <summary>
    /// What <see cref="GameScene.Scope"/> levels of the Zefra (100) or seed (101) level cost now: the
    /// compounded steps from the next single level's price, less the discount artifact's effect once it
    /// is owned. 0 for any other item.
    /// </summary>
    public static BigInteger ScopePrice(int num)
    {
        if (Game is not { } game || !Table.Zefra_Tab.TryGetValue(num, out var row) || num is not ((int)ZefraTapIndex.Zefra or (int)ZefraTapIndex.Seed))
        {
            return BigInteger.Zero;
        }

        var zefra = num == (int)ZefraTapIndex.Zefra;
        var total = MenuPrices.ScopePrice(zefra ? game.ZEFRA_COST : game.SEED_COST, row.CostIncrease, game.Scope);
        var artifact = game.m_ArtifactData;
        var owned = zefra ? artifact.Artifact2Lv : artifact.Artifact5Lv;
        return owned > 0 ? MenuPrices.Discount(total, zefra ? artifact.Artifact2Effect : artifact.Artifact5Effect) : total;
    }

    /// <summary>The caption under the price: text 100069 for the Zefra and seed levels.</summary>
    public void CalcNextValue(int num)
    {
        var id = num is (int)ZefraTapIndex.Zefra or (int)ZefraTapIndex.Seed ? 100069 : (Game?.GetLevel(num) ?? 0) > 0 ? 100001 : 100000;
        Game?.SetText(BtnTxt2, id);
    }

    /// <summary>The fill towards the next milestone of the Zefra level, the seed level or a quest.</summary>
    public void OptionSlider(int index)
    {
        if (Option_Slider == null || Game is not { } game)
        {
            return;
        }

        Span<int> levels = stackalloc int[64];
        var count = StepLevels(index, levels);
        Option_Slider.FillAmount = MenuPrices.SliderFill(levels[..count], game.GetLevel(index));
    }

    /// <summary>The price's currency icon; a seasonal icon the row carries stays.</summary>
    public void SetMoneyIcon(PRICE_TYPE p_type)
    {
        if (MoneyIcon == null)
        {
            return;
        }

        MoneyIcon.Enabled = true;
        UIControlManager.SetPriceIcon(MoneyIcon, p_type, 0, false);
    }

    /// <summary>The price and its caption and icon show; the lock cover hides.</summary>
    public void OnButtonInfo()
    {
        BtnTxt?.SceneObject.SetActive(true);
        BtnTxt2?.SceneObject.SetActive(true);
        MoneyIcon?.SceneObject.SetActive(true);
        Disable?.SetActive(false);
        _required = -1;
    }

    /// <summary>The lock cover shows the Zefra level needed (text 100223 for a level past 998, which means "later").</summary>
    public void OffButtonInfo(int lv)
    {
        BtnTxt?.SceneObject.SetActive(false);
        BtnTxt2?.SceneObject.SetActive(false);
        MoneyIcon?.SceneObject.SetActive(false);
        Disable?.SetActive(true);
        if (lv == _required)
        {
            return;
        }

        _required = lv;
        if (lv > 998)
        {
            Game?.SetText(RequiredTxt, 100223);
        }
        else
        {
            Game?.SetText(RequiredTxt, 100072, lv);
        }
    }

    /// <summary>
    /// The buy button. Hearts buy <see cref="GameScene.Scope"/> Zefra or seed levels at the price of
    /// this moment (a price drawn earlier may be stale); a gem item opens its option window while it
    /// can be bought. The row is refilled in every case.
    /// </summary>
    public void ClickeventZefra()
    {
        SoundManager.PlayEffect("levelup");
        var game = Game;
        if (game == null || !Table.Zefra_Tab.ContainsKey(g_ListIndex))
        {
            return;
        }

        if (IsGemItem(g_ListIndex))
        {
            if (BuyPopup.CanBuy(g_ListIndex))
            {
                PlayBtnAni("Click");
                WindowPanel.CloseAll(false);
                var key = g_ListIndex;
                UIControlManager.Instance?.ShowChild<BuyPopup>(BuyPopup.TemplateName, w => (w as BuyPopup)?.SetData(key), true, false, true);
            }
        }
        else
        {
            g_BuyCost = ScopePrice(g_ListIndex);
            if (CalcSystem.SAVE_HEART >= g_BuyCost)
            {
                PlayBtnAni("Click");
                if (g_ListIndex == (int)ZefraTapIndex.Seed)
                {
                    game.SEED_LV = game.SEED_LV + game.Scope;
                    CalcSystem.Instance?.AddHeart(-g_BuyCost);
                    if (game.IsArtifactLocked(402) && Table.Artifact.TryGetValue(402, out var artifact) && game.m_LvSave.SeedLv >= artifact.UnlockType)
                    {
                        UIControlManager.ShowArtifactNotice(402);
                        game.SetArtifactLevel(402, 0, true);
                    }

                    Logger.Log(Logger.EVENT_TYPE.SEED_LEVEL, game.SEED_LV);
                }
                else
                {
                    CalcSystem.Instance?.AddHeart(-g_BuyCost);
                    game.ZEFRA_LV = game.ZEFRA_LV + game.Scope;
                    OptionSlider(g_ListIndex);
                    UIControlManager.Instance?.UpdateActiveTutorial();
                }
            }
        }

        SetZefraData(g_ListIndex);
        UIControlManager.Instance?.UpdatePanelSubInfo();
    }

    public void ClickZefraDetailInfo() => OpenDetail(DetailInfo.Form.Zefra);

    public void ClickSeedDetailInfo() => OpenDetail(DetailInfo.Form.Seed);

    /// <summary>Hides the boost notice.</summary>
    public void DeactivatePanel() => Boost?.SetActive(false);

    protected override void OnDisable()
    {
        base.OnDisable();
        old_HeartIncrease = old_SeedIncrease = BigInteger.MinusOne;
        CancelInvoke(nameof(DeactivatePanel));
        DeactivatePanel();
    }

    /// <summary>The step levels of the milestone table of an item, in key order: the land's Zefra steps, the seed steps or the quest steps.</summary>
    public static int StepLevels(int index, Span<int> into)
    {
        var count = 0;
        switch (index)
        {
            case (int)ZefraTapIndex.Zefra:
                {
                    var steps = Game?.current_up ?? Table.Zefra_Up;
                    for (var key = (int)DataStart.Zefra_up; key - (int)DataStart.Zefra_up < steps.Count && count < into.Length; key++)
                    {
                        if (steps.TryGetValue(key, out var up))
                        {
                            into[count++] = up.ZefraLv;
                        }
                    }

                    break;
                }

            case (int)ZefraTapIndex.Seed:
                for (var key = (int)DataStart.Seed_up; key - (int)DataStart.Seed_up < Table.Seed_Up.Count && count < into.Length; key++)
                {
                    if (Table.Seed_Up.TryGetValue(key, out var up))
                    {
                        into[count++] = up.SeedLv;
                    }
                }

                break;

            default:
                for (var key = (int)DataStart.Quest_up; key - (int)DataStart.Quest_up < Table.Quest_Up.Count && count < into.Length; key++)
                {
                    if (Table.Quest_Up.TryGetValue(key, out var up))
                    {
                        into[count++] = up.QuestLv;
                    }
                }

                break;
        }

        return count;
    }

    private static bool IsGemItem(int num) => num > (int)ZefraTapIndex.Seed;

    // A notice shows once per milestone passed while the row is visible; the first fill only records.
    private void CheckBoost(bool zefra, int increase, int level)
    {
        var value = MenuPrices.MilestoneValue(increase, MilestoneSteps(zefra), level, out var factor);
        var old = zefra ? old_HeartIncrease : old_SeedIncrease;
        if (old >= value)
        {
            return;
        }

        if (old != BigInteger.MinusOne && Boost is { ActiveSelf: false })
        {
            Game?.SetText(Txt_Boost, zefra ? 100067 : 100065, factor);
            Boost.SetActive(true);
            Invoke(nameof(DeactivatePanel), BoostSeconds);
        }

        if (zefra)
        {
            old_HeartIncrease = value;
        }
        else
        {
            old_SeedIncrease = value;
        }
    }

    private static LevelStep[] MilestoneSteps(bool zefra)
    {
        var list = new List<(int Key, LevelStep Step)>();
        if (zefra)
        {
            foreach (var (key, up) in Game?.current_up ?? Table.Zefra_Up)
            {
                list.Add((key, new LevelStep(up.ZefraLv, up.Increase)));
            }
        }
        else
        {
            foreach (var (key, up) in Table.Seed_Up)
            {
                list.Add((key, new LevelStep(up.SeedLv, up.Increase)));
            }
        }

        list.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        var steps = new LevelStep[list.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = list[i].Step;
        }

        return steps;
    }

    private void OpenDetail(DetailInfo.Form kind)
    {
        SoundManager.PlayBtnSound();
        var key = g_ListIndex;
        UIControlManager.Instance?.ShowChild<WindowPanel>("Popup_DetailInfo", _ => QuestWiring.FillDetail(kind, key), true, false, true);
    }

    private void SetInteractable(bool on)
    {
        if (Btn != null)
        {
            Btn.Interactable = on;
        }
    }

    private void ShowMoneyIcon(bool on) => MoneyIcon?.SceneObject.SetActive(on);

    private void SetPriceText(string value) => Util.SetText(BtnTxt, value);

    // The icon sits left of the price, further for a longer price; without it the price is centred.
    private void LayoutPrice()
    {
        if (BtnTxt?.RectTransform is not { } price)
        {
            return;
        }

        var y = price.AnchoredPosition.Y;
        if (MoneyIcon is { } icon && icon.SceneObject.ActiveSelf)
        {
            var length = BtnTxt.Value?.Length ?? 0;
            var at = icon.RectTransform.AnchoredPosition;
            icon.RectTransform.AnchoredPosition = new System.Numerics.Vector2((-MenuLayout.PriceCharWidth * length) - MenuLayout.PriceIconGap, at.Y);
            price.AnchoredPosition = new System.Numerics.Vector2(MenuLayout.PriceShift, y);
        }
        else
        {
            price.AnchoredPosition = new System.Numerics.Vector2(0, y);
        }
    }

    private static void SetIcon(Image? image, string? path)
    {
        if (image != null)
        {
            image.Sprite = string.IsNullOrEmpty(path) ? null : Assets.Load<Sprite>(path);
        }
    }
}
