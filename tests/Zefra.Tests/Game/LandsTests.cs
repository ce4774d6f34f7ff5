/*
 * Runs the game state without the start-up, on the rows its constructor adds to those of
 * HubFixture, and reads the results from properties, save tags and badges. Lands 900 to 902 differ
 * in their step table, and the two step tables place their land changes at different levels, so a
 * result tells which table was used. The tests cover choosing a land, its level steps, the free
 * and the paid reset, the badges, the revealed groups and the saved weather. Many write into the
 * save records directly, to set up one state without the effects of the property setters.
 */
using Zefra.Commerce.Analytics;
using Zefra.Engine.Scene;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.UI.Badges;

namespace Zefra.Tests.Game;

/// <summary>Owned and current lands with their level steps, the two world resets, and the menu badges the game state raises.</summary>
public sealed class LandsTests : HubFixture
{
    private readonly DataManager _data;

    /// <summary>
    /// The base constructor has already reset the statics and created Game and Ledger, so the rows
    /// added here reach a fresh state. None of the lands is marked as owned here; tests that need
    /// 902 call SetHasLand.
    /// </summary>
    public LandsTests()
    {
        HubFixture.AddLand(900, "Land_", 0);
        HubFixture.AddLand(901, "Forest_", 1);
        HubFixture.AddLand(902, "Snow_", 2);
        _data = new SceneObject(nameof(DataManager)).AddComponent<DataManager>();
        Table.Insert(Table.Zefra_Up, Step(1000, 25, 1, "Group_Flowers"));
        Table.Insert(Table.Zefra_Up, Step(1001, 150, 1, "02"));
        Table.Insert(Table.Zefra_Up, Step(1002, 350, 1, "03"));
        // Shares the number 1000 with the first table but changes the land at 200 instead of 150,
        // which lets the tests tell the tables apart.
        _data.zefra_up1[1000] = Step(1000, 200, 1, "02");
    }

    [Fact]
    public void A_fresh_game_stands_on_the_first_land_and_only_an_owned_land_of_the_table_can_be_chosen()
    {
        Assert.Equal(900, Game.SELECT_LAND);
        Assert.Equal("Land_", SceneNameSelecter.GET.GetPrefix());

        // 902 is in the table but not owned, and 950 has no row. Both assignments are ignored
        // without an exception, and the selection stays at 900.
        Game.SELECT_LAND = 902;
        Game.SELECT_LAND = 950;
        Assert.Equal(900, Game.SELECT_LAND);

        Game.SELECT_LAND = 901;
        Assert.Equal((901, "Forest_"), (Game.SELECT_LAND, SceneNameSelecter.GET.GetPrefix()));

        Game.SetHasLand(902);
        // A land without a table row is not added to has_land, so the keys below end at 902.
        Game.SetHasLand(950);
        Game.SELECT_LAND = 902;
        Assert.Equal(902, Game.SELECT_LAND);
        Assert.Equal([900, 901, 902], Game.has_land.Keys.Order());
    }

    [Theory]
    [InlineData(900, false)]
    [InlineData(901, true)]
    [InlineData(902, false)]
    public void A_land_whose_step_table_is_1_uses_the_second_step_table(int land, bool second)
    {
        // Needed for the 902 case, because choosing a land that is not owned would leave the
        // earlier selection in place.
        Game.SetHasLand(902);
        Game.SELECT_LAND = land;

        Assert.Same(second ? _data.zefra_up1 : Table.Zefra_Up, Game.current_up);
    }

    /// <summary>
    /// The suffix comes from the highest land change reached, with the level itself included: in
    /// the first table 149 is below 150 and gives 01, 150 gives 02, and 9999 is past 350 and gives
    /// 03. The flowers step at 25 reveals a group and does not alter the suffix.
    /// </summary>
    [Theory]
    [InlineData(900, 149, "01")]
    [InlineData(900, 150, "02")]
    [InlineData(900, 9999, "03")]
    [InlineData(901, 199, "01")]
    [InlineData(901, 200, "02")]
    public void The_land_scene_follows_the_land_changes_the_level_has_passed(int land, int level, string suffix)
    {
        Game.SELECT_LAND = land;
        Assert.Equal(suffix, Game.GetZefraLandLevel(level));
    }

