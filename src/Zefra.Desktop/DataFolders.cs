using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Desktop;

/// <summary>
/// Where the game keeps its files: saves, the cloud folder and screenshots in the data folder,
/// preferences in the config folder, logs in the state folder; the XDG folders by default, or all
/// three under one folder given with --data-dir.
/// </summary>
internal static class DataFolders
{
    /// <summary>The error log's file name in the state folder.</summary>
    public const string ErrorLogFile = "errors.log";

    /// <summary>
    /// Sets the engine's folders and sends the error log to its file until the returned handle is
    /// disposed. When the file cannot be opened the game runs with the log in memory only.
    /// </summary>
    public static IDisposable Apply(string? dataDir)
    {
        Application.PersistentDataPath = Resolve(dataDir, "data", "XDG_DATA_HOME", ".local/share");
        Application.ConfigPath = Resolve(dataDir, "config", "XDG_CONFIG_HOME", ".config");
        Application.StatePath = Resolve(dataDir, "state", "XDG_STATE_HOME", ".local/state");
        try
        {
            Directory.CreateDirectory(Application.StatePath);
            var writer = new StreamWriter(Path.Combine(Application.StatePath, ErrorLogFile), append: true) { AutoFlush = true };
            ErrorLog.SetSink(writer);
            return new SinkHandle(writer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Zefra: cannot write the error log in {Application.StatePath}: {ex.Message}");
            return new SinkHandle(null);
        }
    }

    private static string Resolve(string? dataDir, string kind, string xdgVariable, string homeDefault)
    {
        if (dataDir != null)
        {
            return Path.GetFullPath(Path.Combine(dataDir, kind));
        }

        // The XDG rules: a relative value is invalid and is ignored.
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeDefault);
        return Path.Combine(root, "zefra");
    }

    private sealed class SinkHandle(TextWriter? writer) : IDisposable
    {
        public void Dispose()
        {
            // Detached first: a report after this point must not reach a closed file.
            ErrorLog.SetSink(null);
            writer?.Dispose();
        }
    }
}
