namespace Zefra.Platform.Storage;

/// <summary>
/// Keeps one copy of the game at a time on a data folder: an exclusive lock of the operating system on
/// a file in it, held while the game runs. The system lets it go when the process ends in any way (a
/// crash or a kill as well), so a lock never outlives its game and there is nothing stale to clean up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file the lock is taken on.</summary>
    public const string FileName = ".zefra.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>How taking the lock went.</summary>
    public enum Outcome
    {
        /// <summary>The lock is ours until it is disposed.</summary>
        Taken,

        /// <summary>Another running copy holds it.</summary>
        HeldElsewhere,

        /// <summary>The lock file could not be made (the folder cannot be written); the game goes on without it.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock on <paramref name="folder"/>; the lock is null unless the outcome is <see cref="Outcome.Taken"/>.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);

            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows: both are the
            // system's own, released with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(stream);
            return Outcome.Taken;
        }
        catch (IOException ex) when (File.Exists(path) && IsSharingViolation(ex))
        {
            problem = $"another copy of the game is already running on {folder}";
            return Outcome.HeldElsewhere;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"the data folder {folder} cannot be locked ({ex.Message})";
            return Outcome.Unavailable;
        }
    }

    /// <summary>Lets the lock go.</summary>
    public void Dispose() => _stream.Dispose();

    // EWOULDBLOCK from flock on Unix; ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException ex) =>
        ex.GetType() == typeof(IOException) && (!OperatingSystem.IsWindows() || (ex.HResult & 0xFFFF) is 32 or 33);
}
