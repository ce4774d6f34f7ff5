using System.Runtime.InteropServices;
using Raylib_cs;
using Zefra.Engine.Text;

namespace Zefra.Engine.Raylib.Text;

/// <summary>
/// The rasterized glyphs of one face at one pixel size, on as many texture pages as they need.
/// Glyphs are rasterized the first time they are drawn, in one batch per drawn text, so a CJK face with
/// thousands of glyphs costs only what the screen shows.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private readonly FontFace _face;
    private readonly int _rasterSize;
    private readonly float _rasterScale;
    private readonly int _pageSize;
    private readonly Dictionary<int, Entry> _glyphs = new();
    private readonly List<(Texture2D Texture, GlyphAtlasPacker Packer)> _pages = new();

    public GlyphAtlas(FontFace face, int pixelsPerEm)
    {
        _face = face;
        PixelsPerEm = pixelsPerEm;
        // Raylib sizes a font by its full hhea height (ascent - descent), we size by the em.
        var height = face.Ascender - face.Descender;
        _rasterSize = Math.Max(1, (int)MathF.Round(pixelsPerEm * height / (float)face.UnitsPerEm));
        _rasterScale = _rasterSize / (float)height;
        _pageSize = pixelsPerEm <= 24 ? 512 : pixelsPerEm <= 64 ? 1024 : 2048;
    }

    public int PixelsPerEm { get; }

    public int GlyphCount => _glyphs.Count;

    public int PageCount => _pages.Count;

    public bool TryGet(int codepoint, out Entry entry) => _glyphs.TryGetValue(codepoint, out entry);

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Rasterizes every codepoint of <paramref name="codepoints"/> not yet on a page.</summary>
    public unsafe void Add(IReadOnlyCollection<int> codepoints)
    {
        var missing = codepoints.Where(cp => !_glyphs.ContainsKey(cp)).Distinct().ToArray();
        if (missing.Length == 0)
        {
            return;
        }

        GlyphInfo* infos;
        fixed (byte* data = _face.Bytes)
        fixed (int* cps = missing)
        {
            infos = Raylib_cs.Raylib.LoadFontData(data, _face.Bytes.Length, _rasterSize, cps, missing.Length, FontType.Default);
        }

        if (infos == null)
        {
            // Raylib could not read the face; remember the glyphs as empty so we do not retry every frame.
            foreach (var cp in missing)
            {
                _glyphs[cp] = default;
            }

            return;
        }

        var ascent = (int)(_face.Ascender * _rasterScale);
        try
        {
            for (var i = 0; i < missing.Length; i++)
            {
                var info = infos[i];
                _glyphs[missing[i]] = Place(info, info.OffsetX, info.OffsetY - ascent);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(infos, missing.Length);
        }
    }

    public Texture2D Page(int index) => _pages[index].Texture;

    public void Dispose()
    {
        foreach (var (texture, _) in _pages)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _pages.Clear();
        _glyphs.Clear();
    }

    private unsafe Entry Place(GlyphInfo info, int left, int top)
    {
        int w = info.Image.Width, h = info.Image.Height;
        if (info.Image.Data == null || w <= 0 || h <= 0)
        {
            return default;
        }

        var page = _pages.Count - 1;
        int x = 0, y = 0;
        if (page < 0 || !_pages[page].Packer.TryPack(w, h, out x, out y))
        {
            var packer = new GlyphAtlasPacker(_pageSize, _pageSize);
            if (!packer.TryPack(w, h, out x, out y))
            {
                return default;
            }

            _pages.Add((NewPage(), packer));
            page++;
        }

        // Raylib hands back 8-bit coverage; the page is white with coverage as alpha, so the tint colours it.
        var coverage = new ReadOnlySpan<byte>(info.Image.Data, w * h);
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[(4 * i) + 0] = rgba[(4 * i) + 1] = rgba[(4 * i) + 2] = 255;
            rgba[(4 * i) + 3] = coverage[i];
        }

        Raylib_cs.Raylib.UpdateTextureRec(_pages[page].Texture, new Rectangle(x, y, w, h), rgba);
        return new Entry(page, new Rectangle(x, y, w, h), left, top);
    }

    private Texture2D NewPage()
    {
        var image = Raylib_cs.Raylib.GenImageColor(_pageSize, _pageSize, new Color(255, 255, 255, 0));
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Where a glyph's bitmap is, and where it sits from the pen position on the baseline.</summary>
    [StructLayout(LayoutKind.Auto)]
    internal readonly record struct Entry(int Page, Rectangle Source, int Left, int Top)
    {
        public bool IsEmpty => Source.Width <= 0;
    }
}
