/*
 * Fills the cash shop's strip from the shop table and keeps its tabs, badges, balances and
 * countdown current. Control runs from the TAB setter to SetTab and on to SetContents, which
 * builds the per-tab lists in shopDatas at first use or on request and then has FillStrip put them
 * on reused cards. Open resets the tab, so a tab has to be chosen afterwards through SetData or
 * TAB. Update redraws the countdown and asks for a full rebuild once the special offers' end has
 * passed. GameScene and PurchaseDataList answer what is owned.
 */
using System.Globalization;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI.Badges;
using Zefra.UI.Windows;

namespace Zefra.Commerce.Shop;

/// <summary>
/// The cash shop: the offered products of the shop table on five tabs, each a strip of product
/// cards. The special-offer tab counts down to its end and drops what is owned; on the other tabs an
/// owned one-time product stays, last, with a disabled button.
/// </summary>
public sealed class Popup_CashShop : WindowPanel
{
    public const string TemplateName = "Popup_CashShop";
    /// <summary>
    /// Has to spell out the child names that ShopWindows gives the template; without a match there
    /// is no scrollRoot and FillStrip returns at once.
    /// </summary>
    public const string ContentPath = "Info/Contents/Scroll View/Viewport/Content";
    public const string ViewportPath = "Info/Contents/Scroll View/Viewport";
    public const int CountdownText = 800005;

    /// <summary>The tabs; a product's tab is its table's <see cref="ShopGem.Tab"/>.</summary>
    public enum TABs
    {
        eNone = 0,
        eExpecial = 1,
        eGem = 2,
        eCollection = 3,
        ePremium = 4,
        eFree = 5,
        /// <summary>
        /// One past the last tab; _tab also holds it while no tab is chosen.
        /// </summary>
        Count = 6,
    }

    /// <summary>
    /// Indexed by the TABs value. The template builder cuts the first five characters to name the
    /// buttons, so "Tabs/Gem" gives a button called Gem.
    /// </summary>
    public static readonly string[] TabPaths = ["", "Tabs/Expecial", "Tabs/Gem", "Tabs/Collection", "Tabs/Premium", "Tabs/Free"];

    public bool setRemote;
    public Text? TabName;
    public Text? Piece;
    public Text? Gem;
    public string tabLable = "";
    public double updateT;
    /// <summary>
    /// End date of the first special offer by priority; null as long as no such date has been read.
    /// </summary>
    public DateTimeEX? expecialEndTime;
    /// <summary>
    /// A build adds only tabs that have products, so a missing key means an empty tab.
    /// </summary>
    public readonly Dictionary<TABs, List<ShopGem>> shopDatas = new();
    public readonly Button?[] tabButtons = new Button?[6];
    public RectTransform? scrollRoot;
    public CashShopSlot? sampleSlot;
    public int focusID;
    /// <summary>
    /// Seconds between countdown redraws: 60 while more than a day is left, otherwise 1.
    /// </summary>
    public float updateTime = 1;
    private TABs _tab = TABs.Count;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    public TABs TAB
    {
        get => _tab;
        set
        {
            if (value != _tab)
            {
                // The field is set before SetTab runs, because the whole fill below reads _tab.
                _tab = value is TABs.eNone or TABs.Count ? TABs.eExpecial : value;
                SetTab(false);
            }
        }
    }

    /// <summary>Shows tab <paramref name="tab"/> (0 and Count: the special offers) with product <paramref name="focus"/> first at the next build.</summary>
    public void SetData(TABs tab, int focus)
    {
        // Comes before TAB, whose setter fills the strip at once and uses up the focus.
        focusID = focus;
        TAB = tab;
    }

    public override void Open()
    {
        // No real tab equals Count, so the next choice passes the setter's change check and
        // refills the strip, even for the tab shown last time.
        _tab = TABs.Count;
        base.Open();
        ShowBalances();
        Logger.Log(Logger.EVENT_TYPE.ENTERED_SHOP_NEW, 0);
    }

