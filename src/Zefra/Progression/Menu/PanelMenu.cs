using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Animation;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Resources;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Progression.Quests;
using Zefra.Progression.Reset;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Widgets;

namespace Zefra.Progression.Menu;

/// <summary>
/// The upgrade menu: the panel that slides in beside the land with five tabs, each a list of rows
/// built from a game table through the object pool, a header with the piece and gem balances, the
/// summary strip and, by tab, the rebirth row, the quest-automation panel or the advert offers. It
/// talks to its rows only through <see cref="PanelCommon"/> and fans refresh calls out to the rows of
/// the current tab; every fan-out does nothing while the menu is closed.
/// </summary>
public class PanelMenu : StaticPanel
{
    /// <summary>The pool names of the row templates, by tab.</summary>
    public const string ZefraRow = "Panel";
    public const string QuestRow = "QuestPanel";
    public const string ExploreRow = "ExploerPanel";
    public const string ArtifactRow = "ArtifactPanel";
    public const string HeartRow = "HeartShopPanel";
    public const string GemRow = "GemShopPanel";

    /// <summary>The animator states of the slide in and out.</summary>
    public const string OpenState = "Menu";
    public const string CloseState = "MenuR";

    private static MenuIndex cur_tab = MenuIndex.Max;

    public bool is_active;
    public Text? menu_piece;
    public Text? menu_gem;
    public Text? subinfo_scope;
    public PanelSubInfo? sub_info;
    public SceneObject? quest_auto;
    public SceneObject? ADs_Info;
    public RectTransform? ADs_Content;
    public SceneObject? ADs_Panel;
    public SceneObject? rebirth;
    public RectTransform? list_panel;
    public RectTransform? list_root;
    public Transform? notice;
    public readonly List<PanelCommon> list_Panels = new();
    public readonly Dictionary<int, PanelCommon> mapPanel = new();

    static PanelMenu() => StaticReset.Register(static () => cur_tab = MenuIndex.Max);

    /// <summary>The tab shown last; it stays while the menu is closed.</summary>
    public static MenuIndex CUR_TAB => cur_tab;

    /// <summary>True between opening and closing.</summary>
    public bool IS_ACTIVE => is_active;

    private RectTransform? Rect => GetComponent<RectTransform>();

    private bool Live => is_active && list_root != null;

    public override void CustomAwake()
    {
        base.CustomAwake();
        SceneObject.SetActive(false);
        is_active = false;
        if (Util.Find_N_Get<GridLayoutGroup>(Transform, "Panel_Buttons") is not { } grid)
        {
            return;
        }

        grid.CellSize = new Vector2(MenuLayout.TabCellWidth, grid.CellSize.Y);
    }

    /// <summary>Opens the menu at <paramref name="tab"/> (always rebuilding its list) or closes it, sliding or at once.</summary>
    public void SetActive(bool act, bool immediate, MenuIndex tab)
    {
        is_active = act;
        if (act)
        {
            SceneObject.SetActive(true);
            UpdatePiece();
            UpdateGem();
            UpdateScope(GameScene.Instance?.Scope ?? 1);
            SetTab(tab, true);
        }
        else
        {
            UpdatePoint.ConfirmPoint(UpdatePointType.Menu, (int)CUR_TAB);
            UIControlManager.Instance?.UpdateActiveTutorial();
        }

        var rect = Rect;
        if (immediate && rect != null)
        {
            rect.AnchoredPosition = new Vector2(act ? MenuLayout.OpenX : MenuLayout.ClosedX, rect.AnchoredPosition.Y);
        }
        else if (!immediate && GetComponent<Animator>() is { } animator)
        {
            animator.Play(act ? OpenState : CloseState);
        }

        UIControlManager.Instance?.ShowNote(!act);
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        Zefra.World.Sound.SoundManager.PlayEffect("menu_touch");
        SetActive(false, false, MenuIndex.Zefra);
    }

    public void SetZefra() => PressTab(MenuIndex.Zefra);

    public void SetQuest() => PressTab(MenuIndex.Quest);

    public void SetExplore() => PressTab(MenuIndex.Explore);

