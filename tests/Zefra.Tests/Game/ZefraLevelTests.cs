/*
 * Sets the level through State.ZEFRA_LV and checks what the walk over the step rows leaves behind
 * in the scene, the save and update_info. The constructor supplies five rows and three hidden
 * groups whose names match the rows' last argument. BeforeZefraLv holds how far the walk has come,
 * so a later change handles only rows beyond it. A row that changes the land ends the walk at its
 * own level, and CheckZefraLv takes it up again from there.
 */
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;

namespace Zefra.Tests.Game;

/// <summary>What a change of the Zefra level does: the step rows walked once each, groups revealed, the land moved on at its level, achievements, the multiplier.</summary>
public sealed class ZefraLevelTests : GameStateFixture
{
    private readonly SceneObject _trees;

    public ZefraLevelTests()
    {
        _trees = LandTrees();
        ValueRows();
        // The second argument is the level at which a row is reached. The last one names a group
        // to reveal, except "02", which is a land, and "none", which matches no group.
        State.current_up = new Dictionary<int, Zefra_Up>
        {
            [1000] = Step(1000, 10, 1, 200, "Group_A"),
            [1001] = Step(1001, 20, 2, 300, "Group_B"),
            [1002] = Step(1002, 25, 0, 200, "none"),
            [1003] = Step(1003, 30, 1, 200, "02"),
            [1004] = Step(1004, 40, 1, 200, "Group_C"),
        };
        // Groups and children both start hidden, so revealing only the parent is not enough to
        // pass. Shown reads children 0 and 1, so each group needs two.
        foreach (var name in new[] { "Group_A", "Group_B", "Group_C" })
        {
            var group = new SceneObject(name, _trees.Transform);
            new SceneObject(name + "_1", group.Transform).SetActive(false);
            new SceneObject(name + "_2", group.Transform).SetActive(false);
            group.SetActive(false);
        }

        // The prefix joined to the row's "02" gives the scene name "Land_02" that the tests look
        // for.
        SceneNameSelecter.GET.SetPreFix("Land_");
    }

    private bool Shown(string group) => _trees.Transform.Find(group) is { } g && g.SceneObject.ActiveSelf && g.GetChild(0).SceneObject.ActiveSelf && g.GetChild(1).SceneObject.ActiveSelf;

    /// <summary>
    /// The walked level follows the level bought even where no row sits, as at 9 and 24. Level 29
    /// stops one short of the land change at 30.
    /// </summary>
    [Theory]
    [InlineData(9, "", 9)]
    [InlineData(10, "Group_A", 10)]
    [InlineData(24, "Group_A Group_B", 24)]
    [InlineData(29, "Group_A Group_B", 29)]
    public void Buying_levels_reveals_each_group_reached_with_its_children(int level, string shown, int walked)
    {
        State.ZEFRA_LV = level;

        foreach (var group in new[] { "Group_A", "Group_B", "Group_C" })
        {
            Assert.Equal(shown.Contains(group, StringComparison.Ordinal), Shown(group));
        }

        Assert.Equal(walked, State.m_LvSave.BeforeZefraLv);
        Assert.NotEqual("Land_02", SceneNameSelecter.GET.NAME);
    }

    [Fact]
    public void A_group_with_a_follow_row_sets_the_strength_of_the_level_up_and_the_camera_target()
    {
        State.ZEFRA_LV = 20;

        Assert.Equal(3, State.g_isZefraLevup);
        Assert.Equal("Group_B", State.update_info!.follow);
    }

    [Fact]
    public void The_next_land_is_asked_for_exactly_at_its_level_and_the_walk_stops_there()
    {
        State.ZEFRA_LV = 29;
        Assert.NotEqual("Land_02", SceneNameSelecter.GET.NAME);

        State.ZEFRA_LV = 45;

        Assert.Equal("Land_02", SceneNameSelecter.GET.NAME);
        // Level 45 lies beyond the rows at 30 and 40, but the walk halts at 30, so Group_C waits
        // for the call below.
        Assert.Equal(30, State.m_LvSave.BeforeZefraLv);
        Assert.False(Shown("Group_C"));
        Assert.Empty(State.update_info!.groups);

        // After the new land's fade-in the walk goes on from the land change.
        State.CheckZefraLv(false);
        Assert.True(Shown("Group_C"));
        Assert.Equal(45, State.m_LvSave.BeforeZefraLv);
    }

    [Fact]
    public void Buying_past_a_group_and_a_land_change_at_once_drops_the_groups_gathered_before_it()
    {
        State.ZEFRA_LV = 100;

        Assert.False(Shown("Group_A"));
        Assert.False(Shown("Group_B"));
        Assert.Equal("02", State.update_info!.CHANGE);
    }

    [Fact]
    public void Rows_walked_before_are_not_walked_again()
    {
        State.ZEFRA_LV = 10;
        // Hidden by hand, so that a second walk over the row at 10 would give itself away by
        // showing the group again.
        _trees.Transform.Find("Group_A")!.SceneObject.SetActive(false);

        State.ZEFRA_LV = 11;

        Assert.False(Shown("Group_A"));
        Assert.Null(State.update_info);
    }

    [Fact]
    public void The_tap_value_follows_a_level_change()
    {
        State.ZEFRA_LV = 11;

        Assert.Equal(40, (int)Heart.TapHeart);
        Assert.Equal(438, (int)State.ZEFRA_COST);
    }

    [Theory]
    [InlineData(250, 350, true)]
    [InlineData(301, 400, false)]
    [InlineData(299, 300, true)]
    public void A_level_achievement_unlocks_when_its_value_lies_in_the_levels_bought(int from, int to, bool unlocked)
    {
        // Without step rows no land change can cut the walk short before the achievement's value.
        State.current_up = [];
        AddAchieve(702, 300);
        // Both saved levels are written directly, so the range tested starts at from. The value
        // 300 lies within 250 to 350 and is met exactly by 299 to 300, while 301 is already past
        // it.
        State.m_LvSave.ZefraLv = from;
        State.m_LvSave.BeforeZefraLv = from;

        State.ZEFRA_LV = to;

        Assert.Equal(unlocked, Services!.Services.Achievements.Contains("702"));
    }

    [Fact]
    public void The_land_of_a_level_is_the_last_land_change_it_reached()
    {
        Assert.Equal("01", State.GetZefraLandLevel(29));
        Assert.Equal("02", State.GetZefraLandLevel(30));
    }

    [Fact]
    public void The_buy_multiplier_cycles_one_ten_hundred()
    {
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            State.ChangeScope();
            seen.Add(State.Scope);
        }

        Assert.Equal([10, 100, 1], seen);
    }

    /// <summary>
    /// The multiplier is boost × (1 + skill / 100): 2 and 50 give 2 × 1.5 = 3, not 2.5. A product
    /// of 1 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "")]
    [InlineData(2, 0, "x2")]
    [InlineData(1, 100, "x2")]
    [InlineData(1, 250, "x3.5")]
    [InlineData(2, 50, "x3")]
    [InlineData(1, 99, "x1.99")]
    public void The_buff_text_is_the_multiplier_paid(int boost, int skill, string text) => Assert.Equal(text, GameScene.BuffText(boost, skill));
}
