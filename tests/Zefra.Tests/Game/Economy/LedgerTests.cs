/*
 * Follows hearts, gems and pieces from grants, rewards and taps into the balances of CalcSystem,
 * and checks what a gain sets off: the lifetime total, the user level, achievements, an artifact
 * and the exploration counter. Results are read back through CalcSystem, Ledger and Game, which
 * must agree on the same balances. Two clocks are involved: host steps drive the ten-second level
 * check, while the contract and the exploration use the network clock set by hand. A second class
 * repeats basic gains with the game services absent.
 */
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Progression.Explore;

namespace Zefra.Tests.Game.Economy;

/// <summary>The balances behind their setters, the lifetime total with the user level, and the one road of every heart gain.</summary>
public sealed class LedgerTests : HubFixture
{
    /// <summary>
    /// Thirty digits, beyond any 64-bit type, so a narrowing anywhere on the way would show.
    /// </summary>
    private static readonly BigInteger Huge = BigInteger.Parse("123456789012345678901234567890");

    [Theory]
    [InlineData("heart")]
    [InlineData("gem")]
    [InlineData("piece")]
    public void A_balance_set_below_zero_is_stored_as_zero(string which)
    {
        // The positive value comes first, so that zero afterwards means the negative one was
        // clamped and not merely ignored.
        Set(which, 5);
        Set(which, -3);
        Assert.Equal(BigInteger.Zero, Get(which));
    }

