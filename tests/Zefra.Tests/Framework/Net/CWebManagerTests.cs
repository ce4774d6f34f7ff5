/*
 * Tests the web manager's clock, its game server requests and its country lookup against loopback
 * servers and a fake device clock. The clock tests point NetSettings at one or more time sources,
 * start a request, and step frames until the manager reports a loaded clock. Fake time moves with
 * the frames while the servers answer in real time, so waiting has to serve both. The manager and
 * the settings are static, hence the reset around each test.
 */
using System.Collections;
using System.Diagnostics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Tests.Harness;

namespace Zefra.Tests.Framework.Net;

public sealed class CWebManagerTests : IDisposable
{
    /// <summary>
    /// Lies months before the dates the servers send, so a reading shows at once which clock it
    /// came from.
    /// </summary>
    private static readonly DateTime ComputerUtc = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);
    private readonly HeadlessHost _host;
    private int _syncs;

    public CWebManagerTests()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        _host = new HeadlessHost(clock: new FakeClock(ComputerUtc));
    }

    private FakeClock Clock => _host.FakeClock!;

    public void Dispose() => StaticReset.ResetAll();

    private static DateTime Local(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZoneInfo.Local);

    /// <summary>
    /// The "r" format prints GMT without converting, so the value passed in must already be UTC.
    /// </summary>
    private static string HttpDate(DateTime utc) => utc.ToString("r");

    private static LoopbackHttpServer TimeSource(DateTime utc) =>
        new(_ => new Reply(200, new Dictionary<string, string> { ["Date"] = HttpDate(utc) }));

    /// <summary>
    /// Frames can move fake time far faster than the server answers in real time; the long deadline
    /// keeps an attempt from expiring meanwhile.
    /// </summary>
    private static void UseTimeSources(params string[] urls) =>
        NetSettings.Current = NetSettings.Current with { TimeSources = urls, AttemptDeadlineSeconds = 600 };

    private CWebManager StartTimeRequest()
    {
        var web = CWebManager.Instance;
        // Hooked up before the request starts, so the first sync is counted.
        web.onSincAction = () => _syncs++;
        web.TimeServer();
        return web;
    }

    /// <summary>Steps frames, giving the loopback server real time to answer, until the condition holds.</summary>
    private void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is measured in real time, because a fake clock would run out at a pace
            // unrelated to the server's.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the condition never held");
            Thread.Sleep(1);
            _host.Step();
        }
    }

    [Fact]
    public void Instance_is_one_kept_object_that_starts_on_the_computers_clock()
    {
        var web = CWebManager.Instance;
        _host.Step();

        Assert.Same(web, CWebManager.Instance);
        Assert.Equal(nameof(CWebManager), web.SceneObject.Name);
        Assert.True(web.SceneObject.IsKeptAcrossScenes);
        // Not loaded yet, but the clock can already be read and follows the computer's.
        Assert.False(web.IsLoaded());
        Assert.Equal(Local(Clock.UtcNow), web.CLIENT_T);
        Assert.Equal(Clock.UtcNow, web.UTC_T);
    }

    [Fact]
    public void A_Date_header_sets_the_clock_with_the_round_trip_and_the_computers_clock_no_longer_matters()
    {
        var header = new DateTime(2026, 12, 17, 18, 4, 22, DateTimeKind.Utc);
        using var server = TimeSource(header);
        UseTimeSources(server.Url);
        double sent = Clock.MonotonicSeconds;

        var web = StartTimeRequest();
        Assert.False(web.IsLoaded());
        StepUntil(web.IsLoaded);

        Assert.True(web.IsNetworkTime);
        Assert.Equal(1, _syncs);
        // The time since sending is added to the header, round trip included: a reply that took
        // 0.3 s turns 18:04:22 into 18:04:22.3. Afterwards the monotonic clock carries it on.
        Assert.Equal(header.AddSeconds(Clock.MonotonicSeconds - sent), web.UTC_T, TimeSpan.FromMilliseconds(1));
        Assert.Equal(Local(web.UTC_T), web.CLIENT_T);

        // Setting the computer's clock back a year leaves the monotonic clock alone, so network
        // time must not move.
        Clock.SetUtcNow(ComputerUtc.AddYears(-1));
        _host.StepSeconds(1);
        Assert.Equal(header.AddSeconds(Clock.MonotonicSeconds - sent), web.UTC_T, TimeSpan.FromMilliseconds(1));
        // The half second is cut off. The result can be 90 only if the time left is measured on
        // the network clock, as the computer's is now far away.
        Assert.Equal(90, new DateTimeEX(web.CLIENT_T.AddSeconds(90.5)).REMAIN_S);
    }

    [Fact]
    public void With_no_time_source_answering_the_clock_runs_on_the_computers_clock_until_a_later_good_reply()
    {
        UseTimeSources(LoopbackHttpServer.RefusedUrl(), LoopbackHttpServer.RefusedUrl());
        NetSettings.Current = NetSettings.Current with { FallbackRetrySeconds = 5 };

        var web = StartTimeRequest();
        StepUntil(web.IsLoaded);

        Assert.False(web.IsNetworkTime);
        // Falling back to the computer's clock also counts as a sync, so waiting code is released
        // when offline.
        Assert.Equal(1, _syncs);
        Assert.Equal(Local(Clock.UtcNow), web.CLIENT_T);

        var header = new DateTime(2026, 12, 17, 18, 4, 22, DateTimeKind.Utc);
        using var server = TimeSource(header);
        UseTimeSources(server.Url);
        // Passes the retry delay set above, so the manager asks again and finds the server that
        // answers.
        _host.StepSeconds(5);
        StepUntil(() => web.IsNetworkTime);

        Assert.True(web.IsLoaded());
        Assert.Equal(2, _syncs);
        // The moment of sending is not known here, so the tolerance has to cover the round trip
        // and the frames stepped since.
        Assert.Equal(header, web.UTC_T, TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void The_attempt_deadline_runs_in_real_time_when_the_game_is_sped_up()
    {
        using var server = new LoopbackHttpServer(_ => null);
        UseTimeSources(server.Url);
        NetSettings.Current = NetSettings.Current with { AttemptDeadlineSeconds = 15 };
        // If the deadline ran in scaled time, its 15 seconds would be over after 1.5 stepped
        // seconds, long before the check at 14.
        Time.TimeScale = 10;

        var web = StartTimeRequest();
        _host.StepSeconds(14);
        Assert.False(web.IsLoaded());

        _host.StepSeconds(1.5);
        Assert.True(web.IsLoaded());
        Assert.Equal(1, _syncs);
    }

    [Fact]
    public void Day_keys_follow_the_network_clock_across_midnight()
    {
        // Day keys count local days while the Date header carries UTC, so local 23:59:50 is
        // converted first; the test then holds in any time zone.
        var lastSecondsOfYear = TimeZoneInfo.ConvertTimeToUtc(new DateTime(2026, 12, 31, 23, 59, 50), TimeZoneInfo.Local);
        using var server = TimeSource(lastSecondsOfYear);
        UseTimeSources(server.Url);

        var web = StartTimeRequest();
        StepUntil(web.IsLoaded);
        Assert.Equal(20261231, web.GetClientDateKey(0));
        Assert.Equal(20270101, web.GetClientDateKey(1));
        // 31 days before 31 December is 30 November: the offset counts days across the month's
        // end.
        Assert.Equal(20261130, CWebManager.DateKey(web.CLIENT_T, -31));

        // Ten seconds after 23:59:50 it is midnight or just past, so today's key moves into the
        // new year.
        _host.StepSeconds(10);
        Assert.Equal(20270101, web.GetClientDateKey(0));
        Assert.Equal(20261231, web.GetClientDateKey(-1));
    }

    [Fact]
    public void A_game_server_series_sets_the_done_flag_but_an_empty_address_list_sends_nothing()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, null, "{}"));
        var web = CWebManager.Instance;
        var caller = new SceneObject("Caller").AddComponent<Caller>();
        var replies = new List<string?>();

        caller.StartRoutine(web.Send2([], CWebManager.SetWWWForm(null), replies.Add, CWebManager.ARG, 1));
        _host.Step(3);
        // With no address to try, the series ends without calling back and leaves the done flag
        // unset.
        Assert.Empty(replies);
        Assert.False(web.ARG_JOB_DONE);

        // Taken from a changed copy of the settings; NetSettings.Current itself stays as it was.
        var endpoints = (NetSettings.Current with { GameServer = server.Url }).GameServerEndpoints;
        caller.StartRoutine(web.Send2(endpoints, CWebManager.SetWWWForm(null), replies.Add, CWebManager.ARG, 1));
        StepUntil(() => replies.Count > 0);
        Assert.Equal(["{}"], replies);
        Assert.True(web.ARG_JOB_DONE);
        Assert.Equal(NetSettings.GameServerPath, server.Received.Single().Path);
    }

    [Theory]
    [InlineData("{\"ip\":\"192.0.2.1\",\"country_code\":\"KR\"}", "KR", false)]
    [InlineData("{\"country_code\":null}", "", false)]
    [InlineData("{}", "", false)]
    [InlineData("", "", false)]
    [InlineData(null, "", false)]
    [InlineData("<html>", "", true)]
    [InlineData("[\"KR\"]", "", true)]
    public void The_country_lookup_reads_only_a_json_country_code(string? reply, string country, bool reported)
    {
        var web = CWebManager.Instance;
        // Sets a known country first, so an empty result proves that the old value was cleared and
        // not merely never set.
        web.ResponseLocation("{\"country_code\":\"JP\"}");

        web.ResponseLocation(reply);

        Assert.Equal(country, web.LOCATION);
        // An empty or missing reply counts as no country and is not reported; text that is not
        // JSON, or JSON that is not an object, is.
        Assert.Equal(reported, ErrorLog.Contains("country lookup"));
    }

    private sealed class Caller : Behaviour
    {
    }
}
