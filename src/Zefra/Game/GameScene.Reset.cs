using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;

namespace Zefra.Game;

/// <summary>The pieces a world reset pays and what the reset wipes of the run.</summary>
public partial class GameScene
{
    /// <summary>The saved tags of an older skill store; a reset removes them so they cannot come back.</summary>
    public static readonly string[] OldSkillTags = ["Cloud", "Waterhole", "Rain", "Wind"];

    /// <summary>The exponent of the piece curve: the single-precision value nearest 2.6, as the curve was tuned with.</summary>
    public const double PieceExponent = 2.6f;

    /// <summary>
    /// The pieces a reset at the current Zefra level pays, the artifact share included (given in
    /// <paramref name="pieceArtifact"/>, 0 without it). Computed in 64 bits and clamped to the 32-bit
    /// count, so very high levels pay the most a count holds instead of wrapping negative.
    /// </summary>
    public int CalcRestPiece(out int pieceArtifact)
    {
        var args = Public_Argument.GET;
        var owned = m_ArtifactData.GetArtifactLv(414) >= 1;
        return CalcRestPiece(m_LvSave.ZefraLv, args.ZEFRA_RESET_LV, args.ZEFRA_RESET_MIN_PIECE, args.ZEFRA_RESET_PIECE_UP_STEP,
            args.PIECE_DIVID_VALUE, owned ? m_ArtifactData.Effect[ArtifactDataSlot414 - 1] : (float?)null, out pieceArtifact);
    }

    /// <summary>The piece rule itself, given the level, the settings and the effect of artifact 414 when it is owned.</summary>
    public static int CalcRestPiece(int level, int resetLevel, int minPiece, int upStep, ulong divide, float? artifactEffect, out int pieceArtifact)
    {
        pieceArtifact = 0;
        if (level < resetLevel)
        {
            var step = upStep == 0 ? 0L : (long)level / upStep;
            return Clamp(minPiece + step);
        }

        var x = Math.Pow(level, PieceExponent);
        var whole = double.IsNaN(x) || x <= 0 ? 0UL : x >= 18446744073709551615.0 ? ulong.MaxValue : (ulong)x;
        var quotient = divide == 0 ? 0UL : whole / divide;
        long n = quotient > int.MaxValue ? int.MaxValue : (long)quotient;
        if (artifactEffect is not { } effect)
        {
            return (int)n;
        }

        var share = (long)LevelSteps.Percent(effect) * n / 100;
        pieceArtifact = Clamp(share);
        return Clamp(n + share);
    }

    /// <summary>
    /// The wipe of a world reset, run after the reset has been counted: the run's hearts, levels,
    /// quests and explorations start over; gems, pieces, the lifetime total, artifacts, lands, the
    /// collection, skill and option levels, bought features and timers stay.
    /// </summary>
    public void ResetData()
    {
        CalcSystem.SAVE_HEART = 0;
        Heart.TapHeart = 1;
        Heart.SeedValue = 0;
        CalcSystem.SAVE_SEED = 0;

        var lv = m_LvSave;
        lv.ZefraLv = 1;
        lv.BeforeZefraLv = 1;
        lv.SeedLv = 1;
        lv.Quest1Lv = lv.Quest2Lv = lv.Quest3Lv = lv.Quest4Lv = lv.Quest5Lv = 0;
        lv.Quest6Lv = lv.Quest7Lv = lv.Quest8Lv = lv.Quest9Lv = lv.Quest10Lv = 0;
        lv.Quest1Auto = lv.Quest2Auto = lv.Quest3Auto = lv.Quest4Auto = lv.Quest5Auto = false;
        lv.Quest6Auto = lv.Quest7Auto = lv.Quest8Auto = lv.Quest9Auto = lv.Quest10Auto = false;
        lv.QuestBonus = 0;
        lv.Explore1Lv = 1;
        lv.Explore2Lv = 1;
        lv.Explore3Lv = 1;
        lv.Explore4Lv = 0;

        // Every record is wiped, also beyond the table's rows, so no stale run survives a smaller table.
        if (CalcSystem.Instance is { } ledger)
        {
            foreach (var explore in ledger.m_ExploreSave)
            {
                explore.Reset();
            }
        }

        foreach (var quest in m_QuestSave)
        {
            quest.SetData(DateTime.MinValue, true, 0);
        }

        foreach (var tag in OldSkillTags)
        {
            SaveTags.DeleteTag(tag);
        }

        CalcSystem.ShowMoney();
        CalcSystem.ShowPiece();
        CalcSystem.ShowGem();

        for (var key = 715; key <= 719; key++)
        {
            if (resetAch < key && Table.Achieve.TryGetValue(key, out var row) && m_Achievement.ResetCount >= row.Value)
            {
                Persistence.GameServiceManager.Instance?.UnlockAchievement(key);
                resetAch = key;
            }
        }

        CalcSystem.Instance?.StopSeed();
        RefreshQuestHeart();
        UpdateAchieveArtifactCnt();
    }

    /// <summary>
    /// The heart shop's reset: the pieces a reset at this level would pay, without wiping the run or
    /// starting the cool-down; counted as a paid reset through the ResetGem phase. The pieces paid.
    /// </summary>
    public int GrantResetPieces()
    {
        var total = CalcRestPiece(out _);
        CalcSystem.SAVE_PIECE += total;
        if (Framework.Startup.SuperManager.Instance is { } root)
        {
            root.CustomResetGem(0);
        }
        else
        {
            CustomResetGem(0);
        }

        if (total > 0)
        {
            UI.UIControlManager.Instance?.ShowChild<UI.Windows.Notice_Popup>(UI.Windows.Notice_Popup.TemplateName, w => (w as UI.Windows.Notice_Popup)?.SetDataResetGem(total), true, false, true);
        }

        return total;
    }

    private const int ArtifactDataSlot414 = 14;

    private static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
