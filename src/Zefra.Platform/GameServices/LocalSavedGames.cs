using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.GameServices;

/// <summary>What the saved-game store knows of one saved game.</summary>
public sealed record SavedGameInfo(string Name, string Description, TimeSpan PlayedTime, DateTime ModifiedUtc, int Size);

/// <summary>
/// The desktop's cloud saved games: one file per saved game in a folder of the data folder
/// ("cloud/ZefraSav.json": description, played time, modification time, the data and a PNG cover,
/// written atomically). A sync tool that finds two versions leaves the other beside it as
/// "ZefraSav.conflict-….json"; opening a saved game resolves such conflicts by keeping the version
/// with the longest played time (the newest on a tie) and moving the others aside as ".lost-…", so
/// no version is ever deleted. A damaged file is reported and read as no saved game.
/// </summary>
public sealed class LocalSavedGames
{
    private const string Source = "CloudSave";
    private const string Extension = ".json";
    private const string ConflictMark = ".conflict-";

    // A save with its cover as Base64 is a few megabytes at most; anything far larger is not ours.
    private const long MaxFileBytes = 64 * 1024 * 1024;

    // A century of play: far beyond anyone's, and far inside what a time span holds.
    private static readonly TimeSpan MaxPlayedTime = TimeSpan.FromDays(36525);

    public LocalSavedGames(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>The folder that plays the cloud.</summary>
    public string Folder { get; }

    /// <summary>Every saved game, conflicts not counted, by name.</summary>
    public IReadOnlyList<SavedGameInfo> List()
    {
        var list = new List<SavedGameInfo>();
        if (!Directory.Exists(Folder))
        {
            return list;
        }

        foreach (var path in Directory.GetFiles(Folder, "*" + Extension).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (IsValidName(name) && ReadFile(path) is { } game)
            {
                list.Add(game.Info);
            }
        }

        return list;
    }

    /// <summary>
    /// Opens a saved game, resolving conflicting versions first (longest played time wins); null when
    /// there is none yet (a commit creates it) or the name is not a plain name.
    /// </summary>
    public SavedGameInfo? Open(string name)
    {
        if (!IsValidName(name))
        {
            return null;
        }

        var main = PathOf(name);
        var candidates = new List<(string Path, StoredGame Game)>();
        if (File.Exists(main) && ReadFile(main) is { } current)
        {
            candidates.Add((main, current));
        }

        var conflicts = Directory.Exists(Folder) ? Directory.GetFiles(Folder, name + ConflictMark + "*" + Extension) : [];
        foreach (var path in conflicts)
        {
            if (ReadFile(path) is { } other)
            {
                candidates.Add((path, other));
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var winner = candidates[0];
        foreach (var c in candidates)
        {
            if (c.Game.Info.PlayedTime > winner.Game.Info.PlayedTime
                || (c.Game.Info.PlayedTime == winner.Game.Info.PlayedTime && c.Game.Info.ModifiedUtc > winner.Game.Info.ModifiedUtc))
            {
                winner = c;
            }
        }

        foreach (var c in candidates)
        {
            if (c.Path != winner.Path)
            {
                AtomicFile.KeepAside(c.Path, "lost");
            }
        }

        if (winner.Path != main)
        {
            try
            {
                File.Move(winner.Path, main, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ErrorLog.Report(Source, $"could not put the chosen version of {name} in place: {ex.Message}");
            }
        }

        foreach (var path in conflicts)
        {
            if (path != winner.Path && File.Exists(path))
            {
                AtomicFile.KeepAside(path, "unreadable");
            }
        }

        return winner.Game.Info with { Name = name };
    }

    /// <summary>The data of a saved game, or null when there is none or it cannot be read (reported).</summary>
    public byte[]? Read(string name) => IsValidName(name) && ReadFile(PathOf(name)) is { } game ? game.Data : null;

    /// <summary>The cover image (PNG) of a saved game, or null.</summary>
    public byte[]? ReadCover(string name) => IsValidName(name) && ReadFile(PathOf(name)) is { } game ? game.Cover : null;

    /// <summary>Writes a saved game in one atomic write; false when it could not be written (reported).</summary>
    public bool Commit(string name, ReadOnlySpan<byte> data, string description, TimeSpan playedTime, ReadOnlySpan<byte> coverPng, DateTime? nowUtc = null)
    {
        if (!IsValidName(name))
        {
            ErrorLog.Report(Source, $"refused a saved game named \"{name}\"");
            return false;
        }

        var json = new JsonObject
        {
            ["format"] = 1,
            ["description"] = description ?? string.Empty,
            ["playedTimeMs"] = (long)playedTime.TotalMilliseconds,
            ["modifiedUtc"] = (nowUtc ?? DateTime.UtcNow).ToString("O", CultureInfo.InvariantCulture),
            ["data"] = Convert.ToBase64String(data),
            ["cover"] = Convert.ToBase64String(coverPng),
        };
        return AtomicFile.TryWriteAllText(PathOf(name), json.ToJsonString());
    }

    /// <summary>Deletes a saved game; false when there was none.</summary>
    public bool Delete(string name)
    {
        var path = IsValidName(name) ? PathOf(name) : null;
        if (path == null || !File.Exists(path))
        {
            return false;
        }

        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ErrorLog.Report(Source, $"could not delete {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>A plain name: letters, digits, '_' and '-', so a name can never point outside the folder.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private string PathOf(string name) => Path.Combine(Folder, name + Extension);

    private static StoredGame? ReadFile(string path)
    {
        try
        {
            var node = JsonNode.Parse(BoundedFile.ReadAllBytes(path, MaxFileBytes)) as JsonObject ?? throw new InvalidDataException("not an object");
            var data = Convert.FromBase64String((string?)node["data"] ?? throw new InvalidDataException("no data"));
            var cover = node["cover"] is { } c ? Convert.FromBase64String((string?)c ?? string.Empty) : [];
            var played = PlayedTime(node["playedTimeMs"], path);
            var modified = DateTime.TryParse((string?)node["modifiedUtc"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var m) ? m : File.GetLastWriteTimeUtc(path);
            var name = Path.GetFileNameWithoutExtension(path);
            return new StoredGame(new SavedGameInfo(name, (string?)node["description"] ?? string.Empty, played, modified, data.Length), data, cover);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidDataException or InvalidOperationException)
        {
            ErrorLog.Report(Source, $"the saved game {path} cannot be read ({ex.Message})");
            return null;
        }
    }

    // The played time only ranks conflicting versions, so a wrong one costs the saved game nothing:
    // it is reported and counts as none.
    private static TimeSpan PlayedTime(JsonNode? value, string path)
    {
        if (value == null)
        {
            return TimeSpan.Zero;
        }

        if (value is JsonValue v && v.TryGetValue<double>(out var ms) && ms >= 0 && ms <= MaxPlayedTime.TotalMilliseconds)
        {
            return TimeSpan.FromMilliseconds(Math.Floor(ms));
        }

        var raw = value.ToJsonString();
        ErrorLog.Report(Source, $"the saved game {path} has the played time {(raw.Length <= 40 ? raw : raw[..40] + "…")} ms, not one from 0 to {MaxPlayedTime.TotalDays:0} days; it counts as none");
        return TimeSpan.Zero;
    }

    private sealed record StoredGame(SavedGameInfo Info, byte[] Data, byte[] Cover);
}
