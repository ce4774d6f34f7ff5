using System.Numerics;
using System.Text;
using Raylib_cs;
using Zefra.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Collects raylib's input between frames and hands it to the engine in order. raylib only compares
/// button states from one event poll to the next, so a click whose press and release land in the same
/// poll is never seen; the host therefore polls several times while it waits for the next frame, and
/// every edge seen in any poll is kept here until the engine reads it.
/// </summary>
internal sealed class RaylibInput
{
    private readonly List<(bool IsKey, int Code, bool Down)> _edges = new();
    private readonly StringBuilder _typed = new();
    private readonly bool[] _keyHeld = new bool[KeyMap.All.Length];
    private Vector2 _wheel;

    /// <summary>Reads what the last event poll brought; call after every poll.</summary>
    public void Sample()
    {
        for (var button = 0; button < InputState.ButtonCount; button++)
        {
            var rlButton = (MouseButton)button; // 0 left, 1 right, 2 middle in both
            if (Rl.IsMouseButtonPressed(rlButton))
            {
                _edges.Add((false, button, true));
            }

            if (Rl.IsMouseButtonReleased(rlButton))
            {
                _edges.Add((false, button, false));
            }
        }

        // The key queue keeps presses that were released within the same poll; the held state does not.
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            var index = KeyMap.IndexOf((KeyboardKey)key);
            if (index >= 0)
            {
                _edges.Add((true, index, true));
                _keyHeld[index] = true;
            }
        }

        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            if (_keyHeld[i] && !Rl.IsKeyDown(KeyMap.All[i].Raylib))
            {
                _edges.Add((true, i, false));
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
        foreach (var (isKey, code, down) in _edges)
        {
            if (isKey)
            {
                input.SetKey(KeyMap.All[code].Key, down);
            }
            else
            {
                input.SetButton(code, down);
            }
        }

        _edges.Clear();
        if (!focused)
        {
            // Releases that happen outside the window never reach it; nothing may stay stuck down.
            input.ReleaseAll();
            Array.Clear(_keyHeld);
        }

        input.PointerPosition = Rl.GetMousePosition();
        input.PointerInside = Rl.IsCursorOnScreen();
        input.Wheel = _wheel;
        input.TypedText = _typed.ToString();
        _wheel = Vector2.Zero;
        _typed.Clear();
    }
}
