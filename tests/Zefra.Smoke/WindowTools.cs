using System.Diagnostics;

namespace Zefra.Smoke;

/// <summary>What window tests share: skipping without a display, finding a program, driving xdotool.</summary>
internal static class WindowTools
{
    public static void SkipWithoutDisplay() =>
        Skip.If(
            OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no X display; run under xvfb-run (as .ci/run does)");

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs xdotool where the window may close at any moment: false when it failed.</summary>
    public static bool TryXDoTool(params string[] args) => TryRun("xdotool", args);

    /// <summary>Runs a desktop tool (xdotool, wmctrl) to its end: false when it failed or hung.</summary>
    public static bool TryRun(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        return process.WaitForExit(30_000) && process.ExitCode == 0;
    }

    /// <summary>Runs xdotool and gives what it printed; a failure or a hang fails the test.</summary>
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
}
