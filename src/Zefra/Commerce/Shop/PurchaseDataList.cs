using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Game.Records;
using Zefra.Persistence;

namespace Zefra.Commerce.Shop;

/// <summary>
/// The purchase history: one entry per product id ever granted, which is also the game's answer to
/// whether a one-time product is owned. Every change is written at once under its save tag.
/// </summary>
public static class PurchaseDataList
{
    /// <summary>The date an entry made by a restore carries, so it reads as bought long ago.</summary>
    public static readonly DateTime RestoreDate = new(2017, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    static PurchaseDataList() => StaticReset.Register(() => map_data = new Dictionary<string, PurchaseData>(StringComparer.Ordinal));

    /// <summary>The history by product id; the loader replaces it with the stored map.</summary>
    public static Dictionary<string, PurchaseData> map_data { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Empties the history (the template phase, before the saved one loads).</summary>
    public static void Clear() => map_data.Clear();

    /// <summary>Records a grant of <paramref name="pid"/>; a restored entry is dated as bought long ago.</summary>
    public static void AddPurchase(string? pid, bool restore)
    {
        if (string.IsNullOrEmpty(pid))
        {
            return;
        }

        var now = CWebManager.Instance.CLIENT_T;
        if (!map_data.TryGetValue(pid, out var entry))
        {
            entry = new PurchaseData { id = pid, date = now };
            map_data[pid] = entry;
        }

        entry.date = restore ? RestoreDate : now;
        entry.count++;
        SaveData.savePurchaseData(string.Empty);
    }

    /// <summary>Forgets <paramref name="pid"/>; the history is written also when it held nothing to forget.</summary>
    public static void DelPurchase(string? pid)
    {
        if (string.IsNullOrEmpty(pid))
        {
            return;
        }

        map_data.Remove(pid);
        SaveData.savePurchaseData(string.Empty);
    }

    public static bool IsBuyed(string? pid) => !string.IsNullOrEmpty(pid) && map_data.ContainsKey(pid);

    public static bool IsAnyBuyed() => map_data.Count > 0;
}
