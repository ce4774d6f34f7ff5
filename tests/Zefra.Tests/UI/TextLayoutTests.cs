using System.Numerics;
using Zefra.Commerce.Shop;
using Zefra.Engagement.Missions;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Menu;
using Zefra.Progression.Quests;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.UI;

/// <summary>
/// Every window and menu tab in one language at the two window sizes the desktop meets most, with the
/// widest amounts the game can show: no text runs out of its box or its window, overlaps another,
/// hides under a picture of its own window, or is drawn too small to read.
/// </summary>
public sealed class TextLayoutTests : IDisposable
{
    // Wider than any amount play reaches (the top levels' prices have two-letter units): three head
    // digits, three decimals and a three-letter unit of wide letters. The taps of the one on a balance
    // of the other keep the unit; units far along the alphabet would only cost the test time, as their
    // numbers have tens of thousands of digits.
    private static readonly BigInteger Widest = Public_Argument.GetStrToBigInt("888.888AWW");

    private static readonly BigInteger WidestTap = Public_Argument.GetStrToBigInt("999.999AWV");

    // Gems and pieces are counted whole; eight digits is more than a lifetime of play earns.
    private static readonly BigInteger MostGems = 99_999_999;

    private readonly GameHarness _game;
    private readonly List<string> _faults = [];
    private Zefra.World.Collection.Window.CollectionDetail? _pane;

