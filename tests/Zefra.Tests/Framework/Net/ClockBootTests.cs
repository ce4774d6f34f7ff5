/*
 * Boots the whole game in the harness and checks how the network clock loads beside the startup
 * phases, with the time source answering and with it shut down. Each test boots its own game,
 * steps frames until play begins, and then reads the web manager's state. Reaching play and
 * loading the clock are awaited separately, since neither is taken to imply the other.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework.Net;

public sealed class ClockBootTests : IDisposable
{
    private GameHarness? _game;

    /// <summary>
    /// The game is made inside the test, so it is still null if the boot itself threw.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// The pattern is simply false while there is no manager instance, so stepping can start
    /// straight after the boot.
    /// </summary>
    private void StepUntilPlaying() =>
        _game!.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");

    [Fact]
    public void The_boot_asks_the_time_source_and_the_clock_follows_it()
    {
        // An hour off the computer's clock, so a clock that ignored the reply could not pass.
        var offset = TimeSpan.FromHours(1);
        _game = GameHarness.Boot(new StartupStandIns(), offset);

        var web = CWebManager.Instance;
        var asked = _game.Clock.UtcNow;
        for (int frames = 0; !web.IsNetworkTime; frames++)
        {
            // Each frame sleeps a real millisecond, which gives the server at least five seconds
            // before the test gives up.
            Assert.True(frames < 5000, "the time source never answered");
            Thread.Sleep(1);
            _game.Step();
        }

        // The harness clock steps on while the reply travels, and the clock adds the round trip: on a
        // loaded machine that wait spans many frames, so the tolerance grows with it.
        var waited = _game.Clock.UtcNow - asked;

        StepUntilPlaying();
        Assert.True(web.IsLoaded());
        Assert.NotEmpty(_game.TimeSource.Received);
        Assert.Equal(_game.Clock.UtcNow + offset, web.UTC_T, TimeSpan.FromSeconds(2) + waited);
    }

    [Fact]
    public void Offline_the_boot_still_reaches_play_with_the_clock_loaded_on_the_computers_clock()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        Assert.Null(SceneObject.Find(nameof(CWebManager)));
        // Shut down before the manager object exists, so no request can have been answered
        // earlier.
        _game.TimeSource.Dispose();

        StepUntilPlaying();
        _game.StepUntil(() => CWebManager.Instance.IsLoaded(), "clock loaded");

        Assert.False(CWebManager.Instance.IsNetworkTime);
        Assert.Equal(_game.Clock.UtcNow, CWebManager.Instance.UTC_T, TimeSpan.FromSeconds(0.1));
        Assert.True(ErrorLog.Contains("the clock runs on the computer's clock"));
    }

    [Fact]
    public void Once_playing_the_settings_see_the_loaded_templates_and_the_network_time()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        // False straight after the boot, so the same check at the end shows a real change.
        Assert.False(SuperManager.IsTemplateLoaded);

        StepUntilPlaying();
        _game.StepUntil(() => CWebManager.Instance.IsLoaded(), "clock loaded");

        Assert.True(SuperManager.IsTemplateLoaded);
        Assert.True(CWebManager.IsClockLoaded);
    }
}
