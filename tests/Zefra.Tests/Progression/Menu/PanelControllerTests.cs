/*
 * Checks how a menu row draws its item and what a press on it does, against the real game and
 * tables. Tests set the save, open the menu, fetch the row by its key and then set hearts from the
 * price the row itself shows. Keys 100 and 101 are bought with hearts directly on the row, while
 * the gem items from 102 on are looked at for their locked, open and maximum states. Scope and
 * levels go in before the menu opens, since the row takes its price from them when it is filled.
 */
using System.Numerics;
using Zefra.Engine.UI;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Progression.Menu;

namespace Zefra.Tests.Progression.Menu;

public sealed class PanelControllerTests : MenuFixture
{
    [Fact]
    public void Ten_zefra_levels_a_press_raise_the_tap_value_and_the_price_shown()
    {
        State.Scope = 10;
        Open();
        var row = Row(100);
        var price = row.g_BuyCost;
        Assert.Equal(MenuPrices.ScopePrice(State.ZEFRA_COST, Table.Zefra_Tab[100].CostIncrease, 10), price);
        var tap = Heart.TapHeart;
        // Five hearts above the price: the button becomes pressable, and the 5 left over cannot
        // pay for the next ten levels, so it is disabled again after the purchase.
        Hearts(price + 5);
        Assert.True(row.Btn!.Interactable);

        row.Btn.Press();

        Assert.Equal(11, State.ZEFRA_LV);
        Assert.Equal(new BigInteger(5), CalcSystem.SAVE_HEART);
        Assert.True(Heart.TapHeart > tap);
        // The row must reprice itself after the purchase, from level 11 onwards; a stale price
        // would let the next press charge the old amount.
        Assert.Equal(PanelController.ScopePrice(100), row.g_BuyCost);
        Assert.True(row.g_BuyCost > price);
        Assert.Equal(Public_Argument.GetBigIntStr(row.g_BuyCost, false), Text(row.BtnTxt));
        Assert.Equal(T(100070, 11, T(100)), Text(row.Nametxt));
        Assert.False(row.Btn.Interactable);
    }

    [Fact]
    public void A_purchase_that_reaches_a_step_grows_its_group_into_the_land()
    {
        var step = FirstZefraStep();
        // One level short of the step, so a single purchase at the default scope of 1 lands
        // exactly on it.
        State.ZEFRA_LV = step.ZefraLv - 1;
        var group = Zefra.World.Lands.LandRoot.GET!.TREE!.Find(step.GroupName)!.SceneObject;
        Assert.False(group.ActiveSelf);
        Open();
        var row = Row(100);
        Hearts(row.g_BuyCost);

        row.Btn!.Press();
        // The group is switched on in the course of later frames, so the game has to run before
        // the check.
        Game.StepSeconds(5);

        Assert.Equal(step.ZefraLv, State.ZEFRA_LV);
        Assert.True(group.ActiveSelf);
    }

