using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// Something a canvas draws: an image, a raw image or a text. It has a colour (with alpha), a tint
/// set by selectables and toggles (the engine's per-renderer colour, kept apart from
/// <see cref="Color"/> so game code and transitions do not overwrite each other), and may be a
/// target for the pointer. Adding a graphic adds the object's <see cref="UI.RectTransform"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The graphic's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/> when drawn; set by button transitions and toggles.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public abstract Texture? MainTexture { get; }

    /// <summary>Adds the graphic's triangles in its rectangle space; <paramref name="mesh"/> maps them to the screen.</summary>
    public abstract void PopulateMesh(UIMesh mesh);

    /// <summary>
    /// Grows whenever a property the triangles are made from changes, so a draw list keeps the
    /// triangles it made while it stays the same (the rectangle, colour and texture it checks itself).
    /// </summary>
    public int VerticesVersion { get; private set; }

    // The triangles last made for this graphic, in screen pixels, and what they were made from.
    internal UIVertex[] CachedVertices { get; set; } = [];

    internal int CachedVertexCount { get; set; }

    internal UIGraphicKey? CachedKey { get; set; }

    /// <summary>Whether the pointer at <paramref name="screenPoint"/> is on this graphic's rectangle.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) =>
        RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Sets a property the triangles are made from, marking them to be made again when it changed.</summary>
    protected void SetVertexProperty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            VerticesVersion++;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (SceneObject.GetComponent<RectTransform>() == null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }
}
