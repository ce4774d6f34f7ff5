using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Storage;

/// <summary>Sends the error log to its file in the state folder while the game runs.</summary>
public static class ErrorLogSink
{
    /// <summary>The size from which the log starts again at the next start, its earlier part kept beside it as ".old".</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Creates the data folders and opens the log file (appending) until the returned handle is
    /// disposed. When that fails (the state folder cannot be written, a pipe stands in the log's place)
    /// the game runs with the log in memory only, and says so unless <paramref name="quiet"/> (the
    /// player was already told that the state folder cannot be written).
    /// </summary>
    public static IDisposable Open(DataFolders folders, bool quiet = false)
    {
        try
        {
            // The other folders are made for the game's later writes; one that cannot be made costs
            // only what it holds (the start names it), never the log.
            folders.CreateAll();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        try
        {
            Directory.CreateDirectory(folders.State);
            var writer = new StreamWriter(BoundedFile.OpenAppend(folders.ErrorLogFile, MaxFileBytes)) { AutoFlush = true };
            ErrorLog.SetSink(writer);
            return new Handle(writer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!quiet)
            {
                Console.Error.WriteLine($"Zefra: cannot write the error log {folders.ErrorLogFile}: {ex.Message}");
            }

            return new Handle(null);
        }
    }

    private sealed class Handle(TextWriter? writer) : IDisposable
    {
        public void Dispose()
        {
            // Detached first: a report after this point must not reach a closed file.
            ErrorLog.SetSink(null);
            writer?.Dispose();
        }
    }
}
