using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using EngineInput = Zefra.Engine.Input.Input;

namespace Zefra.World.Input;

/// <summary>
/// The pointer catcher that lies under the game's windows and over the land: a press, a hold every
/// frame from half a second on, and a release, handed to one handler per phase; and the raw presses,
/// releases and a per-frame action while held, for the orbit camera. A press that starts over the
/// interface never reaches the world.
/// </summary>
public class InputEventer : Behaviour
{
    public delegate void TouchHandler(int id, float time, Vector3 pos);

    public static InputEventer? GET;

    public TouchPhase cur_phase = TouchPhase.Ended;
    public float hold_time = 0.5f;
    public float down_time;
    public Vector3 down_pos;

    /// <summary>Runs every frame while the pointer is held.</summary>
    public Action? updateActn;

    public Action<Touch>? touchDown;
    public Action<Touch>? touchUp;

    private readonly Dictionary<TouchPhase, TouchHandler?> event_actions = new();
    private bool _pollPointer = true;

    static InputEventer() => StaticReset.Register(() => GET = null);

    /// <summary>The whole screen: the catcher lies under every window.</summary>
    public Rect RC => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Whether the catcher reads the mouse itself each frame; a test drives the pointer events by hand instead.</summary>
    public bool PollPointer
    {
        get => _pollPointer;
        set => _pollPointer = value;
    }

    private static float Now => (float)Time.TimeSinceStart;

    /// <summary>Keeps <paramref name="handler"/> for <paramref name="phase"/> unless the phase has one already: the first wins.</summary>
    public void RegistEvent(TouchPhase phase, TouchHandler? handler)
    {
        if (handler == null || event_actions.ContainsKey(phase))
        {
            return;
        }

        event_actions[phase] = handler;
    }

    public void CallEvent(TouchPhase phase, int id, float time, Vector3 pos)
    {
        if (event_actions.TryGetValue(phase, out var handler))
        {
            handler?.Invoke(id, time, pos);
        }
    }

    /// <summary>Ends the touch state as a release at (0, 0); pausing and resuming the game call it.</summary>
    public void InitState() => EndState(0, 0);

    /// <summary>Ends the touch state and raises Ended, even without a press in progress.</summary>
    public void EndState(float x, float y)
    {
        cur_phase = TouchPhase.Ended;
        CallEvent(TouchPhase.Ended, 0, Now, new Vector3(x, y, 0));
    }

    /// <summary>The pointer went down on the catcher.</summary>
    public void OnPointerDown(int pointerId, Vector2 position)
    {
        cur_phase = TouchPhase.Began;
        down_pos = new Vector3(position, 0);
        down_time = Now;
        CallEvent(TouchPhase.Began, 0, down_time, down_pos);
        touchDown?.Invoke(new Touch(pointerId, position, Vector2.Zero, TouchPhase.Began));
    }

    /// <summary>The pressed pointer moved: the hold events follow it.</summary>
    public void OnDrag(Vector2 position) => down_pos = new Vector3(position, 0);

    /// <summary>The pointer went up.</summary>
    public void OnPointerUp(int pointerId, Vector2 position)
    {
        EndState(position.X, position.Y);
        touchUp?.Invoke(new Touch(pointerId, position, Vector2.Zero, TouchPhase.Ended));
    }

    protected override void Awake() => GET = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GET, this))
        {
            GET = null;
        }
    }

    protected override void Update()
    {
        if (_pollPointer)
        {
            Poll();
        }

        if (cur_phase == TouchPhase.Began && Now >= down_time + hold_time)
        {
            CallEvent(TouchPhase.Stationary, 0, Now, down_pos);
        }

        if (cur_phase == TouchPhase.Began)
        {
            updateActn?.Invoke();
        }
    }

    private void Poll()
    {
        var pointer = EngineInput.MousePosition;
        if (EngineInput.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUI)
        {
            OnPointerDown(0, pointer);
        }
        else if (cur_phase == TouchPhase.Began && EngineInput.GetMouseButton(0))
        {
            OnDrag(pointer);
        }

        // Only a press that began on the world ends on it.
        if (cur_phase == TouchPhase.Began && EngineInput.GetMouseButtonUp(0))
        {
            OnPointerUp(0, pointer);
        }
    }
}
