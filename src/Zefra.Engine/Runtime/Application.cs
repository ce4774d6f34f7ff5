using Zefra.Engine.Scene;

namespace Zefra.Engine.Runtime;

/// <summary>
/// The application as game code sees it: quit requests, pause and focus (delivered to behaviours as
/// OnApplicationPause / OnApplicationFocus), the target frame rate, and the data folders the host sets.
/// </summary>
public static class Application
{
    static Application() => StaticReset.Register(Reset);

    /// <summary>True while a frame loop runs.</summary>
    public static bool IsPlaying { get; internal set; }

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True while the application is paused (minimised, in the background).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>True while the window has the focus.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Where saves, the cloud folder and screenshots go (set by the host).</summary>
    public static string PersistentDataPath { get; set; } = DefaultFolder("data");

    /// <summary>Where preferences and the remote-configuration override live (set by the host).</summary>
    public static string ConfigPath { get; set; } = DefaultFolder("config");

    /// <summary>Where the analytics and error logs go (set by the host).</summary>
    public static string StatePath { get; set; } = DefaultFolder("state");

    /// <summary>The read-only data shipped with the game (the built tables).</summary>
    public static string DataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Raised after behaviours were told of a pause (true) or resume (false).</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Raised after behaviours were told of a focus change.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once when a quit is requested.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to close after this frame; behaviours get OnApplicationQuit when the loop shuts down.</summary>
    public static void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Quitting?.Invoke();
        GameLoop.Current?.Host.Quit();
    }

    /// <summary>The clipboard text through the host (empty without one).</summary>
    public static string ClipboardText
    {
        get => GameLoop.Current?.Host.GetClipboard() ?? string.Empty;
        set => GameLoop.Current?.Host.SetClipboard(value ?? string.Empty);
    }

    /// <summary>
    /// Asks the host to write the next drawn frame as a PNG file at <paramref name="path"/>; the file
    /// is there after that frame's end (a headless host writes nothing).
    /// </summary>
    public static void CaptureScreenshot(string path) => GameLoop.Current?.Host.RequestScreenshot(path);

    /// <summary>Pauses or resumes; a change is delivered to every active behaviour. Hosts call this.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Lifecycle.Broadcast(LifecycleCall.Pause, paused, activeOnly: true);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Reports a focus change; delivered to every active behaviour. Hosts call this.</summary>
    public static void SetFocused(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        Lifecycle.Broadcast(LifecycleCall.Focus, focused, activeOnly: true);
        FocusChanged?.Invoke(focused);
    }

    private static string DefaultFolder(string kind) =>
        Path.Combine(Path.GetTempPath(), $"zefra-{Environment.ProcessId}", kind);

    private static void Reset()
    {
        IsPlaying = false;
        QuitRequested = false;
        IsPaused = false;
        IsFocused = true;
        TargetFrameRate = 60;
        PauseChanged = null;
        FocusChanged = null;
        Quitting = null;
    }
}
