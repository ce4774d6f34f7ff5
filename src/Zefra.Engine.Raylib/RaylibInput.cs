using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zefra.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Collects raylib's input between frames and hands it to the engine in order. raylib only compares
/// button states from one event poll to the next, so the host polls several times while it waits for
/// the next frame and every edge seen in any poll is kept here until the engine reads it; clicks that
/// were still too quick for that are put back from the X server's raw events where there are some.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    // Raw and raylib counts are matched over a short window; older differences are forgotten.
    private const double BalanceWindowSeconds = 0.5;

    private readonly List<Edge> _edges = new();
    private readonly List<Edge> _carried = new();
    private readonly List<Edge> _pressedNow = new();
    private readonly StringBuilder _typed = new();
    private readonly bool[] _keyHeld = new bool[KeyMap.All.Length];
    private readonly X11RawClicks? _raw;
    private readonly int[] _pressBalance = new int[InputState.ButtonCount];
    private readonly int[] _releaseBalance = new int[InputState.ButtonCount];
    private readonly long[] _lastActivity = new long[InputState.ButtonCount];
    private Vector2 _wheel;

    public RaylibInput(X11RawClicks? raw) => _raw = raw;

    /// <summary>Reads what the last event poll brought; call after every poll.</summary>
    public void Sample()
    {
        Span<int> rawPresses = stackalloc int[InputState.ButtonCount];
        Span<int> rawReleases = stackalloc int[InputState.ButtonCount];
        _raw?.Drain(rawPresses, rawReleases);
        var rawCounts = _raw != null && Rl.IsWindowFocused() && Rl.IsCursorOnScreen();

        for (var button = 0; button < InputState.ButtonCount; button++)
        {
            var rlButton = (MouseButton)button; // 0 left, 1 right, 2 middle in both
            var pressed = Rl.IsMouseButtonPressed(rlButton);
            var released = Rl.IsMouseButtonReleased(rlButton);
            if (rawCounts)
            {
                AddMissedClicks(button, rawPresses[button] - (pressed ? 1 : 0), rawReleases[button] - (released ? 1 : 0));
            }
            else
            {
                _pressBalance[button] = _releaseBalance[button] = 0;
            }

            if (pressed)
            {
                _edges.Add(new Edge(false, button, true));
            }

            if (released)
            {
                _edges.Add(new Edge(false, button, false));
            }
        }

        // The key queue keeps presses that were released within the same poll; the held state does not.
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            var index = KeyMap.IndexOf((KeyboardKey)key);
            if (index >= 0)
            {
                _edges.Add(new Edge(true, index, true));
                _keyHeld[index] = true;
            }
        }

        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            if (_keyHeld[i] && !Rl.IsKeyDown(KeyMap.All[i].Raylib))
            {
                _edges.Add(new Edge(true, i, false));
                _keyHeld[i] = false;
            }
        }

        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(c));
        }

        _wheel += Rl.GetMouseWheelMoveV();
    }

    /// <summary>
    /// Gives the engine everything collected since the last frame, and the pointer as it is now. A
    /// press and its release seen in the same frame are split over two frames, so code that looks for
    /// a held button after a press sees it held for one frame, as with a real tap.
    /// </summary>
    public void Apply(InputState input, bool focused)
    {
        _edges.InsertRange(0, _carried);
        _carried.Clear();
        _pressedNow.Clear();
        foreach (var edge in _edges)
        {
            // Behind a carried edge of the same control, everything waits its turn too.
            if (_carried.Exists(edge.Same) || (!edge.Down && _pressedNow.Exists(edge.Same)))
            {
                _carried.Add(edge);
                continue;
            }

            if (edge.Down)
            {
                _pressedNow.Add(edge);
            }

            if (edge.IsKey)
            {
                input.SetKey(KeyMap.All[edge.Code].Key, edge.Down);
            }
            else
            {
                input.SetButton(edge.Code, edge.Down);
            }
        }

        _edges.Clear();
        if (!focused)
        {
            // Releases that happen outside the window never reach it; nothing may stay stuck down.
            input.ReleaseAll();
            Array.Clear(_keyHeld);
            _carried.Clear();
        }

        input.PointerPosition = Rl.GetMousePosition();
        input.PointerInside = Rl.IsCursorOnScreen();
        input.Wheel = _wheel;
        input.TypedText = _typed.ToString();
        _wheel = Vector2.Zero;
        _typed.Clear();
    }

    public void Dispose() => _raw?.Dispose();

    private void AddMissedClicks(int button, int extraPresses, int extraReleases)
    {
        var now = Stopwatch.GetTimestamp();
        if (extraPresses != 0 || extraReleases != 0)
        {
            if (Stopwatch.GetElapsedTime(_lastActivity[button], now).TotalSeconds > BalanceWindowSeconds)
            {
                _pressBalance[button] = _releaseBalance[button] = 0;
            }

            _lastActivity[button] = now;
        }

        // The two connections to the X server may see one event in different polls; only presses and
        // releases that raylib missed both, in pairs, are whole clicks it never saw.
        _pressBalance[button] = Math.Clamp(_pressBalance[button] + extraPresses, -2, 2);
        _releaseBalance[button] = Math.Clamp(_releaseBalance[button] + extraReleases, -2, 2);
        var missed = Math.Min(_pressBalance[button], _releaseBalance[button]);
        for (var i = 0; i < missed; i++)
        {
            _edges.Add(new Edge(false, button, true));
            _edges.Add(new Edge(false, button, false));
        }

        if (missed > 0)
        {
            _pressBalance[button] -= missed;
            _releaseBalance[button] -= missed;
        }
    }

    private readonly record struct Edge(bool IsKey, int Code, bool Down)
    {
        public bool Same(Edge other) => IsKey == other.IsKey && Code == other.Code;
    }
}
