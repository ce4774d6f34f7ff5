using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Progression.Lands;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Commerce.Shop;

/// <summary>
/// The window that prices and pays a purchase itself: a land of the land-selection carousel, paid in
/// the land's currency, with the player's own balance above the pay button. The pay button checks
/// ownership, price and balance again when pressed and pays at most once.
/// </summary>
public sealed class Popup_BuyGem : WindowPanel
{
    public const string TemplateName = "Popup_BuyGem";
    public const string PayPath = "Info/Button";
    public const int LandInfoText = 100232;
    public const int SlotInfoText = 400001;

    /// <summary>Opens the purchase of <paramref name="land"/> (the carousel's buy button).</summary>
    public static void BuyLand(Land land) =>
        UIControlManager.Instance?.ShowChild<WindowPanel>(TemplateName, w => (w as Popup_BuyGem)?.SetDataLand(land), true, false, true);

    /// <summary>The player's balance of <paramref name="type"/>, shown above the button when <paramref name="show"/>; the button shows the currency.</summary>
    public BigInteger SetPriceType(PRICE_TYPE type, bool show)
    {
        var balance = type switch
        {
            PRICE_TYPE.eGEM => CalcSystem.GetMoney(PRICE_TYPE.eGEM),
            PRICE_TYPE.ePIECE => CalcSystem.GetMoney(PRICE_TYPE.ePIECE),
            _ => CalcSystem.GetMoney(PRICE_TYPE.eHEART),
        };
        Util.Find_N_Active(Transform, "Info/Info_h", show);
        Util.Find_N_Active(Transform, "Info/Info_price", show);
        Util.Find_N_Active(Transform, "Info/m_type", show);
        if (show)
        {
            Util.Find_N_SetText(Transform, "Info/Info_price", balance.ToString(CultureInfo.InvariantCulture));
            UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(Transform, "Info/m_type"), type, 0, false);
        }

        UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(Transform, "Info/Button/Image"), type, 0, false);
        return balance;
    }

    /// <summary>Gives the description text its height, its width and position unchanged.</summary>
    public Text? SetInfoSize(float height)
    {
        var text = Util.Find_N_Get<Text>(Transform, "Info/Info");
        if (text != null)
        {
            text.RectTransform.SizeDelta = new System.Numerics.Vector2(text.RectTransform.SizeDelta.X, height);
        }

        return text;
    }

    public void SetDataLand(Land land)
    {
        var type = (PRICE_TYPE)land.PriceType;
        var balance = SetPriceType(type, true);
        var price = new BigInteger(land.Price);
        Util.Find_N_SetText(Transform, "Info/Button/Text", price.ToString(CultureInfo.InvariantCulture));
        Util.Find_N_SetText(Transform, "Info/Name", EditText.Text(land.Num));
        Util.SetText(SetInfoSize(60), EditText.Text(LandInfoText));
        if (Util.Find_N_Get<Button>(Transform, PayPath) is not { } pay)
        {
            return;
        }

        BindPay(pay, balance >= price, () => PayLand(land),
            () => UIControlManager.Instance?.ShowChild<WindowPanel>(ZefraSelect_Popup.TemplateName, w => (w as ZefraSelect_Popup)?.SetData(land.Num), true, false, true));
    }

    /// <summary>The gem price of the next placement slot of a collection holding <paramref name="size"/> slots.</summary>
    public static int SlotPrice(int size) =>
        Public_Argument.GET.ANIMAL_EXTEND_GEM_COST + ((size - Public_Argument.GET.BASE_ANIMAL_CNT) * Public_Argument.GET.ANIMAL_EXTEND_GEM_INCREASE);

    /// <summary>
    /// Sets the window up as the purchase of one more placement slot of collection <paramref name="type"/>;
    /// false, with nothing set up, when the collection has no room left to sell.
    /// </summary>
    public bool SetDataAnimalInventory(int type)
    {
        if (type is < 0 or > 1 || GameScene.Instance is not { } game)
        {
            return false;
        }

        var size = game.GetCollectionData(type).GetSize();
        if (size >= Public_Argument.GET.MAX_ANIMAL_CNT)
        {
            return false;
        }

        var balance = SetPriceType(PRICE_TYPE.eGEM, false);
        var price = SlotPrice(size);
        Util.Find_N_SetText(Transform, "Info/Button/Text", price.ToString(CultureInfo.InvariantCulture));
        Util.SetText(SetInfoSize(188), EditText.Text(SlotInfoText));
        if (Util.Find_N_Get<Button>(Transform, PayPath) is not { } pay)
        {
            return true;
        }

        BindPay(pay, balance >= price, () => PaySlot(type), () => UIControlManager.Instance?.UpdateCollection(-1, false));
        return true;
    }

    // The pay button is the only way to pay: it goes off at the first tap, so a second one pays nothing,
    // and the window closes only once the payment has gone through.
    private void BindPay(Button pay, bool clickable, Func<bool> paid, Action after)
    {
        pay.OnClick.RemoveAllListeners();
        pay.Interactable = clickable;
        pay.OnClick.AddListener(() =>
        {
            pay.Interactable = false;
            if (paid())
            {
                Close(false);
                after();
            }
        });
    }

    /// <summary>
    /// Pays one more placement slot of collection <paramref name="type"/> at the price of the moment,
    /// when there is room for it and the gems cover it now; false when nothing was paid.
    /// </summary>
    public static bool PaySlot(int type)
    {
        if (type is < 0 or > 1 || GameScene.Instance is not { } game)
        {
            return false;
        }

        var data = game.GetCollectionData(type);
        var size = data.GetSize();
        var price = SlotPrice(size);
        if (size >= Public_Argument.GET.MAX_ANIMAL_CNT || price < 0 || CalcSystem.GetMoney(PRICE_TYPE.eGEM) < price)
        {
            return false;
        }

        UIControlManager.Instance?.TouchMenuSound();
        CalcSystem.Instance?.AddMoney(PRICE_TYPE.eGEM, -price);
        var step = size - Public_Argument.GET.BASE_ANIMAL_CNT;
        OnlineLogger.EventUsingMoney("GEM", string.Format(CultureInfo.InvariantCulture, "inven_{0}", type), price.ToString(CultureInfo.InvariantCulture), (step + 1).ToString(CultureInfo.InvariantCulture));
        data.IncreaseSize();
        return true;
    }

    /// <summary>
    /// Pays <paramref name="land"/> when it is not owned yet and the balance covers its price now:
    /// it becomes owned and saved, the price is taken. False when nothing was paid.
    /// </summary>
    public static bool PayLand(Land land)
    {
        var type = (PRICE_TYPE)land.PriceType;
        var price = new BigInteger(land.Price);
        if (GameScene.Instance is not { } game || game.IsHasLand(land.Num) || price < 0 || CalcSystem.GetMoney(type) < price)
        {
            return false;
        }

        UIControlManager.Instance?.TouchMenuSound();
        game.SetHasLand(land.Num);
        CalcSystem.Instance?.AddMoney(type, -price);
        Logger.Log(Logger.EVENT_TYPE.LAND_HAS, land.Num);
        SaveData.saveLands(string.Empty);
        OnlineLogger.EventUsingMoney(GameScene.GetLogCurrency(type), "land", price.ToString(CultureInfo.InvariantCulture), land.Num.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