    /// <summary>
    /// With a type other than 0 the group name decides: a Group_ name is a group, a number such as
    /// 02 is a land change, and none is neither. Type 0 switches both off whatever the name.
    /// </summary>
    [Theory]
    [InlineData(1, "Group_Trees", true, false)]
    [InlineData(2, "02", false, true)]
    [InlineData(0, "Group_Trees", false, false)]
    [InlineData(0, "02", false, false)]
    [InlineData(1, "none", false, false)]
    public void A_step_reveals_a_group_or_changes_the_land_only_with_a_type(int type, string group, bool isGroup, bool isChange)
    {
        var step = Step(1000, 10, type, group);
        Assert.Equal((isGroup, isChange), (GameScene.IsZefraUpGroup(step), GameScene.IsZefraUpChangLand(step)));
        Assert.False(GameScene.IsZefraUpGroup(null) || GameScene.IsZefraUpChangLand(null));
    }

    [Fact]
    public void A_free_reset_counts_itself_starts_the_cool_down_on_the_network_clock_and_clears_its_badge()
    {
        // The network clock an hour ahead of the computer's: the cool-down counts on the network's.
        CWebManager.Instance.CLIENT_T = DateTime.Now.AddHours(1);
        UpdatePoint.SetPointReady(UpdatePointType.Menu, GameScene.TabZefra, GameScene.ResetBadgeKey, true);
        var levels = new List<int>();
        // Subscribed before the reset, because the total level is reported while CustomReset runs.
        Logger.type_events += (type, value, _) =>
        {
            if (type == Logger.EVENT_TYPE.ZEFRA_TOTAL_LEVEL)
            {
                levels.Add(value);
            }
        };

        Game.CustomReset(0);

        // Read straight after the reset, so the whole cool-down is still left. It would be an hour
        // off if its start and its remainder were taken from different clocks.
        Assert.Equal(Public_Argument.GET.ZEFRA_RESET_S, Game.RESET_REMAIN_SEC);
        Assert.Equal((1, 1, 1, 0), (Game.ACH_RESET, Game.m_resetData.reset_count, Game.m_resetData.free_count, Game.m_resetData.gem_count));
        Assert.DoesNotContain((GameScene.TabZefra, GameScene.ResetBadgeKey), Badges);
        // The tags stand in the order of their first write, so this also fixes the order in which
        // the reset saves its parts.
        Assert.Equal(["Achievement", "SeedEnd", "SeedGain", "ResetData"], SavedTags);
        Assert.Contains(Analytics.Events, e => e.Name == "RESET");
        // One report is expected, of the starting level 1 plus the levels the reset grants.
        Assert.Equal([1 + Public_Argument.GET.ZEFRA_RESET_LV], levels);
        Assert.Equal(1, OnlineLogger.resetCnt);
    }

    [Fact]
    public void A_paid_reset_only_counts_itself()
    {
        Game.CustomResetGem(0);

        // In contrast to the free reset, ACH_RESET and free_count stay at 0 and no cool-down
        // starts; only the total and the gem count go up.
        Assert.Equal((0, 1, 0, 1), (Game.ACH_RESET, Game.m_resetData.reset_count, Game.m_resetData.free_count, Game.m_resetData.gem_count));
        Assert.Equal(0, Game.RESET_REMAIN_SEC);
        Assert.Equal(["ResetData"], SavedTags);
    }

    [Fact]
    public void The_reset_cool_down_survives_as_its_text()
    {
        Game.SetResetTime("2026-03-14 11:30:00");
        CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 11, 0, 0);

