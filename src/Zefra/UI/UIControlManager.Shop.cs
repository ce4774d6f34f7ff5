using Zefra.Framework.Settings;
using Zefra.Game;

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
        CheckBtnInteractable();
    }
}
