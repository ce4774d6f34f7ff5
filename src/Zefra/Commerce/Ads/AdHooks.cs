using Zefra.Engine.Runtime;
using Zefra.UI;

namespace Zefra.Commerce.Ads;

/// <summary>
/// What the advert wrapper shows of its own: the notice of gems earned on the offerwall, a centre
/// message until the cash shop assigns its own notice.
/// </summary>
public static class AdHooks
{
    static AdHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The notice of gems earned on the offerwall.</summary>
    public static Action<int> ShowEarnedCurrency { get; set; } = null!;

    private static void Reset()
    {
        ShowEarnedCurrency = static amount => UIControlManager.Instance?.ShowCenterMessage("+" + amount, 0);
    }
}
