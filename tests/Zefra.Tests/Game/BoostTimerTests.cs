/*
 * Checks the timers against a network clock fixed at noon and moved by hand, so end times and
 * seconds left are exact. Most tests start a timer through SetAdsSec or a REMAIN_SEC setter, then
 * read the ends, the seconds and the running flags, with SavedTags showing what was stored. The
 * badge depends on a scheduled call instead, so its test steps the host to let that call fire.
 */
using Zefra.Framework.Net;
using Zefra.Game;
using Zefra.UI.Badges;

namespace Zefra.Tests.Game;

/// <summary>The heart booster and the six advert slots on the network clock: ends, seconds left, the running tests and the heart-tab badge.</summary>
public sealed class BoostTimerTests : GameStateFixture
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    public BoostTimerTests() => Now = Noon;

    private static DateTime Now
    {
        get => CWebManager.Instance.CLIENT_T;
        set => CWebManager.Instance.CLIENT_T = value;
    }

    [Fact]
    public void A_slot_runs_its_effect_then_its_cool_down_and_is_saved_at_once()
    {
        // The cool-down is added after the effect, not run beside it: 300 s end at 12:05, and 600
        // s more end at 12:15.
        State.SetAdsSec(3, 300, 600);

        Assert.Equal((Noon.AddMinutes(5), Noon.AddMinutes(15)), (State.GetADsEffectEnd(3), State.GetADsCoolEnd(3)));
        Assert.Equal(["AdTimeDate2"], SavedTags);
        Now = Noon.AddMinutes(1);
        Assert.Equal((240, 840), (State.GetADsEffectSec(3), State.GetADsCoolSec(3)));
        Assert.True(State.IS_ADs_TAPTAP);
        // The end instant itself no longer counts as running.
        Now = Noon.AddMinutes(5);
        Assert.False(State.IS_ADs_TAPTAP);
        Now = Noon.AddMinutes(16);
        // Seconds are not clamped at zero: 11 minutes past the effect's end read -660.
        Assert.Equal((-660, -60), (State.GetADsEffectSec(3), State.GetADsCoolSec(3)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(int.MinValue)]
    public void A_slot_index_outside_0_to_5_answers_never_set_and_changes_nothing(int index)
    {
        State.SetAdsSec(index, 1, 1);

        // A slot that cannot exist answers exactly -1 second and the minimum date, the same as one
        // that was never started.
        Assert.Equal((-1, -1), (State.GetADsEffectSec(index), State.GetADsCoolSec(index)));
        Assert.Equal(DateTime.MinValue, State.GetADsEffectEnd(index));
        Assert.Empty(SavedTags);
        Assert.All(State.m_AdTimeDate2.effects, end => Assert.Equal(DateTime.MinValue, end));
    }

    [Fact]
    public void A_short_slot_list_from_an_old_save_grows_to_six_when_a_late_slot_starts()
    {
        State.m_AdTimeDate2.effects = [Noon, Noon, Noon];
        State.m_AdTimeDate2.cools = [Noon, Noon, Noon];
        // Reading beyond the short list must answer "never set" instead of throwing.
        Assert.Equal(-1, State.GetADsEffectSec(5));

        State.SetAdsSec(5, 300, 600);

        // The old entries keep their times, and the gap at slots 3 and 4 is filled with the
        // minimum date, so those slots still read as never started.
        Assert.Equal([Noon, Noon, Noon, DateTime.MinValue, DateTime.MinValue, Noon.AddMinutes(5)], State.m_AdTimeDate2.effects);
        Assert.Equal(Noon.AddMinutes(15), State.m_AdTimeDate2.cools[5]);
    }

    [Fact]
    public void Each_boost_reads_its_own_slot()
    {
        State.SetAdsSec((int)ADs_Save_Type.Double, 300, 600);
        State.SetAdsSec((int)ADs_Save_Type.MusicHelper, 900, 0);

        Assert.Equal((false, true, false, true), (State.IS_ADs_TAPTAP, State.IS_ADs_DOUBLE, State.IS_ADs_FAST, State.MUSIC_HELPER));
        Assert.Equal(TimeSpan.FromSeconds(900), State.GetHelpTimeLimit());
        // The setter takes seconds but an end time results, counted from the current clock: 600 s
        // give 12:10.
        State.AD_HEART_REMAIN_SEC = 600;
        Assert.Equal((Noon.AddMinutes(10), 600), (State.AD_HEART_END, State.AD_HEART_REMAIN_SEC));
    }

    [Fact]
    public void The_heart_booster_runs_for_the_seconds_set_and_zero_ends_it()
    {
        State.HEART_BOOST_REMAIN_SEC = 1800;
        Assert.Equal((true, Noon.AddMinutes(30), 1800), (State.IS_HEART_BOOST, State.HEART_BOOST_END, State.HEART_BOOST_REMAIN_SEC));

        State.HEART_BOOST_REMAIN_SEC = 0;
        Assert.Equal((false, DateTime.MinValue), (State.IS_HEART_BOOST, State.HEART_BOOST_END));
        // Zero stores the minimum date, not noon. The distance back to it is about 64 billion
        // seconds, more than an int can hold, so the value saturates.
        Assert.Equal(int.MinValue, State.HEART_BOOST_REMAIN_SEC);
    }

    [Fact]
    public void The_heart_tab_badge_comes_up_when_the_first_heart_tab_cool_down_ends_not_with_the_free_gem()
    {
        // The free gem is ready after 60 s, before the first check at 120 s, so a badge wrongly
        // tied to it would show there. TapTap follows at 300 + 600 = 900 s and the free heart at
        // 1200 s.
        State.SetAdsSec((int)ADs_Save_Type.FreeGem, 0, 60);
        State.SetAdsSec((int)ADs_Save_Type.TapTap, 300, 600);
        State.SetAdsSec((int)ADs_Save_Type.FreeHeart, 0, 1200);

        State.UpdateADsNewPoint();
        Host.StepSeconds(120);
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Menu, GameScene.HeartTab, GameScene.HeartTabBadgeKey));

        // This brings the total to 920 s, past TapTap's 900 but short of the free heart's 1200, so
        // only one cool-down has ended and the next must be waiting.
        Host.StepSeconds(800);
        Assert.True(UpdatePoint.IsPoint(UpdatePointType.Menu, GameScene.HeartTab, GameScene.HeartTabBadgeKey));
        Assert.True(State.IsInvoking(nameof(GameScene.SetADsNewPoint)), "the free-heart cool-down is scheduled next");
    }

    [Fact]
    public void A_running_free_gem_effect_is_cleared_and_no_slot_cooling_schedules_nothing()
    {
        // Writes the effect end directly, leaving the slot without a cool-down, a state SetAdsSec
        // would not produce. The update then pulls both ends to the current time.
        State.m_AdTimeDate2.effects[0] = Noon.AddMinutes(5);

        State.UpdateADsNewPoint();

        Assert.Equal((Noon, Noon), (State.GetADsEffectEnd(0), State.GetADsCoolEnd(0)));
        Assert.False(State.IsInvoking(nameof(GameScene.SetADsNewPoint)));
    }

    [Fact]
    public void The_fast_boost_halves_the_time_left_of_automated_running_quests_only()
    {
        State.m_LvSave.Quest1Lv = State.m_LvSave.Quest2Lv = State.m_LvSave.Quest3Lv = 1;
        State.m_LvSave.Quest1Auto = State.m_LvSave.Quest3Auto = true;
        State.m_QuestSave[0].SetData(Noon.AddMinutes(10), true, 2f);
        State.m_QuestSave[1].SetData(Noon.AddMinutes(10), true, 2f); // not automated
        State.m_QuestSave[2].SetData(Noon.AddMinutes(-1), true, 2f); // already due

        State.SetADsFast();

        // Ten minutes left become five, while the tick length stays as it was.
        Assert.Equal((Noon.AddMinutes(5), 2f), (State.m_QuestSave[0].EndTime, State.m_QuestSave[0].Tick));
        Assert.Equal(Noon.AddMinutes(10), State.m_QuestSave[1].EndTime);
        Assert.Equal(Noon.AddMinutes(-1), State.m_QuestSave[2].EndTime);
    }
}
