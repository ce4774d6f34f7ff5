using System.Text.Json;
using System.Text.Json.Nodes;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.GameServices;

/// <summary>
/// The desktop's game-services platform: a local player who is always signed in, and the player's
/// unlocked achievements and best leaderboard scores kept in one JSON file in the data folder
/// (game-services.json: {"achievements":["705",…],"scores":{"board":123}}). Every change is written
/// at once, atomically. A damaged file is moved aside, reported, and the player starts with none.
/// </summary>
public sealed class LocalGameServices
{
    public const string FileName = "game-services.json";

    private readonly Func<string> _path;
    private readonly HashSet<string> _achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _scores = new(StringComparer.Ordinal);
    private bool _loaded;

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

        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(file))!.AsObject();
            foreach (var a in root["achievements"]?.AsArray() ?? [])
            {
                _achievements.Add(a!.GetValue<string>());
            }

            foreach (var (board, score) in root["scores"]?.AsObject() ?? [])
            {
                _scores[board] = score!.GetValue<long>();
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            _achievements.Clear();
            _scores.Clear();
            var aside = AtomicFile.KeepAside(file);
            ErrorLog.Report("GameServices", $"{file} is damaged ({ex.Message}); moved to {aside ?? "nowhere"}, starting with no achievements");
        }
    }

    private void Write()
    {
        var root = new JsonObject
        {
            ["achievements"] = new JsonArray([.. _achievements.Order(StringComparer.Ordinal).Select(a => (JsonNode)a)]),
            ["scores"] = new JsonObject(_scores.Select(s => KeyValuePair.Create(s.Key, (JsonNode?)s.Value))),
        };
        AtomicFile.TryWriteAllText(_path(), root.ToJsonString());
    }
}