        Assert.Equal("2026-03-14 11:30:00", Game.GetResetTimeStr());
        // From 11:00:00 to 11:30:00 are 1800 s, counted against the client time set above rather
        // than the computer's clock.
        Assert.Equal(1800, Game.RESET_REMAIN_SEC);
    }

    /// <summary>
    /// Key 1 appears from level 500 on, with or without openCheck. The skill keys need openCheck
    /// and their opening level: 102 opens at 20 and 103 at 550, so level 30 marks only 102 and
    /// level 600 marks both. 104 is open in both cases but its top level is 1, so it is left out.
    /// </summary>
    [Theory]
    [InlineData(499, false, new int[0])]
    [InlineData(500, false, new[] { 1 })]
    [InlineData(30, true, new[] { 102 })]
    [InlineData(600, true, new[] { 1, 102, 103 })]
    public void The_Zefra_tab_badges_mark_opened_skills_not_at_their_top_and_the_world_reset(int level, bool openCheck, int[] keys)
    {
        Table.Insert(Table.Zefra_Tab, new Zefra_Tab { Num = 102, Zefra_Level = 20, MaxLv = 10 });
        Table.Insert(Table.Zefra_Tab, new Zefra_Tab { Num = 103, Zefra_Level = 550, MaxLv = 10 });
        Table.Insert(Table.Zefra_Tab, new Zefra_Tab { Num = 104, Zefra_Level = 20, MaxLv = 1 });
        Game.m_LvSave.ZefraLv = level;

        Game.UpdateZefraNew(openCheck);

        Assert.Equal(keys.Select(k => (GameScene.TabZefra, k)), Badges);
    }

    [Fact]
    public void Quest_explore_and_artifact_badges_mark_what_waits_for_the_player()
    {
        // The level goes from 5 to 20 below, which passes the unlock level 10 of exploration 300
        // but not the 50 of 301, so only 300 gets a badge for opening.
        Table.Insert(Table.Explore, new Explore { Num = 300, UnlockLv = 10 });
        Table.Insert(Table.Explore, new Explore { Num = 301, UnlockLv = 50 });
        // Index 3 of the quest saves belongs to quest 203, the key expected below.
        Game.m_QuestSave[3].InComplete = false;
        Game.m_ArtifactData.SetArtifactLv(405, 0);
        (Game.m_LvSave.BeforeZefraLv, Game.m_LvSave.ZefraLv) = (5, 20);
        var now = CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 10, 0, 0);
        // Index 2 is exploration 302. Its time ran out a second ago, so it is marked although it
        // has no table row here.
        Ledger.m_ExploreSave[2].ProgressTime = now.AddSeconds(-1);

        Game.UpdateQuestNew();
        Game.UpdateExploreNew(true);
        Game.UpateArtifactNew();

        Assert.Equal([(GameScene.TabQuest, 203), (GameScene.TabExplore, 300), (GameScene.TabExplore, 302), (GameScene.TabArtifact, 405)], Badges);
    }

    [Fact]
    public void Play_reveals_the_groups_of_the_steps_reached_since_the_last_land_change_and_skips_those_not_in_the_land()
    {
        // With the constructor's rows, level 400 has reached the steps at 25, 150, 350, 360 and
        // 370. The change at 350 is the last one, so only Group_Pond and Group_Missing remain, and
        // 900 is still ahead.
        Table.Insert(Table.Zefra_Up, Step(1003, 360, 1, "Group_Pond"));
        Table.Insert(Table.Zefra_Up, Step(1004, 370, 2, "Group_Missing"));
        Table.Insert(Table.Zefra_Up, Step(1005, 900, 1, "Group_Later"));
        var tree = LandTrees();
        foreach (var name in new[] { "Group_Flowers", "Group_Pond", "Group_Later" })
        {
            var group = new SceneObject(name, tree.Transform);
            // Both the group and its child start inactive, so the child can only be seen if the
            // reveal switches on the two of them.
            new SceneObject("Bush", group.Transform).SetActive(false);
            group.SetActive(false);
        }

        _ = Game.SELECT_LAND;
        Game.m_LvSave.ZefraLv = 400;

        Game.RevealGroups();

        // The land change at 350 drops the flowers revealed before it.
        Assert.Equal(["Group_Pond", "Group_Missing"], Game.listGroup);
        Assert.True(tree.Transform.Find("Group_Pond/Bush")!.SceneObject.ActiveInHierarchy);
        Assert.False(tree.Transform.Find("Group_Flowers")!.SceneObject.ActiveSelf);
        Assert.False(tree.Transform.Find("Group_Later")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, null, "SunnyDayOn", "DayOn")]
    [InlineData("RainOn", "NightOn", "RainOn", "NightOn")]
    public void The_saved_weather_and_time_of_day_are_switched_on_by_name(string? weather, string? day, string expectedWeather, string expectedDay)
    {
        // With null nothing is written, so the first case shows the defaults taken when the save
        // holds no weather or day.
        if (weather != null)
        {
            SaveTags.Store.Write(SaveTags.SAVE_NAME, "Weather", weather);
            SaveTags.Store.Write(SaveTags.SAVE_NAME, "Day", day!);
        }

        var root = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        Host.Step();

        Game.LoadWeather();
        Game.LoadDay();
        // The switches are read from the root only after two more frames, not straight after the
        // load calls.
        Host.Step(2);

        Assert.Equal((expectedWeather, expectedDay), (Game.weather_saved, Game.day_saved));
        Assert.Equal((expectedWeather == "RainOn", expectedDay == "NightOn", expectedDay == "DayOn"), (root.IsRainOn(), root.IsNightOn(), root.IsDayOn()));
    }

    /// <summary>
    /// Builds a step row; its level, type and group name are what the step rules in these tests
    /// look at.
    /// </summary>
    private static Zefra_Up Step(int num, int level, int type, string group) => new() { Num = num, ZefraLv = level, Type = type, GroupName = group };
}
