/*
 * Drives a booted game to play, changes its state, restarts it after a chosen time away and
 * compares what the new run loaded. One test makes a full save and then earns more, so its result
 * depends on both that save and the one made on quitting. The other never asks for a full save,
 * leaving the quit alone to record the player. Expected values are captured before the restart,
 * because the static balances and scene instances are those of the new run afterwards.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Persistence;

/// <summary>The real game plays, quits and starts again on the same data folder, later.</summary>
public sealed class RestartTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Play counts as reached once the state is PlayingGame and the scene has isLoading set to
    /// true; reading the scene earlier could see values not loaded yet.
    /// </summary>
    private static void StepToPlay(GameHarness game) =>
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    [Fact]
    public void Play_quit_restart_brings_back_balances_levels_quests_and_timers()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        var game = GameScene.Instance!;
        Assert.True(game.IsFirst);
        // The expected end times all derive from this one reading, so they can be compared exactly
        // after the restart.
        var now = CWebManager.Instance.CLIENT_T;

        CalcSystem.Instance!.AddHeart(123_456_789);
        CalcSystem.SAVE_GEM = 77;
        // Twenty nines exceed even an unsigned 64-bit integer, so the piece balance must be stored
        // without narrowing.
        CalcSystem.SAVE_PIECE = BigInteger.Parse("99999999999999999999");
        game.m_LvSave.ZefraLv = 7;
        game.m_LvSave.SeedLv = 3;
        game.m_LvSave.Quest1Lv = 4;
        game.m_LvSave.Quest1Auto = true;
        // 3 s is quest 200's own period, which the start of play computes into the record again.
        game.m_QuestSave[0].SetData(now.AddMinutes(30), true, 3f);
        game.m_Achievement.TapCount = 4321;
        game.m_AdTimeDate2.effects[3] = now.AddMinutes(20);
        game._heart_boost = now.AddMinutes(10);
        game.m_Option.IsShadowOn = false;
        Zefra.Engagement.Tutorial.ActTutoMgr.GET.TUTORIAL_ID = 100014;
        game.GameSave(false, false);
        _game.Step();

        // Earned after the last full save: the quit's essential save must keep it.
        CalcSystem.Instance!.AddHeart(1000);
        var hearts = Heart.saveHeart;
        var total = CalcSystem.Instance.TOTAL_HEARTS;

        // Back before the rest threshold, so no offline earnings of the automated quest add to the balance.
        _game = _game.Restart(TimeSpan.FromMinutes(4), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        // The scene variable still points to the previous run and has to be fetched again, or the
        // checks would read the old objects.
        game = GameScene.Instance!;

        Assert.False(game.IsFirst);
        Assert.Equal(hearts, Heart.saveHeart);
        Assert.Equal(total, CalcSystem.Instance!.TOTAL_HEARTS);
        Assert.Equal(new BigInteger(77), Heart.saveGems);
        Assert.Equal(BigInteger.Parse("99999999999999999999"), Heart.savePiece);
        Assert.Equal((7, 3, 4, true), (game.m_LvSave.ZefraLv, game.m_LvSave.SeedLv, game.m_LvSave.Quest1Lv, game.m_LvSave.Quest1Auto));
        // End times are absolute, so four minutes away leave them unchanged: the timers set 30, 20
        // and 10 minutes ahead are all still running.
        Assert.Equal(now.AddMinutes(30), game.m_QuestSave[0].EndTime);
        Assert.Equal(3f, game.m_QuestSave[0].Tick);
        Assert.Equal(4321, game.m_Achievement.TapCount);
        Assert.Equal(now.AddMinutes(20), game.m_AdTimeDate2.effects[3]);
        Assert.Equal(now.AddMinutes(10), game._heart_boost);
        Assert.False(game.m_Option.IsShadowOn);
        Assert.Equal(100014, Zefra.Engagement.Tutorial.ActTutoMgr.GET.TUTORIAL_ID);
    }

    [Fact]
    public void A_new_player_who_quits_before_any_full_save_is_a_returning_player_next_time()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        CalcSystem.Instance!.AddHeart(50);

        _game = _game.Restart(TimeSpan.FromHours(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        // IsFirst must turn false from the quit's save alone, and the balance must be exactly 50
        // although an hour has passed.
        Assert.False(GameScene.Instance!.IsFirst);
        Assert.Equal(new BigInteger(50), Heart.saveHeart);
    }
}