    /// <summary>After a grant or an advert: balances, contents (rebuilt when <paramref name="reset"/>) and every card's button.</summary>
    public void CheckBtnInteractable(bool reset)
    {
        ShowBalances();
        // Without reset the cached lists stay, but a newly owned special offer is dropped and
        // owned cards move to the end before the buttons are refreshed.
        SetContents(reset);
        if (scrollRoot == null)
        {
            return;
        }

        for (var i = 0; i < scrollRoot.Transform.ChildCount; i++)
        {
            var child = scrollRoot.Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<CashShopSlot>() is { } slot)
            {
                slot.CheckBtnInteractable();
            }
        }
    }

    /// <summary>The tab buttons' badges.</summary>
    public void UpdateNewPoint()
    {
        for (var t = 1; t <= 5; t++)
        {
            if (tabButtons[t] is { } button)
            {
                Util.Find_N_Active(button.Transform, "New", UpdatePoint.IsPoint(UpdatePointType.Cash, t));
            }
        }
    }

    public void SetTab(bool reset)
    {
        for (var t = 1; t <= 5; t++)
        {
            // A copy for each pass: the handler would otherwise capture the shared loop variable,
            // which is 6 by the time of a click.
            var tab = (TABs)t;
            tabButtons[t] ??= Util.Find_N_Get<Button>(Transform, TabPaths[t]);
            if (tabButtons[t] is { } button)
            {
                // SetTab runs at every tab change, so without this the handlers of earlier calls
                // would pile up on the button.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() =>
                {
                    PlayTouchSound();
                    TAB = tab;
                });
            }
        }

        scrollRoot ??= Util.Find_N_Get<RectTransform>(Transform, ContentPath);
        if (sampleSlot == null && scrollRoot != null && scrollRoot.Transform.ChildCount > 0)
        {
            sampleSlot = scrollRoot.Transform.GetChild(0).SceneObject.GetComponent<CashShopSlot>();
        }

        // Comes first because it can move _tab past empty tabs; the badge confirmation, button
        // states and label below must follow the tab it ends on.
        SetContents(reset);
        UpdatePoint.ConfirmPoint(UpdatePointType.Cash, (int)_tab);
        for (var t = 1; t <= 5; t++)
        {
            if (tabButtons[t] is not { } button)
            {
                continue;
            }

            button.Interactable = t != (int)_tab;
            if (t == (int)_tab && TabName != null)
            {
                tabLable = Util.Find_N_Get<Text>(button.Transform, "Btn_Text")?.Value ?? "";
            }

            Util.Find_N_Active(button.Transform, "New", UpdatePoint.IsPoint(UpdatePointType.Cash, t));
        }

        RefreshTabName();
    }

    /// <summary>Whether a special offer is owned (its features, its animals, or a one-time product in the history).</summary>
    public static bool IsOwnedSpecial(ShopGem row)
    {
        if (GameScene.Instance is not { } game)
        {
            return false;
        }

        // The order decides: a row with a function is judged by that function alone, even when its
        // product id is in the history.
        if (row.Func > 0)
        {
            return game.IsTookenFunction(row.Func);
        }

        if (row.RewardType == (int)PRICE_TYPE.eCOLLECTION)
        {
            return game.IsTookenObject(row.RewardValue);
        }

        // ConsumType is not asked here, though FillStrip counts it: a bought offer that is owned
        // only by ConsumType 1 stays on the tab, last.
        return GameScene.IsExceptionNonconsume(row.Num) && PurchaseDataList.IsBuyed(row.ProductId);
    }

    private void SetContents(bool reset)
    {
        var force = false;
        if (!setRemote)
        {
            setRemote = true;
            // The first call builds the lists even when reset is false.
            force = true;
            CashShopListData.Apply(Public_Argument.GET.CASH_SHOP, Now);
        }

        if (force || reset)
        {
            BuildTabs();
        }

        // A tab with nothing to show gives way to the next; a full round without products ends on the last.
        for (var guard = 0; guard < 6 && (!shopDatas.TryGetValue(_tab, out var shown) || shown.Count == 0); guard++)
        {
            // The array has slots 0 to 5, so _tab must not be Count any more when this runs.
            if (tabButtons[(int)_tab] is { } hidden)
            {
                hidden.SceneObject.SetActive(false);
            }

            // Sets the field and not TAB, so SetTab is not entered again. With tabs 5 and 1 empty,
            // a start on 5 wraps to 1 and then stops on 2.
            _tab = _tab + 1 >= TABs.Count ? TABs.eExpecial : _tab + 1;
        }

        if (!shopDatas.TryGetValue(_tab, out var rows))
        {
            rows = [];
        }

        if (!reset && _tab == TABs.eExpecial)
        {
            // Edits the list held in shopDatas, so the offer stays gone on later visits. After a
            // reset BuildTabs has already left owned offers out.
            rows.RemoveAll(IsOwnedSpecial);
        }

        FillStrip(rows);
    }

    private void BuildTabs()
    {
        shopDatas.Clear();
        // Read once, so all rows are judged against the same moment.
        var now = Now;
        for (var t = 1; t <= 5; t++)
        {
            var list = new List<ShopGem>();
            foreach (var row in Table.ShopGem.Values)
            {
                if (row.Tab == t && row.Use == "y" && GameScene.CheckInDate(row.StartDate, row.EndDate, now, t != 1)
                    && !(t == 1 && IsOwnedSpecial(row)))
                {
                    list.Add(row);
                }
            }

            tabButtons[t] ??= Util.Find_N_Get<Button>(Transform, TabPaths[t]);
            tabButtons[t]?.SceneObject.SetActive(list.Count > 0);
            if (list.Count == 0)
            {
                continue;
            }

            // Stable: equal priorities keep the table's order.
            list = [.. list.OrderBy(r => r.Priority)];
            shopDatas[(TABs)t] = list;
            // The offer with the lowest Priority gives the end for the whole tab. It is read only
            // while none is held, so rebuilds keep the first one; an EndDate under five characters
            // gives no countdown.
            if (list[0].Tab == 1 && expecialEndTime == null && list[0].EndDate.Length >= 5)
            {
                expecialEndTime = new DateTimeEX(list[0].EndDate);
            }
        }
    }

    private void FillStrip(List<ShopGem> rows)
    {
        if (scrollRoot == null || sampleSlot == null)
        {
            return;
        }

        // Keeps at least one card more than there are rows: five rows need six children, the sixth
        // inactive. If the template cannot be loaded, the strip and the pending focus stay as they
        // were.
        while (scrollRoot.Transform.ChildCount <= rows.Count)
        {
            if (Templates.Load(ShopWindows.CardPath)?.Instantiate() is not { } card)
            {
                return;
            }

            card.Transform.SetParent(scrollRoot.Transform, false);
            card.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        var owned = new List<Transform>();
        var focusIndex = 0;
        for (var i = 0; i < scrollRoot.Transform.ChildCount; i++)
        {
            var child = scrollRoot.Transform.GetChild(i);
            var active = i < rows.Count;
            child.SceneObject.SetActive(active);
            if (!active || child.SceneObject.GetComponent<CashShopSlot>() is not { } slot)
            {
                continue;
            }

            var row = rows[i];
            slot.SetData(row);
            // A function counts on all tabs, an object only on the collection tab, and the history
            // only for one-time products. Without a GameScene the history alone decides.
            var isOwned = (row.Func > 0 && GameScene.Instance?.IsTookenFunction(row.Func) == true)
                || (_tab == TABs.eCollection && row.RewardType == (int)PRICE_TYPE.eCOLLECTION && GameScene.Instance?.IsTookenObject(row.RewardValue) == true)
                || ((GameScene.IsExceptionNonconsume(row.Num) || row.ConsumType == 1) && PurchaseDataList.IsBuyed(row.ProductId));
            if (isOwned)
            {
                owned.Add(child);
            }
            else if (row.Num == focusID)
            {
                focusIndex = i;
            }
        }

        foreach (var child in owned)
        {
            // Moved after the loop, since moving inside it would shift the indices. With A and C
            // owned, A B C D becomes B C D A, then B D A C: owned cards keep their order and stay
            // ahead of the inactive ones.
            child.SiblingIndex = rows.Count - 1;
        }

        var cell = ShopWindows.CardSize.X + ShopWindows.CardSpacing;
        var width = cell * rows.Count;
        var viewport = Util.Find_N_Get<RectTransform>(Transform, ViewportPath)?.Rect.Width ?? width;
        scrollRoot.SizeDelta = new System.Numerics.Vector2(width, scrollRoot.SizeDelta.Y);
        // Keeps the strip inside its ends. Six cards of 254 are 1524 wide; in a viewport of 1120,
        // index 1 gives -254, while index 4 would give -1016 and is held at -404. A strip narrower
        // than the viewport stays at 0.
        scrollRoot.AnchoredPosition = new System.Numerics.Vector2(Math.Min(0, Math.Max(-focusIndex * cell, viewport - width)), 0);
        // Used up even when the product was not on this tab, so a later refill does not jump to
        // it.
        focusID = 0;
    }

    private void RefreshTabName()
    {
        if (TabName == null)
        {
            return;
        }

        if (_tab == TABs.eExpecial && expecialEndTime != null)
        {
            var left = expecialEndTime.DATE - Now;
            var days = left.TotalDays > 1;
            TabName.Value = EditText.Text(CountdownText, Util.GetTimeString(left < TimeSpan.Zero ? TimeSpan.Zero : left, days ? "dd" : "hhmmss"));
            updateTime = days ? 60 : 1;
        }
        else
        {
            TabName.Value = tabLable;
        }
    }

    private void ShowBalances()
    {
        Util.SetText(Gem, CalcSystem.GetMoney(PRICE_TYPE.eGEM).ToString(CultureInfo.InvariantCulture));
        Util.SetText(Piece, CalcSystem.GetMoney(PRICE_TYPE.ePIECE).ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (_tab != TABs.eExpecial || expecialEndTime == null || Time.TimeSinceStart < updateT)
        {
            return;
        }

        if (expecialEndTime.DATE <= Now)
        {
            // Set before the rebuild, so while the held end lies in the past the rebuild repeats
            // once a minute and not at every frame.
            updateT = Time.TimeSinceStart + 60;
            SetTab(true);
        }
        else
        {
            RefreshTabName();
            // Follows RefreshTabName, which picks updateTime. With 24 h 0 min 30 s left the next
            // redraw comes after 60 seconds, at 23:59:30, and from then on every second.
            updateT = Time.TimeSinceStart + updateTime;
        }
    }
}
