using System.Globalization;
using Zefra.Commerce.Shop;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using Zefra.World.Collection.Window;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World.Collection;

/// <summary>
/// The collection window in the running game: the grid's orders, the slot gauge and the slot
/// purchase, opening at an animal, the tabs' badges and its sharing of the screen with the menu.
/// </summary>
public sealed class CollectionWindowTests : IDisposable
{
    private const string Window = "StaticPanel/HideUIs/" + UIControlManager.CollectionPath;

    private readonly GameHarness _game;

    public CollectionWindowTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.StepSeconds(2.5);
        WindowPanel.CloseAll(true);
    }

    public void Dispose() => _game.Dispose();

    private static UIControlManager UI => UIControlManager.Instance!;

    private static GameScene State => GameScene.Instance!;

    private static CollectionMenu Menu => UI.GetCollectionMenu()!;

    private static void Own(params int[] numbers)
    {
        foreach (var n in numbers)
        {
            State.AddUnlockedCollection(Table.Animal[n], false);
            State.AddHaveCollection(Table.Animal[n]);
        }
    }

    private void Open(CollectionIndex tab, int animal = 0)
    {
        UI.ShowCollection(true, tab, animal);
        // Past the slide in, so a tap finds the buttons where they stay.
        _game.StepSeconds(0.4);
    }

    private static int[] Shown() => Menu.slots.Where(s => s.SceneObject.ActiveSelf).Select(s => s.GetAnimal()!.Num).ToArray();

    private static CollectionSlot Cell(int number) => Menu.slots.Single(s => s.SceneObject.ActiveSelf && s.GetAnimal()!.Num == number);

    private static bool Chosen(int number) => Cell(number).Transform.Find("select")!.SceneObject.ActiveSelf;

    private static bool On(string path) => GameHarness.FindUI(Window + "/" + path)?.ActiveSelf == true;

    public static TheoryData<CollectionMenu.SORT_TYPE, int, int[]> Orders() => new()
    {
        // Group, then place in the table.
        { CollectionMenu.SORT_TYPE.Base, 100337, [1000, 1002, 1004, 1015, 1005, 1008, 1012, 1016, 1007, 1010, 1011, 1014, 1018, 1019] },
        // Hearts, gems, pieces, then the cash shop; cheapest first, "1B" above "80A", equal prices by number.
        { CollectionMenu.SORT_TYPE.Cost, 100332, [1000, 1002, 1004, 1015, 1005, 1016, 1007, 1008, 1010, 1011, 1012, 1014, 1018, 1019] },
        // Opened by a Zefra level: those of the land in play (900) first, then by level; the rest by number.
        { CollectionMenu.SORT_TYPE.Level, 100333, [1015, 1016, 1002, 1004, 1005, 1008, 1012, 1000, 1007, 1010, 1011, 1014, 1018, 1019] },
        { CollectionMenu.SORT_TYPE.Has, 100334, [1000, 1005, 1008, 1002, 1004, 1007, 1010, 1011, 1012, 1014, 1015, 1016, 1018, 1019] },
        { CollectionMenu.SORT_TYPE.NonHave, 100335, [1019, 1018, 1016, 1015, 1014, 1012, 1011, 1010, 1007, 1004, 1002, 1008, 1005, 1000] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_sort_press_orders_the_grid_by_its_rule_and_labels_the_button(CollectionMenu.SORT_TYPE mode, int label, int[] order)
    {
        Own(1000, 1005, 1008);
        Assert.Equal(900, State.SELECT_LAND);
        Open(CollectionIndex.Land);
        for (var i = 0; i < (int)mode; i++)
        {
            _game.Click(Window + "/Panel_SubInfo/Sort");
        }

        Assert.Equal(mode, CollectionMenu.SORT);
        Assert.Equal(order, Shown());
        Assert.Equal(Zefra.Framework.Texts.EditText.Text(label), GameHarness.FindUI(Window + "/Panel_SubInfo/Sort/Text")!.GetComponent<Text>()!.Value);

        // The order stays for the next opening, and the fifth press comes back to the table's.
        UI.CloseCollection();
        _game.StepSeconds(0.7);
        Open(CollectionIndex.Land);
        Assert.Equal(order, Shown());
        for (var i = (int)mode; i < 5; i++)
        {
            _game.Click(Window + "/Panel_SubInfo/Sort");
        }

        Assert.Equal(CollectionMenu.SORT_TYPE.Base, CollectionMenu.SORT);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 0)]
    [InlineData(9, 3)]
    [InlineData(10, 1)]
    public void The_gauge_shows_a_mark_a_slot_full_for_each_placed_animal_and_the_plus_right_after_the_last(int size, int placed)
    {
        var land = State.GetCollectionData(0);
        land.cur_size = size;
        var owned = new[] { 1000, 1002, 1004 }[..placed];
        Own(owned);
        foreach (var n in owned)
        {
            State.SetSelectCollection(Table.Animal[n], true);
        }

        Open(CollectionIndex.Land);

        for (var i = 0; i < 10; i++)
        {
            var mark = GameHarness.FindUI(Window + "/Panel_SubInfo/Gauge/" + (i + 1).ToString(CultureInfo.InvariantCulture))!;
            Assert.Equal(i < size, mark.ActiveSelf);
            if (i < size)
            {
                Assert.Same(i < placed ? Menu.GetFullIcon(0) : Menu.GetEmptyIcon(0), mark.GetComponent<Image>()!.Sprite);
            }
        }

        var plus = GameHarness.FindUI(Window + "/Panel_SubInfo/Gauge/Ext_btn")!;
        Assert.Equal(size < 10, plus.ActiveSelf);
        if (size < 10)
        {
            // Its left edge is where the first hidden mark's left edge is.
            Canvas.ForceUpdateCanvases();
            var next = GameHarness.FindUI(Window + "/Panel_SubInfo/Gauge/" + (size + 1).ToString(CultureInfo.InvariantCulture))!.GetComponent<RectTransform>()!;
            var left = next.AnchoredPosition.X - (next.SizeDelta.X * 0.5f);
            Assert.Equal(left, plus.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        }
    }

    [Fact]
    public void The_plus_sells_the_next_slot_at_the_price_of_the_moment_and_nothing_at_ten()
    {
        var land = State.GetCollectionData(0);
        land.cur_size = 6;
        CalcSystem.SAVE_GEM = 250;
        Open(CollectionIndex.Land);

        _game.Click(Window + "/Panel_SubInfo/Gauge/Ext_btn");
        var popup = WindowPanel.GetOpened<Popup_BuyGem>()!;
        Assert.Equal("200", popup.Transform.Find("Info/Button/Text")!.SceneObject.GetComponent<Text>()!.Value);
        var pay = popup.Transform.Find(Popup_BuyGem.PayPath)!.SceneObject.GetComponent<Button>()!;
        Assert.True(pay.Interactable);

        // The slot count moved on behind the open window: its price is now 300, which the gems do not cover.
        land.cur_size = 7;
        pay.Press();
        _game.Step(2);
        Assert.Equal(7, land.GetSize());
        Assert.Equal(250, (int)CalcSystem.SAVE_GEM);

        // Gems spent elsewhere while the window was open.
        land.cur_size = 6;
        Assert.True(popup.SetDataAnimalInventory(0));
        CalcSystem.SAVE_GEM = 150;
        pay.Press();
        _game.Step(2);
        Assert.Equal(6, land.GetSize());
        Assert.Equal(150, (int)CalcSystem.SAVE_GEM);

        // Exactly the price: paid, the slot added and saved, the window closed and the gauge redrawn.
        CalcSystem.SAVE_GEM = 200;
        Assert.True(popup.SetDataAnimalInventory(0));
        pay.Press();
        _game.Step(2);
        Assert.Equal(7, land.GetSize());
        Assert.Equal(0, (int)CalcSystem.SAVE_GEM);
        Assert.Null(WindowPanel.GetOpened<Popup_BuyGem>());
        Assert.True(On("Panel_SubInfo/Gauge/7"));
        Assert.False(On("Panel_SubInfo/Gauge/8"));

        // At ten slots nothing is for sale, and a pay button bound before pays nothing.
        CalcSystem.SAVE_GEM = 10_000;
        Assert.True(popup.SetDataAnimalInventory(0));
        land.cur_size = 10;
        Assert.False(Popup_BuyGem.PaySlot(0));
        Assert.False(popup.SetDataAnimalInventory(0));
        Assert.Equal(10, land.GetSize());
        Assert.Equal(10_000, (int)CalcSystem.SAVE_GEM);
    }

    [Fact]
    public void Opening_at_an_animal_scrolls_its_row_into_view_and_chooses_it_a_frame_later_and_the_next_opening_starts_at_the_top()
    {
        // A low window, so the Land tab's three rows do not all fit in the grid's view.
        _game.Host.Resize(1280, 400);
        _game.Step(2);
        var lastRow = 1019;
        UpdatePoint.SetPointReady(UpdatePointType.Collection, 0, lastRow, true);

        UI.ShowCollection(true, CollectionIndex.Land, lastRow);
        var content = Menu.scroll!.Content!;
        var view = Menu.scroll.GetComponent<RectTransform>()!;
        Assert.True(content.Rect.Height > view.Rect.Height, "the list is longer than its view");
        // The last row is brought up as far as the list lets it: its end at the view's end.
        Assert.Equal(content.Rect.Height - view.Rect.Height, content.AnchoredPosition.Y, 2);

        _game.Step(2);
        Assert.True(Chosen(lastRow));
        Assert.False(Chosen(1000));
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Collection, 0, lastRow), "choosing it takes its new mark off");

        UI.CloseCollection();
        _game.StepSeconds(0.7);
        Open(CollectionIndex.Land);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.True(Chosen(1000));

        // In the usual window the whole list fits its view: the list stays at the top, not pushed down.
        UI.CloseCollection();
        _game.StepSeconds(0.7);
        _game.Host.Resize(1280, 720);
        _game.Step(2);
        Open(CollectionIndex.Land, lastRow);
        Assert.True(content.Rect.Height <= view.Rect.Height, "the list fits its view");
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.True(Chosen(lastRow));
    }

    [Fact]
    public void Leaving_a_tab_confirms_its_new_marks_and_the_other_keeps_its_own_until_closed()
    {
        UpdatePoint.SetPointReady(UpdatePointType.Collection, 0, 1005, true);
        UpdatePoint.SetPointReady(UpdatePointType.Collection, 1, 1006, true);
        Open(CollectionIndex.Land);
        Assert.True(On("Panel_Buttons/Button1/New"));
        Assert.True(On("Panel_Buttons/Button2/New"));
        Assert.True(Cell(1005).Transform.Find("New")!.SceneObject.ActiveSelf);

        _game.Click(Window + "/Panel_Buttons/Button2");
        Assert.Equal(CollectionIndex.Air, UI.COLLECTION_INDEX);
        Assert.False(On("Panel_Buttons/Button1/New"));
        Assert.True(On("Panel_Buttons/Button2/New"));
        Assert.True(Cell(1006).Transform.Find("New")!.SceneObject.ActiveSelf);
        Assert.True(UI.COLLECTION_NEW);
        Assert.False(GameHarness.FindUI(Window + "/Panel_Buttons/Button2")!.GetComponent<Button>()!.Interactable);

        UI.CloseCollection();
        _game.StepSeconds(0.7);
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Collection, 1));
        Assert.False(UI.COLLECTION_NEW);
        Assert.Equal(CollectionIndex.Max, UI.COLLECTION_INDEX);
    }

    [Fact]
    public void The_menu_and_the_collection_close_each_other_and_the_note_bar_waits_for_both()
    {
        var notes = GameHarness.FindUI("StaticPanel/HideUIs/Bottom/Panel_Notes")!;
        Assert.True(notes.ActiveSelf);

        UI.ShowMenu(true, true, MenuIndex.Zefra);
        _game.Click("StaticPanel/HideUIs/RightFolder/IconButton_Collection");
        Assert.False(UI.IS_MENU);
        Assert.True(UI.IS_COLLECTION);
        Assert.False(notes.ActiveSelf);

        // The detail pane follows the window half a second later.
        Assert.False(Menu.detail!.SceneObject.ActiveSelf);
        _game.StepSeconds(0.55);
        Assert.True(Menu.detail.SceneObject.ActiveSelf);

        UI.ShowMenu(true, false, MenuIndex.Zefra);
        _game.StepSeconds(0.7);
        Assert.False(UI.IS_COLLECTION);
        Assert.True(UI.IS_MENU);
        Assert.False(notes.ActiveSelf);

        // Closed while the menu is shut: the note bar comes back once the window has slid out.
        UI.ShowMenu(false, true, MenuIndex.Zefra);
        Open(CollectionIndex.Air);
        _game.Click(Window + "/Panel_Info/Close_btn");
        Assert.True(UI.IS_COLLECTION, "it slides out first");
        Assert.False(notes.ActiveSelf);
        _game.StepSeconds(0.7);
        Assert.False(UI.IS_COLLECTION);
        Assert.True(notes.ActiveSelf);

        // An idle fade closes nothing that is not open and leaves the note bar alone.
        UI.ShowNote(false);
        UI.CloseCollection();
        Assert.False(notes.ActiveSelf);

        // The button pressed again while the window slides out opens it again, and it stays.
        Open(CollectionIndex.Land);
        UI.CloseCollection();
        _game.StepSeconds(0.3);
        UI.OpenCollection();
        _game.StepSeconds(0.7);
        Assert.True(Menu.IsOpen);
        Assert.True(UI.IS_COLLECTION);
        Assert.False(notes.ActiveSelf);
    }

    [Fact]
    public void A_cash_shop_animal_bought_elsewhere_is_owned_as_its_cell_shows()
    {
        var row = Table.Animal[1019];
        PurchaseDataList.AddPurchase(GameScene.GetProductID(int.Parse(row.Price, CultureInfo.InvariantCulture)), false);
        Assert.False(State.IsHaveCollection(row));

        Open(CollectionIndex.Land);

        Assert.True(State.IsHaveCollection(row));
        Assert.False(Cell(1019).Transform.Find("Disable")!.SceneObject.ActiveSelf);
    }
}
