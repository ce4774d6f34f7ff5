namespace Zefra.Commerce.Analytics;

/// <summary>
/// Where a granted purchase may be told to a milestone log. The game keeps no such log, so the call
/// does nothing; the purchase itself is reported by the analytics facade.
/// </summary>
public static class MilestoneLogger
{
    public static void LogPurchaseByOther(string productID, string transaction, double price, string currency)
    {
    }
}
