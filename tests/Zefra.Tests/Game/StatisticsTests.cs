/*
 * Checks how GameScene keeps its counters, answers event values and triggers, and unlocks
 * artifacts and achievements, using table rows made up for each test. The constructor hooks a
 * recorder onto type_events, so a test can compare _events with what its own calls raised. A test
 * that writes a save field directly goes round the property setter, so it then calls the matching
 * check or calculation itself; Raise holds these pairs for the artifact unlocks. xUnit builds a
 * new instance per test case, which gives each case an empty _events list.
 */
using Zefra.Framework.Events;
using Zefra.Framework.Tables;
using Zefra.Game;
using static Zefra.Framework.Events.Logger;

namespace Zefra.Tests.Game;

/// <summary>The play statistics with their events, the value of each event kind, artifact locks and unlocks, and the set bonus.</summary>
public sealed class StatisticsTests : HubFixture
{
    private readonly List<(EVENT_TYPE Type, int Value)> _events = [];

    /// <summary>
    /// The base fixture's constructor has finished by the time this subscribes, so events raised
    /// during its setup are not recorded. The third argument of the event is dropped.
    /// </summary>
    public StatisticsTests() => type_events += (type, value, _) => _events.Add((type, value));

    /// <summary>
    /// A row with NONE expects silence: the setter stores the count but raises nothing.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameScene.ACH_TAP), EVENT_TYPE.TAP_COUNT)]
    [InlineData(nameof(GameScene.ACH_RESET), EVENT_TYPE.ZEFRA_RESET)]
    [InlineData(nameof(GameScene.ACH_SEED_USING), EVENT_TYPE.SEED_USING)]
    [InlineData(nameof(GameScene.ACH_SEED_TOTAL), EVENT_TYPE.NONE)]
    [InlineData(nameof(GameScene.ACH_EXPLORE), EVENT_TYPE.EXPLORE_COUNT)]
    [InlineData(nameof(GameScene.ACH_ARTIFACT), EVENT_TYPE.NONE)]
    [InlineData(nameof(GameScene.ACH_PLAY_NOTE), EVENT_TYPE.PLAY_NOTE_COUNT)]
    [InlineData(nameof(GameScene.ACH_TAP_DIALOG), EVENT_TYPE.TAP_DIALOG_COUNT)]
    [InlineData(nameof(GameScene.ACH_GET_BONUS), EVENT_TYPE.GET_BONUS_COUNT)]
    public void Each_statistic_raises_its_event_with_the_new_count(string property, EVENT_TYPE raised)
    {
        // Attribute arguments must be constants, so the property comes in as a name and is set
        // through reflection, which still runs its setter.
        typeof(GameScene).GetProperty(property)!.SetValue(Game, 7);

        Assert.Equal(7, typeof(GameScene).GetProperty(property)!.GetValue(Game));
        // Comparing the whole list also catches a second event or one of another kind.
        Assert.Equal(raised == EVENT_TYPE.NONE ? [] : [(raised, 7)], _events);
    }

    [Fact]
    public void The_reset_count_is_copied_into_the_analytics_picture()
    {
        Game.ACH_RESET = 4;
        Assert.Equal(4, Zefra.Commerce.Analytics.OnlineLogger.resetCnt);
    }

    /// <summary>
    /// The totals are sums over the levels set below: QUEST_LEVEL_TOTAL is 4 + 5 = 9 and
    /// EXPLORE_LEVEL_TOTAL is 2 + 3 = 5. The value argument matters for the land kinds, where it
    /// names the land and the answer is 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(EVENT_TYPE.ZEFRA_LEVEL, 0, 12)]
    [InlineData(EVENT_TYPE.TAP_COUNT, 0, 345)]
    [InlineData(EVENT_TYPE.SEED_LEVEL, 0, 3)]
    [InlineData(EVENT_TYPE.QUEST_LEVEL_TOTAL, 0, 9)]
    [InlineData(EVENT_TYPE.QUEST_COUNT, 0, 2)]
    [InlineData(EVENT_TYPE.EXPLORE_LEVEL_TOTAL, 0, 5)]
    [InlineData(EVENT_TYPE.WIND_LEVEL, 0, 4)]
    [InlineData(EVENT_TYPE.ZEFRA_RESET, 0, 2)]
    [InlineData(EVENT_TYPE.ZEFRA_TOTAL_LEVEL, 0, 1012)]
    [InlineData(EVENT_TYPE.LAND_HAS, 901, 1)]
    [InlineData(EVENT_TYPE.LAND_HAS, 902, 0)]
    [InlineData(EVENT_TYPE.LAND_CUR, 900, 1)]
    [InlineData(EVENT_TYPE.LAND_CUR, 901, 0)]
    [InlineData(EVENT_TYPE.COLLECT_AIR_CNT, 0, 0)]
    [InlineData(EVENT_TYPE.HEART_BOOSTER, 0, 0)]
    public void Each_event_kind_answers_its_value(EVENT_TYPE type, int value, int expected)
    {
        AddLands();
        Table.Insert(Table.Quest_Tab, new Quest_Tab { Num = 200 });
        Table.Insert(Table.Quest_Tab, new Quest_Tab { Num = 201 });
        // Explore1Lv and Explore3Lv are set with the slot between them left alone, so the explore
        // total has to cope with a gap.
        var lv = Game.m_LvSave;
        (lv.ZefraLv, lv.SeedLv, lv.WindLv, lv.Quest1Lv, lv.Quest2Lv, lv.Explore1Lv, lv.Explore3Lv) = (12, 3, 4, 4, 5, 2, 3);
        (Game.m_Achievement.TapCount, Game.m_Achievement.ResetCount) = (345, 2);

        Assert.Equal(expected, Game.GetEventTypeValue(type, value));
    }

