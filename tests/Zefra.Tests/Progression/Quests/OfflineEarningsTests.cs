using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Progression.Quests;

/// <summary>The real game plays, quits and starts again later: what the automated quests earned meanwhile is paid once.</summary>
public sealed class OfflineEarningsTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private static void StepToPlay(GameHarness game) =>
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true, quest_loaded: true }, "play");

    private static BonusPopup? Window => UIControlManager.Instance?.GetPopup<BonusPopup>(BonusPopup.TemplateName, true);

    // Quest 200 at level 4 on the shipped table: (80 + 3 x 80) over 3 s, 106 hearts a second; its
    // period far ahead, so nothing but the offline earnings pays while the test looks.
    private static BigInteger AutomateFirstQuest(GameScene game)
    {
        game.SetQuestLevel(200, 4);
        game.SetAuto(200, true);
        game.RefreshQuestHeart();
        game.m_QuestSave[0].SetData(CWebManager.Instance.CLIENT_T.AddDays(3), true, 3f);
        return game.GetQuestHeartPerSec(200, false);
    }

    [Fact]
    public void Two_hours_away_pay_the_automated_income_once_and_a_reopened_window_pays_nothing()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        GameHarness.SkipTutorial();
        _game.Step(30);
        Assert.Null(Window);                       // a first run pays nothing
        var perSec = AutomateFirstQuest(GameScene.Instance!);
        Assert.Equal(new BigInteger(106), perSec);
        GameScene.Instance!.GameSave(true, false);
        CalcSystem.Instance!.AddHeart(1000);
        var hearts = Heart.saveHeart;

        _game = _game.Restart(TimeSpan.FromHours(2), new StartupStandIns { LandScene = null });
        _game.StepUntil(() => Window != null, "the bonus window");
        var game = GameScene.Instance!;

        // The closed form: the quit's stamp to the start of play, in whole seconds, times the income.
        var bonus = game.g_TotalBonus;
        Assert.Equal(BigInteger.Zero, bonus % perSec);
        Assert.InRange((long)(bonus / perSec), 7200, 7200 + 60);
        Assert.Equal(hearts + bonus, Heart.saveHeart);
        Assert.Equal(Public_ArgumentText(bonus), Text(Window!, BonusPopup.PathAmount));

        // The land's fade-in ends before the interface takes touches.
        _game.StepSeconds(3);
        _game.Click("PopupPanel/" + BonusPopup.TemplateName + "/" + BonusPopup.PathOk);
        _game.Step(3);
        Assert.Null(Window);
        Assert.Equal(1, game.ACH_GET_BONUS);

        // Shown again (a rebuild, a language change): it shows the bonus and pays nothing more.
        UIControlManager.Instance!.ShowChild<BonusPopup>(BonusPopup.TemplateName, w => (w as BonusPopup)?.SetData(bonus), true, false, false);
        _game.Step(3);
        Assert.NotNull(Window);
        Assert.Equal(hearts + bonus, Heart.saveHeart);

        // A quick return finds less than the rest threshold away: no second payment.
        var after = Heart.saveHeart;
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        _game.Step(30);
        Assert.Null(Window);
        Assert.Equal(after, Heart.saveHeart);
    }

    /// <summary>
    /// Clock sequences on the network clock: each step waits the real seconds given, with the network's
    /// time standing the offset from the true time (in hours), and then either starts the game again
    /// ("start") or returns from a minimise ("resume"). The seconds paid over the whole sequence are at
    /// least the first figure and at most 60 more.
    /// </summary>
    public static TheoryData<string, (string How, double Seconds, double OffsetHours)[], int> ClockSequences => new()
    {
        { "two honest hours", [("start", 7200, 0)], 7200 },
        { "a day back, then the right time 27 s later", [("start", 10, -24), ("start", 27, 0)], 0 },
        { "a day back and forth on every return", [("resume", 30, -24), ("resume", 30, 0), ("resume", 30, -24), ("resume", 30, 0), ("start", 13, -24), ("start", 0, 0)], 0 },
        { "three hours back, an hour there, then right", [("start", 10, -3), ("start", 3600, -3), ("start", 7200, 0)], 3 * 3600 },
        { "a day forward, then right", [("start", 10, 24), ("start", 30, 0), ("resume", 600, 0)], 86400 },
    };

    [Theory]
    [MemberData(nameof(ClockSequences))]
    public void Time_away_is_paid_once_however_the_clock_moves(string sequence, (string How, double Seconds, double OffsetHours)[] steps, int paidAtLeast)
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        var perSec = AutomateFirstQuest(GameScene.Instance!);
        GameScene.Instance!.GameSave(true, false);

        BigInteger paid = 0;
        foreach (var (how, seconds, offsetHours) in steps)
        {
            _game.NetworkOffset = TimeSpan.FromHours(offsetHours);
            if (how == "start")
            {
                _game = _game.Restart(TimeSpan.FromSeconds(seconds), new StartupStandIns { LandScene = null });
                StepToPlay(_game);

                // The time away is paid once the network's time has come; on a busy machine that is after play starts.
                _game.StepUntil(() => CWebManager.Instance.IsLoaded() && GameScene.Instance is { isLoading: true, quest_loaded: true }, "the time after the start");
            }
            else
            {
                var game = GameScene.Instance!;
                game.g_TotalBonus = 0;
                game.Pause(true);
                _game.Clock.Advance(seconds);
                game.Pause(false);
                _game.StepUntil(() => CWebManager.Instance.IsLoaded() && GameScene.Instance is { isLoading: true, quest_loaded: true }, "the time after the return");
            }

            _game.Step(5);
            paid += GameScene.Instance!.g_TotalBonus;
        }

        Assert.True(paid % perSec == 0, sequence);
        Assert.InRange((long)(paid / perSec), paidAtLeast, paidAtLeast + 60);
    }

    [Fact]
    public void A_period_saved_before_the_clock_went_back_ends_within_its_own_length()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        var game = GameScene.Instance!;
        game.SetQuestLevel(201, 1);
        game.RefreshQuestHeart();
        var period = game.GetQuestPerSec(1);
        game.m_QuestSave[1].SetData(CWebManager.Instance.CLIENT_T.AddSeconds(period), true, period);
        game.GameSave(true, false);

        _game.NetworkOffset = TimeSpan.FromDays(-1);
        _game = _game.Restart(TimeSpan.FromSeconds(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);

        var left = (GameScene.Instance!.m_QuestSave[1].EndTime - CWebManager.Instance.CLIENT_T).TotalSeconds;
        Assert.InRange(left, -period, period);
    }

    [Fact]
    public void A_resume_after_minutes_away_pays_them_once()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        var game = GameScene.Instance!;
        var perSec = AutomateFirstQuest(game);

        // Minimised for seven minutes: the pause's save stamps the moment, the return pays from it.
        game.Pause(true);
        var stamp = Zefra.Persistence.SaveData.saveT;
        var hearts = Heart.saveHeart;
        _game.Clock.SetUtcNow(_game.Clock.UtcNow.AddMinutes(7));
        game.Pause(false);
        _game.StepUntilAnswered(() => Window != null, "the bonus window");

        // The closed form on the network clock, which the return asked again: paid a frame before the window shows.
        var away = (CWebManager.Instance.CLIENT_T - stamp).TotalSeconds;
        Assert.InRange(away, 400, 500);
        // The network's Date header has whole seconds, and its reply lands a few frames after the
        // return, so the seconds paid may trail the away time measured here by up to two.
        Assert.InRange((double)(game.g_TotalBonus / perSec), Math.Floor(away) - 2, Math.Floor(away));
        Assert.Equal(BigInteger.Zero, game.g_TotalBonus % perSec);
        Assert.Equal(hearts + game.g_TotalBonus, Heart.saveHeart);
    }

    private static string Public_ArgumentText(BigInteger value) => Zefra.Framework.Settings.Public_Argument.GetBigIntStr(value, false);

    private static string? Text(WindowPanel window, string path) => window.Transform.Find(path)?.SceneObject.GetComponent<Zefra.Engine.UI.Text>()?.Value;
}
