/*
 * Checks the piece formula with explicit settings, then the game state's own call, which supplies
 * the level, the settings and artifact 414. The last two tests compare the two ways of getting
 * pieces: GrantResetPieces pays them and leaves the run alone, while ResetData clears the run.
 * Each sets values that differ from the expected outcome and reads them back afterwards, so a
 * field that was wrongly wiped or wrongly kept shows up.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Tests.Game;

namespace Zefra.Tests.Progression;

/// <summary>The pieces a world reset pays, and what the reset wipes and keeps of the run.</summary>
public sealed class RebirthPiecesTests : HubFixture
{
    /// <summary>
    /// Up to level 501 the rows match 50 plus a tenth of the level in whole numbers: 499 gives 50 +
    /// 49 = 99. At 499 an artifact effect of 20 adds nothing. At 1000 it adds 606 x 20 / 100 = 121,
    /// and 20.9 pays the same because the effect is truncated.
    /// </summary>
    [Theory]
    [InlineData(1, null, 50, 0)]
    [InlineData(499, null, 99, 0)]
    [InlineData(499, 20f, 99, 0)]
    [InlineData(500, null, 100, 0)]
    [InlineData(501, null, 100, 0)]
    [InlineData(1000, null, 606, 0)]
    [InlineData(1000, 20f, 727, 121)]
    [InlineData(1000, 20.9f, 727, 121)]
    [InlineData(2000, null, 3678, 0)]
    [InlineData(330000, null, 2143395813, 0)]
    // Past about 331,000 the count no longer fits 32 bits: it holds at the largest count, never negative.
    [InlineData(331000, null, int.MaxValue, 0)]
    [InlineData(1000000, null, int.MaxValue, 0)]
    [InlineData(int.MaxValue, null, int.MaxValue, 0)]
    [InlineData(331000, 20f, int.MaxValue, 429496729)]
    public void The_pieces_follow_the_level_with_the_artifact_share(int level, float? effect, int pieces, int share)
    {
        // The returned count already includes the artifact's share, and the out value only tells
        // how much of it that was: 606 + 121 = 727. When the count is held at the maximum, the
        // share is still 20 % of it, 429496729, and the sum stays at the maximum.
        var paid = GameScene.CalcRestPiece(level, 500, 50, 10, 104000, effect, out var artifact);

        Assert.Equal((pieces, share), (paid, artifact));
    }

    [Fact]
    public void The_game_state_reads_its_level_the_remote_settings_and_artifact_414()
    {
        Game.m_LvSave.ZefraLv = 1000;
        Assert.Equal((606, 0), (Game.CalcRestPiece(out var none), none));

        // An effect alone is not enough: with artifact 414 at level 0 the count stays at 606, and
        // level 1 makes the same effect count.
        Game.m_ArtifactData.SetArtifactLv(414, 0);
        Game.m_ArtifactData.SetArtifactEffect(414, 20);
        Assert.Equal((606, 0), (Game.CalcRestPiece(out var unlocked), unlocked));

        Game.m_ArtifactData.SetArtifactLv(414, 1);
        Assert.Equal((727, 121), (Game.CalcRestPiece(out var owned), owned));
    }

    [Fact]
    public void The_heart_shop_pays_the_same_pieces_without_a_reset()
    {
        Game.m_LvSave.ZefraLv = 1000;
        CalcSystem.SAVE_PIECE = 4;
        CalcSystem.SAVE_HEART = 50;

        // The return value is the amount granted, which is added to the balance: 4 + 606 = 610.
        // Hearts and level stay as they were.
        Assert.Equal(606, Game.GrantResetPieces());

        Assert.Equal((610, 50, 1000), ((int)CalcSystem.SAVE_PIECE, (int)CalcSystem.SAVE_HEART, Game.ZEFRA_LV));
        // The grant is recorded as one reset paid with gems, but the achievement's reset count
        // does not move, and no waiting time is started for the next reset.
        Assert.Equal((1, 0, 1, 0), (Game.m_resetData.reset_count, Game.m_resetData.free_count, Game.m_resetData.gem_count, Game.ACH_RESET));
        Assert.True(Game.RESET_REMAIN_SEC <= 0);
    }

    [Fact]
    public void A_reset_wipes_the_run_field_by_field_and_keeps_the_rest()
    {
        // These tags are written to the store by hand, so that their absence after the reset
        // proves they were deleted and not just never saved.
        string[] oldSkills = ["Cloud", "Waterhole", "Rain", "Wind"];
        foreach (var tag in oldSkills)
        {
            SaveTags.Store.Write(SaveTags.SAVE_NAME, tag, 1);
        }

        CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 10, 0, 0);
        // With the reset count set to 1 below, entry 715 is reached and 716, which asks 5, is not;
        // the reset must therefore leave 715 in resetAch.
        AddAchieve(715, 1);
        AddAchieve(716, 5);

        CalcSystem.SAVE_HEART = 12345;
        CalcSystem.SAVE_GEM = 77;
        CalcSystem.SAVE_PIECE = 900;
        CalcSystem.SAVE_SEED = 9;
        Heart.TapHeart = 500;
        Heart.SeedValue = 40;
        Ledger.m_LvSaveEx.total_hearts = 999_999;
        Ledger.m_LvSaveEx.user_level = 12;
        // The same object is read again after the reset, so the checks also require ResetData to
        // change it in place and not to swap in a new one. The explore entry below is held in the
        // same way.
        var lv = Game.m_LvSave;
        (lv.ZefraLv, lv.BeforeZefraLv, lv.SeedLv) = (800, 790, 60);
        (lv.CloudLv, lv.WaterholeLv, lv.RainLv, lv.WindLv) = (3, 4, 5, 6);
        (lv.GoddessLv, lv.SpringLv, lv.FlowerLv, lv.MirageLv) = (7, 8, 9, 10);
        (lv.Quest1Lv, lv.Quest1Auto, lv.Quest10Lv, lv.Quest10Auto, lv.QuestBonus) = (40, true, 3, true, 2);
        (lv.Explore1Lv, lv.Explore2Lv, lv.Explore3Lv, lv.Explore4Lv) = (5, 6, 7, 8);
        // One timer has InComplete false and the other true, in the first and last slots, so the
        // reset is checked for both states and at both ends of the list.
        Game.m_QuestSave[0].SetData(new DateTime(2026, 3, 14, 11, 0, 0), false, 60);
        Game.m_QuestSave[9].SetData(new DateTime(2026, 3, 14, 11, 0, 0), true, 30);
        var explore = Ledger.m_ExploreSave[2];
        (explore.Goal, explore.Exvalue, explore.PreValue) = (100, 40, 10);
        explore.ProgressTime = new DateTime(2026, 3, 14, 12, 0, 0);
        Game.m_ArtifactData.SetArtifactLv(401, 3);
        Game.m_ArtifactData.ArtifactTotalHeartEffect = 10;
        AddLand(902, "Snow_", 0);
        Game.SetHasLand(902);
        Game.m_Achievement.ResetCount = 1;

        Game.ResetData();

        Assert.Equal((BigInteger.Zero, BigInteger.One, BigInteger.Zero, 0), (CalcSystem.SAVE_HEART, Heart.TapHeart, Heart.SeedValue, CalcSystem.SAVE_SEED));
        Assert.Equal((1, 1, 1), (lv.ZefraLv, lv.BeforeZefraLv, lv.SeedLv));
        Assert.Equal((0, false, 0, false, 0), (lv.Quest1Lv, lv.Quest1Auto, lv.Quest10Lv, lv.Quest10Auto, lv.QuestBonus));
        // The fields do not share one starting value: the first three explore levels go back to 1
        // and the fourth to 0, as the tap value goes to 1 and the heart balance to 0.
        Assert.Equal((1, 1, 1, 0), (lv.Explore1Lv, lv.Explore2Lv, lv.Explore3Lv, lv.Explore4Lv));
        // InComplete must come back true. DateTime.MinValue with false would mean a finished
        // period waiting to be collected, on a quest that has no level any more.
        Assert.All(Game.m_QuestSave, q => Assert.Equal((DateTime.MinValue, true, 0f), (q.EndTime, q.InComplete, q.Tick)));
        Assert.Equal((BigInteger.Zero, BigInteger.Zero, BigInteger.Zero, DateTime.MinValue), (explore.Goal, explore.Exvalue, explore.PreValue, explore.ProgressTime));
        Assert.DoesNotContain(SavedTags, oldSkills.Contains);
        Assert.Equal(715, Game.resetAch);

        // Kept: gems, pieces, the lifetime total and user level, skill and option levels, artifacts, lands, statistics.
        Assert.Equal((77, 900), ((int)CalcSystem.SAVE_GEM, (int)CalcSystem.SAVE_PIECE));
        Assert.Equal((999_999, 12), ((int)Ledger.TOTAL_HEARTS, Ledger.USER_LV));
        Assert.Equal((3, 4, 5, 6, 7, 8, 9, 10), (lv.CloudLv, lv.WaterholeLv, lv.RainLv, lv.WindLv, lv.GoddessLv, lv.SpringLv, lv.FlowerLv, lv.MirageLv));
        Assert.Equal(3, Game.GetArtifactLevel(401));
        Assert.Equal(10, (int)Game.m_ArtifactData.ArtifactTotalHeartEffect);
        Assert.True(Game.IsHasLand(902));
        // ResetData leaves the count at the 1 set above, so it does not count the reset itself.
        Assert.Equal(1, Game.ACH_RESET);
    }
}
