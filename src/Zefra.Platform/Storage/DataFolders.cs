using Zefra.Engine.Runtime;

namespace Zefra.Platform.Storage;

/// <summary>
/// Where the game keeps its files on the desktop, following the XDG base directories: saves, the cloud
/// folder and screenshots under $XDG_DATA_HOME/zefra (~/.local/share/zefra); preferences and the
/// remote-configuration override under $XDG_CONFIG_HOME/zefra (~/.config/zefra); the analytics and
/// error logs under $XDG_STATE_HOME/zefra (~/.local/state/zefra). With --data-dir DIR all three live
/// in DIR/data, DIR/config and DIR/state.
/// </summary>
public sealed record DataFolders(string Data, string Config, string State)
{
    private const string AppFolder = "zefra";

    /// <summary>The save files.</summary>
    public string Saves => Data;

    /// <summary>The folder that plays the cloud saved game.</summary>
    public string Cloud => Path.Combine(Data, "cloud");

    /// <summary>Screenshots.</summary>
    public string Screenshots => Path.Combine(Data, "screenshots");

    /// <summary>The preference file.</summary>
    public string PreferencesFile => Path.Combine(Config, "preferences.json");

    /// <summary>The error log.</summary>
    public string ErrorLogFile => Path.Combine(State, "errors.log");

    /// <summary>The analytics log (JSON lines).</summary>
    public string AnalyticsFile => Path.Combine(State, "analytics.jsonl");

    /// <summary>
    /// Resolves the folders from <paramref name="dataDir"/> (the --data-dir option) or else the
    /// environment. XDG variables that are empty or relative are ignored, as the XDG rules say.
    /// </summary>
    /// <param name="dataDir">One folder for everything, or null.</param>
    /// <param name="environment">Reads a variable; defaults to the process environment.</param>
    public static DataFolders Resolve(string? dataDir = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            return new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        }

        environment ??= Environment.GetEnvironmentVariable;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        string Base(string variable, params string[] fallback)
        {
            var value = environment(variable);
            return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
        }

        return new DataFolders(
            Path.Combine(Base("XDG_DATA_HOME", ".local", "share"), AppFolder),
            Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder),
            Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), AppFolder));
    }

    /// <summary>Creates every folder that does not exist yet.</summary>
    public void CreateAll()
    {
        foreach (var folder in new[] { Data, Config, State, Cloud, Screenshots })
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>
    /// Creates the folders and tries a write in each; gives, for each folder that takes no files (one
    /// that is read-only, or a file where the folder should be), what this run will not keep. Empty
    /// when every folder takes files.
    /// </summary>
    public IReadOnlyList<NotKept> PrepareForWriting()
    {
        var notKept = new List<NotKept>();
        foreach (var (folder, what) in new[] { (Data, "the progress (saves, achievements, the cloud save, screenshots)"), (Config, "the settings"), (State, "the error log and the analytics") })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var probe = Path.Combine(folder, $".write-probe.{Environment.ProcessId}.tmp");
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                notKept.Add(new NotKept(folder, what, ex.Message));
            }
        }

        return notKept;
    }

    /// <summary>
    /// Removes the temporary files that killed writes of earlier runs left in the game's own folders;
    /// gives how many were removed.
    /// </summary>
    public int RemoveStaleTemporaries()
    {
        var removed = 0;
        foreach (var folder in new[] { Data, Config, State, Cloud, Screenshots })
        {
            removed += AtomicFile.RemoveStaleTemporaries(folder);
        }

        return removed;
    }

    /// <summary>Hands the folders to the engine (<see cref="Application.PersistentDataPath"/> and its neighbours).</summary>
    public void ApplyToEngine()
    {
        Application.PersistentDataPath = Data;
        Application.ConfigPath = Config;
        Application.StatePath = State;
    }
}

/// <summary>What a data folder that cannot be written costs the run: <paramref name="What"/> is not kept.</summary>
public sealed record NotKept(string Folder, string What, string Reason)
{
    public override string ToString() => $"{What} will not be kept this run: {Folder} cannot be written ({Reason})";
}
