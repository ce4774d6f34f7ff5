using System.Text.Json;
using System.Text.Json.Nodes;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.GameServices;

/// <summary>
/// The desktop's game-services platform: a local player who is always signed in, and the player's
/// unlocked achievements and best leaderboard scores kept in one JSON file in the data folder
/// (game-services.json: {"achievements":["705",…],"scores":{"board":123}}). Every change is written
/// at once, atomically. A damaged file is reported and moved aside once, and what was good in it is
/// kept and written again; a file far too large is moved aside whole, and one that cannot be read (a
/// pipe in its place) is left alone and never written over.
/// </summary>
public sealed class LocalGameServices
{
    public const string FileName = "game-services.json";

    // Fifty achievements and a few boards take a few kilobytes; a larger file is not ours.
    private const long MaxFileBytes = 1024 * 1024;
    private const string Source = "GameServices";

    private readonly Func<string> _path;
    private readonly HashSet<string> _achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _scores = new(StringComparer.Ordinal);
    private bool _loaded;

    // Set when the file could not be read: it is never written over, since it may still hold good data.
    private bool _readOnly;

    public LocalGameServices(Func<string> path) => _path = path;

    /// <summary>The local player's name.</summary>
    public string PlayerName => Environment.UserName;

    /// <summary>Always true on the desktop: the local player is signed in.</summary>
    public bool IsSignedIn => true;

    /// <summary>Signs the local player in; succeeds at once.</summary>
    public void SignIn(Action<bool>? done = null) => done?.Invoke(true);

    /// <summary>The unlocked achievements, in no particular order.</summary>
    public IReadOnlyCollection<string> Achievements
    {
        get
        {
            Load();
            return _achievements;
        }
    }

    /// <summary>The best score reported to each leaderboard.</summary>
    public IReadOnlyDictionary<string, long> Scores
    {
        get
        {
            Load();
            return _scores;
        }
    }

    /// <summary>Reports an achievement at progress 100; true when it was not unlocked before.</summary>
    public bool UnlockAchievement(string id)
    {
        Load();
        if (string.IsNullOrEmpty(id) || !_achievements.Add(id))
        {
            return false;
        }

        Write();
        return true;
    }

    /// <summary>Reports a score; the leaderboard keeps the best one.</summary>
    public void ReportScore(string board, long score)
    {
        Load();
        if (string.IsNullOrEmpty(board) || (_scores.TryGetValue(board, out var best) && best >= score))
        {
            return;
        }

        _scores[board] = score;
        Write();
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var file = _path();
        if (!File.Exists(file))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (InvalidDataException ex)
        {
            var moved = AtomicFile.KeepAside(file);
            ErrorLog.Report(Source, $"{ex.Message}, so it is not ours; it was kept as {moved ?? "(could not move it)"} and the player starts with no achievements");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not moved or written over: a pipe or an unreadable file may still stand for good data.
            ErrorLog.Report(Source, $"{file} cannot be read ({ex.Message}); the achievements are kept in memory only this run");
            _readOnly = true;
            return;
        }

        var problems = new List<string>();
        ReadEntries(bytes, problems);
        if (problems.Count == 0)
        {
            return;
        }

        // Set aside once and written again with what was good, so the next start finds a clean file.
        var aside = AtomicFile.KeepAside(file);
        ErrorLog.Report(Source, $"{file} is damaged ({string.Join("; ", problems.Take(5))}); kept {_achievements.Count} achievements and {_scores.Count} scores, the file was kept as {aside ?? "(could not move it)"}");
        Write();
    }

    // Entry by entry, so one bad value costs only itself: a value of the wrong kind is skipped, and a
    // file cut short or broken keeps everything read before the break.
    private void ReadEntries(byte[] bytes, List<string> problems)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            // Decoded with replacement characters, which no achievement or board name holds.
            problems.Add("it is not UTF-8 text");
            bytes = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes));
        }

        // The depth is bounded by the file's size, so any nesting is walked rather than refused.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = (int)MaxFileBytes, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("not a JSON object");
                return;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "achievements" when reader.TokenType == JsonTokenType.StartArray:
                        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        {
                            if (reader.TokenType == JsonTokenType.String && reader.GetString() is { Length: > 0 } id && !id.Contains('\uFFFD'))
                            {
                                _achievements.Add(id);
                            }
                            else
                            {
                                problems.Add($"an achievement {Describe(ref reader)} skipped");
                            }
                        }

                        break;
                    case "scores" when reader.TokenType == JsonTokenType.StartObject:
                        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                        {
                            var board = reader.GetString()!;
                            reader.Read();
                            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var score) && board.Length > 0 && !board.Contains('\uFFFD'))
                            {
                                _scores[board] = score;
                            }
                            else
                            {
                                problems.Add($"the score of \"{board}\" {Describe(ref reader)} skipped");
                            }
                        }

                        break;
                    default:
                        problems.Add($"\"{name}\" {Describe(ref reader)} skipped");
                        break;
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problems.Add("it does not end where its object ends");
            }
        }
        catch (JsonException ex)
        {
            problems.Add(ex.Message);
        }
    }

    // What a skipped value was, for the report; a list or an object is passed over whole.
    private static string Describe(ref Utf8JsonReader reader)
    {
        var kind = reader.TokenType switch
        {
            JsonTokenType.StartArray => "(a list)",
            JsonTokenType.StartObject => "(an object)",
            JsonTokenType.String => "(a text)",
            _ => System.Text.Encoding.UTF8.GetString(reader.ValueSpan[..Math.Min(reader.ValueSpan.Length, 40)]),
        };
        reader.Skip();
        return kind;
    }

    private void Write()
    {
        var root = new JsonObject
        {
            ["achievements"] = new JsonArray([.. _achievements.Order(StringComparer.Ordinal).Select(a => (JsonNode)a)]),
            ["scores"] = new JsonObject(_scores.Select(s => KeyValuePair.Create(s.Key, (JsonNode?)s.Value))),
        };
        if (!_readOnly)
        {
            AtomicFile.TryWriteAllText(_path(), root.ToJsonString());
        }
    }
}
