using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework;

public sealed class StartupSequenceTests : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can shut the game down even when an assertion fails; it stays null if
    /// the boot never returned.
    /// </summary>
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private GameHarness Start(StartupStandIns standIns) => _game = GameHarness.Boot(standIns);

    /// <summary>
    /// The order for a run that is not the first; a first run has Intro in the place of Title.
    /// </summary>
    private static readonly eEVENT_TYPE[] TitleRun =
    [
        eEVENT_TYPE.Start, eEVENT_TYPE.LoadTemplate, eEVENT_TYPE.Title, eEVENT_TYPE.Init, eEVENT_TYPE.LoadData,
        eEVENT_TYPE.LoadLand, eEVENT_TYPE.StartGame, eEVENT_TYPE.PlayingGame,
    ];

    [Fact]
    public void The_boot_reaches_play_on_the_land_through_every_phase_in_order()
    {
        var standIns = new StartupStandIns();
        var game = Start(standIns);
        var timeAsked = 0;
        // Replaced after the boot call but before any stepping, early enough to catch the request,
        // which must come exactly once.
        Zefra.Framework.Startup.Boot.RequestNetworkTime = () => timeAsked++;

        game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        Assert.Equal(1, timeAsked);

        Assert.Equal(TitleRun, game.Phases.Of("GameScene"));
        Assert.Equal(TitleRun, game.Phases.Of("UIControlManager"));
        Assert.Equal("Land_01", Scenes.ActiveSceneName);
        Assert.True(Zefra.Game.GameScene.boot_on);

        // The tree under the root came through the land load that replaced the main scene.
        Assert.NotNull(GameHarness.Find("SuperManager/GameScene"));
        // A few more frames show that PlayingGame is a resting phase and not one passed through.
        game.Step(3);
        Assert.Equal(eEVENT_TYPE.PlayingGame, game.Root.EVENT_TYPE);
    }

    [Fact]
    public void The_boot_waits_two_seconds_and_the_land_load_waits_for_its_fade()
    {
        // The save finishes long before the 4-second title, so the title's end is the later event
        // and the fade is timed from it.
        var standIns = new StartupStandIns { SaveSeconds = 0.5 };
        var game = Start(standIns);

        game.StepUntil(() => SuperManager.Instance is { PLAYING: true, EVENT_TYPE: not eEVENT_TYPE.Count }, "play");

        var log = game.Phases;
        var started = log.TimeOf("GameScene", eEVENT_TYPE.Start);
        Assert.InRange(started, Zefra.Framework.Startup.Boot.StartDelaySeconds, Zefra.Framework.Startup.Boot.StartDelaySeconds + 0.1);

        // Title, Init and LoadData come in one call, before any node sees the next.
        Assert.Equal(log.TimeOf("GameScene", eEVENT_TYPE.Title), log.TimeOf("DataManager", eEVENT_TYPE.LoadData));
        Assert.InRange(standIns.TitleEndedAt - log.TimeOf("GameScene", eEVENT_TYPE.Title), 4, 4.1);

        // The root fades for 2 s after the later of the title's end and the save load.
        Assert.InRange(log.TimeOf("GameScene", eEVENT_TYPE.LoadLand) - standIns.TitleEndedAt, 2, 2.1);
        Assert.True(standIns.LandArrivedAt >= log.TimeOf("GameScene", eEVENT_TYPE.LoadLand));
        // Play starts in the same frame in which the land arrives, hence the exact comparison
        // instead of a range.
        Assert.Equal(standIns.LandArrivedAt, log.TimeOf("GameScene", eEVENT_TYPE.StartGame));
    }

    /// <summary>
    /// The two cases swap which side finishes last. A save of 0.5 s ends during the 4-second title;
    /// a save of 7 s outlasts it.
    /// </summary>
    [Theory]
    [InlineData(0.5, "the save loads while the title shows")]
    [InlineData(7, "the title ends while the save still loads")]
    public void The_land_load_and_play_wait_for_both_the_title_and_the_save(double saveSeconds, string because)
    {
        var standIns = new StartupStandIns { SaveSeconds = saveSeconds };
        var game = Start(standIns);

        game.StepUntil(() => !double.IsNaN(standIns.TitleEndedAt) && !double.IsNaN(standIns.SaveLoadedAt), because);
        var bothDone = Math.Max(standIns.TitleEndedAt, standIns.SaveLoadedAt);
        // Both waits are over, yet the phase is still LoadData because the fade has to run first.
        Assert.Equal(eEVENT_TYPE.LoadData, game.Root.EVENT_TYPE);

        game.StepUntil(() => game.Root.EVENT_TYPE == eEVENT_TYPE.PlayingGame, because);

        Assert.InRange(game.Phases.TimeOf("GameScene", eEVENT_TYPE.LoadLand) - bothDone, 2, 2.1);
        // Two separate completions feed the same gate, so a single entry shows that only the later
        // one opened it.
        Assert.Single(game.Phases.Entries, e => e.Node == "GameScene" && e.Phase == eEVENT_TYPE.LoadLand);
        Assert.Single(game.Phases.Entries, e => e.Node == "GameScene" && e.Phase == eEVENT_TYPE.StartGame);
    }

    [Fact]
    public void A_first_run_goes_through_Intro_instead_of_Title()
    {
        var game = Start(new StartupStandIns { FirstRun = true });

        game.StepUntil(() => game.Phases.Receivers(eEVENT_TYPE.PlayingGame).Length > 0, "PlayingGame");

        var phases = game.Phases.Of("GameScene");
        Assert.Equal([eEVENT_TYPE.Start, eEVENT_TYPE.LoadTemplate, eEVENT_TYPE.Intro, eEVENT_TYPE.Init, eEVENT_TYPE.LoadData], phases[..5]);
        Assert.DoesNotContain(eEVENT_TYPE.Title, phases);

        // Intro, Init and LoadData come in one call, before any node sees the next: the same frame.
        var introAt = game.Phases.TimeOf("GameScene", eEVENT_TYPE.Intro);
        Assert.Equal(introAt, game.Phases.TimeOf("GameScene", eEVENT_TYPE.Init));
        Assert.Equal(introAt, game.Phases.TimeOf("DataManager", eEVENT_TYPE.LoadData));
    }

    [Fact]
    public void A_world_reset_shows_Reset_before_the_fade_and_runs_the_loading_again()
    {
        var game = Start(new StartupStandIns());
        game.StepUntil(() => game.Phases.Receivers(eEVENT_TYPE.PlayingGame).Length > 0, "PlayingGame");
        // Without clearing, the PlayingGame entry of the first run would satisfy the wait further
        // down at once, and the phase list would mix both runs.
        game.Phases.Clear();
        var resetFaded = 0;
        game.Root.ResetFadeEnded += () => resetFaded++;

        game.Root.CustomReset(0);

        // No frame has been stepped since the call, so Reset reaches the nodes inside CustomReset
        // itself.
        Assert.Equal([eEVENT_TYPE.Reset], game.Phases.Of("GameScene"));
        Assert.Equal(eEVENT_TYPE.Reset, game.Root.EVENT_TYPE);
        // Stops just short of the fade's end: after 1.9 s no later phase may have been sent.
        game.StepSeconds(1.9);
        Assert.Equal([eEVENT_TYPE.Reset], game.Phases.Of("GameScene"));

        game.StepUntil(() => game.Phases.Receivers(eEVENT_TYPE.PlayingGame).Length > 0, "PlayingGame after the reset");

        // The latch is still complete, so the save load goes on to the land and the land to play.
        Assert.Equal(
            [eEVENT_TYPE.Reset, eEVENT_TYPE.Init, eEVENT_TYPE.LoadData, eEVENT_TYPE.LoadLand, eEVENT_TYPE.StartGame, eEVENT_TYPE.PlayingGame],
            game.Phases.Of("GameScene"));
        Assert.Equal(1, resetFaded);
    }
}
