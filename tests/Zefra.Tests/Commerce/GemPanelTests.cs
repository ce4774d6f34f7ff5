/*
 * Opens the menu's Shop tab in a booted game and drives its product rows through GemPanel, the
 * store sheet and the rewarded video. OpenShopTab brings the game to play with the tab showing;
 * the tests then change ownership or timers on State or through IapManager and read the row's
 * button and text. Money is read before and after a sale, so the amount paid can be compared with
 * the table's GetGem.
 */
using System.Numerics;
using Zefra.Commerce.Shop;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Store;
using Zefra.Progression.Menu;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Tests.Commerce.ShopGrantTests;

namespace Zefra.Tests.Commerce;

/// <summary>The product rows of the menu's Shop tab: what they list, their buttons' states and what pressing them sells.</summary>
public sealed class GemPanelTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>
    /// Looks the row up by product number, not by its position in the list, and gives null when
    /// there is none.
    /// </summary>
    private static GemPanel? Row(int num) => UIControlManager.Instance!.PANEL_MENU!.GetPanelByIndex<GemPanel>(num);

    private GameHarness OpenShopTab()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        TakeNotice(_game);
        UIControlManager.Instance!.ShowMenu(true, true, MenuIndex.Shop);
        _game.Step(2);
        return _game;
    }

    [Fact]
    public void The_tab_lists_the_products_on_sale_now_that_a_row_can_sell_and_the_tab_button_shows()
    {
        OpenShopTab();

        var listed = UIControlManager.Instance!.PANEL_MENU!.list_Panels.Select(p => p.g_ListIndex);
        // The seasonal bundles 612 and 613 lie outside the clock's day; the packs 614..616 and the
        // restore-only repairs have no button here.
        Assert.Equal([600, 601, 602, 603, 604, 605, 606, 607, 608, 609, 610, 611, 619, 620, 621], listed);
        Assert.True(UIControlManager.Instance.PANEL_MENU.Transform.Find("Panel_Buttons/Button6")!.SceneObject.ActiveSelf);
        Assert.Equal(EditText.Text(601), Row(601)!.Nametxt!.Value);
        Assert.Equal(EditText.Text(Table.ShopGem[601].Info), Row(601)!.Infotxt!.Value);
        Assert.True(Row(603)!.Icon_Tag!.SceneObject.ActiveSelf, "603 carries a corner tag");
        Assert.False(Row(601)!.Icon_Tag!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The columns are product, set-up, clickable and button text. A text made of digits alone is a
    /// text id, so 100251 is compared as the text it stands for, while $0.99 and 09:59 are taken
    /// literally. 609 can be bought again after a purchase; 603 and 620 cannot.
    /// </summary>
    public static TheoryData<int, string, bool, string> States => new()
    {
        { 609, "", true, "$0.99" },
        { 609, "bought", true, "$0.99" },
        { 601, "feature", false, "100251" },
        { 620, "", true, "$4.99" },
        { 603, "bought", false, "100251" },
        { 620, "bought", false, "100251" },
        { 611, "feature", false, "100251" },
        { 600, "cooling", false, "09:59" },
        { 619, "", true, "400010" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_rows_button_follows_ownership_and_the_free_gem_cool_down(int num, string setup, bool clickable, string text)
    {
        var game = OpenShopTab();
        var row = Table.ShopGem[num];
        switch (setup)
        {
            case "bought":
                IapManager.RewardPurchase(row.ProductId, false, "");
                break;
            case "feature":
                // Ownership comes from the function flag here, without any purchase, and must
                // disable the button just the same.
                State.SetFunction(row.Func, true);
                break;
            case "cooling":
                // No effect time and 600 seconds of cool-down, which the row shows as 09:59 once
                // the steps below have run.
                State.SetAdsSec((int)ADs_Save_Type.FreeGem, 0, 600);
                State.SetGemAdTime();
                break;
        }

        game.Step(2);
        UIControlManager.Instance!.CheckBtnInteractable();
        game.StepSeconds(1);

        var panel = Row(num)!;
        Assert.Equal(clickable, panel.Btn!.Interactable);
        Assert.Equal(int.TryParse(text, out var id) ? EditText.Text(id) : text, panel.BtnTxt!.Value);
    }

    [Fact]
    public void A_paid_row_sells_through_the_store_and_a_one_time_product_owned_is_refused_even_from_a_row_drawn_before()
    {
        var game = OpenShopTab();
        var store = IapManager.Instance!;
        var gems = CalcSystem.GetMoney(PRICE_TYPE.eGEM);

        // Pressing the row just opens the store sheet; the gems arrive after its buy button is
        // pressed.
        Row(604)!.ClickeventGemShop();
        game.Step(2);
        Assert.Equal(Table.ShopGem[604].ProductId, store.Store!.Sheet!.ProductId);
        store.Sheet!.Transform.Find(PurchaseSheet.PathBuy)!.SceneObject.GetComponent<Button>()!.Press();
        game.Step(3);
        Assert.Equal(gems + Table.ShopGem[604].GetGem, CalcSystem.GetMoney(PRICE_TYPE.eGEM));
        TakeNotice(game);

        // The row was drawn while 603 was still for sale, and no step runs between the purchase
        // and the click. Its button is therefore out of date, and the refusal rests on the
        // ownership check made when selling.
        var stale = Row(603)!;
        Assert.True(stale.Btn!.Interactable);
        IapManager.RewardPurchase(Table.ShopGem[603].ProductId, false, "");
        Assert.False(GemPanel.Sell(603));
        stale.ClickeventGemShop();
        game.Step(2);
        Assert.Null(store.Store.Sheet);
        Assert.False(stale.Btn.Interactable);

        State.SetFunction(Table.ShopGem[611].Func, true);
        Assert.False(GemPanel.Sell(611), "auto-tap owned by another road is not sold again");
        Assert.Null(store.Store.Sheet);
        Assert.False(GemPanel.Sell(615), "the packs are sold by the cash shop only");
        Assert.False(GemPanel.Sell(699), "no such product");
    }

    [Fact]
    public void The_free_gem_row_plays_its_video_once_and_counts_its_cool_down_down_each_second()
    {
        var game = OpenShopTab();
        var gems = CalcSystem.GetMoney(PRICE_TYPE.eGEM);

        Assert.True(GemPanel.Sell(IapManager.FreeGem));
        // The wait ends at the first rise in gems, and the exact sum checked afterwards shows that
        // the reward was paid a single time.
        game.StepUntil(() => CalcSystem.GetMoney(PRICE_TYPE.eGEM) > gems, "the video pays");
        TakeNotice(game);
        Assert.Equal(gems + Table.ShopGem[IapManager.FreeGem].GetGem, CalcSystem.GetMoney(PRICE_TYPE.eGEM));
        Assert.False(GemPanel.Sell(IapManager.FreeGem), "not while it cools down");

        var row = Row(IapManager.FreeGem)!;
        Assert.False(row.Btn!.Interactable);
        game.StepSeconds(2);
        var first = row.BtnTxt!.Value;
        game.StepSeconds(2);
        Assert.NotEqual(first, row.BtnTxt.Value);
        Assert.Matches(@"^0\d:\d\d$", row.BtnTxt.Value);

        // The idle display closes the menu meanwhile: opened again for the last seconds.
        game.StepSeconds(Public_Argument.GET.AD_GEM_RESET_S - 10);
        UIControlManager.Instance!.ShowMenu(true, true, MenuIndex.Shop);
        game.StepSeconds(2);
        row = Row(IapManager.FreeGem)!;
        Assert.Matches(@"^00:0\d$", row.BtnTxt!.Value);
        game.StepSeconds(10);
        Assert.Equal(EditText.Text(100054), row.BtnTxt.Value);
    }

    [Fact]
    public void The_seven_day_skip_row_shows_seven_days_for_more_and_hours_for_the_last_day_refreshing_once_a_minute()
    {
        var game = OpenShopTab();
        var row = Row(601)!;

        // Ten days remain, yet the row must show seven: the display is capped at the length of the
        // product.
        State.SetAdsSkip7(Now.AddDays(10));
        row.SetData(CashShopSlot.SkipAds7);
        Assert.False(row.Btn!.Interactable);
        Assert.Equal(Zefra.Framework.Util.GetTimeString(TimeSpan.FromDays(7), "dd"), row.BtnTxt!.Value);

        State.SetAdsSkip7(Now.AddDays(1).AddSeconds(30));
        row.SetData(CashShopSlot.SkipAds7);
        var dayText = row.BtnTxt.Value;
        // After 40 seconds 23:59:50 remains, but the text still shows days, as the next refresh is
        // due after a minute. 25 seconds more make 65, the refresh has happened and the text is in
        // hours, near 23:59:30.
        game.StepSeconds(40);
        Assert.Equal(dayText, row.BtnTxt.Value);
        game.StepSeconds(25);
        Assert.Matches(@"^23:5\d:\d\d$", row.BtnTxt.Value);

        State.SetAdsSkip7(DateTime.MinValue);
        // With the end time cleared, drawing the row again must drop the pending refresh and bring
        // the price back.
        row.SetData(CashShopSlot.SkipAds7);
        Assert.Equal(0, row.nxt_t);
        Assert.Equal(IapManager.PriceText(Table.ShopGem[CashShopSlot.SkipAds7]), row.BtnTxt.Value);
    }
}
