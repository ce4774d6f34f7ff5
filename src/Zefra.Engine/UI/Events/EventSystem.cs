using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using EngineInput = Zefra.Engine.Input.Input;

namespace Zefra.Engine.UI;

/// <summary>
/// Turns the pointer into UI events once a frame, in the frame's input stage: enter and exit as the
/// topmost graphic under the pointer changes (sent to every object from the hit up to its root that
/// the pointer entered or left), down and up to the first object up the tree that handles them, a
/// click when the release lands on the object that took the press, and begin drag, drag and end drag
/// once the pointer moved <see cref="PixelDragThreshold"/> pixels with the button held. A drag that
/// is handled by another object than the press (a button inside a scroll view) cancels the click.
/// Only the primary button drives presses, clicks and drags.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private static EventSystem? s_current;
    private readonly PointerEventData _pointer = new();
    private readonly List<SceneObject> _hoverChain = new();
    private readonly List<SceneObject> _newHoverChain = new();
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    static EventSystem() => StaticReset.Register(() => s_current = null);

    /// <summary>The event system of the running loop, or null before any canvas was enabled.</summary>
    public static EventSystem? Current => s_current;

    /// <summary>Whether the pointer was over a UI raycast target at the last input stage; world taps skip it then.</summary>
    public static bool IsPointerOverUI => s_current?._pointer.PointerCurrentRaycast != null;

    /// <summary>How far, in pixels, the pointer moves with the button held before a drag starts.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The primary pointer's state as the handlers saw it last.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Whether the pointer is over the UI now (see <see cref="IsPointerOverUI"/>).</summary>
    public bool IsPointerOverGameObject() => _pointer.PointerCurrentRaycast != null;

    /// <summary>Makes the event system for the loop and registers it at the input stage; at most one exists.</summary>
    public static EventSystem Install()
    {
        if (s_current == null)
        {
            s_current = new EventSystem();
            GameLoop.AddSystem(s_current, FrameStage.AfterInput);
        }

        return s_current;
    }

    /// <inheritdoc/>
    public void Run(FrameStage stage)
    {
        if (stage == FrameStage.AfterInput)
        {
            Process(
                EngineInput.MousePosition,
                EngineInput.GetMouseButtonDown(0),
                EngineInput.GetMouseButtonUp(0),
                EngineInput.GetMouseButton(0),
                EngineInput.MouseScrollDelta);
        }
    }

    /// <summary>
    /// Handles one frame of pointer input: where it is, whether the primary button went down, came up
    /// or is held, and the wheel. A press and release in the same frame are a whole click.
    /// </summary>
    public void Process(Vector2 position, bool pressed, bool released, bool held, Vector2 scroll)
    {
        var p = _pointer;
        p.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        p.Position = position;
        _lastPosition = position;
        _hasLastPosition = true;
        p.Button = PointerButton.Left;
        p.PointerCurrentRaycast = UIRaycaster.Raycast(position)?.SceneObject;
        UpdateHover(p.PointerCurrentRaycast);

        if (pressed)
        {
            Press(p);
        }

        if (p.PointerPress != null || p.PointerDrag != null)
        {
            if (pressed || held || released)
            {
                Drag(p);
            }
        }

        if (released)
        {
            Release(p);
        }

        if (scroll != Vector2.Zero && p.PointerCurrentRaycast != null)
        {
            p.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(p.PointerCurrentRaycast, p, static (h, d) => h.OnScroll(d));
            p.ScrollDelta = Vector2.Zero;
        }
    }

    private void UpdateHover(SceneObject? hit)
    {
        var newChain = _newHoverChain;
        newChain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            newChain.Add(t.SceneObject);
        }

        foreach (var old in _hoverChain)
        {
            if (!newChain.Contains(old) && !old.IsDestroyed)
            {
                ExecuteEvents.Execute<IPointerExitHandler>(old, _pointer, static (h, d) => h.OnPointerExit(d));
            }
        }

        for (var i = newChain.Count - 1; i >= 0; i--)
        {
            if (!_hoverChain.Contains(newChain[i]))
            {
                ExecuteEvents.Execute<IPointerEnterHandler>(newChain[i], _pointer, static (h, d) => h.OnPointerEnter(d));
            }
        }

        _hoverChain.Clear();
        _hoverChain.AddRange(newChain);
        _pointer.Hovered.Clear();
        _pointer.Hovered.AddRange(newChain);
        _pointer.PointerEnter = hit;
    }

    private static void Press(PointerEventData p)
    {
        var hit = p.PointerCurrentRaycast;
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.RawPointerPress = hit;

        // Nothing handles the press: the click handler takes it, so a plain click still works.
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, p, static (h, d) => h.OnPointerDown(d))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        p.PointerPress = press;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.PointerDrag != null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag == null)
        {
            return;
        }

        if (!p.Dragging)
        {
            var threshold = (float)PixelDragThreshold;
            var moved = (p.Position - p.PressPosition).LengthSquared();
            if (p.UseDragThreshold && moved < threshold * threshold)
            {
                return;
            }

            ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.Dragging = true;
        }

        // The drag belongs to someone else than the press: the press is cancelled, so no click follows.
        if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.EligibleForClick = false;
            p.PointerPress = null;
        }

        if (p.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, p, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(PointerEventData p)
    {
        if (p.PointerPress != null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
        }

        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(p.PointerCurrentRaycast);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(clickHandler, p, static (h, d) => h.OnPointerClick(d));
        }

        if (p.PointerDrag != null && p.Dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        }

        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }
}
