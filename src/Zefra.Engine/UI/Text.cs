using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;

namespace Zefra.Engine.UI;

/// <summary>
/// A text drawn in its rectangle with the fonts of a language. Without its own <see cref="Font"/> it
/// uses the font set of <see cref="DefaultLanguage"/>. Sizes are canvas units; the canvas scale
/// enlarges the glyphs when drawn (they are rasterized at the drawn size, so they stay sharp).
/// The layout is built when something changed and kept otherwise.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private static string s_defaultLanguage = "US";
    private string _value = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;

    // Grows with every change of the characters, so layouts are keyed by it rather than by a string.
    private int _content;
    private TextLayout? _layout;
    private LayoutKey _layoutKey;
    private float? _preferredWidth;
    private LayoutKey _preferredKey;
    private LayoutKey _fitKey;
    private int _fitSize;

    static Text() => StaticReset.Register(() => s_defaultLanguage = "US");

    /// <summary>The language whose font set texts without their own <see cref="Font"/> use ("US", "KR", "th" ...).</summary>
    public static string DefaultLanguage
    {
        get => s_defaultLanguage;
        set => s_defaultLanguage = string.IsNullOrEmpty(value) ? "US" : value;
    }

    /// <summary>The characters shown; rich-text markers are read when <see cref="SupportRichText"/> is on.</summary>
    public string Value
    {
        get
        {
            if (_fromChars)
            {
                _value = new string(_chars, 0, _charCount);
                _fromChars = false;
            }

            return _value;
        }

        set
        {
            value ??= string.Empty;
            if (!Characters.SequenceEqual(value))
            {
                _content++;
            }

            _value = value;
            _fromChars = false;
        }
    }

    /// <summary>The characters shown, as they are kept (no string is made for them).</summary>
    public ReadOnlySpan<char> Characters => _fromChars ? _chars.AsSpan(0, _charCount) : _value.AsSpan();

    /// <summary>
    /// Shows <paramref name="characters"/>, copied into a buffer the text keeps: a number redrawn as
    /// it changes (a balance at every tap) then makes no string. <see cref="Value"/> makes one when read.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters))
        {
            return;
        }

        if (_chars.Length < characters.Length)
        {
            _chars = new char[Math.Max(characters.Length, Math.Max(16, _chars.Length * 2))];
        }

        characters.CopyTo(_chars);
        _charCount = characters.Length;
        _fromChars = true;
        _content++;
    }

    /// <summary>The font set; null means the default language's.</summary>
    public FontSet? Font { get; set; }

    /// <summary>Size in canvas units per em.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Regular or bold (italic draws regular: the fonts have no italic faces).</summary>
    public FontStyle FontStyle { get; set; }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Accepted for templates; lines below the rectangle are drawn (clip with a <see cref="RectMask"/>).</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether &lt;color&gt;, &lt;b&gt; and &lt;size&gt; markers are read.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>Whether the size shrinks (between the min and max sizes) until the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    /// <summary>The smallest size best fit may choose.</summary>
    public int ResizeTextMinSize { get; set; } = 10;

    /// <summary>The largest size best fit may choose.</summary>
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>The font set in use.</summary>
    public FontSet EffectiveFont => Font ?? FontLibrary.Shared.ForLanguage(DefaultLanguage);

    /// <inheritdoc/>
    public override Texture? MainTexture => null;

    /// <summary>The width of the text on one line (explicit line feeds still break).</summary>
    public float PreferredWidth
    {
        get
        {
            var key = Key(0, 0, FontSize, wrap: false);
            if (_preferredWidth is not { } width || _preferredKey != key)
            {
                width = TextLayout.PreferredWidth(Characters, key.Fonts, Options(key));
                _preferredWidth = width;
                _preferredKey = key;
            }

            return width;
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : 0;
            var key = Key(width, 0, FontSize, HorizontalOverflow == HorizontalWrapMode.Wrap);
            return TextLayout.PreferredHeight(Characters, key.Fonts, Options(key));
        }
    }

    float ILayoutElement.MinWidth => 0;

    float ILayoutElement.MinHeight => 0;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.FlexibleHeight => -1;

    /// <summary>Grows whenever the layout is built again, so a draw list sees the text change.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The layout for the rectangle's current size, built again only when something changed.</summary>
    public TextLayout GetLayout() => GetLayout(RectTransform.Size);

    /// <summary>The layout for a rectangle of <paramref name="size"/>, the caller knowing the size already.</summary>
    internal TextLayout GetLayout(System.Numerics.Vector2 size)
    {
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        var fontSize = ResizeTextForBestFit ? BestFitSize(size.X, size.Y, wrap) : FontSize;
        var key = Key(size.X, size.Y, fontSize, wrap);
        if (_layout == null || key != _layoutKey)
        {
            _layout = TextLayout.Build(Characters, key.Fonts, Options(key), _layout);
            _layoutKey = key;
            LayoutVersion++;
        }

        return _layout;
    }

    /// <summary>Texts are drawn from their layout, not from triangles.</summary>
    public override void PopulateMesh(UIMesh mesh)
    {
    }

    private int BestFitSize(float width, float height, bool wrap)
    {
        int low = Math.Max(1, ResizeTextMinSize), high = Math.Max(low, ResizeTextMaxSize);

        // Searching costs several layouts, so the size is kept until the text or its box changes.
        var key = Key(width, height, high, wrap) with { MinSize = low };
        if (_fitKey != key)
        {
            _fitSize = (int)TextLayout.FitSize(Characters, key.Fonts, Options(key), low, high);
            _fitKey = key;
        }

        return _fitSize;
    }

    private LayoutKey Key(float width, float height, int size, bool wrap) => new(
        _content, EffectiveFont, size, LineSpacing, width, height, wrap, Alignment, SupportRichText,
        FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);

    private static TextLayoutOptions Options(LayoutKey key) => new()
    {
        Size = key.Size,
        LineSpacing = key.LineSpacing,
        Width = key.Wrap || key.Width > 0 ? key.Width : 0,
        Height = key.Height,
        Wrap = key.Wrap,
        Horizontal = ((int)key.Alignment % 3) switch
        {
            0 => HorizontalAlign.Left,
            1 => HorizontalAlign.Center,
            _ => HorizontalAlign.Right,
        },
        Vertical = ((int)key.Alignment / 3) switch
        {
            0 => VerticalAlign.Top,
            1 => VerticalAlign.Middle,
            _ => VerticalAlign.Bottom,
        },
        RichText = key.Rich,
        Bold = key.Bold,
    };

    private readonly record struct LayoutKey(
        int Content, FontSet Fonts, int Size, float LineSpacing, float Width, float Height, bool Wrap,
        TextAnchor Alignment, bool Rich, bool Bold, int MinSize = 0);
}
