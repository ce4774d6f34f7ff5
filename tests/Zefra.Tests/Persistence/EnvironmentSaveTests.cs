/*
 * Boots a first run, switches to night and then to snow, steps twice, restarts a minute later and
 * reads both choices back from the new scene.
 */
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Persistence;

/// <summary>The day phase and weather the player switches to are written at once and kept across a restart.</summary>
public sealed class EnvironmentSaveTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private static void StepToPlay(GameHarness game) =>
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    [Fact]
    public void Night_and_snow_come_back_after_a_restart()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);

        SuperManager.Instance!.ChangeEvironment("NightOn", day: true, effect: false, wait: 0);
        SuperManager.Instance.ChangeEvironment("SnowOn", day: false, effect: false, wait: 0);
        _game.Step(2);

        // Restart returns the harness of the next run, so the field is reassigned before anything
        // steps it or Dispose reaches it.
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        _game.Step(2);

        // The two names are compared together because the snow switch, made second, must leave the
        // stored night in place.
        Assert.Equal(("NightOn", "SnowOn"), (GameScene.Instance!.day_saved, GameScene.Instance.weather_saved));
        Assert.True(SuperManager.Instance!.IsNightOn());
    }
}
