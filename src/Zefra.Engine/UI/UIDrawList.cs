using System.Numerics;
using System.Runtime.InteropServices;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;

namespace Zefra.Engine.UI;

/// <summary>One thing to draw: a run of triangles with one texture, or a text, each with its clip rectangle.</summary>
public readonly record struct UIDrawCommand(
    Texture? Texture,
    int FirstVertex,
    int VertexCount,
    TextLayout? Text,
    Vector2 TextPosition,
    float TextScale,
    Color Color,
    Rect? Clip);

/// <summary>A graphic the list drew this frame, with the alpha its canvas groups gave it and its clip.</summary>
public readonly record struct DrawnGraphic(Graphic Graphic, float Alpha, Rect? Clip);

/// <summary>What a graphic's triangles are made from; while it stays the same they are kept.</summary>
internal readonly record struct UIGraphicKey(
    Matrix3x2 ToScreen, Rect Rect, Color Color, Texture? Texture, int VerticesVersion);

/// <summary>
/// What the canvases look like this frame, as draw commands in screen pixels: canvases by sort
/// order, each tree in sibling order, colours multiplied by tints and canvas-group alphas, clipped
/// by the masks above (nested masks intersect). A backend draws the commands in order and does
/// nothing else, so everything here is what tests see.
/// </summary>
/// <remarks>
/// The display rarely changes between two frames, so each build first walks the trees and notes
/// for every graphic what it would be drawn from (its screen map, rectangle, colour, clip, texture
/// and own version, or a text's layout). When all of that matches the last build the list stands
/// as it is; otherwise the commands are laid out again, and only the graphics whose notes changed
/// make their triangles again, the others giving back the ones they kept.
/// </remarks>
public sealed class UIDrawList
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<UIDrawCommand> _commands = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<DrawnGraphic> _drawn = new();
    private readonly UIMesh _scratch = new();
    private List<Entry> _entries = new();
    private List<Entry> _next = new();

    /// <summary>The triangles of every mesh command.</summary>
    public IReadOnlyList<UIVertex> Vertices => _vertices;

    /// <summary>The triangles of every mesh command, for a backend that walks them all each frame.</summary>
    public ReadOnlySpan<UIVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The commands, in drawing order.</summary>
    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    /// <summary>
    /// Every graphic that drew something, in drawing order: what a check of the screen reads to know
    /// which element a command came from, which window holds it and what lies over it.
    /// </summary>
    public IReadOnlyList<DrawnGraphic> Drawn => _drawn;

    /// <summary>Whether the last <see cref="Build"/> laid the commands out again (false: the list stood as it was).</summary>
    public bool Changed { get; private set; }

    /// <summary>How many graphics made their triangles again in the last <see cref="Build"/>.</summary>
    public int GraphicsRebuilt { get; private set; }

    /// <summary>Builds the list for every enabled root canvas.</summary>
    public void Build()
    {
        _next.Clear();
        GraphicsRebuilt = 0;
        var canvases = Canvas.RootCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, 1f, null, parentPlaced: false, default, Matrix3x2.Identity);
        }

        Changed = !SameEntries(_next, _entries);
        (_entries, _next) = (_next, _entries);
        if (Changed)
        {
            Assemble();
        }
    }

    private void Walk(Transform transform, float alpha, Rect? clip, bool parentPlaced, Rect parentRect, in Matrix3x2 parentToScreen)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }

        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0)
        {
            return;
        }

        // Rectangles are placed from their parent's on the way down, so no rectangle walks up to its
        // canvas again; a root, or a rectangle under a plain object, is placed as it places itself.
        var rectTransform = obj.GetComponent<RectTransform>();
        Rect rect = default;
        var toScreen = Matrix3x2.Identity;
        if (rectTransform != null)
        {
            if (parentPlaced)
            {
                rectTransform.PlaceUnder(parentRect, parentToScreen, out rect, out toScreen);
            }
            else
            {
                rect = rectTransform.Rect;
                toScreen = rectTransform.LocalToScreenMatrix;
            }
        }

        if (rectTransform != null && obj.GetComponent<RectMask>() is { Enabled: true })
        {
            clip = Intersect(clip, RectTransform.ScreenBounds(rect, toScreen));
            if (clip is { Width: <= 0 } or { Height: <= 0 })
            {
                return;
            }
        }

        if (rectTransform != null)
        {
            _graphics.Clear();
            obj.GetComponents(_graphics);
            foreach (var graphic in _graphics)
            {
                if (graphic.Enabled)
                {
                    Note(graphic, alpha, clip, rect, toScreen);
                }
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), alpha, clip, rectTransform != null, rect, toScreen);
        }
    }

    private void Note(Graphic graphic, float alpha, Rect? clip, Rect rect, in Matrix3x2 toScreen)
    {
        var color = graphic.Color * graphic.TintColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.001f)
        {
            return;
        }

        if (graphic is Text text)
        {
            if (text.Characters.IsEmpty)
            {
                return;
            }

            var layout = text.GetLayout(new Vector2(rect.Width, rect.Height));
            _next.Add(new Entry(graphic, new UIGraphicKey(toScreen, rect, color, null, 0), alpha, clip, layout, text.LayoutVersion));
            return;
        }

        // The pixels are not part of the triangles: the backend uploads a texture whose version grew
        // (and a render texture's pixels never leave the card), so a list kept as it was shows them.
        var texture = graphic.MainTexture;
        var key = new UIGraphicKey(toScreen, rect, color, texture, graphic.VerticesVersion);
        _next.Add(new Entry(graphic, key, alpha, clip, null, 0));
    }

    private void Assemble()
    {
        _vertices.Clear();
        _commands.Clear();
        _drawn.Clear();
        foreach (var entry in _entries)
        {
            var key = entry.Key;
            if (entry.Layout is { } layout)
            {
                var topLeft = Vector2.Transform(new Vector2(key.Rect.X, key.Rect.YMax), key.ToScreen);
                var m = key.ToScreen;
                var scale = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
                _commands.Add(new UIDrawCommand(null, 0, 0, layout, topLeft, scale, key.Color, entry.Clip));
                _drawn.Add(new DrawnGraphic(entry.Graphic, entry.Alpha, entry.Clip));
                continue;
            }

            var graphic = entry.Graphic;
            if (graphic.CachedKey != key)
            {
                MakeTriangles(graphic, key);
            }

            var count = graphic.CachedVertexCount;
            if (count == 0)
            {
                continue;
            }

            var first = _vertices.Count;
            _vertices.AddRange(graphic.CachedVertices.AsSpan(0, count));
            _drawn.Add(new DrawnGraphic(graphic, entry.Alpha, entry.Clip));

            // Neighbouring graphics with the same texture and clip draw as one run.
            if (_commands.Count > 0 && _commands[^1] is { Text: null } last && last.Texture == key.Texture
                && last.Clip == entry.Clip && last.FirstVertex + last.VertexCount == first)
            {
                _commands[^1] = last with { VertexCount = last.VertexCount + count };
                continue;
            }

            _commands.Add(new UIDrawCommand(key.Texture, first, count, null, default, 1f, key.Color, entry.Clip));
        }
    }

    private void MakeTriangles(Graphic graphic, in UIGraphicKey key)
    {
        _scratch.Clear();
        _scratch.ToScreen = key.ToScreen;
        _scratch.Color = key.Color;
        graphic.PopulateMesh(_scratch);
        var made = _scratch.Vertices;
        if (graphic.CachedVertices.Length < made.Count)
        {
            graphic.CachedVertices = new UIVertex[made.Count];
        }

        made.CopyTo(graphic.CachedVertices);
        graphic.CachedVertexCount = made.Count;
        graphic.CachedKey = key;
        GraphicsRebuilt++;
    }

    private static bool SameEntries(List<Entry> a, List<Entry> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        var left = CollectionsMarshal.AsSpan(a);
        var right = CollectionsMarshal.AsSpan(b);
        for (var i = 0; i < left.Length; i++)
        {
            if (!left[i].Equals(right[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var x = Math.Max(r.X, b.X);
        var y = Math.Max(r.Y, b.Y);
        var xMax = Math.Min(r.XMax, b.XMax);
        var yMax = Math.Min(r.YMax, b.YMax);
        return new Rect(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }

    // A graphic as the walk found it: what its command and triangles are made from.
    private readonly record struct Entry(Graphic Graphic, UIGraphicKey Key, float Alpha, Rect? Clip, TextLayout? Layout, int LayoutVersion);
}