    public void SetArtifact() => PressTab(MenuIndex.Artifact);

    public void SetHeart() => PressTab(MenuIndex.Heart);

    public void SetShop() => PressTab(MenuIndex.Shop);

    /// <summary>The scope button: the game state steps the levels bought per press and calls back <see cref="UpdateScope"/>.</summary>
    public void ChangeScope() => GameScene.Instance?.ChangeScope();

    /// <summary>Shows <paramref name="tab"/>; the tab already shown is rebuilt only when <paramref name="absolute"/>, which also leaves the badges unconfirmed.</summary>
    public void SetTab(MenuIndex tab, bool absolute)
    {
        if (tab == CUR_TAB && !absolute)
        {
            return;
        }

        if (!absolute)
        {
            UpdatePoint.ConfirmPoint(UpdatePointType.Menu, (int)CUR_TAB);
        }

        if (tab is >= MenuIndex.Zefra and <= MenuIndex.Shop)
        {
            OnlineLogger.SetCurrentScreen("Menu " + tab);
        }

        CollectTab();
        var game = GameScene.Instance;
        for (var n = 1; n <= 6; n++)
        {
            game?.SetText(Util.Find_N_Get<Text>(Transform, $"Panel_Buttons/Button{n}/Text"), n);
        }

        cur_tab = tab;
        switch (tab)
        {
            case MenuIndex.Zefra:
                ShowADs(false);
                QuestWiring.Auto(quest_auto)?.DisableQuestAuto();
                rebirth?.GetComponent<ReBirth>()?.SetRebirthData();
                ResetList(SortedKeys(Table.Zefra_Tab), ZefraRow, MenuLayout.ListTopStrip, MenuLayout.RowHeight, true);
                break;
            case MenuIndex.Quest:
                {
                    ShowADs(false);
                    var allAuto = QuestWiring.Auto(quest_auto)?.SetBuyQuestAutoData() ?? false;
                    rebirth?.GetComponent<ReBirth>()?.DisableRebirthPanle();
                    ResetList(SortedKeys(Table.Quest_Tab), QuestRow, MenuLayout.ListTopStrip, MenuLayout.RowHeight, !allAuto);
                    break;
                }

            case MenuIndex.Explore:
                ShowADs(false);
                QuestWiring.Auto(quest_auto)?.DisableQuestAuto();
                rebirth?.GetComponent<ReBirth>()?.DisableRebirthPanle();
                ResetList(SortedKeys(Table.Explore), ExploreRow, MenuLayout.ListTopPlain, MenuLayout.ExploreRowHeight, false);
                break;
            case MenuIndex.Artifact:
                ShowADs(false);
                RecountArtifacts();
                QuestWiring.Auto(quest_auto)?.DisableQuestAuto();
                rebirth?.GetComponent<ReBirth>()?.DisableRebirthPanle();
                ResetList(ArtifactKeys(), ArtifactRow, MenuLayout.ListTopStrip, MenuLayout.RowHeight, false);
                break;
            case MenuIndex.Heart:
                ShowADs(true);
                QuestWiring.Auto(quest_auto)?.DisableQuestAuto();
                rebirth?.GetComponent<ReBirth>()?.DisableRebirthPanle();
                ResetList(HeartKeys(), HeartRow, MenuLayout.ListTopAds, MenuLayout.RowHeight, false);
                break;
            case MenuIndex.Shop:
                ShowADs(false);
                QuestWiring.Auto(quest_auto)?.DisableQuestAuto();
                rebirth?.GetComponent<ReBirth>()?.DisableRebirthPanle();
                ResetList(Commerce.Shop.GemPanel.ShopKeys(), GemRow, MenuLayout.ListTopPlain, MenuLayout.RowHeight, false);
                break;
        }

        UpdateSubInfo();
        for (var n = 1; n <= 6; n++)
        {
            if (Util.Find_N_Get<Button>(Transform, $"Panel_Buttons/Button{n}") is { } button)
            {
                button.Interactable = n != (int)tab;
            }
        }

        UpdateTabNew();
        UIControlManager.Instance?.UpdateActiveTutorial();
    }

