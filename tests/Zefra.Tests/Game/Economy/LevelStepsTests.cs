/*
 * Checks LevelSteps with plain numbers, so no host or saved state is needed. Value adds an
 * increment per level and multiplies at step rows, Price compounds a percent, WithBonuses stacks
 * percents and multipliers, and Percent turns a float effect into a whole number. Fractions are
 * dropped at each step, not once at the end, so the order of operations affects the results.
 */
using System.Numerics;
using Zefra.Game.Economy;

namespace Zefra.Tests.Game.Economy;

/// <summary>The level arithmetic of the tap and seed values: increments, step rows, compounding prices and the bonus order.</summary>
public sealed class LevelStepsTests
{
    /// <summary>
    /// At a row the increment is added first and the sum is multiplied after. The increment itself
    /// scales by whole hundreds: 200 doubles it, 150 leaves it, 50 makes it 0. With two rows, (38 +
    /// 2 x 10) x 2 gives 116 at level 20.
    /// </summary>
    public static TheoryData<string, int, int, string> StepCases() => new()
    {
        // rows "level:percent,…", level, then the value with start 10 and increment 1.
        { "", 1, 10 + 0, "table start at level 1" },
        { "", 4, 10 + 3, "three increments by level 4" },
        { "10:200", 9, 18, "before the row" },
        { "10:200", 10, 38, "(10 + 9) x 2 at the row" },
        { "10:200", 11, 40, "the increment doubled from level 11 on" },
        { "10:150", 10, 28, "(10 + 9) x 1.5, truncated" },
        { "10:150", 12, 30, "an Increase of 150 multiplies the increment by 1" },
        { "10:200,20:200", 20, (((10 + 9) * 2) + (2 * 10)) * 2, "two rows one after the other" },
        { "1:200,10:200", 10, 19, "a row never met exactly holds back every row after it" },
        { "5:50", 6, 7 + 0, "below 100 the increment becomes 0: (10 + 4) / 2, then + 0" },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void The_value_grows_by_the_increment_and_is_multiplied_at_the_step_rows(string rows, int level, int expected, string why)
    {
        var value = LevelSteps.Value(10, 1, Steps(rows), level);

        Assert.True(expected == value, $"{why}: expected {expected}, got {value}");
    }

    /// <summary>
    /// Level 1 costs the base price, so level 4 has compounded three times.
    /// </summary>
    [Theory]
    [InlineData(300, 4, 1, 300)]
    [InlineData(300, 4, 2, 312)]
    [InlineData(300, 4, 4, 336)] // 312, then 312 x 1.04 = 324.48 → 324, then 336.96 → 336
    [InlineData(300, 0, 50, 300)]
    public void The_price_compounds_by_its_percent_per_level_truncating_each_time(int cost, int percent, int level, int expected) =>
        Assert.Equal(new BigInteger(expected), LevelSteps.Price(cost, percent, level));

    [Fact]
    public void A_late_price_stays_exact_beyond_64_bits()
    {
        var c = LevelSteps.Price(300, 4, 2000);

        Assert.True(c > ulong.MaxValue);
        // Repeats the last step in whole numbers; a price computed in floating point would lose
        // its low digits and differ.
        Assert.Equal(LevelSteps.Price(300, 4, 1999) + (LevelSteps.Price(300, 4, 1999) * 4 / 100), c);
    }

    /// <summary>
    /// Three bonuses of 10 give 1100, 1210, then 1331, not 1300. Boost and package multiply as
    /// whole factors, 2 x 3 making 6000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1000)]
    [InlineData(10, 0, 0, 1, 1, 1100)]
    [InlineData(10, 10, 0, 1, 1, 1210)] // each percent on the running value
    [InlineData(10, 10, 10, 1, 1, 1331)]
    [InlineData(0, 0, 0, 2, 1, 2000)]
    [InlineData(0, 0, 0, 2, 3, 6000)]
    [InlineData(-5, -5, -5, 1, 1, 1000)] // a percent of 0 or below adds nothing
    public void The_bonuses_apply_in_their_order_on_the_running_value(int artifact, int set, int collection, int boost, int package, int expected)
    {
        Assert.Equal(new BigInteger(expected), LevelSteps.WithBonuses(1000, artifact, set, collection, boost, package));
    }

    /// <summary>
    /// Truncation goes toward zero, so -0.5 gives 0. NaN also gives 0, and a value too large for an
    /// int stops at its maximum.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e20f, int.MaxValue)]
    public void An_effect_is_truncated_to_a_whole_percent(float effect, int expected) => Assert.Equal(expected, LevelSteps.Percent(effect));

    /// <summary>
    /// Reads "level:percent" pairs in the order written. Empty text is answered first, since
    /// splitting it would leave one piece that cannot be parsed.
    /// </summary>
    internal static LevelStep[] Steps(string rows) => rows.Length == 0
        ? []
        : rows.Split(',').Select(r => r.Split(':')).Select(p => new LevelStep(int.Parse(p[0]), int.Parse(p[1]))).ToArray();
}
