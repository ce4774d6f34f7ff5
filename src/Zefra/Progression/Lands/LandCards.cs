using Zefra.Framework.Tables;
using Zefra.Game;

namespace Zefra.Progression.Lands;

/// <summary>One card of the land carousel: the land, and whether it is shown as owned (offering the reset).</summary>
public readonly record struct LandCard(Land Land, bool Has);

/// <summary>
/// The land carousel's cards: the owned lands first, then the lands on sale, then the coming ones,
/// each group by priority, one card for every land listed. Lands on sale for nothing are given to the
/// player (and saved) before the cards are drawn, so every card that offers a reset stands on a land
/// the reset can really move to.
/// </summary>
public static class LandCards
{
    /// <summary>The service values of the land table: not shown, on sale, coming.</summary>
    public const int ServiceNone = 0;
    public const int ServiceSale = 1;
    public const int ServiceComing = 2;

    /// <summary>The cards for the lands of <paramref name="table"/> (in table order) with the lands owned as <paramref name="owned"/> tells.</summary>
    public static List<LandCard> Build(IEnumerable<Land> table, Func<int, bool> owned)
    {
        var has = new List<Land>();
        var sale = new List<Land>();
        var coming = new List<Land>();
        foreach (var land in table)
        {
            if (owned(land.Num))
            {
                has.Add(land);
            }
            else if (land.Service == ServiceSale)
            {
                (land.Price == 0 ? has : sale).Add(land);
            }
            else if (land.Service == ServiceComing)
            {
                coming.Add(land);
            }
        }

        var cards = new List<LandCard>(has.Count + sale.Count + coming.Count);
        Add(cards, has, true);
        Add(cards, sale, false);
        Add(cards, coming, false);
        return cards;
    }

    /// <summary>Makes every free land on sale owned; true when one was added, so the lands must be saved.</summary>
    public static bool OwnFreeLands(GameScene game)
    {
        var added = false;
        foreach (var land in Table.Land.Values)
        {
            if (land.Service == ServiceSale && land.Price == 0 && !game.IsHasLand(land.Num))
            {
                game.SetHasLand(land.Num);
                added = true;
            }
        }

        return added;
    }

    /// <summary>Whether a land not owned can be bought now: with a sale notice only while the notice exists and the land is on sale.</summary>
    public static bool IsAvailable(Land land) =>
        land.Notice >= 1 ? Table.Notice.ContainsKey(land.Notice) && land.Service == ServiceSale : land.Service != ServiceNone;

    /// <summary>Whether the card shows the sale tag: a lowered price with its sale notice.</summary>
    public static bool IsOnSale(Land land) => land.OriginPrice != 0 && land.Price < land.OriginPrice && Table.Notice.ContainsKey(land.Notice);

    private static void Add(List<LandCard> cards, List<Land> group, bool has)
    {
        // A stable order for equal priorities: the table's.
        var ordered = new List<Land>(group);
        ordered.Sort((a, b) => a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : group.IndexOf(a).CompareTo(group.IndexOf(b)));
        foreach (var land in ordered)
        {
            cards.Add(new LandCard(land, has));
        }
    }
}
