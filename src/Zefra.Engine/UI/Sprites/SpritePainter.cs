using System.Numerics;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.UI.Sprites;

/// <summary>
/// Paints sprites from shapes into an RGBA texture with anti-aliased edges (one pixel of coverage
/// ramp), layer over layer. Coordinates are pixels from the top-left corner, y down. A finished
/// texture has the colours of its edges carried into the transparent pixels around them, so
/// filtering when it is scaled draws no dark fringe.
/// </summary>
public sealed class SpritePainter
{
    private readonly Vector4[] _pixels;

    // The pixels fills and shadows reach: the whole canvas unless clipped.
    private (int X0, int X1, int Y0, int Y1) _clip;

    /// <summary>Starts a transparent canvas.</summary>
    public SpritePainter(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new Vector4[Width * Height];
        _clip = (0, Width, 0, Height);
    }

    /// <summary>Canvas width in pixels.</summary>
    public int Width { get; }

    /// <summary>Canvas height in pixels.</summary>
    public int Height { get; }

    /// <summary>A vertical gradient from <paramref name="top"/> at <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>.</summary>
    public static Func<Vector2, Color> Gradient(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / Math.Max(1e-3f, y1 - y0));

    /// <summary>One colour everywhere.</summary>
    public static Func<Vector2, Color> Solid(Color color) => _ => color;

    /// <summary>Paints <paramref name="shape"/> with <paramref name="paint"/> over what is there, times <paramref name="opacity"/>.</summary>
    public SpritePainter Fill(Shape shape, Func<Vector2, Color> paint, float opacity = 1f)
    {
        for (var y = _clip.Y0; y < _clip.Y1; y++)
        {
            for (var x = _clip.X0; x < _clip.X1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape(p), 0f, 1f) * opacity;
                if (coverage <= 0)
                {
                    continue;
                }

                var c = paint(p);
                Blend(ref _pixels[(y * Width) + x], new Vector4(c.R, c.G, c.B, c.A * coverage));
            }
        }

        return this;
    }

    /// <summary>Paints <paramref name="shape"/> in one colour.</summary>
    public SpritePainter Fill(Shape shape, Color color, float opacity = 1f) => Fill(shape, Solid(color), opacity);

    /// <summary>A soft shadow: the shape blurred by <paramref name="softness"/> pixels, moved by <paramref name="offset"/>.</summary>
    public SpritePainter Shadow(Shape shape, Vector2 offset, float softness, float opacity)
    {
        for (var y = _clip.Y0; y < _clip.Y1; y++)
        {
            for (var x = _clip.X0; x < _clip.X1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - offset;
                var d = shape(p);
                var a = opacity * (1 - Math.Clamp((d + (softness * 0.5f)) / Math.Max(0.5f, softness), 0f, 1f));
                if (a > 0)
                {
                    Blend(ref _pixels[(y * Width) + x], new Vector4(0.1f, 0.12f, 0.18f, a));
                }
            }
        }

        return this;
    }

    /// <summary>
    /// Lets the following fills and shadows reach only the box from <paramref name="min"/> to
    /// <paramref name="max"/> (pixels), which must hold what they paint: on a big canvas a small part
    /// then costs its own area instead of the whole canvas's. <see cref="Unclip"/> ends it.
    /// </summary>
    public SpritePainter Clip(Vector2 min, Vector2 max)
    {
        // One pixel more on each side for the edges' coverage ramp.
        _clip = (
            Math.Clamp((int)MathF.Floor(min.X) - 1, 0, Width), Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, Width),
            Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, Height), Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, Height));
        return this;
    }

    /// <summary>Lets fills and shadows reach the whole canvas again.</summary>
    public SpritePainter Unclip()
    {
        _clip = (0, Width, 0, Height);
        return this;
    }

    /// <summary>The painting as a texture.</summary>
    public Texture2D ToTexture(string name)
    {
        Bleed();
        var texture = new Texture2D(Width, Height) { Name = name };
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One);
            texture.Pixels[(i * 4) + 0] = (byte)MathF.Round(p.X * 255);
            texture.Pixels[(i * 4) + 1] = (byte)MathF.Round(p.Y * 255);
            texture.Pixels[(i * 4) + 2] = (byte)MathF.Round(p.Z * 255);
            texture.Pixels[(i * 4) + 3] = (byte)MathF.Round(p.W * 255);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The painting as a sprite with nine-slice borders (left, bottom, right, top) in pixels.</summary>
    public Sprite ToSprite(string name, Vector4 border = default) => new(ToTexture(name), border: border) { Name = name };

    private static void Blend(ref Vector4 dst, Vector4 src)
    {
        var a = src.W + (dst.W * (1 - src.W));
        if (a <= 0)
        {
            return;
        }

        var rgb = ((new Vector3(src.X, src.Y, src.Z) * src.W) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W))) / a;
        dst = new Vector4(rgb, a);
    }

    private void Bleed()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var copy = (Vector4[])_pixels.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (copy[(y * Width) + x].W > 0)
                    {
                        continue;
                    }

                    var sum = Vector3.Zero;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && copy[(ny * Width) + nx] is { W: > 0 } c)
                            {
                                sum += new Vector3(c.X, c.Y, c.Z);
                                n++;
                            }
                        }
                    }

                    if (n > 0)
                    {
                        // Alpha stays 0 but must count as painted for the next pass: a tiny epsilon is rounded away on export.
                        _pixels[(y * Width) + x] = new Vector4(sum / n, 1e-4f);
                    }
                }
            }
        }
    }
}