    /// <summary>
    /// Builds the list of the current tab: every row goes back to the pool, then one row from the pool
    /// of <paramref name="name"/> per key (a key the pool yields nothing for ends the list), filled with
    /// <see cref="PanelCommon.SetData"/>. The list panel's top is <paramref name="posY"/> and its bottom
    /// keeps the rebirth or automation room when <paramref name="sub"/>.
    /// </summary>
    public void ResetList(IReadOnlyList<int> lst, string name, float posY, float heigth, bool sub)
    {
        if (list_root == null || list_panel == null)
        {
            return;
        }

        for (var i = list_root.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = list_root.Transform.GetChild(i).SceneObject;
            ResourceManager.EnqueFree(child.Name, child, true);
        }

        mapPanel.Clear();
        list_Panels.Clear();
        list_panel.OffsetMax = new Vector2(list_panel.OffsetMax.X, posY);
        list_panel.OffsetMin = new Vector2(list_panel.OffsetMin.X, sub ? MenuLayout.BottomReserve : 0);

        var offer = 0;
        foreach (var key in lst)
        {
            if (CUR_TAB == MenuIndex.Artifact && key is >= 415 and <= 419)
            {
                continue;
            }

            if (CUR_TAB == MenuIndex.Heart && Table.ShopHeart.TryGetValue(key, out var heart) && heart.BuyCost == 0)
            {
                SetAds(offer++, heart);
                continue;
            }

            var obj = ResourceManager.GetFree(name);
            if (obj == null)
            {
                break;
            }

            obj.SetActive(true);
            obj.Transform.SetParent(list_root.Transform, worldPositionStays: false);
            obj.Transform.LocalScale = Vector3.One;
            if (obj.GetComponent<PanelCommon>() is not { } row)
            {
                continue;
            }

            list_Panels.Add(row);
            mapPanel[key] = row;
            row.SetData(key);
        }

        list_root.AnchoredPosition = new Vector2(list_root.AnchoredPosition.X, 0);
        list_root.SizeDelta = new Vector2(list_root.SizeDelta.X, list_Panels.Count * heigth);
    }

    /// <summary>Fills advert offer <paramref name="idx"/> of the heart tab's strip, cloning the first offer as needed.</summary>
    public void SetAds(int idx, ShopHeart? heart)
    {
        if (heart == null || ADs_Content == null || ADs_Panel == null)
        {
            return;
        }

        while (ADs_Content.Transform.ChildCount < idx + 1)
        {
            var clone = ResourceManager.Clone(ADs_Panel.Name) ?? ResourceManager.GetFree(ADs_Panel.Name);
            if (clone == null)
            {
                return;
            }

            clone.Name = ADs_Panel.Name;
            clone.SetActive(true);
            Util.AttachNInit(ADs_Content.Transform, clone.Transform, false);
        }

        ADs_Content.Transform.GetChild(idx).SceneObject.GetComponent<Commerce.Ads.ADsPanel>()?.SetData(heart);
    }

    public void ShowADs(bool show) => ADs_Info?.SetActive(show);

    /// <summary>Shows the summary strip's form of the current tab, or hides it.</summary>
    public void UpdateSubInfo()
    {
        if (sub_info == null)
        {
            return;
        }

        switch (CUR_TAB)
        {
            case MenuIndex.Zefra:
                sub_info.SceneObject.SetActive(true);
                sub_info.SetZefraSubInfo();
                break;
            case MenuIndex.Quest:
                sub_info.SceneObject.SetActive(true);
                sub_info.SetQuestSubInfo();
                break;
            case MenuIndex.Artifact:
                sub_info.SceneObject.SetActive(true);
                sub_info.SetArtifactSubInfo();
                break;
            case MenuIndex.Heart:
                if (ADs_Info != null)
                {
                    Util.Find_N_Active(ADs_Info.Transform, "Disable", !CWebManager.IsClockLoaded);
                }

                sub_info.SceneObject.SetActive(false);
                break;
            default:
                sub_info.SceneObject.SetActive(false);
                break;
        }
    }

