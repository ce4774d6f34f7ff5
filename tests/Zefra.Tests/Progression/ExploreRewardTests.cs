/*
 * Checks the exploration arithmetic directly on CalcSystem, without running the game. The
 * constructor puts two explorations in the table, 300 behind save slot 0 and 301 behind slot 1,
 * and fixes the clock and the random draw. Tests then fill a slot's goal, gathered hearts and end
 * time by hand, call DoExploreReward or CheckExploreData, and compare payments, levels and times
 * with exact numbers.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Tests.Game;

namespace Zefra.Tests.Progression;

/// <summary>Exploration goals over the levels, what a collection pays, and the check of saved run and cool-down ends.</summary>
public sealed class ExploreRewardTests : GameStateFixture
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    public ExploreRewardTests()
    {
        Table.Explore.Clear();
        Table.Insert(Table.Explore, new Explore { Num = 300, InitValue = "1000", HeartIncrease = 50, RewardGem = 5, RunTime = 180, CoolTime = 300, Option = 6 });
        Table.Insert(Table.Explore, new Explore { Num = 301, InitValue = "2000000", HeartIncrease = 7, RewardGem = 4, RunTime = 600, CoolTime = 900, Option = 7 });
        // Run and cool-down ends are measured against this clock, so holding it at noon makes them
        // exact.
        CWebManager.Instance.CLIENT_T = Noon;
        // A draw of 99 is outside the range that grants extra pieces, so the piece artifact adds
        // nothing unless a test replaces the draw. ExploreRoll is static and is set again for each
        // test.
        CalcSystem.ExploreRoll = static () => 99;
    }

    /// <summary>
    /// Levels 0 and 1 both give the plain InitValue. For 301 the steps of 7 percent are 2000000,
    /// 2140000, 2289800 and 2450086 at level 4.
    /// </summary>
    [Theory]
    [InlineData(300, 0, "1000")]
    [InlineData(300, 1, "1000")]
    [InlineData(300, 2, "1500")]
    [InlineData(300, 3, "2250")]
    [InlineData(300, 5, "5062")] // 3375 + 1687: each step truncates
    [InlineData(301, 2, "2140000")]
    [InlineData(301, 4, "2450086")]
    public void The_goal_compounds_its_percent_once_a_level_above_the_first(int id, int level, string goal)
    {
        State.SetExploreLevel(id, level);
        Assert.Equal(BigInteger.Parse(goal), CalcSystem.GetExploreGoal(id));
    }

    [Fact]
    public void The_goal_artifact_takes_its_whole_percent_off_the_goal()
    {
        State.SetExploreLevel(300, 3);
        State.m_ArtifactData.Artifact11Lv = 1;
        State.m_ArtifactData.Artifact11Effect = 10.9f;
        // Two steps of 50 percent make 2250. The effect of 10.9 counts as 10 percent, which is
        // 225, and leaves 2025.
        Assert.Equal(new BigInteger(2025), CalcSystem.GetExploreGoal(300));
    }

    /// <summary>
    /// The goal limits the hearts counted for one payment, not Exvalue itself: 1500 gathered counts
    /// as 1000 and pays 500. With 600 already collected, 900 leaves 300 and pays 150. When nothing
    /// is left the pieces are withheld as well.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500, 0, 500, 5)] // more than the goal: half the goal
    [InlineData(1000, 600, 0, 300, 5)]
    [InlineData(1000, 900, 600, 150, 5)] // only what was gathered since the last collection
    [InlineData(1000, 600, 600, 0, 0)] // nothing since: nothing at all
    public void A_collection_pays_half_the_hearts_gathered_since_the_last_one(int goal, int ex, int pre, int hearts, int pieces)
    {
        var data = Calc.m_ExploreSave[0];
        data.Goal = goal;
        data.Exvalue = ex;
        data.PreValue = pre;
        data.ProgressTime = Noon.AddSeconds(-1);
        // Hearts are compared with the balance before the call, so the result does not depend on
        // what the fixture starts with.
        var before = CalcSystem.SAVE_HEART;

        Calc.DoExploreReward(0, out var heart, out var piece);

        Assert.Equal((BigInteger)hearts, heart);
        Assert.Equal((BigInteger)pieces, piece);
        Assert.Equal(before + hearts, CalcSystem.SAVE_HEART);
        Assert.Equal((BigInteger)pieces, CalcSystem.SAVE_PIECE);
    }

    [Fact]
    public void A_failed_run_keeps_its_progress_and_cools_down_and_a_complete_one_levels_up_without_cool_down()
    {
        State.SetExploreLevel(300, 1);
        var data = Calc.m_ExploreSave[0];
        data.Goal = 1000;
        data.Exvalue = 400;
        data.ProgressTime = Noon;

        // The return value is the progress in percent, 400 of 1000. Being short of the goal, the
        // run leaves its 400 in PreValue so that they are not paid twice, and starts the cool-down
        // of 300 seconds.
        Assert.Equal(40, Calc.DoExploreReward(0, out _, out _));
        Assert.Equal(new BigInteger(400), data.PreValue);
        Assert.Equal(DateTime.MinValue, data.ProgressTime);
        Assert.Equal(Noon.AddSeconds(300), data.CoolTime);
        Assert.Equal(1, State.GetExploreLevel(300));

        data.Exvalue = 1200;
        data.ProgressTime = Noon;
        // The cool-down of the failed run is cleared by hand, so the later check shows that a
        // complete run sets none of its own.
        data.CoolTime = DateTime.MinValue;
        // The 1200 gathered is past the goal, yet the result stops at 100 percent. PreValue is
        // still 400 from the first collection and is taken off the payment.
        Assert.Equal(100, Calc.DoExploreReward(0, out var heart, out _));
        Assert.Equal(new BigInteger(400), heart); // (1200 - 400) / 2
        Assert.Equal(2, State.GetExploreLevel(300));
        Assert.Equal(DateTime.MinValue, data.CoolTime);
        Assert.Equal(BigInteger.Zero, data.Exvalue);
        Assert.Equal(BigInteger.Zero, data.Goal);
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(20, 99, 6)] // 5 + 5 x 20 / 100
    [InlineData(20, 10, 6)] // the piece artifact is not owned
    public void The_reward_artifact_adds_its_percent_to_the_pieces(int effect, int roll, int pieces)
    {
        CalcSystem.ExploreRoll = () => roll;
        // An artifact at level 0 is not owned, so the first case leaves the 5 pieces of RewardGem
        // as they are.
        State.m_ArtifactData.Artifact10Lv = effect > 0 ? 1 : 0;
        State.m_ArtifactData.Artifact10Effect = effect;
        var data = Calc.m_ExploreSave[0];
        data.Goal = 1000;
        data.Exvalue = 100;
        data.ProgressTime = Noon;

        Calc.DoExploreReward(0, out _, out var piece);
        Assert.Equal((BigInteger)pieces, piece);
    }

    /// <summary>
    /// Draws 0 to 10 succeed, which makes eleven, and 11 is the first to miss. The effect of 3.7
    /// pays 3 whole pieces on top of the 5.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(11, 0)]
    public void The_piece_artifact_adds_its_pieces_on_eleven_draws_in_a_hundred(int roll, int extra)
    {
        CalcSystem.ExploreRoll = () => roll;
        State.m_ArtifactData.Artifact12Lv = 1;
        State.m_ArtifactData.Artifact12Effect = 3.7f;
        var data = Calc.m_ExploreSave[0];
        data.Goal = 1000;
        data.Exvalue = 100;
        data.ProgressTime = Noon;

        Calc.DoExploreReward(0, out _, out var piece);
        Assert.Equal((BigInteger)(5 + extra), piece);
    }

    [Fact]
    public void Saved_ends_beyond_their_full_length_are_cut_back_and_a_running_run_becomes_current()
    {
        // Slot 1 belongs to exploration 301, so its ends are cut to 600 seconds of RunTime and 900
        // of CoolTime from now. Slot 0 ends 10 seconds ahead, within its own 300, and must stay
        // untouched.
        var data = Calc.m_ExploreSave[1];
        data.Goal = 5;
        data.ProgressTime = Noon.AddDays(3);
        data.CoolTime = Noon.AddDays(3);
        Calc.m_ExploreSave[0].CoolTime = Noon.AddSeconds(10);

        Calc.CheckExploreData();

        Assert.Equal(Noon.AddSeconds(600), data.ProgressTime);
        Assert.Equal(Noon.AddSeconds(900), data.CoolTime);
        Assert.Equal(Noon.AddSeconds(10), Calc.m_ExploreSave[0].CoolTime);
        // Slot 1 has a goal and an end still ahead, which makes it the run that ExpProgress takes
        // up.
        Assert.Equal(301, Zefra.Progression.Explore.ExpProgress.INDEX);
        Assert.True(Zefra.Progression.Explore.ExpProgress.ON);
    }

    [Fact]
    public void Slots_outside_the_records_pay_nothing()
    {
        // An index outside the records gives zero, null or false instead of throwing.
        Assert.Equal(0, Calc.DoExploreReward(7, out var heart, out var piece));
        Assert.Equal((BigInteger.Zero, BigInteger.Zero), (heart, piece));
        Assert.Null(Calc.GetExploreData(-1));
        Assert.False(Calc.IsRewardAble(4));
    }
}
