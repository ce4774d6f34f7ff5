using System.Numerics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>Which pointer button an event is about.</summary>
public enum PointerButton
{
    /// <summary>The primary button, or a touch.</summary>
    Left,

    /// <summary>The secondary button.</summary>
    Right,

    /// <summary>The wheel button.</summary>
    Middle,
}

/// <summary>What the event system knows about the pointer when it calls a handler. Positions are screen pixels, origin top left.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the primary button of the mouse (the one touch on a phone).</summary>
    public int PointerId { get; set; } = -1;

    /// <summary>The button of the event.</summary>
    public PointerButton Button { get; set; }

    /// <summary>Where the pointer is.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>How far the wheel turned this frame (positive away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The topmost graphic's object under the pointer, or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; set; }

    /// <summary>The object that received the enter event last.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that handled the press (or that will get the click), or null.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit when the button went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag events, or null.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>Whether a drag is going on.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether the release may still complete a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the drag waits for the threshold (false starts it at the first movement).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The objects the pointer is over, from the hit object up to its root.</summary>
    public List<SceneObject> Hovered { get; } = new();
}
