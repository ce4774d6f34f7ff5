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

    private const string StartLine = "StartLine";
    private const string EndLine = "EndLine";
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

    /// <summary>Loads the newest intact save; false when there is none (a new player). The file that loaded stays current.</summary>
    public bool LoadAll()
    {
        SaveTags.HEADER_TAIL = INDEX_STR;
        if (CheckLoadRightFile(true))
        {
            return true;
        }

        if (int.TryParse(SaveTags.HEADER_TAIL, NumberStyles.None, CultureInfo.InvariantCulture, out var k))
        {
            SaveTags.HEADER_TAIL = Slot((k + 2) % MAX_INDEX);
            if (CheckLoadRightFile(true))
            {
                return true;
            }

            SaveTags.HEADER_TAIL = Slot((k + 1) % MAX_INDEX);
            if (CheckLoadRightFile(true))
            {
                return true;
            }
        }

        SaveTags.HEADER_TAIL = string.Empty;
        return CheckLoadRightFile(false);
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

    /// <summary>A full save into the slot after the indexed one; refused until the saved state has loaded.</summary>
    public void SaveAll()
    {
        if (!PersistenceHooks.IsStateLoaded())
        {
            return;
        }

        // Where single-tag writes went before: they go back there when the save fails half-way.
        var before = SaveTags.HEADER_TAIL;
        for (var n = 0; ; n++)
        {
            SaveTags.HEADER_TAIL = Slot(Mod(INDEX + 1));
            if (n >= 1 && SaveTags.Store.FileExists(SaveTags.SAVE_NAME))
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

            var previous = _index;
            try
            {
                _index = Mod(INDEX + 1);
                SaveTags.Write(SaveTags.GetIndexTag(), _index);
            }
            catch (Exception ex) when (IsSystemError(ex))
            {
                ErrorLog.Report(nameof(GameDataManager), $"the slot index could not be stored: {ex}");
                _index = previous;
                SaveTags.HEADER_TAIL = before;
                return;
            }

            before = SaveTags.HEADER_TAIL;
        }

        SaveTags.HEADER_TAIL = Slot(INDEX % MAX_INDEX);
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
        if (!SaveTags.Store.WriteRaw(SaveTags.SAVE_NAME, data))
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
