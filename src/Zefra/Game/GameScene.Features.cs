using Zefra.Commerce.Ads;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;

namespace Zefra.Game;

/// <summary>
/// The features the shop sells besides currency: packages, no advert bubbles, auto-tap for good or
/// for a time, and skipping rewarded videos for 7 days or for good. One flag or end date each; a
/// product's feature word sets them.
/// </summary>
public partial class GameScene
{
    /// <summary>A purchasable feature; a product's feature word carries bit (value - 1) for each.</summary>
    public enum FUNCTION
    {
        eNone = 0,
        eDialogADSkip = 1,
        eAutoTap = 2,
        eRewardADSkip7Days = 3,
        eRewardADSkipForever = 4,
        eHeartPackage = 5,
        eGemPackage = 6,
        ePiecePackage = 7,
        Count = 8,
    }

    /// <summary>The gem-shop products that stay on sale after they were bought.</summary>
    private static readonly int[] s_exceptionNonconsume = [601, 602, 612, 637, 638, 639, 640];

    public bool IS_HEART_PKG => isBuyHeartPkg || pkgBooster;

    public bool IS_PIECE_PKG => _piece_pkg;

    public bool IS_GEM_PKG => _gem_pkg;

    /// <summary>No advert bubbles (interstitials) were bought.</summary>
    public bool IS_ADS_OFF => _isBuyAdsOff;

    public bool ADS_SKIP => _ads_skip;

    /// <summary>The 7-day video skip runs.</summary>
    public bool ADS_SKIP7 => _ads_skip7 > Now;

    public DateTime ADS_SKIP7_DATE => _ads_skip7;

    public TimeSpan ADS_SKIP7_T => _ads_skip7 <= Now ? TimeSpan.Zero : _ads_skip7 - Now;

    public bool IS_ADS_SKIPING => ADS_SKIP7 || ADS_SKIP;

    /// <summary>True when the auto-tap has been bought for good.</summary>
    public bool AUTO_CASH_TOUCH => _auto_touch;

    /// <summary>Auto-tap, bought for good or running for a time.</summary>
    public bool AUTO_TOUCH => AUTO_CASH_TOUCH || AUTO_TIME_TOUCH;

    public void SetHeartPkg(bool value, bool save)
    {
        isBuyHeartPkg = pkgBooster = value;
        UpdateHeartValues();
        if (save)
        {
            SaveData.SaveTag(SavedTag.pkgBooster);
        }
    }

    public void SetPiecePkg(bool value, bool save)
    {
        _piece_pkg = value;
        if (save)
        {
            SaveData.SaveTag(SavedTag.isBuyPiecePkg);
        }
    }

    public void SetGemPkg(bool value, bool save)
    {
        _gem_pkg = value;
        if (save)
        {
            SaveData.SaveTag(SavedTag.isBuyGemPkg);
        }
    }

    public void SetAdsOff(bool value, bool save)
    {
        if (_isBuyAdsOff == value)
        {
            return;
        }

        _isBuyAdsOff = value;
        if (save)
        {
            SaveData.SaveTag(SavedTag.isBuyAdsOff);
        }
    }

    /// <summary>Stores the auto-tap bought for good; with <paramref name="save"/> its tag is written.</summary>
    public void SetAutoTouch(bool value, bool save)
    {
        if (_auto_touch == value)
        {
            return;
        }

        _auto_touch = value;
        if (save)
        {
            SaveData.SaveTag(SavedTag.Auto_touch);
        }
    }

    public void SetAdsSkip(bool value, bool save)
    {
        _ads_skip = value;
        if (save)
        {
            SaveData.SaveTag(SavedTag.isAdsSkip);
        }
    }

    /// <summary>True starts the 7-day skip from now (a second purchase restarts it, it does not add); false keeps the stored end.</summary>
    public void SetAdsSkip7(bool value, bool save)
    {
        if (value)
        {
            _ads_skip7 = Now.AddDays(7);
        }

        if (save)
        {
            SaveData.SaveTag(SavedTag.isAdsSkip7);
        }
    }

