using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Tests.Framework.Tables;

namespace Zefra.Tests.Content;

/// <summary>
/// What content/README says the economy should feel like, checked on the shipped tables through the
/// game's own formulas over Zefra levels 1..1000. A model player taps four times a second, has the
/// seed gauge running four tenths of the time (a seed a hundred taps, ten seconds a seed) and always
/// buys the Zefra or seed level that pays back soonest; quests, skills and artifacts are left out, so
/// the model is a little slower than a real player.
/// </summary>
public sealed class EconomyIntentTests
{
    private const int TopLevel = 1000;
    private const double TapsPerSecond = 4;
    private const double GaugeShare = 0.4;

    private static readonly Pace s_pace = BuildPace();

    public EconomyIntentTests()
    {
        StaticReset.ResetAll();
        TableFile.LoadAll(TableFixture.ShippedData);
    }

    [Fact]
    public void Seeds_stay_worth_buying_adding_roughly_forty_percent_to_the_taps_across_the_run()
    {
        var pace = s_pace;
        // Values jump at their step levels, so the share is read as its mean over each span of 25 levels.
        var shares = Enumerable.Range(2, (TopLevel / 25) - 1)
            .Select(span => (Level: span * 25, Share: Enumerable.Range((span * 25) - 24, 25).Average(l => GaugeShare * pace.SeedValue[l] / (TapsPerSecond * pace.TapValue[l]))))
            .ToList();

        var low = shares.MinBy(s => s.Share);
        var high = shares.MaxBy(s => s.Share);
        Assert.True(low.Share >= 0.25, $"up to level {low.Level} seeds add only {low.Share:P0} to the taps");
        Assert.True(high.Share <= 0.6, $"up to level {high.Level} seeds add {high.Share:P0} to the taps");
        // The first run takes about two hours to the reset level; levels after it take long.
        Assert.InRange(pace.Minutes[500], 60, 240);
    }

    [Fact]
    public void Explorations_take_about_their_stated_time_and_a_first_run_earns_twenty_to_forty_pieces()
    {
        var pace = s_pace;
        var rows = Table.Explore.Values.OrderBy(r => r.Num).ToList();
        Assert.Equal(4, rows.Count);
        var pieces = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var runs = Run(pace, row, TopLevel);
            Assert.True(runs[0].Share > 0, $"{row.Num}: a run started at its opening level does not reach its goal");
            var done = runs.Where(r => r.Share > 0).Select(r => r.Share).Order().ToList();
            Assert.True(done.Count >= 3, $"{row.Num}: only {done.Count} runs reach their goal before level {TopLevel}");
            Assert.True(done[done.Count / 2] >= 0.4, $"{row.Num}: half the runs reach their goal within {done[done.Count / 2]:P0} of their time");
            var quickest = runs.Where(r => r.Share > 0).MinBy(r => r.Share);
            Assert.True(quickest.Share >= 0.1, $"{row.Num}: a run at level {quickest.Level} reaches its goal in {quickest.Share:P0} of its time");

            // A first run plays the newest exploration open until the next one opens, the last one up to the reset level.
            var until = i + 1 < rows.Count ? rows[i + 1].UnlockLv : 500;
            pieces += Run(pace, row, until).Count * row.RewardGem;
        }

