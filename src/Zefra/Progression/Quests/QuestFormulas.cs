using System.Numerics;
using Zefra.Framework.Tables;

namespace Zefra.Progression.Quests;

/// <summary>A quest's values at one level: its period in seconds, what one period pays and what it earns a second.</summary>
public readonly record struct QuestValues(float Period, BigInteger Tick, BigInteger PerSecond);

/// <summary>
/// The quest arithmetic in plain methods over table rows, so the same level always gives the same
/// values: the yield and period over the step rows, the per-second value, the price of the next levels
/// and the all-quest step reached. Whole-number big-integer arithmetic, divisions truncate.
/// </summary>
public static class QuestFormulas
{
    /// <summary>Below this period a speed step multiplies the yield instead of shortening the period further.</summary>
    public const float ShortestPeriod = 0.05f;

    /// <summary>
    /// The period and the tick value before bonuses at <paramref name="level"/> (level 0 counts as 1),
    /// and the speed multiplier <paramref name="m"/> that a period already below
    /// <see cref="ShortestPeriod"/> turns speed steps into. <paramref name="steps"/> must be sorted by
    /// key; only the next row is compared, so a row whose level is never met exactly holds back the rest.
    /// </summary>
    public static (float Period, BigInteger Value, BigInteger m) Base(BigInteger init, BigInteger increase, float time, IReadOnlyList<Quest_Up> steps, int level)
    {
        var v = init;
        var inc = increase;
        BigInteger m = 1;
        var p = time;
        var next = 0;
        for (var k = 2; k <= level; k++)
        {
            v += inc;
            if (next >= steps.Count || steps[next].QuestLv != k)
            {
                continue;
            }

            var step = steps[next++];
            if (step.Type == 1)
            {
                var factor = step.SpeedUp / 100;
                if (p < ShortestPeriod)
                {
                    m *= factor;
                }
                else if (factor != 0)
                {
                    p /= factor;
                }
            }
            else
            {
                v = v * step.HeartUp / 100;
                inc *= 2;
            }
        }

        return (p, v, m);
    }

    /// <summary>The tick value doubled once per all-quest step reached.</summary>
    public static BigInteger WithQuestBonus(BigInteger v, int questBonus) => questBonus > 0 ? v << questBonus : v;

    /// <summary>
    /// What the quest earns a second: below 1 s the tick value times the whole periods in a second,
    /// above 1 s the tick value spread over the period counted in ten-thousandths; times the speed
    /// multiplier either way.
    /// </summary>
    public static BigInteger PerSecond(BigInteger tick, float period, BigInteger m)
    {
        if (period < 1f)
        {
            var perSecond = period > 0 ? 1f / period : 0f;
            return tick * (BigInteger)Math.Truncate(perSecond) * m;
        }

        if (period > 1f)
        {
            var tenThousandths = (BigInteger)Math.Truncate(period * 10000f);
            return tick * 10000 / tenThousandths * m;
        }

        return tick;
    }

    /// <summary>
    /// The price of the <paramref name="scope"/> levels from <paramref name="level"/> on: with C0 the
    /// table cost and each next one <paramref name="percent"/> above the one before, C(L) + … + C(L+S−1);
    /// <paramref name="last"/> is the last compounded cost.
    /// </summary>
    public static BigInteger Price(BigInteger cost, int percent, int level, int scope, out BigInteger last)
    {
        var c = cost;
        BigInteger total = 0;
        for (var i = 0; i < level + scope - 1; i++)
        {
            c += c * percent / 100;
            if (i >= level - 1)
            {
                total += c;
            }
        }

        last = c;
        return level > 0 ? total : total + cost;
    }

    /// <summary>
    /// The all-quest step every quest has reached: the index of the first row (from key 2100) whose
    /// level is above some quest's level, or the row count when every row is reached.
    /// </summary>
    public static int BonusStep(IReadOnlyDictionary<int, Quest_All> rows, ReadOnlySpan<int> levels)
    {
        var lowest = int.MaxValue;
        foreach (var level in levels)
        {
            lowest = Math.Min(lowest, level);
        }

        var i = 0;
        for (; i < rows.Count; i++)
        {
            if (!rows.TryGetValue((int)DataStart.Quest_All + i, out var row) || row.QuestAllLv > lowest)
            {
                break;
            }
        }

        return i;
    }
}
