using System.Numerics;
using Zefra.Engagement.Missions;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Engagement.Missions;

/// <summary>The missions in the real game: the guide strip while tapping, claims in the window, saved progress across restarts, the new day on the network clock.</summary>
public sealed class MissionGameTests : IDisposable
{
    private const string Guide = "StaticPanel/HideUIs/RightFolder/MissionGuide";
    private const string MissionButton = "StaticPanel/HideUIs/Left/Buttons/Mission";
    private const string Window = "PopupPanel/" + Popup_Mission.TemplateName;
    private const string FirstClaim = Window + "/Info/Scroll View/Viewport/Content/MissionSlot/GetBtn";

    private GameHarness _game;

    public MissionGameTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static MissionManager Missions => State.missionMgr;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    private Vector2 Land => new(_game.Host.Width / 2f, _game.Host.Height / 2f);

    private void StepToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        // The land fades in and the display with it; the first minute tick has run.
        _game.StepSeconds(2.5);
    }

    private void Restart(TimeSpan later)
    {
        _game = _game.Restart(later, new StartupStandIns());
        StepToPlay();
    }

    /// <summary>
    /// The current slot holds the mission tags as an earlier version wrote them; the process then dies
    /// (a quit would save the running missions over them) and the game starts again on that slot.
    /// </summary>
    private void StartOnSavedMissions(DateTime day, Dictionary<int, int> daily, Dictionary<int, int>? guide = null)
    {
        var store = SaveTags.Store;
        store.Write(SaveTags.SAVE_NAME, "missionDT", day);
        store.Write(SaveTags.SAVE_NAME, "missionD", daily);
        if (guide != null)
        {
            store.Write(SaveTags.SAVE_NAME, "missionG", guide);
        }

        store.Write(SaveTags.SAVE_NAME, "missionEv", new Dictionary<int, int>());
        _game.Step();
        _game = _game.Kill(TimeSpan.FromSeconds(30), new StartupStandIns());
        StepToPlay();
    }

    private void Tap(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _game.Host.Tap(Land);
            _game.Step(4);
        }
    }

    private static MissionCommon Current(MISSION_TYPE type, int group) =>
        Missions.GetMissionContainer(type)!.groups.Single(g => g.groupID == group).GetMission()!;

    private static string GuideText => GameHarness.FindUI(Guide + "/text")!.GetComponent<Text>()!.Value;

    private static float GuideFill => GameHarness.FindUI(Guide + "/bar")!.GetComponent<Image>()!.FillAmount;

    [Fact]
    public void The_guide_strip_follows_the_guide_chain_and_counts_the_taps_across_a_restart()
    {
        Assert.True(GameHarness.FindUI(Guide)!.ActiveInHierarchy);
        Assert.Equal((1, MISSION_TYPE.Guide), (State.MISSION!.GetID(), State.MISSION.GetMissionType()));
        Assert.Equal("Reach Zefra level 10", GuideText);
        Assert.Equal(0.1f, GuideFill, 4);

        State.ZEFRA_LV = 10;
        Assert.True(State.MISSION!.IsComplate());
        Assert.Equal(1f, GuideFill);
        Assert.True(GameHarness.FindUI(Guide + "/guidefox/New")!.ActiveSelf);
        Assert.True(GameHarness.FindUI(MissionButton + "/New")!.ActiveSelf);

        // The strip opens the window on its mission's tab; the claim moves the strip on to the next group.
        _game.Click(Guide);
        Assert.Equal(MISSION_TYPE.Guide, GameHarness.FindUI(Window)!.GetComponent<Popup_Mission>()!.TAB);
        _game.Click(FirstClaim);
        _game.PressBack();
        Assert.Equal(2, State.MISSION!.GetID());
        Assert.Equal("Tap 300 times", GuideText);

        _game.StepSeconds(4); // the gem message over the land's centre has gone
        Tap(5);
        Assert.Equal(5, State.ACH_TAP);
        Assert.Equal(5, State.MISSION!.GetProgress(false));
        Assert.Equal(5f / 300, GuideFill, 4);

        Restart(TimeSpan.FromMinutes(10));
        Assert.Equal((2, 5), (State.MISSION!.GetID(), State.MISSION.GetProgress(false)));
        Assert.Equal("Tap 300 times", GuideText);
    }

    [Fact]
    public void A_claim_in_the_window_pays_once_and_stays_paid_after_a_restart()
    {
        State.ZEFRA_LV = 10; // the first guide mission: reach level 10
        var guide = Current(MISSION_TYPE.Guide, 1);
        Assert.True(guide.IsComplate());
        Assert.True(GameHarness.FindUI(MissionButton + "/New")!.ActiveSelf);
        var gems = CalcSystem.SAVE_GEM;

        _game.Click(MissionButton);
        var window = GameHarness.FindUI(Window)!.GetComponent<Popup_Mission>()!;
        Assert.Equal(MISSION_TYPE.Daily, window.TAB); // no seasonal event: the Event tab asked for is the daily one
        Assert.False(GameHarness.FindUI(Window + "/Tabs/Tab3")!.ActiveSelf);
        Assert.True(GameHarness.FindUI(Window + "/Tabs/Tab2/New")!.ActiveSelf);
        _game.Click(Window + "/Tabs/Tab2");
        Assert.Equal(MISSION_TYPE.Guide, window.TAB);

        _game.Click(FirstClaim);
        _game.Click(FirstClaim);
        Assert.Equal(gems + 10, CalcSystem.SAVE_GEM);
        Assert.True(guide.IsRewarded());
        Assert.False(GameHarness.FindUI(Window + "/Tabs/Tab2/New")!.ActiveSelf);

        Restart(TimeSpan.FromMinutes(1));
        Assert.True(Missions.GetMissionContainer(MISSION_TYPE.Guide)!.groups.Single(g => g.groupID == 1).GetMission()!.IsRewarded());
        Assert.Equal(2, Missions.GetMissionContainer(MISSION_TYPE.Guide)!.GetMissionCommonByIndex(0)!.GetID()); // the guide chain moved on
        _game.Click(MissionButton);
        _game.Click(Window + "/Tabs/Tab2");
        foreach (var slot in GameHarness.FindUI(Window)!.GetComponentsInChildren<MissionSlot>(false))
        {
            slot.Claim();
        }

        Assert.Equal(gems + 10, CalcSystem.SAVE_GEM);
    }

    [Fact]
    public void A_saved_mission_state_of_an_earlier_version_loads_with_its_progress_and_what_is_counted_after_survives_a_quit()
    {
        // A whole daily set (five groups), so no group is drawn at random.
        var today = Now.Date;
        StartOnSavedMissions(today, new() { [1] = 120, [2] = 2, [4] = 0, [8] = 0, [9] = 0 }, new() { [1] = MissionCommon.REWARDED_VAL, [3] = 0 });

        Assert.Equal(today, Missions.MISSION_DATE);
        Assert.Equal(120, Current(MISSION_TYPE.Daily, 1).GetProgress(false));
        Assert.Equal(2, Current(MISSION_TYPE.Daily, 2).GetProgress(false));
        Assert.Equal([1, 2, 4, 8, 9], Missions.GetMissionContainer(MISSION_TYPE.Daily)!.groups.Select(g => g.groupID).Order());
        Assert.True(Current(MISSION_TYPE.Guide, 1).IsRewarded());
        Assert.False(Current(MISSION_TYPE.Guide, 3).IsComplate());

        // Counted between two completions, the taps reach the disk with the quit's save.
        Tap(5);
        Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(125, Current(MISSION_TYPE.Daily, 1).GetProgress(false));
    }

    [Fact]
    public void A_new_day_pays_the_unclaimed_missions_once_and_a_clock_moved_back_renews_nothing_and_pays_nothing()
    {
        StartOnSavedMissions(Now.Date, new() { [1] = 500 }); // complete, not claimed
        Assert.True(Current(MISSION_TYPE.Daily, 1).IsComplate());
        var gems = CalcSystem.SAVE_GEM;

        // Tomorrow's login already counted, so the login calendar pays nothing here: only the missions do.
        GameScene.Instance!.LOGIN_D = CWebManager.Instance.GetClientDateKey(1);
        SaveData.SaveTag(SavedTag.loginDate);

        // Across midnight the first minute tick of the new day pays the 10 gems and renews the set.
        _game.Clock.Advance((Now.Date.AddDays(1) - Now).TotalSeconds + 5);
        _game.StepSeconds(65);
        var day2 = Now.Date;
        Assert.Equal(gems + 10, CalcSystem.SAVE_GEM);
        Assert.Equal(day2, Missions.MISSION_DATE);
        Assert.DoesNotContain(Missions.GetMissionContainer(MISSION_TYPE.Daily)!.groups, g => g.GetMission()!.IsComplate());
        var set = Missions.GetSaveData(MISSION_TYPE.Daily);

        // The network's clock a day back at the next start, then right again at the one after.
        _game.NetworkOffset = TimeSpan.FromDays(-1);
        Restart(TimeSpan.FromMinutes(1));
        _game.StepSeconds(65);
        Assert.Equal(set.Keys, Missions.GetSaveData(MISSION_TYPE.Daily).Keys);
        _game.NetworkOffset = TimeSpan.Zero;
        Restart(TimeSpan.FromMinutes(1));
        _game.StepSeconds(65);

        Assert.Equal(gems + 10, CalcSystem.SAVE_GEM);
        Assert.Equal(day2, Missions.MISSION_DATE);
        Assert.Equal(set.Keys, Missions.GetSaveData(MISSION_TYPE.Daily).Keys);
    }
}
