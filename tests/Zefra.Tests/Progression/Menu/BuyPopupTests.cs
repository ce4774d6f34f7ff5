/*
 * Drives the gem purchase window through the real booted game, from a row's button to the save,
 * the event log and the analytics. Each test first writes levels and gems into the shared save,
 * then opens the menu, presses a row to get the window and calls its purchase. The save must be
 * set before the menu opens, because the press starts from the row as it was drawn. Costs and
 * limits come from the live table, so a changed table does not break the tests.
 */
using Zefra.Framework.Events;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Progression.Menu;
using Zefra.UI.Windows;

namespace Zefra.Tests.Progression.Menu;

public sealed class BuyPopupTests : MenuFixture
{
    [Fact]
    public void Buying_the_rain_skill_at_level_three_raises_it_to_four_and_reports_the_spend()
    {
        var rain = Table.Zefra_Tab[104];
        State.m_LvSave.ZefraLv = rain.Zefra_Level;
        State.m_LvSave.RainLv = 3;
        // Seven gems above the cost, so the 7 left afterwards proves that the cost was taken
        // exactly once.
        CalcSystem.SAVE_GEM = rain.CostG + 7;
        Open();

        Row(104).Btn!.Press();
        var window = UI.GetPopup<BuyPopup>(BuyPopup.TemplateName, true)!;
        Assert.Equal(T(104), Text(window.Txt_MainTitle));
        Assert.Equal(T(rain.Info, MenuPrices.ItemValue(rain.InitValue, rain.HeartIncrease, 3)), Text(window.Txt_Current));
        Assert.Equal(T(rain.Info, MenuPrices.ItemValue(rain.InitValue, rain.HeartIncrease, 4)), Text(window.Txt_After));

        window.BuySkill();

        Assert.Equal(4, State.m_LvSave.RainLv);
        Assert.Equal(7, (int)CalcSystem.SAVE_GEM);
        // The event carries the level reached, 4, and not the level bought from.
        Assert.Contains((Logger.EVENT_TYPE.RAIN_LEVEL, 4), Events);
        var spend = Assert.Single(Analytics.Events, e => e.Name == Zefra.Commerce.Analytics.OnlineLogger.EventSpendCurrency);
        Assert.Equal("Rain", spend["item_name"]);
        Assert.Equal("GEM", spend["virtual_currency_name"]);
        Assert.Equal(rain.CostG.ToString(System.Globalization.CultureInfo.InvariantCulture), spend["value"]);
        Assert.Equal("4", spend["value2"]);
        Assert.Null(UI.GetPopup<BuyPopup>(BuyPopup.TemplateName, true));

        // The row shows the new level's value, and the running rain skill will add it.
        Assert.Equal(T(rain.Info, MenuPrices.ItemValue(rain.InitValue, rain.HeartIncrease, 4)), Text(Row(104).Infotxt));
        Assert.Equal(MenuPrices.ItemValue(rain.InitValue, rain.HeartIncrease, 4), CalcSystem.Instance!.RainValue);
    }

    [Fact]
    public void Without_the_gems_at_the_press_nothing_is_bought_or_reported_and_the_window_closes()
    {
        var cloud = Table.Zefra_Tab[102];
        State.m_LvSave.ZefraLv = cloud.Zefra_Level;
        CalcSystem.SAVE_GEM = cloud.CostG;
        Open();
        Row(102).Btn!.Press();
        var window = UI.GetPopup<BuyPopup>(BuyPopup.TemplateName, true)!;

        // The window opened with exactly the cost in hand. Taking one gem away afterwards shows
        // that the purchase checks the balance again instead of relying on the earlier press.
        CalcSystem.SAVE_GEM = cloud.CostG - 1;
        window.BuySkill();

        Assert.Equal(1, State.m_LvSave.CloudLv);
        Assert.DoesNotContain(Analytics.Events, e => e.Name == Zefra.Commerce.Analytics.OnlineLogger.EventSpendCurrency);
        Assert.DoesNotContain(Events, e => e.Type == Logger.EVENT_TYPE.CLOUD_LEVEL);
        Assert.Null(UI.GetPopup<BuyPopup>(BuyPopup.TemplateName, true));
    }

    [Fact]
    public void The_window_refuses_an_item_still_locked_or_at_its_maximum()
    {
        var cloud = Table.Zefra_Tab[102];
        // Gems stay at 10,000 throughout, so the answers for item 102 change only with the levels
        // set in between.
        CalcSystem.SAVE_GEM = 10_000;
        Assert.False(BuyPopup.CanBuy(102));
        State.m_LvSave.ZefraLv = cloud.Zefra_Level;
        Assert.True(BuyPopup.CanBuy(102));
        State.m_LvSave.CloudLv = cloud.MaxLv;
        Assert.False(BuyPopup.CanBuy(102));
        Assert.False(BuyPopup.CanBuy(100));

        // A locked row's press opens no window.
        State.m_LvSave.ZefraLv = 1;
        Open();
        // Calls the handler directly, so the refusal has to come from the handler and not from a
        // disabled button.
        Row(103).ClickeventZefra();
        Assert.Null(UI.GetPopup<BuyPopup>(BuyPopup.TemplateName, true));
    }

    [Fact]
    public void An_option_raises_no_game_event()
    {
        var goddess = Table.Zefra_Tab[106];
        State.m_LvSave.ZefraLv = goddess.Zefra_Level;
        CalcSystem.SAVE_GEM = goddess.CostG;
        Open();
        Row(106).Btn!.Press();
        UI.GetPopup<BuyPopup>(BuyPopup.TemplateName, true)!.BuySkill();

        Assert.Equal(2, State.m_LvSave.GoddessLv);
        // The pattern compares enum numbers, so it covers whatever members are valued between
        // these two; renumbering the enum changes what is tested.
        Assert.DoesNotContain(Events, e => e.Type is >= Logger.EVENT_TYPE.CLOUD_LEVEL and <= Logger.EVENT_TYPE.WIND_LEVEL);
    }
}