    [Fact]
    public void Gem_and_piece_balances_beyond_32_bits_are_kept_whole_and_saturate_only_in_the_analytics_copy()
    {
        CalcSystem.SAVE_GEM = Huge;
        CalcSystem.AddGem(Huge);
        CalcSystem.SAVE_PIECE = Huge;
        // Huge minus three times Huge is negative, so the add must end at zero as a direct
        // assignment would.
        CalcSystem.AddPiece(-Huge * 3);

        Assert.Equal(Huge * 2, CalcSystem.SAVE_GEM);
        // The analytics copy is an int and stops at its maximum, while the preference below holds
        // every digit as decimal text.
        Assert.Equal(int.MaxValue, OnlineLogger.Gem);
        Assert.Equal((Huge * 2).ToString(), Preferences.GetString("GEM"));
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_PIECE);
        Assert.Equal("0", Preferences.GetString("PIECE"));
    }

    /// <summary>
    /// The missing key shows that a zero grant skips the write altogether; storing an unchanged "0"
    /// would create it.
    /// </summary>
    [Fact]
    public void A_gem_grant_of_zero_writes_no_preference_by_either_road()
    {
        CalcSystem.AddGem(0);
        Ledger.AddMoney(PRICE_TYPE.eGEM, 0);

        Assert.False(Preferences.HasKey("GEM"));
    }

    [Fact]
    public void The_user_level_follows_the_digits_of_the_lifetime_total_at_most_every_ten_seconds()
    {
        Host.StepSeconds(1);
        Ledger.AddHeart(9);
        Assert.Equal(1, Ledger.USER_LV);

        // The check at 9 hearts started the ten-second wait: these gains only add to the total.
        Host.StepSeconds(5);
        Ledger.AddHeart(991);
        Assert.Equal(1000, Ledger.TOTAL_HEARTS);
        Assert.Equal(1, Ledger.USER_LV);

        // Together with the 5 s before, this is 10.1 s after the first check, so the next gain is
        // checked again. The total is then 9 + 991 + 1 = 1001, whose four digits give level 3.
        Host.StepSeconds(5.1);
        Ledger.AddHeart(1);
        Assert.Equal(3, Ledger.USER_LV);
        Assert.Equal(3, OnlineLogger.user_level);
        Assert.Contains(Analytics.Events, e => e.Name == "Level_Up_003");
        Assert.Contains("TotalHearts", SavedTags);
    }

    [Fact]
    public void A_cost_above_the_balance_leaves_zero_and_does_not_touch_the_lifetime_total()
    {
        // The cost takes the balance from 50 to zero, not to -30. The lifetime total counts gains
        // only, so it keeps its 50.
        Ledger.AddHeart(50);
        Ledger.AddHeart(-80);

        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_HEART);
        Assert.Equal(50, Ledger.TOTAL_HEARTS);
    }

    [Fact]
    public void An_old_player_at_level_ten_thousand_is_never_rechecked_and_the_level_never_falls()
    {
        CalcSystem.SAVE_HEART = 5;
        Ledger.CalcOldUserLv();
        // Twenty seconds exceed the ten-second wait, so the wait cannot be why the huge gain below
        // leaves the level alone.
        Host.StepSeconds(20);
        Ledger.AddHeart(Huge);
        // Loading a level below the current one must not lower it.
        Ledger.LoadUserLv(3);

        Assert.Equal(CalcSystem.OLD_USER_LV, Ledger.USER_LV);
        Assert.Empty(Analytics.Events);
    }

    /// <summary>
    /// The last three columns are the expected change of hearts, gems and pieces. The kinds with
    /// zeros throughout must leave each balance untouched.
    /// </summary>
    [Theory]
    [InlineData(PRICE_TYPE.ePIECE, 0, 0, 7)]
    [InlineData(PRICE_TYPE.eGEM, 0, 7, 0)]
    [InlineData(PRICE_TYPE.eHEART, 7, 0, 0)]
    [InlineData(PRICE_TYPE.eNone, 0, 0, 0)]
    [InlineData(PRICE_TYPE.eONLY_TEXT, 0, 0, 0)]
    [InlineData(PRICE_TYPE.eCOLLECTION, 0, 0, 0)]
    [InlineData(PRICE_TYPE.eFORTUNE, 0, 0, 0)]
    [InlineData(PRICE_TYPE.eGEMSHOP, 0, 0, 0)]
    [InlineData(PRICE_TYPE.eGEMSHOP_CONTRACT, 0, 0, 0)]
    [InlineData(PRICE_TYPE.eHEARTSHOP, 0, 0, 0)]
    public void A_reward_of_each_kind_reaches_its_balance_or_none(PRICE_TYPE type, int hearts, int gems, int pieces)
    {
        // Balances that differ, so a kind read from the wrong one shows.
        (CalcSystem.SAVE_HEART, CalcSystem.SAVE_GEM, CalcSystem.SAVE_PIECE) = (100, 200, 300);

        Game.AddMoney(type, 7, 0, 0, false);

        Assert.Equal(100 + hearts, CalcSystem.GetMoney(PRICE_TYPE.eHEART));
        Assert.Equal(200 + gems, Game.GetMoney(PRICE_TYPE.eGEM));
        Assert.Equal(300 + pieces, Game.GetMoney(PRICE_TYPE.ePIECE));
        var balance = type switch
        {
            PRICE_TYPE.eHEART => 107,
            PRICE_TYPE.eGEM => 207,
            PRICE_TYPE.ePIECE => 307,
            _ => 0, // a kind that is no balance reads none, whatever the balances hold
        };
        Assert.Equal(balance, CalcSystem.GetMoney(type));
        // The balance is 307 only when the reward was pieces, and a balance equal to the price is
        // enough. For the other kinds it is still 300, so the check must fail.
        Assert.Equal(pieces == 7, Game.CheckEnoughMoney(PRICE_TYPE.ePIECE, 307));
    }

    /// <summary>
    /// Variant 1 gives 6 hours and variant 0 gives 24. The -1 marks a variant that grants nothing:
    /// the end time stays as it was and no save is written.
    /// </summary>
    [Theory]
    [InlineData(1, 360)]
    [InlineData(0, 1440)]
    [InlineData(2, -1)]
    public void The_auto_tap_contract_grants_its_minutes_by_variant(int subValue, int minutes)
    {
        Table.Insert(Table.ShopGem, new ShopGem { Num = 611 });
        var now = CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 10, 0, 0);
        var before = Game.AUTO_TIME;

        Game.AddMoney(PRICE_TYPE.eGEMSHOP_CONTRACT, 0, 611, subValue, false);

        Assert.Equal(minutes < 0 ? before : now.AddMinutes(minutes), Game.AUTO_TIME);
        Assert.Equal(minutes >= 0, SavedTags.Contains("Auto_time"));
    }

    [Fact]
    public void A_tap_counts_unlocks_its_achievements_and_artifact_and_saves_the_statistics_on_every_three_thousandth()
    {
        // Four taps follow. They pass the 2 of achievements 705 and 706 and reach the artifact's
        // 4, but not the 5 of 707, which must stay out of the unlocked list.
        HubFixture.AddAchieve(705, 2);
        HubFixture.AddAchieve(706, 2);
        HubFixture.AddAchieve(707, 5);
        HubFixture.AddArtifact(401, 4);
        var taps = new List<int>();
        Logger.type_events += (type, value, _) =>
        {
            if (type == Logger.EVENT_TYPE.TAP_COUNT)
            {
                taps.Add(value);
            }
        };

        for (var i = 0; i < 4; i++)
        {
            Ledger.CheckCalcType(1, 3, true);
        }

        // Each tap reports the running count, not the hearts gained; the hearts are 4 x 3 = 12.
        Assert.Equal([1, 2, 3, 4], taps);
        Assert.Equal(12, CalcSystem.SAVE_HEART);
        Assert.Equal(["705", "706"], Services!.Services.Achievements.Order());
        Assert.Equal(706, Ledger.tapAchievement);
        Assert.False(Game.IsArtifactLocked(401));
        // Unlocking does not grant a level: the artifact starts at 0.
        Assert.Equal(0, Game.GetArtifactLevel(401));
        Assert.Equal(["Achievement", "ArtifactData"], SavedTags);

        // Clearing the file makes the tags below come from the following taps alone. Two taps
        // raise the count from 2998 to 3000 with nothing saved yet; the save shows up within the
        // next two.
        SaveTags.Store.ClearFile(SaveTags.SAVE_NAME);
        Game.ACH_TAP = 2998;
        Ledger.CheckCalcType(1, 1, true);
        Ledger.CheckCalcType(1, 1, true);
        Assert.Empty(SavedTags);
        Ledger.CheckCalcType(1, 1, true);
        Ledger.CheckCalcType(1, 1, true);
        Assert.Equal(["Achievement"], SavedTags);
        Assert.Equal(3002, Game.ACH_TAP);
    }

    [Theory]
    [InlineData(6, "1,4")]
    [InlineData(7, "0,1,3,4")]
    [InlineData(8, "0,1,2,3,4")]
    [InlineData(9, "2")]
    [InlineData(5, "")]
    public void A_running_exploration_gathers_the_gains_its_option_counts(int option, string counted)
    {
        Table.Insert(Table.Explore, new Explore { Num = 301, Option = option, RunTime = 600 });
        var now = CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 10, 0, 0);
        // An end five minutes ahead is what makes exploration 301 count as running. Its progress
        // lives at index 1, so index 0 must stay at zero.
        Ledger.m_ExploreSave[1].ProgressTime = now.AddMinutes(5);
        ExpProgress.Set(301);
        Assert.True(ExpProgress.ON);

        for (var kind = 0; kind <= 4; kind++)
        {
            // Each kind gains its own power of 16, so the sum tells exactly which kinds were
            // counted. Option 6 counts kinds 1 and 4: 16 + 65536 = 65552.
            Ledger.CheckCalcType(kind, BigInteger.One << (kind * 4), true);
        }

        // The empty list is handled apart because splitting it would give one empty piece, which
        // int.Parse rejects.
        var expected = counted.Length == 0 ? 0 : counted.Split(',').Sum(k => 1 << (int.Parse(k) * 4));
        Assert.Equal(expected, Ledger.m_ExploreSave[1].Exvalue);
        Assert.Equal(BigInteger.Zero, Ledger.m_ExploreSave[0].Exvalue);
    }

    private static void Set(string which, BigInteger value)
    {
        switch (which)
        {
            case "heart": CalcSystem.SAVE_HEART = value; break;
            case "gem": CalcSystem.SAVE_GEM = value; break;
            default: CalcSystem.SAVE_PIECE = value; break;
        }
    }

    private static BigInteger Get(string which) => which switch
    {
        "heart" => CalcSystem.SAVE_HEART,
        "gem" => CalcSystem.SAVE_GEM,
        _ => CalcSystem.SAVE_PIECE,
    };
}

/// <summary>Heart gains are recorded whether or not the game services exist.</summary>
public sealed class LedgerWithoutGameServicesTests : HubFixture
{
    public LedgerWithoutGameServicesTests()
        : base(withGameServices: false)
    {
    }

    [Fact]
    public void Taps_and_other_gains_still_pay_and_count_without_the_game_services()
    {
        // One tap would be enough for this achievement, so the zero at the end comes from the
        // absent services and not from too few taps.
        HubFixture.AddAchieve(705, 1);

        // Both kinds pay hearts, 5 + 7 = 12, but only kind 1 counts as a tap, so the tap count
        // ends at 1.
        Ledger.CheckCalcType(1, 5, true);
        Ledger.CheckCalcType(2, 7, true);

        Assert.Equal(12, CalcSystem.SAVE_HEART);
        Assert.Equal(12, Ledger.TOTAL_HEARTS);
        Assert.Equal(1, Game.ACH_TAP);
        Assert.Equal(0, Ledger.tapAchievement);
    }
}
