using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.World.Sound;

namespace Zefra.Progression.Artifacts;

/// <summary>
/// A row of the Artifact tab: the artifact's name with its level, its effect, and the button that buys
/// it (level 0) or raises its level for pieces. A locked artifact shows its unlock hint on the cover
/// over the button and has no price, so a reused row cannot be bought on another artifact's price.
/// </summary>
public class ArtifactPanel : PanelCommon
{
    public Text? Nametxt;
    public Text? Infotxt;
    public Text? BtnTxt;
    public Text? BtnTxt2;
    public Text? UnlockTxt;
    public Image? Icon;
    public Image? MoneyIcon;

    /// <summary>The pieces the next step costs; 0 while locked.</summary>
    public BigInteger g_BuyCost = BigInteger.Zero;

    /// <summary>The effect value shown.</summary>
    public float g_value;

    private static GameScene? Game => GameScene.Instance;

    private int Level => Game?.GetArtifactLevel(g_ListIndex) ?? -1;

    public override void SetData(int key) => SetArtifactData(key);

    public override void UpdatePanelData() => SetArtifactData(g_ListIndex);

    public override void UpdateCost() => SetArtifactCost(g_ListIndex);

    public override void CheckBtnInteractable()
    {
        if (!Table.Artifact.TryGetValue(g_ListIndex, out var row))
        {
            base.CheckBtnInteractable();
            return;
        }

        var level = Level;
        if (level >= row.MaxLv)
        {
            SetInteractable(false);
            Game?.SetText(BtnTxt, 100224);
        }
        else
        {
            SetInteractable(level >= 0 && CalcSystem.SAVE_PIECE >= g_BuyCost);
        }

        UpdateNewPoint(MenuIndex.Artifact);
    }

    /// <summary>Fills the row for artifact <paramref name="num"/> and brings its stored effect up to date.</summary>
    public void SetArtifactData(int num)
    {
        if (!Table.Artifact.TryGetValue(num, out var row) || Game is not { } game)
        {
            return;
        }

        g_ListIndex = num;
        var level = Level;
        g_value = ArtifactRules.EffectAt(row, level);
        game.SetText(Nametxt, 100070, Math.Max(level, 0), new sConv(num));
        game.SetText(Infotxt, row.Info, g_value);
        if (Icon != null)
        {
            Icon.Sprite = string.IsNullOrEmpty(row.IconName) ? null : Assets.Load<Sprite>(row.IconName);
        }

        UIControlManager.SetPriceIcon(MoneyIcon, PRICE_TYPE.ePIECE, 0, false);
        SetArtifactCost(num);
        SetArtifactEffect(num, g_value);
        if (Btn != null)
        {
            Btn.OnClick.RemoveAllListeners();
            Btn.OnClick.AddListener(ClickeventArtifact);
        }

        CheckBtnInteractable();
    }

    /// <summary>Shows the price of the next step, or the unlock hint while locked.</summary>
    public void SetArtifactCost(int num)
    {
        if (!Table.Artifact.TryGetValue(num, out var row) || Game is not { } game)
        {
            return;
        }

        var level = game.GetArtifactLevel(num);
        OnButtonInfo();
        if (level < 0)
        {
            OffButtonInfo();
            SetUnlockInfo(num);
        }

        var artifacts = game.m_ArtifactData;
        g_BuyCost = ArtifactRules.Price(row, level, artifacts.Artifact13Lv > 0 ? artifacts.Artifact13Effect : null);
        Util.SetText(BtnTxt, Public_Argument.GetBigIntStr(g_BuyCost, false));
        game.SetText(BtnTxt2, level >= 1 ? 100056 : 100057);
        if (MoneyIcon != null && BtnTxt != null)
        {
            var at = MoneyIcon.RectTransform.AnchoredPosition;
            MoneyIcon.RectTransform.AnchoredPosition = new System.Numerics.Vector2((-8 * (BtnTxt.Value?.Length ?? 0)) - 8, at.Y);
        }
    }

    /// <summary>Stores the effect shown, so the formulas read the effect of the level owned.</summary>
    public void SetArtifactEffect(int num, float value) => Game?.m_ArtifactData.SetArtifactEffect(num, value);

    /// <summary>The unlock hint: the threshold and how far the counter has come.</summary>
    public void SetUnlockInfo(int num)
    {
        if (!Table.Artifact.TryGetValue(num, out var row) || Game is not { } game)
        {
            return;
        }

        var current = game.GetEventTypeValue((Logger.EVENT_TYPE)row.Type, 0);
        game.SetText(UnlockTxt, row.UnlockInfo, row.UnlockType, current, row.UnlockType);
    }

    public void OnButtonInfo()
    {
        Disable?.SetActive(false);
        BtnTxt?.SceneObject.SetActive(true);
        BtnTxt2?.SceneObject.SetActive(true);
        MoneyIcon?.SceneObject.SetActive(true);
    }

    public void OffButtonInfo()
    {
        Disable?.SetActive(true);
        BtnTxt?.SceneObject.SetActive(false);
        BtnTxt2?.SceneObject.SetActive(false);
        MoneyIcon?.SceneObject.SetActive(false);
    }

    /// <summary>The buy button: pays the pieces, raises the level and refreshes what the artifact's effect changes.</summary>
    public void ClickeventArtifact()
    {
        var game = Game;
        if (game == null || !Table.Artifact.TryGetValue(g_ListIndex, out var row))
        {
            return;
        }

        // The price is taken afresh: a row drawn before a purchase elsewhere may show an older one.
        var level = game.GetArtifactLevel(g_ListIndex);
        var artifacts = game.m_ArtifactData;
        g_BuyCost = ArtifactRules.Price(row, level, artifacts.Artifact13Lv > 0 ? artifacts.Artifact13Effect : null);
        if (level < 0 || level >= row.MaxLv || CalcSystem.SAVE_PIECE < g_BuyCost)
        {
            return;
        }

        CalcSystem.SAVE_PIECE -= g_BuyCost;
        SoundManager.PlayEffect("levelup");
        PlayBtnAni("Click");
        var id = g_ListIndex;
        var result = game.SetArtifactLevel(id, level + 1, false);
        switch (id)
        {
            case 405:
                UIControlManager.Instance?.RefreshQuestData();
                break;
            case 403:
                game.RefreshSeed();
                break;
            case 401:
                game.RefreshTapHeart();
                break;
        }

        SetArtifactData(id);
        UIControlManager.Instance?.CheckBtnInteractable();
        game.CalcTotalHeartEffect();
        UIControlManager.Instance?.UpdatePanelSubInfo();
        if (result == 1)
        {
            UIControlManager.Instance?.CheckArtifactAchievement();
        }

        if (id == ArtifactRules.PriceDiscountId)
        {
            UIControlManager.Instance?.UpdatePanelMenu(-1);
        }

        SaveData.SaveTag(SavedTag.ArtifactData);
    }

    public void ClickArtifactDetailInfo() => SoundManager.PlayEffect("button");

    private void SetInteractable(bool on)
    {
        if (Btn != null)
        {
            Btn.Interactable = on;
        }
    }
}
