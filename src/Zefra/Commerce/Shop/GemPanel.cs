using Zefra.Commerce.Ads;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.World.Sound;

namespace Zefra.Commerce.Shop;

/// <summary>
/// A row of the menu's Shop tab for one cash-shop product: name, description, corner tag, price and a
/// buy button that sells through the store, plays the free-gem video or opens the offerwall. It judges
/// ownership exactly as the cash-shop card of the same product does, so the two never disagree, and
/// every press checks again, since the row may have been drawn before a purchase elsewhere.
/// </summary>
public sealed class GemPanel : PanelCommon
{
    public Text? Nametxt;
    public Text? Infotxt;
    public Text? BtnTxt;
    public Image? Icon;
    public Image? Icon_Tag;
    public Button? DetailBtn;

    /// <summary>The product number less 600.</summary>
    public int zero_index;

    /// <summary>Engine seconds of the seven-day skip's next countdown refresh; 0 while it does not run.</summary>
    public float nxt_t;

    private const int FirstProduct = IapManager.FreeGem;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    private ShopGem? Row => Table.ShopGem.TryGetValue(g_ListIndex, out var row) ? row : null;

    public override void SetData(int idx) => SetGemData(idx);

    public override void UpdatePanelData() => SetGemData(g_ListIndex);

    /// <summary>
    /// The products the Shop tab lists, by number: those offered now and that the row can sell. The
    /// restore-only repairs and the packs the row has no button for stay in the cash shop.
    /// </summary>
    public static List<int> ShopKeys()
    {
        var keys = new List<int>();
        var now = Now;
        foreach (var row in Table.ShopGem.Values)
        {
            if (row.Num is >= FirstProduct and <= IapManager.AiroCat
                && row.Num is not (>= IapManager.Murlow1 and <= IapManager.AutoTime_Repair)
                && row.Use == "y"
                && GameScene.CheckInDate(row.StartDate, row.EndDate, now, true))
            {
                keys.Add(row.Num);
            }
        }

        keys.Sort();
        return keys;
    }

    private void SetGemData(int num)
    {
        zero_index = num - FirstProduct;
        g_ListIndex = num;
        var row = Row;
        Util.SetText(Nametxt, EditText.Text(num));
        Util.SetText(Infotxt, EditText.Text(row?.Info ?? 0));
        if (Icon_Tag != null)
        {
            var tag = row is { TagIcon.Length: >= 4 } ? Assets.Load<Sprite>(row.TagIcon) : null;
            Icon_Tag.Sprite = tag;
            Icon_Tag.SceneObject.SetActive(tag != null);
        }

        if (Icon != null)
        {
            Icon.Sprite = row != null ? Assets.Load<Sprite>(row.IconName) : null;
            Icon.Enabled = Icon.Sprite != null;
        }

        SetGemCost(num);
        if (Btn != null)
        {
            Btn.OnClick.RemoveAllListeners();
            Btn.OnClick.AddListener(ClickeventGemShop);
        }

        DetailBtn?.OnClick.RemoveAllListeners();
        CheckBtnInteractable();
    }

    public string GetProductID() => GameScene.GetProductID(g_ListIndex);

    /// <summary>Writes product <paramref name="num"/>'s price on the button, as its cash-shop card shows it.</summary>
    public void SetGemCost(int num) => Util.SetText(BtnTxt, IapManager.PriceText(GameScene.GetShopGem(num), num == IapManager.Offerwall ? 400010 : 100054));

    /// <summary>Whether the button can sell product <paramref name="row"/> now, by the same test its cash-shop card uses.</summary>
    public static bool IsSoldOut(ShopGem row) => IapManager.IsOneTime(row) && CashShopSlot.IsOwned(row, row.Tab == 3, historyToo: true);

    public override void CheckBtnInteractable()
    {
        if (Btn == null || GameScene.Instance is not { } game)
        {
            return;
        }

        Util.Find_N_Active(Btn.Transform, "Disconnect", false);
        Btn.Interactable = true;
        switch (g_ListIndex)
        {
            case IapManager.FreeGem:
                SetGemAdText(CashShopSlot.CheckFreeGem(game, Btn));
                return;
            case CashShopSlot.SkipAds7:
                Btn.Interactable = !game.ADS_SKIP7 && Row is { } skip && !IsSoldOut(skip);
                nxt_t = game.ADS_SKIP7 ? (float)Time.TimeSinceStart : 0;
                SetGemAdText(game.ADS_SKIP7_T);
                break;
            case IapManager.Offerwall:
                game.CheckNAttachDisconnect(Btn, true);
                break;
            default:
                if (Row is { } row && IsSoldOut(row))
                {
                    Btn.Interactable = false;
                    Util.SetText(BtnTxt, EditText.Text(CashShopSlot.PurchasedText));
                }

                break;
        }

        base.CheckBtnInteractable();
    }

    /// <summary>The countdown on the button: the free-gem cool-down in minutes, the seven-day skip in days or hours, else the price.</summary>
    public void SetGemAdText(TimeSpan left)
    {
        if (CashShopSlot.CountdownText(g_ListIndex, left) is { } text)
        {
            Util.SetText(BtnTxt, text);
        }
        else
        {
            SetGemCost(g_ListIndex);
        }

        UpdateNewPoint(MenuIndex.Shop);
    }

    // Only the seven-day skip counts down here, once a minute: its days and hours change no faster.
    protected override void Update()
    {
        if (nxt_t == 0 || g_ListIndex != CashShopSlot.SkipAds7 || Time.TimeSinceStart < nxt_t || GameScene.Instance is not { } game)
        {
            return;
        }

        nxt_t = (float)Time.TimeSinceStart + 60;
        SetGemAdText(game.ADS_SKIP7_T);
    }

    /// <summary>The row's button: the free-gem video, the offerwall, or the store's sheet for the product unless it is owned already.</summary>
    public void ClickeventGemShop()
    {
        SoundManager.PlayEffect("levelup");
        PlayBtnAni("Click");
        Sell(g_ListIndex);
        UIControlManager.Instance?.CheckBtnInteractable();
    }

    /// <summary>
    /// Sells product <paramref name="num"/> as the row's button does, checking the advert's cool-down
    /// and the ownership again now; false when nothing was started.
    /// </summary>
    public static bool Sell(int num)
    {
        if (GameScene.Instance is not { } game || GameScene.GetShopGem(num) is not { } row)
        {
            return false;
        }

        switch (num)
        {
            case IapManager.FreeGem:
                if (game.AD_GEM_END > Now)
                {
                    return false;
                }

                game.ShowVideoAd(ADManager.eAD_TYPE.GemReward, null);
                UpdatePoint.SetPointNone(UpdatePointType.Menu, (int)MenuIndex.Shop, num);
                return true;
            case IapManager.Offerwall:
                ADManager.GET?.ShowOfferwall();
                return true;
            case >= IapManager.Murlow1 and <= IapManager.AutoTime_Repair:
            case > IapManager.AiroCat:
                return false;
        }

        if (IsSoldOut(row) || (num == CashShopSlot.SkipAds7 && game.ADS_SKIP7))
        {
            return false;
        }

        if (row.BuyCost > 0)
        {
            return IapManager.Instance?.Buy(num) ?? false;
        }

        IapManager.RewardPurchase(row.ProductId, true, "");
        return true;
    }
}
