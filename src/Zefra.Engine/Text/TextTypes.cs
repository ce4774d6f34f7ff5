using Zefra.Engine.Rendering;

namespace Zefra.Engine.Text;

/// <summary>Horizontal placement of each line inside the layout box.</summary>
public enum HorizontalAlign
{
    /// <summary>Lines start at the box's left edge.</summary>
    Left,

    /// <summary>Lines are centred in the box.</summary>
    Center,

    /// <summary>Lines end at the box's right edge.</summary>
    Right,
}

/// <summary>Vertical placement of the block of lines inside the layout box.</summary>
public enum VerticalAlign
{
    /// <summary>The first line starts at the box's top.</summary>
    Top,

    /// <summary>The block is centred in the box.</summary>
    Middle,

    /// <summary>The last line ends at the box's bottom.</summary>
    Bottom,
}

/// <summary>How a text is laid out. Sizes and lengths are in pixels.</summary>
public readonly record struct TextLayoutOptions
{
    // A value, not an object: a label laid out again on every change makes its options afresh each time.
    public TextLayoutOptions()
    {
    }

    /// <summary>Font size in pixels per em.</summary>
    public float Size { get; init; } = 16;

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing { get; init; } = 1;

    /// <summary>Width of the layout box; 0 means unbounded (no wrapping, left-aligned at 0).</summary>
    public float Width { get; init; }

    /// <summary>Height of the layout box, used by vertical alignment; 0 means the text's own height.</summary>
    public float Height { get; init; }

    /// <summary>Whether lines wrap at <see cref="Width"/>; otherwise only explicit line feeds break.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Horizontal alignment of each line.</summary>
    public HorizontalAlign Horizontal { get; init; }

    /// <summary>Vertical alignment of the block.</summary>
    public VerticalAlign Vertical { get; init; }

    /// <summary>Whether &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size&gt; markers are read as rich text.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Bold for the whole text (synthesized: glyphs are drawn twice, a little apart).</summary>
    public bool Bold { get; init; }
}

/// <summary>
/// One glyph to draw. <see cref="X"/> is the pen position and <see cref="Y"/> the baseline, both from
/// the layout box's top-left corner with y growing downwards; a renderer places the glyph's bitmap
/// relative to that point as the font describes it.
/// </summary>
public readonly record struct PositionedGlyph(
    FontFace Face, int Codepoint, int Glyph, float X, float Y, float Size, Color? Color, bool Bold);

/// <summary>One laid-out line: its glyphs are <see cref="First"/> .. First + Count - 1 of the layout.</summary>
public readonly record struct TextLine(int First, int Count, float X, float Width, float Top, float Baseline, float Height);
