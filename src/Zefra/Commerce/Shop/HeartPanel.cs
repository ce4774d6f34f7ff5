/*
 * Draws one heart-shop item as a row and sells it for gems. SetHeartData fills the row from
 * Table.ShopHeart, keeps the price and heart amount in fields, and ends in CheckBtnInteractable,
 * which passes those fields to CanBuy. A press opens a confirmation window whose callback is the
 * static Buy; it ignores the row's fields, works both values out afresh and runs the same CanBuy
 * before taking gems. Sandwatches are then paid out by Buy itself, the other items through
 * BuyHeartItem.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Progression.Menu;
using Zefra.Progression.Skills;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Commerce.Shop;

/// <summary>
/// A row of the menu's Heart tab for one gem-priced heart-shop item: its name, description, price and a
/// buy button that asks for confirmation. Every purchase checks the price and the balance again when
/// confirmed, since the balance may have changed since the row was drawn.
/// </summary>
public partial class HeartPanel : PanelCommon
{
    public Text? Nametxt;
    public Text? Infotxt;
    public Text? BtnTxt;
    public Image? Icon;
    public Image? MoneyIcon;
    /// <summary>
    /// Hearts a sandwatch would give, as worked out at the last draw; zero for other items. CanBuy
    /// refuses a sandwatch while this is zero.
    /// </summary>
    public BigInteger g_AmountHeart;
    /// <summary>
    /// Gem price at the last draw. It is 0 when the table has no row, which CanBuy refuses, so such
    /// an item cannot be bought.
    /// </summary>
    public int g_BuyCost;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    public override void SetData(int idx) => SetHeartData(idx);

    public override void UpdatePanelData() => SetHeartData(g_ListIndex);

    private void SetHeartData(int num)
    {
        g_ListIndex = num;
        g_BuyCost = Table.ShopHeart.TryGetValue(num, out var row) ? row.BuyCost : 0;
        g_AmountHeart = BigInteger.Zero;
        var game = GameScene.Instance;
        // Set when the button already carries the boost countdown, so that the price step below
        // does not overwrite it.
        var boosterShown = false;
        switch (num)
        {
            case HeartBoost:
                Util.SetText(Infotxt, EditText.Text(Public_Argument.GET.ON_EVENT_EFFECT ? 300003 : row?.Info ?? 0));
                if (game is { IS_HEART_BOOST: true })
                {
                    Util.SetText(BtnTxt, Util.GetTimeString(game.HEART_BOOST_END - Now, "mmss"));
                    boosterShown = true;
                }

                break;
            case Ssandwatch:
            case Bsandwatch:
                g_AmountHeart = game?.GetQuestAutoTotalHeart(num, false) ?? BigInteger.Zero;
                Util.SetText(Infotxt, EditText.Text(num == Ssandwatch ? 50004 : 50005, Public_Argument.GetBigIntStr(g_AmountHeart, false)));
                break;
            case RewardReset:
                Util.SetText(Infotxt, EditText.Text(row?.Info ?? 0, (game?.CalcRestPiece(out _) ?? 0).ToString(CultureInfo.InvariantCulture)));
                break;
            default:
                Util.SetText(Infotxt, EditText.Text(row?.Info ?? 0));
                break;
        }

        Util.SetText(Nametxt, EditText.Text(GetNameID(num)));
        if (Icon != null && row != null)
        {
            Icon.Sprite = Engine.Runtime.Assets.Load<Engine.Rendering.Sprite>(row.IconName);
            Icon.Enabled = Icon.Sprite != null;
        }

        if (g_BuyCost > 0)
        {
            UIControlManager.SetPriceIcon(MoneyIcon, PRICE_TYPE.eGEM, 0, false);
        }

        if (!boosterShown)
        {
            // A price of 0 shows text 100054 with the currency icon hidden; a price of 30 shows "
            // 30" with the icon beside it.
            Util.SetText(BtnTxt, g_BuyCost == 0 ? EditText.Text(100054) : " " + g_BuyCost.ToString(CultureInfo.InvariantCulture));
            MoneyIcon?.SceneObject.SetActive(g_BuyCost != 0);
            PlaceIconBeside(BtnTxt, MoneyIcon);
        }
        else
        {
            MoneyIcon?.SceneObject.SetActive(false);
        }

        if (Btn != null)
        {
            // The row is redrawn through this method, so without clearing first, one press would
            // run the handler once per redraw.
            Btn.OnClick.RemoveAllListeners();
            Btn.OnClick.AddListener(ClickeventHeartShop);
        }

        // Must come after the price and amount are set, since the button state is judged from
        // those fields.
        CheckBtnInteractable();
    }

    /// <summary>Whether item <paramref name="num"/> can be bought now for <paramref name="cost"/> gems.</summary>
    public static bool CanBuy(int num, int cost, BigInteger amountHeart)
    {
        // A balance equal to the cost is enough: 50 gems buy an item costing 50, while 49 do not.
        if (GameScene.Instance is not { } game || cost <= 0 || CalcSystem.SAVE_GEM < cost)
        {
            return false;
        }

        // A running boost cannot be bought again, and numbers outside 502 to 506 are refused.
        return num switch
        {
            HeartBoost => !game.IS_HEART_BOOST,
            Ssandwatch or Bsandwatch => amountHeart > 0,
            CoolTime or RewardReset => true,
            _ => false,
        };
    }

    public override void CheckBtnInteractable()
    {
        if (Btn == null)
        {
            return;
        }

        Framework.Util.Find_N_Active(Btn.Transform, "Disconnect", false);
        if (g_ListIndex is >= CoolTime and <= RewardReset)
        {
            Btn.Interactable = CanBuy(g_ListIndex, g_BuyCost, g_AmountHeart);
        }

        UpdateNewPoint(MenuIndex.Heart);
        // Puts the countdown on the button at once rather than at the next update.
        OnUpdate();
    }

    public override void OnUpdate()
    {
        if (g_ListIndex == HeartBoost && GameScene.Instance is { } game && game.HEART_BOOST_END != DateTime.MinValue)
        {
            var left = game.HEART_BOOST_END - Now;
            // Clamped at zero, so an end time already past never shows as a negative time.
            Util.SetText(BtnTxt, Util.GetTimeString(left < TimeSpan.Zero ? TimeSpan.Zero : left, "mmss"));
            MoneyIcon?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The row's button: the confirmation window for the gem items.</summary>
    public void ClickeventHeartShop()
    {
        SoundManager.PlayEffect("levelup");
        PlayBtnAni("Click");
        // The callback captures this local, not the field, so confirming buys the item the window
        // was opened for even if the row is given another one meanwhile.
        var num = g_ListIndex;
        if (num is >= CoolTime and <= RewardReset && Table.ShopHeart.TryGetValue(num, out var row))
        {
            var cost = row.BuyCost;
            UIControlManager.Instance?.ShowPopupShop<ShopPopup>(w => (w as ShopPopup)?.SetDataShop(GetNameID(num), PRICE_TYPE.eGEM, cost, () => Buy(num)), true);
        }

        UIControlManager.Instance?.CheckBtnInteractable();
    }

    /// <summary>
    /// Buys item <paramref name="num"/> at its table price once confirmed, when it can still be bought:
    /// the price and the balance are read again now. False when nothing was bought.
    /// </summary>
    public static bool Buy(int num)
    {
        if (GameScene.Instance is not { } game || !Table.ShopHeart.TryGetValue(num, out var row))
        {
            return false;
        }

        // Read once before paying, so the check, the hearts added and the notice all use the same
        // amount.
        var amount = num is Ssandwatch or Bsandwatch ? game.GetQuestAutoTotalHeart(num, false) : BigInteger.Zero;
        if (!CanBuy(num, row.BuyCost, amount))
        {
            // The press may have come from an outdated row, so a refusal refreshes the buttons.
            UIControlManager.Instance?.CheckBtnInteractable();
            return false;
        }

        // CanBuy has just ensured a positive cost within the balance, so this cannot take the gems
        // below zero.
        CalcSystem.SAVE_GEM -= row.BuyCost;
        if (num is Ssandwatch or Bsandwatch)
        {
            CalcSystem.Instance?.AddHeart(amount);
            UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetDataHeart(amount), true, true);
        }
        else
        {
            BuyHeartItem(num);
        }

        if (num == HeartBoost)
        {
            Logger.Log(Logger.EVENT_TYPE.HEART_BOOSTER, 1);
        }

        OnlineLogger.EventUsingMoney(GameScene.GetLogCurrency(PRICE_TYPE.eGEM), "heart_shop", row.BuyCost.ToString(CultureInfo.InvariantCulture), ItemName(num));
        UIControlManager.Instance?.CheckBtnInteractable();
        return true;
    }

    /// <summary>
    /// Item names for the spending log, independent of the player's language; an unlisted item is
    /// logged by its number.
    /// </summary>
    private static string ItemName(int num) => num switch
    {
        CoolTime => "CoolTime",
        HeartBoost => "HeartBoost",
        Ssandwatch => "Ssandwatch",
        Bsandwatch => "Bsandwatch",
        RewardReset => "RewardReset",
        _ => num.ToString(CultureInfo.InvariantCulture),
    };
}
