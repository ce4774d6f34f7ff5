using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Storage;
using Zefra.Platform.Store;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Commerce.Shop;

/// <summary>
/// The shop-product service: the one place where a product's goods reach the player, and the game's
/// side of the store (buying through its purchase sheet, granting what completed, restoring).
/// </summary>
public sealed class IapManager : Behaviour
{
    public const int FreeGem = 600;
    public const int HeartPkg = 603;
    public const int Murlow1 = 614;
    public const int Murlow3 = 616;
    public const int Collect_Repair = 617;
    public const int AutoTime_Repair = 618;
    public const int Offerwall = 619;
    public const int Unicorn = 620;
    public const int AiroCat = 621;

    /// <summary>Text of the notice of a purchase the store failed.</summary>
    public const int FailedText = 100270;

    /// <summary>Text of the notice of a purchase that waits for its payment.</summary>
    public const int PendingText = 100271;

    /// <summary>The first of the sheet's texts, in the order of <see cref="PurchaseSheet.WordPaths"/>.</summary>
    public const int SheetTexts = 100480;

    private static IapManager? s_instance;

    static IapManager() => StaticReset.Register(() => s_instance = null);

    private bool _restored;

    public static IapManager? Instance => s_instance;

    /// <summary>The store, once the service has started.</summary>
    public SimulatedStore? Store { get; private set; }

    /// <summary>The store's purchase sheet.</summary>
    public PurchaseSheet? Sheet { get; private set; }

    public static IapManager Create(Transform parent) => new SceneObject(nameof(IapManager), parent).AddComponent<IapManager>();

    protected override void Awake()
    {
        s_instance = this;
        var store = new SimulatedStore(
            StoreSettings.Load(Path.Combine(Application.ConfigPath, StoreSettings.FileName)),
            StoreRecord.Load(Path.Combine(Application.PersistentDataPath, StoreRecord.FileName)),
            static () => GameLoop.Current?.Host.Clock.UtcNow ?? DateTime.UtcNow);
        store.PurchaseCompleted += OnCompleted;
        store.PurchaseFailed += (_, message) =>
        {
            ErrorLog.Report("Store", message);
            ShowStoreNotice(FailedText);
        };
        store.PurchasePending += (_, _) => ShowStoreNotice(PendingText);
        Store = store;
        Sheet = PurchaseSheet.Create(store);
        BindSheetWords(Sheet);
    }

