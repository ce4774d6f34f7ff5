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

    static SaveData() => StaticReset.Register(() =>
    {
        saveT = DateTime.MinValue;
        s_inBracket = false;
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
    /// that was spent playing.
    /// </summary>
    public static void saveTime() => Save(s_inBracket ? saveT : Now, SavedTag.saveTime);

    public static void saveEndLine() => Save(saveT, SavedTag.EndLine);

    private static void Save(DateTime data, SavedTag tag) => Save(data, SaveTags.Name(tag));

    public static void Save(int data, string key) => SaveTags.Write(SaveTags.GetTag(key), data);

    public static void Save(DateTime data, string key) => SaveTags.Write(SaveTags.GetTag(key), data);

    public static void Save(string data, string key) => SaveTags.Write(SaveTags.GetTag(key), data ?? string.Empty);

    public static void Save(bool data, string key) => SaveTags.Write(SaveTags.GetTag(key), data);
}
