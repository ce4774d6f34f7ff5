using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zefra.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Collects raylib's input between frames and hands it to the engine. raylib only compares button
/// states from one event poll to the next, so the host polls several times while it waits for the
/// next frame and every edge seen in any poll is kept until the engine reads it; clicks that were
/// still too quick for that are put back from the X server's raw events where there are some.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly InputEdges _edges = new();
    private readonly StringBuilder _typed = new();
    private readonly bool[] _keyHeld = new bool[KeyMap.All.Length];
    private readonly X11RawClicks? _raw;
    private Vector2 _wheel;

    public RaylibInput(X11RawClicks? raw) => _raw = raw;

    /// <summary>Reads what the last event poll brought; call after every poll.</summary>
    public void Sample()
    {
        Span<int> rawPresses = stackalloc int[InputState.ButtonCount];
        Span<int> rawReleases = stackalloc int[InputState.ButtonCount];
        _raw?.Drain(rawPresses, rawReleases);

        // Raw events come from the whole screen; they count only while the pointer is over this window.
        var rawCounts = _raw != null && Rl.IsWindowFocused() && Rl.IsCursorOnScreen();
        var now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

        for (var button = 0; button < InputState.ButtonCount; button++)
        {
            var rlButton = (MouseButton)button; // 0 left, 1 right, 2 middle in both
            var pressed = Rl.IsMouseButtonPressed(rlButton);
            var released = Rl.IsMouseButtonReleased(rlButton);
            if (rawCounts)
            {
                _edges.MatchRawClicks(button, rawPresses[button] - (pressed ? 1 : 0), rawReleases[button] - (released ? 1 : 0), now);
            }
            else
            {
                _edges.ForgetRawClicks(button);
            }

            if (pressed)
            {
                _edges.Button(button, true);
            }

            if (released)
            {
                _edges.Button(button, false);
            }
        }

        // The key queue keeps presses that were released within the same poll; the held state does not.
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            var index = KeyMap.IndexOf((KeyboardKey)key);
            if (index >= 0)
            {
                _edges.Key(index, true);
                _keyHeld[index] = true;
            }
        }

        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            if (_keyHeld[i] && !Rl.IsKeyDown(KeyMap.All[i].Raylib))
            {
                _edges.Key(i, false);
                _keyHeld[i] = false;
            }
        }

        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(c));
        }

        _wheel += Rl.GetMouseWheelMoveV();
    }

    /// <summary>Gives the engine everything collected since the last frame, and the pointer as it is now.</summary>
    public void Apply(InputState input, bool focused)
    {
        _edges.ApplyTo(input);
        if (!focused)
        {
            // Releases that happen outside the window never reach it; nothing may stay stuck down.
            input.ReleaseAll();
            Array.Clear(_keyHeld);
            _edges.Clear();
        }

        input.PointerPosition = Rl.GetMousePosition();
        input.PointerInside = Rl.IsCursorOnScreen();
        input.Wheel = _wheel;
        input.TypedText = _typed.ToString();
        _wheel = Vector2.Zero;
        _typed.Clear();
    }

    public void Dispose() => _raw?.Dispose();
}