        Assert.InRange(pieces, 20, 40);
    }

    /// <summary>
    /// Runs of one exploration played back to back from its opening level up to <paramref name="until"/>:
    /// each ends when the goal is gathered or its time is up (then its cool-down follows and the progress
    /// stays). Each run's level reached and its length as a share of its time; a run that failed has share 0.
    /// </summary>
    private static List<(int Level, double Share)> Run(Pace pace, Explore row, int until)
    {
        var runs = new List<(int, double)>();
        var level = 1;
        var progress = 0.0;
        var now = pace.Seconds[row.UnlockLv];
        var start = now;
        var end = now + row.RunTime;
        double? coolEnd = null;
        for (var l = row.UnlockLv; l < until; l++)
        {
            var next = pace.Seconds[l + 1];
            var income = pace.Income[l];
            while (now < next)
            {
                if (coolEnd is { } cool)
                {
                    if (cool >= next)
                    {
                        now = next;
                        break;
                    }

                    now = cool;
                    coolEnd = null;
                    start = now;
                    end = now + row.RunTime;
                }

                var goal = (double)CalcSystem.GetExploreGoal(row, level);
                var reached = now + ((goal - progress) / income);
                var stop = Math.Min(next, end);
                if (reached <= stop)
                {
                    runs.Add((l, (reached - start) / row.RunTime));
                    level++;
                    progress = 0;
                    now = reached;
                    start = now;
                    end = now + row.RunTime;
                }
                else
                {
                    progress += income * (stop - now);
                    now = stop;
                    if (now >= end)
                    {
                        runs.Add((l, 0));
                        coolEnd = now + row.CoolTime;
                    }
                }
            }
        }

        return runs;
    }

    /// <summary>The model player's road: when each Zefra level is reached, the hearts a second then, and the tap and seed values.</summary>
    private sealed record Pace(double[] Seconds, double[] Income, double[] TapValue, double[] SeedValue)
    {
        public double[] Minutes => Seconds.Select(s => s / 60).ToArray();
    }

    private static Pace BuildPace()
    {
        StaticReset.ResetAll();
        TableFile.LoadAll(TableFixture.ShippedData);
        var zefra = Table.Zefra_Tab[(int)ZefraTapIndex.Zefra];
        var seed = Table.Zefra_Tab[(int)ZefraTapIndex.Seed];
        var zefraSteps = Table.Zefra_Up.Values.OrderBy(r => r.Num).Select(r => new LevelStep(r.ZefraLv, r.Increase)).ToArray();
        var seedSteps = Table.Seed_Up.Values.OrderBy(r => r.Num).Select(r => new LevelStep(r.SeedLv, r.Increase)).ToArray();
        const int seedTop = 2 * TopLevel;
        var tap = Levels(TopLevel + 1, l => LevelSteps.Value(zefra.TapPerH, zefra.HeartIncrease, zefraSteps, l));
        var tapPrice = Levels(TopLevel + 1, l => LevelSteps.Price(zefra.CostH, zefra.CostIncrease, l));
        var seedValue = Levels(seedTop, l => LevelSteps.Value(seed.SecPerH, seed.HeartIncrease, seedSteps, l));
        var seedPrice = Levels(seedTop, l => LevelSteps.Price(seed.CostH, seed.CostIncrease, l));

        var seconds = new double[TopLevel + 2];
        var income = new double[TopLevel + 2];
        var tapAt = new double[TopLevel + 2];
        var seedAt = new double[TopLevel + 2];
        int level = 1, seedLevel = 1;
        var t = 0.0;
        double Income() => (TapsPerSecond * tap[level]) + (GaugeShare * seedValue[seedLevel]);
        void Record()
        {
            seconds[level] = t;
            income[level] = Income();
            tapAt[level] = tap[level];
            seedAt[level] = seedValue[seedLevel];
        }

        Record();
        while (level < TopLevel + 1 && seedLevel < seedTop - 1)
        {
            var tapPays = TapsPerSecond * (tap[level + 1] - tap[level]) / tapPrice[level];
            var seedPays = GaugeShare * (seedValue[seedLevel + 1] - seedValue[seedLevel]) / seedPrice[seedLevel];
            if (tapPays >= seedPays)
            {
                t += tapPrice[level] / Income();
                level++;
                Record();
            }
            else
            {
                t += seedPrice[seedLevel] / Income();
                seedLevel++;
            }
        }

        return new Pace(seconds, income, tapAt, seedAt);
    }

    private static double[] Levels(int top, Func<int, BigInteger> at)
    {
        var values = new double[top + 1];
        for (var l = 1; l <= top; l++)
        {
            values[l] = (double)at(l);
        }

        return values;
    }
}
