using Zefra.Engine.Runtime;
using Zefra.Platform.Storage;

namespace Zefra.Persistence;

/// <summary>
/// The file that every tag path currently points into, and the tag paths themselves: "File?tag=Tag".
/// The current file is a slot ("SaveData0" .. "SaveData2"), or "SaveData" alone for installations that
/// predate the slots; it is decided by its first reader from the stored index and moved by the slot
/// manager. The guarded loads read a value only when its tag exists and hand it to a callback.
/// </summary>
public static class SaveTags
{
    /// <summary>The name every save file begins with.</summary>
    public const string HEADER = "SaveData";

    /// <summary>The file that holds the slot index.</summary>
    public const string SAVE_INDEX_HEADER = "IndexData";

    private const string TagSeparator = "?tag=";

    // Made once, so naming a tag on the frame path allocates nothing.
    private static readonly string[] s_names = Enum.GetNames<SavedTag>();

    /// <summary>"." while the file is not decided; "" the unsuffixed file; "0".."2" a slot.</summary>
    private static string header_tail = ".";

    // The current file's name, made again only when the tail moves, so a write names it without a new string.
    private static string? s_saveName;

    static SaveTags() => StaticReset.Register(() =>
    {
        header_tail = ".";
        s_saveName = null;
    });

    /// <summary>The store every tag lives in.</summary>
    public static TaggedSaveStore Store => SaveStore.Current;

    /// <summary>The current file: the header followed by <see cref="HEADER_TAIL"/>.</summary>
    public static string SAVE_NAME => s_saveName ??= HEADER + HEADER_TAIL;

    /// <summary>The slot suffix of the current file, decided from the stored index by its first reader.</summary>
    public static string HEADER_TAIL
    {
        get
        {
            if (header_tail == ".")
            {
                header_tail = GameDataManager.GET.INDEX_STR;
                s_saveName = null;
            }

            return header_tail;
        }
        set
        {
            header_tail = value ?? string.Empty;
            s_saveName = null;
        }
    }

    /// <summary>The path of the slot index.</summary>
    public static string GetIndexTag() => SAVE_INDEX_HEADER + TagSeparator + "Index";

    /// <summary>The name <paramref name="tag"/> is stored under.</summary>
    public static string Name(SavedTag tag) => s_names[(int)tag];

    /// <summary>The path of <paramref name="tag"/> in the current file.</summary>
    public static string GetTag(string tag) => SAVE_NAME + TagSeparator + tag;

    /// <summary>The path of <paramref name="tag"/> in the current file.</summary>
    public static string GetTag(SavedTag tag) => GetTag(Name(tag));

    /// <summary>The path of <paramref name="tag"/> with an option suffix in the current file.</summary>
    public static string GetTag(string tag, string option) => SAVE_NAME + TagSeparator + tag + option;

    /// <summary>Whether the tag exists in the current file; the callback gets the answer and the path.</summary>
    public static bool Exists(string tag, Action<bool, string>? callback = null)
    {
        var path = GetTag(tag);
        var exists = ExistsPath(path);
        callback?.Invoke(exists, path);
        return exists;
    }

    /// <summary>Whether the tag exists in the current file.</summary>
    public static bool Exists(SavedTag tag, Action<bool, string>? callback = null) => Exists(Name(tag), callback);

    /// <summary>Whether the value at a full path exists.</summary>
    public static bool ExistsPath(string path) => Split(path, out var file, out var tag) && Store.TagExists(file, tag);

    /// <summary>Reads one value (a primitive or a registered record) when its tag exists; false and nothing done otherwise.</summary>
    public static bool CheckNLoad<T>(string path, Action<T>? callback)
    {
        if (callback == null || !Split(path, out var file, out var tag) || !Store.TryRead<T>(file, tag, out var value))
        {
            return false;
        }

        callback(value);
        return true;
    }

    /// <summary>Reads tag <paramref name="tag"/> of the current file as <typeparamref name="T"/>; false when it is absent or of another type.</summary>
    public static bool TryRead<T>(string tag, out T value)
    {
        if (Split(GetTag(tag), out var file, out var name) && Store.TryRead(file, name, out value))
        {
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Reads tag <paramref name="tag"/> of the current file as <typeparamref name="T"/>; false when it is absent or of another type.</summary>
    public static bool TryRead<T>(SavedTag tag, out T value) => TryRead(Name(tag), out value);

    /// <summary>Deletes tag <paramref name="tag"/> of the current file.</summary>
    public static bool DeleteTag(string tag) => Delete(GetTag(tag));

    /// <summary>Reads a list.</summary>
    public static bool CheckNLoadList<T>(string path, Action<List<T>>? callback) => CheckNLoad(path, callback);

    /// <summary>Reads a map from text to <typeparamref name="T"/>.</summary>
    public static bool CheckNLoadDictionary<T>(string path, Action<Dictionary<string, T>>? callback) => CheckNLoad(path, callback);

    /// <summary>Reads a map from <typeparamref name="T"/> to <typeparamref name="T"/>.</summary>
    public static bool CheckNLoadDictionary2<T>(string path, Action<Dictionary<T, T>>? callback)
        where T : notnull => CheckNLoad(path, callback);

    /// <summary>Writes a value at a full path.</summary>
    public static void Write<T>(string path, T value)
    {
        if (Split(path, out var file, out var tag))
        {
            Store.Write(file, tag, value);
        }
    }

    /// <summary>Writes tag <paramref name="tag"/> with an option suffix into the current file, as <see cref="Write{T}(string, T)"/> at its path, without making the path.</summary>
    public static void WriteTag<T>(string tag, string option, T value)
    {
        var name = option.Length == 0 ? tag : tag + option;
        if (name.Length > 0)
        {
            Store.Write(SAVE_NAME, name, value);
        }
    }

    /// <summary>Deletes the value at a full path.</summary>
    public static bool Delete(string path) => Split(path, out var file, out var tag) && Store.DeleteTag(file, tag);

    /// <summary>Splits "File?tag=Tag"; false for an empty or malformed path.</summary>
    public static bool Split(string? path, out string file, out string tag)
    {
        file = tag = string.Empty;
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        var at = path.IndexOf(TagSeparator, StringComparison.Ordinal);
        if (at <= 0 || at + TagSeparator.Length >= path.Length)
        {
            return false;
        }

        file = path[..at];
        tag = path[(at + TagSeparator.Length)..];
        return true;
    }
}
