/*
 * Sends game events over the bus and checks which missions advance, by how much and when they stop
 * listening. A test inserts its mission rows, then calls NewPlayer, which sets up the sets and
 * subscribes the manager; Log raises the events and Current reads back the mission they should
 * have moved. Daily and event missions add one per event, while a guide mission takes the event's
 * value as its new total. Rows must be inserted before NewPlayer, and the season and the player's
 * counters are shared game state that the tests change directly.
 */
using Zefra.Engagement.Missions;
using Zefra.Framework.Settings;
using static Zefra.Framework.Events.Logger.EVENT_TYPE;
using EVENT_TYPE = Zefra.Framework.Events.Logger.EVENT_TYPE;

namespace Zefra.Tests.Engagement.Missions;

/// <summary>How each mission kind counts the game events on the bus, and which mission of a set listens.</summary>
public sealed class MissionCountingTests : MissionFixture
{
    /// <summary>
    /// The values are chosen so that a wrong way of counting shows. A daily goal of 3 with 50 and
    /// 50 must give 2, where adding the values would complete it; a guide goal of 10 with 6 and 3
    /// must give 3, where counting gives 2 and summing gives 9.
    /// </summary>
    public static TheoryData<MISSION_TYPE, int, int[], int, bool> Counting => new()
    {
        // kind, goal, the values of the events of its kind, progress after them, complete
        { MISSION_TYPE.Daily, 3, [99, 0, 7], 3, true }, // one count per event, whatever it carries
        { MISSION_TYPE.Daily, 3, [1, 1, 1, 1, 1], 3, true }, // past the goal nothing changes
        { MISSION_TYPE.Daily, 3, [50, 50], 2, false },
        { MISSION_TYPE.Guide, 10, [4, 12], 10, true }, // the counter's total, held at the goal
        { MISSION_TYPE.Guide, 10, [6, 3], 3, false }, // a lower total lowers it
        { MISSION_TYPE.Guide, 10, [9], 9, false },
        { MISSION_TYPE.Event, 3, [5, 5, 5], 3, true },
        { MISSION_TYPE.Event, 3, [5], 1, false },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void Each_kind_counts_the_events_of_its_kind(MISSION_TYPE kind, int goal, int[] values, int progress, bool complete)
    {
        switch (kind)
        {
            case MISSION_TYPE.Daily:
                Daily(1, 1, goal, TAP_COUNT, level: -1);
                break;
            case MISSION_TYPE.Guide:
                Guide(1, 1, 1, goal, TAP_COUNT);
                break;
            // A new kind in the data needs its own case here, or an event row is inserted and
            // Current then looks in another set.
            default:
                Event(1, 1, goal, TAP_COUNT, Public_Argument.eEVENT.Valentine);
                break;
        }

        Public_Argument.GET.EVENT_TYPE = Public_Argument.eEVENT.Valentine;
        NewPlayer();

        Log(SEED_USING, 1, 1, 1); // another kind counts for nobody
        Log(TAP_COUNT, values);

        var mission = Current(kind, 1);
        Assert.Equal((progress, complete), (mission.GetProgress(false), mission.IsComplate()));
        // The point is added once per completion: five daily events on a goal of 3 still leave it
        // at 1.
        Assert.Equal(complete ? 1 : 0, Missions.GetMissionContainer(kind)!.update_point);
        // A daily or event mission raises its own completion event exactly once, even when more
        // events follow, and a guide mission raises neither.
        Assert.Equal(complete && kind == MISSION_TYPE.Daily ? 1 : 0, Raised.Count(e => e.Type == DAILY_MISSION_COMPLETE));
        Assert.Equal(complete && kind == MISSION_TYPE.Event ? 1 : 0, Raised.Count(e => e.Type == EVENT_MISSION_COMPLETE));
    }

    [Fact]
    public void A_completed_mission_stops_listening_so_later_events_of_its_kind_leave_it_as_it_was()
    {
        Guide(1, 1, 1, 10, TAP_COUNT);
        NewPlayer();
        Log(TAP_COUNT, 12);
        // An unfinished guide mission would drop to 3 here; this one stays at 10 because no
        // mission is left listening for the kind.
        Log(TAP_COUNT, 3);

        Assert.Equal(10, Current(MISSION_TYPE.Guide, 1).GetProgress(false));
        Assert.Null(Missions.GetMissionContainer(MISSION_TYPE.Guide)!.GetMissionCommon(TAP_COUNT));
    }

    [Fact]
    public void A_guide_mission_catches_up_with_what_the_player_reached_before_it_started()
    {
        // The counter is set before the sets start and no event is logged, so completion can come
        // only from the start reading 50 against a goal of 30.
        Game.m_Achievement.TapCount = 50;
        Guide(1, 1, 1, 30, TAP_COUNT);
        NewPlayer();

        Assert.True(Current(MISSION_TYPE.Guide, 1).IsComplate());
        Assert.True(Missions.IsNewPoint(MISSION_TYPE.Count));
    }

    [Fact]
    public void Of_two_daily_missions_counting_one_kind_only_the_one_started_last_counts_and_after_it_nobody()
    {
        Daily(1, 1, 5, TAP_COUNT, level: -1);
        Daily(2, 2, 2, TAP_COUNT, level: -1);
        NewPlayer();
        // Group 2 takes the first two events and completes; the last two reach nobody, or group 1
        // would show 2.
        Log(TAP_COUNT, 1, 1, 1, 1);

        // The groups start in group order, so group 2 listens; once complete, nobody does.
        Assert.Equal(0, Current(MISSION_TYPE.Daily, 1).GetProgress(false));
        Assert.Equal(2, Current(MISSION_TYPE.Daily, 2).GetProgress(false));
        Assert.True(Current(MISSION_TYPE.Daily, 2).IsComplate());
    }

    [Fact]
    public void Event_missions_count_one_at_a_time_in_group_order_and_not_at_all_without_an_event()
    {
        Event(1, 1, 1, TAP_COUNT, Public_Argument.eEVENT.Valentine);
        Event(2, 2, 2, SEED_USING, Public_Argument.eEVENT.Valentine);
        Event(3, 3, 2, PLAY_NOTE_COUNT, Public_Argument.eEVENT.Valentine);
        Public_Argument.GET.EVENT_TYPE = Public_Argument.eEVENT.Valentine;
        NewPlayer();

        // Group 1 still holds the turn, so these events are lost, not stored: group 2 later starts
        // from 0.
        Log(SEED_USING, 1);
        Log(PLAY_NOTE_COUNT, 1);
        Assert.Equal((0, 0), (Current(MISSION_TYPE.Event, 2).GetProgress(false), Current(MISSION_TYPE.Event, 3).GetProgress(false)));

        Log(TAP_COUNT, 1); // group 1 completes, unclaimed: group 2 counts next
        Log(SEED_USING, 1);
        Log(PLAY_NOTE_COUNT, 1);
        Assert.Equal((1, 0), (Current(MISSION_TYPE.Event, 2).GetProgress(false), Current(MISSION_TYPE.Event, 3).GetProgress(false)));

        // Without a season a second seed event no longer counts; otherwise group 2 would reach its
        // goal of 2.
        Public_Argument.GET.EVENT_TYPE = Public_Argument.eEVENT.None;
        Log(SEED_USING, 1);
        Assert.Equal(1, Current(MISSION_TYPE.Event, 2).GetProgress(false));
    }

    [Fact]
    public void Nothing_counts_while_the_step_tutorial_runs()
    {
        Daily(1, 1, 2, TAP_COUNT, level: -1);
        NewPlayer();
        // One entry in the list is enough to stop the counting; without it the two events would
        // meet the goal.
        Zefra.Engagement.Tutorial.ActTutoMgr.GET.list_tutorial.Add(new Zefra.Framework.Tables.Tutorial { Num = 1 });
        Log(TAP_COUNT, 1, 1);

        Assert.Equal(0, Current(MISSION_TYPE.Daily, 1).GetProgress(false));
    }

    [Fact]
    public void A_claim_pays_nothing_twice_and_moves_the_guide_chain_on_to_the_next_group()
    {
        Guide(1, 1, 1, 1, TAP_COUNT, gems: 10);
        Guide(2, 2, 2, 3, SEED_USING, gems: 20);
        Guide(3, 2, 3, 5, SEED_USING, gems: 30);
        NewPlayer();
        Game.InstallDays = 1;
        Game.UpdateGuideMission();
        Assert.Equal(1, Game.MISSION!.GetID());

        Log(TAP_COUNT, 1);
        var first = Game.MISSION!;
        Assert.True(first.SetRewarded());
        Assert.False(first.SetRewarded());
        Assert.Equal(EVENT_TYPE.TAP_COUNT, (EVENT_TYPE)first.GetEventType());
        Game.UpdateGuideMission();

        // Claimed, group 1 sorts last: the guide bar shows group 2, which moves on within its group.
        Assert.Equal(2, Game.MISSION!.GetID());
        // Log only raises the event, so the counter is set by hand; the next mission of the group
        // reads it when it starts, which gives it 3 of 5.
        Game.m_Achievement.UsingSeedCount = 3;
        Log(SEED_USING, 3);
        Assert.True(Game.MISSION!.SetRewarded());
        Assert.Equal(3, Current(MISSION_TYPE.Guide, 2).GetID());
        Assert.Equal(3, Current(MISSION_TYPE.Guide, 2).GetProgress(false)); // it caught up: 3 seeds used already
        Log(SEED_USING, 5);
        Assert.True(Current(MISSION_TYPE.Guide, 2).SetRewarded());

        // The last of its group stays its current mission, claimed, sorted after the unclaimed.
        Assert.True(Current(MISSION_TYPE.Guide, 2).IsRewarded());
        Assert.Equal(10003, Current(MISSION_TYPE.Guide, 2).GetSort());
    }
}
