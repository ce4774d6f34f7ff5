using System.Numerics;
using Raylib_cs;
using Zefra.Engine.Text;

namespace Zefra.Engine.Raylib.Text;

/// <summary>
/// Draws laid-out text with Raylib. Keeps one glyph atlas per face and pixel size and fills it with
/// the glyphs actually drawn. Needs a Raylib window (an OpenGL context); create one renderer for the
/// window's life and dispose it before the window closes.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private readonly Dictionary<(FontFace Face, int Size), GlyphAtlas> _atlases = new();
    private readonly Dictionary<GlyphAtlas, List<int>> _missing = new();

    /// <summary>Glyphs rasterized so far over all atlases.</summary>
    public int GlyphCount => _atlases.Values.Sum(a => a.GlyphCount);

    /// <summary>Texture pages in use over all atlases.</summary>
    public int PageCount => _atlases.Values.Sum(a => a.PageCount);

    /// <summary>
    /// Draws <paramref name="layout"/> with its box's top-left corner at <paramref name="position"/>,
    /// in <paramref name="color"/> (a rich-text colour replaces the colour but keeps its alpha
    /// multiplied by this one's). <paramref name="scale"/> enlarges the layout, for a canvas scaled
    /// from its reference resolution; glyphs are rasterized at the scaled size so they stay sharp.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 position, Color color, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.Glyphs.Count == 0 || color.A == 0 || !(scale > 0))
        {
            return;
        }

        Prepare(layout, scale);
        var glyphs = layout.Glyphs;
        for (var gi = 0; gi < glyphs.Count; gi++)
        {
            var glyph = glyphs[gi];
            var atlas = AtlasFor(glyph, scale);
            if (!atlas.TryGet(glyph.Codepoint, out var entry) || entry.IsEmpty)
            {
                continue;
            }

            var tint = color;
            if (glyph.Color is { } rich)
            {
                var (r, g, b, a) = rich.ToBytes();
                tint = new Color(r, g, b, (byte)(a * color.A / 255));
            }

            var x = MathF.Round(position.X + (glyph.X * scale)) + entry.Left;
            var y = MathF.Round(position.Y + (glyph.Y * scale)) + entry.Top;
            var texture = atlas.Page(entry.Page);
            var dest = new Rectangle(x, y, entry.Source.Width, entry.Source.Height);
            Raylib_cs.Raylib.DrawTexturePro(texture, entry.Source, dest, Vector2.Zero, 0, tint);
            if (glyph.Bold)
            {
                dest.X += SyntheticBold.Offset(glyph.Size * scale);
                Raylib_cs.Raylib.DrawTexturePro(texture, entry.Source, dest, Vector2.Zero, 0, tint);
            }
        }
    }

    /// <summary>Draws <paramref name="layout"/> in an engine colour; see the Raylib-colour overload.</summary>
    public void Draw(TextLayout layout, Vector2 position, Zefra.Engine.Rendering.Color color, float scale = 1f)
    {
        var (r, g, b, a) = color.ToBytes();
        Draw(layout, position, new Color(r, g, b, a), scale);
    }

    /// <summary>Rasterizes the glyphs <paramref name="layout"/> needs without drawing, e.g. behind a loading screen.</summary>
    public void Prepare(TextLayout layout, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var glyphs = layout.Glyphs;
        for (var gi = 0; gi < glyphs.Count; gi++)
        {
            var glyph = glyphs[gi];
            var atlas = AtlasFor(glyph, scale);
            if (!atlas.Has(glyph.Codepoint))
            {
                if (!_missing.TryGetValue(atlas, out var list))
                {
                    _missing[atlas] = list = new List<int>();
                }

                list.Add(glyph.Codepoint);
            }
        }

        foreach (var (atlas, list) in _missing)
        {
            atlas.Add(list);
        }

        _missing.Clear();
    }

    /// <summary>
    /// Frees every atlas; glyphs are rasterized again as they are drawn. Worth calling after a
    /// language change, when the old language's glyphs will not be seen again.
    /// </summary>
    public void Clear()
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
    }

    /// <summary>Frees every atlas texture.</summary>
    public void Dispose() => Clear();

    private GlyphAtlas AtlasFor(in PositionedGlyph glyph, float scale)
    {
        var size = Math.Clamp((int)MathF.Round(glyph.Size * scale), 1, 512);
        if (!_atlases.TryGetValue((glyph.Face, size), out var atlas))
        {
            atlas = new GlyphAtlas(glyph.Face, size);
            _atlases[(glyph.Face, size)] = atlas;
        }

        return atlas;
    }
}
