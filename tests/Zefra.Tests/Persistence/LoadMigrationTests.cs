/*
 * Writes single tags into the current save store, runs the loader over them and checks the
 * resulting game state. The constructor registers the serializers and sets the slot tail before
 * any test calls Put, which stores values under SaveData0. Most tests then call Load, which runs
 * the two loading stages in order; the quest test goes through CheckNLoad instead. Store, tables
 * and game state are shared, so a test that cares about leftovers first sets the running values to
 * something the load must replace.
 */
using Zefra.Engagement.Tutorial;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Game;

namespace Zefra.Tests.Persistence;

/// <summary>The loader on hand-made slots: older tags, their defaults, and what a slot does not hold.</summary>
public sealed class LoadMigrationTests : HubFixture
{
    public LoadMigrationTests()
    {
        SaveSerializers.RegisterAll();
        // The tail goes with the fixed name SaveData0 in Put; a change to one needs the same
        // change in the other, or the loader would not find what the tests stored.
        SaveTags.HEADER_TAIL = "0";

        // Two steps of a tutorial, so a saved step has a queue to resume in.
        foreach (var num in new[] { 100001, 100004 })
        {
            Table.Tutorial[num] = new Zefra.Framework.Tables.Tutorial { Num = num, next_num = 0 };
        }
    }

    /// <summary>
    /// Stored times are built from the game's client clock rather than the system clock, so
    /// remaining times are measured against the same source.
    /// </summary>
    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    private static void Put<T>(string tag, T value) => SaveStore.Current.Write("SaveData0", tag, value);

    /// <summary>
    /// PreLoad comes first, as the tests check the state left by both stages together.
    /// </summary>
    private static void Load()
    {
        LoadData.PreLoad();
        LoadData.Load();
    }

    public static TheoryData<string, int> ResetCooldowns() => new()
    {
        // stored form, remaining seconds expected (the remote reset cool-down is 1800 s)
        { "ResetDate in 2 h", 1800 },
        { "ResetDate in 10 min", 600 },
        { "ResetDate past", 0 },
        { "ResetTime 300", 300 },
    };

    [Theory]
    [MemberData(nameof(ResetCooldowns))]
    public void The_reset_cool_down_comes_from_its_date_or_the_older_seconds(string stored, int expected)
    {
        // A row carries only a label; the date itself is worked out here, relative to the clock at
        // the time the test runs.
        switch (stored)
        {
            case "ResetDate in 2 h": Put("ResetDate", Now.AddHours(2).ToString(DateTimeEX.T_FORM)); break;
            case "ResetDate in 10 min": Put("ResetDate", Now.AddMinutes(10).ToString(DateTimeEX.T_FORM)); break;
            case "ResetDate past": Put("ResetDate", Now.AddHours(-2).ToString(DateTimeEX.T_FORM)); break;
            default: Put("ResetTime", 300); break;
        }

        Load();
        // The clock may move on between Put and this read, so up to two seconds less is accepted:
        // the ten-minute row passes with 598 to 600.
        Assert.InRange(Game.RESET_REMAIN_SEC, expected - 2, expected);
    }

    [Theory]
    [InlineData(10, 600)]
    [InlineData(120, 1800)] // longer than the remote booster time (1800 s): cut to it
    [InlineData(-5, null)] // ended while away: none
    public void A_stored_heart_booster_resumes_within_the_booster_time_and_an_ended_one_loads_as_none(int minutesLeft, int? secondsLeft)
    {
        Put("HeartBoost", Now.AddMinutes(minutesLeft));

        Load();

        // A null expectation marks the ended booster. Five minutes past must load as
        // DateTime.MinValue, not as the old end time, while 120 minutes ahead is cut to 1800
        // seconds.
        if (secondsLeft is { } left)
        {
            Assert.InRange(Game.HEART_BOOST_REMAIN_SEC, left - 1, left);
            Assert.True(Game.IS_HEART_BOOST);
        }
        else
        {
            Assert.Equal(DateTime.MinValue, Game.HEART_BOOST_END);
            Assert.False(Game.IS_HEART_BOOST);
        }
    }

