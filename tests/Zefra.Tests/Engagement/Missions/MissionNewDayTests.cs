/*
 * Checks what a change of day pays for missions that are complete but unclaimed, and which sets it
 * renews. The constructor brings each test to the same point: two event missions and one daily
 * mission complete, and the clock one day further on. A test then sets the season's end date,
 * calls SetNewDay itself and compares the gems with the balance read just before.
 */
using Zefra.Engagement.Missions;
using Zefra.Framework.Settings;
using Zefra.Game.Economy;
using static Zefra.Framework.Events.Logger.EVENT_TYPE;

namespace Zefra.Tests.Engagement.Missions;

/// <summary>The missions' new day: what was completed but not claimed is paid in one grant, the daily set and an ended event's set are renewed.</summary>
public sealed class MissionNewDayTests : MissionFixture
{
    public MissionNewDayTests()
    {
        Event(1, 1, 1, TAP_COUNT, Public_Argument.eEVENT.Valentine, gems: 10);
        Event(2, 2, 1, SEED_USING, Public_Argument.eEVENT.Valentine, gems: 10);
        Daily(1, 1, 1, PLAY_NOTE_COUNT, level: -1, gems: 5);
        Public_Argument.GET.EVENT_TYPE = Public_Argument.eEVENT.Valentine;
        NewPlayer();
        // The order matters: event missions count one at a time by group, so the tap must complete
        // group 1 before the seed event can count for group 2.
        Log(TAP_COUNT, 1);
        Log(SEED_USING, 1);
        Log(PLAY_NOTE_COUNT, 1);
        Assert.True(Current(MISSION_TYPE.Event, 2).IsComplate() && Current(MISSION_TYPE.Daily, 1).IsComplate());
        Clock.CLIENT_T = Clock.CLIENT_T.AddDays(1);
    }

    private static Zefra.Framework.Net.CWebManager Clock => Zefra.Framework.Net.CWebManager.Instance;

    [Fact]
    public void A_day_after_the_event_ended_both_sets_pay_one_gem_grant_and_the_event_set_empties()
    {
        Public_Argument.GET.EVENT_DATE = Clock.CLIENT_T.Date.AddDays(-1);
        Public_Argument.GET.EVENT_TYPE = Public_Argument.eEVENT.None; // no event follows
        var gems = CalcSystem.SAVE_GEM;

        Missions.SetNewDay(false);

        // Both event missions pay 10 each and the daily one 5, together 25.
        Assert.Equal(gems + 25, CalcSystem.SAVE_GEM);
        Assert.Equal(25, Missions.rewardGem);
        Assert.Empty(Missions.GetSaveData(MISSION_TYPE.Event));
        Assert.Equal(new Dictionary<int, int> { [1] = 0 }, Missions.GetSaveData(MISSION_TYPE.Daily));
        Assert.Equal(Clock.CLIENT_T.Date, Missions.MISSION_DATE);

        // Nothing left unclaimed: the next day pays nothing.
        Missions.SetNewDay(false);
        Assert.Equal(gems + 25, CalcSystem.SAVE_GEM);
    }

    [Fact]
    public void While_the_event_runs_its_set_stays_and_only_the_daily_set_pays_and_renews()
    {
        Public_Argument.GET.EVENT_DATE = Clock.CLIENT_T.Date.AddDays(3);
        var gems = CalcSystem.SAVE_GEM;

        Missions.SetNewDay(false);

        // Only the daily mission's 5 gems arrive; the 20 of the event missions stay unclaimed
        // while the season runs.
        Assert.Equal(gems + 5, CalcSystem.SAVE_GEM);
        Assert.True(Current(MISSION_TYPE.Event, 1).IsComplate());
        Assert.True(Current(MISSION_TYPE.Event, 2).IsComplate());
        Assert.False(Current(MISSION_TYPE.Daily, 1).IsComplate());
    }

    [Fact]
    public void A_claimed_mission_is_not_paid_again_on_the_new_day()
    {
        Public_Argument.GET.EVENT_DATE = Clock.CLIENT_T.Date.AddDays(3);
        Assert.True(Current(MISSION_TYPE.Daily, 1).SetRewarded());
        // Read after the claim, so that whatever the claim itself paid is left out of the
        // comparison.
        var gems = CalcSystem.SAVE_GEM;

        Missions.SetNewDay(false);

        Assert.Equal(gems, CalcSystem.SAVE_GEM);
    }
}
