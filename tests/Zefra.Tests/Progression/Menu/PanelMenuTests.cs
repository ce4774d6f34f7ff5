/*
 * Exercises the menu as a whole: sliding in and out, switching tabs, new-item badges, the purchase
 * scope and the information strip above the rows. Control goes through the interface manager,
 * which opens the menu or changes its tab; the tab then builds its rows from a pool and reports a
 * screen name to analytics. The tests use that report as evidence of a rebuild. The current tab is
 * static and the scope lives in the game scene, so both outlast any single set of rows.
 */
using Zefra.Engine.Animation;
using Zefra.Engine.UI;
using Zefra.Progression.Menu;
using Zefra.UI.Badges;

namespace Zefra.Tests.Progression.Menu;

public sealed class PanelMenuTests : MenuFixture
{
    [Fact]
    public void The_menu_button_slides_the_menu_in_on_the_zefra_tab_with_every_item_in_key_order()
    {
        Assert.False(UI.IS_MENU);
        UI.ShowHideMenu();

        // The open flag turns at the call itself, while the panel still has to travel; its
        // position is read only after a second of game time.
        Assert.True(UI.IS_MENU);
        Assert.Equal(PanelMenu.OpenState, Menu.GetComponent<Animator>()!.Playing);
        Assert.Equal(MenuIndex.Zefra, PanelMenu.CUR_TAB);
        Assert.Equal(Enumerable.Range(100, 10), Menu.list_Panels.Select(r => r.g_ListIndex));
        Assert.Equal("Menu Zefra", Analytics.Screens[^1]);
        Assert.Equal(T(1), Text(Menu.Transform.Find("Panel_Buttons/Button1/Text")!.SceneObject.GetComponent<Text>()));
        // The button of the tab on show is disabled, so it cannot be pressed to load the same tab
        // again.
        Assert.False(Menu.Transform.Find("Panel_Buttons/Button1")!.SceneObject.GetComponent<Button>()!.Interactable);

        Game.StepSeconds(1);
        Assert.Equal(MenuLayout.OpenX, Menu.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);

        UI.ShowHideMenu();
        Game.StepSeconds(1);
        Assert.False(UI.IS_MENU);
        Assert.Equal(MenuLayout.ClosedX, Menu.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        Assert.Equal("Lobby", Analytics.Screens[^1]);
    }

    [Fact]
    public void The_heart_tab_lists_its_gem_items_and_a_key_of_another_tab_finds_no_row()
    {
        Open();
        // GetPanel looks up by position in the list, GetPanelByIndex by the item's table key.
        Assert.NotNull(Menu.GetPanel<PanelController>(0));
        Assert.Null(Menu.GetPanelByIndex<PanelController>(200));

        // The heart shop's priced items are rows; its free ones are advert offers above them.
        UI.SetHeartShopTabList();
        Assert.Equal(MenuIndex.Heart, PanelMenu.CUR_TAB);
        Assert.Equal([502, 503, 504, 505, 506], Menu.list_Panels.Select(p => p.g_ListIndex));
        Assert.Null(Menu.GetPanelByIndex<PanelController>(100));
        // The list holds five rows, yet asking for a PanelController at position 0 gives null: a
        // caller has to ask for the row type that the tab uses.
        Assert.Null(Menu.GetPanel<PanelController>(0));
        Assert.Equal("Menu Heart", Analytics.Screens[^1]);

        // The Zefra rows went back to the pool and come out again for the next build.
        UI.SetZefraTabList();
        Assert.Equal(10, Menu.list_Panels.Count);
    }

    [Fact]
    public void The_tab_shown_is_rebuilt_only_when_asked_absolutely()
    {
        Open();
        // A rebuild reports its screen once, so an unchanged count means that the rows were left
        // alone.
        var screens = Analytics.Screens.Count;
        UI.SetTab(MenuIndex.Zefra, false);
        Assert.Equal(screens, Analytics.Screens.Count);

        UI.SetTab(MenuIndex.Zefra, true);
        Assert.Equal(screens + 1, Analytics.Screens.Count);
    }

    [Fact]
    public void Leaving_or_closing_a_tab_confirms_its_badges_and_opening_confirms_none()
    {
        // The point is addressed by tab number and item key, here tab 1 and item 102. It lights
        // both the tab's button and that one row.
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 1, 102, true);
        Open();
        Assert.True(UpdatePoint.IsPoint(UpdatePointType.Menu, 1));
        Assert.True(Menu.Transform.Find("Panel_Buttons/Button1/New")!.SceneObject.ActiveSelf);
        Assert.True(Row(102).Transform.Find(PanelCommon.NewChild)!.SceneObject.ActiveSelf);
        Assert.False(Row(103).Transform.Find(PanelCommon.NewChild)!.SceneObject.ActiveSelf);

        // Moving to another tab is what confirms the badges of the tab being left, so they stay
        // visible for as long as the player is looking at it.
        UI.SetExploreTabList();
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Menu, 1));

        UpdatePoint.SetPointReady(UpdatePointType.Menu, 3, 300, true);
        Assert.True(Menu.Transform.Find("Panel_Buttons/Button3/New")!.SceneObject.ActiveSelf);
        // Closing confirms tab 3, the one on show, although the call names the Zefra tab.
        UI.ShowMenu(false, true, MenuIndex.Zefra);
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Menu, 3));
    }

    [Fact]
    public void The_scope_steps_one_ten_a_hundred_and_reprices_the_rows_while_the_menu_is_open()
    {
        Open();
        var scope = Menu.Transform.Find("Panel_SubInfo/Unit_btn")!.SceneObject.GetComponent<Button>()!;
        scope.Press();
        Assert.Equal(10, State.Scope);
        Assert.Equal(T(100053, 10), Text(Menu.subinfo_scope));
        Assert.Equal(PanelController.ScopePrice(100), Row(100).g_BuyCost);
        // Two more presses go from 10 to 100 and then wrap round to 1.
        scope.Press();
        scope.Press();
        Assert.Equal(1, State.Scope);

        // Closed and switched off, the menu ignores the change; the next opening applies it.
        UI.ShowMenu(false, true, MenuIndex.Zefra);
        Menu.SceneObject.SetActive(false);
        State.ChangeScope();
        // The scope itself is already 10 here; only the label is behind, until the next opening
        // redraws it.
        Assert.Equal(T(100053, 1), Text(Menu.subinfo_scope));
        Open();
        Assert.Equal(T(100053, 10), Text(Menu.subinfo_scope));
    }

    [Fact]
    public void The_quest_strip_counts_the_quests_hearts_a_second_afresh_rather_than_showing_the_last_sum()
    {
        // Sets the level directly in the game scene, without a purchase on a row.
        State.SetQuestLevel(200, 3);
        var perSecond = State.GetTotalHeartPerSec(true, true);
        // Without income the strip would show the same zero from a fresh count as from the stale
        // sum, and the test would prove nothing.
        Assert.True(perSecond > 0, "a bought quest pays");
        // A sum kept from before the purchase.
        State.g_TotalHeartPerSec = 0;

        Open(MenuIndex.Quest);

        Assert.Equal(T(100030, Zefra.Framework.Settings.Public_Argument.GetBigIntStr(perSecond, false)), Text(Menu.sub_info!.Text_Heart));
    }

    [Fact]
    public void The_zefra_strip_shows_the_tap_and_seed_values_and_hides_on_the_explore_tab()
    {
        Open();
        var strip = Menu.sub_info!;
        Assert.True(strip.SceneObject.ActiveSelf);
        Assert.True(strip.objZefra!.ActiveSelf);
        Assert.False(strip.objArtifact!.ActiveSelf);
        // Checks for containment only, because the tap value is just part of the strip's text.
        Assert.Contains(Zefra.Framework.Settings.Public_Argument.GetBigIntStr(Zefra.Game.Economy.CalcSystem.TAP_HEART, false), Text(strip.Text_Tap));

        UI.SetExploreTabList();
        Assert.False(strip.SceneObject.ActiveSelf);

        UI.SetArtifactTabList();
        Assert.True(strip.objArtifact.ActiveSelf);
        Assert.False(strip.Btn!.ActiveSelf);
        // The strip reads 0 owned out of a total that is five less than the artifact table's row
        // count.
        Assert.Equal(T(100031, 0, Zefra.Framework.Tables.Table.Artifact.Count - 5), Text(strip.Text_Count));
    }

    [Fact]
    public void The_exploration_rows_give_their_run_time_as_a_clock_time()
    {
        Open(MenuIndex.Explore);

        // Rows of this tab are ExplorePanel objects, so the cast throws if another row type is
        // built here.
        var times = Menu.list_Panels.Select(r => Text(((Zefra.Progression.Explore.ExplorePanel)r).Timetxt)).ToArray();

        // Comparing whole arrays also fixes the number of rows at four and their order. Minutes
        // keep two digits, as in 03:00.
        Assert.Equal(new[] { "03:00", "10:00", "20:00", "40:00" }.Select(t => T(100071, t)), times);
        Assert.DoesNotContain(times, t => t.Contains(" s", StringComparison.Ordinal));
    }

    [Fact]
    public void Re_checking_the_open_menu_after_each_heart_gained_allocates_nothing()
    {
        Open();
        // Warms up the path first, so that one-time allocations fall before the measurement
        // starts.
        for (var i = 0; i < 3; i++)
        {
            Zefra.Game.Economy.CalcSystem.Instance!.AddHeart(1);
        }

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result. A hundred calls then make even a small allocation per call show up, and the
        // expected difference is exactly zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            UI.CheckBtnInteractable();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