    public TextLayoutTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
        _game.StepSeconds(2.2);
    }

    private static UIControlManager UI => UIControlManager.Instance!;

    private static GameScene State => GameScene.Instance!;

    public static TheoryData<int> Languages()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < 15; i++)
        {
            data.Add(i);
        }

        return data;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_is_cut_overlapped_or_unreadably_small(int language)
    {
        LanguageSetting.SetLang(language);
        LongValues();
        // The top level moves the world on to the land's last scenes: their fades hide the display.
        _game.StepUntil(() => !UI.IsFadeEffect() && UI.IsOnUI() && UI.GetComponent<Zefra.Engine.UI.Canvas>()!.Enabled, "the land's last scene", 3_000);
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            _game.Host.Resize(width, height);
            _game.Step(2);
            var where = $"{Zefra.Engine.Text.FontLibrary.LanguageCodes[language]} {width}x{height}";

            Taps(where);
            Tabs(where);
            Details(where);
            Collection(where);
            Missions(where);
            Shop(where);
            Windows(where);
            CollectionPane(where);
            Guide(where);
        }

        Assert.True(_faults.Count == 0, $"{_faults.Count} text faults:\n" + string.Join("\n", _faults.Distinct().Take(60)));
    }

    private void Check(string where)
    {
        var minimum = 11f * Screen.Height / 720f;
        _faults.AddRange(ScreenTexts.Faults(minimum).Select(f => $"{where}: {f}"));
    }

    // The largest balances, every level at its table's top bought a hundred at a time, every artifact owned but a few locked.
    private static void LongValues()
    {
        CalcSystem.SAVE_HEART = Widest;
        CalcSystem.SAVE_GEM = MostGems;
        CalcSystem.SAVE_PIECE = MostGems;
        State.ZEFRA_LV = Table.Zefra_Tab[100].MaxLv;
        State.SEED_LV = Table.Zefra_Tab[101].MaxLv;
        State.Scope = 100;
        for (var id = 200; id <= 209; id++)
        {
            State.SetQuestLevel(id, 9999);
        }

        foreach (var row in Table.Artifact.Values)
        {
            State.SetArtifactLevel(row.Num, row.Num % 3 == 0 ? -1 : row.MaxLv, false);
        }
    }

    // A burst of taps on the land with the widest tap value: the gain labels and the balance they add to.
    private void Taps(string where)
    {
        CloseWindows();
        var tap = Heart.TapHeart;
        Heart.TapHeart = WidestTap;
        for (var i = 0; i < 8; i++)
        {
            _game.Host.Tap(new Vector2(Screen.Width * 0.62f, Screen.Height * 0.55f));
            _game.StepSeconds(0.1);
        }

        var labels = UI.MONEY_ROOT!.GetComponentsInChildren<GainHeart>().Count(l => l.SceneObject.ActiveInHierarchy);
        Assert.True(labels > 1, $"{where}: the taps showed {labels} gain labels");
        Check(where + " taps");
        Heart.TapHeart = tap;
        _game.StepSeconds(1.5);
    }

    // The notices the raised levels bring (an artifact found ...) would take the taps meant for the land.
    private void CloseWindows()
    {
        for (var i = 0; i < 20 && WindowPanel.IsAnyWindow(); i++)
        {
            WindowPanel.CloseAll(true);
            _game.Step(2);
        }
    }

    private void Tabs(string where)
    {
        foreach (var tab in new[] { MenuIndex.Zefra, MenuIndex.Quest, MenuIndex.Explore, MenuIndex.Artifact, MenuIndex.Heart, MenuIndex.Shop })
        {
            UI.ShowMenu(true, true, tab);
            _game.Step(2);
            // The banners of a level that crossed a step, as a purchase shows them.
            if (tab == MenuIndex.Zefra && UI.PANEL_MENU!.GetPanelByIndex<PanelController>(100) is { Boost: { } boost } row)
            {
                State.SetText(row.Txt_Boost, 100067, 2);
                boost.SetActive(true);
            }

            if (tab == MenuIndex.Quest)
            {
                UI.PANEL_MENU!.GetPanelByIndex<QuestPanel>(200)!.ShowBoost(100060, 2);
            }

            foreach (var scroll in UI.PANEL_MENU!.SceneObject.GetComponentsInChildren<ScrollRect>())
            {
                scroll.VerticalNormalizedPosition = 1;
            }

            Check($"{where} tab {tab} top");
            foreach (var scroll in UI.PANEL_MENU!.SceneObject.GetComponentsInChildren<ScrollRect>())
            {
                scroll.VerticalNormalizedPosition = 0;
            }

            Check($"{where} tab {tab} bottom");
        }
    }

    // The detail window of every row that has one, opened by its button as a player opens it.
    private void Details(string where)
    {
        UI.ShowMenu(true, true, MenuIndex.Zefra);
        _game.Step(2);
        var buttons = UI.PANEL_MENU!.SceneObject.GetComponentsInChildren<PanelController>()
            .Where(r => r.DetailBtn is { } b && b.SceneObject.ActiveInHierarchy)
            .Select(r => (r.g_ListIndex, r.DetailBtn!)).ToArray();
        foreach (var (key, button) in buttons)
        {
            button.Press();
            _game.Step(2);
            Check($"{where} detail of {key}");
            WindowPanel.CloseAll(true);
            _game.Step(2);
        }

        UI.ShowMenu(false, true, MenuIndex.Zefra);
        _game.Step(2);
    }

    // The collection on both tabs with every animal unlocked, some owned and placed, and the slot purchase.
    private void Collection(string where)
    {
        foreach (var row in Table.Animal.Values)
        {
            State.AddUnlockedCollection(row, false);
            if (row.Num % 2 == 0)
            {
                State.AddHaveCollection(row);
            }
        }

        foreach (var tab in new[] { Zefra.Persistence.CollectionIndex.Land, Zefra.Persistence.CollectionIndex.Air })
        {
            UI.ShowCollection(true, tab, 0);
            _game.StepSeconds(0.6);
            for (var sort = 0; sort < 5; sort++)
            {
                Check($"{where} collection {tab} sort {sort}");
                UI.GetCollectionMenu()!.ChangeSort();
                _game.Step(2);
            }
        }

        UI.ShowChild<WindowPanel>(Zefra.Commerce.Shop.Popup_BuyGem.TemplateName, w => (w as Zefra.Commerce.Shop.Popup_BuyGem)?.SetDataAnimalInventory(0), true, false, true);
        _game.Step(2);
        Check($"{where} slot purchase");
        WindowPanel.CloseAll(true);
        UI.CloseCollection();
        _game.StepSeconds(0.7);
    }

    // The mission window filled on its tabs; the top levels leave guide missions to claim.
    private void Missions(string where)
    {
        foreach (var tab in new[] { MISSION_TYPE.Daily, MISSION_TYPE.Guide })
        {
            UI.ShowMission(true, tab);
            _game.Step(2);
            Check($"{where} missions {tab}");
            WindowPanel.CloseAll(true);
            _game.Step(2);
        }
    }

    // The cash shop on each tab that has products, the store's purchase sheet, a bought product's notice
    // and a land's purchase window, filled as the player sees them.
    private void Shop(string where)
    {
        CloseWindows();
        UI.OpenCash();
        _game.Step(2);
        var shop = UI.GetPopup<Popup_CashShop>(Popup_CashShop.TemplateName, true)!;
        for (var tab = Popup_CashShop.TABs.eExpecial; tab < Popup_CashShop.TABs.Count; tab++)
        {
            if (shop.Transform.Find(Popup_CashShop.TabPaths[(int)tab])!.SceneObject.ActiveSelf)
            {
                shop.TAB = tab;
                _game.Step(2);
                Check($"{where} cash shop {tab}");
            }
        }

        CloseWindows();
        var store = IapManager.Instance!;
        Assert.True(store.Buy(611), $"{where}: the sheet opens");
        _game.Step(2);
        Check($"{where} purchase sheet");
        store.Store!.Cancel();
        _game.Step(2);

        IapManager.RewardPurchase(Table.ShopGem[610].ProductId, true, "");
        _game.Step(3);
        Check($"{where} product notice");
        CloseWindows();

        Popup_BuyGem.BuyLand(Table.Land.Values.First(l => l.Price > 0));
        _game.Step(2);
        Check($"{where} land purchase");
        CloseWindows();
    }

    // The picture guide's seven pages, turned by its Next button.
    private void Guide(string where)
    {
        UI.ShowPictureGuide();
        var guide = UI.PictureGuide!;
        for (var page = 1; page <= Zefra.Engagement.Tutorial.TutorialManager.PageCount; page++)
        {
            _game.Step(2);
            Assert.Equal(page, guide.pageCnt);
            Check($"{where} guide page {page}");
            guide.Btn_Yes!.Press();
        }

        Assert.False(guide.IsOpen, $"{where}: the last page's button closes the guide");
    }

    // Every window template as it opens, before any form fills it.
    private void Windows(string where)
    {
        var names = Templates.RegisteredPaths.Where(p => p.StartsWith(UIControlManager.WindowsFolder, StringComparison.Ordinal))
            .Select(p => p[UIControlManager.WindowsFolder.Length..]).Order(StringComparer.Ordinal).ToArray();
        foreach (var name in names)
        {
            UI.ShowChild<WindowPanel>(name, null, true, false, true);
            _game.Step(2);
            Check($"{where} window {name}");
            WindowPanel.CloseAll(true);
            _game.Step(2);
        }
    }

    // The animal detail pane in the holder the collection window gives it: an animal to buy with
    // hearts, a locked one with its hint, a shop animal, an owned one placed, and the buy sub-window.
    private void CollectionPane(string where)
    {
        _pane ??= World.Collection.CollectionDetailTests.OpenPane();
        _pane.SceneObject.SetActive(true);
        State.AddUnlockedCollection(Table.Animal[1001], false);
        State.AddHaveCollection(Table.Animal[1001]);
        State.SetSelectCollection(Table.Animal[1001], true);
        foreach (var animal in new[] { 1000, 1013, 1019, 1001 })
        {
            _pane.SetData(World.Collection.CollectionDetailTests.Cell(animal));
            _game.Step(4);
            CheckPane($"{where} detail pane {animal}");
        }

        _pane.SetBuyAnimal(Table.Animal[1005]);
        _game.Step(2);
        CheckPane($"{where} detail pane buy window");
        _pane.CloseBuyAnimal();
        _pane.SceneObject.SetActive(false);
    }

    // The pane's own texts: the heads-up display it stands over here is put aside by the collection
    // window it belongs in.
    private void CheckPane(string where)
    {
        var minimum = 11f * Screen.Height / 720f;
        _faults.AddRange(ScreenTexts.Faults(minimum).Where(f => f.Split(' ')[0].Contains("DetailHolder", StringComparison.Ordinal)).Select(f => $"{where}: {f}"));
    }
}
