namespace Zefra.Engine.Text;

/// <summary>
/// Places glyph bitmaps on an atlas page in shelves (rows as tall as their tallest glyph). Glyphs of
/// one face and size differ little in height, so shelves waste little space, and a glyph once
/// placed never moves: atlases grow by adding glyphs, never by repacking.
/// </summary>
public sealed class GlyphAtlasPacker
{
    private readonly List<Shelf> _shelves = new();
    private readonly int _padding;

    /// <summary>A page of <paramref name="width"/> × <paramref name="height"/> pixels, with a gap of <paramref name="padding"/> around each glyph so filtering never bleeds.</summary>
    public GlyphAtlasPacker(int width, int height, int padding = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Width = width;
        Height = height;
        _padding = padding;
    }

    /// <summary>Page width in pixels.</summary>
    public int Width { get; }

    /// <summary>Page height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels taken by glyphs so far, padding included.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> bitmap; false when the page is full.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width < 0 || height < 0)
        {
            return false;
        }

        int w = width + _padding, h = height + _padding;
        if (w > Width || h > Height)
        {
            return false;
        }

        // The lowest shelf it fits that is not much taller than it, so small glyphs do not fill tall rows.
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height >= h && shelf.X + w <= Width && h * 4 >= shelf.Height * 3 && (best is null || shelf.Height < best.Height))
            {
                best = shelf;
            }
        }

        if (best is null)
        {
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
            var last = _shelves.Count > 0 ? _shelves[^1] : null;
            if (last is not null && last.X + w <= Width && top + (h - last.Height) <= Height && h > last.Height)
            {
                // Grow the open bottom shelf instead of starting a new one.
                last.Height = h;
                best = last;
            }
            else if (top + h <= Height)
            {
                best = new Shelf { Y = top, Height = h };
                _shelves.Add(best);
            }
            else
            {
                return false;
            }
        }

        (x, y) = (best.X + _padding, best.Y + _padding);
        best.X += w;
        UsedArea += (long)w * h;
        return true;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }
}
