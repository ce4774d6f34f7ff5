using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.Game.Seams;

/// <summary>
/// What the boosts, the bought features and the rewarded videos call of parts not built yet: the gem
/// shop's free-gem row, the product grant and notices, the cash-shop button, the windows a paid video
/// opens and the heart tab's advert offers. Each does nothing until its owner assigns its own.
/// </summary>
public static class BoostHooks
{
    static BoostHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The gem shop's free-gem row shows the time left of its cool-down.</summary>
    public static Action<TimeSpan> SetGemAdText { get; set; } = null!;

    /// <summary>Grants a product's goods (product id, show a notice, custom value).</summary>
    public static Action<string, bool, string?> RewardPurchase { get; set; } = null!;

    /// <summary>An advert offer of the menu's heart tab fills itself from its heart-shop row.</summary>
    public static Action<SceneObject, ShopHeart> SetAdsOffer { get; set; } = null!;

    /// <summary>Sets the cash-shop button's state (true: rebuild its contents).</summary>
    public static Action<bool> CashShopCheckBtn { get; set; } = null!;

    private static void Reset()
    {
        SetGemAdText = static _ => { };
        RewardPurchase = static (_, _, _) => { };
        CashShopCheckBtn = static _ => { };
        SetAdsOffer = static (_, _) => { };
    }
}
