using Zefra.Commerce.Analytics;
using Zefra.Engine.Scene;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Seams;
using Zefra.Progression.Menu;
using Zefra.World.Sound;

namespace Zefra.UI;

// The upgrade menu as the controller opens, closes and refreshes it for the rest of the game: at most
// one of the menu and the collection is open, the note bar stays out of their way, and every refresh
// asked for reaches the menu's rows only while it shows the tab concerned.
public partial class UIControlManager
{
    /// <summary>The menu's path under the heads-up display.</summary>
    public const string MenuPath = "Left/Panel_Menu";

    private PanelMenu? panel_menu;
    private SceneObject? obj_Note;

    /// <summary>The highest artifact achievement sent in this run; the platform ignores repeats after a restart.</summary>
    private int unlockAch;

    /// <summary>Sends the achievements 745..749 whose number of owned artifacts has been reached, each once a run.</summary>
    public void CheckArtifactAchievement()
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        for (var key = 745; key <= 749; key++)
        {
            if (unlockAch < key && Table.Achieve.TryGetValue(key, out var row) && game.ACH_ARTIFACT >= row.Value)
            {
                Persistence.GameServiceManager.Instance?.UnlockAchievement(key);
                unlockAch = key;
            }
        }
    }

    /// <summary>The upgrade menu, or none.</summary>
    public PanelMenu? PANEL_MENU => SceneObject.IsAlive(panel_menu) ? panel_menu : panel_menu = Util.Find_N_Get<PanelMenu>(HIDE_ROOT, MenuPath);

    /// <summary>The menu panel's transform, or none.</summary>
    public Transform? MENU => PANEL_MENU?.Transform;

    /// <summary>Opens the menu at <paramref name="tab"/> (closing an open collection) or closes it.</summary>
    public void ShowMenu(bool show, bool immediate, MenuIndex tab)
    {
        if (PANEL_MENU is not { } menu)
        {
            return;
        }

        menu.SetActive(show, immediate, tab);
        if (show)
        {
            if (IS_COLLECTION)
            {
                CloseCollection();
            }
        }
        else if (!IS_COLLECTION)
        {
            ClearMenus();
        }
    }

    /// <summary>The menu button: the menu slides in on the Zefra tab, or out.</summary>
    public void ShowHideMenu()
    {
        if (PANEL_MENU == null)
        {
            return;
        }

        ShowMenu(!IS_MENU, false, MenuIndex.Zefra);
        SoundManager.PlayEffect("menu_touch");
    }

    public void SetZefraTabList() => PANEL_MENU?.SetTab(MenuIndex.Zefra, false);

    public void SetQuestTabList()
    {
        if (PANEL_MENU is { } menu)
        {
            menu.SetTab(MenuIndex.Quest, false);
            GameScene.Instance?.ApplyScope();
        }
    }

    public void SetExploreTabList() => PANEL_MENU?.SetTab(MenuIndex.Explore, false);

    public void SetArtifactTabList()
    {
        if (PANEL_MENU is { } menu)
        {
            menu.SetTab(MenuIndex.Artifact, false);
            GameScene.Instance?.CalcTotalHeartEffect();
        }
    }

    public void SetHeartShopTabList() => PANEL_MENU?.SetTab(MenuIndex.Heart, false);

    public void SetTab(MenuIndex idx, bool absolute) => PANEL_MENU?.SetTab(idx, absolute);

    /// <summary>Row <paramref name="idx"/> (every row when negative) refreshes, then the strip.</summary>
    public void UpdatePanelMenu(int idx)
    {
        if (PANEL_MENU is { } menu)
        {
            menu.UpdateData(idx);
            menu.UpdateSubInfo();
        }
    }

    /// <summary>Every row and the strip refresh, only while the menu is open at <paramref name="idx"/>.</summary>
    public void UpdatePanelMenuByTab(MenuIndex idx)
    {
        if (IS_MENU && PanelMenu.CUR_TAB == idx)
        {
            UpdatePanelMenu(-1);
        }
    }

    public void UpdatePanelSubInfo() => PANEL_MENU?.UpdateSubInfo();

    public void CheckBtnInteractable() => PANEL_MENU?.CheckBtnInteractable();

    public void RefreshQuestData()
    {
        if (PANEL_MENU != null && PanelMenu.CUR_TAB == MenuIndex.Quest)
        {
            UpdatePanelMenu(-1);
        }
    }

    /// <summary>The artifact tab shows an artifact just unlocked.</summary>
    public void UnlockArtifact(int num)
    {
        if (PANEL_MENU != null && PanelMenu.CUR_TAB == MenuIndex.Artifact)
        {
            UpdatePanelMenu(num);
        }
    }

    public void SetRebirthData() => PANEL_MENU?.SetReBirthData();

    public void CheckRebirtBtn() => PANEL_MENU?.CheckRebirtBtn();

    public void SetRebirtText(TimeSpan t) => PANEL_MENU?.SetRebirtText(t);

    /// <summary>The menu row of table key <paramref name="key"/>, or none.</summary>
    public T? GetPanelByIndex<T>(int key)
        where T : Component => PANEL_MENU?.GetPanelByIndex<T>(key);

    /// <summary>The note bar shows only when asked and neither the menu nor the collection is open.</summary>
    public void ShowNote(bool show)
    {
        if (!SceneObject.IsAlive(obj_Note))
        {
            obj_Note = Util.Find_N_ChildGameObj(HIDE_ROOT, "Bottom/Panel_Notes");
        }

        Util.SetActive(obj_Note, show && !IS_MENU && !IS_COLLECTION);
    }

    /// <summary>The land is the screen shown again.</summary>
    public void ClearMenus() => OnlineLogger.SetCurrentScreen("Lobby");
}