    [Fact]
    public void Old_quest_timers_become_end_times_from_now()
    {
        // The old record counts seconds left, the new one holds an end time: a Timer of 120 must
        // become about two minutes from now, with InComplete and Tick carried over.
        Put("QuestSaveData", new List<QuestSaveData> { new() { Timer = 120, InComplete = true, Tick = 3 } });
        Put("StartLine", Now);
        Put("EndLine", Now);
        SaveStore.Current.Write("IndexData", "Index", 0);
        Game.CheckNLoad();
        Assert.InRange((Game.m_QuestSave[0].EndTime - Now).TotalSeconds, 119, 121);
        Assert.Equal((true, 3f), (Game.m_QuestSave[0].InComplete, Game.m_QuestSave[0].Tick));
        // Just one record was stored, so the next slot must exist and have no end time.
        Assert.Equal(DateTime.MinValue, Game.m_QuestSave[1].EndTime);
    }

    public static TheoryData<string, bool, bool, int> Options() => new()
    {
        // stored forms, then the music switch, the tap switch and the play type that result
        { "OpEx2", false, false, 2 },
        { "OptionDataEx+OptionTap+playType", false, false, 1 },
        { "OptionData", false, true, 0 },
        { "none", true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Options_migrate_from_the_newest_stored_form(string stored, bool music, bool tap, int playType)
    {
        Game.m_Option.IsBgOn = false; // what the running game held must not leak into the loaded state
        switch (stored)
        {
            // The older tags contradict the newest record on purpose: tap is true against false,
            // play type 1 against 2. The newest must win on both.
            case "OpEx2":
                Put("OpEx2", new OptionDataEX2 { IsBgOn = false, IsTap = false, PlayType = 2 });
                Put("OptionTap", true);
                Put("playType", 1);
                break;
            case "OptionDataEx+OptionTap+playType":
                Put("OptionDataEx", new OptionDataEX { IsBgOn = false });
                Put("OptionTap", false);
                Put("playType", 1);
                break;
            // This oldest form is stored with the music switch alone set, so tap and play type
            // must fall back to true and 0.
            case "OptionData":
                Put("OptionData", new OptionData { IsBgOn = false });
                break;
        }

        Load();
        Assert.Equal((music, tap, playType), (Game.m_Option.IsBgOn, Game.m_Option.IsTap, Game.m_Option.PlayType));
        // Loading the newest form also deletes the two older tags it replaces, so they cannot be
        // picked up by a later load.
        if (stored == "OpEx2")
        {
            Assert.False(SaveStore.Current.TagExists("SaveData0", "OptionTap"));
            Assert.False(SaveStore.Current.TagExists("SaveData0", "playType"));
        }
    }

    [Fact]
    public void Loaded_lists_and_flags_take_their_defaults_and_fallbacks()
    {
        AddLand(900, "Land_", 0);
        AddLand(901, "Forest_", 0);
        AddLand(903, "Snow_", 0);
        // Land 901 is stored twice and 903 not at all; the expected keys are 900, 901 and 903, so
        // a duplicate must not break the load and 903 must be added by it.
        Put("Lands", new List<int> { 900, 901, 901 });
        Put("AdTimeDate2", new AdTimeDate2 { effects = [Now, Now, Now, Now], cools = [.. Enumerable.Repeat(Now, 7)] });
        Put("pkgBooster", true);
        Put("HeartData", new HeartEx { saveHeart = "5000" });

        Load();

        Assert.Equal([900, 901, 903], Game.has_land.Keys.Order());
        // Four stored effects are padded to six, the added ones being DateTime.MinValue, while the
        // seven cools keep their count.
        Assert.Equal(6, Game.m_AdTimeDate2.effects.Count);
        Assert.Equal(DateTime.MinValue, Game.m_AdTimeDate2.effects[5]);
        Assert.Equal(7, Game.m_AdTimeDate2.cools.Count);
        // Only pkgBooster was stored; the heart package flag has to follow from it.
        Assert.True(Game.pkgBooster && Game.isBuyHeartPkg);
        Assert.Equal(Table.Tutorial.Keys.Min(), ActTutoMgr.GET.TUTORIAL_ID); // level 1, no reset: the tutorial starts
        Assert.Equal(5000, (int)Ledger.TOTAL_HEARTS); // no lifetime total: the saved balance stands in
        Assert.True(LoadData.NONE_COL);
    }

    [Fact]
    public void A_returning_player_without_a_tutorial_tag_skips_it_and_missions_start_anew_without_a_date()
    {
        // Level 2 with no Tutorial tag is what marks the player as returning here, giving the
        // tutorial id -1 instead of the first step.
        Put("LvSaveData", new LvSaveData { ZefraLv = 2 });
        Put("missionD", new Dictionary<int, int> { [1] = 1 });
        Load();
        // Missions are loaded by a separate call after Load. The stored missionD has no date
        // beside it, so the progress is dropped rather than kept undated.
        LoadData.LoadMissionData();

        Assert.Equal(-1, ActTutoMgr.GET.TUTORIAL_ID);
        Assert.Null(Game.held.MissionDaily);
        Assert.Equal(DateTime.MinValue, Game.held.MissionDate);
    }

    [Fact]
    public void What_the_slot_does_not_hold_is_the_new_game_value_not_the_running_one()
    {
        // Each running value differs from its new-game value, so one that survives the load shows
        // up in the assertions below.
        Game.m_Achievement.TapCount = 500;
        Game._ads_skip = true;
        Game.m_LvSave.ZefraLv = 40;
        ActTutoMgr.GET.TUTORIAL_ID = -1;
        Game.rewarded_notice[1] = 1;
        // The record is stored with SeedLv set and ZefraLv left at its default, so the load must
        // give 1 and 3, not the running level 40.
        Put("LvSaveData", new LvSaveData { SeedLv = 3 });

        Load();

        Assert.Equal(0, Game.m_Achievement.TapCount);
        Assert.Equal(Table.Tutorial.Keys.Min(), ActTutoMgr.GET.TUTORIAL_ID);
        Assert.False(Game._ads_skip);
        Assert.Equal((1, 3), (Game.m_LvSave.ZefraLv, Game.m_LvSave.SeedLv));
        Assert.Empty(Game.rewarded_notice);
    }

    [Fact]
    public void A_save_written_under_the_stored_tag_names_loads_every_value()
    {
        // The tags are spelled out as literals so that renaming one in the loader fails here
        // instead of losing players' values. The numbers differ from each other, so two swapped
        // tags are noticed too.
        Put("Tutorial", 100004);
        Put("research", 6);
        Put("research_D", 20260314);
        Put("PlayTime", 77);
        Put("ADCNT", 8);
        Put("OFF_OPN_CNT", 9);
        Put("OFF_RWD_CNT", 10);
        Put("isBuyGemPkg", true);
        Put("isBuyPiecePkg", true);
        Put("isBuyAdsOff", true);
        Put("isAdsSkip", true);
        Put("connectDate", 11);
        Put("loginDate", 12);
        Put("RetentionCnt", 13);
        Put("SeedGain", 14);
        // Thirty digits do not fit a long and would lose digits in a double, so the total has to
        // stay text until it becomes a big integer.
        Put("TotalHearts", "123456789012345678901234567890");

        Load();

        Assert.Equal((100004, 6, 20260314, 77), (ActTutoMgr.GET.TUTORIAL_ID, Game.research, Game.researtDate, Zefra.Commerce.Analytics.OnlineLogger.play_minute));
        Assert.Equal((8, 9, 10), (Game.held.RewardedAdCount, Game.held.OfferwallOpened, Game.held.OfferwallRewarded));
        Assert.True(Game._gem_pkg && Game._piece_pkg && Game._isBuyAdsOff && Game._ads_skip);
        Assert.Equal((11, 12, 13, 14), (Game._connectD, Game._loginD, Game._ret_days, Ledger.seed_gain));
        Assert.Equal("123456789012345678901234567890", Ledger.TOTAL_HEARTS.ToString());
    }
}
