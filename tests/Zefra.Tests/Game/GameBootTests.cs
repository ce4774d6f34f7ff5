using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Widgets;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>The real game state and UI controller carry the boot from the title to play on the land.</summary>
public sealed class GameBootTests : IDisposable
{
    private GameHarness? _game;
    private StartupStandIns? _standIns;

    public void Dispose() => _game?.Dispose();

    private GameHarness Start(StartupStandIns standIns)
    {
        _standIns = standIns;
        return _game = GameHarness.Boot(standIns);
    }

    /// <summary>
    /// A path that leads to nothing counts as not active, so an Assert.False on it passes for a
    /// missing object too.
    /// </summary>
    private static bool Active(string path) => GameHarness.Find(path)?.ActiveInHierarchy == true;

    private void StepTo(eEVENT_TYPE phase) =>
        _game!.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == phase, phase.ToString());

    private void StepToPlay() => StepTo(eEVENT_TYPE.PlayingGame);

    [Fact]
    public void A_later_run_shows_the_title_for_four_seconds_then_plays_on_the_named_land()
    {
        var game = Start(new StartupStandIns { LandScene = "Forest_02" });

        StepTo(eEVENT_TYPE.LoadData);
        Assert.True(Active("SuperManager/UIControlManager/Title/Image"));
        Assert.False(Active("SuperManager/UIControlManager/Title/Intro"));
        Assert.False(Active("SuperManager/UIControlManager/StaticPanel"));

        StepToPlay();

        var titleAt = game.Phases.TimeOf("UIControlManager", eEVENT_TYPE.Title);
        // The extra 0.05 seconds allow for the title ending on a frame boundary and not exactly at
        // four.
        Assert.InRange(_standIns!.TitleEndedAt - titleAt, 4, 4.05);
        Assert.Equal("Forest_02", Scenes.ActiveSceneName);
        Assert.Same(GameScene.Instance, Zefra.World.Sound.SoundManager.GameState);
        Assert.Equal(LOADING_STATE.COMPLETE, GameScene.LOADING_FLAG);
        Assert.True(GameScene.Instance!.isLoading);

        // The title went at the start of play; the heads-up layer came with it.
        Assert.False(Active("SuperManager/UIControlManager/Title"));
        Assert.True(Active("SuperManager/UIControlManager/StaticPanel"));
        // The state hears of play strictly later than the interface hears StartGame, so the
        // interface has already changed when play begins.
        Assert.True(game.Phases.TimeOf("GameScene", eEVENT_TYPE.PlayingGame) > game.Phases.TimeOf("UIControlManager", eEVENT_TYPE.StartGame));
    }

    [Fact]
    public void A_first_run_plays_the_opening_records_it_seen_and_ends_the_title_when_it_ends()
    {
        var game = Start(new StartupStandIns { FirstRun = true });
        // True as long as the opening is still to be shown; it turns false as soon as the opening
        // starts, not when it ends.
        Assert.True(DataManager.IsIntroView());

        StepTo(eEVENT_TYPE.LoadData);
        Assert.True(Active("SuperManager/UIControlManager/Title/Intro"));
        Assert.False(DataManager.IsIntroView());
        var intro = GameHarness.Find<Intro>()!;
        Assert.Equal(Intro.FirstState, intro.animator!.Playing);

        StepToPlay();

        var introAt = game.Phases.TimeOf("UIControlManager", eEVENT_TYPE.Intro);
        // On a first run the title lasts as long as the opening, so the time is measured from the
        // Intro event and not from Title.
        Assert.InRange(_standIns!.TitleEndedAt - introAt, Zefra.UI.Title.TitleScreen.IntroSeconds, Zefra.UI.Title.TitleScreen.IntroSeconds + 0.05);
        Assert.True(intro.done);
    }

    [Fact]
    public void A_tap_speeds_the_opening_up_tenfold_a_second_tap_slows_it_and_its_end_leaves_normal_speed()
    {
        var game = Start(new StartupStandIns { FirstRun = true });
        StepTo(eEVENT_TYPE.LoadData);
        var centre = new Vector2(game.Host.Width / 2f, game.Host.Height / 2f);

        // The speed changes on the release, the second frame of a tap.
        game.Host.Tap(centre);
        game.Step(2);
        Assert.Equal(10, Time.TimeScale);
        game.Host.Tap(centre);
        game.Step(2);
        Assert.Equal(1, Time.TimeScale);

        // Ten times faster, the six seconds of the opening pass in well under a hundred frames.
        game.Host.Tap(centre);
        // This third tap speeds the opening up again: six seconds at ten times the speed take 0.6.
        // The speed is back at 1 afterwards, although no further tap slowed it.
        game.StepUntil(() => _standIns!.TitleEndedAt > 0, "the opening's end", maxFrames: 100);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void A_land_scene_that_does_not_exist_is_reported_and_the_first_land_loads_instead()
    {
        Start(new StartupStandIns { LandScene = "Nowhere_01" });

        StepToPlay();

        Assert.Equal(GameScene.DefaultLand, Scenes.ActiveSceneName);
        // The fallback is not silent: the log has to name the scene that was asked for.
        Assert.True(ErrorLog.Contains("Nowhere_01"));
    }

    [Fact]
    public void With_no_land_named_the_game_loads_the_first_land()
    {
        Start(new StartupStandIns { LandScene = null });

        StepToPlay();

        Assert.Equal("Land_01", Scenes.ActiveSceneName);
        // The prefix is the land's name without its number: "Land_01" gives "Land_".
        Assert.Equal("Land_", SceneNameSelecter.GET.GetPrefix());
    }
}
