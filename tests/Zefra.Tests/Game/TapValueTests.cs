/*
 * Pins the arithmetic behind the tap and seed values with small numbers that can be followed by
 * hand. The constructor loads the value rows and three step rows at levels 10, 20 and 30. ZefraLv
 * is a plain save field, so RefreshTapHeart must run after it or a bonus changes; setting SEED_LV
 * recalculates by itself. The rain and wind skills come in later, when TAP_HEART or SEED_HEART is
 * read, and leave the stored values alone.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Tests.Game;

/// <summary>The tap value and the Zefra price over levels and the land's step rows, their bonuses, and the seed value and price.</summary>
public sealed class TapValueTests : GameStateFixture
{
    public TapValueTests()
    {
        ValueRows();
        // The arguments used in the sums below are the level of the step, its type and its
        // increase in percent: 200 doubles the value.
        State.current_up = new Dictionary<int, Zefra_Up>
        {
            [1000] = Step(1000, 10, 1, 200, "Group_A"),
            [1001] = Step(1001, 20, 0, 150, "none"),
            [1002] = Step(1002, 30, 1, 200, "02"),
        };
    }

    /// <summary>
    /// The price grows by 4 % a level, cut to a whole number each time, and the step rows leave it
    /// alone: 300, 312, 324, 336. Rounding only at the end would give 337 at level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 300)]
    [InlineData(2, 11, 312)]
    [InlineData(4, 13, 336)]
    [InlineData(9, 18, 406)]
    [InlineData(10, 38, 422)] // (10 + 9) doubled by the first row
    [InlineData(11, 40, 438)] // the increment doubled too
    [InlineData(20, 87, 618)] // a row of Type 0 is still a step: 58 x 1.5; its increment x 1
    [InlineData(21, 89, 642)]
    [InlineData(30, 214, 907)] // a land-change row is a step as well
    [InlineData(31, 218, 943)]
    public void The_tap_value_and_price_follow_the_level_through_every_step_row(int level, int value, int price)
    {
        State.m_LvSave.ZefraLv = level;

        State.RefreshTapHeart();

        Assert.Equal(new BigInteger(value), Heart.TapHeart);
        Assert.Equal(new BigInteger(price), State.ZEFRA_COST);
        Assert.Equal(new BigInteger(value), CalcSystem.TAP_HEART);
    }

    /// <summary>
    /// Level 11 without bonuses is worth 40. Artifact and set bonus multiply: 40 x 1.25 = 50, then
    /// x 1.1 = 55, where adding the percentages would give 54. Boost and package double separately,
    /// so together they give 160.
    /// </summary>
    public static TheoryData<string, int> BonusCases() => new()
    {
        { "none", 40 },
        { "artifact 401 at 25.9 %", 50 },
        { "artifact 401 locked", 40 },
        { "set bonus 10 %", 44 },
        { "artifact and set bonus", 55 },
        { "heart boost", 80 },
        { "heart package", 80 },
        { "boost and package", 160 },
    };

    [Theory]
    [MemberData(nameof(BonusCases))]
    public void The_bonuses_raise_the_tap_value_in_their_order(string bonus, int value)
    {
        State.m_LvSave.ZefraLv = 11;
        var artifacts = State.m_ArtifactData;
        // The case name is the switch: a name holding several of these words turns on several
        // bonuses.
        if (bonus.Contains("artifact", StringComparison.Ordinal))
        {
            // The locked case keeps its effect of 25.9, so the level of -1 alone must turn it off.
            artifacts.Artifact1Lv = bonus.Contains("locked", StringComparison.Ordinal) ? -1 : 3;
            artifacts.Artifact1Effect = 25.9f;
        }

        if (bonus.Contains("set bonus", StringComparison.Ordinal))
        {
            artifacts.ArtifactTotalHeartEffect = 10;
        }

        if (bonus.Contains("boost", StringComparison.Ordinal))
        {
            State.HEART_BOOST_END = CWebManager.Instance.CLIENT_T.AddHours(1);
        }

        if (bonus.Contains("package", StringComparison.Ordinal))
        {
            State.isBuyHeartPkg = true;
        }

        State.RefreshTapHeart();

        Assert.Equal(new BigInteger(value), Heart.TapHeart);
    }

    [Fact]
    public void The_rain_skill_adds_its_percent_to_a_tap_and_the_summary_shows_the_multiplier_paid()
    {
        State.m_LvSave.ZefraLv = 11;
        State.RefreshTapHeart();
        Assert.Equal(string.Empty, State.GetHeartBuffRate());

        Calc.isUsingRain = true;
        Calc.RainValue = 250;
        // 250 percent on top of the tap is 40 x 3.5 = 140, with no refresh since the skill was
        // switched on. The boost below is part of the stored value and does need one: 80 x 3.5 =
        // 280.
        Assert.Equal(new BigInteger(140), CalcSystem.TAP_HEART);
        Assert.Equal("x3.5", State.GetHeartBuffRate());

        State.HEART_BOOST_END = CWebManager.Instance.CLIENT_T.AddHours(1);
        State.RefreshTapHeart();
        Assert.Equal(new BigInteger(280), CalcSystem.TAP_HEART);
        Assert.Equal("x7", State.GetHeartBuffRate());
    }

    /// <summary>
    /// The price grows by 6 % a level, cut each time: 300, 318, 337, 357, 378, 400. Compounding
    /// without the cuts would give 401 at level 6.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 50, 300)]
    [InlineData(true, 5, 93, 378)] // (50 + 4 x 3) x 1.5 at the row
    [InlineData(true, 6, 96, 400)] // an Increase of 150 leaves the increment at 3
    [InlineData(false, 5, 62, 378)] // without rows: four increments, the price compounded four times
    public void The_seed_value_and_price_follow_the_seed_level(bool rows, int level, int value, int price)
    {
        if (rows)
        {
            Table.Seed_Up[1100] = new Seed_Up { Num = 1100, SeedLv = 5, Type = 1, Increase = 150 };
        }

        State.SEED_LV = level;

        Assert.Equal(new BigInteger(value), Heart.SeedValue);
        Assert.Equal(new BigInteger(price), State.SEED_COST);
    }

    [Fact]
    public void Artifact_403_and_the_wind_skill_raise_the_seed_value()
    {
        // The artifact fields come before SEED_LV, whose setter reads them while it calculates: 50
        // x 1.2 = 60.
        State.m_ArtifactData.Artifact4Lv = 1;
        State.m_ArtifactData.Artifact4Effect = 20f;
        State.SEED_LV = 1;
        Assert.Equal(new BigInteger(60), Heart.SeedValue);

        Calc.isUsingWind = true;
        Calc.WindValue = 50;
        Assert.Equal(new BigInteger(90), Calc.SEED_HEART);
        // The summary shows the wind's 1.5 alone; with the artifact's 1.2 it would read 1.8.
        Assert.Equal("x1.5", State.GetSeedBuffRate());
    }

    [Fact]
    public void A_level_below_one_is_stored_as_one()
    {
        State.SEED_LV = 0;

        Assert.Equal(1, State.SEED_LV);
        Assert.Equal(new BigInteger(50), Heart.SeedValue);
    }
}