    /// <summary>Refreshes the row of table key <paramref name="idx"/>, or every row for a negative one.</summary>
    public void UpdateData(int idx)
    {
        if (!Live)
        {
            return;
        }

        foreach (var row in list_Panels)
        {
            if (SceneObject.IsAlive(row) && (idx < 0 || row.g_ListIndex == idx))
            {
                row.UpdatePanelData();
            }
        }
    }

    /// <summary>Every row re-checks its buttons; then the rebirth button and the strip.</summary>
    public void CheckBtnInteractable()
    {
        if (!Live)
        {
            return;
        }

        foreach (var row in list_Panels)
        {
            if (SceneObject.IsAlive(row))
            {
                row.CheckBtnInteractable();
            }
        }

        CheckRebirtBtn();
        UpdateSubInfo();
    }

    public void UpdateCost()
    {
        if (!Live)
        {
            return;
        }

        foreach (var row in list_Panels)
        {
            if (SceneObject.IsAlive(row))
            {
                row.UpdateCost();
            }
        }
    }

    /// <summary>The rows' once-a-second refresh.</summary>
    public void OnUpdate()
    {
        if (!Live)
        {
            return;
        }

        foreach (var row in list_Panels)
        {
            if (SceneObject.IsAlive(row))
            {
                row.OnUpdate();
            }
        }
    }

