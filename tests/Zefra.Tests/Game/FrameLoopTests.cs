/*
 * Drives a fully booted game frame by frame through GameHarness and checks what the frame loop
 * does over time. Most tests step to PlayingGame, note a baseline such as a save count or a
 * balance, advance frames or the fake clock, and compare. Advancing the clock alone makes time
 * pass without frames, while StepSeconds runs the frames as well, so the choice decides whether
 * ticks happen on the way. The save tests rely on two forms of GameSave: with true first it acts
 * at once, with false it raises save_flag for the end of the frame.
 */
using Zefra.Engine.Runtime;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.World.Cameras;
using Zefra.World.Sound;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>The game's frame in the real game: queued actions, quest timers, the second and minute ticks, the new day across midnight, save requests, pause and resume.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly GameHarness _game;

    public FrameLoopTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks up the current instance at each use, so after a restart the same name reaches the
    /// state of the game now running.
    /// </summary>
    private static GameScene State => GameScene.Instance!;

    private void StepToPlay() => _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    // Each new day counts a play day, from 100 on the first one of a save that never counted them.
    private static int NewDays => State.RetentionDays - 99;

    [Fact]
    public void Actions_queued_until_loading_ended_run_once_in_order_and_one_queued_meanwhile_waits_a_frame()
    {
        var ran = new List<string>();
        // Stops as soon as the state exists, which is before loading has ended; the actions have
        // to be in the list by then.
        _game.StepUntil(() => GameScene.Instance != null, "the game state");
        State.list_LoadedAction.Add(() => ran.Add("first"));
        State.list_LoadedAction.Add(() =>
        {
            ran.Add("second");
            // Adds to the list while it is being worked through, which must neither break the pass
            // nor extend it.
            State.list_LoadedAction.Add(() => ran.Add("later"));
        });

        // Ends at the first frame in which anything ran, so the next check shows that both actions
        // ran in that one frame and the nested one did not.
        _game.StepUntil(() => ran.Count > 0, "the queued actions");
        Assert.Equal(["first", "second"], ran);
        Assert.True(SuperManager.Instance!.PLAYING);

        _game.Step(3);
        Assert.Equal(["first", "second", "later"], ran);
        Assert.Empty(State.list_LoadedAction);
    }

    [Fact]
    public void An_automatic_quest_pays_one_cycle_however_long_ago_it_ended_and_keeps_its_phase()
    {
        StepToPlay();
        var before = CalcSystem.SAVE_HEART;
        State.m_LvSave.Quest1Lv = 1;
        State.m_LvSave.Quest1Auto = true;
        var cycle = State.GetQuestSliderSec(0, true);
        var pay = State.GetQuestHeartPerSlider(200, true);
        // Guards the checks below: with a pay of zero the balance would match even if nothing had
        // been paid.
        Assert.True(cycle > 1 && pay > 0);
        // The end lies 3.5 cycles back. One cycle is paid, and the end moves on by whole cycles to
        // keep the phase: -3.5 + 4 = half a cycle ahead of now.
        State.m_QuestSave[0].SetData(Now.AddSeconds(-3.5 * cycle), true, 10f);
        // The second quest has a level but is not automatic. Its end is cleared instead of moved
        // on, and since the balance rises by the first quest's pay alone, it adds nothing in this
        // frame.
        State.m_LvSave.Quest2Lv = 1;
        State.m_QuestSave[1].SetData(Now.AddSeconds(-5), true, 10f);

        _game.Step();

        Assert.Equal(before + pay, CalcSystem.SAVE_HEART);
        Assert.Equal(cycle / 2, (State.m_QuestSave[0].EndTime - Now).TotalSeconds, 1);
        Assert.Equal((DateTime.MinValue, false), (State.m_QuestSave[1].EndTime, State.m_QuestSave[1].InComplete));
    }

    [Fact]
    public void The_interface_hides_on_the_31st_second_tick_after_the_last_tap()
    {
        StepToPlay();
        _game.StepSeconds(3);
        // The tap comes three seconds into play, so the idle count has to start again from here
        // for the timings below to hold.
        _game.Host.Tap(new System.Numerics.Vector2(_game.Host.Width / 2f, _game.Host.Height / 2f));
        _game.Step();

        // At most 30 second ticks fit into 29.9 seconds, so the interface must still be up; the
        // 1.2 seconds that follow bring the total to 31.1, which holds at least 31.
        _game.StepSeconds(29.9);
        Assert.False(UIControlManager.Instance!.IsHIDE);

        _game.StepSeconds(1.2);
        Assert.True(UIControlManager.Instance!.IsHIDE);
        // The count starts at 30, so the 31st tick takes it to -1.
        Assert.Equal(-1, State.remain_hide);
    }

    [Fact]
    public void A_seed_run_keeps_the_interface_up_past_the_idle_time_and_it_hides_once_the_run_is_over()
    {
        StepToPlay();
        CalcSystem.SAVE_SEED = 6; // a minute of run
        CalcSystem.Instance!.ClickSeedbtn();

        // Frame by frame: a display that hides and comes back within a second is a flicker.
        var end = Time.UnscaledTime + 45;
        // Runs on unscaled time for 45 seconds: longer than the 31 idle ticks, yet inside the
        // minute of the run.
        while (Time.UnscaledTime < end)
        {
            _game.Step();
            Assert.False(UIControlManager.Instance!.IsHIDE, $"the display hid {end - Time.UnscaledTime:0.0} s before the end");
        }

        // Makes 95 seconds since the start, enough for the 60 of the run and a full idle count
        // after it: 60 + 31 = 91.
        _game.StepSeconds(50);
        Assert.True(UIControlManager.Instance!.IsHIDE);
    }

    [Fact]
    public void The_screen_saver_shows_at_the_15th_minute_tick_after_the_first_play_time_report()
    {
        StepToPlay();
        // Coarser frames keep the long wait affordable: 840 seconds at a quarter of a second each
        // are 3360 frames.
        _game.Host.FrameDelta = 0.25;

        _game.StepSeconds(14 * 60);
        Assert.False(UIControlManager.Instance!.IsScreenSaverOn());

        // 840 + 70 = 910 seconds, just past the 15th minute at 900.
        _game.StepSeconds(70);
        Assert.True(UIControlManager.Instance!.IsScreenSaverOn());
        Assert.Equal(CameraManager.CAMERA_MODE.SAVER, CameraManager.instance!.CAM_MODE);
        // Showing the saver leaves its countdown at the full value again.
        Assert.Equal(GameScene.SAVER_T, State.saver_remain);
    }

    [Fact]
    public void A_new_day_is_processed_once_at_the_first_minute_tick_after_midnight()
    {
        StepToPlay();
        // Set up before the first minute tick, so that the lock found below is the work of the
        // new-day processing.
        var seasonal = WaitingSeasonalAnimal();
        _game.Step(2);
        var today = CWebManager.Instance.GetClientDateKey(0);
        Assert.Equal(1, NewDays);
        // The first tick takes back a seasonal animal whose notice has gone; a later one does not.
        Assert.True(State.IsLockedCollection(seasonal));
        Assert.Equal(today, State.CONNECT_D);

        // A returning player whose save never counted play days starts at 100.
        Assert.Equal(100, State.RetentionDays);

        // Puts an animal with the same number back in the unlocked list, so the object from the
        // first call still serves for the lookup below.
        WaitingSeasonalAnimal();
        // 61 seconds are certain to contain a minute tick, so the day count and the animal stay as
        // they are although a tick has passed.
        _game.StepSeconds(61);
        Assert.Equal(1, NewDays);
        Assert.True(State.IsUnlockedCollection(seasonal));

        // Half a minute before midnight; the minute tick after it starts the new day.
        _game.Clock.Advance((Now.Date.AddDays(1) - Now).TotalSeconds - 30);
        // Uses 20 of the 30 seconds left before midnight; the 65 seconds after that cross it.
        _game.StepSeconds(20);
        Assert.Equal(1, NewDays);
        _game.StepSeconds(65);

        Assert.Equal(2, NewDays);
        Assert.Equal(CWebManager.Instance.GetClientDateKey(0), State.CONNECT_D);
        Assert.NotEqual(today, State.CONNECT_D);
        Assert.Equal(101, State.RetentionDays);
        // Reads the stored tags as well as the live state, since a day that was counted but not
        // saved would be counted again after a restart.
        Assert.True(SaveTags.TryRead<int>("connectDate", out var stored) && stored == State.CONNECT_D);
        Assert.True(SaveTags.TryRead<int>("RetentionCnt", out var days) && days == 101);
    }

    [Fact]
    public void A_clock_set_back_a_day_and_then_right_makes_no_second_new_day()
    {
        StepToPlay();
        _game.Step(2);
        var today = CWebManager.Instance.GetClientDateKey(0);
        var days = State.RetentionDays;
        // Stores today's date and day count, which the restarted game then loads.
        State.GameSave(true, false);

        // The restarted game sees yesterday as the network date. CONNECT_D has to stay at today:
        // if it followed the clock back, the next start with the right time would look like a new
        // day.
        _game.NetworkOffset = TimeSpan.FromDays(-1);
        var back = _game.Restart(TimeSpan.FromSeconds(5), new StartupStandIns());
        back.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        back.Step(2);
        Assert.Equal(today, State.CONNECT_D);

        back.NetworkOffset = TimeSpan.Zero;
        using var right = back.Restart(TimeSpan.FromSeconds(5), new StartupStandIns());
        right.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        right.Step(2);

        Assert.Equal((today, days), (State.CONNECT_D, State.RetentionDays));
    }

    [Fact]
    public void Ten_deferred_save_requests_in_a_frame_make_one_full_save_at_its_end()
    {
        StepToPlay();
        State.GameSave(true, false);
        // Taken after a full save, so the ten requests are measured from a settled count and slot.
        var (saves, index) = (State.save_cnt, GameDataManager.GET.INDEX);

        for (var i = 0; i < 10; i++)
        {
            State.GameSave(false, false);
        }

        Assert.Equal(saves, State.save_cnt);
        _game.Step();

        Assert.Equal(saves + 1, State.save_cnt);
        // Each full save moves on one slot and wraps to 0 after the last, hence the modulo.
        Assert.Equal((index + 1) % GameDataManager.MAX_INDEX, GameDataManager.GET.INDEX);
        _game.Step(2);
        // The request was used up by its save, so later frames make no further one.
        Assert.Equal(saves + 1, State.save_cnt);
    }

    [Fact]
    public void A_deferred_save_is_made_at_the_end_of_the_frame_with_what_the_frame_changed_after_the_request()
    {
        StepToPlay();
        State.GameSave(true, false);
        var saves = State.save_cnt;
        // Asked for before the balance changes, so a save made right here would miss the 777.
        State.GameSave(false, false);

        // A system late in the frame changes the balance after the game state's own update has run.
        GameLoop.AddSystem(new LateGain(), FrameStage.EndOfFrame, order: 10);
        _game.Step();

        Assert.Equal(saves + 1, State.save_cnt);
        Assert.True(SaveTags.TryRead<Zefra.Game.Records.HeartEx>("HeartData", out var saved));
        // The balance is stored as text, so the number is compared as a string.
        Assert.Equal("777", saved.saveHeart);
    }

    [Fact]
    public void Before_play_a_deferred_request_waits_and_one_at_once_is_dropped()
    {
        // Picks the gap in which the data is loaded but play has not begun; here the two forms of
        // save differ.
        _game.StepUntil(() => GameScene.Instance is { isLoading: true } && SuperManager.Instance is { PLAYING: false }, "loaded, not playing");
        var saves = State.save_cnt;
        // (The collection asked for a save of its own while it loaded: the animals free of conditions unlocked.)
        State.save_flag = 0;

        // An immediate save in this gap neither saves nor leaves a flag behind, so nothing makes
        // up for it later.
        State.GameSave(true, false);
        Assert.Equal((saves, 0), (State.save_cnt, State.save_flag));

        // The deferred form raises save_flag, which outlasts the frame and is served once play
        // runs.
        State.GameSave(false, false);
        _game.Step();
        Assert.Equal((saves, 1), (State.save_cnt, State.save_flag));

        StepToPlay();
        _game.Step(2);
        Assert.Equal(0, State.save_flag);
        Assert.NotEqual(-1, GameDataManager.GET.INDEX);
    }

    [Fact]
    public void After_the_player_confirmed_quitting_nothing_is_saved()
    {
        StepToPlay();
        _game.Step(2);
        var saves = State.save_cnt;
        GameScene.isQuit = true;

        // Tries both forms after the quit. The flag at 0 shows that the deferred request is
        // refused outright, not kept for later.
        State.GameSave(false, false);
        State.GameSave(true, false);
        _game.Step(2);

        Assert.Equal((saves, 0), (State.save_cnt, State.save_flag));
    }

    [Fact]
    public void Pausing_saves_and_pauses_the_music_and_resuming_reads_the_time_again_and_pays_the_time_away()
    {
        StepToPlay();
        _game.StepSeconds(3);
        // An automated quest earns while the game is paused.
        State.SetQuestLevel(200, 1);
        State.SetAuto(200, true);
        // Makes sure there is something to earn; otherwise the range check on the bonus would be
        // satisfied by zero.
        Assert.True(State.RestBonus(400) > 0);
        var advertTimer = State.g_InterstitialADTimer;
        var seasonal = WaitingSeasonalAnimal();
        var music = SoundManager.Instance!.audioBGSource!;
        Assert.True(music.IsPlaying);

        Application.SetPaused(true);
        Assert.False(music.IsPlaying);
        Assert.NotEqual(DateTime.MinValue, CWebManager.Instance.offFocus);
        // The pause stores its own time under this tag, which tells how long the player was away
        // even if the game never resumes.
        Assert.True(SaveTags.TryRead<DateTime>("EndLine", out var saved));
        Assert.Equal(Now, saved, TimeSpan.FromSeconds(1));

        // Moves the clock without running frames, as while the game is suspended.
        _game.Clock.Advance(400);
        Application.SetPaused(false);
        Assert.True(music.IsPlaying);
        // Resuming discards the known time until a new reply arrives, so the bonus can be checked
        // only after the wait below.
        Assert.False(CWebManager.Instance.IsLoaded());
        Assert.Equal(0, State.min_check);

        _game.StepUntilAnswered(() => CWebManager.Instance.IsLoaded(), "the time reply");
        _game.Step(2);
        // The time away is paid as a return, not as a first start: the advert timer moves on by it too.
        // (The network time has whole seconds, so a stamp may read a few seconds off.)
        Assert.InRange(State.g_TotalBonus, State.RestBonus(395), State.RestBonus(405));
        Assert.InRange(State.g_InterstitialADTimer - advertTimer, 395, 410);
        Assert.True(State.IsLockedCollection(seasonal));
    }

    // Unlocked by a notice that no longer exists, not bought.
    private static Animal WaitingSeasonalAnimal()
    {
        var row = new Animal { Num = 1990, open_trigger1 = (int)Logger.EVENT_TYPE.NOTICE, open_value1 = 4711, PriceType = 3, Price = "1" };
        // Assigns by key, so a test can call this twice without a clash over number 1990.
        Table.Animal[row.Num] = row;
        State.collection_Data.GetData(0).unlock_animals[row.Num] = row;
        return row;
    }

    [Fact]
    public void A_pause_ends_a_held_press_on_the_world()
    {
        StepToPlay();
        _game.StepSeconds(2.5);
        // Auto touch turns a held press into a stream of taps, so a press that outlived the pause
        // would show in the tap count.
        State.SetAutoTouch(true, false);
        _game.Host.PointerDown(new System.Numerics.Vector2(_game.Host.Width / 2f, _game.Host.Height / 2f));
        _game.StepSeconds(0.2);

        Application.SetPaused(true);
        Application.SetPaused(false);
        // Read after the resume. The pointer is never released, so an unchanged count a second
        // later means the pause itself ended the press.
        var taps = State.ACH_TAP;
        _game.StepSeconds(1);

        Assert.Equal(taps, State.ACH_TAP);
    }

    /// <summary>
    /// Changes the balance at order 10 of the EndOfFrame stage. The deferred save has to run after
    /// that order to store the 777.
    /// </summary>
    private sealed class LateGain : IFrameSystem
    {
        public void Run(FrameStage stage) => Heart.saveHeart = 777;
    }
}
