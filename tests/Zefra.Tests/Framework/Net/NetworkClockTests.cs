/*
 * Checks NetworkClock, which follows the computer's clock until an HTTP date arrives and from then
 * on counts forward from that date. A request runs as BeginRequest, some time passing, then
 * ApplyReply, or ApplyRecheckReply for a later quiet attempt. FakeClock stands in for the device:
 * Advance moves its monotonic seconds, while SetUtcNow changes only the time of day, which lets
 * the tests tell the two apart.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.Tests.Framework.Net;

public sealed class NetworkClockTests
{
    private const string Reply = "Thu, 17 Dec 2026 18:04:22 GMT";
    /// <summary>
    /// The same instant as the text in Reply; the two have to be changed together.
    /// </summary>
    private static readonly DateTime ReplyUtc = new(2026, 12, 17, 18, 4, 22, DateTimeKind.Utc);
    /// <summary>
    /// More than an hour behind the reply, so a result shows clearly which of the two sources it
    /// came from.
    /// </summary>
    private static readonly DateTime ComputerUtc = new(2026, 12, 17, 17, 0, 0, DateTimeKind.Utc);
    private readonly FakeClock _device = new(ComputerUtc);
    private readonly NetworkClock _clock;

    public NetworkClockTests()
    {
        StaticReset.ResetAll();
        // A fixed offset of nine hours without daylight saving makes LocalNow independent of the
        // zone of the machine that runs the tests.
        _clock = new NetworkClock(_device, TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9"));
    }

    [Fact]
    public void Starts_on_the_computers_clock_and_not_loaded()
    {
        Assert.Equal(ComputerUtc, _clock.UtcNow);
        Assert.Equal(ComputerUtc.AddHours(9), _clock.LocalNow);
        Assert.False(_clock.IsLoaded);
        Assert.False(_clock.IsNetworkTime);
    }

    [Fact]
    public void A_reply_sets_the_time_plus_the_whole_round_trip()
    {
        _clock.BeginRequest(unload: true);
        _device.Advance(0.4);

        Assert.True(_clock.ApplyReply(Reply));

        Assert.True(_clock.IsLoaded);
        Assert.True(_clock.IsNetworkTime);
        // The date counts from the moment the request began, so the 0.4 s spent waiting is added
        // to 18:04:22.
        Assert.Equal(ReplyUtc.AddSeconds(0.4), _clock.UtcNow);
        // 18:04:22 plus nine hours passes midnight and gives 03:04:22 on the next day.
        Assert.Equal(new DateTime(2026, 12, 18, 3, 4, 22).AddSeconds(0.4), _clock.LocalNow);
    }

    [Fact]
    public void Changing_the_computers_clock_does_not_move_the_network_time()
    {
        _clock.BeginRequest(unload: true);
        _clock.ApplyReply(Reply);

        // The time of day jumps back three days but the monotonic seconds do not, so only the 10 s
        // that follow are added.
        _device.SetUtcNow(_device.UtcNow.AddDays(-3));
        _device.Advance(10);

        Assert.Equal(ReplyUtc.AddSeconds(10), _clock.UtcNow);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Thu 17 Dec 2026 18:04:22 GMT")]
    [InlineData("12:00")]
    public void A_failed_request_after_a_good_reply_keeps_advancing_instead_of_going_back(string? second)
    {
        _clock.BeginRequest(unload: true);
        _clock.ApplyReply(Reply);
        _device.Advance(600);

        // Unloading hides the clock during the request but keeps the earlier network time. The
        // failed reply only marks it loaded again, and the count is 600 + 45 = 645 s after the
        // first reply.
        _clock.BeginRequest(unload: true);
        Assert.False(_clock.IsLoaded);
        _device.Advance(45);
        Assert.False(_clock.ApplyReply(second));

        Assert.True(_clock.IsLoaded);
        Assert.Equal(ReplyUtc.AddSeconds(645), _clock.UtcNow);
        _device.Advance(5);
        Assert.Equal(ReplyUtc.AddSeconds(650), _clock.UtcNow);
    }

    [Fact]
    public void Offline_from_the_start_falls_back_to_the_computers_clock_and_a_later_reply_takes_over()
    {
        var recheck = TimeSpan.FromSeconds(300);
        _clock.BeginRequest(unload: true);
        _device.Advance(45);
        // The time of day is changed while the request is open. The fallback has to show the
        // computer's clock as it stands now, not as it stood at the start.
        _device.SetUtcNow(_device.UtcNow.AddMinutes(30));

        _clock.ApplyReply(null);
        Assert.True(_clock.IsLoaded);
        Assert.False(_clock.IsNetworkTime);
        Assert.Equal(_device.UtcNow, _clock.UtcNow);

        // The wait counts from BeginRequest and in monotonic seconds: 45 + 254 = 299 is too early
        // and one more second makes 300. The 30 minutes added to the time of day do not count.
        _device.Advance(254);
        Assert.False(_clock.IsRecheckDue(recheck));
        _device.Advance(1);
        Assert.True(_clock.IsRecheckDue(recheck));

        // With unload false the clock stays loaded while it asks again, and beginning the request
        // also ends the due state.
        _clock.BeginRequest(unload: false);
        Assert.False(_clock.IsRecheckDue(recheck));
        Assert.False(_clock.ApplyRecheckReply(null));
        Assert.True(_clock.IsLoaded);
        Assert.Equal(_device.UtcNow, _clock.UtcNow);

        _device.Advance(300);
        _clock.BeginRequest(unload: false);
        Assert.True(_clock.ApplyRecheckReply(Reply));
        Assert.True(_clock.IsNetworkTime);
        Assert.Equal(ReplyUtc, _clock.UtcNow);
        // Once network time is held no recheck is due, not even with a wait of zero.
        Assert.False(_clock.IsRecheckDue(TimeSpan.Zero));
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("Thu, 45 Dec 2026 18:04:22 GMT")]
    [InlineData("Thu 17 Dec 2026 18:04:22 GMT")] // no comma
    [InlineData("12:00")]
    [InlineData("1/2/3")]
    [InlineData("1 2")]
    [InlineData("2026-12-17T18:04:22Z")]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT")] // the round trip would run past the last date
    [InlineData("Sat, 01 Jan 1800 00:00:00 GMT")]
    public void A_text_that_is_no_date_counts_as_no_reply(string text)
    {
        _clock.BeginRequest(unload: true);
        _device.Advance(1);

        Assert.False(_clock.ApplyReply(text));
        Assert.Equal(_device.UtcNow, _clock.UtcNow);
        Assert.True(_clock.IsLoaded);
        // An empty text counts as no reply and is not reported; every other row leaves a report.
        Assert.Equal(text.Length > 0, ErrorLog.Contains("is not an HTTP date"));
    }

    [Theory]
    [InlineData("Thu, 17 Dec 2026 18:04:22 GMT")]
    [InlineData("Thursday, 17-Dec-26 18:04:22 GMT")]
    [InlineData("  Thu, 17 Dec 2026 18:04:22 GMT ")]
    public void Http_dates_read_as_universal_time(string text)
    {
        Assert.True(NetworkClock.TryParseHttpDate(text, out var utc));
        Assert.Equal(ReplyUtc, utc);
        // DateTime equality compares the ticks and ignores the kind, so the kind needs its own
        // check.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }
}
