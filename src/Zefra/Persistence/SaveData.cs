using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.Persistence;

/// <summary>
/// The save writer: one operation per tag, each taking the value from its owner and writing it at once
/// into the current file. Owners call them when a value changes; the full and the essential save call
/// them in a fixed order between a start and an end stamp of the same moment, so a file whose stamps
/// agree received every write of its sequence.
/// </summary>
public static partial class SaveData
{
    /// <summary>The stamp of the bracketed save under way or last made; the minimum date before the first.</summary>
    public static DateTime saveT = DateTime.MinValue;

    private static bool s_inBracket;

    // The latest "saveTime" loaded or written this run. A full save starts its slot from an empty
    // image, so the floor cannot be read back from the file being written.
    private static DateTime s_restStamp = DateTime.MinValue;
    private static bool s_clockBehindReported;

    static SaveData() => StaticReset.Register(() =>
    {
        saveT = DateTime.MinValue;
        s_inBracket = false;
        s_earned = false;
        s_earningsWrittenAt = double.NegativeInfinity;
        s_restStamp = DateTime.MinValue;
        s_clockBehindReported = false;
        s_questList.Clear();
        s_exploreList.Clear();
        s_exploreRecords.Clear();
        s_heartRecord = new Game.Records.HeartEx();
        s_totalHeartsText = null;
    });

    /// <summary>The game's present moment (the network-corrected clock).</summary>
    internal static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>The full save: every tag of the catalogue, bracketed.</summary>
    public static void SaveAll(string saveOp)
    {
        saveStartLine();
        try
        {
            saveTime();
            WriteFullBody();
        }
        finally
        {
            s_inBracket = false;
        }

        saveEndLine();

        // Every tag of the earnings was among them.
        EarningsWritten();
    }

    /// <summary>The essential save: the values that change most, bracketed, into the current file.</summary>
    public static void SaveEssential()
    {
        saveStartLine();
        try
        {
            saveTime();
            WriteEssentialBody();
        }
        finally
        {
            s_inBracket = false;
        }

        saveEndLine();
    }

    public static void saveStartLine()
    {
        saveT = Now;
        s_inBracket = true;
        Save(saveT, SavedTag.StartLine);
    }

    /// <summary>
    /// "saveTime" is the moment offline earnings count from: the bracket's stamp inside a save, and
    /// the present moment when written alone, so a crash before the first save never pays for time
    /// that was spent playing. It never moves back: a clock set back and then right again would
    /// otherwise pay the same hours a second time.
    /// </summary>
    public static void saveTime()
    {
        var stamp = s_inBracket ? saveT : Now;
        if (SaveTags.TryRead<DateTime>(SaveTags.Name(SavedTag.saveTime), out var stored))
        {
            KeepRestStamp(stored);
        }

        if (stamp < s_restStamp)
        {
            if (!s_clockBehindReported)
            {
                s_clockBehindReported = true;
                ErrorLog.Report("Save", $"the clock ({stamp:yyyy-MM-dd HH:mm:ss}) is behind the last saved moment ({s_restStamp:yyyy-MM-dd HH:mm:ss}); time away counts from that moment");
            }

            stamp = s_restStamp;
        }

        s_restStamp = stamp;
        Save(stamp, SavedTag.saveTime);
    }

    /// <summary>True when the clock stands behind the latest saved moment: it went back since that save.</summary>
    public static bool IsClockBehind => s_restStamp != DateTime.MinValue && Now < s_restStamp;

    /// <summary>Raises the floor of the next "saveTime" to <paramref name="stamp"/> (the stamp of a save just loaded).</summary>
    internal static void KeepRestStamp(DateTime stamp)
    {
        if (stamp > s_restStamp)
        {
            s_restStamp = stamp;
        }
    }

    public static void saveEndLine() => Save(saveT, SavedTag.EndLine);

    private static void Save(DateTime data, SavedTag tag) => Save(data, SaveTags.Name(tag));

    public static void Save(int data, string key) => SaveTags.WriteTag(key, string.Empty, data);

    public static void Save(DateTime data, string key) => SaveTags.WriteTag(key, string.Empty, data);

    public static void Save(string data, string key) => SaveTags.WriteTag(key, string.Empty, data ?? string.Empty);

    public static void Save(bool data, string key) => SaveTags.WriteTag(key, string.Empty, data);
}
