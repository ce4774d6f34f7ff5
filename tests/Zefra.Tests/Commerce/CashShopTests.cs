/*
 * Opens the cash shop in a booted game and reads back the tabs, cards, prices and buttons it built
 * from the product table. Open does the shared work: it prepares the data folder, boots, steps to
 * play and returns the shown window. The booted game goes into Run, which the base class disposes
 * before it deletes the folder.
 */
using Zefra.Commerce.Shop;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Platform.RemoteConfig;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Commerce.Shop.Popup_CashShop;
using static Zefra.Tests.Commerce.ShopGrantTests;

namespace Zefra.Tests.Commerce;

/// <summary>The cash shop in the running game: which products each tab offers, the remote override, and owned products.</summary>
public sealed class CashShopTests : DataFolderTest
{
    private Popup_CashShop Open(string? cashShopOverride = null)
    {
        var folders = DataFolders.Resolve(Folder);
        folders.CreateAll();
        if (cashShopOverride != null)
        {
            // The override has to be on disk before the boot. Its value is itself JSON text, so it
            // is serialized as a string under its key and ends up escaped inside the outer object.
            File.WriteAllText(Path.Combine(folders.Config, FileRemoteConfig.FileName), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["CASH_SHOP_AOS"] = cashShopOverride }));
        }

        Run = GameHarness.Boot(Folder, GameHarness.StartUtc, new StartupStandIns { FirstRun = true, LandScene = null }.AddTo);
        StepToPlay(Run);
        TakeNotice(Run);
        UIControlManager.Instance!.OpenCash();
        Run.Step(3);
        return UIControlManager.Instance.GetPopup<Popup_CashShop>(TemplateName, true)!;
    }

    /// <summary>
    /// Keeps the order of the children under the content, which the tests compare with the expected
    /// display order; inactive children and those without a CashShopSlot are left out.
    /// </summary>
    private static List<CashShopSlot> Cards(Popup_CashShop shop)
    {
        var content = shop.Transform.Find(ContentPath)!;
        var cards = new List<CashShopSlot>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).SceneObject.ActiveSelf && content.GetChild(i).SceneObject.GetComponent<CashShopSlot>() is { } card)
            {
                cards.Add(card);
            }
        }

        return cards;
    }

    private static bool TabShown(Popup_CashShop shop, TABs tab) => shop.Transform.Find(TabPaths[(int)tab])!.SceneObject.ActiveSelf;

    [Fact]
    public void Without_an_override_dateless_special_offers_never_show_and_the_shop_opens_on_the_next_tab_with_products()
    {
        var shop = Open();

        Assert.True(shop.IsShown);
        Assert.False(TabShown(shop, TABs.eExpecial), "the table's special offers are dated outside the clock's day");
        Assert.Equal(TABs.eGem, shop.TAB);
        // A StartDate shorter than five characters counts as no date, as a real one like
        // 2026-03-01 00:00:00 has 19. Rows of equal priority keep their table order, because
        // OrderBy is stable.
        var expected = Table.ShopGem.Values.Where(r => r.Tab == 2 && r.Use == "y" && r.StartDate.Length < 5).OrderBy(r => r.Priority).Select(r => r.Num);
        Assert.Equal(expected, Cards(shop).Select(c => c.g_ListIndex));
        Assert.All(Cards(shop), c => Assert.True(c.Btn!.Interactable));
        Assert.Equal("$9.99", Cards(shop).Single(c => c.g_ListIndex == 604).BtnTxt!.Value);
    }

    [Fact]
    public void An_override_in_its_window_makes_a_special_offer_and_one_outside_withdraws_a_product()
    {
        // 604 is moved to the special tab inside its window, 605 gets a window already over, and
        // 999 must add no card.
        var shop = Open("""
            {"listDatas":[
              {"Num":604,"Tab":1,"Priority":1,"StartDate":"2026-03-01 00:00:00","EndDate":"2026-04-01 00:00:00","Use":"y"},
              {"Num":605,"Tab":2,"Priority":1,"StartDate":"2025-01-01 00:00:00","EndDate":"2025-02-01 00:00:00"},
              {"Num":999,"Tab":1}]}
            """);

        Assert.Equal(TABs.eExpecial, shop.TAB);
        Assert.Equal([604], Cards(shop).Select(c => c.g_ListIndex));
        // Seventeen days before 1 April puts the clock around 15 March, so this text depends on
        // the harness's start time.
        Assert.Equal(EditText.Text(CountdownText, "D - 17"), shop.TabName!.Value);

        shop.TAB = TABs.eGem;
        Run!.Step(2);
        Assert.DoesNotContain(Cards(shop), c => c.g_ListIndex is 604 or 605);
    }

    [Fact]
    public void A_one_time_product_bought_stays_on_its_tab_last_with_a_disabled_button_and_is_not_sold_again()
    {
        var shop = Open();
        shop.TAB = TABs.ePremium;
        Run!.Step(2);
        var first = Cards(shop)[0];
        Assert.Equal(1, Table.ShopGem[first.g_ListIndex].ConsumType);

        IapManager.RewardPurchase(Table.ShopGem[first.g_ListIndex].ProductId, false, "");
        Run.Step(2);

        var cards = Cards(shop);
        var moved = cards.Single(c => c.g_ListIndex == first.g_ListIndex);
        Assert.Same(moved, cards[^1]);
        Assert.False(moved.Btn!.Interactable);
        Assert.Equal(EditText.Text(CashShopSlot.PurchasedText), moved.BtnTxt!.Value);
        // Calls the handler directly, past the disabled button, so the refusal has to come from
        // the handler itself.
        moved.BuyCashBtn();
        Run.Step(2);
        Assert.Null(IapManager.Instance!.Store!.Sheet);
    }
}
