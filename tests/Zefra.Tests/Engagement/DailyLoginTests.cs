using Zefra.Engagement.DailyRewards;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Engagement;

/// <summary>The daily-login calendars in the real game across restarts on a fake network clock.</summary>
public sealed class DailyLoginTests : IDisposable
{
    private static readonly StartupStandIns NewDayStandIns = new() { LoggedInToday = false, SaveSeconds = 0.1 };
    private GameHarness _game = GameHarness.Boot(NewDayStandIns);

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static (int Loop, int Streak) Counts() =>
        (State.GetDailyEventData(1)!.GetLoginRawCount(), State.GetDailyEventData(2)!.GetLoginRawCount());

    /// <summary>How many automatic notice windows the last <see cref="Play"/> closed.</summary>
    private int _notices;

    /// <summary>Plays the first minutes after a start, closing every reward window as it comes; gives how many came.</summary>
    private int Play()
    {
        _notices = 0;
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "play");
        return Collect();
    }

    /// <summary>Steps a couple of seconds, closing the reward windows as they come; gives how many came.</summary>
    private int Collect()
    {
        var rewards = 0;
        for (var i = 0; i < 120; i++)
        {
            _game.Step(1);
            if (UIControlManager.Instance!.GetPopup<Popup_AutoNotice>(Popup_AutoNotice.TemplateName, true) is { IsShown: true } notice)
            {
                _notices++;
                notice.Close(false);
            }

            if (UIControlManager.Instance!.GetPopup<Login_Popup>(Login_Popup.TemplateName, true) is { IsShown: true } reward)
            {
                rewards++;
                reward.ClosePopup();
            }
        }

        return rewards;
    }

    private void Restart(TimeSpan later, TimeSpan? offset = null)
    {
        State.GameSave(true, false);
        if (offset is { } o)
        {
            _game.NetworkOffset = o;
        }

        _game = _game.Restart(later, NewDayStandIns);
    }

    [Fact]
    public void The_calendars_pay_once_a_day_across_days_a_skipped_day_and_a_clock_moved_back_and_forward()
    {
        var gems = CalcSystem.SAVE_GEM;
        Assert.Equal(2, Play());
        Assert.Equal((1, 1), Counts());
        // Day 1 of each: 20 gems of the loop, 10 of the streak.
        Assert.Equal(gems + 30, CalcSystem.SAVE_GEM);
        Assert.False(State.CheckLogin());

        Restart(TimeSpan.FromHours(1));
        Assert.Equal(0, Play());
        Assert.Equal((1, 1), Counts());

        Restart(TimeSpan.FromDays(1));
        Assert.Equal(2, Play());
        Assert.Equal((2, 2), Counts());

        // The clock set a day back: the day it shows was collected long ago.
        Restart(TimeSpan.FromMinutes(5), TimeSpan.FromDays(-1));
        Assert.Equal(0, Play());
        Assert.Equal((2, 2), Counts());

        // Nor does the login button's calendar pay it.
        State.DailyLoginPopup();
        Assert.Equal(0, Collect());
        Assert.Equal((2, 2), Counts());

        // Right again, and a day skipped: the loop goes on, the streak starts over at day 1.
        Restart(TimeSpan.FromDays(2), TimeSpan.Zero);
        Assert.Equal(2, Play());
        Assert.Equal((3, 1), Counts());

        // Five days ahead pays that one day only, and the clock set right again pays nothing more.
        Restart(TimeSpan.FromMinutes(5), TimeSpan.FromDays(5));
        Assert.Equal(2, Play());
        Assert.Equal((4, 1), Counts());
        Restart(TimeSpan.FromMinutes(5), TimeSpan.Zero);
        Assert.Equal(0, Play());
        Assert.Equal((4, 1), Counts());
    }

    [Fact]
    public void The_automatic_notice_opens_on_the_first_minute_of_each_day_only()
    {
        Play();
        Assert.Equal(1, _notices);
        Restart(TimeSpan.FromHours(2));
        Play();
        Assert.Equal(0, _notices);
        Restart(TimeSpan.FromDays(1));
        Play();
        Assert.Equal(1, _notices);
    }

    [Fact]
    public void The_window_marks_collected_days_and_queues_todays_pending_rows_of_both_calendars()
    {
        Play();
        var loop = State.GetDailyEventData(1)!;
        loop.save_data.login_count = 9;
        loop.save_data.loginDate = DailyEventData.Today().AddDays(-1);
        var streak = State.GetDailyEventData(2)!;
        streak.save_data.login_count = 3;
        streak.save_data.loginDate = DailyEventData.Today().AddDays(-1);

        var window = UIControlManager.Instance!.ShowChild<Popup_DailyReward>(Popup_DailyReward.TemplateName, null, true, false, false)!;

        // 9 check-ins of a 7-day loop: days 1 and 2 collected, day 3 pending; the streak's day 4 pending.
        Assert.Equal([3, 104], Popup_DailyReward.reward_jobs.Select(r => r.Num));
        bool Shown(string path) => window.Transform.Find(path)!.SceneObject.ActiveSelf;
        Assert.Equal((true, true, false, false), (Shown("Info/Form/D1/Check"), Shown("Info/Form/D2/Check"), Shown("Info/Form/D3/Check"), Shown("Info/Form/D3/Disable")));
        Assert.Equal(Zefra.Framework.Texts.EditText.Text(700003, 4), window.Transform.Find(Popup_DailyReward.PathStreak)!.SceneObject.GetComponent<Zefra.Engine.UI.Text>()!.Value);

        // Two days missed: the streak starts over at day 1.
        streak.save_data.loginDate = DailyEventData.Today().AddDays(-2);
        window.SetData();
        Assert.Equal([3, 101], Popup_DailyReward.reward_jobs.Select(r => r.Num));
    }
}
