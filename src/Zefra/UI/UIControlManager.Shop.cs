using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.UI.Windows;

namespace Zefra.UI;

/// <summary>The cash shop's opening and refresh, and the heart boost the shops and push gifts start.</summary>
public partial class UIControlManager
{
    /// <summary>Runs the heart boost for <paramref name="t"/> seconds from now, or for the configured booster time when <paramref name="t"/> is 0 or less.</summary>
    public static void SetShopHeartBooster(int t)
    {
        if (GameScene.Instance is { } game)
        {
            game.HEART_BOOST_REMAIN_SEC = t > 0 ? t : Public_Argument.GET.BOOSTER_HEART_S;
        }
    }

    /// <summary>After a grant or an advert: the open cash shop and the menu's rows re-check their buttons (<paramref name="reset"/>: the shop rebuilds its tabs).</summary>
    public void CashShopCheckBtn(bool reset)
    {
        if (GetPopup<Commerce.Shop.Popup_CashShop>(Commerce.Shop.Popup_CashShop.TemplateName, true) is { IsShown: true } shop)
        {
            shop.CheckBtnInteractable(reset);
        }

        CheckBtnInteractable();
    }

    /// <summary>The free-gem card of the open cash shop, and the free-gem row of the menu's Shop tab, show the time left of its cool-down.</summary>
    public void ShowFreeGemTime(TimeSpan left)
    {
        if (IS_MENU && Progression.Menu.PanelMenu.CUR_TAB == Progression.Menu.MenuIndex.Shop
            && PANEL_MENU?.GetPanelByIndex<Commerce.Shop.GemPanel>(Commerce.Shop.IapManager.FreeGem) is { } row)
        {
            row.SetGemAdText(left);
        }

        if (GetPopup<Commerce.Shop.Popup_CashShop>(Commerce.Shop.Popup_CashShop.TemplateName, true) is { IsShown: true, scrollRoot: { } strip })
        {
            for (var i = 0; i < strip.Transform.ChildCount; i++)
            {
                if (strip.Transform.GetChild(i).SceneObject.GetComponent<Commerce.Shop.CashShopSlot>() is { g_ListIndex: Commerce.Shop.IapManager.FreeGem } card)
                {
                    card.SetGemAdText(left);
                }
            }
        }
    }

    /// <summary>The HUD's cash-shop button: the shop opens on its special offers.</summary>
    public void OpenCash() =>
        ShowChild<WindowPanel>(Commerce.Shop.Popup_CashShop.TemplateName, static w => (w as Commerce.Shop.Popup_CashShop)?.SetData(Commerce.Shop.Popup_CashShop.TABs.eExpecial, 0), true, false, false);
}
