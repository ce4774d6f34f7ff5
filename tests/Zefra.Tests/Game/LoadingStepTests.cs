/*
 * Writes raw records into the save store, runs ConvertSaveData and checks the balances and
 * explorations it restores. The records must be in the store before the conversion runs, and under
 * the tags and the slot name it reads. Amounts are stored as text, so bad text and negative
 * numbers can be tried as well.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Progression.Explore;

namespace Zefra.Tests.Game;

/// <summary>What the loading steps make of the stored explorations and balances.</summary>
public sealed class LoadingStepTests : HubFixture
{
    public LoadingStepTests()
    {
        SaveSerializers.RegisterAll();
        SaveWiring.Install();
        SaveTags.HEADER_TAIL = "0";
    }

    /// <summary>
    /// Writes to slot SaveData0, whose last digit matches the HEADER_TAIL set in the constructor.
    /// </summary>
    private static void Put<T>(string tag, T value) => SaveStore.Current.Write("SaveData0", tag, value);

    [Fact]
    public void Balances_come_back_through_their_setters_and_a_damaged_amount_reads_as_zero()
    {
        // A negative amount ends at zero through its setter, while 12x cannot be read as a number,
        // becomes zero and is logged. The 30-digit amount must survive exactly, beyond the range
        // of a long.
        Put("HeartData", new HeartEx { saveGems = "-5", saveHeart = "123456789012345678901234567890", savePiece = "12x", TapHeart = "7", SeedVelue = "9", saveSeedCnt = 4 });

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
        // The entry at index 1 becomes exploration 301. With its time 60 s ahead it is
        // Progressing; 60 s past, with 250 of 1000 reached, it is Fail.
        Put("ExploreData3", new List<ExploreDataEx>
        {
            new(),
            new() { Goal = "1000", Exvalue = "250", PreValue = "100", ProgressTime = now.AddSeconds(secondsLeft) },
        });

        Game.ConvertSaveData();

        Assert.Equal((1000, 250, 100), ((int)Ledger.m_ExploreSave[1].Goal, (int)Ledger.m_ExploreSave[1].Exvalue, (int)Ledger.m_ExploreSave[1].PreValue));
        Assert.Equal((301, status), (ExpProgress.INDEX, ExpProgress.STATUS));
    }
}
