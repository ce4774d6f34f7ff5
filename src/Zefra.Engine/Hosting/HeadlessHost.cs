using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Hosting;

/// <summary>
/// A host with no window, no sound and (by default) a <see cref="Runtime.FakeClock"/> that moves by
/// <see cref="FrameDelta"/> per frame: tests and the game harness step frames, inject input and read
/// what would have been drawn or played.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private readonly List<Action<InputState>> _inputNow = new();
    private readonly List<Action<InputState>> _inputNext = new();
    private readonly List<string> _screenshots = new();
    private readonly List<PointerPress> _pressesQueued = new();
    private readonly Stack<PointerPress> _sparePresses = new();
    private float[] _lastAudio = [];
    private string _clipboard = string.Empty;
    private int _width;
    private int _height;

    /// <summary>Creates the host and its <see cref="GameLoop"/>; without a clock it makes a fake one.</summary>
    public HeadlessHost(int width = 1280, int height = 720, IClock? clock = null)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        Clock = clock ?? new FakeClock();
        Loop = new GameLoop(this);
    }

    /// <inheritdoc/>
    public IClock Clock { get; }

    /// <summary>The clock when it is a fake one (the default), else null.</summary>
    public FakeClock? FakeClock => Clock as FakeClock;

    /// <summary>The loop this host drives.</summary>
    public GameLoop Loop { get; }

    /// <summary>Seconds the fake clock moves per stepped frame (1/60 by default).</summary>
    public double FrameDelta { get; set; } = 1.0 / 60.0;

    /// <inheritdoc/>
    public int Width => _width;

    /// <inheritdoc/>
    public int Height => _height;

    /// <inheritdoc/>
    public bool ShouldClose { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How many times the loop asked for drawing.</summary>
    public long RenderCount { get; private set; }

    /// <summary>Called at every draw, for tests that look at the drawn state.</summary>
    public Action? OnRender { get; set; }

    /// <summary>Screenshot paths asked for, in order (no file is written headless).</summary>
    public IReadOnlyList<string> ScreenshotRequests => _screenshots;

    /// <summary>The sound pushed in the last frame that pushed any.</summary>
    public ReadOnlySpan<float> LastAudio => _lastAudio;

    /// <summary>Sample rate of <see cref="LastAudio"/>.</summary>
    public int LastAudioSampleRate { get; private set; }

    /// <summary>Steps <paramref name="frames"/> frames, moving the fake clock before each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            FakeClock?.Advance(FrameDelta);
            Loop.RunFrame();
            FrameCount++;
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Changes the screen size; the loop reports it at the next frame.</summary>
    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    /// <summary>Puts the pointer down at a screen point in the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        // Benchmarks tap many times a second: a press is a kept object, not a new closure each time.
        if (!_sparePresses.TryPop(out var press))
        {
            press = new PointerPress();
        }

        press.Position = position;
        _pressesQueued.Add(press);
        _inputNow.Add(press.Apply);
    }

    /// <summary>Moves the pointer in the next frame.</summary>
    public void PointerMove(Vector2 position) => _inputNow.Add(s => s.PointerPosition = position);

    /// <summary>Lifts the pointer in the next frame (at its current place, or at <paramref name="position"/>).</summary>
    public void PointerUp(Vector2? position = null) => _inputNow.Add(s =>
    {
        s.PointerPosition = position ?? s.PointerPosition;
        s.SetButton(0, false);
    });

    /// <summary>A tap: pointer down in the next frame, up in the frame after.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        _inputNext.Add(s => s.SetButton(0, false));
    }

    /// <summary>Holds a key from the next frame on.</summary>
    public void KeyDown(Key key) => _inputNow.Add(s => s.SetKey(key, true));

    /// <summary>Releases a key in the next frame.</summary>
    public void KeyUp(Key key) => _inputNow.Add(s => s.SetKey(key, false));

    /// <summary>A key press: down in the next frame, up in the frame after.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        _inputNext.Add(s => s.SetKey(key, false));
    }

    /// <summary>Turns the wheel in the next frame.</summary>
    public void Scroll(float amount) => _inputNow.Add(s => s.Wheel = new Vector2(0, amount));

    /// <summary>Applies any change to the input of the next frame.</summary>
    public void QueueInput(Action<InputState> change) => _inputNow.Add(change);

    /// <inheritdoc/>
    public void PollInput(InputState input)
    {
        foreach (var change in _inputNow)
        {
            change(input);
        }

        _inputNow.Clear();
        for (var i = 0; i < _pressesQueued.Count; i++)
        {
            _sparePresses.Push(_pressesQueued[i]);
        }

        _pressesQueued.Clear();
        _inputNow.AddRange(_inputNext);
        _inputNext.Clear();
    }

    /// <inheritdoc/>
    public void Render()
    {
        RenderCount++;
        OnRender?.Invoke();
    }

    /// <inheritdoc/>
    public void PushAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (interleavedStereo.IsEmpty)
        {
            return;
        }

        if (_lastAudio.Length != interleavedStereo.Length)
        {
            _lastAudio = new float[interleavedStereo.Length];
        }

        interleavedStereo.CopyTo(_lastAudio);
        LastAudioSampleRate = sampleRate;
    }

    /// <inheritdoc/>
    public string GetClipboard() => _clipboard;

    /// <inheritdoc/>
    public void SetClipboard(string text) => _clipboard = text ?? string.Empty;

    /// <inheritdoc/>
    public void RequestScreenshot(string path) => _screenshots.Add(path);

    /// <inheritdoc/>
    public void Quit() => ShouldClose = true;

    private sealed class PointerPress
    {
        public PointerPress() => Apply = s =>
        {
            s.PointerPosition = Position;
            s.SetButton(0, true);
        };

        public Vector2 Position { get; set; }

        public Action<InputState> Apply { get; }
    }
}
