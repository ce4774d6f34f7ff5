using Zefra.Commerce.Ads;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI.Badges;
using Zefra.World.Sound;

namespace Zefra.Commerce.Shop;

/// <summary>
/// One product card of the cash shop: icon, name, description, corner tag, price and a buy button
/// that sells through the store, plays the free-gem video or opens the offerwall. Owned one-time
/// products keep their card with a disabled button.
/// </summary>
public sealed class CashShopSlot : Behaviour
{
    public const int NoRow = 641;
    public const int SkipAds7 = 612;
    public const int PurchasedText = 100251;

    public float nxt_t;
    public int g_ListIndex = NoRow;
    public Text? Title;
    public Text? Desc;
    public Text? BtnTxt;
    public Button? Btn;
    public new Image? Tag;
    public Image? Icon;
    public ShopGem? shopGem;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>Shows product <paramref name="row"/>; none hides the card.</summary>
    public void SetData(ShopGem? row)
    {
        shopGem = row;
        if (row == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        g_ListIndex = row.Num;
        Util.SetText(Title, EditText.Text(row.Num));
        Util.SetText(Desc, EditText.Text(row.Info));
        if (Tag != null)
        {
            var sprite = row.TagIcon.Length >= 4 ? Assets.Load<Sprite>(row.TagIcon) : null;
            Tag.Sprite = sprite;
            Tag.SceneObject.SetActive(sprite != null);
        }

        if (Icon != null)
        {
            Icon.Sprite = Assets.Load<Sprite>(row.IconName);
        }

        SetGemCost();
        UpdateNewPoint();
        CheckBtnInteractable();
    }

    public string GetProductID() => Table.ShopGem.TryGetValue(g_ListIndex, out var row) ? row.ProductId : string.Empty;

    /// <summary>The price on the button: the store's price, else the dollar price, else the product's default text.</summary>
    public void SetGemCost() => Util.SetText(BtnTxt, IapManager.PriceText(shopGem));

    /// <summary>Whether the product counts as owned for its button (<paramref name="collectionTab"/>: owned animals count).</summary>
    public static bool IsOwned(ShopGem row, bool collectionTab, bool historyToo)
    {
        if (GameScene.Instance is not { } game)
        {
            return false;
        }

        if (row.Func > 0)
        {
            return game.IsTookenFunction(row.Func) || (historyToo && PurchaseDataList.IsBuyed(row.ProductId));
        }

        if (row.RewardType == (int)PRICE_TYPE.eCOLLECTION && (collectionTab || row.Tab == 3) && game.IsTookenObject(row.RewardValue))
        {
            return true;
        }

        return historyToo && PurchaseDataList.IsBuyed(row.ProductId);
    }

    /// <summary>The button's state: one-time products owned are disabled, the advert products follow their adverts.</summary>
    public void CheckBtnInteractable()
    {
        if (Btn == null || shopGem is not { } row || GameScene.Instance is not { } game)
        {
            return;
        }

        Util.Find_N_Active(Btn.Transform, "Disconnect", false);
        Btn.Interactable = true;
        if (GameScene.IsExceptionNonconsume(row.Num) || row.ConsumType == 1)
        {
            Btn.Interactable = !IsOwned(row, row.Tab == 3, historyToo: true);
        }

        switch (row.Num)
        {
            case IapManager.FreeGem:
                SetGemAdText(CheckFreeGem(game, Btn));
                break;
            case SkipAds7:
                if (game.ADS_SKIP7)
                {
                    Btn.Interactable = false;
                }

                SetGemAdText(game.ADS_SKIP7_T);
                break;
            case IapManager.Offerwall:
                game.CheckNAttachDisconnect(Btn, true);
                break;
            default:
                if (!Btn.Interactable)
                {
                    Util.SetText(BtnTxt, EditText.Text(PurchasedText));
                }

                break;
        }

        if (row.Num != IapManager.FreeGem)
        {
            Util.Find_N_Active(Transform, "New", false);
        }
    }

    /// <summary>A countdown on the button: the free-gem cool-down, or the seven-day skip's time left.</summary>
    public void SetGemAdText(TimeSpan left)
    {
        // Refreshed once a second while time is left.
        nxt_t = left > TimeSpan.Zero ? (float)Time.TimeSinceStart + 1 : 0;
        if (CountdownText(g_ListIndex, left) is { } text)
        {
            Util.SetText(BtnTxt, text);
        }
        else
        {
            SetGemCost();
        }

        UpdateNewPoint();
    }

    /// <summary>
    /// The free-gem button: off while the advert's cool-down runs, else clickable exactly when a rewarded
    /// video can play. Gives the cool-down's time left.
    /// </summary>
    public static TimeSpan CheckFreeGem(GameScene game, Button button)
    {
        if (game.AD_GEM_END > Now)
        {
            button.Interactable = false;
        }
        else
        {
            game.CheckNAttachDisconnect(button, false);
        }

        return game.AD_GEM_END - Now;
    }

    /// <summary>
    /// A countdown button's text: the free gems' cool-down in minutes ("Free" once over), another
    /// product's time left in days (seven at most) or, on its last day, in hours; none when a product
    /// other than the free gems has no time left and shows its price instead.
    /// </summary>
    public static string? CountdownText(int num, TimeSpan left)
    {
        if (num == IapManager.FreeGem)
        {
            return left > TimeSpan.Zero ? Util.GetTimeString(left, "mmss") : EditText.Text(100054);
        }

        if (left <= TimeSpan.Zero)
        {
            return null;
        }

        var shown = left.TotalDays > 7.5 ? TimeSpan.FromDays(7) : left;
        return Util.GetTimeString(shown, left.TotalDays > 1 ? "dd" : "hhmmss");
    }

    public void UpdateNewPoint() =>
        Util.Find_N_Active(Transform, "New", shopGem != null && UpdatePoint.IsPoint(UpdatePointType.Cash, shopGem.Tab, shopGem.Num));

    protected override void Update()
    {
        if (nxt_t <= 0 || Time.TimeSinceStart < nxt_t || GameScene.Instance is not { } game)
        {
            return;
        }

        if (g_ListIndex == SkipAds7)
        {
            SetGemAdText(game.ADS_SKIP7_T);
        }
        else if (g_ListIndex == IapManager.FreeGem)
        {
            SetGemAdText(game.AD_GEM_END - Now);
        }

        if (nxt_t == 0)
        {
            CheckBtnInteractable();
        }
    }

    /// <summary>The buy button: re-checks ownership, then sells through the store, plays the free-gem video or opens the offerwall.</summary>
    public void BuyCashBtn()
    {
        SoundManager.PlayEffect("levelup");
        Btn?.GetComponent<Engine.Animation.Animator>()?.Play("Click");
        if (shopGem is not { } row || GameScene.Instance is not { } game)
        {
            return;
        }

        switch (row.Num)
        {
            case IapManager.FreeGem:
                if (game.AD_GEM_END <= Now)
                {
                    game.ShowVideoAd(ADManager.eAD_TYPE.GemReward, null);
                    UpdatePoint.SetPointNone(UpdatePointType.Cash, row.Tab, row.Num);
                    nxt_t = (float)Time.TimeSinceStart;
                }

                return;
            case IapManager.Offerwall:
                ADManager.GET?.ShowOfferwall();
                return;
        }

        if ((GameScene.IsExceptionNonconsume(row.Num) || row.ConsumType == 1) && IsOwned(row, row.Tab == 3, historyToo: true))
        {
            CheckBtnInteractable();
            return;
        }

        if (row.BuyCost > 0)
        {
            IapManager.Instance?.Buy(row.Num);
        }
        else
        {
            IapManager.RewardPurchase(row.ProductId, true, "");
        }
    }
}
