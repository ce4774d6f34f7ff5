/*
 * Checks how DateTimeEX reads text in its one accepted form and how it turns the time left into
 * whole seconds. Text it can't read becomes the earliest date, which then counts as long past.
 */
using Zefra.Framework.Net;

namespace Zefra.Tests.Framework.Net;

public sealed class DateTimeEXTests
{
    [Theory]
    [InlineData("2026-12-17 18:04:22", "2026-12-17 18:04:22")]
    [InlineData("2026-02-30 10:00:00", "0001-01-01 00:00:00")]
    [InlineData("2026-12-17", "0001-01-01 00:00:00")]
    [InlineData("", "0001-01-01 00:00:00")]
    [InlineData(null, "0001-01-01 00:00:00")]
    public void Parses_only_the_fixed_form(string? text, string expected)
    {
        Assert.Equal(expected, new DateTimeEX(text).ToString());
    }

    [Theory]
    [InlineData("2026-12-17 18:04:22", 0)]
    [InlineData("2026-12-17 18:04:21", 0)]
    [InlineData("2026-12-17 18:05:22", 59)]
    [InlineData("9999-12-31 23:59:59", int.MaxValue)]
    [InlineData("2026-02-30 10:00:00", 0)]
    public void Time_left_is_cut_to_whole_seconds_and_never_negative(string end, int seconds)
    {
        // The extra half second tests the cut: 18:05:22 is 59.5 s away and gives 59. The year 9999
        // holds more seconds than an int can, so the result stops at int.MaxValue.
        var now = new DateTime(2026, 12, 17, 18, 4, 22).AddSeconds(0.5);
        var remain = new DateTimeEX(end).RemainAt(now);

        Assert.True(remain >= TimeSpan.Zero);
        Assert.Equal(seconds, DateTimeEX.ToWholeSeconds(remain));
    }
}
