using Zefra.Commerce.Analytics;
using Zefra.Engine.Scene;
using Zefra.Framework;
using Zefra.Persistence;
using Zefra.World.Collection.Window;
using Zefra.World.Sound;

namespace Zefra.UI;

// The collection window: opened and closed beside the upgrade menu, refreshed while it is open.
public partial class UIControlManager
{
    /// <summary>The window's path under the heads-up display.</summary>
    public const string CollectionPath = "Right/" + CollectionTemplates.Name;

    private CollectionMenu? coll_menu;

    /// <summary>True while the collection window's object is on (also while it slides out).</summary>
    public bool IS_COLLECTION => GetCollectionMenu() is { } menu && menu.SceneObject.ActiveSelf;

    /// <summary>The open tab while the collection is open, else Max.</summary>
    public CollectionIndex COLLECTION_INDEX => IS_COLLECTION ? GetCollectionMenu()!.Tab : CollectionIndex.Max;

    public CollectionMenu? GetCollectionMenu() =>
        SceneObject.IsAlive(coll_menu) ? coll_menu : coll_menu = Util.Find_N_Get<CollectionMenu>(HIDE_ROOT, CollectionPath);

    /// <summary>Opens the collection on a tab with an animal chosen (0 for none), or closes it.</summary>
    public void ShowCollection(bool active, CollectionIndex tab, int id)
    {
        if (GetCollectionMenu() is not { } menu)
        {
            return;
        }

        if (active)
        {
            menu.Open((int)tab, id);
            if (IS_MENU)
            {
                ShowMenu(false, false, Progression.Menu.MenuIndex.Zefra);
            }

            OnlineLogger.SetCurrentScreen("Collection " + tab);
            HideSkillButton();
            ShowNote(false);
        }
        else
        {
            // The idle fade, the language switch and the Back key close it whether or not it shows:
            // a closed window keeps the screen and the note bar as they are.
            if (!menu.IsOpen)
            {
                return;
            }

            menu.Close();
            if (!IS_MENU)
            {
                ClearMenus();
            }

            ShowNote(!IS_MENU);
        }
    }

    /// <summary>The collection button: the Land tab opens, or the open window closes.</summary>
    public void OpenCollection()
    {
        if (GetCollectionMenu() is not { } menu)
        {
            return;
        }

        SoundManager.PlayEffect("menu_touch");
        ShowCollection(!menu.IsOpen, CollectionIndex.Land, 0);
    }

    public void CloseCollection()
    {
        if (GetCollectionMenu() != null)
        {
            ShowCollection(false, CollectionIndex.Land, 0);
        }
    }

    /// <summary>The open collection rebuilds the list of <paramref name="idx"/> (-1: its own tab).</summary>
    public void UpdateCollection(int idx, bool absolute)
    {
        if (IS_COLLECTION)
        {
            GetCollectionMenu()!.UpdateInfo(idx, absolute);
        }
    }

    public void UpdateCollectionDetail(bool absolute)
    {
        if (IS_COLLECTION)
        {
            GetCollectionMenu()!.UpdateDetail(absolute);
        }
    }

    // The open window's balances; a pane waiting for gems or pieces learns of them as of hearts.
    private void UpdateCollectionMoneys()
    {
        if (IS_COLLECTION)
        {
            GetCollectionMenu()!.UpdateMoneys();
            GetCollectionMenu()!.UpdateDetail(false);
        }
    }
}
