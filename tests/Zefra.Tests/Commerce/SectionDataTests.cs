/*
 * Follows play statistics from a game event to the analytics report that carries the running
 * count. The first class works on the hub fixture: its constructor subscribes the statistics, the
 * tests raise events through GameScene counters or Log, and Reports reads what was sent. The
 * second class boots the whole game, taps the screen and looks for the report in the JSON-lines
 * file, which covers the same path with nothing replaced by a recorder.
 */
using System.Numerics;
using System.Text.Json;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Platform.Analytics;
using Zefra.Tests.Game;
using Zefra.Tests.Harness;
using static Zefra.Framework.Events.Logger;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Commerce;

/// <summary>The play statistics: each count fed by its game event, taps reported per 200, and the report lines.</summary>
public sealed class SectionDataTests : HubFixture
{
    /// <summary>
    /// The fixture's constructor runs before this one, so Game exists by the time the statistics
    /// subscribe to its events.
    /// </summary>
    public SectionDataTests() => Game.PreSettingSectionData();

    /// <summary>
    /// The rows calling Log pass 0, yet counts of 1 and 2 are expected, so the logged value is not
    /// what gets counted.
    /// </summary>
    public static TheoryData<EVENT_TYPE, Action<GameScene>> Fed => new()
    {
        // The hub's statistics raise these as they count.
        { EVENT_TYPE.SEED_USING, g => g.ACH_SEED_USING++ },
        { EVENT_TYPE.PLAY_NOTE_COUNT, g => g.ACH_PLAY_NOTE++ },
        { EVENT_TYPE.TAP_DIALOG_COUNT, g => g.ACH_TAP_DIALOG++ },
        { EVENT_TYPE.CLOUD_USE, _ => Log(EVENT_TYPE.CLOUD_USE, 0) },
        { EVENT_TYPE.WATERHOLE_USE, _ => Log(EVENT_TYPE.WATERHOLE_USE, 0) },
        { EVENT_TYPE.RAIN_USE, _ => Log(EVENT_TYPE.RAIN_USE, 0) },
        { EVENT_TYPE.WIND_USE, _ => Log(EVENT_TYPE.WIND_USE, 0) },
        { EVENT_TYPE.BGM_CHANGE, _ => Log(EVENT_TYPE.BGM_CHANGE, 0) },
        { EVENT_TYPE.SCREEN_SHOT_MODE, _ => Log(EVENT_TYPE.SCREEN_SHOT_MODE, 0) },
        { EVENT_TYPE.SCREEN_SHOT_SHARE, _ => Log(EVENT_TYPE.SCREEN_SHOT_SHARE, 0) },
        { EVENT_TYPE.FLY_MODE, _ => Log(EVENT_TYPE.FLY_MODE, 0) },
        { EVENT_TYPE.ENTERED_SHOP_NEW, _ => Log(EVENT_TYPE.ENTERED_SHOP_NEW, 0) },
        { EVENT_TYPE.TAP_DIALOG_AD, _ => Log(EVENT_TYPE.TAP_DIALOG_AD, 0) },
        { EVENT_TYPE.TAP_DIALOG_MUSIC, _ => Log(EVENT_TYPE.TAP_DIALOG_MUSIC, 0) },
    };

    /// <summary>
    /// Evaluated anew on each use and kept in sending order, so a test can compare the reports
    /// before and after a further event.
    /// </summary>
    private List<(string Name, object Value)> Reports =>
        Analytics.Events.Select(e => (e.Name, e[Zefra.Commerce.Analytics.OnlineLogger.ParamValue]!)).ToList();

    [Theory]
    [MemberData(nameof(Fed))]
    public void Each_statistic_counts_its_event_and_reports_every_new_count_under_the_kind_name(EVENT_TYPE type, Action<GameScene> raise)
    {
        raise(Game);
        raise(Game);

        Assert.Equal([(type.ToString(), (object)1), (type.ToString(), 2)], Reports);
        Assert.Equal(["level", "user_lv", "gem", "play_time", "value"], Analytics.Events[0].Parameters.Select(p => p.Key));
    }

    [Fact]
    public void Taps_are_reported_at_every_200th_with_the_taps_so_far()
    {
        // 399 taps pass the mark at 200 and stop one short of 400. The next tap brings the second
        // report, whose value is the total of 400 and not the 200 taps since the last one.
        for (var i = 0; i < 399; i++)
        {
            Game.ACH_TAP++;
        }

        Assert.Equal([("TAP_COUNT", (object)200)], Reports);
        Game.ACH_TAP++;
        Assert.Equal([("TAP_COUNT", (object)200), ("TAP_COUNT", 400)], Reports);
    }

    [Fact]
    public void Other_kinds_are_ignored_and_subscribing_again_after_a_reload_neither_doubles_nor_resets_the_counts()
    {
        // No report is expected for these two kinds, although they travel through the same Log
        // call as the counted ones.
        Log(EVENT_TYPE.TAP_DIALOG_NOR, 1);
        Log(EVENT_TYPE.ZEFRA_LEVEL, 5);
        Log(EVENT_TYPE.CLOUD_USE, 0);
        // Subscribes again between two equal events. A doubled handler would add a third report,
        // and a reset count would report 1 twice.
        Game.PreSettingSectionData();
        Log(EVENT_TYPE.CLOUD_USE, 0);

        Assert.Equal([("CLOUD_USE", (object)1), ("CLOUD_USE", 2)], Reports);
    }
}

/// <summary>The statistics of a booted game reach analytics.jsonl.</summary>
public sealed class SectionDataGameTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(new StartupStandIns());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_200th_tap_on_the_land_writes_its_report_line()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.StepSeconds(2.5);
        var land = new Vector2(_game.Host.Width / 2f, _game.Host.Height / 2f);
        for (var i = 0; i < 200; i++)
        {
            // The game is stepped after each tap so that taps are handled one at a time; 200 of
            // them take ten seconds of game time.
            _game.Host.Tap(land);
            _game.StepSeconds(0.05);
        }

        // Checked before the file, so that lost taps are told apart from a missing report.
        Assert.Equal(200, GameScene.Instance!.ACH_TAP);
        // Other events share this file, hence the filter on the event name. One line must remain,
        // since 200 taps reach the mark once.
        var lines = File.ReadAllLines(Path.Combine(_game.Folders.State, JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "TAP_COUNT")
            .ToList();
        Assert.Equal(200, Assert.Single(lines).GetProperty("params").GetProperty("value").GetInt32());
    }
}
