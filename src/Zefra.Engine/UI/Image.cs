using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Drawn as <see cref="Sliced"/>; kept for templates that name it.</summary>
    Tiled,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite shows, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1) edge.</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or top (origin 1) edge.</summary>
    Vertical,

    /// <summary>A quarter turn about a corner: bottom-left 0, top-left 1, top-right 2, bottom-right 3.</summary>
    Radial90,

    /// <summary>A half turn about an edge's middle: bottom 0, left 1, top 2, right 3.</summary>
    Radial180,

    /// <summary>A full turn about the centre, starting at the bottom 0, right 1, top 2 or left 3.</summary>
    Radial360,
}

/// <summary>A sprite (or plain colour without one) drawn in its rectangle, simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite shown; null draws the colour alone.</summary>
    public Sprite? Sprite { get; set => SetVertexProperty(ref field, value); }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type { get; set => SetVertexProperty(ref field, value); }

    /// <summary>How a <see cref="ImageType.Filled"/> image grows.</summary>
    public FillMethod FillMethod { get; set => SetVertexProperty(ref field, value); } = FillMethod.Radial360;

    /// <summary>Where the fill starts; its meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set => SetVertexProperty(ref field, value); }

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool FillClockwise { get; set => SetVertexProperty(ref field, value); } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetVertexProperty(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set => SetVertexProperty(ref field, value); } = true;

    /// <summary>Whether a simple or filled image keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set => SetVertexProperty(ref field, value); }

    /// <summary>Scales the nine-slice borders (2 draws them half as wide).</summary>
    public float PixelsPerUnitMultiplier { get; set => SetVertexProperty(ref field, value); } = 1f;

    /// <inheritdoc/>
    public override Texture? MainTexture => Sprite?.Texture;

    /// <summary>The sprite's size in canvas units (one sprite pixel at 100 pixels per unit is one unit).</summary>
    public Vector2 NativeSize => Sprite == null
        ? Vector2.Zero
        : new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * (100f / Sprite.PixelsPerUnit);

    /// <summary>Resizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }

        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
    }

    /// <inheritdoc/>
    public override void PopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = SpriteUv();
        switch (Type)
        {
            case ImageType.Sliced or ImageType.Tiled when Sprite is { IsSliced: true }:
                ImageGeometry.AddSliced(mesh, rect, uv, ScaledBorder(), BorderFraction(), FillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.AddFilled(mesh, Fit(rect), uv, FillMethod, FillOrigin, FillClockwise, FillAmount);
                break;
            default:
                ImageGeometry.AddRect(mesh, Fit(rect), uv);
                break;
        }
    }

    /// <summary>The sprite's corners in texture coordinates: (u min, v at the bottom) and (u max, v at the top).</summary>
    private (Vector2 Min, Vector2 Max) SpriteUv()
    {
        if (Sprite == null)
        {
            return (new Vector2(0, 1), new Vector2(1, 0));
        }

        var r = Sprite.Rect;
        float w = Sprite.Texture.Width, h = Sprite.Texture.Height;
        return (new Vector2(r.X / w, r.YMax / h), new Vector2(r.XMax / w, r.Y / h));
    }

    private Vector4 ScaledBorder()
    {
        var scale = 100f / Sprite!.PixelsPerUnit / Math.Max(0.01f, PixelsPerUnitMultiplier);
        return Sprite.Border * scale;
    }

    private Vector4 BorderFraction()
    {
        var size = new Vector4(Sprite!.Rect.Width, Sprite.Rect.Height, Sprite.Rect.Width, Sprite.Rect.Height);
        return Vector4.Max(Vector4.Zero, Sprite.Border / Vector4.Max(size, Vector4.One));
    }

    private Rect Fit(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Rect.Width <= 0 || Sprite.Rect.Height <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var spriteAspect = Sprite.Rect.Width / Sprite.Rect.Height;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var width = rect.Height * spriteAspect;
            return rect with { X = rect.X + ((rect.Width - width) / 2), Width = width };
        }

        var height = rect.Width / spriteAspect;
        return rect with { Y = rect.Y + ((rect.Height - height) / 2), Height = height };
    }
}
