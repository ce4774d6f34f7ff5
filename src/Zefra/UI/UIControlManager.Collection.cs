using Zefra.Persistence;
using Zefra.World.Collection.Window;

namespace Zefra.UI;

// The collection window: opened and closed beside the upgrade menu, refreshed while it is open.
public partial class UIControlManager
{
    /// <summary>The open tab while the collection is open, else Max.</summary>
    public CollectionIndex COLLECTION_INDEX => CollectionIndex.Max;

    public CollectionMenu? GetCollectionMenu() => null;

    /// <summary>Opens the collection on a tab with an animal chosen (0 for none), or closes it.</summary>
    public void ShowCollection(bool active, CollectionIndex tab, int id)
    {
    }
}
