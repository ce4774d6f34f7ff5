using System.Numerics;
using Zefra.Framework.Tables;
using Zefra.Progression.Quests;

namespace Zefra.Tests.Progression.Quests;

/// <summary>The quest arithmetic over levels and step rows: yield, period, per-second value and price.</summary>
public sealed class QuestFormulaTests
{
    private static readonly Quest_Up[] s_steps =
    [
        new() { Num = 2000, QuestLv = 3, Type = 2, HeartUp = 200 },
        new() { Num = 2001, QuestLv = 5, Type = 1, SpeedUp = 200 },
        new() { Num = 2002, QuestLv = 6, Type = 2, HeartUp = 300 },
    ];

    public static TheoryData<int, float, string, float, string> Steps => new()
    {
        // level, table time, expected: period, tick value, per-second value
        { 0, 3f, "80", 3f, "26" },       // level 0 reads as level 1
        { 1, 3f, "80", 3f, "26" },       // 80 x 10000 / 30000
        { 2, 3f, "160", 3f, "53" },      // +inc
        { 3, 3f, "480", 3f, "160" },     // (80+80+80) x 2, inc doubles to 160
        { 4, 3f, "640", 3f, "213" },
        { 5, 3f, "800", 1.5f, "533" },   // speed step halves the period
        { 6, 3f, "2880", 1.5f, "1920" }, // (800+160) x 3
        { 7, 3f, "3200", 1.5f, "2133" }, // inc now 320
        { 5, 1f, "800", 0.5f, "1600" },  // below a second: tick x whole periods a second
        { 5, 2f, "800", 1f, "800" },     // exactly a second: the tick itself
        { 5, 0.04f, "800", 0.04f, "40000" }, // already under 0.05 s: the speed step doubles m instead, 800 x 25 x 2
        { 1, 3.5f, "80", 3.5f, "22" },   // 80 x 10000 / 35000
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Yield_period_and_income_follow_the_level_and_the_step_rows(int level, float time, string tick, float period, string perSecond)
    {
        var (p, v, m) = QuestFormulas.Base(80, 80, time, s_steps, level);

        Assert.Equal(period, p, 5);
        Assert.Equal(BigInteger.Parse(tick), v);
        Assert.Equal(BigInteger.Parse(perSecond), QuestFormulas.PerSecond(v, p, m));
    }

    [Fact]
    public void A_step_row_never_met_exactly_holds_back_the_rows_after_it()
    {
        Quest_Up[] steps = [new() { Num = 2000, QuestLv = 4, Type = 2, HeartUp = 200 }, new() { Num = 2001, QuestLv = 3, Type = 2, HeartUp = 1000 }];

        var (_, v, _) = QuestFormulas.Base(10, 10, 3f, steps, 6);

        // Level 4 doubles (40 -> 80, inc 20); the row at 3 was passed before it was next, so it never counts.
        Assert.Equal(new BigInteger(120), v);
    }

    [Theory]
    [InlineData(0, 1, "500")]                       // level 0: the table cost
    [InlineData(0, 10, "6561")]                      // C0 + ... + C9 at 6 %
    [InlineData(5, 1, "666")]                        // C5: five compound increases (truncating)
    [InlineData(5, 10, "8748")]                      // C5 + ... + C14
    [InlineData(1, 1, "530")]
    public void The_price_of_the_next_levels_is_the_sum_of_the_compounded_single_prices(int level, int scope, string price)
    {
        Assert.Equal(BigInteger.Parse(price), QuestFormulas.Price(500, 6, level, scope, out _));
        Assert.Equal(Expected(500, 6, level, scope), QuestFormulas.Price(500, 6, level, scope, out _));
    }

    [Theory]
    [InlineData(new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 }, 2)]
    [InlineData(new[] { 20, 20, 20, 20, 20, 20, 20, 20, 20, 20 }, 3)]
    [InlineData(new[] { 20, 20, 20, 20, 20, 20, 20, 20, 20, 0 }, 0)]
    [InlineData(new[] { 9, 30, 30, 30, 30, 30, 30, 30, 30, 30 }, 1)]
    public void The_all_quest_step_is_the_rows_every_quest_has_reached(int[] levels, int step)
    {
        var rows = new Dictionary<int, Quest_All>
        {
            [2100] = new() { Num = 2100, QuestAllLv = 1 },
            [2101] = new() { Num = 2101, QuestAllLv = 10 },
            [2102] = new() { Num = 2102, QuestAllLv = 20 },
        };

        Assert.Equal(step, QuestFormulas.BonusStep(rows, levels));
    }

    [Fact]
    public void Each_all_quest_step_doubles_the_tick_value()
    {
        Assert.Equal(new BigInteger(80), QuestFormulas.WithQuestBonus(80, 0));
        Assert.Equal(new BigInteger(320), QuestFormulas.WithQuestBonus(80, 2));

        // Far past 64 steps a power held in 64 bits would wrap to 0; the shift keeps doubling.
        Assert.Equal(BigInteger.Pow(2, 70) * 3, QuestFormulas.WithQuestBonus(3, 70));
    }

    // C(L) + ... + C(L+S-1), with C0 = cost and Ck = C(k-1) + C(k-1) x p / 100.
    private static BigInteger Expected(BigInteger cost, int p, int level, int scope)
    {
        var c = new List<BigInteger> { cost };
        while (c.Count < level + scope)
        {
            c.Add(c[^1] + (c[^1] * p / 100));
        }

        BigInteger sum = 0;
        for (var k = level; k < level + scope; k++)
        {
            sum += c[k];
        }

        return sum;
    }
}
