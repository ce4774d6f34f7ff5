using Zefra.Engine.Runtime;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.Persistence;

/// <summary>
/// The earnings: the balances and lifetime totals, and the stamps and records of what pays them (the
/// seed run's last pay-out, the skills' pay-out stamps, the quests, the explorations, the statistics).
/// They change with every tap and every tick, so they are written together, at most about once a
/// second: a killed game loses a second of earning at most, and a stamp never reaches the disk without
/// the hearts it paid (a restart would pay them again) nor the hearts without their stamp (it would
/// lose them).
/// </summary>
public static partial class SaveData
{
    /// <summary>Seconds between two writes of the earnings while they go on changing.</summary>
    public const double EarningsIntervalSeconds = 1.0;

    private static bool s_earned;
    private static double s_earningsWrittenAt = double.NegativeInfinity;

    /// <summary>A balance changed: the earnings are written at the end of this frame or within a second.</summary>
    public static void Earned() => s_earned = true;

    /// <summary>Whether earnings changed since they were last written.</summary>
    internal static bool EarningsPending => s_earned;

    /// <summary>Writes the earnings now, all into the current file, so they reach the disk in one write.</summary>
    public static void saveEarnings()
    {
        saveHeartData(string.Empty);
        saveTotalHeart();
        saveSeedPreTime();
        saveSkillStamps();
        saveQuestData(string.Empty);
        saveExploreData(string.Empty);
        saveAchivement(string.Empty);
        EarningsWritten();
    }

    /// <summary>
    /// At the end of a frame, before the store flushes: the earnings are written when they changed and
    /// either a second has passed since they were last written or the store writes the current file
    /// anyway this frame (a payer's own tag, a level bought), so that write carries them too.
    /// </summary>
    internal static void WriteEarningsWhenDue(bool storeWrites)
    {
        if (!s_earned || GameScene.isQuit || GameScene.Instance is not { isLoading: true } || CalcSystem.Instance is not { loaded: true })
        {
            // Before the seed run has been read from the save its stamp in memory is not the saved one.
            return;
        }

        if (storeWrites || Time.RealtimeSinceStartup - s_earningsWrittenAt >= EarningsIntervalSeconds)
        {
            saveEarnings();
        }
    }

    private static void EarningsWritten()
    {
        s_earned = false;
        s_earningsWrittenAt = Time.RealtimeSinceStartup;
    }
}
