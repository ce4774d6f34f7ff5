using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.UI;

/// <summary>Any texture (a screenshot, a camera's render texture) drawn in its rectangle through a uv window.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown; null draws the colour alone.</summary>
    public Texture? Texture { get; set => SetVertexProperty(ref field, value); }

    /// <summary>The part of the texture shown, 0..1, with (0, 0) at its bottom-left corner.</summary>
    public Rect UvRect { get; set => SetVertexProperty(ref field, value); } = Rect.Unit;

    /// <inheritdoc/>
    public override Texture? MainTexture => Texture;

    /// <summary>Resizes the rectangle to the texture's pixel size times the uv window.</summary>
    public void SetNativeSize()
    {
        if (Texture == null)
        {
            return;
        }

        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    /// <inheritdoc/>
    public override void PopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = UvRect;

        // Textures count v from their top row; the uv window counts from the bottom.
        ImageGeometry.AddRect(mesh, rect, (new Vector2(uv.X, 1 - uv.Y), new Vector2(uv.XMax, 1 - uv.YMax)));
    }
}
