using System.Numerics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Input;

/// <summary>
/// What game code reads of the input this frame. The mouse stands for the phone's first finger:
/// while the left button is held (and in the frame it is lifted) it is the first touch, and a touch
/// screen's other fingers, as the host reports them, follow it.
/// </summary>
public static class Input
{
    private static InputState s_state = new();

    static Input() => StaticReset.Register(() => s_state = new InputState());

    /// <summary>The state the loop fills each frame; hosts and tests write it, game code reads through the members below.</summary>
    public static InputState State => s_state;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 MousePosition => s_state.PointerPosition;

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta => s_state.Wheel;

    /// <summary>True while the mouse button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => s_state.IsButtonHeld(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => s_state.IsButtonDown(button);

    /// <summary>True in the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => s_state.IsButtonUp(button);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => s_state.IsKeyHeld(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => s_state.IsKeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => s_state.IsKeyUp(key);

    /// <summary>True while any key or button is held.</summary>
    public static bool AnyKey => s_state.AnyHeld;

    /// <summary>True in the frame any key or button went down.</summary>
    public static bool AnyKeyDown => s_state.AnyDown;

    /// <summary>The touches this frame: the pointer's (while it is down and in the frame it is lifted), then the touch screen's other fingers.</summary>
    public static int TouchCount => PointerTouches + s_state.ScreenTouches.Count;

    /// <summary>The touch at <paramref name="index"/>, from 0 to <see cref="TouchCount"/> - 1; the pointer's comes first.</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        }

        if (index >= PointerTouches)
        {
            return s_state.ScreenTouches[index - PointerTouches];
        }

        var phase = s_state.IsButtonDown(0) ? TouchPhase.Began
            : s_state.IsButtonUp(0) ? TouchPhase.Ended
            : s_state.PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, s_state.PointerPosition, s_state.PointerDelta, phase);
    }

    private static int PointerTouches => s_state.IsButtonHeld(0) || s_state.IsButtonDown(0) || s_state.IsButtonUp(0) ? 1 : 0;
}