    /// <summary>The sheet's store line and buttons in the player's language, rewritten when it changes.</summary>
    private static void BindSheetWords(PurchaseSheet sheet)
    {
        for (var i = 0; i < PurchaseSheet.WordPaths.Length; i++)
        {
            if (sheet.Transform.Find(PurchaseSheet.WordPaths[i]) is { } label)
            {
                label.SceneObject.AddComponent<TextEX>().str_key = SheetTexts + i;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Completed purchases are granted only once the saved state has loaded, so a grant is never overwritten by the load.</summary>
    protected override void Update()
    {
        if (GameScene.Instance is not { isLoading: true } || Store == null)
        {
            return;
        }

        if (!_restored)
        {
            _restored = true;
            RestorePurchases();
        }

        Store.Advance();
    }

    /// <summary>A buy button of a product paid with money: the store's purchase sheet opens for it.</summary>
    public bool Buy(int num)
    {
        if (Store == null || GetShopGemByNum(num) is not { } gem || string.IsNullOrEmpty(gem.ProductId))
        {
            return false;
        }

        // A one-time product already owned is not sold again, whatever the caller's button showed.
        var oneTime = IsOneTime(gem);
        if (oneTime && PurchaseDataList.IsBuyed(gem.ProductId))
        {
            return false;
        }

        return Store.Purchase(new StoreProduct(gem.ProductId, EditText.Text(gem.Num), PriceText(gem), oneTime));
    }

    /// <summary>Products bought once for good, which a restore may grant again.</summary>
    public static bool IsOneTime(ShopGem gem) => gem.ConsumType == 1 || GameScene.IsExceptionNonconsume(gem.Num);

    /// <summary>The price label of a product: its dollar price, else the text <paramref name="defaultText"/> (400010 for the offerwall, 100054 otherwise).</summary>
    public static string PriceText(ShopGem? gem, int defaultText = 0)
    {
        var cost = gem?.BuyCost ?? 0;
        if (cost != 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "${0:N2}", cost);
        }

        return EditText.Text(defaultText != 0 ? defaultText : gem?.Num == Offerwall ? 400010 : 100054);
    }

    /// <summary>
    /// Grants, as bought again, every one-time product that the store's record holds and the purchase
    /// history lacks (a save lost or made anew); nothing else can be restored.
    /// </summary>
    public void RestorePurchases()
    {
        if (Store == null)
        {
            return;
        }

        foreach (var productId in Store.RestorableProducts())
        {
            if (!PurchaseDataList.IsBuyed(productId))
            {
                RewardPurchase(productId, false, "");
            }
        }
    }

    /// <summary>Keeps of a restore list only the products the store's record holds as bought.</summary>
    public bool IsRestorable(string? productId) =>
        !string.IsNullOrEmpty(productId) && Store != null && Store.RestorableProducts().Contains(productId, StringComparer.Ordinal);

    private void OnCompleted(StorePurchase purchase)
    {
        RewardPurchase(purchase.ProductId, true, "");
        Store?.Acknowledge(purchase);
    }

    private static void ShowStoreNotice(int text) =>
        UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetNoticeOnBtnNoIcon(EditText.Text(100017), EditText.Text(text), null), true, false);

    /// <summary>The first row, in table order, whose product id is exactly <paramref name="product"/>; none for an empty id.</summary>
    public static ShopGem? GetShopGem(string? product)
    {
        if (string.IsNullOrEmpty(product))
        {
            return null;
        }

        foreach (var gem in Table.ShopGem.Values)
        {
            if (gem.ProductId == product)
            {
                return gem;
            }
        }

        return null;
    }

    private static ShopGem? GetShopGemByNum(int num) => Table.ShopGem.TryGetValue(num, out var gem) ? gem : null;

    /// <summary>Pays a reward list of one kind ("1001,x,0,1002"); true when at least one entry was paid.</summary>
    public static bool RewardByPriceType(PRICE_TYPE type, string? value, bool notice)
    {
        if (string.IsNullOrEmpty(value) || GameScene.Instance is not { } game)
        {
            return false;
        }

        var paid = false;
        foreach (var piece in value.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var v) && v != 0)
            {
                game.AddMoney(type, new BigInteger(v), v, 0, notice);
                paid = true;
            }
        }

        return paid;
    }

    /// <summary>Grants the product whose store id is <paramref name="product"/>: its goods, its rules, the history entry and the notice.</summary>
    public static void RewardPurchase(string? product, bool show_notice, string? custom_value)
    {
        if (GetShopGem(product) is not { } gem || GameScene.Instance is not { } game)
        {
            return;
        }

        CalcSystem.AddGem(gem.GetGem);
        CalcSystem.AddPiece(gem.Piece);
        var type = (PRICE_TYPE)gem.RewardType;
        if (RewardByPriceType(type, gem.RewardValue, gem.Num is not (Unicorn or AiroCat)) && type == PRICE_TYPE.eCOLLECTION)
        {
            OnlineLogger.EventUsingMoney(GameScene.GetLogCurrency(PRICE_TYPE.eGEMSHOP), "collection", gem.BuyCost.ToString(CultureInfo.InvariantCulture), gem.RewardValue);
        }

        var productId = gem.ProductId;
        var notice = show_notice;
        switch (gem.Num)
        {
            case HeartPkg:
                UIControlManager.Instance?.RefreshQuestData();
                game.RefreshSeed();
                game.RefreshTapHeart();
                break;
            case >= Murlow1 and <= Murlow3:
                notice = false;
                break;
            case Collect_Repair:
                foreach (var piece in (custom_value ?? "").Split(','))
                {
                    if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 0)
                    {
                        game.AddMoney(PRICE_TYPE.eCOLLECTION, BigInteger.Zero, id, 0, false);
                    }
                }

                productId = "";
                notice = false;
                break;
            case AutoTime_Repair:
                if (int.TryParse(custom_value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var minutes))
                {
                    minutes = Math.Min(minutes, Public_Argument.GET.AUTO_TOUCH_TIME);
                    game.AUTO_TIME = CWebManager.Instance.CLIENT_T.AddMinutes(minutes);
                }

                productId = "";
                notice = false;
                break;
            case FreeGem:
            case Offerwall:
                notice = false;
                break;
        }

        PurchaseDataList.AddPurchase(productId, false);
        game.SetFunction(gem.Func, true);
        UIControlManager.Instance?.CashShopCheckBtn(true);
        if (notice)
        {
            UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetDataShop(productId), true, true);
        }
    }
}
