using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;
using Zefra.Persistence;

namespace Zefra.World.Collection.Window;

/// <summary>
/// The collection window of the main screen: every animal by tab (Land, Air) in a grid beside the
/// detail pane of the chosen one, with the placement-slot gauge, the owned count and the bonus.
/// </summary>
public sealed class CollectionMenu : Behaviour
{
    /// <summary>The detail pane beside the grid.</summary>
    public CollectionDetail? detail;

    /// <summary>The open tab; Max shows no list.</summary>
    public CollectionIndex Tab { get; set; } = CollectionIndex.Max;

    /// <summary>An animal's price for the piece, gem and heart price types; 0 for every other.</summary>
    public static BigInteger GetPrice(Animal? animal) => BigInteger.Zero;

    /// <summary>The gauge sprite of a used placement slot of a tab; null out of range.</summary>
    public Sprite? GetFullIcon(int type) => null;

    /// <summary>The gauge sprite of a free placement slot of a tab; null out of range.</summary>
    public Sprite? GetEmptyIcon(int type) => null;

    public void Open(int tab, int animal)
    {
    }

    public void Close()
    {
    }

    public void UpdateInfo(int tab, bool absolute)
    {
    }

    public void UpdateDetail(bool absolute)
    {
    }

    public void UpdateMoneys()
    {
    }

    public void UpdateTabNew()
    {
    }

    public void SetDetail(CollectionSlot? cell)
    {
    }
}
