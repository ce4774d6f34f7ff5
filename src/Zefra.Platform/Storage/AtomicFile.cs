using System.Text;
using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Storage;

/// <summary>
/// Writes whole files so that a crash or a full disk never leaves a half-written file in place of a
/// good one: the bytes go to a temporary file in the same folder, are flushed to the disk, and the
/// temporary file is then renamed over the old one (a rename within a folder is atomic).
/// </summary>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating the folder; throws on failure, the old file intact.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var (full, folder, temp) = NamesOf(path);
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            // Unbuffered: the bytes are written in one call, a buffer would only be copied through.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            _ = TryDelete(temp);
            throw;
        }
    }

    // The same few files are written again and again (a save slot every second of a seed run): their
    // names are worked out once.
    private const int MaxRememberedNames = 64;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string Full, string Folder, string Temp)> s_names = new(StringComparer.Ordinal);

    private static (string Full, string Folder, string Temp) NamesOf(string path)
    {
        if (s_names.TryGetValue(path, out var names))
        {
            return names;
        }

        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;

        // The process id keeps two running copies of the game from sharing one temporary file.
        names = (full, folder, Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp"));
        if (s_names.Count < MaxRememberedNames)
        {
            s_names.TryAdd(path, names);
        }

        return names;
    }

    /// <summary>Writes text as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, s_utf8.GetBytes(text));

    /// <summary>Like <see cref="WriteAllBytes"/>, but a failure is reported to the error log and gives false.</summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ErrorLog.Report("Storage", $"could not write {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Like <see cref="WriteAllText"/>, but a failure is reported to the error log and gives false.</summary>
    public static bool TryWriteAllText(string path, string text) => TryWriteAllBytes(path, s_utf8.GetBytes(text));

    /// <summary>
    /// Moves a damaged file out of the way under a name that tells when and why ("prefs.json.damaged-20250101-120000"),
    /// so a later write cannot overwrite it; gives the new path, or null when even that failed (reported).
    /// </summary>
    public static string? KeepAside(string path, string reason = "damaged")
    {
        try
        {
            var aside = $"{path}.{reason}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            for (var n = 2; File.Exists(aside); n++)
            {
                aside = $"{path}.{reason}-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            }

            File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ErrorLog.Report("Storage", $"could not move the damaged file {path} aside: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of a process which no longer runs left in
    /// <paramref name="folder"/> (a write killed between creating its temporary file and the rename).
    /// Only names of this class's own form are touched, and never those of a running process, which may
    /// be writing them now. Gives how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                var match = TemporaryName().Match(Path.GetFileName(file));
                if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, out var pid) || IsRunning(pid))
                {
                    continue;
                }

                if (TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed holds nothing this run can clean.
        }

        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }

        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists($"/proc/{pid}");
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    // ".<name>.<pid>.tmp", as WriteAllBytes names its temporary files.
    [System.Text.RegularExpressions.GeneratedRegex(@"^\..+\.([0-9]{1,9})\.tmp$")]
    private static partial System.Text.RegularExpressions.Regex TemporaryName();

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The temporary file is harmless; the next write replaces it.
            return false;
        }
    }
}
