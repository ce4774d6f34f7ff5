using System.Diagnostics;

namespace Zefra.Smoke;

/// <summary>What the window tests share: the display check, xdotool, and the game's error log.</summary>
internal static class SmokeTools
{
    public static void SkipWithoutDisplay() =>
        Skip.If(
            OperatingSystem.IsLinux()
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display; run under xvfb-run (as .ci/run does)");

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    public static string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return output;
    }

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
}