    /// <summary>The loader's form: the stored end, not saved again.</summary>
    public void SetAdsSkip7(DateTime end) => _ads_skip7 = end;

    /// <summary>
    /// The end of the timed auto-tap. A new end is ignored while the auto-tap is owned for good or when
    /// it is earlier than the stored one; otherwise it is stored and saved and the countdown updated.
    /// </summary>
    public DateTime AUTO_TIME
    {
        get => _auto_touch_timmer;
        set
        {
            if (_auto_touch || _auto_touch_timmer > value)
            {
                return;
            }

            _auto_touch_timmer = value;
            SaveData.SaveTag(SavedTag.Auto_time);
            UpdateAutoTouchTime();
        }
    }

    /// <summary>
    /// True while the timed auto-tap runs. The first read after its end clears it, hides its button and
    /// queues the notice that it has ended for the next frame of play.
    /// </summary>
    public bool AUTO_TIME_TOUCH
    {
        get
        {
            if (_auto_touch_timmer == DateTime.MinValue || !CWebManager.IsClockLoaded)
            {
                return false;
            }

            if (_auto_touch_timmer > Now)
            {
                return true;
            }

            _auto_touch_timmer = DateTime.MinValue;
            list_LoadedAction.Add(UI.UIControlManager.ShowAutoTapEnded);
            SetAutoTouchTime(false, string.Empty);
            return false;
        }
    }

    /// <summary>Shows or hides the auto-tap button with its time left.</summary>
    public void SetAutoTouchTime(bool show, string time) => UI.UIControlManager.SetAutoTouchTime(show, time);

    /// <summary>The countdown on the auto-tap button while the timed auto-tap runs; hidden otherwise.</summary>
    public void UpdateAutoTouchTime()
    {
        if (_auto_touch_timmer == DateTime.MinValue)
        {
            return;
        }

        if (_auto_touch || !AUTO_TIME_TOUCH)
        {
            SetAutoTouchTime(false, string.Empty);
            return;
        }

        SetAutoTouchTime(true, Util.GetTimeString(_auto_touch_timmer - Now, "hhmmss"));
    }

    /// <summary>Switches every feature whose bit is in <paramref name="flag"/> to <paramref name="value"/>, and saves it.</summary>
    public void SetFunction(int flag, bool value)
    {
        for (var i = 1; i < (int)FUNCTION.Count; i++)
        {
            if ((flag & (1 << (i - 1))) == 0)
            {
                continue;
            }

            switch ((FUNCTION)i)
            {
                case FUNCTION.eDialogADSkip: SetAdsOff(value, true); break;
                case FUNCTION.eAutoTap: SetAutoTouch(value, true); break;
                case FUNCTION.eRewardADSkip7Days: SetAdsSkip7(value, true); break;
                case FUNCTION.eRewardADSkipForever: SetAdsSkip(value, true); break;
                case FUNCTION.eHeartPackage: SetHeartPkg(value, true); break;
                case FUNCTION.eGemPackage: SetGemPkg(value, true); break;
                case FUNCTION.ePiecePackage: SetPiecePkg(value, true); break;
            }
        }
    }

    /// <summary>Appends, in value order, every feature whose bit is set in <paramref name="flag"/>.</summary>
    public static void GetIncludeFunction(int flag, List<FUNCTION> list)
    {
        for (var i = 1; i < (int)FUNCTION.Count; i++)
        {
            if ((flag & (1 << (i - 1))) != 0)
            {
                list.Add((FUNCTION)i);
            }
        }
    }

