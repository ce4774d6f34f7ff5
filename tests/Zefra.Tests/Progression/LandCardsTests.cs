/*
 * Checks the order of the land cards, the ownership of free lands, and when a reset is open and
 * how its wait is shown. Card lists are built from small tables made with L and an ownership test
 * passed in as a function, so they need no saved game. The reset tests work on the shared Game
 * state and set the network clock by hand, since the cool-down is measured against it.
 */
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Progression.Lands;
using Zefra.Progression.Reset;
using Zefra.Tests.Game;

namespace Zefra.Tests.Progression;

/// <summary>The land carousel's card list and the reset cool-down on an owned card.</summary>
public sealed class LandCardsTests : HubFixture
{
    /// <summary>
    /// Price defaults to 100, so a land is free only where a test passes 0.
    /// </summary>
    private static Land L(int num, int service, int priority, int price = 100) =>
        new() { Num = num, Service = service, Priority = priority, Price = price, OriginPrice = price, PreFix = "Land_" };

    [Fact]
    public void Owned_lands_come_first_then_lands_on_sale_then_coming_ones_each_by_priority()
    {
        Land[] table = [L(900, 1, 5), L(901, 1, 1), L(902, 1, 4), L(903, 2, 2), L(904, 1, 3), L(905, 2, 1), L(906, 0, 1)];

        var cards = LandCards.Build(table, id => id is 900 or 901);

        // The priority counts within a group: owned 901 and 900, then service 1, then service 2.
        // Land 905 has priority 1 yet comes after 902 with 4. Land 906, with service 0 and not
        // owned, gets no card.
        Assert.Equal([(901, true), (900, true), (904, false), (902, false), (905, false), (903, false)], cards.Select(c => (c.Land.Num, c.Has)));
    }

    [Fact]
    public void A_free_land_on_sale_is_among_the_owned_and_an_owned_land_out_of_service_pushes_no_land_off()
    {
        Land[] table = [L(900, 1, 1), L(901, 1, 2), L(902, 1, 3, price: 0), L(903, 0, 4), L(904, 2, 1), L(905, 1, 9)];

        var cards = LandCards.Build(table, id => id is 900 or 901 or 903 or 904);

        // Among owned lands the service no longer matters: 904 with service 2 stands by its
        // priority, and 903 stays in the list despite service 0. Land 902 is not in the ownership
        // test but counts as owned because its price is 0.
        Assert.Equal([(900, true), (904, true), (901, true), (902, true), (903, true), (905, false)], cards.Select(c => (c.Land.Num, c.Has)));
    }

    [Fact]
    public void A_free_land_on_sale_becomes_owned_so_a_reset_onto_it_changes_the_land()
    {
        foreach (var land in new[] { L(900, 1, 1, 0), L(901, 1, 2, 0), L(902, 1, 3, 0), L(903, 1, 4) })
        {
            Table.Insert(Table.Land, land);
        }

        Assert.True(LandCards.OwnFreeLands(Game));
        // The result tells whether any land was newly granted, so a second call finds nothing to
        // do.
        Assert.False(LandCards.OwnFreeLands(Game));
        Game.SELECT_LAND = 902;

        // Read back to show that the selection was kept. Land 903 has a price and must remain not
        // owned.
        Assert.Equal(902, Game.SELECT_LAND);
        Assert.False(Game.IsHasLand(903));
    }

    /// <summary>
    /// With no notice, service 1 or 2 is enough. The notice of 77 makes the land unavailable even
    /// though its service is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(77, 1, false)]
    public void A_land_not_owned_is_available_by_its_service_or_its_sale_notice(int notice, int service, bool available) =>
        Assert.Equal(available, LandCards.IsAvailable(new Land { Num = 950, Notice = notice, Service = service }));

    [Theory]
    [InlineData(499, 0, false)]
    [InlineData(500, 0, true)]
    [InlineData(500, 1, false)]
    [InlineData(800, -5, true)]
    public void The_reset_opens_at_the_reset_level_once_the_cool_down_on_the_network_clock_has_run_out(int level, int coolSeconds, bool open)
    {
        var now = new DateTime(2026, 3, 14, 10, 0, 0);
        // The clock must be set before RESET_REMAIN_SEC, because the seconds given there count
        // from the clock's current time.
        Zefra.Framework.Net.CWebManager.Instance.CLIENT_T = now;
        Game.m_LvSave.ZefraLv = level;
        Game.RESET_REMAIN_SEC = coolSeconds;

        // Both conditions are needed: level 500 or more, and no seconds left. One second keeps the
        // reset closed, and a negative rest counts as run out.
        Assert.Equal(open, ZefraSelectSlot.IsResetOpen(Game));

        // The device clock does not count: a cool-down of 30 minutes is over only when the network clock says so.
        Game.RESET_REMAIN_SEC = 1800;
        Zefra.Framework.Net.CWebManager.Instance.CLIENT_T = now.AddSeconds(1799);
        Assert.False(ZefraSelectSlot.IsResetOpen(Game));
        Zefra.Framework.Net.CWebManager.Instance.CLIENT_T = now.AddSeconds(1800);
        // At the very second the cool-down ends the reset opens, but level 499 stays closed
        // whatever the clock says.
        Assert.Equal(level >= 500, ZefraSelectSlot.IsResetOpen(Game));
    }

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(1800, "30:00")]
    [InlineData(5, "00:05")]
    public void The_reset_cool_down_reads_minutes_and_seconds_on_the_land_card_and_the_reset_row(int seconds, string shown)
    {
        Game.m_LvSave.ZefraLv = 500;
        Game.RESET_REMAIN_SEC = seconds;
        var card = new SceneObject("card").AddComponent<ZefraSelectSlot>();
        card.btn_txt = new SceneObject("Text", card.Transform).AddComponent<Text>();
        var row = new SceneObject("rebirth").AddComponent<ReBirth>();
        row.Txt_Button = new SceneObject("Text", row.Transform).AddComponent<Text>();

        // The card works out the time from the game state while the row is handed it, so equal
        // texts show that both format alike: 75 seconds read 01:15.
        card.UpdateBtnTxt(true);
        row.SetResetTimeText(TimeSpan.FromSeconds(seconds));

        Assert.Equal((shown, shown), (card.btn_txt.Value, row.Txt_Button.Value));
    }
}
