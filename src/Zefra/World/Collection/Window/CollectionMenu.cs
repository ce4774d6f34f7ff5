using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Shop;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.World.Collection.Window;

/// <summary>
/// The collection window of the main screen: every animal by tab (Land, Air) in a grid beside the
/// detail pane of the chosen one, with the placement-slot gauge, the owned count and the bonus.
/// </summary>
public sealed class CollectionMenu : Behaviour
{
    /// <summary>The orders of the grid, kept for the whole run.</summary>
    public enum SORT_TYPE
    {
        Base = 0,
        Cost = 1,
        Level = 2,
        Has = 3,
        NonHave = 4,
        Count = 5,
    }

    /// <summary>The animator states of the slide in and out.</summary>
    public const string OpenState = "Menu";
    public const string CloseState = "MenuR";

    /// <summary>The detail pane shows this long after the window opens, and the window hides this long after it starts closing.</summary>
    public const float DetailDelay = 0.5f;

    public const float HideDelay = 0.6f;

    /// <summary>The window's own words: title, tab names, the count and bonus labels.</summary>
    public const int TitleText = 100490;
    public const int LandText = 100491;
    public const int AirText = 100492;
    public const int CountText = 100493;
    public const int BonusText = 100494;

    /// <summary>The sort button's label, by mode.</summary>
    public static readonly int[] SortTexts = [100337, 100332, 100333, 100334, 100335];

    /// <summary>The detail pane beside the grid.</summary>
    public CollectionDetail? detail;

    public Text? sort_txt;
    public Sprite?[] gauge_empty = [];
    public Sprite?[] gauge_full = [];
    public CollectionSlot? sample_slot;
    public Button?[] tabs = [];
    public ScrollRect? scroll;
    public readonly List<CollectionSlot> slots = [];
    public readonly Dictionary<CollectionIndex, List<Animal>> animals = [];
    public Image?[] gauges = [];
    public Button? gauge_btn;

    /// <summary>The animal to bring into view on the next rebuild: an animal number, 0 for the top, -1 to stay.</summary>
    public float targetID;

    private static SORT_TYPE s_sort = SORT_TYPE.Base;
    private static readonly Dictionary<int, BigInteger> s_prices = [];

    private CollectionIndex tab = CollectionIndex.Max;
    private bool _closing;
    private bool _building;
    private bool _buildAgain;
    private Comparison<Animal>[]? _orders;

    static CollectionMenu() => StaticReset.Register(static () =>
    {
        s_sort = SORT_TYPE.Base;
        s_prices.Clear();
    });

    /// <summary>The sort mode, shared by every window and kept for the whole run.</summary>
    public static SORT_TYPE SORT
    {
        get => s_sort;
        set => s_sort = value;
    }

    /// <summary>The open tab; setting it switches tab as a tab button does, without confirming the marks.</summary>
    public CollectionIndex Tab
    {
        get => tab;
        set => SwitchTab((int)value, false);
    }

    /// <summary>True between opening and the start of closing.</summary>
    public bool IsOpen => SceneObject.ActiveSelf && !_closing;

    /// <summary>An animal's price for the piece, gem and heart price types; 0 for every other.</summary>
    public static BigInteger GetPrice(Animal? animal)
    {
        if (animal == null || animal.PriceType is not ((int)PRICE_TYPE.ePIECE or (int)PRICE_TYPE.eGEM or (int)PRICE_TYPE.eHEART))
        {
            return BigInteger.Zero;
        }

        if (!s_prices.TryGetValue(animal.Num, out var price))
        {
            price = Public_Argument.GetStrToBigInt(animal.Price);
            s_prices[animal.Num] = price;
        }

        return price;
    }

    /// <summary>The gauge sprite of a used placement slot of a tab; null out of range.</summary>
    public Sprite? GetFullIcon(int type) => type >= 0 && type < gauge_full.Length ? gauge_full[type] : null;

    /// <summary>The gauge sprite of a free placement slot of a tab; null out of range.</summary>
    public Sprite? GetEmptyIcon(int type) => type >= 0 && type < gauge_empty.Length ? gauge_empty[type] : null;

    /// <summary>The number of animals of a tab, 0 for none.</summary>
    public int GetTypeCount(int type) => animals.TryGetValue((CollectionIndex)type, out var list) ? list.Count : 0;

    /// <summary>The rows of a tab in the current order; empty for none.</summary>
    public IReadOnlyList<Animal> GetList(CollectionIndex type) => animals.TryGetValue(type, out var list) ? list : [];

