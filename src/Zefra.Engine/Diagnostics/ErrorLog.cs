namespace Zefra.Engine.Diagnostics;

/// <summary>
/// The error log: where bad input (a damaged table or save, a wrong remote value, a failed request)
/// is reported before the game falls back to a sound default. The desktop host points it at a file in
/// the state folder; tests read <see cref="Entries"/>.
/// </summary>
public static class ErrorLog
{
    private const int MaxKept = 1000;
    private static readonly List<string> s_entries = new();
    private static TextWriter? s_sink;

    static ErrorLog() => Runtime.StaticReset.Register(Clear);

    /// <summary>The most recent entries, oldest first (at most 1000 are kept in memory).</summary>
    public static IReadOnlyList<string> Entries
    {
        get
        {
            lock (s_entries)
            {
                return s_entries.ToArray();
            }
        }
    }

    /// <summary>Sends every later entry to this writer as well (one line each); null stops it.</summary>
    public static void SetSink(TextWriter? sink)
    {
        lock (s_entries)
        {
            s_sink = sink;
        }
    }

    /// <summary>Records one diagnostic; <paramref name="source"/> names the subsystem or file.</summary>
    public static void Report(string source, string message)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{source}] {message}";
        lock (s_entries)
        {
            if (s_entries.Count >= MaxKept)
            {
                s_entries.RemoveAt(0);
            }

            s_entries.Add(line);
            try
            {
                s_sink?.WriteLine(line);
                s_sink?.Flush();
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the entry stays in memory.
            }
        }
    }

    /// <summary>True when an entry containing <paramref name="text"/> was reported.</summary>
    public static bool Contains(string text) => Entries.Any(e => e.Contains(text, StringComparison.Ordinal));

    private static void Clear()
    {
        lock (s_entries)
        {
            s_entries.Clear();
        }
    }
}
