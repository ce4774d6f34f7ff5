namespace Zefra.Engine.Text;

/// <summary>
/// A laid-out text: positioned glyphs a renderer draws, the lines they form, and the block's size.
/// Built by <see cref="Build"/>; immutable afterwards, so a widget can keep it until its text,
/// font or box changes.
/// </summary>
public sealed class TextLayout
{
    // A text's layout is laid out again in place when the text changes, so a label whose number
    // changes on every tap allocates nothing once its lists have their size.
    private readonly List<PositionedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();

    // The layout the measuring calls (width, height, best fit) lay out into and throw away.
    [ThreadStatic]
    private static TextLayout? t_probe;

    internal TextLayout(FontSet fonts, TextLayoutOptions options) => (Fonts, Options) = (fonts, options);

    /// <summary>The faces the text was laid out with.</summary>
    public FontSet Fonts { get; private set; }

    /// <summary>The options it was laid out with.</summary>
    public TextLayoutOptions Options { get; private set; }

    /// <summary>Every visible glyph in reading order, relative to the layout box's top-left corner.</summary>
    public IReadOnlyList<PositionedGlyph> Glyphs => _glyphs;

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line's width, trailing spaces excluded.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines together.</summary>
    public float Height { get; private set; }

    /// <summary>Lays out <paramref name="text"/> with the faces of <paramref name="fonts"/>.</summary>
    public static TextLayout Build(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options) =>
        Build(text, fonts, options, null);

    /// <summary>Lays out <paramref name="text"/> into <paramref name="reuse"/> (a new layout when null), which it returns.</summary>
    internal static TextLayout Build(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options, TextLayout? reuse) =>
        TextLayouter.Layout(text, fonts, options, reuse ?? new TextLayout(fonts, options));

    /// <summary>Empties the layout for a new pass and hands out its lists to fill.</summary>
    internal (List<PositionedGlyph> Glyphs, List<TextLine> Lines) Begin(FontSet fonts, TextLayoutOptions options)
    {
        Fonts = fonts;
        Options = options;
        _glyphs.Clear();
        _lines.Clear();
        return (_glyphs, _lines);
    }

    internal TextLayout End(float width, float height)
    {
        Width = width;
        Height = height;
        return this;
    }

    private static TextLayout Probe(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options) =>
        t_probe = Build(text, fonts, options, t_probe);

    /// <summary>The width the text needs on one line per explicit line feed (no wrapping).</summary>
    public static float PreferredWidth(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options) =>
        Probe(text, fonts, options with { Wrap = false, Width = 0, Height = 0 }).Width;

    /// <summary>
    /// The largest whole pixel size from <paramref name="minSize"/> to <paramref name="maxSize"/> at
    /// which the text fits the options' box (wrapped at its width when wrapping, within its height
    /// when one is set); <paramref name="minSize"/> when even that overflows. This is the "best fit"
    /// a widget uses so long translations shrink instead of spilling out.
    /// </summary>
    public static float FitSize(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options, int minSize, int maxSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(minSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, minSize);
        int low = minSize, high = maxSize;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Fits(Probe(text, fonts, options with { Size = mid }), options))
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }

    private static bool Fits(TextLayout layout, TextLayoutOptions options) =>
        (options.Height <= 0 || layout.Height <= options.Height + 0.01f)
            && (options.Width <= 0 || layout.Width <= options.Width + 0.01f);

    /// <summary>The height the text needs when wrapped at the options' width.</summary>
    public static float PreferredHeight(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options) =>
        Probe(text, fonts, options with { Height = 0 }).Height;
}

/// <summary>How far synthesized bold draws the second copy of a glyph, and how much wider it makes it.</summary>
public static class SyntheticBold
{
    /// <summary>The offset in pixels for a glyph of <paramref name="size"/> pixels per em.</summary>
    public static float Offset(float size) => MathF.Max(1f, MathF.Round(size / 24f));
}