    /// <summary>Shows the window on <paramref name="tab"/>, with <paramref name="animal"/> brought into view and opened (0 for none).</summary>
    public void Open(int tab, int animal)
    {
        // A reopening while the last closing slides out keeps the window.
        CancelInvoke(nameof(CloseEnd));
        _closing = false;
        SceneObject.SetActive(true);
        Build();
        FitWidth();
        targetID = animal;
        UpdateInfo(tab, false);
        GetComponent<Animator>()?.Play(OpenState);
        UIControlManager.Instance?.UpdateActiveTutorial();
        CancelInvoke(nameof(ShowDetail));
        Invoke(nameof(ShowDetail), DetailDelay);
    }

    /// <summary>Slides the window out; the tab and the sort mode stay for the next opening.</summary>
    public void Close()
    {
        // Only an open window closes: the idle fade and the language switch close it whether or not it shows.
        if (!IsOpen)
        {
            return;
        }

        _closing = true;
        UpdatePoint.ConfirmPoint(UpdatePointType.Collection, (int)tab);
        SoundManager.PlayTouchSound();
        SetDetail(null);
        GetComponent<Animator>()?.Play(CloseState);
        CancelInvoke(nameof(ShowDetail));
        Invoke(nameof(CloseEnd), HideDelay);
    }

    /// <summary>Rebuilds the list of <paramref name="index"/> (-1: the open tab) and refreshes the detail pane.</summary>
    public void UpdateInfo(int index, bool absolute)
    {
        var was = tab;
        if (tab != CollectionIndex.Max)
        {
            tab = CollectionIndex.Max;
            UpdateTab();
        }

        if (index == -1)
        {
            index = (int)was;
        }

        if (index is 0 or 1)
        {
            tab = (CollectionIndex)index;
            UpdateTab();
        }

        UpdateDetail(absolute);
    }

    /// <summary>The shown detail pane refreshes when asked outright or when it wants to.</summary>
    public void UpdateDetail(bool absolute)
    {
        if (detail != null && detail.SceneObject.ActiveInHierarchy && (absolute || detail.need_update))
        {
            detail.UpdateInfo();
        }
    }

