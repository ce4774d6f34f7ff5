using System.Numerics;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.UI;

/// <summary>One corner of a UI triangle: screen pixels, texture coordinates (v = 0 at the texture's top row), colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// Triangles a graphic adds to the frame's draw list, built in the graphic's rectangle space and
/// mapped to screen pixels by <see cref="ToScreen"/> as they are added.
/// </summary>
public sealed class UIMesh
{
    /// <summary>The triangles so far, three vertices each.</summary>
    public List<UIVertex> Vertices { get; } = new();

    /// <summary>Maps the graphic's rectangle space (y up) to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; set; } = Matrix3x2.Identity;

    /// <summary>The colour every vertex gets.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Adds a triangle given in rectangle space.</summary>
    public void AddTriangle(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc)
    {
        Vertices.Add(new UIVertex(Vector2.Transform(a, ToScreen), ua, Color));
        Vertices.Add(new UIVertex(Vector2.Transform(b, ToScreen), ub, Color));
        Vertices.Add(new UIVertex(Vector2.Transform(c, ToScreen), uc, Color));
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> (rectangle space, y up) with its uv corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        // uvMin belongs to the lower-left corner; textures count v from the top, so y and v run opposite ways.
        var bl = min;
        var tl = new Vector2(min.X, max.Y);
        var tr = max;
        var br = new Vector2(max.X, min.Y);
        var uvBl = uvMin;
        var uvTl = new Vector2(uvMin.X, uvMax.Y);
        var uvTr = uvMax;
        var uvBr = new Vector2(uvMax.X, uvMin.Y);
        AddTriangle(bl, uvBl, tl, uvTl, tr, uvTr);
        AddTriangle(bl, uvBl, tr, uvTr, br, uvBr);
    }

    /// <summary>Forgets every triangle.</summary>
    public void Clear() => Vertices.Clear();
}
