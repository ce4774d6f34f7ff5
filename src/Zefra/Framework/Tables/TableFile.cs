using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Framework.Tables;

/// <summary>
/// One game-table file: its name (the record type's name; the file is that name plus ".bytes") and its
/// reader, made once per record type and shared by every read of that table.
/// </summary>
public sealed class TableFile
{
    /// <summary>The 34 tables in the order the game reads them.</summary>
    public static readonly IReadOnlyList<TableFile> LoadOrder =
    [
        Of<Accessory>(),
        Of<Achieve>(),
        Of<Animal>(),
        Of<Artifact>(),
        Of<Artifact_Bonus>(),
        Of<BGM>(),
        Of<Daily_Mission>(),
        Of<Daily_Reward>(),
        Of<Dialog>(),
        Of<Dialog_Ad>(),
        Of<Dialog_Event>(),
        Of<Event_Mission>(),
        Of<Explore>(),
        Of<Family>(),
        Of<Fortune>(),
        Of<Guide_Mission>(),
        Of<Land>(),
        Of<Medi>(),
        Of<Medi_Subtitle>(),
        Of<Multilingual>(),
        Of<Music_Lv>(),
        Of<MusicCode>(),
        Of<Notice>(),
        Of<Zefra_Tab>(),
        Of<Zefra_Up>(),
        Of<Zefra_Up1>(),
        Of<PR>(),
        Of<Quest_All>(),
        Of<Quest_Tab>(),
        Of<Quest_Up>(),
        Of<Seed_Up>(),
        Of<ShopGem>(),
        Of<ShopHeart>(),
        Of<Tutorial>(),
    ];

    private readonly Func<byte[], string, int> _read;

    private TableFile(string name, Func<byte[], string, int> read)
    {
        Name = name;
        _read = read;
    }

    /// <summary>The table's name, also the name of its record type and of its map in <see cref="Table"/>.</summary>
    public string Name { get; }

    /// <summary>The file's name in the data folder.</summary>
    public string FileName => Name + ".bytes";

    /// <summary>The table file of record type <typeparamref name="T"/>.</summary>
    public static TableFile Of<T>()
        where T : BReader, new() => Cache<T>.File;

    /// <summary>
    /// Reads every table from <paramref name="folder"/> at once, in load order. The game spreads its load
    /// over frames (<see cref="TableLoad"/>); tests, tools and benchmarks that need the tables now use this.
    /// </summary>
    public static void LoadAll(string folder)
    {
        foreach (var file in LoadOrder)
        {
            var path = Path.Combine(folder, file.FileName);
            file.ReadFile(Fetch(path), path);
        }
    }

    /// <summary>
    /// As <see cref="Read"/> for the whole file at <paramref name="path"/>. A file of no bytes is an empty
    /// table; it is reported unless the table is one that nothing reads, which the build writes empty
    /// when its sheet has no rows.
    /// </summary>
    public int ReadFile(byte[] bytes, string path)
    {
        if (bytes.Length == 0 && !IsUnread)
        {
            ErrorLog.Report("Tables", $"{FileName} is empty at {path}; its table stays empty");
        }

        return Read(bytes);
    }

    /// <summary>True for the tables that are loaded like the others and read by nothing in the game.</summary>
    public bool IsUnread => Name is "Family" or "Fortune" or "PR" or "Medi_Subtitle";

    /// <summary>Decodes the file's bytes into its table; returns the number of records read.</summary>
    public int Read(byte[] bytes) => _read(bytes, FileName);

    /// <summary>The whole file, or no bytes (reported) when it is missing or cannot be read.</summary>
    internal static byte[] Fetch(string path)
    {
        try
        {
            return ReadWhole(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidDataException)
        {
            ReportUnreadable(path, e);
            return [];
        }
    }

    /// <summary>
    /// The bytes of a table file. Only a regular file is read, so a pipe in its place cannot hold the
    /// load, and one far larger than any table is refused before it fills the memory.
    /// </summary>
    internal static byte[] ReadWhole(string path) => BoundedFile.ReadAllBytes(path, MaxFileBytes);

    // The largest table, the texts, is a few hundred kilobytes.
    private const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>A table file that could not be fetched: the table stays empty and the game goes on.</summary>
    internal static void ReportUnreadable(string path, Exception e)
    {
        var why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : $"cannot be read ({e.Message})";
        ErrorLog.Report("Tables", $"{Path.GetFileName(path)} {why} at {path}; its table stays empty");
    }

    private static class Cache<T>
        where T : BReader, new()
    {
        public static readonly TableFile File = new(typeof(T).Name, TableReader.Read<T>);
    }
}
