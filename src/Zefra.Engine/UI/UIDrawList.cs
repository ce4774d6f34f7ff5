using System.Numerics;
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

/// <summary>
/// What the canvases look like this frame, as draw commands in screen pixels: canvases by sort
/// order, each tree in sibling order, colours multiplied by tints and canvas-group alphas, clipped
/// by the masks above (nested masks intersect). A backend draws the commands in order and does
/// nothing else, so everything here is what tests see.
/// </summary>
public sealed class UIDrawList
{
    private readonly UIMesh _mesh = new();
    private readonly List<UIDrawCommand> _commands = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<DrawnGraphic> _drawn = new();

    /// <summary>The triangles of every mesh command.</summary>
    public IReadOnlyList<UIVertex> Vertices => _mesh.Vertices;

    /// <summary>The commands, in drawing order.</summary>
    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    /// <summary>
    /// Every graphic that drew something, in drawing order: what a check of the screen reads to know
    /// which element a command came from, which window holds it and what lies over it.
    /// </summary>
    public IReadOnlyList<DrawnGraphic> Drawn => _drawn;

    /// <summary>Builds the list for every enabled root canvas.</summary>
    public void Build()
    {
        _mesh.Clear();
        _commands.Clear();
        _drawn.Clear();
        var canvases = Canvas.RootCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, 1f, null);
        }
    }

    private void Walk(Transform transform, float alpha, Rect? clip)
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

        if (obj.GetComponent<RectMask>() is { Enabled: true } mask && mask.RectTransform is { } maskRect)
        {
            clip = Intersect(clip, maskRect.GetScreenRect());
            if (clip is { Width: <= 0 } or { Height: <= 0 })
            {
                return;
            }
        }

        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (var graphic in _graphics)
        {
            if (graphic.Enabled)
            {
                Add(graphic, alpha, clip);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), alpha, clip);
        }
    }

    private void Add(Graphic graphic, float alpha, Rect? clip)
    {
        var color = graphic.Color * graphic.TintColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.001f)
        {
            return;
        }

        var rect = graphic.RectTransform;
        if (graphic is Text text)
        {
            if (string.IsNullOrEmpty(text.Value))
            {
                return;
            }

            var local = rect.Rect;
            var topLeft = Vector2.Transform(new Vector2(local.X, local.YMax), rect.LocalToScreenMatrix);
            _commands.Add(new UIDrawCommand(null, 0, 0, text.GetLayout(), topLeft, rect.ScreenScale, color, clip));
            _drawn.Add(new DrawnGraphic(graphic, alpha, clip));
            return;
        }

        var first = _mesh.Vertices.Count;
        _mesh.ToScreen = rect.LocalToScreenMatrix;
        _mesh.Color = color;
        graphic.PopulateMesh(_mesh);
        var count = _mesh.Vertices.Count - first;
        if (count == 0)
        {
            return;
        }

        _drawn.Add(new DrawnGraphic(graphic, alpha, clip));

        // Neighbouring graphics with the same texture and clip draw as one run.
        var texture = graphic.MainTexture;
        if (_commands.Count > 0 && _commands[^1] is { Text: null } last && last.Texture == texture && last.Clip == clip
            && last.FirstVertex + last.VertexCount == first)
        {
            _commands[^1] = last with { VertexCount = last.VertexCount + count };
            return;
        }

        _commands.Add(new UIDrawCommand(texture, first, count, null, default, 1f, color, clip));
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
}
