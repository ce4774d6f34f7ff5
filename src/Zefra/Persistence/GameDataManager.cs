using System.Globalization;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Game;

namespace Zefra.Persistence;

/// <summary>
/// The slot manager: three rotating slot files and the index of the last completed full save. A full
/// save starts the slot after the indexed one from an empty image, writes the whole catalogue between
/// two equal stamps and then moves the index on; an essential save rewrites the current file; loading
/// takes the indexed slot, and when its stamps differ (an interrupted save) or the file is missing or
/// damaged, the older slots, newest first, and last the unsuffixed file of older installations.
/// </summary>
public sealed class GameDataManager
{
    /// <summary>The number of slots.</summary>
    public const int MAX_INDEX = 3;

    private static readonly string StartLine = SaveTags.Name(SavedTag.StartLine);
    private static readonly string EndLine = SaveTags.Name(SavedTag.EndLine);
    private static GameDataManager? s_instance;

    /// <summary>-100: not read yet; -1: no index stored; else the slot of the last completed full save.</summary>
    private int _index = -100;

    static GameDataManager() => StaticReset.Register(() => s_instance = null);

    /// <summary>The one slot manager, made on first use.</summary>
    public static GameDataManager GET => s_instance ??= new GameDataManager();

    /// <summary>The slot of the last completed full save (the stored value modulo 3), or -1 when none is stored.</summary>
    public int INDEX
    {
        get
        {
            if (_index != -100)
            {
                return _index % MAX_INDEX;
            }

            if (SaveTags.CheckNLoad<int>(SaveTags.GetIndexTag(), v => _index = v))
            {
                return _index % MAX_INDEX;
            }

            _index = -1;
            return -1;
        }
    }

