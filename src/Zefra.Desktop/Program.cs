using Zefra.Engine.Audio;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Raylib;
using Zefra.Engine.Raylib.Audio;
using Zefra.Engine.Raylib.UI;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Platform.Os;
using Zefra.Platform.Storage;

namespace Zefra.Desktop;

public static class Program
{
    /// <summary>Exit code when the run ended but did not do what was asked (a screenshot not written).</summary>
    public const int ExitFailed = 1;

    /// <summary>Exit code for a command line that could not be read.</summary>
    public const int ExitUsage = 2;

    /// <summary>Exit code when there is no screen to open the window on.</summary>
    public const int ExitNoDisplay = 3;

    /// <summary>Exit code when a display exists but no OpenGL 3.3 window could be opened on it.</summary>
    public const int ExitNoWindow = 4;

    /// <summary>Exit code when another copy of the game is running on the same data folder.</summary>
    public const int ExitAlreadyRunning = 5;

    /// <summary>The scene started when no --scene is given.</summary>
    public const string DefaultScene = SceneRegistry.Boot;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            return Usage(error!);
        }

        if (options.Help)
        {
            Console.Write(LaunchOptions.HelpText());
            return 0;
        }

        RegisterScenes();

        // One line per scene, so a watcher (a smoke test, a player's log) can tell where the game is.
        Scenes.SceneLoaded += (name, _) => Console.WriteLine($"Zefra: scene {name} loaded");
        var scene = options.Scene ?? DefaultScene;
        if (!Scenes.Exists(scene))
        {
            return Usage($"unknown scene '{scene}' (known: {string.Join(", ", Scenes.RegisteredNames.Order())})");
        }

        if (options.RecordAudio != null && Directory.Exists(options.RecordAudio))
        {
            Console.Error.WriteLine($"Zefra: cannot record the sound to {options.RecordAudio}: it is a folder; name a file to write");
            return ExitFailed;
        }

        if (DisplayProblem(Environment.GetEnvironmentVariable, X11Display.CanOpen) is { } noDisplay)
        {
            // Opening a window without a display aborts inside the native library; say why instead.
            Console.Error.WriteLine($"Zefra: no display to open the window on ({noDisplay}).");
            Console.Error.WriteLine("Run it on a desktop, or under a virtual screen: xvfb-run -a dotnet run --project src/Zefra.Desktop");
            return ExitNoDisplay;
        }

        // From here a logout's SIGTERM or a Ctrl+C quits as closing the window does, through the frame
        // loop (at its first frame when it comes earlier).
        using var signals = QuitSignals.Install();
        var folders = DataFolders.Resolve(options.DataDir);
        folders.ApplyToEngine();
        var notKept = folders.PrepareForWriting();
        foreach (var loss in notKept)
        {
            Console.Error.WriteLine($"Zefra: {loss}");
        }

        // Two copies on one folder would write over each other's slots: the second one stops here.
        DataFolderLock? dataLock = null;
        string? lockProblem = null;
        if (!notKept.Any(n => n.Folder == folders.Data) && DataFolderLock.TryTake(folders.Data, out dataLock, out lockProblem) == DataFolderLock.Outcome.HeldElsewhere)
        {
            Console.Error.WriteLine($"Zefra: the game is already running on the data folder {folders.Data}; close that copy first, or start this one with another --data-dir.");
            return ExitAlreadyRunning;
        }

        using var heldLock = dataLock;
        using var errorLog = ErrorLogSink.Open(folders, quiet: notKept.Any(n => n.Folder == folders.State));
        if (lockProblem != null)
        {
            ErrorLog.Report("DataFolder", lockProblem + "; the game runs without it");
        }

        folders.RemoveStaleTemporaries();
        NetSettings.Current = NetSettings.Load(Path.Combine(folders.Config, NetSettings.FileName));
        // The window's multisampling is a preference, so the preferences open before the window.
        Preferences.Open(folders.PreferencesFile);
        RaylibHost host;
        try
        {
            var (width, height) = options.WindowSize;
            host = Multisampling.OpenWindow(width, height, "Zefra", options.MsaaSamples);
        }
        catch (InvalidOperationException ex)
        {
            ErrorLog.Report("Window", ex.Message);
            Console.Error.WriteLine($"Zefra: {ex.Message}. The game needs OpenGL 3.3 (on Linux, Mesa's software renderer will do).");
            return ExitNoWindow;
        }

        host.RecordFrameTimes = options.Bench;
        host.AudioOutput = RaylibAudioOutput.Open(AudioMixer.DefaultSampleRate);
        var recorder = OpenRecorder(options.RecordAudio);
        host.AudioRecorder = recorder;
        SaveStore.Open(folders.Saves);
        using (host)
        {
            using var canvases = new CanvasOverlay();
            host.AddOverlay(canvases);
            FrameDriver.Run(host, scene, options, signals);
        }

        // What the last frames and the quitting save wrote reaches the disk before the process ends.
        SaveStore.FlushNow();
        Preferences.Save();

        if (!CloseRecorder(recorder, options.RecordAudio))
        {
            return ExitFailed;
        }

        if (options.Bench)
        {
            Console.WriteLine(host.FrameTimes.Summary());
            Console.WriteLine(host.Phases.Summary());
        }

        if (options.Screenshot != null && host.ScreenshotsWritten == 0)
        {
            Console.Error.WriteLine($"Zefra: the screenshot {options.Screenshot} could not be written (see {folders.ErrorLogFile})");
            return ExitFailed;
        }

        return 0;
    }

    /// <summary>
    /// Why no window can be opened, or null when one can. Only Linux desktops need a display server
    /// named, and it must be an X display: the window library draws through X11, also under Wayland.
    /// </summary>
    internal static string? DisplayProblem(Func<string, string?> environment, Func<string, bool> canOpen)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = environment("DISPLAY");
        var wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(display))
        {
            return wayland
                ? "WAYLAND_DISPLAY is set but DISPLAY is not: the game draws through X11, so it needs an X server such as XWayland"
                : "neither DISPLAY nor WAYLAND_DISPLAY is set";
        }

        return canOpen(display) ? null : $"the X display \"{display}\" cannot be opened";
    }

    private static void RegisterScenes()
    {
        SceneRegistry.RegisterAll();
        Scenes.Register(TestScene.Name, TestScene.Build);
        Scenes.Register(UiDemoScene.Name, UiDemoScene.Build);
        Scenes.Register(IconSheetScene.Name, IconSheetScene.Build);
        Scenes.Register(WindowDemoScene.Name, WindowDemoScene.Build);
        Scenes.Register(AdsDemoScene.Name, AdsDemoScene.Build);
        Scenes.Register(LayoutDemoScene.Name, LayoutDemoScene.Build);
        Scenes.Register(EventsDemoScene.Name, EventsDemoScene.Build);
    }

    /// <summary>The recording asked for; a path that cannot be written is reported and the game runs unrecorded.</summary>
    private static MixRecorder? OpenRecorder(string? path)
    {
        if (path == null)
        {
            return null;
        }

        try
        {
            return new MixRecorder(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ErrorLog.Report("Audio", $"cannot record the sound to {path}: {ex.Message}");
            Console.Error.WriteLine($"Zefra: cannot record the sound to {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Finishes the recording; false (said and logged) when the file could not be written.</summary>
    private static bool CloseRecorder(MixRecorder? recorder, string? path)
    {
        try
        {
            recorder?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ErrorLog.Report("Audio", $"cannot write the recorded sound to {path}: {ex.Message}");
            Console.Error.WriteLine($"Zefra: cannot write the recorded sound to {path}: {ex.Message}");
            return false;
        }
    }

    private static int Usage(string error)
    {
        Console.Error.WriteLine($"Zefra: {error}");
        Console.Error.Write(LaunchOptions.HelpText());
        return ExitUsage;
    }
}
