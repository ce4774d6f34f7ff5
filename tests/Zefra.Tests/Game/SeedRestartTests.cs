using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Game.Economy;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>A seed run across a quit and a restart: it pays up to its end on return, and a run saved on a clock far ahead is cut back.</summary>
public sealed class SeedRestartTests : IDisposable
{
    private GameHarness _game;

    public SeedRestartTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
    }

    public void Dispose() => _game.Dispose();

    private void StepToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.Step(2);
    }

    private static CalcSystem Ledger => CalcSystem.Instance!;

    private void StartRun(int seeds)
    {
        CalcSystem.SAVE_SEED = seeds;
        Ledger.ClickSeedbtn();
    }

    [Fact]
    public void A_run_left_running_pays_only_its_own_remaining_ticks_when_the_game_starts_hours_later()
    {
        var perTick = Heart.SeedValue;
        StartRun(3); // 30 s at 10 s a seed, a tick a second
        _game.StepSeconds(10.5);
        var atQuit = CalcSystem.SAVE_HEART;
        Assert.Equal(perTick * 10, atQuit);

        _game = _game.Restart(TimeSpan.FromHours(2), new StartupStandIns());
        StepToPlay();
        _game.StepSeconds(1);

        Assert.Equal(atQuit + (perTick * 20), CalcSystem.SAVE_HEART);
        Assert.Equal(DateTime.MinValue, Ledger.SEED_END);
        Assert.Equal(0, Ledger.SEED_GAIN);
    }

    [Fact]
    public void A_run_whose_end_lies_beyond_a_full_stock_from_now_is_cut_back_on_loading()
    {
        StartRun(30); // 300 s, a full stock
        _game.Step();

        // The computer's clock went back a day: the saved end now lies a day and 300 s ahead.
        _game = _game.Restart(TimeSpan.FromDays(-1), new StartupStandIns());
        StepToPlay();

        var now = CWebManager.Instance.CLIENT_T;
        Assert.InRange((Ledger.SEED_END - now).TotalSeconds, CalcSystem.MAX_SEED_COOL - 60, CalcSystem.MAX_SEED_COOL);
        Assert.Equal(Public_Argument.GET.SEED_MAX * Public_Argument.GET.SEED_P_COOL_S, CalcSystem.MAX_SEED_COOL);
    }

    [Fact]
    public void A_run_moved_back_by_a_clock_set_back_pays_only_what_it_had_not_paid_when_the_clock_comes_right()
    {
        var perTick = Heart.SeedValue;
        var before = CalcSystem.SAVE_HEART;
        StartRun(30); // 300 ticks
        _game.StepSeconds(100.5);
        Assert.Equal(before + (perTick * 100), CalcSystem.SAVE_HEART);

        // The network's clock a day back at the next start, then right again at the one after.
        _game.NetworkOffset = TimeSpan.FromDays(-1);
        _game = _game.Restart(TimeSpan.FromSeconds(5), new StartupStandIns());
        StepToPlay();
        _game.NetworkOffset = TimeSpan.Zero;
        _game = _game.Restart(TimeSpan.FromSeconds(5), new StartupStandIns());
        StepToPlay();
        _game.StepSeconds(400);

        Assert.Equal(before + (perTick * 300), CalcSystem.SAVE_HEART);
        Assert.Equal(DateTime.MinValue, Ledger.SEED_END);
    }
}
