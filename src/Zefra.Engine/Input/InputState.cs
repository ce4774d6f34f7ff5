using System.Numerics;

namespace Zefra.Engine.Input;

/// <summary>
/// The raw input of one frame, filled by the host when the loop polls it (and by tests through the
/// headless host). Setters record edges, so a press and a release within one frame both count.
/// Screen positions are pixels with the origin at the top left, y growing downwards.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse buttons the engine tracks: 0 left (the touch), 1 right, 2 middle.</summary>
    public const int ButtonCount = 3;

    private static readonly int s_keyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private readonly bool[] _keyHeld = new bool[s_keyCount];
    private readonly bool[] _keyDown = new bool[s_keyCount];
    private readonly bool[] _keyUp = new bool[s_keyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly List<Touch> _screenTouches = [];
    private int _keysHeld;
    private bool _anyKeyDown;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Whether the pointer is over the window (false keeps hovers from firing).</summary>
    public bool PointerInside { get; set; } = true;

    /// <summary>The fingers on a touch screen besides the pointer, as the host reports them this frame.</summary>
    public IReadOnlyList<Touch> ScreenTouches => _screenTouches;

    /// <summary>Reports one more finger on a touch screen for this frame.</summary>
    public void AddScreenTouch(Touch touch) => _screenTouches.Add(touch);

    /// <summary>Text typed this frame, for text fields.</summary>
    public string TypedText { get; set; } = string.Empty;

    private Vector2 _previousPointer;

    /// <summary>Sets whether a mouse button is held; a change records a down or up edge.</summary>
    public void SetButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount || _buttonHeld[button] == held)
        {
            return;
        }

        _buttonHeld[button] = held;
        (held ? _buttonDown : _buttonUp)[button] = true;
    }

    /// <summary>Sets whether a key is held; a change records a down or up edge.</summary>
    public void SetKey(Key key, bool held)
    {
        var k = (int)key;
        if (key == Key.None || (uint)k >= _keyHeld.Length || _keyHeld[k] == held)
        {
            return;
        }

        _keyHeld[k] = held;
        _keysHeld += held ? 1 : -1;
        if (held)
        {
            _keyDown[k] = true;
            _anyKeyDown = true;
        }
        else
        {
            _keyUp[k] = true;
        }
    }

    /// <summary>True while the button is held.</summary>
    public bool IsButtonHeld(int button) => (uint)button < ButtonCount && _buttonHeld[button];

    /// <summary>True in the frame the button went down.</summary>
    public bool IsButtonDown(int button) => (uint)button < ButtonCount && _buttonDown[button];

    /// <summary>True in the frame the button went up.</summary>
    public bool IsButtonUp(int button) => (uint)button < ButtonCount && _buttonUp[button];

    /// <summary>True while the key is held.</summary>
    public bool IsKeyHeld(Key key) => (uint)key < (uint)_keyHeld.Length && _keyHeld[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)_keyHeld.Length && _keyDown[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool IsKeyUp(Key key) => (uint)key < (uint)_keyHeld.Length && _keyUp[(int)key];

    /// <summary>True while any key or mouse button is held.</summary>
    public bool AnyHeld => _keysHeld > 0 || _buttonHeld[0] || _buttonHeld[1] || _buttonHeld[2];

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public bool AnyDown => _anyKeyDown || _buttonDown[0] || _buttonDown[1] || _buttonDown[2];

    /// <summary>Clears this frame's edges and wheel before the host polls the next frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _screenTouches.Clear();
        _anyKeyDown = false;
        Wheel = Vector2.Zero;
        TypedText = string.Empty;
        _previousPointer = PointerPosition;
    }

    /// <summary>Computes what derives from the polled values; the loop calls it after the host polled.</summary>
    public void EndPoll() => PointerDelta = PointerPosition - _previousPointer;

    /// <summary>Lifts every key and button (as when the window loses the focus).</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < _keyHeld.Length; k++)
        {
            SetKey((Key)k, false);
        }

        for (var b = 0; b < ButtonCount; b++)
        {
            SetButton(b, false);
        }
    }
}