    /// <summary>Whether a feature is owned; an unknown one counts as owned.</summary>
    public bool IsFunction(FUNCTION func) => func switch
    {
        FUNCTION.eDialogADSkip => IS_ADS_OFF,
        FUNCTION.eAutoTap => AUTO_CASH_TOUCH,
        FUNCTION.eRewardADSkip7Days => ADS_SKIP7 || ADS_SKIP,
        FUNCTION.eRewardADSkipForever => ADS_SKIP,
        FUNCTION.eHeartPackage => IS_HEART_PKG,
        FUNCTION.eGemPackage => IS_GEM_PKG,
        FUNCTION.ePiecePackage => IS_PIECE_PKG,
        _ => true,
    };

    /// <summary>Whether any feature of <paramref name="flag"/> is owned already; false for no feature.</summary>
    public bool IsTookenFunction(int flag)
    {
        for (var i = 1; i < (int)FUNCTION.Count; i++)
        {
            if ((flag & (1 << (i - 1))) != 0 && IsFunction((FUNCTION)i))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a reward list of animal numbers names an animal the player owns; words and zeros are skipped.</summary>
    public bool IsTookenObject(string? rewardValue)
    {
        if (string.IsNullOrEmpty(rewardValue))
        {
            return false;
        }

        foreach (var part in rewardValue.Split(','))
        {
            if (int.TryParse(part.Trim(), out var num) && num != 0 && Table.Animal.ContainsKey(num) && IsHaveCollection(num))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsExceptionNonconsume(int shopGemID) => Array.IndexOf(s_exceptionNonconsume, shopGemID) >= 0;

    public static ShopGem? GetShopGem(int gemshopID) => Table.ShopGem.TryGetValue(gemshopID, out var row) ? row : null;

    /// <summary>The row's store product id, or "" when the row is missing or its id too short to be one.</summary>
    public static string GetProductID(int gemshopID) =>
        GetShopGem(gemshopID)?.ProductId is { Length: >= 5 } id ? id : string.Empty;

    /// <summary>The currency's name in analytics events.</summary>
    public static string GetLogCurrency(PRICE_TYPE t) => t switch
    {
        PRICE_TYPE.ePIECE => "PIECE",
        PRICE_TYPE.eGEM => "GEM",
        PRICE_TYPE.eHEART => "HEART",
        PRICE_TYPE.eGEMSHOP => "CASH",
        _ => t.ToString(),
    };

    /// <summary>
    /// Grants a restore list of products handed in as JSON: objects with "product_id" and an optional
    /// "custom_value"; the first malformed element ends it. The list is verified by no store, so
    /// an entry is granted only when the store's own record holds it as bought.
    /// </summary>
    public void Response_Restore(string data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return;
        }

        System.Text.Json.JsonDocument document;
        try
        {
            document = System.Text.Json.JsonDocument.Parse(data);
        }
        catch (System.Text.Json.JsonException)
        {
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Array)
            {
                return;
            }

            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != System.Text.Json.JsonValueKind.Object || !element.EnumerateObject().Any())
                {
                    return;
                }

                if (!element.TryGetProperty("product_id", out var idValue) || idValue.ValueKind != System.Text.Json.JsonValueKind.String)
                {
                    continue;
                }

                var productId = idValue.GetString() ?? string.Empty;
                string? custom = string.Empty;
                if (element.TryGetProperty("custom_value", out var customValue))
                {
                    custom = customValue.ValueKind == System.Text.Json.JsonValueKind.String ? customValue.GetString() : null;
                }

                // The list comes from outside the store: only what the store's record holds as bought is granted.
                if (Commerce.Shop.IapManager.Instance?.IsRestorable(productId) != true)
                {
                    continue;
                }

                Commerce.Shop.IapManager.RewardPurchase(productId, false, custom);
                if (productId.StartsWith("zefrana", StringComparison.Ordinal))
                {
                    rewarded_items.Enqueue(productId);
                }
            }
        }

        if (rewarded_items.Count > 0)
        {
            ShowRewardedNotice();
        }
    }
}
