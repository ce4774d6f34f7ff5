using System.Numerics;
using Zefra.Game.Economy;

namespace Zefra.Progression.Menu;

/// <summary>
/// The arithmetic of the Zefra tab's rows, kept apart from the rows so it can be read and tested as
/// plain rules: the price of several levels bought at once, the artifact discount on it, the milestone
/// value whose growth raises a boost notice, the progress towards the next milestone and the value of
/// a gem-bought item.
/// </summary>
public static class MenuPrices
{
    /// <summary>
    /// The price of <paramref name="scope"/> levels from the single-level <paramref name="cost"/>: each
    /// further level costs <paramref name="percent"/> percent more than the one before (truncating),
    /// and the steps are summed. A scope below 1 counts as 1.
    /// </summary>
    public static BigInteger ScopePrice(BigInteger cost, int percent, int scope)
    {
        var step = cost;
        var total = cost;
        for (var k = 1; k < scope; k++)
        {
            step += step * percent / 100;
            total += step;
        }

        return total;
    }

    /// <summary>The price less an artifact's effect, truncated to a whole percent first (12.9 takes 12 %); nothing for a zero price or an effect below 1.</summary>
    public static BigInteger Discount(BigInteger total, float effect)
    {
        var percent = LevelSteps.Percent(effect);
        return total.IsZero || percent <= 0 ? total : total - (total * percent / 100);
    }

    /// <summary>
    /// The milestone value at <paramref name="level"/>: <paramref name="start"/> multiplied, at each step
    /// row met exactly in key order, by its percent in whole hundreds (32-bit truncating, so 150 gives 1
    /// and 90 gives 0). Only the next row is compared, so a row that is never met holds back every row
    /// after it. <paramref name="factor"/> is the last multiplier applied, 2 when none was.
    /// </summary>
    public static BigInteger MilestoneValue(BigInteger start, ReadOnlySpan<LevelStep> steps, int level, out int factor)
    {
        var value = start;
        factor = 2;
        var next = 0;
        for (var k = 2; k <= level && next < steps.Length; k++)
        {
            if (steps[next].Level == k)
            {
                factor = steps[next].Increase / 100;
                value *= factor;
                next++;
            }
        }

        return value;
    }

    /// <summary>
    /// The fill towards the next milestone: the first row (in key order) above <paramref name="level"/>
    /// is the goal and the row before it (level 0 for the first) the start; 1 past the last row or when
    /// both ends are the same level.
    /// </summary>
    public static float SliderFill(ReadOnlySpan<int> stepLevels, int level)
    {
        for (var i = 0; i < stepLevels.Length; i++)
        {
            if (stepLevels[i] > level)
            {
                var prev = i == 0 ? 0 : stepLevels[i - 1];
                var next = stepLevels[i];
                return prev == next ? 1f : (level - prev) / (float)(next - prev);
            }
        }

        return 1f;
    }

    /// <summary>The value of a gem-bought item at <paramref name="level"/> (level 1 is the initial value), in 32-bit arithmetic as the table is made for.</summary>
    public static int ItemValue(int initValue, int increase, int level) => unchecked(initValue + ((level - 1) * increase));
}
