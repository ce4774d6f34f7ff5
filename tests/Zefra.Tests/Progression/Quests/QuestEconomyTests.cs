/*
 * Fills the static tables with ten identical quests, then drives the game state directly and
 * compares its income, timers and saved tags with values worked out by hand. Levels given through
 * SetQuestLevel are followed by RefreshQuestHeart before a value is read, whereas LevelUpQuest
 * brings the values up to date by itself. A quest's timer sits in m_QuestSave at its number minus
 * 200, and end times are compared with the fake clock, which stands still during these tests.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Tests.Game;

namespace Zefra.Tests.Progression.Quests;

/// <summary>The game state's quest values, levelling, automation and offline earnings on a fake clock.</summary>
public sealed class QuestEconomyTests : IDisposable
{
    private readonly GameStateFixture _f = new();

    public QuestEconomyTests()
    {
        // Each quest yields 100 at level 1 and 10 more per level over a 10 s period, which keeps
        // the expected sums round: level 1 earns 100 / 10 = 10 hearts a second.
        for (var i = 0; i < 10; i++)
        {
            Table.Quest_Tab[200 + i] = new Quest_Tab { Num = 200 + i, InitValue = "100", HeartIncrease = "10", Time = 10f, Cost = "500", CostIncrease = 6 };
        }

        // The speed step of 200 % at level 5 cuts the 10 s period to 5 s. The all-quest rows at 10
        // and 20 leave room to reach the first bonus step without the second.
        Table.Quest_Up[2000] = new Quest_Up { Num = 2000, QuestLv = 5, Type = 1, SpeedUp = 200 };
        Table.Quest_All[2100] = new Quest_All { Num = 2100, QuestAllLv = 10 };
        Table.Quest_All[2101] = new Quest_All { Num = 2101, QuestAllLv = 20 };
        Table.ShopHeart[504] = new ShopHeart { Num = 504, Option = 3600 };
    }

    private GameScene Game => _f.State;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Bonuses_apply_in_order_and_the_adverts_only_where_asked()
    {
        Game.SetQuestLevel(200, 2);
        Game.m_ArtifactData.Artifact8Lv = 1;
        Game.m_ArtifactData.Artifact8Effect = 50.9f;    // truncated to 50 %
        Game.m_ArtifactData.ArtifactTotalHeartEffect = 10;
        Game.RefreshQuestHeart();

        // (100 + 10) + 50 % = 165, + 10 % = 181; a 10 s period earns 18 a second.
        Assert.Equal(new BigInteger(181), Game.GetQuestHeart(200, false));
        Assert.Equal(new BigInteger(18), Game.GetQuestHeartPerSec(200, false));
        // Quest 210 has no row and reads as zero; index 10, one past the last quest, gives -1
        // instead of throwing.
        Assert.Equal(BigInteger.Zero, Game.GetQuestHeart(210, false));
        Assert.Equal(-1f, Game.GetQuestPerSec(10));

        // The double advert doubles what is read with adeffect; the fast one halves the bar's period.
        Game.m_AdTimeDate2.effects[GameScene.AdsDouble] = Now.AddMinutes(5);
        Game.m_AdTimeDate2.effects[GameScene.AdsFast] = Now.AddMinutes(5);
        Assert.Equal(new BigInteger(362), Game.GetQuestHeart(200, true));
        Assert.Equal(new BigInteger(181), Game.GetQuestHeart(200, false));
        Assert.Equal(5f, Game.GetQuestSliderSec(0), 4);
        // Quest 200 is the one quest with a level, so the total is its 18 a second, doubled once
        // for the value advert and once for the halved period.
        Assert.Equal(new BigInteger(18 * 4), Game.GetTotalHeartPerSec(true, true));
        Assert.Equal("x4", Game.GetQuestBuffRate());
    }

    [Fact]
    public void The_first_level_starts_the_timer_and_a_level_up_shortens_a_running_period()
    {
        var start = Now;
        // False does not mean the purchase failed: the level still goes from 0 to 1. The all-quest
        // test below gets true when a level-up completes a bonus row.
        Assert.False(Game.LevelUpQuest(200));
        Assert.Equal((1, start.AddSeconds(10)), (Game.GetLevel(200), Game.m_QuestSave[0].EndTime));
        Assert.Contains("QuestSaveDataEX", HubFixture.SavedTags);

        // Level 5 halves the period: the running end moves from +10 s to +5 s.
        Game.Scope = 4;
        // Scope is the number of levels one call adds, so 1 + 4 lands exactly on the speed step at
        // level 5.
        Game.LevelUpQuest(200);
        Assert.Equal(5f, Game.GetQuestPerSec(0));
        Assert.Equal(start.AddSeconds(5), Game.m_QuestSave[0].EndTime);

        // A period waiting to be collected is left alone.
        Game.m_QuestSave[0].SetData(DateTime.MinValue, false, 5f);
        Game.Scope = 1;
        Game.LevelUpQuest(200);
        Assert.Equal((DateTime.MinValue, false), (Game.m_QuestSave[0].EndTime, Game.m_QuestSave[0].InComplete));
    }

    [Fact]
    public void Every_quest_reaching_an_all_quest_row_doubles_every_tick_value()
    {
        for (var i = 0; i < 10; i++)
        {
            // Levels run from 10 to 19, so quest 200, the lowest, decides whether the row at level
            // 10 is met.
            Game.SetQuestLevel(200 + i, 10 + i);
        }

        Game.RefreshQuestHeart();
        var before = Game.GetQuestHeart(205, false);

        // Back at 9, quest 200 is the last one missing from the row, and its level-up completes
        // it. Quest 205 at level 15 goes from 100 + 14 x 10 = 240 to 480 although its own level
        // has not moved.
        Game.SetQuestLevel(200, 9);
        Assert.True(Game.LevelUpQuest(200));

        Assert.Equal(1, Game.m_LvSave.QuestBonus);
        Assert.Equal(before * 2, Game.GetQuestHeart(205, false));
        Assert.False(Game.CalcTotalTimeReduce());
    }

    [Fact]
    public void Automation_pays_a_waiting_period_once_and_starts_the_next()
    {
        Game.SetQuestLevel(201, 1);
        Game.RefreshQuestHeart();
        // An end of DateTime.MinValue with InComplete false is the state of a finished period that
        // waits to be collected.
        Game.m_QuestSave[1].SetData(DateTime.MinValue, false, 10f);

        Game.SetQuestAuto(201);

        Assert.True(Game.GetAuto(201));
        Assert.Equal(new BigInteger(100), CalcSystem.SAVE_HEART);
        Assert.Equal((true, Now.AddSeconds(10)), (Game.m_QuestSave[1].InComplete, Game.m_QuestSave[1].EndTime));

        // The heart shop's hour of automated income.
        Assert.Equal(new BigInteger(10 * 3600), Game.GetQuestAutoTotalHeart(504, false));
    }

    [Theory]
    [InlineData(299, 0)]          // below the rest threshold: nothing
    [InlineData(300, 300)]
    [InlineData(-5000, 0)]        // clock moved back: nothing
    public void Offline_earnings_pay_the_automated_income_for_the_time_away(int elapsed, int paidSeconds)
    {
        // Both quests earn 10 a second but quest 200 alone is automated, so 300 s away must pay
        // 3000, not 6000.
        Game.SetQuestLevel(200, 1);
        Game.SetQuestLevel(201, 1);
        Game.SetAuto(200, true);
        Game.RefreshQuestHeart();

        Game.g_ElapsedTime = elapsed;
        Game.RewardRest();

        // The time is saved in each of the three cases, even when no reward is queued.
        Assert.Contains("saveTime", HubFixture.SavedTags);
        var queued = Game.list_LoadedAction.Count;
        Assert.Equal(paidSeconds > 0 ? 1 : 0, queued);
        if (paidSeconds > 0)
        {
            Assert.Equal(new BigInteger(10 * paidSeconds), Game.g_TotalBonus);
        }

        // Paid once: the same return asked again finds no time away.
        Game.RewardRest();
        Assert.Equal(queued, Game.list_LoadedAction.Count);
    }

    [Fact]
    public void Time_away_counts_whole_seconds_up_to_a_day()
    {
        var now = new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);
        // The fraction of 7199.9 is dropped, two days are held at 86400, and a clock moved back
        // comes out negative, which RewardRest pays nothing for.
        Assert.Equal(7199, GameScene.ElapsedSeconds(now.AddSeconds(-7199.9), now));
        Assert.Equal(86400, GameScene.ElapsedSeconds(now.AddDays(-2), now));
        Assert.Equal(-60, GameScene.ElapsedSeconds(now.AddMinutes(1), now));

        // Without automated quests nothing is offered, however long the absence.
        Game.SetQuestLevel(200, 3);
        Game.RefreshQuestHeart();
        Game.g_ElapsedTime = 86400;
        Game.RewardRest();
        Assert.Empty(Game.list_LoadedAction);
    }
}
