namespace Zefra.Engine.Text;

/// <summary>
/// One font file, parsed for measurement: which characters it has, their advances and the face's
/// vertical metrics. The raw bytes stay with it so a renderer can rasterize from the same file.
/// Sizes are in pixels per em.
/// </summary>
public sealed class FontFace
{
    private readonly FontFaceData _data;

    private FontFace(string name, byte[] bytes, FontFaceData data)
    {
        Name = name;
        Bytes = bytes;
        _data = data;
    }

    /// <summary>The file name without extension, e.g. "NotoSansCJKkr-Regular".</summary>
    public string Name { get; }

    /// <summary>The whole font file, as a renderer loads it.</summary>
    public byte[] Bytes { get; }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm => _data.UnitsPerEm;

    /// <summary>hhea ascender in font units (positive, above the baseline).</summary>
    public int Ascender => _data.Ascender;

    /// <summary>hhea descender in font units (negative, below the baseline).</summary>
    public int Descender => _data.Descender;

    /// <summary>hhea line gap in font units.</summary>
    public int LineGap => _data.LineGap;

    /// <summary>OS/2 cap height in font units, 0 when the font does not say.</summary>
    public int CapHeight => _data.CapHeight;

    /// <summary>Number of glyphs in the font.</summary>
    public int GlyphCount => _data.GlyphCount;

    /// <summary>Whether the face has a kerning table we read.</summary>
    public bool HasKerning => !_data.Kerning.IsEmpty;

    /// <summary>Every character the face maps to a glyph.</summary>
    public IReadOnlyCollection<int> Codepoints => _data.Cmap.Keys;

    /// <summary>Parses a font file; throws <see cref="InvalidDataException"/> when it is damaged.</summary>
    public static FontFace Parse(string name, byte[] bytes, int faceIndex = 0) =>
        new(name, bytes, OpenTypeReader.Read(bytes, faceIndex));

    /// <summary>Reads and parses a font file; throws on a missing or damaged file.</summary>
    public static FontFace Load(string path) => Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>True when the face has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => _data.Cmap.ContainsKey(codepoint);

    /// <summary>The glyph index for the character, 0 (the missing-glyph box) when the face has none.</summary>
    public int GlyphIndex(int codepoint) => _data.Cmap.GetValueOrDefault(codepoint);

    /// <summary>A glyph's advance in font units.</summary>
    public int AdvanceUnits(int glyph) => (uint)glyph < (uint)_data.Advances.Length ? _data.Advances[glyph] : 0;

    /// <summary>The kerning between two glyphs in font units (usually negative), 0 when none.</summary>
    public int KerningUnits(int leftGlyph, int rightGlyph) => _data.Kerning.Adjust(leftGlyph, rightGlyph);

    /// <summary>Pixels per font unit at <paramref name="size"/> pixels per em.</summary>
    public float Scale(float size) => size / _data.UnitsPerEm;

    /// <summary>The character's advance in pixels at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(GlyphIndex(codepoint)) * Scale(size);

    /// <summary>Ascent in pixels above the baseline at <paramref name="size"/>.</summary>
    public float Ascent(float size) => _data.Ascender * Scale(size);

    /// <summary>Distance from one baseline to the next at <paramref name="size"/>, before line spacing.</summary>
    public float LineHeight(float size) => (_data.Ascender - _data.Descender + _data.LineGap) * Scale(size);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
