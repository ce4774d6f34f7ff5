using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Xunit.Abstractions;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Persistence;

/// <summary>
/// The real game, headless in a child process, earns and saves every frame and is killed with SIGKILL
/// at random moments; each next start must load a save no older than the last one it reported
/// complete. Four folders run side by side to keep the wall time down.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 26;

    [Fact]
    [Trait("Category", "Crash")]
    public void Killed_at_random_moments_the_game_always_loads_its_last_completed_save()
    {
        var results = new (BigInteger Loss, int Kills, string Error)[Lanes];
        Parallel.For(0, Lanes, lane => results[lane] = RunLane(lane));

        foreach (var r in results)
        {
            Assert.True(r.Error.Length == 0, r.Error);
        }

        var largest = results.Max(r => r.Loss);
        output.WriteLine($"{results.Sum(r => r.Kills)} kills; largest loss: {largest} hearts ({largest / 1000} frames of earning)");
        Assert.True(results.Sum(r => r.Kills) >= 100);
    }

    private static (BigInteger Loss, int Kills, string Error) RunLane(int lane)
    {
        using var folder = new TempFolder();
        var random = new Random(1234 + lane);
        var lastSaved = BigInteger.MinusOne;
        var lastSeen = BigInteger.Zero;
        var largestLoss = BigInteger.Zero;
        for (var kill = 0; kill <= KillsPerLane; kill++)
        {
            using var child = Start(folder.Path);
            var lines = new BlockingQueue();
            child.OutputDataReceived += (_, e) => lines.Add(e.Data);
            child.BeginOutputReadLine();
            var first = lines.Take(TimeSpan.FromSeconds(60));
            if (first == null || !first.StartsWith("loaded ", StringComparison.Ordinal))
            {
                child.Kill();
                return (largestLoss, kill, $"lane {lane}, start {kill}: the game did not load (\"{first}\")");
            }

            var loaded = BigInteger.Parse(first["loaded ".Length..]);
            if (loaded < lastSaved)
            {
                child.Kill();
                return (largestLoss, kill, $"lane {lane}, start {kill}: loaded {loaded} hearts, older than the completed save of {lastSaved}");
            }

            if (kill > 0)
            {
                largestLoss = BigInteger.Max(largestLoss, lastSeen - loaded);
            }

            if (kill == KillsPerLane)
            {
                child.Kill();
                child.WaitForExit();
                return (largestLoss, kill, ErrorsIn(folder.Path));
            }

            Thread.Sleep(random.Next(20, 400));
            child.Kill(); // SIGKILL: nothing of the process runs after it
            child.WaitForExit();
            foreach (var line in lines.Drain())
            {
                if (line?.StartsWith("saved ", StringComparison.Ordinal) == true)
                {
                    lastSaved = BigInteger.Parse(line["saved ".Length..]);
                }
            }

            // What the game held when it was killed: one frame beyond the last reported save at most.
            lastSeen = BigInteger.Max(lastSaved, loaded) + 1000;
        }

        return (largestLoss, KillsPerLane, string.Empty);
    }

    private static string ErrorsIn(string dataDir)
    {
        var log = Path.Combine(dataDir, "state", "errors.log");
        var text = File.Exists(log) ? File.ReadAllText(log) : string.Empty;
        return text.Contains("damaged", StringComparison.Ordinal) || text.Contains("not completely written", StringComparison.Ordinal) ? "errors.log: " + text : string.Empty;
    }

    private static Process Start(string dataDir)
    {
        var testDir = Path.GetDirectoryName(typeof(CrashTests).Assembly.Location)!;
        var tfm = Path.GetFileName(testDir);
        var configuration = typeof(CrashTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var dir = new DirectoryInfo(testDir);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zefra.sln")))
        {
            dir = dir.Parent;
        }

        var host = Path.Combine(dir!.FullName, "tests", "Zefra.CrashHost", "bin", configuration, tfm, "Zefra.CrashHost.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(host);
        info.ArgumentList.Add(dataDir);
        return Process.Start(info)!;
    }

    private sealed class BlockingQueue
    {
        private readonly Queue<string?> _lines = new();

        public void Add(string? line)
        {
            lock (_lines)
            {
                _lines.Enqueue(line);
                Monitor.PulseAll(_lines);
            }
        }

        public string? Take(TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            lock (_lines)
            {
                while (_lines.Count == 0)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || !Monitor.Wait(_lines, left))
                    {
                        return null;
                    }
                }

                return _lines.Dequeue();
            }
        }

        public List<string?> Drain()
        {
            // The reader thread may still be handing over the last lines of the pipe.
            Thread.Sleep(50);
            lock (_lines)
            {
                var all = new List<string?>(_lines);
                _lines.Clear();
                return all;
            }
        }
    }
}