    /// <summary>The slot suffix the stored index names ("" when there is none); never touches the cached index.</summary>
    public string INDEX_STR
    {
        get
        {
            var value = 0;
            if (!SaveTags.CheckNLoad<int>(SaveTags.GetIndexTag(), v => value = v))
            {
                return string.Empty;
            }

            return value >= 0 ? (value % MAX_INDEX).ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    /// <summary>
    /// Loads the newest intact save; false when there is none (a new player). The file that loaded stays
    /// current. The slot the index names comes first; when there is no index, or it cannot be read, or
    /// the slot it names cannot be loaded, the other saves are tried newest first by their stamps (the
    /// rotation alone would pass over a newer slot, and a missing index would leave only the first-run
    /// file), the choice is reported, and the index is made to name the slot that loaded.
    /// </summary>
    public bool LoadAll()
    {
        var indexed = INDEX_STR;
        if (indexed.Length > 0)
        {
            SaveTags.HEADER_TAIL = indexed;
            if (CheckLoadRightFile(true))
            {
                return true;
            }
        }

        var candidates = OtherSavesNewestFirst(indexed);
        if (candidates.Count == 0)
        {
            SaveTags.HEADER_TAIL = string.Empty;
            return false;
        }

        // Only the first-run file and no index is what the first minutes of a first run leave: nothing to report.
        var why = indexed.Length > 0 ? $"the slot index names {SaveTags.HEADER}{indexed}, which is missing or damaged"
            : candidates.Exists(tail => tail.Length > 0) ? WhyNoIndex() : null;
        foreach (var tail in candidates)
        {
            SaveTags.HEADER_TAIL = tail;
            if (CheckLoadRightFile(true))
            {
                Chosen(tail, why);
                return true;
            }
        }

        // Every save's stamps differ: the first-run file is still taken as it is, as older builds did.
        SaveTags.HEADER_TAIL = string.Empty;
        if (CheckLoadRightFile(false))
        {
            Chosen(string.Empty, why);
            return true;
        }

        return false;
    }

    private void Chosen(string tail, string? why)
    {
        if (why == null)
        {
            return;
        }

        if (tail.Length == 0)
        {
            ErrorLog.Report(nameof(GameDataManager), $"{why}; no slot could be loaded, so the first-run file {SaveTags.HEADER} was loaded");
            return;
        }

        ErrorLog.Report(nameof(GameDataManager), $"{why}; loaded {SaveTags.HEADER}{tail}, the newest intact save, and the index now names it");
        _index = int.Parse(tail, CultureInfo.InvariantCulture);
        SaveTags.Write(SaveTags.GetIndexTag(), _index);
    }

    private static string WhyNoIndex() =>
        SaveTags.Store.TryRead<int>(SaveTags.SAVE_INDEX_HEADER, "Index", out var stored)
            ? $"the slot index holds {stored}, which names no slot"
            : "the slot index is missing or cannot be read";

    /// <summary>The slots other than <paramref name="tried"/>, and the first-run file, that exist, newest start stamp first (slots before the first-run file on a tie).</summary>
    private static List<string> OtherSavesNewestFirst(string tried)
    {
        var found = new List<(string Tail, DateTime Stamp, int Rank)>(MAX_INDEX + 1);
        for (var k = 0; k <= MAX_INDEX; k++)
        {
            var tail = k < MAX_INDEX ? Slot(k) : string.Empty;
            var file = SaveTags.HEADER + tail;
            if ((k < MAX_INDEX && tail == tried) || !SaveTags.Store.FileExists(file))
            {
                continue;
            }

            var stamp = SaveTags.Store.TryRead<DateTime>(file, StartLine, out var start) ? start : DateTime.MinValue;
            found.Add((tail, stamp, k < MAX_INDEX ? 0 : 1));
        }

        found.Sort((a, b) => a.Stamp != b.Stamp ? b.Stamp.CompareTo(a.Stamp) : a.Rank.CompareTo(b.Rank));
        return found.ConvertAll(f => f.Tail);
    }

    /// <summary>Loads the current file when it exists and, with <paramref name="checkEnd"/>, its two stamps agree.</summary>
    public bool CheckLoadRightFile(bool checkEnd)
    {
        var file = SaveTags.SAVE_NAME;
        if (!SaveTags.Store.FileExists(file))
        {
            return false;
        }

        if (checkEnd && !IsBracketIntact(SaveTags.GetTag(StartLine), SaveTags.GetTag(EndLine)))
        {
            ErrorLog.Report(nameof(GameDataManager), $"{file} was not completely written (its stamps differ); trying an older save");
            OnlineLogger.EventLogSaveDataBreak();
            return false;
        }

        LoadData.PreLoad();
        if (GameScene.Instance is { } game)
        {
            game._install_date = LoadData.GetInstallTime();
        }
        LoadData.Load();
        return true;
    }

    /// <summary>
    /// A full save into the slot after the indexed one; refused until the saved state has loaded. Each
    /// slot is written to disk before the index moves on to it, so the index only ever names a slot that
    /// is complete on disk; a slot that cannot be written is passed over for the next one. A fresh
    /// installation, or a folder that lost its slots, gets every missing slot filled in turn.
    /// </summary>
    public void SaveAll()
    {
        if (!GameScene.IsStateLoaded)
        {
            return;
        }

        // Where single-tag writes went before: they go back there when no slot could be written.
        var before = SaveTags.HEADER_TAIL;
        var completed = 0;
        var next = Mod(INDEX + 1);
        for (var attempt = 0; attempt < MAX_INDEX; attempt++, next = Mod(next + 1))
        {
            SaveTags.HEADER_TAIL = Slot(next);
            if (completed >= 1 && SaveTags.Store.IsOnDisk(SaveTags.SAVE_NAME))
            {
                break;
            }

            try
            {
                // From an empty image, so no tag of an older save survives into this one.
                SaveTags.Store.ClearFile(SaveTags.SAVE_NAME);
                SaveData.SaveAll(string.Empty);
            }
            catch (Exception ex) when (IsSystemError(ex))
            {
                ErrorLog.Report(nameof(GameDataManager), $"the full save into {SaveTags.SAVE_NAME} failed: {ex}");
                SaveTags.HEADER_TAIL = before;
                return;
            }

            if (!SaveTags.Store.FlushFile(SaveTags.SAVE_NAME))
            {
                continue;
            }

            var previous = _index;
            try
            {
                _index = next;
                SaveTags.Write(SaveTags.GetIndexTag(), _index);
            }
            catch (Exception ex) when (IsSystemError(ex))
            {
                ErrorLog.Report(nameof(GameDataManager), $"the slot index could not be stored: {ex}");
                _index = previous;
                SaveTags.HEADER_TAIL = before;
                return;
            }

            completed++;
            before = SaveTags.HEADER_TAIL;
        }

        if (completed == 0)
        {
            ErrorLog.Report(nameof(GameDataManager), "no save slot could be written; the index still names the last completed one");
        }

        SaveTags.HEADER_TAIL = before;
    }

    /// <summary>An essential save into the current file, with no rotation.</summary>
    public void SaveEssential() => SaveData.SaveEssential();

    /// <summary>
    /// Takes the raw bytes of a save (a cloud saved game) as the newest slot: they are checked first
    /// (an intact save of ours whose stamps agree) and written into the slot after the current one, so
    /// the slots before stay as fallbacks. False, with nothing changed, for bytes that are too short,
    /// damaged or interrupted. The caller reloads the game state afterwards.
    /// </summary>
    public bool DoLoad(byte[]? data)
    {
        if (data == null || data.Length <= 9)
        {
            return false;
        }

        if (!IsLoadable(data))
        {
            return false;
        }

        var next = Mod(INDEX + 1);
        SaveTags.HEADER_TAIL = Slot(next);
        if (!SaveTags.Store.WriteRaw(SaveTags.SAVE_NAME, data) || !SaveTags.Store.FlushFile(SaveTags.SAVE_NAME))
        {
            return false;
        }

        _index = next;
        SaveTags.Write(SaveTags.GetIndexTag(), _index);
        return true;
    }

    /// <summary>True for the raw bytes of an intact save of ours whose two stamps are present and equal (reported otherwise).</summary>
    public static bool IsLoadable(byte[]? data)
    {
        if (data == null || data.Length <= 9)
        {
            return false;
        }

        var check = Platform.Storage.TaggedSaveStore.InMemory();
        const string probe = "Check";
        if (!check.WriteRaw(probe, data))
        {
            return false;
        }

        if (!check.TryRead<DateTime>(probe, StartLine, out var start) || !check.TryRead<DateTime>(probe, EndLine, out var end) || start != end)
        {
            ErrorLog.Report(nameof(GameDataManager), "the save offered for loading was not completely written (its stamps are missing or differ); it was not applied");
            return false;
        }

        return true;
    }

    /// <summary>True when the file has no start stamp (older saves) or both stamps are equal.</summary>
    internal static bool IsBracketIntact(string startPath, string endPath)
    {
        var start = DateTime.MinValue;
        var end = DateTime.MaxValue;
        if (!SaveTags.CheckNLoad<DateTime>(startPath, v => start = v))
        {
            return true;
        }

        SaveTags.CheckNLoad<DateTime>(endPath, v => end = v);
        return start == end;
    }

    private static int Mod(int value) => value % MAX_INDEX;

    private static string Slot(int slot) => slot.ToString(CultureInfo.InvariantCulture);

    private static bool IsSystemError(Exception ex) =>
        ex is SystemException && ex is not OutOfMemoryException && ex is not StackOverflowException;
}