    /// <summary>
    /// With 100 taps, a threshold of 100 is met and 101 is not, so the comparison includes the
    /// threshold. NONE is met whatever its value, and a land trigger asks about the land with that
    /// number instead of comparing sizes.
    /// </summary>
    [Theory]
    [InlineData(EVENT_TYPE.NONE, 99, true)]
    [InlineData(EVENT_TYPE.TAP_COUNT, 100, true)]
    [InlineData(EVENT_TYPE.TAP_COUNT, 101, false)]
    [InlineData(EVENT_TYPE.LAND_HAS, 901, true)]
    [InlineData(EVENT_TYPE.LAND_HAS, 902, false)]
    [InlineData(EVENT_TYPE.LAND_CUR, 900, true)]
    public void A_trigger_is_met_from_its_value_on_and_a_land_trigger_by_the_land(EVENT_TYPE type, int value, bool met)
    {
        AddLands();
        Game.m_Achievement.TapCount = 100;

        Assert.Equal(met, Game.CheckTrigger(type, value));
    }

    /// <summary>
    /// Levels 5 + 5 = 10 just reach the first row, and 10 + 9 stay below 20 whether or not the -1
    /// is counted. At 30 + 5 = 35 both rows are reached, yet the answer is 50 and not 75: the
    /// highest row reached replaces the lower one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "0")]
    [InlineData(new[] { 5, 5 }, "25")]
    [InlineData(new[] { 10, 5 }, "25")]
    [InlineData(new[] { 10, 9, 0, -1 }, "25")]
    [InlineData(new[] { 20 }, "50")]
    [InlineData(new[] { 30, 5 }, "50")]
    public void The_set_bonus_is_that_of_the_largest_total_not_above_the_summed_levels(int[] levels, string bonus)
    {
        HubFixture.AddBonus(4000, 10, "25");
        HubFixture.AddBonus(4001, 20, "50");
        for (var i = 0; i < levels.Length; i++)
        {
            Game.m_ArtifactData.Lv[i] = levels[i];
        }

        // A fresh record, as after a restart: the bonus comes from the levels alone.
        Game.m_ArtifactData.ArtifactTotalHeartEffect = 999;
        Game.CalcTotalHeartEffect();

        Assert.Equal(System.Numerics.BigInteger.Parse(bonus), Game.m_ArtifactData.ArtifactTotalHeartEffect);
    }

    [Fact]
    public void Artifact_levels_only_rise_unknown_ids_read_locked_and_owned_ones_are_counted()
    {
        Table.Insert(Table.Artifact, new Artifact { Num = 400 });
        Table.Insert(Table.Artifact, new Artifact { Num = 401 });
        Table.Insert(Table.Artifact, new Artifact { Num = 402 });

        // 400 has a row but no level yet, and 399 has no row at all; both read as locked.
        Assert.True(Game.IsArtifactLocked(400));
        Assert.True(Game.IsArtifactLocked(399));
        // SetArtifactLevel returns the level in force after the call: -1 for 420, which has no
        // row, and still 3 for 401 when a lower level is asked for.
        Assert.Equal(-1, Game.SetArtifactLevel(420, 3, false));
        Assert.Equal(3, Game.SetArtifactLevel(401, 3, false));
        Assert.Equal(3, Game.SetArtifactLevel(401, 1, false));
        Assert.Equal(2, Game.SetArtifactLevel(400, 2, true));
        Assert.Equal(0, Game.SetArtifactLevel(402, 0, false));

        // The number in the field name does not follow the id order: 401 lives in Artifact1Lv and
        // 400 in Artifact2Lv. Go through ArtifactData.SlotOf to get from an id to its slot.
        Assert.Equal((3, 2), (Game.m_ArtifactData.Artifact1Lv, Game.m_ArtifactData.Artifact2Lv));
        // 402 is unlocked at level 0, so it adds neither to the count of 2 nor to the total of 3 +
        // 2 = 5.
        Assert.Equal((2, 5), (Game.ACH_ARTIFACT, Game.ACH_ARTIFACT_TOTAL));
        Assert.Equal((EVENT_TYPE.ARTIFACT_COUNT, 2), _events[^1]);
        // Of the calls above, the one for 400 passes true as its last argument, and one save is
        // expected. The badge belongs to 402 alone, the artifact set to level 0.
        Assert.Equal(["ArtifactData"], SavedTags);
        Assert.Equal([(TabArtifact, 402)], Badges.Distinct());
    }

