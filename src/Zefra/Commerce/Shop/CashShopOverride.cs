using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Tables;
using Zefra.Game;

namespace Zefra.Commerce.Shop;

/// <summary>One entry of the remote cash-shop override.</summary>
public sealed class CashShopData
{
    public int Num { get; set; }

    public int Tab { get; set; }

    public int Priority { get; set; }

    public string TagIcon { get; set; } = "";

    public string StartDate { get; set; } = "";

    public string EndDate { get; set; } = "";

    public string Use { get; set; } = "y";
}

/// <summary>The remote cash-shop override: a list that moves, re-prioritises, re-tags, re-dates or withdraws products.</summary>
public sealed class CashShopListData
{
    public List<CashShopData?> listDatas { get; set; } = [];

    /// <summary>
    /// Applies <paramref name="json"/> to the shop rows in memory: an entry within its date window
    /// (a dateless one counts as within unless the row was a special offer) overwrites the row; an entry
    /// outside withdraws the row unless an entry in its window has been seen for it. A value that is no
    /// such list changes nothing (reported when it is not empty).
    /// </summary>
    public static void Apply(string? json, DateTime now)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        CashShopListData? list;
        try
        {
            list = JsonSerializer.Deserialize<CashShopListData>(json);
        }
        catch (JsonException ex)
        {
            ErrorLog.Report("Shop", $"the remote cash-shop override is not valid ({ex.Message}); the shop table is used as it is");
            return;
        }

        if (list?.listDatas is not { Count: > 0 } entries)
        {
            return;
        }

        var matched = new HashSet<int>();
        foreach (var entry in entries)
        {
            if (entry == null || !Table.ShopGem.TryGetValue(entry.Num, out var row))
            {
                continue;
            }

            if (GameScene.CheckInDate(entry.StartDate, entry.EndDate, now, row.Tab != 1))
            {
                row.StartDate = entry.StartDate ?? "";
                row.EndDate = entry.EndDate ?? "";
                row.Priority = entry.Priority;
                row.TagIcon = entry.TagIcon ?? "";
                row.Tab = entry.Tab;
                row.Use = entry.Use ?? "y";
                matched.Add(entry.Num);
            }
            else if (!matched.Contains(entry.Num))
            {
                row.Use = "n";
            }
        }
    }
}