    public void UpdatePiece()
    {
        if (SceneObject.ActiveSelf)
        {
            CollectTab();
            Util.SetText(menu_piece, CalcSystem.SAVE_PIECE.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void UpdateGem()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        CollectTab();
        Util.SetText(menu_gem, CalcSystem.SAVE_GEM.ToString(CultureInfo.InvariantCulture));
        if (CUR_TAB == MenuIndex.Quest)
        {
            QuestWiring.Auto(quest_auto)?.CheckBtnInteractableGem();
        }
        else if (CUR_TAB is MenuIndex.Heart or MenuIndex.Shop)
        {
            CheckBtnInteractable();
        }
    }

    /// <summary>Shows the levels bought per press and refreshes every row.</summary>
    public void UpdateScope(int scope)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        CollectTab();
        GameScene.Instance?.SetText(subinfo_scope, 100053, scope);
        UpdateData(-1);
    }

    public void CheckBtnInteractableHeart() => QuestWiring.Auto(quest_auto)?.CheckBtnInteractableHeart();

    /// <summary>Each tab button's badge shows while its tab has a ready mark.</summary>
    public void UpdateTabNew()
    {
        for (var n = 1; n <= 6; n++)
        {
            Util.Find_N_Active(Transform, $"Panel_Buttons/Button{n}/New", UpdatePoint.IsPoint(UpdatePointType.Menu, n));
        }
    }

    public void SetReBirthData() => rebirth?.GetComponent<ReBirth>()?.SetRebirthData();

    public void SetRebirtText(TimeSpan t) => rebirth?.GetComponent<ReBirth>()?.SetResetTimeText(t);

    public void CheckRebirtBtn() => rebirth?.GetComponent<ReBirth>()?.CheckBtnInteractableReset();

    /// <summary>The automation panel forgets its state (a world reset).</summary>
    public void ResetData() => QuestWiring.Auto(quest_auto)?.ResetData();

    /// <summary>The row at list position <paramref name="zeroIndex"/> as <typeparamref name="T"/>, or none.</summary>
    public T? GetPanel<T>(int zeroIndex)
        where T : Component =>
        zeroIndex >= 0 && zeroIndex < list_Panels.Count && SceneObject.IsAlive(list_Panels[zeroIndex]) ? list_Panels[zeroIndex].GetComponent<T>() : null;

    /// <summary>The row of table key <paramref name="index"/> in the current list as <typeparamref name="T"/>, or none.</summary>
    public T? GetPanelByIndex<T>(int index)
        where T : Component =>
        mapPanel.TryGetValue(index, out var row) && SceneObject.IsAlive(row) ? row.GetComponent<T>() : null;

    /// <summary>Shows or hides the menu's notice panel; none when the menu has no such panel.</summary>
    public Transform? ShowNotice(bool show)
    {
        notice ??= Transform.Find("Panel_Notice");
        notice?.SceneObject.SetActive(show);
        return notice;
    }

    public bool IsShowNotice() => notice != null && notice.SceneObject.ActiveSelf;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Rect is { } rect)
        {
            rect.AnchoredPosition = new Vector2(is_active ? MenuLayout.DisabledOpenX : MenuLayout.ClosedX, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>The table's keys in ascending order.</summary>
    public static List<int> SortedKeys<T>(Dictionary<int, T> table)
    {
        var keys = new List<int>(table.Keys);
        keys.Sort();
        return keys;
    }

    /// <summary>The artifacts owned first, then the unlocked ones, then the locked ones, each by id.</summary>
    public static List<int> ArtifactKeys()
    {
        var keys = SortedKeys(Table.Artifact);
        var game = GameScene.Instance;
        keys.Sort((a, b) =>
        {
            var byMark = Mark(b).CompareTo(Mark(a));
            return byMark != 0 ? byMark : a.CompareTo(b);
        });
        return keys;

        int Mark(int id)
        {
            var level = game?.GetArtifactLevel(id) ?? -1;
            return level > 0 ? 1 : level;
        }
    }

    /// <summary>The heart-shop rows by priority, then by number.</summary>
    public static List<int> HeartKeys()
    {
        var rows = new List<ShopHeart>(Table.ShopHeart.Values);
        rows.Sort(static (a, b) => a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Num.CompareTo(b.Num));
        var keys = new List<int>(rows.Count);
        foreach (var row in rows)
        {
            keys.Add(row.Num);
        }

        return keys;
    }

    private void PressTab(MenuIndex tab)
    {
        SetTab(tab, false);
        UIControlManager.Instance?.TouchMenuSound();
    }

    // Counting the owned artifacts here lets the twelfth artifact unlock as the tab is opened.
    private static void RecountArtifacts()
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        var count = 0;
        for (var id = 400; id < 400 + Table.Artifact.Count; id++)
        {
            if (game.GetArtifactLevel(id) > 0)
            {
                count++;
            }
        }

        game.ACH_ARTIFACT = count;
        Logger.Log(Logger.EVENT_TYPE.ARTIFACT_COUNT, count);
        if (game.IsArtifactLocked(412) && Table.Artifact.TryGetValue(412, out var row) && count >= row.UnlockType)
        {
            UIControlManager.ShowArtifactNotice(412);
            game.SetArtifactLevel(412, 0, true);
        }
    }

    // The parts are looked up once: the searches run only while the gem text has not been found.
    private void CollectTab()
    {
        if (menu_gem != null)
        {
            return;
        }

        list_root = Util.Find_N_Get<RectTransform>(Transform, "Panel_List/Scroll/Content");
        list_panel = Util.Find_N_Get<RectTransform>(Transform, "Panel_List");
        rebirth = Util.Find_N_ChildGameObj(Transform, "RebirthPanel");
        quest_auto = Util.Find_N_ChildGameObj(Transform, "QuestAutoPanel");
        sub_info = Util.Find_N_Get<PanelSubInfo>(Transform, "Panel_SubInfo");
        menu_piece = Util.Find_N_Get<Text>(Transform, "Panel_Info/Info/Image/Artifact/Text");
        menu_gem = Util.Find_N_Get<Text>(Transform, "Panel_Info/Info/Image/Gem/Text");
        subinfo_scope = Util.Find_N_Get<Text>(Transform, "Panel_SubInfo/Unit_btn/Btn_Text");
        ADs_Info = Util.Find_N_ChildGameObj(Transform, "Heart_ADs");
        if (ADs_Info?.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.Enabled = false;
        }

        ADs_Content = Util.Find_N_Get<RectTransform>(Transform, "Heart_ADs/Viewport/Content");
        ADs_Panel = ADs_Content != null && ADs_Content.Transform.ChildCount > 0 ? ADs_Content.Transform.GetChild(0).SceneObject : null;
    }
}