    [Theory]
    [InlineData(411, nameof(GameScene.ACH_GET_BONUS))]
    [InlineData(412, "owned")]
    [InlineData(413, "reset")]
    [InlineData(414, "reset")]
    [InlineData(405, "quests")]
    public void A_locked_artifact_unlocks_with_its_notice_once_its_statistic_reaches_the_threshold(int id, string statistic)
    {
        HubFixture.AddArtifact(id, 3);
        // These four give the "owned" case something to own. Their threshold of 99 is out of reach
        // here, so they do not unlock by themselves.
        for (var n = 0; n < 4; n++)
        {
            HubFixture.AddArtifact(400 + n, 99);
        }

        Table.Insert(Table.Quest_Tab, new Quest_Tab { Num = 200 });
        // Walks across the threshold of 3: locked at 2, unlocked at 3 and still unlocked at 4.
        for (var value = 2; value <= 4; value++)
        {
            Raise(statistic, value);
            Assert.Equal(value >= 3, !Game.IsArtifactLocked(id));
        }

        // Unlocking brings the artifact to level 0 only; the first real level has to come from
        // elsewhere.
        Assert.Equal(0, Game.GetArtifactLevel(id));
    }

    [Fact]
    public void Quest_achievements_unlock_at_their_totals_also_once_both_quest_artifacts_are_unlocked()
    {
        Table.Insert(Table.Quest_Tab, new Quest_Tab { Num = 200 });
        HubFixture.AddArtifact(405, 1);
        HubFixture.AddArtifact(406, 1);
        HubFixture.AddAchieve(720, 5);
        HubFixture.AddAchieve(721, 50);
        // A total of 2 passes the artifact thresholds of 1 but not the achievement totals of 5 and
        // 50, so both artifacts are already open before an achievement is due.
        Game.m_LvSave.Quest1Lv = 2;
        Assert.Equal(2, Game.CalcQuestTotalLevel());
        Assert.False(Game.IsArtifactLocked(405));
        Assert.False(Game.IsArtifactLocked(406));

        // The jump to 60 crosses 5 and 50 in one calculation, so both achievements must come out
        // of a single call, and questAch ends on the later one.
        Game.m_LvSave.Quest1Lv = 60;
        Assert.Equal(60, Game.CalcQuestTotalLevel());

        Assert.Equal(["720", "721"], Services!.Services.Achievements.Order());
        Assert.Equal(721, Game.questAch);
    }

    [Fact]
    public void An_old_player_is_owed_the_animals_of_the_land_level_and_artifact_total_each_once()
    {
        AddLands();
        Game.SELECT_LAND = 901;
        Game.m_LvSave.ZefraLv = 600;
        Game.ACH_ARTIFACT_TOTAL = 4;

        // The comparison covers order and repeats, so an animal owed for more than one reason must
        // still appear once, at its expected place.
        Assert.Equal([1002, 1004, 1005, 1000, 1001, 1003, 1015], Game.OldUserAnimals());
    }

    private const int TabArtifact = GameScene.TabArtifact;

    /// <summary>
    /// The last argument marks the land as owned: LAND_HAS answers 1 for 901 and 0 for 902. 900 is
    /// the current land without being selected.
    /// </summary>
    private static void AddLands()
    {
        HubFixture.AddLand(900, "Land_", 0);
        HubFixture.AddLand(901, "Forest_", 1);
        HubFixture.AddLand(902, "Snow_", 0);
    }

    /// <summary>
    /// Brings one statistic to the given value and runs the check that belongs to it, so that an
    /// unlock can follow.
    /// </summary>
    private void Raise(string statistic, int value)
    {
        switch (statistic)
        {
            case "owned":
                for (var i = 0; i < value; i++)
                {
                    // SlotOf counts from one while Lv is indexed from zero, hence the - 1. Writing
                    // Lv directly updates no counter, which is why UpdateAchieveArtifactCnt
                    // follows the loop.
                    Game.m_ArtifactData.Lv[Zefra.Game.Records.ArtifactData.SlotOf(400 + i) - 1] = 1;
                }

                Game.UpdateAchieveArtifactCnt();
                break;
            case "reset":
                Game.m_Achievement.ResetCount = value;
                Game.CheckResetCount();
                break;
            case "quests":
                Game.m_LvSave.Quest1Lv = value;
                // Called for its side effect: summing the quest levels also runs the unlock
                // checks.
                Game.CalcQuestTotalLevel();
                break;
            default:
                typeof(GameScene).GetProperty(statistic)!.SetValue(Game, value);
                break;
        }
    }
}
