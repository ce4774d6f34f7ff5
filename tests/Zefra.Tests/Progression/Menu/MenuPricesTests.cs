/*
 * Pins the menu's arithmetic with plain numbers and no running game: bulk prices, the artifact
 * discount, milestone multipliers, the progress bar's fill and gem item values. Division truncates
 * at each step, so the order of operations is part of the expected result. The row and popup tests
 * reuse these same functions for their expectations, which leaves this class to catch a wrong
 * formula.
 */
using System.Numerics;
using Zefra.Game.Economy;
using Zefra.Progression.Menu;

namespace Zefra.Tests.Progression.Menu;

public class MenuPricesTests
{
    /// <summary>
    /// Each step is truncated before the next one grows from it: 121 gives 133, and 133 gives 146.
    /// A scope of 0 costs the same as a scope of 1.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 10, 1584)] // 100, 110, 121, 133, 146, 160, 176, 193, 212, 233
    [InlineData(100, 10, 1, 100)]
    [InlineData(100, 10, 0, 100)]
    [InlineData(300, 4, 2, 612)]
    [InlineData(0, 10, 100, 0)]
    public void Several_levels_cost_the_sum_of_their_compounded_steps(int cost, int percent, int scope, int total) =>
        Assert.Equal(new BigInteger(total), MenuPrices.ScopePrice(cost, percent, scope));

    [Theory]
    [InlineData(1, 300, 4)]
    [InlineData(57, 300, 6)]
    [InlineData(940, 300, 4)]
    public void Buying_a_hundred_at_once_costs_what_a_hundred_single_purchases_would(int level, int cost, int percent)
    {
        // Sums a hundred single prices, each taken at its own level. The bulk price starts from
        // the current level's already truncated price and must lose the same fractions on the way.
        var single = BigInteger.Zero;
        for (var k = 0; k < 100; k++)
        {
            single += LevelSteps.Price(cost, percent, level + k);
        }

        Assert.Equal(single, MenuPrices.ScopePrice(LevelSteps.Price(cost, percent, level), percent, 100));
    }

    /// <summary>
    /// The effect is cut to a whole percent first, then the amount taken off is truncated: 12.9
    /// becomes 12, 1584 × 12 / 100 gives 190, and 1394 remains.
    /// </summary>
    [Theory]
    [InlineData(1584, 12.9f, 1394)]
    [InlineData(1584, 0.9f, 1584)]
    [InlineData(1584, 0f, 1584)]
    [InlineData(0, 50f, 0)]
    [InlineData(7, 50f, 4)] // 7 - 7 × 50 / 100, truncating: 7 - 3
    public void The_discount_takes_the_whole_percent_of_the_effect(int total, float effect, int after) =>
        Assert.Equal(new BigInteger(after), MenuPrices.Discount(total, effect));

    /// <summary>
    /// Columns are the steps, the level, the value grown from 1 and the factor reported. The factor
    /// does not prove that a step was met: at level 24 the step at 25 is still ahead, yet the
    /// factor reads 2.
    /// </summary>
    public static TheoryData<LevelStep[], int, int, int> Milestones => new()
    {
        { [new(25, 200), new(50, 200)], 24, 1, 2 },
        { [new(25, 200), new(50, 200)], 25, 2, 2 },
        { [new(25, 200), new(50, 300)], 60, 6, 3 },
        // 150 multiplies by its whole hundreds, 1: the value stays and the factor reads 1.
        { [new(25, 150)], 30, 1, 1 },
        // Below 100 the value becomes 0, and no later row can raise it again.
        { [new(25, 90), new(50, 300)], 60, 0, 3 },
        // A row below the one before is never met and holds back every row after it.
        { [new(25, 200), new(20, 200), new(50, 200)], 60, 2, 2 },
        { [new(1, 200), new(25, 200)], 30, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void The_milestone_value_multiplies_at_each_step_met_in_key_order(LevelStep[] steps, int level, int value, int factor)
    {
        Assert.Equal(new BigInteger(value), MenuPrices.MilestoneValue(1, steps, level, out var last));
        Assert.Equal(factor, last);
    }

    /// <summary>
    /// Level 40 lies 15 into the 25 levels between 25 and 50, so the fill is 0.6. Reaching a
    /// milestone drops the bar to 0, except the last one, where it stays full.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(10, 0.4f)]
    [InlineData(25, 0f)]
    [InlineData(40, 0.6f)]
    [InlineData(50, 1f)]
    [InlineData(70, 1f)]
    public void The_fill_runs_from_the_last_milestone_to_the_next(int level, float fill) =>
        Assert.Equal(fill, MenuPrices.SliderFill([25, 50], level), 4);

    /// <summary>
    /// Level 1 gives the initial value alone, so level 4 adds three increases: 50 + 3 × 10 = 80.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 1, 50)]
    [InlineData(50, 10, 4, 80)]
    [InlineData(5, 1, 20, 24)]
    public void A_gem_item_adds_its_increase_per_level_above_the_first(int init, int increase, int level, int value) =>
        Assert.Equal(value, MenuPrices.ItemValue(init, increase, level));
}
