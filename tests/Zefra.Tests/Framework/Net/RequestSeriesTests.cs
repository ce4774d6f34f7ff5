/*
 * Runs RequestSeries against a real HTTP server on this machine and checks what reaches its two
 * callbacks: the reply text, or null for none, goes to _calls and the process number to _ended.
 * Series builds the object over the shared transport and Run polls it until it is finished.
 * Network traffic takes real time, but the deadline is measured on a fake clock that moves only
 * when a test advances it.
 */
using System.Diagnostics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Platform.Http;
using Zefra.Tests.Harness;

namespace Zefra.Tests.Framework.Net;

public sealed class RequestSeriesTests : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(15);
    private readonly HttpTransport _transport = new();
    /// <summary>
    /// Because this clock stands still by itself, a slow machine cannot cause a time-out in a test
    /// that is about something else.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTime(2026, 12, 17, 18, 0, 0, DateTimeKind.Utc));
    private readonly List<string?> _calls = new();
    private readonly List<int> _ended = new();

    public RequestSeriesTests() => StaticReset.ResetAll();

    public void Dispose() => _transport.Dispose();

    /// <summary>
    /// The process number decides what is delivered: DATE gives the Date header, the default ARG
    /// gives the body. The deadline is the same 15 s for all series built here.
    /// </summary>
    private RequestSeries Series(IReadOnlyList<string>? addresses, int process = CWebManager.ARG, int tries = 3,
        HttpForm? form = null) =>
        new(_transport, () => TimeSpan.FromSeconds(_clock.MonotonicSeconds), addresses, form, _calls.Add, process, tries, Deadline, _ended.Add);

    /// <summary>Polls as the routine would (real time passes, the fake deadline clock does not) until the series ends.</summary>
    private static void Run(RequestSeries series)
    {
        // The fake clock cannot end a series that hangs, so a real limit of ten seconds fails the
        // test instead of letting it run on.
        var watch = Stopwatch.StartNew();
        series.Poll();
        while (!series.IsFinished)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the series never ended");
            Thread.Sleep(2);
            series.Poll();
        }
    }

    /// <summary>
    /// Takes names and values in turn, so the count must be even and no name may repeat; either
    /// mistake throws.
    /// </summary>
    private static Dictionary<string, string> Headers(params string[] pairs) =>
        pairs.Chunk(2).ToDictionary(p => p[0], p => p[1]);

    [Fact]
    public void A_time_request_gets_the_Date_header_and_not_the_body()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, Headers("Date", "Thu, 17 Dec 2026 18:04:22 GMT"), "page"));

        Run(Series([server.Url], CWebManager.DATE));

        Assert.Equal(["Thu, 17 Dec 2026 18:04:22 GMT"], _calls);
        Assert.Equal([CWebManager.DATE], _ended);
    }

    [Fact]
    public void A_form_post_returns_the_body_when_the_outcome_headers_say_success()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, Headers("PDO-ERRORCODE", "00000"), "{\"savedata\":\"\"}"));
        var form = CWebManager.SetWWWForm(new Dictionary<string, string> { ["cmd"] = "zefra_load", ["uid"] = "42" });

        Run(Series([server.Url], form: form, tries: 1));

        Assert.Equal(["{\"savedata\":\"\"}"], _calls);
        // Single also proves that a successful reply is not followed by another request.
        var received = server.Received.Single();
        Assert.Equal("cmd=zefra_load&uid=42", received.Body);
        Assert.Equal("utf-8", received.Headers["Accept-Charset"]);
        Assert.Equal("no-cache", received.Headers["Cache-Control"]);
    }

    [Theory]
    [InlineData("PDO-ERRORCODE", "23000")]
    [InlineData("pdo-datarows", "0")]
    public void A_reply_flagged_by_the_outcome_headers_is_retried_then_fails(string header, string value)
    {
        // The status is 200 in both rows, so only the outcome header makes the try fail. The
        // second row writes the header name in small letters and must still be recognised.
        using var server = new LoopbackHttpServer(_ => new Reply(200, Headers(header, value), "body"));

        Run(Series([server.Url], tries: 3));

        Assert.Equal(3, server.Received.Count);
        Assert.Equal([null], _calls);
        Assert.True(ErrorLog.Contains("3 tries"));
    }

    [Fact]
    public void A_failed_try_is_retried_and_a_later_good_reply_is_delivered()
    {
        // The server may answer on another thread, so the counter is raised with Interlocked.
        // Request 1 gets a 500 and every later one the good reply.
        int count = 0;
        using var server = new LoopbackHttpServer(_ => Interlocked.Increment(ref count) == 1
            ? new Reply(500)
            : new Reply(200, Headers("PDO-DATAROWS", "1"), "second"));

        Run(Series([server.Url]));

        Assert.Equal(2, server.Received.Count);
        Assert.Equal(["second"], _calls);
    }

    [Fact]
    public void A_time_out_ends_the_whole_series_with_no_reply()
    {
        // A null reply leaves the request open without an answer, so only the deadline can end the
        // series.
        using var server = new LoopbackHttpServer(_ => null);
        var series = Series([server.Url]);
        series.Poll();
        // The clock may move only after the request has arrived; otherwise the count of received
        // requests at the end could be 0 instead of 1.
        WaitFor(() => server.Received.Count == 1);

        // 14.9 s is still inside the 15 s limit, and the next 0.2 s makes 15.1 s and passes it.
        // The series has three tries, yet one received request shows that a time-out uses up all
        // of them.
        _clock.Advance(14.9);
        series.Poll();
        Assert.False(series.IsFinished);

        _clock.Advance(0.2);
        series.Poll();
        Assert.True(series.IsFinished);
        Assert.Equal([null], _calls);
        Assert.Single(server.Received);
        Assert.True(ErrorLog.Contains("no reply within 15 s"));
    }

    [Fact]
    public void A_refused_connection_fails_every_try_and_calls_back_once_with_none()
    {
        // Even with a try count of 0 the series must finish, with one null reply and one end call.
        Run(Series([LoopbackHttpServer.RefusedUrl()], tries: 0));

        Assert.Equal([null], _calls);
        Assert.Equal([CWebManager.ARG], _ended);
    }

    [Fact]
    public void One_source_failing_fast_does_not_hide_the_good_reply_of_the_other()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, Headers("Date", "Thu, 17 Dec 2026 18:04:22 GMT")));

        // The refused address comes first, has a single try and fails almost at once. The series
        // may report no reply only after every address has failed, so it has to wait for the
        // second.
        Run(Series([LoopbackHttpServer.RefusedUrl(), server.Url], CWebManager.DATE, tries: 1));

        Assert.Equal(["Thu, 17 Dec 2026 18:04:22 GMT"], _calls);
    }

    [Fact]
    public void An_empty_address_list_sends_nothing_and_calls_nothing()
    {
        // With no address there is nothing to wait for: one poll finishes the series, and neither
        // callback runs, not even with null.
        var series = Series([]);
        series.Poll();

        Assert.True(series.IsFinished);
        Assert.Empty(_calls);
        Assert.Empty(_ended);
    }

    /// <summary>
    /// Waits in real time without polling the series, so the series makes no progress through Poll
    /// in the meantime.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the condition never held");
            Thread.Sleep(2);
        }
    }
}
