using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Persistence;

/// <summary>
/// What is earned while playing reaches the disk by the game's own saving alone: the game is killed
/// (no quit, no flush) and started again on the same data folder, and the next start loads what the
/// frames before the kill wrote.
/// </summary>
public sealed class PlaySaveTests : IDisposable
{
    private GameHarness _game;

    public PlaySaveTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
        _game.StepSeconds(2.5);
    }

    public void Dispose() => _game.Dispose();

    private void StepToPlay() =>
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true } && CalcSystem.Instance is { loaded: true }, "play");

    private Vector2 Centre => new(_game.Host.Width / 2f, _game.Host.Height / 2f);

    [Theory]
    [InlineData(5.5)]
    [InlineData(3.02)]
    public void Killed_in_a_tap_burst_the_next_start_is_at_most_a_second_of_taps_behind_what_was_shown(double seconds)
    {
        var store = SaveStore.Current;
        var writesBefore = store.DiskWrites;
        var shown = new List<(double At, BigInteger Hearts)>();
        var end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end)
        {
            _game.Host.Tap(Centre);
            _game.Step(2);
            shown.Add((Time.RealtimeSinceStartup, CalcSystem.SAVE_HEART));
        }

        var (killedAt, atKill) = shown[^1];
        Assert.True(atKill > shown[0].Hearts, "the taps paid");

        // A tap burst is written about once a second, not at every tap.
        var writes = store.DiskWrites - writesBefore;
        Assert.InRange(writes, 1, (int)Math.Ceiling(seconds) + 3);

        _game = _game.Kill(TimeSpan.FromSeconds(5), new StartupStandIns());
        StepToPlay();

        var loaded = CalcSystem.SAVE_HEART;
        var secondBefore = shown.Last(s => s.At <= killedAt - 1.0 - (2.0 / 60)).Hearts;
        Assert.InRange(loaded, secondBefore, atKill);
    }

    [Fact]
    public void Killed_a_second_after_the_last_tap_the_next_start_has_every_heart()
    {
        for (var i = 0; i < 10; i++)
        {
            _game.Host.Tap(Centre);
            _game.Step(3);
        }

        var atKill = CalcSystem.SAVE_HEART;
        var total = CalcSystem.Instance!.TOTAL_HEARTS;
        var taps = GameScene.Instance!.ACH_TAP;
        _game.StepSeconds(1.0 + 0.05);

        _game = _game.Kill(TimeSpan.FromSeconds(5), new StartupStandIns());
        StepToPlay();

        Assert.True(atKill > 0);
        Assert.Equal((atKill, total, taps), (CalcSystem.SAVE_HEART, CalcSystem.Instance!.TOTAL_HEARTS, GameScene.Instance!.ACH_TAP));
    }

    [Theory]
    [InlineData(10.5, 60)]
    [InlineData(10.5, 0)]
    [InlineData(29.6, 3)]
    public void A_seed_run_killed_half_way_pays_in_all_exactly_its_ticks(double killAfter, int secondsAway)
    {
        var perTick = Heart.SeedValue;
        var before = CalcSystem.SAVE_HEART;
        CalcSystem.SAVE_SEED = 3; // 30 s at 10 s a seed, a tick a second
        CalcSystem.Instance!.ClickSeedbtn();
        _game.StepSeconds(killAfter);
        Assert.True(CalcSystem.Instance.SEED_END > DateTime.MinValue, "the run still goes when the game is killed");

        _game = _game.Kill(TimeSpan.FromSeconds(secondsAway), new StartupStandIns());
        StepToPlay();
        _game.StepSeconds(31 - killAfter);

        // The stamp of the last tick and the hearts it paid reached the disk together: the restart
        // pays the rest of the run from there, neither again nor short.
        Assert.Equal(DateTime.MinValue, CalcSystem.Instance!.SEED_END);
        Assert.Equal(before + (perTick * 30), CalcSystem.SAVE_HEART);
        Assert.Equal(0, CalcSystem.SAVE_SEED);
    }
}
