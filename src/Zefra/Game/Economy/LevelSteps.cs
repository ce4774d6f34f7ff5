using System.Numerics;

namespace Zefra.Game.Economy;

/// <summary>One step row of a level table: at <see cref="Level"/> the value, and from then on its increment, grow by <see cref="Increase"/> percent.</summary>
public readonly record struct LevelStep(int Level, int Increase);

/// <summary>
/// The level arithmetic shared by the tap value, the seed value and their prices: a base that grows by
/// a fixed increment per level and is multiplied at the step rows, a price compounded per level, and
/// the bonuses every heart value takes in the same order. Whole-number big-integer arithmetic
/// throughout, so the same level always gives the same value.
/// </summary>
public static class LevelSteps
{
    /// <summary>
    /// The value at <paramref name="level"/>: from level 2 on each level adds the increment; at a step
    /// row's level the value is multiplied by its percent (truncating) and the increment by its whole
    /// hundreds (150 multiplies the increment by 1). Only the next row is compared, so the rows must
    /// ascend: a row that is never met exactly holds back every row after it.
    /// </summary>
    public static BigInteger Value(BigInteger start, BigInteger increment, ReadOnlySpan<LevelStep> steps, int level)
    {
        var v = start;
        var inc = increment;
        var next = 0;
        for (var k = 2; k <= level; k++)
        {
            v += inc;
            if (next < steps.Length && steps[next].Level == k)
            {
                var increase = steps[next].Increase;
                v = v * increase / 100;
                inc *= increase / 100;
                next++;
            }
        }

        return v;
    }

    /// <summary>The price at <paramref name="level"/>: <paramref name="cost"/> compounded by <paramref name="percent"/> per level from level 2 on (truncating each time).</summary>
    public static BigInteger Price(BigInteger cost, int percent, int level)
    {
        var c = cost;
        for (var k = 2; k <= level; k++)
        {
            c += c * percent / 100;
        }

        return c;
    }

    /// <summary>v + v × p / 100 for p above 0; v unchanged otherwise.</summary>
    public static BigInteger AddPercent(BigInteger v, BigInteger percent) => percent > 0 ? v + (v * percent / 100) : v;

    /// <summary>
    /// The bonuses of a heart value in their fixed order: the artifact's own percent, the artifact set
    /// bonus, the collection bonus, then the heart boost and the heart package as whole factors (1 when
    /// not running).
    /// </summary>
    public static BigInteger WithBonuses(BigInteger v, int artifactPercent, BigInteger setBonus, int collectionPercent, int boostFactor, int packageFactor)
    {
        v = AddPercent(v, artifactPercent);
        v = AddPercent(v, setBonus);
        v = AddPercent(v, collectionPercent);
        v *= boostFactor;
        v *= packageFactor;
        return v;
    }

    /// <summary>A float effect truncated toward zero to a whole percent; values beyond 32 bits saturate.</summary>
    public static int Percent(float effect) =>
        float.IsNaN(effect) ? 0 : effect >= int.MaxValue ? int.MaxValue : effect <= int.MinValue ? int.MinValue : (int)effect;
}
