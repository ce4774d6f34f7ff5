namespace Zefra.Engine.Rendering;

/// <summary>Something that can be drawn as an image: a pixel buffer or a camera's render target.</summary>
public abstract class Texture
{
    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Smooth (true) or pixelated (false) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows whenever the content changes, so a backend knows to upload again.</summary>
    public int Version { get; protected set; }
}

/// <summary>
/// An RGBA image in memory, 4 bytes a pixel, rows from the top. Change pixels, then call
/// <see cref="Apply"/> so the backend uploads the new version.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int _width;
    private readonly int _height;

    /// <summary>Makes a transparent texture of that size.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <inheritdoc/>
    public override int Width => _width;

    /// <inheritdoc/>
    public override int Height => _height;

    /// <summary>The pixels: R, G, B, A bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sets one pixel (x from the left, y from the top); outside the image does nothing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
        {
            return;
        }

        var (r, g, b, a) = color.ToBytes();
        var i = (y * _width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Reads one pixel; outside the image gives <see cref="Color.Clear"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
        {
            return Color.Clear;
        }

        var i = (y * _width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills the whole image with one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels changed; the backend uploads them before the next draw.</summary>
    public void Apply() => Version++;
}

/// <summary>A camera's drawing target of a fixed size; the backend owns its pixels on the graphics card.</summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    /// <summary>Makes a target of that size.</summary>
    public RenderTexture(int width, int height) => Resize(width, height);

    /// <summary>
    /// A picture drawn once and shown for long after: the backend keeps its pixels while no camera
    /// draws into it, where an ordinary target is freed after a while unused.
    /// </summary>
    public bool Kept { get; set; }

    /// <inheritdoc/>
    public override int Width => _width;

    /// <inheritdoc/>
    public override int Height => _height;

    /// <summary>Changes the size (the backend makes a new target).</summary>
    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        Version++;
    }
}
