using System.Globalization;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Commerce.Shop;

/// <summary>
/// The purchase confirmation ("Popup_Shop"): an item, its price and price icon, and an OK button that
/// closes the window and runs the caller's buy action. The window neither checks nor takes the price:
/// the action does, when it runs.
/// </summary>
public sealed class ShopPopup : WindowPanel
{
    public const string TemplateName = "Popup_Shop";
    public const string PriceIconPath = "Info/Button/Image";
    public const int TitleText = 100050;
    public const int InfoText = 100051;

    public Text? T_Title;
    public Text? T_Name;
    public Text? T_Info;
    public Text? T_Payment;
    public RawImage? Icon;
    public Button? B_Ok;
    public Action? click_action;

    /// <summary>Fills the window for an item shown by its name text <paramref name="id"/>.</summary>
    public void SetDataShop(int id, PRICE_TYPE type, int cost, Action? action)
    {
        T_Name?.SceneObject.SetActive(true);
        Icon?.SceneObject.SetActive(false);
        Fill(type, cost, action);
        Util.SetText(T_Name, EditText.Text(id));
    }

    /// <summary>Fills the window for an item shown by a picture.</summary>
    public void SetDataShop(Texture? texture, PRICE_TYPE type, int cost, Action? action)
    {
        T_Name?.SceneObject.SetActive(false);
        if (Icon != null)
        {
            Icon.SceneObject.SetActive(true);
            Icon.Texture = texture;
        }

        Fill(type, cost, action);
    }

    private void Fill(PRICE_TYPE type, int cost, Action? action)
    {
        Util.SetText(T_Title, EditText.Text(TitleText));
        Util.SetText(T_Info, EditText.Text(InfoText));
        Util.SetText(T_Payment, cost.ToString(CultureInfo.InvariantCulture));
        UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(Transform, PriceIconPath), type, cost, false);
        click_action = action;
        if (B_Ok != null)
        {
            B_Ok.OnClick.RemoveAllListeners();
            B_Ok.OnClick.AddListener(ClickBtn);
        }
    }

    /// <summary>OK: the window closes, then the buy action runs.</summary>
    public void ClickBtn()
    {
        SoundManager.PlayEffect("levelup");
        Close(false);
        click_action?.Invoke();
    }
}
