using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>
/// Where the notice and login windows reach the parts of the game not built yet, and what the window
/// tests stand in for: the rating prompt's flag, the shop's product lookup, the heart shop's seasonal
/// names and the notice board's button kinds. Each defaults to a safe stand-in (the product found by
/// its id in the table, the rating flag unchanged) until its part installs the real one; the reset
/// point puts every one back.
/// </summary>
public static class WindowHooks
{
    static WindowHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The gem-shop record of a product id, or none.</summary>
    public static Func<string?, ShopGem?> GetShopGem { get; set; } = null!;

    /// <summary>The name text id of a heart-shop row (a seasonal name during an event).</summary>
    public static Func<int, int> HeartNameId { get; set; } = null!;

    private static ShopGem? FindShopGem(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (var gem in Table.ShopGem.Values)
        {
            if (gem.ProductId == id)
            {
                return gem;
            }
        }

        return null;
    }

    private static void Reset()
    {
        GetShopGem = FindShopGem;
        HeartNameId = static num => num;
    }
}
