/*
 * Fills a reward window with a title, a picture, a name or amount line and an info line. Open
 * binds the OK button, and SetData or SetNoticeOneBtn writes the content. SetData chooses by
 * PRICE_TYPE: plain amounts go through the static PRICE and TYPE to SetPrice, while the two shop
 * kinds look up a table row and close the window when there is none. Widgets are searched by path
 * at each use rather than cached, and pictures are drawn through Notice_Popup's static helpers.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>
/// The reward window ("Popup_Login2"): one reward or one product with its picture, an amount or
/// duration line and an info line, for the daily logins, the end of the tutorial and the auto-tap
/// notice. It only shows; whoever opens it pays.
/// </summary>
public class Login_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Login2";

    public const string PathTitle = "Title/Txt_Login_Title";
    public const string PathIcon = "Info/Icon";
    public const string PathName = "Info/Text_Name";
    public const string PathInfo = "Info/Txt_Login_Info";
    public const string PathOk = "Info/Btn_ok";

    /// <summary>
    /// Static, so every instance shares the last amount and kind; SetPrice reads them instead of
    /// taking arguments, and both must be set before it runs.
    /// </summary>
    private static BigInteger price_value;
    private static PRICE_TYPE price_type;

    /// <summary>
    /// A static constructor runs once, before the type is first used, so the reset is registered
    /// before either value can be written.
    /// </summary>
    static Login_Popup() => StaticReset.Register(() =>
    {
        price_value = BigInteger.Zero;
        price_type = PRICE_TYPE.eNone;
    });

    public Button? Btn_Ad;

    /// <summary>The amount last shown.</summary>
    public static BigInteger PRICE
    {
        get => price_value;
        set => price_value = value;
    }

    /// <summary>The kind last shown.</summary>
    public static PRICE_TYPE TYPE
    {
        get => price_type;
        set => price_type = value;
    }

    /// <summary>The duration line of an auto-tap contract of <paramref name="minutes"/> minutes: whole days, else hours, else minutes.</summary>
    public static string DurationText(int minutes) =>
        minutes >= 1440 ? EditText.Text(700007, minutes / 1440)
        : minutes >= 60 ? EditText.Text(700008, minutes / 60)
        : EditText.Text(700009, minutes);

    /// <summary>
    /// Clears the listeners before adding its own, so opening the same window again does not stack
    /// a second close on the button.
    /// </summary>
    public override void Open()
    {
        base.Open();
        if (Util.Find_N_Get<Button>(Transform, PathOk) is { } ok)
        {
            Util.Find_N_SetText(ok.Transform, Notice_Popup.ButtonLabel, EditText.Text(100099));
            ok.OnClick.RemoveAllListeners();
            ok.OnClick.AddListener(ClosePopup);
        }
    }

    /// <summary>
    /// The type decides what the numbers mean. Piece, gem and heart kinds show price and ignore
    /// int_value; the shop kinds use int_value as the table key and ignore price. A type outside
    /// these cases changes only the title.
    /// </summary>
    public void SetData(int title, BigInteger price, int int_value, PRICE_TYPE type, int sub_value)
    {
        Util.Find_N_SetText(Transform, PathTitle, EditText.Text(title));
        switch (type)
        {
            case PRICE_TYPE.ePIECE or PRICE_TYPE.eGEM or PRICE_TYPE.eHEART:
                PRICE = price;
                TYPE = type;
                SetPrice();
                // For gems a positive sub_value is written into text 700003; zero, a negative
                // value or another kind gets the fixed text 100126.
                Util.Find_N_SetText(Transform, PathInfo, type == PRICE_TYPE.eGEM && sub_value > 0 ? EditText.Text(700003, sub_value) : EditText.Text(100126));
                Util.Find_N_Active(Transform, PathOk, true);
                break;
            case PRICE_TYPE.eGEMSHOP_CONTRACT:
                if (Table.ShopGem.TryGetValue(int_value, out var gem))
                {
                    SetDataGemShop(gem, sub_value);
                }
                else
                {
                    Close(false);
                }

                break;
            case PRICE_TYPE.eHEARTSHOP:
                if (Table.ShopHeart.TryGetValue(int_value, out var heart))
                {
                    SetDataHeartShop(heart);
                }
                else
                {
                    Close(false);
                }

                break;
        }
    }

    /// <summary>
    /// Draws whatever PRICE and TYPE hold now. The amount is written in full with the invariant
    /// culture, so its digits do not depend on the player's locale.
    /// </summary>
    public void SetPrice()
    {
        Notice_Popup.ShowPriceIcon(Util.Find_N_Get<Image>(Transform, PathIcon), TYPE);
        Util.Find_N_SetText(Transform, PathName, EditText.Text(100052, PRICE.ToString(CultureInfo.InvariantCulture)));
    }

    public void SetDataGemShop(ShopGem? gem, int sub_value)
    {
        if (gem == null)
        {
            Close(false);
            return;
        }

        // Here sub_value is only a switch: any nonzero value picks the tutorial duration, zero the
        // normal one. DurationText then keeps just the largest whole unit, so 1500 minutes reads
        // as 1 day and 90 as 1 hour.
        var minutes = sub_value != 0 ? Public_Argument.GET.AUTO_TOUCH_TUTO_TIME : Public_Argument.GET.AUTO_TOUCH_TIME;
        SetIcon(gem.IconName);
        Util.Find_N_SetText(Transform, PathInfo, EditText.Text(gem.Info));
        Util.Find_N_SetText(Transform, PathName, DurationText(minutes));
    }

    public void SetDataHeartShop(ShopHeart? heart)
    {
        if (heart == null)
        {
            Close(false);
            return;
        }

        SetIcon(heart.IconName);
        Util.Find_N_SetText(Transform, PathInfo, EditText.Text(heart.Info));
        Util.Find_N_SetText(Transform, PathName, EditText.Text(Commerce.Shop.HeartPanel.GetNameID(heart.Num)));
    }

    /// <summary>
    /// Takes finished texts rather than text ids, and leaves PRICE and TYPE untouched.
    /// </summary>
    public void SetNoticeOneBtn(string? title, string? icon, string? msg1, string? msg2)
    {
        Util.Find_N_SetText(Transform, PathTitle, title);
        SetIcon(icon);
        Util.Find_N_SetText(Transform, PathName, msg1);
        Util.Find_N_SetText(Transform, PathInfo, msg2);
    }

    public void ClosePopup() => Close(false);

    private void SetIcon(string? path)
    {
        if (Util.Find_N_Get<Image>(Transform, PathIcon) is { } image)
        {
            // An empty path becomes a null sprite, which turns the image off. The scale returns to
            // one so that a size left by earlier content does not carry over.
            Notice_Popup.ShowSprite(image, string.IsNullOrEmpty(path) ? null : Assets.Load<Sprite>(path));
            image.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
