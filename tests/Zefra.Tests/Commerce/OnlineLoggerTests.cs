/*
 * Exercises the static OnlineLogger facade by giving it a recording service and reading back what
 * reaches it. The facade keeps its state in static members (Service, level, user_level, Gem,
 * MINUTES and the loading time), so statics are reset before and after each test, and a test sets
 * just the values it depends on. Two tables split the events into those held back at level 0 and
 * those sent regardless. The last test replaces the recorder with JsonLinesAnalytics, first behind
 * the facade and then called directly, to check the file it writes and how it behaves when writing
 * fails.
 */
using System.Text.Json;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Analytics;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Commerce;

/// <summary>The analytics facade: event names, the common parameters, events held back at level 0, and the JSON-lines file.</summary>
public sealed class OnlineLoggerTests : IDisposable
{
    private readonly RecordingAnalytics _recorder = new();

    public OnlineLoggerTests()
    {
        StaticReset.ResetAll();
        // Set after the reset, so that resetting the facade's statics cannot displace the
        // recorder.
        OnlineLogger.Service = _recorder;
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Names are compared as whole strings, so spelling and padding count: user level 7 must arrive
    /// as Level_Up_007, and tutorial step 5 as Tutrial2_5.
    /// </summary>
    public static TheoryData<string, Action> LevelBound => new()
    {
        { "Mission_Rewarded", () => OnlineLogger.EventMission(3, "Daily") },
        { "Daily_Reward_Loop", () => OnlineLogger.EventDailyReward(2, "Loop") },
        { "Tutrial2_Begin", OnlineLogger.EventTutorialBegin },
        { "Tutrial2_5", () => OnlineLogger.EventTutorial(5) },
        { "Tutrial2_Complete", OnlineLogger.EventTutorialComplete },
        { "Collection_Get", () => OnlineLogger.EventCollectGet(1001, "GEM", "30") },
        { "Level_Up_007", () => OnlineLogger.EventLevelUp(7) },
        { "purchase", () => OnlineLogger.EventPurchase("zefrana.gem1", "t1", 1.99, "USD") },
    };

    public static TheoryData<string, Action> Unbound => new()
    {
        { "RESET", () => OnlineLogger.EventLog("RESET") },
        { "Save_Data_Broken", OnlineLogger.EventLogSaveDataBreak },
        { "earn_virtual_currency", () => OnlineLogger.EventEarnMoney("GEM", "daily", "10", "3") },
        { "spend_virtual_currency", () => OnlineLogger.EventUsingMoney("GEM", "land", "300", "902") },
        { "AD_Show", () => OnlineLogger.EventADShow("FreeGem", 2) },
    };

    [Theory]
    [MemberData(nameof(LevelBound))]
    public void Level_bound_events_are_sent_from_level_1_and_held_back_at_level_0(string name, Action raise)
    {
        // The first call runs at the level the reset left behind, the second at 0. Assert.Single
        // therefore fails both when the first event is held back and when the second slips
        // through.
        raise();
        OnlineLogger.level = 0;
        raise();

        Assert.Equal(name, Assert.Single(_recorder.Events).Name);
    }

    [Theory]
    [MemberData(nameof(Unbound))]
    public void Other_events_are_sent_at_level_0_too(string name, Action raise)
    {
        OnlineLogger.level = 0;
        raise();

        Assert.Equal(name, Assert.Single(_recorder.Events).Name);
    }

    /// <summary>
    /// 40 is the last numbered name. At 41 the name turns into Level_Up_Max, while the parameters
    /// still carry 41.
    /// </summary>
    [Theory]
    [InlineData(1, "Level_Up_001")]
    [InlineData(40, "Level_Up_040")]
    [InlineData(41, "Level_Up_Max")]
    public void The_level_up_event_names_the_user_level_in_three_digits_up_to_40(int level, string name)
    {
        OnlineLogger.EventLevelUp(level);
        var e = Assert.Single(_recorder.Events);
        // The test passes the level as an argument and leaves OnlineLogger.user_level alone, yet
        // user_lv must show the new level too.
        Assert.Equal((name, level, level), (e.Name, e[OnlineLogger.ParamLevel], e["user_lv"]));
    }

    [Fact]
    public void Common_parameters_carry_the_picture_of_the_player_and_empty_names_send_nothing()
    {
        (OnlineLogger.level, OnlineLogger.user_level, OnlineLogger.Gem, OnlineLogger.MINUTES) = (12, 3, 40, 7);
        // This is the one call meant to get through. The five after it have an empty event name,
        // an empty parameter name, item number 0 or an empty list, and any of them being sent
        // would break Assert.Single.
        OnlineLogger.EventLog("RESET", 5);
        OnlineLogger.EventLog("");
        OnlineLogger.EventLog("", "p", 1);
        OnlineLogger.EventLog("x", "", 1);
        OnlineLogger.EventCollectGet(0, "GEM", "1");
        OnlineLogger.LogStatus([]);

        var e = Assert.Single(_recorder.Events);
        // Order matters here: the four common parameters come first, then the event's own value.
        Assert.Equal(["level", "user_lv", "gem", "play_time", "value"], e.Parameters.Select(p => p.Key));
        Assert.Equal([12, 3, 40, 7, 5], e.Parameters.Select(p => p.Value));
    }

    [Fact]
    public void Play_minutes_are_the_saved_total_plus_the_whole_minutes_since_loading()
    {
        var host = new Zefra.Engine.Hosting.HeadlessHost(clock: new FakeClock());
        OnlineLogger.play_minute = 20;
        OnlineLogger.load_unscaledTime = (float)Time.UnscaledTime;
        // 150 seconds are two and a half minutes, of which two whole ones count, so 20 saved
        // minutes become 22.
        host.StepSeconds(150);

        OnlineLogger.UpdateMinutes();

        Assert.Equal(22, OnlineLogger.MINUTES);
    }

    [Fact]
    public void The_desktop_service_appends_one_JSON_line_per_event_and_reports_an_unwritable_file_once()
    {
        using var folder = new TempFolder();
        var service = new JsonLinesAnalytics(() => folder.File("state/" + JsonLinesAnalytics.FileName), () => new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc));
        OnlineLogger.Service = service;
        OnlineLogger.EventLog("RESET");
        OnlineLogger.EventADReward("Double", 4);

        var lines = File.ReadAllLines(folder.File("state/" + JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        // Lines are appended in call order, so the advert event is the second. GetInt32 below also
        // requires total to be written as a JSON number, not as a string.
        Assert.Equal("AD_Reward", second.GetProperty("event").GetString());
        Assert.Equal("Double", second.GetProperty("params").GetProperty("type").GetString());
        Assert.Equal(4, second.GetProperty("params").GetProperty("total").GetInt32());

        // A folder where the file should be: reported once, then events are dropped quietly.
        Directory.CreateDirectory(folder.File("blocked/" + JsonLinesAnalytics.FileName));
        var blocked = new JsonLinesAnalytics(() => folder.File("blocked/" + JsonLinesAnalytics.FileName), () => DateTime.UtcNow);
        // Neither call may throw, although a directory occupies the file's path and both writes
        // fail.
        blocked.LogEvent(new AnalyticsEvent("a", []));
        blocked.LogEvent(new AnalyticsEvent("b", []));
        Assert.Single(ErrorLog.Entries, e => e.Contains("analytics events are dropped", StringComparison.Ordinal));
    }
}
