/*
 * Pins the text helpers of Util with tables of inputs and expected results: time strings, the
 * start of a day, version checks and language filters. The helpers are static and take plain
 * values. The version tests also read the shared error log, which the constructor resets so that
 * entries from an earlier case cannot decide the result.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework;

namespace Zefra.Tests.Framework.Util;

public class UtilTextTests
{
    public UtilTextTests() => StaticReset.ResetAll();

    /// <summary>
    /// The codes treat days differently. For 2 days 03:04:05, "hhmm" folds them into hours (2 x 24
    /// + 3 = 51), while "mmss" leaves them out (3 x 60 + 4 = 184). Below one day, "dd" and "dd1"
    /// fall back to a clock time. An unknown code acts like "mmss".
    /// </summary>
    [Theory]
    [InlineData("dd", "D - 2", "09:08:07")]
    [InlineData("dd1", "D - 2", "09:08")]
    [InlineData("ddhhmm", "02:03:04", "00:09:08")]
    [InlineData("hhmmss", "03:04:05", "09:08:07")]
    [InlineData("hhmm", "51:04", "09:08")]
    [InlineData("mmss", "184:05", "548:07")]
    [InlineData("anything", "184:05", "548:07")]
    public void Time_strings_by_format_code(string format, string twoDays, string nineHours)
    {
        Assert.Equal(twoDays, Zefra.Framework.Util.GetTimeString(new TimeSpan(2, 3, 4, 5), format));
        Assert.Equal(nineHours, Zefra.Framework.Util.GetTimeString(new TimeSpan(0, 9, 8, 7), format));
    }

    [Theory]
    [InlineData(3725, "62:05")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    public void Seconds_as_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, Zefra.Framework.Util.GetTimeString(seconds));

    [Fact]
    public void The_day_starts_at_midnight() =>
        Assert.Equal(new DateTime(2026, 12, 27), Zefra.Framework.Util.GetDateZeroTime(new DateTime(2026, 12, 27, 23, 59, 59)));

    /// <summary>
    /// Parts compare as numbers, not text: 31 is below 200, so "1.31" fails against "1.200". An
    /// extra required part fails the shorter version, an empty requirement passes, and spaces
    /// around it are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.213", "1.200", true)]
    [InlineData("1.31", "1.200", false)]
    [InlineData("1.2", "1.2.1", false)]
    [InlineData("1.2.1", "1.2", true)]
    [InlineData("1.2.0", "1.2", true)]
    [InlineData("2.0", "1.999", true)]
    [InlineData("1.0.0", "1.0.0", true)]
    [InlineData("1.0.0", "", true)]
    [InlineData("1.0.0", null, true)]
    [InlineData("1.0.0", " 1.0.1 ", false)]
    public void Versions_compare_part_by_part(string device, string? required, bool passes)
    {
        Assert.Equal(passes, Zefra.Framework.Util.CheckVersion(device, required));
        // An unreadable version passes as well, but leaves an entry; the empty log shows that
        // these results came from a real comparison.
        Assert.Empty(ErrorLog.Entries);
    }

    [Theory]
    [InlineData("1.0.0", "1.a")]
    [InlineData("1.0.0", "1..2")]
    [InlineData("1.0.0", "-1.5")]
    [InlineData("1.x", "1.2")]
    public void A_version_that_cannot_be_read_passes_with_a_diagnostic(string device, string required)
    {
        Assert.True(Zefra.Framework.Util.CheckVersion(device, required));
        Assert.True(ErrorLog.Contains("cannot compare version"));
    }

    /// <summary>
    /// An exclusion of the system language wins even beside a match, as in "Korean,!Korean". Once a
    /// plain name is listed, one must match, so "Japanese,!Thai" fails. A list of exclusions alone
    /// passes any language it does not name.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("KR", true)]
    [InlineData("!Japanese", true)]
    [InlineData("!Korean", false)]
    [InlineData("Korean", true)]
    [InlineData("Thai", false)]
    [InlineData("!Thai,!Korean", false)]
    [InlineData("!Thai,!Vietnamese", true)]
    [InlineData("Korean,Japanese", true)]
    [InlineData("Japanese,Korean", true)]
    [InlineData("Japanese,Thai", false)]
    [InlineData("Korean, Japanese", true)]
    [InlineData("Korean,!Korean", false)]
    [InlineData("Japanese,!Thai", false)]
    [InlineData("KR,Korean", true)]
    public void Language_filters_for_a_korean_system(string filter, bool passes) =>
        Assert.Equal(passes, Zefra.Framework.Util.CheckLanguage("Korean", filter));
}
