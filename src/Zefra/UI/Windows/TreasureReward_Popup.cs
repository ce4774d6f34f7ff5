/*
 * Splits showing the window from paying the reward. OnEnable fills the fixed texts and binds the
 * OK button; the caller then runs RewardProcess, which draws, pays and shows the amount.
 * RewardProcess keeps no record of an earlier payout, so it must be called once per treasure.
 */
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>The treasure a paid video opened ("Popup_TreasureReward"): gems or hearts, drawn and paid once, after which the chest goes.</summary>
public class TreasureReward_Popup : WindowPanel
{
    public const string TemplateName = "Popup_TreasureReward";
    public const string PathOk = "Info/Btn_ok";
    public const string PathReward = "Info/Txt_Reward";

    /// <summary>Draws below this (of 0..100) give gems, the others hearts.</summary>
    public const int GemChances = 35;

    public Image? Img_Icon;
    public Text? Txt_Reward;

    protected override void OnEnable() => SetData();

    public void SetData()
    {
        Util.Find_N_SetText(Transform, "Title/Txt_Title", EditText.Text(100135));
        Util.Find_N_SetText(Transform, "Info/Txt_Info", EditText.Text(100134));
        Util.Find_N_SetText(Transform, PathOk + "/" + Notice_Popup.ButtonLabel, EditText.Text(100099));
        // SetData runs on each enabling, so the listener is added only while the button has none;
        // handlers would pile up otherwise.
        if (Util.Find_N_Get<Button>(Transform, PathOk) is { } ok && ok.OnClick.ListenerCount == 0)
        {
            ok.OnClick.AddListener(ClosePopup);
        }
    }

    /// <summary>Draws the treasure and pays it.</summary>
    public void RewardProcess() => RewardProcess(GameRandom.Range(0, 101));

    /// <summary>Pays the treasure of draw <paramref name="r"/> (0..100): gems below <see cref="GemChances"/>, else hearts.</summary>
    public void RewardProcess(int r)
    {
        Img_Icon ??= Util.Find_N_Get<Image>(Transform, "Info/Img_Icon");
        Txt_Reward ??= Util.Find_N_Get<Text>(Transform, PathReward);
        var args = Public_Argument.GET;
        // The bound is exclusive: a draw of 34 gives gems, 35 gives hearts.
        if (r < GemChances)
        {
            var gems = args.CalcEventTreasureValue(args.TREASURE_GEM);
            CalcSystem.AddGem(gems);
            UIControlManager.SetPriceIcon(Img_Icon, PRICE_TYPE.eGEM, 0, true);
            Util.SetText(Txt_Reward, EditText.Text(300005, gems));
        }
        else
        {
            // Without a running game the automatic share is zero and only the tap share counts.
            var auto = GameScene.Instance?.GetQuestAutoTotalHeart(500, false) ?? BigInteger.Zero;
            // Each share is multiplied by its own treasure value, then both are added. With 10
            // hearts per tap at a value of 3 and an automatic total of 200 at 2, the result is 30
            // + 400 = 430.
            var hearts = (Heart.TapHeart * args.CalcEventTreasureValue(args.TREASURE_TAP_RATE)) + (auto * args.CalcEventTreasureValue(args.TREASURE_AUTO_RATE));
            CalcSystem.Instance?.CheckCalcType(0, hearts, false);
            UIControlManager.SetPriceIcon(Img_Icon, PRICE_TYPE.eHEART, 0, true);
            Util.SetText(Txt_Reward, "+ " + Public_Argument.GetBigIntStr(hearts, false));
        }

        // An Image without a sprite is switched off so that no empty picture is drawn.
        if (Img_Icon != null)
        {
            Img_Icon.Enabled = Img_Icon.Sprite != null;
        }

        // Reached after gems and hearts alike, so the chest's time ends whichever was drawn.
        GameScene.Instance?.SetTreasureDisapearTime(0);
    }

    public void ClosePopup() => Close(false);
}
