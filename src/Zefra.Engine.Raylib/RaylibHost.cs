using System.Diagnostics;
using Raylib_cs;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Input;
using Zefra.Engine.Raylib.Audio;
using Zefra.Engine.Runtime;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable window in which every camera is drawn, then the overlays (UI
/// canvases, screen fades); input is polled into the engine each frame. Only drawing, input and sound
/// output happen here; everything the game decides runs in the engine, as under the headless host.
/// </summary>
public sealed class RaylibHost : IHost, IDisposable
{
    // How often a minimised window looks for its restore or its close; nothing is drawn meanwhile.
    private const int MinimisedPollsPerSecond = 10;

    private readonly RaylibInput _input;
    private readonly List<IOverlayRenderer> _overlays = new();
    private readonly SceneRenderer _scene;
    private readonly Stopwatch _frameWatch = new();
    private readonly Stopwatch _paceWatch = Stopwatch.StartNew();
    private double _nextFrameAt;
    private string? _screenshotPath;
    private bool _quit;
    private bool _closeRequested;
    private bool _disposed;

    /// <summary>
    /// Opens the window, multisampled when <paramref name="msaaSamples"/> is 4 (raylib's window asks
    /// for 4 samples or none). Throws when no window with OpenGL 3.3 can be opened.
    /// </summary>
    public RaylibHost(int width = 1280, int height = 720, string title = "Zefra", int msaaSamples = 0)
    {
        // raylib's start-up report is long and only of use when something fails.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without always-run, raylib blocks in its event poll for as long as the window is minimised,
        // so the game never learnt of the minimise (no pause, no save) and the host could not idle itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (msaaSamples >= 4)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Rl.SetConfigFlags(flags);
        MsaaSamples = msaaSamples >= 4 ? 4 : 0;
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window with OpenGL 3.3");
        }

        RendererName = GlInfo.Renderer();
        Rl.SetWindowMinSize(320, 240);

        // Escape is the phone's Back key for the game, not raylib's quit key.
        Rl.SetExitKey(KeyboardKey.Null);

        // The host paces frames itself, polling input while it waits (see RaylibInput).
        Rl.SetTargetFPS(0);
        _input = new RaylibInput(X11RawClicks.TryOpen());
        _scene = new SceneRenderer();
        _overlays.Add(new ScreenFadeOverlay());
    }

    /// <summary>The samples a pixel the window was asked for (0 or 4).</summary>
    public int MsaaSamples { get; }

    /// <summary>The OpenGL renderer drawing the window, as its driver names it (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)").</summary>
    public string RendererName { get; }

    /// <inheritdoc/>
    public IClock Clock { get; } = new SystemClock();

    /// <inheritdoc/>
    public int Width => Math.Max(1, Rl.GetRenderWidth());

    /// <inheritdoc/>
    public int Height => Math.Max(1, Rl.GetRenderHeight());

    /// <inheritdoc/>
    public bool ShouldClose => _quit || _closeRequested;

    /// <summary>
    /// True while the window is minimised and the game has been told so (it is paused): the desktop's
    /// loop then calls <see cref="IdleWhileMinimised"/> instead of stepping the game.
    /// </summary>
    public bool IsIdle => Application.IsPaused && Rl.IsWindowMinimized();

    /// <summary>
    /// The time each frame took from input to the finished picture, pacing wait excluded; filled only
    /// while <see cref="RecordFrameTimes"/> is on, since an idle game may run for days.
    /// </summary>
    public FrameTimeRecorder FrameTimes { get; } = new();

    /// <summary>Where the recorded frames' time went, filled with <see cref="FrameTimes"/>.</summary>
    public FramePhases Phases { get; } = new();

    /// <summary>Whether <see cref="FrameTimes"/> records (the desktop's --bench).</summary>
    public bool RecordFrameTimes { get; set; }

    /// <summary>Screenshots written so far (a failed one is reported to the error log instead).</summary>
    public int ScreenshotsWritten { get; private set; }

    /// <summary>Where the mixed sound goes (the host disposes it with the window); null drops it.</summary>
    public RaylibAudioOutput? AudioOutput { get; set; }

    /// <summary>When set, receives the same mixed output as the sound card (the desktop's --record-audio).</summary>
    public Zefra.Engine.Audio.MixRecorder? AudioRecorder { get; set; }

    /// <summary>
    /// The GPU copies of meshes, textures and cameras' render textures, for overlays (the UI draws
    /// sprites and what a camera drew into a render texture from here).
    /// </summary>
    internal GpuCache Gpu => _scene.Cache;

    /// <summary>Adds a screen-space renderer drawn after the cameras, by its order.</summary>
    public void AddOverlay(IOverlayRenderer overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        _overlays.Add(overlay);

        // What the cameras drew into their render textures lives in the scene's cache.
        if (overlay is UI.CanvasOverlay canvases)
        {
            canvases.Targets = _scene.Cache;
        }

        // Stable: overlays of equal order keep the order they were added in.
        var sorted = _overlays.OrderBy(o => o.Order).ToList();
        _overlays.Clear();
        _overlays.AddRange(sorted);
    }

    /// <summary>Removes an overlay added before.</summary>
    public void RemoveOverlay(IOverlayRenderer overlay) => _overlays.Remove(overlay);

    /// <inheritdoc/>
    public void PollInput(InputState input)
    {
        _frameWatch.Restart();
        ReportWindowState();
        _input.Apply(input, Rl.IsWindowFocused());
    }

    /// <summary>
    /// Waits a tenth of a second for the restore or the close of a minimised window, drawing nothing; the
    /// frame after the restore reports it to the game as the resume.
    /// </summary>
    public void IdleWhileMinimised()
    {
        Thread.Sleep(1000 / MinimisedPollsPerSecond);
        PollEvents();
        _input.Sample();
    }

    /// <inheritdoc/>
    public void Render()
    {
        if (Rl.IsWindowMinimized())
        {
            // Nobody sees a minimised window's frames; the screenshot asked for waits for a drawn one.
            PollEvents();
            _input.Sample();
            WaitForNextFrame();
            return;
        }

        int width = Width, height = Height;
        var updated = _frameWatch.Elapsed.TotalSeconds;
        Rl.BeginDrawing();
        _scene.DrawCameras(width, height);
        var camerasDrawn = _frameWatch.Elapsed.TotalSeconds;
        foreach (var overlay in _overlays)
        {
            // One broken overlay must not take the picture, or the game, with it.
            try
            {
                overlay.DrawOverlay(width, height);
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(overlay, nameof(IOverlayRenderer.DrawOverlay), ex);
            }
        }

        if (_screenshotPath != null)
        {
            WriteScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        var overlaysDrawn = _frameWatch.Elapsed.TotalSeconds;
        Rl.EndDrawing(); // swaps the buffers and polls events
        NoteCloseRequest();
        var presented = _frameWatch.Elapsed.TotalSeconds;
        _input.Sample();
        if (RecordFrameTimes)
        {
            FrameTimes.Record(_frameWatch.Elapsed.TotalSeconds);
            Phases.Add(updated, camerasDrawn - updated, overlaysDrawn - camerasDrawn, presented - overlaysDrawn, _scene.DrawCalls, _scene.Vertices);
        }

        WaitForNextFrame();
    }

    /// <inheritdoc/>
    public void PushAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        AudioOutput?.Push(interleavedStereo, sampleRate);
        AudioRecorder?.Append(interleavedStereo, sampleRate);
    }

    /// <inheritdoc/>
    public string GetClipboard() => Rl.GetClipboardText_() ?? string.Empty;

    /// <inheritdoc/>
    public void SetClipboard(string text) => Rl.SetClipboardText(text ?? string.Empty);

    /// <inheritdoc/>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <inheritdoc/>
    public void Quit() => _quit = true;

    /// <summary>Frees the GPU resources and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        AudioOutput?.Dispose();
        _input.Dispose();
        _scene.Dispose();
        Rl.CloseWindow();
    }

    private void WriteScreenshot(string path)
    {
        try
        {
            ScreenCapture.WritePng(path);
            ScreenshotsWritten++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ErrorLog.Report("Screenshot", $"could not write {path}: {ex.Message}");
        }
    }

    private static void ReportWindowState()
    {
        Application.SetFocused(Rl.IsWindowFocused());

        // A minimised window is the desktop's form of the phone sending the game to the background.
        Application.SetPaused(Rl.IsWindowMinimized());
    }

    private void PollEvents()
    {
        Rl.PollInputEvents();
        NoteCloseRequest();
    }

    // raylib's close flag holds only until its next event poll, which clears it again, and the host polls
    // many times a frame while it waits: a close seen in any of those polls is kept until the loop reads it.
    private void NoteCloseRequest() => _closeRequested |= Rl.WindowShouldClose();

    private void WaitForNextFrame()
    {
        var target = Application.TargetFrameRate;

        var now = _paceWatch.Elapsed.TotalSeconds;
        if (target <= 0)
        {
            _nextFrameAt = now;
            return;
        }

        // After a stall (a long load, a dragged window) start afresh instead of racing to catch up.
        _nextFrameAt = Math.Max(_nextFrameAt + (1.0 / target), now);
        while (_paceWatch.Elapsed.TotalSeconds < _nextFrameAt - 0.0005)
        {
            Thread.Sleep(1);
            PollEvents();
            _input.Sample();
        }
    }
}
