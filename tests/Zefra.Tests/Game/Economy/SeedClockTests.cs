using Zefra.Game.Economy;

namespace Zefra.Tests.Game.Economy;

/// <summary>The seed run's clock: the fraction left and the whole ticks due, bounded by the run's own start and end.</summary>
public sealed class SeedClockTests
{
    private static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0);

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 0f)]
    [InlineData(500, 0f)]
    public void Ten_seeds_at_ten_seconds_each_run_a_hundred_seconds(int after, float rate)
    {
        var end = Start.AddSeconds(100);

        Assert.Equal(rate, SeedClock.Rate(end, Start.AddSeconds(after), 10, 10), 4);
    }

    [Fact]
    public void No_seeds_spent_is_no_run() => Assert.Equal(0f, SeedClock.Rate(Start.AddSeconds(100), Start, 0, 10));

    public static TheoryData<double, double, float, int, double> TickCases() => new()
    {
        // seconds since the last pay-out, run length (0: no end), tick, ticks due, seconds the paid mark lags now
        { 2.5, 0, 1f, 2, 0.5 },
        { 1.0, 0, 1f, 0, 1.0 }, // exactly one tick is not yet more than one
        { 0.99, 0, 0.5f, 1, 0.49 },
        { 3600, 100, 1f, 100, 3500 }, // a long absence pays up to the run's end only
        { 3600, 100.5, 1f, 100, 3499.5 }, // the half tick before the end stays unpaid
    };

    [Theory]
    [MemberData(nameof(TickCases))]
    public void Whole_ticks_are_paid_and_the_remainder_carries_over(double since, double runLength, float tick, int due, double lag)
    {
        var paid = Start;
        var now = Start.AddSeconds(since);
        var end = runLength > 0 ? Start.AddSeconds(runLength) : DateTime.MinValue;

        var n = SeedClock.DueTicks(ref paid, now, Start, end, tick);

        Assert.Equal(due, n);
        Assert.Equal(lag, (now - paid).TotalSeconds, 3);
    }

    [Fact]
    public void A_run_that_has_paid_to_its_end_pays_nothing_more()
    {
        var paid = Start;
        var end = Start.AddSeconds(10);
        Assert.Equal(10, SeedClock.DueTicks(ref paid, Start.AddHours(5), Start, end, 1f));

        Assert.Equal(0, SeedClock.DueTicks(ref paid, Start.AddHours(6), Start, end, 1f));
    }

    [Fact]
    public void The_last_tick_is_paid_when_exactly_one_tick_is_left_at_the_end()
    {
        var paid = Start.AddSeconds(29);

        Assert.Equal(1, SeedClock.DueTicks(ref paid, Start.AddSeconds(30.01), Start, Start.AddSeconds(30), 1f));
        Assert.Equal(0, SeedClock.DueTicks(ref paid, Start.AddSeconds(31), Start, Start.AddSeconds(30), 1f));
    }

    [Fact]
    public void A_paid_mark_from_before_the_run_counts_from_its_start()
    {
        // A damaged save may hold no pay-out mark (the minimum date): the run still pays its own length.
        var paid = DateTime.MinValue;
        var n = SeedClock.DueTicks(ref paid, Start.AddSeconds(40), Start, Start.AddSeconds(30), 1f);

        Assert.Equal(30, n);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tick_that_is_not_positive_pays_nothing(float tick)
    {
        var paid = Start;

        Assert.Equal(0, SeedClock.DueTicks(ref paid, Start.AddSeconds(10), Start, DateTime.MinValue, tick));
        Assert.Equal(Start, paid);
    }
}
