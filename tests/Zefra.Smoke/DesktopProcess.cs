using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Zefra.Smoke;

/// <summary>Starts the built desktop program as a player would, and collects what it prints.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private DesktopProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Stdout
    {
        get
        {
            lock (_stdout)
            {
                return _stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>
    /// The desktop program of the same configuration as this test assembly, from its own output folder
    /// (src/Zefra.Desktop/bin/CONFIG/TFM), which is what a player runs.
    /// </summary>
    public static string ProgramPath
    {
        get
        {
            var testDir = Path.GetDirectoryName(typeof(DesktopProcess).Assembly.Location)!;
            var tfm = Path.GetFileName(testDir);
            var configuration = typeof(DesktopProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
            var dir = new DirectoryInfo(testDir);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zefra.sln")))
            {
                dir = dir.Parent;
            }

            Assert.True(dir != null, $"no Zefra.sln above {testDir}");
            var path = Path.Combine(dir.FullName, "src", "Zefra.Desktop", "bin", configuration, tfm, "Zefra.Desktop.dll");
            Assert.True(File.Exists(path), $"the desktop program is not built: {path}");
            return path;
        }
    }

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static DesktopProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        args = args.ToArray();
        KeepOffline(args);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return new DesktopProcess(Process.Start(info)!);
    }

    /// <summary>Runs the program to its end and gives its exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var code = process.WaitForExit(TimeSpan.FromSeconds(120));
        return (code, process.Stdout, process.Stderr);
    }

    /// <summary>
    /// Tests never reach an outside address: a run with a data folder gets network settings with no time
    /// sources, so the game's clock runs on the computer's clock (unless the test wrote its own).
    /// </summary>
    private static void KeepOffline(IEnumerable<string> args)
    {
        var list = args.ToList();
        var at = list.IndexOf("--data-dir");
        if (at < 0 || at + 1 >= list.Count)
        {
            return;
        }

        var config = Path.Combine(Path.GetFullPath(list[at + 1]), "config");
        var file = Path.Combine(config, "net.json");
        if (!File.Exists(file))
        {
            Directory.CreateDirectory(config);
            File.WriteAllText(file, """{ "TimeSources": [] }""");
        }
    }

    /// <summary>Whether the program has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the exit; a program still running after <paramref name="timeout"/> is killed and fails the test.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the desktop program did not exit within {timeout.TotalSeconds} s\nstdout:\n{Stdout}\nstderr:\n{Stderr}");
        }

        _process.WaitForExit(); // drains the redirected output
        return _process.ExitCode;
    }

    /// <summary>Waits until the program has printed <paramref name="count"/> lines containing <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout, int count = 1)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Occurrences(text) < count)
        {
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Occurrences(text) >= count;
            }

            if (DateTime.UtcNow >= deadline)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    private int Occurrences(string text) =>
        Stdout.Split('\n').Count(line => line.Contains(text, StringComparison.Ordinal));

    private static void Append(StringBuilder builder, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (builder)
        {
            builder.AppendLine(line);
        }
    }
}
