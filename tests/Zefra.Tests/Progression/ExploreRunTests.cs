/*
 * Plays exploration runs in a booted game, where the clock moves by stepping the harness. Start
 * brings a run from the start window to its running state; tests then feed hearts through
 * CheckCalcType, let time pass or restart, and collect. The outcome is checked in three places
 * that must agree: the static ExpProgress, the save record in CalcSystem and the strip on screen.
 * A restart replaces the harness, so StepToPlay has to run again before anything is read.
 */
using System.Numerics;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Explore;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Progression;

/// <summary>An exploration run in the whole game: started, counting taps, ended complete or failed on the clock, collected from the strip, cooling down, and resumed after a restart.</summary>
public sealed class ExploreRunTests : IDisposable
{
    private const string Strip = "StaticPanel/HideUIs/RightFolder/Panel_Explore_Slider";
    /// <summary>
    /// Not readonly, because the restart test puts a new harness here and Dispose must end the
    /// current one.
    /// </summary>
    private GameHarness _game;

    public ExploreRunTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so that after a restart the tests
    /// read the instance then in place.
    /// </summary>
    private static CalcSystem Ledger => CalcSystem.Instance!;

    private static UIControlManager Ui => UIControlManager.Instance!;

    private void StepToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        // Two more steps follow once the state reads PlayingGame, before a test touches the scene.
        _game.Step(2);
    }

    private void Start(int id)
    {
        // Level 1 makes the goal equal to the InitValue in the table, without any increase.
        GameScene.Instance!.SetExploreLevel(id, 1);
        Ui.StartExploer(id);
        // One step is enough to open the window but not to begin the run: READY is set first, and
        // ON follows when the window has closed.
        _game.Step();
        Assert.True(ExpProgress.READY);
        Assert.True(GameHarness.FindUI("PopupPanel/" + UIControlManager.ExploreStartWindow)!.ActiveInHierarchy);
        _game.StepSeconds(5.2); // the start window closes by itself
        Assert.True(ExpProgress.ON);
        Assert.False(GameHarness.FindUI("PopupPanel/" + UIControlManager.ExploreStartWindow)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_run_that_reaches_its_goal_ends_complete_pays_from_the_strip_and_raises_the_level()
    {
        Start(300);
        var goal = Ledger.m_ExploreSave[0].Goal;
        Assert.Equal(BigInteger.Parse(Table.Explore[300].InitValue), goal);

        // A quest pay-out does not count for this exploration; taps do.
        Ledger.CheckCalcType(2, goal, true);
        Assert.Equal(BigInteger.Zero, Ledger.m_ExploreSave[0].Exvalue);
        // Two fifths of the goal are 40 percent and show two stars; 80 percent shows four in the
        // next test, so a star stands for 20 percent.
        Ledger.CheckCalcType(1, goal * 2 / 5, true);
        Assert.Equal(2, ExpProgress.STAR);
        // This would bring the total to 140 percent, but Exvalue is held at the goal. The run is
        // complete at once, with no step of the clock in between.
        Ledger.CheckCalcType(1, goal, true);

        Assert.Equal(ExpProgress.eSTATUS.Complete, ExpProgress.STATUS);
        Assert.Equal(goal, Ledger.m_ExploreSave[0].Exvalue);
        Assert.Equal(1f, GameHarness.FindUI(Strip + "/Slider")!.GetComponent<Image>()!.FillAmount);
        Assert.True(GameHarness.FindUI(Strip + "/Image")!.ActiveInHierarchy);

        // Read after the taps, so the difference below is the payment of the collection alone.
        // Nothing was collected earlier, so it is half of the whole goal.
        var hearts = CalcSystem.SAVE_HEART;
        _game.Click(Strip + "/Image/Button");

        Assert.Equal(hearts + (goal / 2), CalcSystem.SAVE_HEART);
        Assert.Equal(Table.Explore[300].RewardGem, (int)CalcSystem.SAVE_PIECE);
        Assert.Equal(2, GameScene.Instance!.GetExploreLevel(300));
        Assert.Equal(1, GameScene.Instance.ACH_EXPLORE);
        Assert.False(ExpProgress.HAS_DATA);
        Assert.False(GameHarness.FindUI(Strip)!.ActiveInHierarchy);
        var popup = GameHarness.Find<Explore_Popup>()!;
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(Zefra.Framework.Texts.EditText.Text(Explore_Popup.TitleText), popup.Transform.Find("Title/Text")!.SceneObject.GetComponent<Text>()!.Value);
        // Without this check the comparison above would also pass if both texts were empty.
        Assert.NotEqual("", Zefra.Framework.Texts.EditText.Text(Explore_Popup.TitleText));
        Assert.True(popup.obj_Levelup!.ActiveSelf);
        Assert.All(popup.obj_Star, s => Assert.True(s!.ActiveSelf));
        Assert.Equal(DateTime.MinValue, Ledger.m_ExploreSave[0].CoolTime);
    }

    [Fact]
    public void A_run_whose_time_runs_out_fails_keeps_its_progress_and_cools_down_before_the_next()
    {
        Start(300);
        var goal = Ledger.m_ExploreSave[0].Goal;
        Ledger.CheckCalcType(1, goal * 4 / 5, true);
        // One second past the run time, so the end has surely been crossed.
        _game.StepSeconds(Table.Explore[300].RunTime + 1);

        Assert.Equal(ExpProgress.eSTATUS.Fail, ExpProgress.STATUS);
        Assert.EndsWith("00:00", GameHarness.FindUI(Strip + "/TimeInfo")!.GetComponent<Text>()!.Value);
        Assert.True(GameHarness.FindUI(Strip + "/Image")!.ActiveInHierarchy);

        var hearts = CalcSystem.SAVE_HEART;
        // Collects slot 0 by a direct call instead of through the strip's button. Four fifths of
        // the goal were gathered and half of that is paid.
        Ui.RewardExploer(0);
        var data = Ledger.m_ExploreSave[0];
        Assert.Equal(hearts + (goal * 4 / 5 / 2), CalcSystem.SAVE_HEART);
        Assert.Equal(goal * 4 / 5, data.PreValue);
        Assert.Equal(1, GameScene.Instance!.GetExploreLevel(300));
        var coolEnd = data.CoolTime;
        // The end is compared with the clock as it reads now, hence the tolerance of one second.
        Assert.Equal(CWebManager.Instance.CLIENT_T.AddSeconds(Table.Explore[300].CoolTime), coolEnd, TimeSpan.FromSeconds(1));

        // The cool-down scan runs each second until no cool-down lies ahead, then rests.
        _game.StepSeconds(2);
        // The flag reads the other way round from its name: false while a cool-down lies ahead,
        // true once the scan finds none and rests.
        Assert.False(Ui.g_IsExploerCoolTime);
        _game.StepSeconds(Table.Explore[300].CoolTime);
        Assert.True(Ui.g_IsExploerCoolTime);

        // The next run starts from the kept progress: 80 %, four stars.
        Ui.StartExploer(300);
        Assert.Equal(4, ExpProgress.STAR);
    }

    [Fact]
    public void A_run_goes_on_after_a_restart_and_one_that_ended_meanwhile_waits_for_its_collection()
    {
        Start(300);
        // The end is kept as a point in time, not as seconds left, so time spent outside the game
        // counts towards the run.
        var end = Ledger.m_ExploreSave[0].ProgressTime;
        GameScene.Instance!.GameSave(true, true);

        // 30 seconds are well within the run time, so the run is still on and its end must be
        // unchanged.
        _game = _game.Restart(TimeSpan.FromSeconds(30), new StartupStandIns());
        StepToPlay();
        Assert.True(ExpProgress.ON);
        Assert.Equal(300, ExpProgress.INDEX);
        Assert.Equal(end, ExpProgress.TIME);
        Assert.True(GameHarness.FindUI(Strip)!.ActiveInHierarchy);

        GameScene.Instance!.GameSave(true, true);
        // A whole run time passes on top of what has already elapsed, so the end falls while the
        // game is closed. The run comes back as failed, and its reward can still be collected.
        _game = _game.Restart(TimeSpan.FromSeconds(Table.Explore[300].RunTime), new StartupStandIns());
        StepToPlay();
        Assert.Equal(ExpProgress.eSTATUS.Fail, ExpProgress.STATUS);
        Assert.True(Ledger.IsRewardAble(0));
        Assert.True(GameHarness.FindUI(Strip + "/Image")!.ActiveInHierarchy);
    }
}
