using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>An edge of the parent rectangle, for <see cref="RectTransform.SetInsetAndSizeFromParentEdge"/>.</summary>
public enum RectEdge
{
    /// <summary>The left edge.</summary>
    Left,

    /// <summary>The right edge.</summary>
    Right,

    /// <summary>The top edge.</summary>
    Top,

    /// <summary>The bottom edge.</summary>
    Bottom,
}

/// <summary>
/// The anchored rectangle of a UI object, kept beside its <see cref="Scene.Transform"/> (which still
/// holds the parent, sibling order, <see cref="Transform.LocalScale"/> and the z rotation).
/// Units are canvas units: screen pixels divided by the canvas scale factor. Inside the UI, y grows
/// upwards, the frame the game's layouts are written in: anchor (0, 0) is the parent's bottom-left
/// corner and a positive anchored y moves up. <see cref="GetScreenRect"/> gives screen pixels (y down).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The parent's fraction where the lower-left corner is anchored.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The parent's fraction where the upper-right corner is anchored.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed, scaled and rotated by, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger the rectangle is than the distance between its anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Scale in the UI plane (the transform's local scale).</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise on screen (the transform's z angle).</summary>
    public float ZRotation
    {
        get => Transform.LocalEulerAngles.Z;
        set
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, value);
        }
    }

    /// <summary>The nearest ancestor's rectangle, or null at a root or under a plain object.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this rectangle belongs to: its own or the nearest ancestor's.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot(out var canvas))
            {
                return canvas.ReferenceSize;
            }

            var parentSize = ParentRect?.Size ?? ScreenSize();
            return ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at (0, 0), y grows upwards.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps a point of this rectangle's space to its parent rectangle's space.</summary>
    public Matrix3x2 LocalToParentMatrix
    {
        get
        {
            if (IsCanvasRoot(out _))
            {
                return Matrix3x2.Identity;
            }

            return ToParent(ParentRect?.Rect ?? new Rect(0, 0, ScreenSize().X, ScreenSize().Y));
        }
    }

    /// <summary>Maps a point of this rectangle's space to screen pixels (origin top left, y down).</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            if (IsCanvasRoot(out var canvas))
            {
                return canvas.CanvasToScreenMatrix;
            }

            var parent = ParentRect;
            var toParent = LocalToParentMatrix;
            if (parent != null)
            {
                return toParent * parent.LocalToScreenMatrix;
            }

            // A rectangle outside any canvas is laid out on the screen at scale 1, its parent space
            // the screen rectangle with y up.
            return toParent * Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, ScreenSize().Y);
        }
    }

    /// <summary>The scale from canvas units to screen pixels at this rectangle (canvas scale × local scales).</summary>
    public float ScreenScale
    {
        get
        {
            var m = LocalToScreenMatrix;
            return MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
        }
    }

    /// <summary>
    /// The rectangle and its map to the screen under a parent rectangle whose own are known: what
    /// <see cref="Rect"/> and <see cref="LocalToScreenMatrix"/> give, without walking up to the canvas
    /// again for every rectangle of a tree walked from the top.
    /// </summary>
    internal void PlaceUnder(Rect parentRect, in Matrix3x2 parentToScreen, out Rect rect, out Matrix3x2 toScreen)
    {
        var size = ((AnchorMax - AnchorMin) * new Vector2(parentRect.Width, parentRect.Height)) + SizeDelta;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        toScreen = ToParent(parentRect) * parentToScreen;
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var rect = Rect;
        var m = LocalToScreenMatrix;
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
    }

    /// <summary>The screen-pixel rectangle that holds the rectangle (exact when it is not rotated).</summary>
    public Rect GetScreenRect() => ScreenBounds(Rect, LocalToScreenMatrix);

    /// <summary>The screen-pixel rectangle that holds <paramref name="rect"/> mapped by <paramref name="toScreen"/>.</summary>
    internal static Rect ScreenBounds(Rect rect, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        var b = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Converts a screen point to this rectangle's space; false when the rectangle has no area.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreenMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!ScreenPointToLocal(screenPoint, out var local))
        {
            return false;
        }

        var rect = Rect;
        return local.X >= rect.X && local.X <= rect.XMax && local.Y >= rect.Y && local.Y <= rect.YMax;
    }

    /// <summary>Sets the size on one axis (0 x, 1 y) whatever the anchors, keeping the pivot in place.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? ScreenSize();
        var span = (AnchorMax - AnchorMin) * parentSize;
        var sizeDelta = SizeDelta;
        sizeDelta[axis] = size - span[axis];
        SizeDelta = sizeDelta;
    }

    /// <summary>
    /// Anchors the rectangle to one edge of its parent on that edge's axis, <paramref name="inset"/>
    /// away from it and <paramref name="size"/> long (how layout groups place their children).
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var pivot = Pivot[axis];
        var position = end ? -inset - (size * (1 - pivot)) : inset + (size * pivot);
        AnchorMin = With(AnchorMin, axis, anchor);
        AnchorMax = With(AnchorMax, axis, anchor);
        SizeDelta = With(SizeDelta, axis, size);
        AnchoredPosition = With(AnchoredPosition, axis, position);
    }

    /// <summary>Stretches the rectangle over its whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Makes a UI object with a rectangle under <paramref name="parent"/> (a root when null).</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var obj = new SceneObject(name, parent?.Transform);
        obj.Layer = Layers.NameToLayer("UI");
        return obj.AddComponent<RectTransform>();
    }

    private Matrix3x2 ToParent(Rect parentRect)
    {
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var reference = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize;
        var origin = new Vector2(parentRect.X, parentRect.Y) + reference + AnchoredPosition;
        var scale = Transform.LocalScale;
        return Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(ZRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(origin);
    }

    private bool IsCanvasRoot(out Canvas canvas)
    {
        var own = SceneObject.GetComponent<Canvas>();
        if (own != null && own.IsRootCanvas)
        {
            canvas = own;
            return true;
        }

        canvas = null!;
        return false;
    }

    private static Vector2 With(Vector2 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }

    private static Vector2 ScreenSize() => new(Runtime.Screen.Width, Runtime.Screen.Height);
}
