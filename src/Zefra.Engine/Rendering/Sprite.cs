using System.Numerics;
using Zefra.Engine.Mathematics;

namespace Zefra.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as an image: its rectangle in pixels (origin top left), a pivot
/// (0..1, (0.5, 0.5) the centre) and nine-slice borders in pixels (left, bottom, right, top; zero means
/// no slicing).
/// </summary>
public sealed class Sprite
{
    /// <summary>Makes a sprite; without a rectangle it covers the whole texture.</summary>
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100;
    }

    /// <summary>The texture it is cut from.</summary>
    public Texture2D Texture { get; }

    /// <summary>The region in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, 0..1 of its size.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    /// <summary>Pixels per world unit, for sprites drawn in the world.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>A name for diagnostics and lookups.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>True when any border is set.</summary>
    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The region in texture coordinates 0..1 (u from the left, v from the top).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
