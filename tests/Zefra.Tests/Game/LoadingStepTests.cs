using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Progression.Explore;

namespace Zefra.Tests.Game;

/// <summary>What the loading steps make of the stored records: the option migration, old quest timers, explorations and balances.</summary>
public sealed class LoadingStepTests : HubFixture
{
    private readonly Dictionary<string, object> _tags = [];
    private readonly List<string> _deleted = [];

    public LoadingStepTests()
    {
        SaveHooks.HasTag = _tags.ContainsKey;
        SaveHooks.ReadTag = (tag, type) => _tags.TryGetValue(tag, out var value) && type.IsInstanceOfType(value) ? value : null;
        SaveHooks.DeleteTag = _deleted.Add;
    }

    [Fact]
    public void Options_of_the_newest_form_replace_the_record_and_drop_the_older_switch_tags()
    {
        var stored = new OptionDataEX2 { IsBgOn = false, IsSaver = false, PlayType = 2 };
        _tags["OpEx2"] = stored;
        _tags["OptionDataEx"] = new OptionDataEX { IsEffectOn = false };

        Game.MigrateOptions();

        Assert.Same(stored, Game.m_Option);
        Assert.Equal(["OptionTap", "playType"], _deleted);
        Assert.False(Game.IsBgOn);
    }

    [Fact]
    public void Options_of_the_older_form_carry_their_three_switches_and_the_tap_and_play_type_tags_when_present()
    {
        _tags["OptionDataEx"] = new OptionDataEX { IsBgOn = false, IsEffectOn = true, IsShadowOn = false, IsPushOn = false, IsTap = false };
        _tags["OptionTap"] = false;
        _tags["playType"] = 3;

        Game.MigrateOptions();

        Assert.True(Game.m_Option is { IsBgOn: false, IsEffectOn: true, IsShadowOn: false, IsPushOn: true, IsTap: false, IsSaver: true, PlayType: 3 });
        Assert.Empty(_deleted);
    }

    [Fact]
    public void Options_of_the_oldest_form_carry_only_their_three_switches()
    {
        _tags["OptionData"] = new OptionData { IsShadowOn = false };
        _tags["OptionTap"] = false;

        Game.MigrateOptions();

        Assert.True(Game.m_Option is { IsBgOn: true, IsShadowOn: false, IsTap: true });
    }

    [Fact]
    public void Old_quest_timers_become_end_times_from_now_for_the_quests_they_hold()
    {
        var now = CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 10, 0, 0);
        _tags["QuestSaveData"] = new List<QuestSaveData>
        {
            new() { Timer = 30, InComplete = true, Tick = 60 },
            new() { Timer = 0, InComplete = false, Tick = 5 },
            new() { Timer = 90, InComplete = true, Tick = 120 },
        };

        Game.CheckNLoad();

        Assert.Equal((now.AddSeconds(30), true, 60f), (Game.m_QuestSave[0].EndTime, Game.m_QuestSave[0].InComplete, Game.m_QuestSave[0].Tick));
        Assert.False(Game.m_QuestSave[1].InComplete);
        Assert.Equal(now.AddSeconds(90), Game.m_QuestSave[2].EndTime);
        Assert.Equal((DateTime.MinValue, true), (Game.m_QuestSave[3].EndTime, Game.m_QuestSave[3].InComplete));
    }

    [Fact]
    public void Balances_come_back_through_their_setters_and_a_damaged_amount_reads_as_zero()
    {
        _tags["HeartData"] = new HeartEx { saveGems = "-5", saveHeart = "123456789012345678901234567890", savePiece = "12x", TapHeart = "7", SeedVelue = "9", saveSeedCnt = 4 };

        Game.ConvertSaveData();

        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_GEM);
        Assert.Equal(BigInteger.Parse("123456789012345678901234567890"), CalcSystem.SAVE_HEART);
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_PIECE);
        Assert.Equal((7, 9, 4), ((int)Heart.TapHeart, (int)Heart.SeedValue, CalcSystem.SAVE_SEED));
        Assert.True(Zefra.Engine.Diagnostics.ErrorLog.Contains("12x"));
    }

    [Theory]
    [InlineData(60, ExpProgress.eSTATUS.Progressing)]
    [InlineData(-60, ExpProgress.eSTATUS.Fail)]
    public void An_exploration_still_running_or_due_for_its_reward_becomes_the_current_progress_again(int secondsLeft, ExpProgress.eSTATUS status)
    {
        var now = CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 10, 0, 0);
        _tags["ExploreData3"] = new List<ExploreDataEx>
        {
            new(),
            new() { Goal = "1000", Exvalue = "250", PreValue = "100", ProgressTime = now.AddSeconds(secondsLeft) },
        };

        Game.ConvertSaveData();

        Assert.Equal((1000, 250, 100), ((int)Ledger.m_ExploreSave[1].Goal, (int)Ledger.m_ExploreSave[1].Exvalue, (int)Ledger.m_ExploreSave[1].PreValue));
        Assert.Equal((301, status), (ExpProgress.INDEX, ExpProgress.STATUS));
    }
}
