/*
 * Checks how the settings decide which seasonal event runs and what that decision does to bonuses,
 * ad rates and names. The tests first arrange the template and network-time state, then let
 * DecideEvent fix the notice check's answer, and only then read Settings. That order matters
 * because reading EVENT_TYPE is what runs the check, and its result is kept for later reads.
 * EVENT_TYPE_RAW shows the stored state without deciding: Count means nothing has been decided
 * yet.
 */
using System.Numerics;
using Zefra.Framework.Settings;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Tests.Framework.Settings;

public class SeasonalEventTests : SettingsFixture
{
    [Fact]
    public void The_default_notice_check_decides_that_no_event_runs()
    {
        // This must be read before EVENT_TYPE; the next read makes the decision and turns the raw
        // value from Count into None.
        Assert.Equal(eEVENT.Count, Settings.EVENT_TYPE_RAW);

        Assert.Equal(eEVENT.None, Settings.EVENT_TYPE);
        Assert.Equal(eEVENT.None, Settings.EVENT_TYPE_RAW);
        Assert.False(Settings.ON_EVENT);
        Assert.Equal(0, Settings.EVENT_FLAG);
        Assert.Equal(1, Settings.EVENT_VALUE);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_event_is_decided_before_the_templates_and_the_network_time(bool templates, bool network)
    {
        TemplateLoaded = templates;
        NetworkTimeSet = network;
        DecideEvent(eEVENT.Valentine);

        Assert.Equal(eEVENT.None, Settings.EVENT_TYPE);
        Assert.Equal(0, NoticeChecks);
        // The None returned above is only a provisional answer. The raw value stays at Count, so a
        // later read can still run the check.
        Assert.Equal(eEVENT.Count, Settings.EVENT_TYPE_RAW);
    }

    [Fact]
    public void The_notice_check_runs_once_and_its_event_is_kept()
    {
        DecideEvent(eEVENT.Christmas);

        Assert.Equal(eEVENT.Christmas, Settings.EVENT_TYPE);
        Assert.Equal(eEVENT.Christmas, Settings.EVENT_TYPE);
        Assert.Equal(1, NoticeChecks);
        // The flag is a single bit, 8 for Christmas, whereas no event gives 0.
        Assert.Equal(1 << 3, Settings.EVENT_FLAG);
        Assert.Equal("_christmas", Settings.EVENT_NAME);
    }

    [Fact]
    public void A_valentine_event_raises_the_bonuses()
    {
        DecideEvent(eEVENT.Valentine);

        Assert.True(Settings.ON_EVENT_EFFECT);
        Assert.True(Settings.ON_EVENT_MISSION);
        Assert.Equal(2, Settings.EVENT_VALUE);
        Assert.Equal(4, Settings.BOOSTER_HEART_RATE);
        Assert.Equal(30000, Settings.AD_RATE_DOUBLE);
        // Treasure grows by half, 20 to 30, while the general factor of 2 turns 7 into 14.
        Assert.Equal(30, Settings.CalcEventTreasureValue(20));
        Assert.Equal(14, Settings.CalcEventValue(7));
        // The doubled number no longer fits in 64 bits, so this passes only if the calculation
        // stays in BigInteger.
        Assert.Equal(BigInteger.Parse("24691357802469135780"), Settings.CalcEventValue(BigInteger.Parse("12345678901234567890")));
        Assert.Equal(300_000_000, Settings.CalcEventValue(150_000_000));
        Assert.Equal("_valentine", Settings.EVENT_NAME);
    }

    [Fact]
    public void A_similar_event_counts_as_an_event_without_bonuses()
    {
        DecideEvent(eEVENT.SimilarEvent);

        Assert.True(Settings.ON_EVENT);
        Assert.False(Settings.ON_EVENT_EFFECT);
        Assert.False(Settings.ON_EVENT_MISSION);
        Assert.Equal(7, Settings.CalcEventValue(7));
        Assert.Equal(20000, Settings.AD_RATE_TAPTAP);
        Assert.Equal("", Settings.EVENT_NAME);
    }

    [Fact]
    public void An_early_event_value_is_not_kept_before_the_event_is_known()
    {
        NetworkTimeSet = false;
        DecideEvent(eEVENT.Valentine);
        // This early read answers 1. If that 1 were cached, the read after the clock is set could
        // not give 2.
        Assert.Equal(1, Settings.EVENT_VALUE);

        NetworkTimeSet = true;
        Assert.Equal(2, Settings.EVENT_VALUE);

        // Once known, the factor holds for the run even if a later check ends the event.
        Settings.EVENT_TYPE = eEVENT.None;
        Assert.Equal(2, Settings.EVENT_VALUE);
    }

    [Fact]
    public void An_event_factor_that_would_stop_fast_quests_is_not_applied()
    {
        // Each value within its range, together bringing the fast factor to 5000 x 1 / 10000 = 0.
        Activate("""{ "EVENT_ADS_RATE": 1, "AD_RATE_FAST": 5000 }""");
        DecideEvent(eEVENT.White);

        Assert.Equal(5000, Settings.AD_RATE_FAST);
        // The small event rate still applies where the result is not zero: 20000 x 1 / 10000 = 2.
        // Only the fast rate keeps its plain 5000.
        Assert.Equal(2, Settings.AD_RATE_TAPTAP);
        Assert.True(Zefra.Engine.Diagnostics.ErrorLog.Contains("EVENT_ADS_RATE=1"));
    }

    [Fact]
    public void The_end_date_shows_only_with_the_network_time()
    {
        var end = new DateTime(2026, 2, 15);
        Settings.EVENT_DATE = end;
        Assert.Equal(end, Settings.EVENT_DATE);

        NetworkTimeSet = false;
        Assert.Equal(DateTime.MinValue, Settings.EVENT_DATE);
    }
}