    /// <summary>
    /// The press compares the price with the current balance itself; an enabled button is only a
    /// hint from the last redraw.
    /// </summary>
    [Fact]
    public void A_press_buys_nothing_when_the_hearts_no_longer_cover_the_price_drawn()
    {
        Open();
        var row = Row(100);
        Hearts(row.g_BuyCost);
        Assert.True(row.Btn!.Interactable);

        // The balance drops without the rows being told: the button still looks affordable.
        Zefra.Game.Economy.Heart.saveHeart = row.g_BuyCost - 1;
        row.Btn.Press();

        Assert.Equal(1, State.ZEFRA_LV);
        Assert.Equal(row.g_BuyCost - 1, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void The_discount_artifact_takes_its_whole_percent_off_the_price()
    {
        State.Scope = 10;
        State.m_ArtifactData.Artifact2Lv = 1;
        State.m_ArtifactData.Artifact2Effect = 12.9f;
        Open();
        var full = MenuPrices.ScopePrice(State.ZEFRA_COST, Table.Zefra_Tab[100].CostIncrease, 10);
        // The effect of 12.9 counts as 12. Multiplying before dividing matters, since dividing
        // first would drop the price's last two digits from the discount.
        Assert.Equal(full - (full * 12 / 100), Row(100).g_BuyCost);
    }

    [Fact]
    public void Seed_levels_raise_their_event_and_unlock_the_seed_artifact_at_its_level()
    {
        // For this artifact the table's UnlockType is used as the seed level that unlocks it.
        var unlock = Table.Artifact[402].UnlockType;
        State.SEED_LV = unlock - 1;
        Open();
        var row = Row(101);
        Hearts(row.g_BuyCost);

        row.Btn!.Press();

        Assert.Equal(unlock, State.SEED_LV);
        Assert.Contains((Logger.EVENT_TYPE.SEED_LEVEL, unlock), Events);
        // Unlocking leaves the artifact at level 0; the seed purchase does not grant a first
        // level.
        Assert.Equal(0, State.GetArtifactLevel(402));
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void Passing_a_milestone_while_the_row_shows_raises_one_boost_notice_for_three_seconds()
    {
        var step = FirstZefraStep();
        State.ZEFRA_LV = step.ZefraLv - 1;
        // The first fill stores the value from just below the step, and the notice comes from the
        // jump seen at the next fill. Opening after the step would show nothing.
        Open();
        var row = Row(100);
        Assert.False(row.Boost!.ActiveSelf);

        Hearts(row.g_BuyCost);
        row.Btn!.Press();

        Assert.True(row.Boost.ActiveSelf);
        // The increase is a percentage, so 200 is announced as 2.
        Assert.Equal(T(100067, step.Increase / 100), Text(row.Txt_Boost));
        // Slightly more than three seconds, so the notice's timer has run out whatever the frame
        // boundaries.
        Game.StepSeconds(3.2);
        Assert.False(row.Boost.ActiveSelf);

        // Closed and opened again, the first fill only records the value.
        UI.ShowMenu(false, true, MenuIndex.Zefra);
        Open();
        Assert.False(Row(100).Boost!.ActiveSelf);
    }

    [Fact]
    public void A_gem_item_below_its_zefra_level_is_locked_with_the_level_it_needs()
    {
        Open();
        var cloud = Row(102);
        Assert.True(cloud.Disable!.ActiveSelf);
        Assert.False(cloud.Btn!.Interactable);
        Assert.Equal(T(100072, Table.Zefra_Tab[102].Zefra_Level), Text(cloud.RequiredTxt));

        // A level past 998 means the item comes later.
        var goddess = Row(106);
        // Guards the test's own premise: if the table gave this item a reachable level, the text
        // expected below would no longer apply.
        Assert.True(Table.Zefra_Tab[106].Zefra_Level > 998);
        Assert.Equal(T(100223), Text(goddess.RequiredTxt));
    }

    [Fact]
    public void At_the_maximum_a_skill_shows_max_and_an_option_its_price_both_without_icon_or_button()
    {
        // Level 999 and plenty of gems rule out a lock or a lack of money for the cloud row,
        // leaving its maximum level as the reason for the disabled button.
        State.m_LvSave.ZefraLv = 999;
        State.m_LvSave.CloudLv = Table.Zefra_Tab[102].MaxLv;
        State.m_LvSave.GoddessLv = Table.Zefra_Tab[106].MaxLv;
        CalcSystem.SAVE_GEM = 100_000;
        Open();

        var cloud = Row(102);
        Assert.Equal(T(100224), Text(cloud.BtnTxt));
        Assert.False(cloud.MoneyIcon!.SceneObject.ActiveSelf);
        Assert.False(cloud.Btn!.Interactable);
        var goddess = Row(106);
        Assert.Equal(Table.Zefra_Tab[106].CostG.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(goddess.BtnTxt));
        Assert.False(goddess.MoneyIcon!.SceneObject.ActiveSelf);
        Assert.False(goddess.Btn!.Interactable);

        // Below the maximum the cloud is open and priced in gems.
        Assert.True(Row(103).Btn!.Interactable);
        Assert.True(Row(103).MoneyIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_currency_icon_stands_left_of_the_price_by_its_length()
    {
        Open();
        var row = Row(100);
        // Writes the label by hand because the layout depends on its length. The re-check measures
        // the text as it stands, and four characters put the icon at -34 and the text at 12.
        row.BtnTxt!.Value = "1234";
        row.CheckBtnInteractable();
        Assert.Equal(-34, row.MoneyIcon!.RectTransform.AnchoredPosition.X);
        Assert.Equal(12, row.BtnTxt.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void A_pooled_row_keeps_nothing_of_the_item_it_showed_before()
    {
        Open();
        var row = Row(106);
        Assert.True(row.Disable!.ActiveSelf);

        // Refills the same row object, as the pool does when tabs change. What the locked item
        // switched on or off must be set back by the new fill.
        row.SetData(100);
        Assert.False(row.Disable.ActiveSelf);
        Assert.True(row.BtnTxt!.SceneObject.ActiveSelf);
        Assert.Equal(PanelController.ScopePrice(100), row.g_BuyCost);
        Assert.True(row.DetailBtn!.SceneObject.ActiveSelf);

        // From a heart price to a skill at its maximum: no heart price stays behind.
        State.m_LvSave.CloudLv = Table.Zefra_Tab[102].MaxLv;
        row.SetData(102);
        // The price field has to be cleared too, because a leftover heart price would belong to an
        // item that is sold for gems.
        Assert.Equal(BigInteger.Zero, row.g_BuyCost);
        Assert.False(row.DetailBtn.SceneObject.ActiveSelf);
        Assert.False(row.Transform.Find(PanelController.SliderPath)!.SceneObject.ActiveSelf);
    }

    private static Zefra_Up FirstZefraStep()
    {
        // Uses the current land's steps when they are set and the whole table otherwise. The
        // lowest key is searched for, so the dictionary's own order does not matter.
        var steps = State.current_up ?? Table.Zefra_Up;
        return steps[steps.Keys.Min()];
    }
}
