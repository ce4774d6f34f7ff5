namespace Zefra.Smoke;

/// <summary>What the runs of the real game share: its error log, an offline clock and a silent sound card.</summary>
internal static class SmokeTools
{
    /// <summary>The lines of every error log under <paramref name="dataDir"/>, less the note that there is no sound card.</summary>
    public static string[] ErrorLogLines(DirectoryInfo dataDir) =>
        Directory.EnumerateFiles(dataDir.FullName, "errors.log", SearchOption.AllDirectories)
            .SelectMany(File.ReadAllLines)
            .Where(l => l.Length > 0)
            .Where(l => !l.Contains("[Audio] No sound device", StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// Points the game's network clock in <paramref name="dataDir"/> at a loopback port where nothing
    /// listens, so a window test never asks the public time sites.
    /// </summary>
    public static void KeepClockOffline(DirectoryInfo dataDir)
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var config = Directory.CreateDirectory(Path.Combine(dataDir.FullName, "config"));
        File.WriteAllText(
            Path.Combine(config.FullName, "net.json"),
            $$"""{ "TimeSources": ["http://127.0.0.1:{{port}}/"], "TimeTries": 1, "FallbackRetrySeconds": 3600 }""");
    }

    /// <summary>An environment with ALSA's null device, as .ci/run sets it, written under <paramref name="dataDir"/>.</summary>
    public static Dictionary<string, string?> NullSoundCard(DirectoryInfo dataDir)
    {
        var path = Path.Combine(dataDir.FullName, "asound.conf");
        File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = path };
    }

    /// <summary>
    /// A first start that plays a few seconds on the land: the new player's step tutorial holds
    /// today's automatic notice and login calendar back, so the next start (the player's second of the
    /// day, resuming the tutorial at its step) opens on the land with no window over it.
    /// </summary>
    public static void PlayFirstStartOfTheDay(DirectoryInfo dataDir)
    {
        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--count-from", "PlayingGame", "--seconds", "4", "--data-dir", dataDir.FullName], NullSoundCard(dataDir));
        Assert.True(code == 0, $"the first start ended with {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
    }
}
