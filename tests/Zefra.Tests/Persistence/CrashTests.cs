using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Xunit.Abstractions;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Persistence;

/// <summary>
/// The real game, headless in a child process, is played as a player plays it (taps, seed runs, its
/// own saving and nothing more) and ended at random moments: mostly with SIGKILL, some of them while
/// it is still loading, and now and then with SIGTERM. Every start must load; what it loads is never
/// less than what an earlier start loaded, never more than about a second of earning behind what was
/// shown before a SIGKILL, and after a SIGTERM everything shown at the quit. Four folders run side by
/// side to keep the wall time down.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int StartsPerLane = 32;

    // The frame that wrote last may be up to a frame older than a second before the last line.
    private const double LagAllowedSeconds = 1.0 + 0.05;

    [Fact]
    [Trait("Category", "Crash")]
    public void Played_and_ended_at_random_moments_the_game_always_loads_and_keeps_all_but_a_second()
    {
        var results = new Lane[Lanes];
        Parallel.For(0, Lanes, lane => results[lane] = RunLane(lane));

        foreach (var r in results)
        {
            Assert.True(r.Error.Length == 0, r.Error);
        }

        var kills = results.Sum(r => r.Kills);
        var terms = results.Sum(r => r.Terms);
        var lagHearts = results.Max(r => r.LagHearts);
        var lagSeconds = results.Max(r => r.LagSeconds);
        output.WriteLine($"{kills} SIGKILLs ({results.Sum(r => r.EarlyKills)} while loading), {terms} SIGTERMs, {results.Sum(r => r.Loads)} loads; largest lag behind what was shown: {lagHearts} hearts, {lagSeconds:0.000} s; hearts at the end: {string.Join(", ", results.Select(r => r.Loaded))}");
        Assert.True(kills >= 100 && terms >= 20, $"{kills} kills, {terms} terms");
    }

    private static Lane RunLane(int lane)
    {
        using var folder = new TempFolder();

        // Seeds drop from one tap in seven, so a seed run goes on most of the time.
        Directory.CreateDirectory(Path.Combine(folder.Path, "config"));
        File.WriteAllText(Path.Combine(folder.Path, "config", "remote-config.json"), """{ "SEED_RAND": 1500 }""");
        var random = new Random(1234 + lane);
        var result = new Lane();
        var lowerBound = BigInteger.Zero;
        var lastShown = (At: 0.0, Hearts: BigInteger.Zero);
        var shownBefore = new List<(double At, BigInteger Hearts)>();
        for (var start = 0; start <= StartsPerLane; start++)
        {
            using var child = Start(folder.Path);
            var lines = new BlockingQueue();
            child.OutputDataReceived += (_, e) => lines.Add(e.Data);
            child.BeginOutputReadLine();
            var where = $"lane {lane}, start {start}";
            var term = start % 5 == 4;
            if (!term && start % 7 == 3)
            {
                // Killed while it boots or loads: the save it finds must be the one before.
                Thread.Sleep(random.Next(0, 2500));
                Kill(child);
                result.Kills++;
                result.EarlyKills++;
                continue;
            }

            var first = lines.Take(TimeSpan.FromSeconds(90));
            if (first == null || !first.StartsWith("loaded ", StringComparison.Ordinal))
            {
                Kill(child);
                return result.Failed($"{where}: the game did not load (\"{first}\")");
            }

            var loaded = BigInteger.Parse(first["loaded ".Length..], CultureInfo.InvariantCulture);
            result.Loads++;
            if (loaded < result.Loaded || loaded < lowerBound)
            {
                Kill(child);
                return result.Failed($"{where}: loaded {loaded} hearts; an earlier start loaded {result.Loaded}, and {lowerBound} were kept at least (last shown {lastShown.Hearts} at {lastShown.At:0.000} s)");
            }

            result.Loaded = loaded;
            if (lastShown.Hearts > loaded)
            {
                result.LagHearts = BigInteger.Max(result.LagHearts, lastShown.Hearts - loaded);
                // Behind since the last frame that showed no more than it kept.
                var kept = shownBefore.FindLast(s => s.Hearts <= loaded);
                var since = kept == default ? shownBefore[0].At : kept.At;
                result.LagSeconds = Math.Max(result.LagSeconds, lastShown.At - since);
            }

            if (start == StartsPerLane)
            {
                Kill(child);
                return result.Failed(ErrorsIn(folder.Path));
            }

            // Into play, then a while of tapping.
            var play = lines.Take(TimeSpan.FromSeconds(90));
            if (play == null || !play.StartsWith("shown ", StringComparison.Ordinal))
            {
                Kill(child);
                return result.Failed($"{where}: the game did not reach play (\"{play}\")");
            }

            Thread.Sleep(random.Next(100, 3000));
            if (term)
            {
                Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
                if (!child.WaitForExit(30_000))
                {
                    Kill(child);
                    return result.Failed($"{where}: SIGTERM did not end the game within 30 s");
                }

                result.Terms++;
                if (child.ExitCode != 0)
                {
                    return result.Failed($"{where}: SIGTERM ended the game with exit code {child.ExitCode}");
                }
            }
            else
            {
                Kill(child);
                result.Kills++;
            }

            child.WaitForExit();
            var all = lines.Drain();
            all.Insert(0, play);
            shownBefore = Shown(all);
            lastShown = shownBefore[^1];
            if (term)
            {
                var quit = all.LastOrDefault(l => l?.StartsWith("quit ", StringComparison.Ordinal) == true);
                if (quit == null)
                {
                    return result.Failed($"{where}: the game ended on SIGTERM without quitting");
                }

                lowerBound = BigInteger.Parse(quit["quit ".Length..], CultureInfo.InvariantCulture);
                lastShown = (lastShown.At, lowerBound);
            }
            else
            {
                // What the game wrote last is at most about a second older than what it showed last.
                var due = lastShown.At - LagAllowedSeconds;
                lowerBound = shownBefore.LastOrDefault(s => s.At <= due).Hearts;
            }
        }

        return result;
    }

    private static List<(double At, BigInteger Hearts)> Shown(List<string?> lines)
    {
        var shown = new List<(double, BigInteger)>();
        foreach (var line in lines)
        {
            if (line?.StartsWith("shown ", StringComparison.Ordinal) != true)
            {
                continue;
            }

            var parts = line.Split(' ');
            if (parts.Length == 3
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var at)
                && BigInteger.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var hearts))
            {
                shown.Add((at, hearts));
            }
        }

        return shown;
    }

    // SIGKILL: nothing of the process runs after it.
    private static void Kill(Process child)
    {
        child.Kill();
        child.WaitForExit();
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

    private sealed class Lane
    {
        public int Kills;
        public int EarlyKills;
        public int Terms;
        public int Loads;
        public BigInteger Loaded;
        public BigInteger LagHearts;
        public double LagSeconds;
        public string Error = string.Empty;

        public Lane Failed(string error)
        {
            Error = error;
            return this;
        }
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