    public void UpdateMoneys()
    {
        Util.Find_N_SetText(Transform, "Panel_Info/Info/Image/Artifact/Text", CalcSystem.SAVE_PIECE.ToString(CultureInfo.InvariantCulture));
        Util.Find_N_SetText(Transform, "Panel_Info/Info/Image/Gem/Text", CalcSystem.SAVE_GEM.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Each tab button's badge shows while its tab has an animal new to the player.</summary>
    public void UpdateTabNew()
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { } button)
            {
                Util.Find_N_Active(button.Transform, "New", UpdatePoint.IsPoint(UpdatePointType.Collection, i));
            }
        }
    }

    /// <summary>The sort button: the next order.</summary>
    public void ChangeSort()
    {
        SoundManager.PlayTouchSound();
        SORT = (SORT_TYPE)(((int)SORT + 1) % (int)SORT_TYPE.Count);
        UpdateTab();
    }

    /// <summary>Puts a cell's animal in the detail pane and marks that cell; null empties and hides the pane.</summary>
    public void SetDetail(CollectionSlot? cell)
    {
        if (detail == null)
        {
            return;
        }

        detail.SetData(cell);
        if (cell == null)
        {
            detail.SceneObject.SetActive(false);
            return;
        }

        var chosen = cell.GetAnimal();
        foreach (var slot in slots)
        {
            if (slot.SceneObject.ActiveSelf)
            {
                slot.SetSelect(slot.GetAnimal() == chosen);
            }
        }
    }

    /// <summary>The order of two animals under a sort mode.</summary>
    public static int Compare(SORT_TYPE mode, Animal a, Animal b) => mode switch
    {
        SORT_TYPE.Cost => CompareCost(a, b),
        SORT_TYPE.Level => CompareLevel(a, b),
        SORT_TYPE.Has => CompareHas(a, b),
        SORT_TYPE.NonHave => CompareNonHave(a, b),
        _ => CompareBase(a, b),
    };

    /// <summary>The slot gauge of the open tab: the marks of the slots, full for the placed animals, and the "+" after the last slot.</summary>
    public void UpdateSlot()
    {
        if (tab == CollectionIndex.Max || GameScene.Instance is not { } game)
        {
            return;
        }

        var data = game.GetCollectionData((int)tab);
        var size = data.GetSize();
        var placed = data.SelCount();
        float? firstHidden = null;
        for (var i = 0; i < gauges.Length; i++)
        {
            if (gauges[i] is not { } mark)
            {
                continue;
            }

            var shown = i < size;
            mark.SceneObject.SetActive(shown);
            if (shown)
            {
                mark.Sprite = i < placed ? GetFullIcon((int)tab) : GetEmptyIcon((int)tab);
            }
            else
            {
                firstHidden ??= mark.RectTransform.AnchoredPosition.X;
            }
        }

        if (gauge_btn == null)
        {
            return;
        }

        var more = size < Public_Argument.GET.MAX_ANIMAL_CNT;
        gauge_btn.SceneObject.SetActive(more);
        if (more && firstHidden is { } x && gauge_btn.GetComponent<RectTransform>() is { } rect)
        {
            // The marks are centred on their places; the "+" starts half a mark before it.
            var half = gauges[0]?.RectTransform.SizeDelta.X * 0.5f ?? 0;
            rect.AnchoredPosition = new Vector2(x - half, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>The owned count of the open tab over its animals, and the bonus of both kinds.</summary>
    public void UpdateSubInfo()
    {
        var game = GameScene.Instance;
        var total = GetTypeCount((int)tab);
        var owned = 0;
        foreach (var row in GetList(tab))
        {
            if (game?.IsHaveCollection(row) == true)
            {
                owned++;
            }
        }

        if (Util.Find_N_Get<Image>(Transform, "Collection_Info/Count/Slider") is { } slider)
        {
            slider.FillAmount = total == 0 ? 0 : (float)owned / total;
        }

        Util.Find_N_SetText(Transform, "Collection_Info/Count/Info_Txt", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", owned, total));
        Util.Find_N_SetText(Transform, "Collection_Info/Effect/Info_Txt", string.Format(CultureInfo.InvariantCulture, "+ {0}%", game?.GetCollectionEffectPercent() ?? 0));
    }

    /// <summary>Rebuilds the list of the open tab in the current order, scrolls it and refreshes the strips.</summary>
    public void UpdateTab()
    {
        // A cell that makes its animal owned as it is filled (a cash-shop purchase) asks for a rebuild
        // from inside this one: it runs once this one has finished, not in the middle of it.
        if (_building)
        {
            _buildAgain = true;
            return;
        }

        _building = true;
        try
        {
            Rebuild();
        }
        finally
        {
            _building = false;
        }

        if (_buildAgain)
        {
            _buildAgain = false;
            UpdateTab();
        }
    }

    private void Rebuild()
    {
        sort_txt ??= Util.Find_N_Get<Text>(Transform, "Panel_SubInfo/Sort/Text");
        Util.SetText(sort_txt, EditText.Text(SortTexts[(int)SORT % SortTexts.Length]));
        if (tab == CollectionIndex.Max)
        {
            return;
        }

        var list = animals.TryGetValue(tab, out var rows) ? rows : [];
        _orders ??= [CompareBase, CompareCost, CompareLevel, CompareHas, CompareNonHave];
        list.Sort(_orders[(int)SORT]);
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { } button)
            {
                button.Interactable = i != (int)tab;
            }
        }

        var content = scroll?.Content;
        if (content != null && sample_slot != null)
        {
            while (content.Transform.ChildCount < list.Count)
            {
                if (Templates.Instantiate(CollectionTemplates.SlotPath) is not { } clone)
                {
                    break;
                }

                clone.Name = sample_slot.SceneObject.Name;
                Util.AttachNInit(content.Transform, clone.Transform, false);
            }

            slots.Clear();
            for (var i = 0; i < content.Transform.ChildCount; i++)
            {
                if (content.Transform.GetChild(i).SceneObject.GetComponent<CollectionSlot>() is { } cell)
                {
                    slots.Add(cell);
                }
            }
        }

        var game = GameScene.Instance;
        CollectionSlot? remembered = null;
        var target = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var cell = slots[i];
            var shown = i < list.Count;
            cell.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var row = list[i];
            cell.SetData(row, game?.IsHaveCollection(row) == true, game?.IsSelectCollection(row) == true, game?.IsLockedCollection(row) ?? true);
            if (detail != null && detail.ANIMAL == row)
            {
                remembered = cell;
            }

            if (row.Num == targetID)
            {
                target = i;
            }
        }

        if (targetID > 0 && target < slots.Count && game != null)
        {
            var cell = slots[target];
            game.list_LoadedAction.Add(cell.Touch);
        }

        Place(content, list.Count, target);
        UpdateSlot();
        UpdateSubInfo();
        UpdateMoneys();
        UpdateTabNew();
        SetDetail(remembered ?? (slots.Count > 0 ? slots[0] : null));
    }

    // Sizes the content to the rows of the list and scrolls it to the target row, to the top, or not at all.
    private void Place(RectTransform? content, int count, int target)
    {
        if (content == null || content.GetComponent<GridLayoutGroup>() is not { } grid)
        {
            targetID = -1;
            return;
        }

        var columns = Math.Max(1, (int)(content.Rect.Width / grid.CellSize.X));
        var step = grid.CellSize.Y + grid.Spacing.Y;
        var rows = (int)Math.Ceiling(count / (double)columns);
        content.SizeDelta = new Vector2(content.SizeDelta.X, step * rows);
        if (targetID > 0)
        {
            var view = scroll?.GetComponent<RectTransform>()?.Rect.Height ?? 0;
            // A list shorter than its view stays at the top rather than scrolling to a negative place.
            var y = Math.Max(0, Math.Min((step * rows) - view, (int)step * (target / columns)));
            content.AnchoredPosition = new Vector2(0, y);
        }
        else if (targetID == 0)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        scroll?.StopMovement();
        targetID = -1;
    }

    // A tab button, or the tutorial's setting of the tab.
    private void SwitchTab(int t, bool confirm)
    {
        if (confirm)
        {
            UpdatePoint.ConfirmPoint(UpdatePointType.Collection, (int)tab);
        }

        if (t != (int)tab && t is >= 0 and <= (int)CollectionIndex.Max)
        {
            var next = (CollectionIndex)t;
            if (tab != CollectionIndex.Max && next != CollectionIndex.Max)
            {
                targetID = 0;
            }

            tab = next;
            UpdateTab();
        }

        SoundManager.PlayEffect("button");
        UIControlManager.Instance?.UpdateActiveTutorial();
    }

    private void ShowDetail()
    {
        detail?.SceneObject.SetActive(true);

        // The tutorial pointed past the hidden pane; now it can point into it.
        UIControlManager.Instance?.UpdateActiveTutorial();
    }

    private void CloseEnd()
    {
        _closing = false;
        SceneObject.SetActive(false);
        UIControlManager.Instance?.UpdateActiveTutorial();
        if (UIControlManager.Instance is { } ui)
        {
            ui.ShowNote(true);
            ui.ShowSkillButton();
        }
    }

    // The window takes the room between the menu's button column and the right edge, up to its widest.
    private void FitWidth()
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.ParentRect?.ParentRect is not { } hud)
        {
            return;
        }

        var width = Math.Clamp(hud.Rect.Width - CollectionTemplates.LeftReserve + CollectionTemplates.OpenX, CollectionTemplates.MinWidth, CollectionTemplates.MaxWidth);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    // Runs once: the later openings find the "+" button set.
    private void Build()
    {
        if (gauge_btn != null)
        {
            return;
        }

        if (Util.Find_N_ChildGameObj(Transform, "Panel_Buttons") is { } buttons)
        {
            tabs = new Button?[buttons.Transform.ChildCount];
            for (var i = 0; i < tabs.Length; i++)
            {
                var index = i;
                tabs[i] = buttons.Transform.GetChild(i).SceneObject.GetComponent<Button>();
                tabs[i]?.OnClick.AddListener(() => SwitchTab(index, true));
            }
        }

        scroll = Util.Find_N_Get<ScrollRect>(Transform, "Panel_List/Scroll");
        sample_slot = Util.Find_N_Get<CollectionSlot>(Transform, "Panel_List/Slot");
        sample_slot?.SceneObject.SetActive(false);

        animals.Clear();
        foreach (var row in Table.Animal.Values)
        {
            var type = (CollectionIndex)row.TypeID;
            if (!animals.TryGetValue(type, out var list))
            {
                animals[type] = list = [];
            }

            list.Add(row);
        }

        gauges = new Image?[Public_Argument.GET.MAX_ANIMAL_CNT];
        for (var i = 0; i < gauges.Length; i++)
        {
            gauges[i] = Util.Find_N_Get<Image>(Transform, "Panel_SubInfo/Gauge/" + (i + 1).ToString(CultureInfo.InvariantCulture));
        }

        CollectionSlot.click_action = SetDetail;
        Util.Find_N_Get<Button>(Transform, "Panel_SubInfo/Sort")?.OnClick.AddListener(ChangeSort);
        Util.Find_N_Get<Button>(Transform, "Panel_Info/Close_btn")?.OnClick.AddListener(() => UIControlManager.Instance?.CloseCollection());
        var game = GameScene.Instance;
        game?.SetText(Util.Find_N_Get<Text>(Transform, "Panel_Info/Title"), TitleText);
        game?.SetText(Util.Find_N_Get<Text>(Transform, "Panel_Buttons/Button1/Text"), LandText);
        game?.SetText(Util.Find_N_Get<Text>(Transform, "Panel_Buttons/Button2/Text"), AirText);
        game?.SetText(Util.Find_N_Get<Text>(Transform, "Collection_Info/Count/Label"), CountText);
        game?.SetText(Util.Find_N_Get<Text>(Transform, "Collection_Info/Effect/Label"), BonusText);

        gauge_btn = Util.Find_N_Get<Button>(Transform, "Panel_SubInfo/Gauge/Ext_btn");
        gauge_btn?.OnClick.AddListener(() =>
        {
            SoundManager.PlayBtnSound();
            var open = tab;
            UIControlManager.Instance?.ShowChild<WindowPanel>(Popup_BuyGem.TemplateName, w => (w as Popup_BuyGem)?.SetDataAnimalInventory((int)open), true, false, true);
        });
    }

    private static int CompareBase(Animal a, Animal b)
    {
        var c = a.GroupID.CompareTo(b.GroupID);
        if (c == 0)
        {
            c = a.SortOrder.CompareTo(b.SortOrder);
        }

        return c != 0 ? c : a.Num.CompareTo(b.Num);
    }

    // Hearts first, then gems, pieces, the cash shop, text prices and the rest; cheapest first within a currency.
    private static int CompareCost(Animal a, Animal b)
    {
        var c = CostRank(a.PriceType).CompareTo(CostRank(b.PriceType));
        if (c != 0)
        {
            return c;
        }

        // An animal without a price (the cash shop's) goes by its place in the table; either side of
        // the pair decides it, so the order stays one order whichever animal comes first.
        var pa = GetPrice(a);
        var pb = GetPrice(b);
        c = pa.IsZero || pb.IsZero ? a.SortOrder.CompareTo(b.SortOrder) : pa.CompareTo(pb);
        return c != 0 ? c : a.Num.CompareTo(b.Num);
    }

    private static int CostRank(int type) => type switch
    {
        (int)PRICE_TYPE.eHEART => 1,
        (int)PRICE_TYPE.eGEM => 2,
        (int)PRICE_TYPE.ePIECE => 3,
        (int)PRICE_TYPE.eGEMSHOP => 4,
        (int)PRICE_TYPE.eONLY_TEXT => 5,
        _ => 6,
    };

    // The animals a Zefra level opens first, those of the land in play before the others, lowest level first.
    private static int CompareLevel(Animal a, Animal b)
    {
        var la = a.open_trigger1 == (int)Logger.EVENT_TYPE.ZEFRA_LEVEL;
        var lb = b.open_trigger1 == (int)Logger.EVENT_TYPE.ZEFRA_LEVEL;
        if (la != lb)
        {
            return la ? -1 : 1;
        }

        if (!la)
        {
            return a.Num.CompareTo(b.Num);
        }

        var land = GameScene.Instance?.SELECT_LAND ?? 0;
        var ha = a.open_value2 == land;
        var hb = b.open_value2 == land;
        if (ha != hb)
        {
            return ha ? -1 : 1;
        }

        var c = ha ? 0 : a.open_value2.CompareTo(b.open_value2);
        if (c == 0)
        {
            c = a.open_value1.CompareTo(b.open_value1);
        }

        return c != 0 ? c : a.Num.CompareTo(b.Num);
    }

    private static int CompareHas(Animal a, Animal b)
    {
        var c = -CompareOwned(a, b);
        if (c == 0)
        {
            c = a.SortOrder.CompareTo(b.SortOrder);
        }

        return c != 0 ? c : a.Num.CompareTo(b.Num);
    }

    private static int CompareNonHave(Animal a, Animal b)
    {
        var c = CompareOwned(a, b);
        return c != 0 ? c : b.Num.CompareTo(a.Num);
    }

    // Not owned before owned.
    private static int CompareOwned(Animal a, Animal b)
    {
        var game = GameScene.Instance;
        return (game?.IsHaveCollection(a) == true).CompareTo(game?.IsHaveCollection(b) == true);
    }
}
