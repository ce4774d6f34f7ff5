/*
 * Checks how TextLayout turns a string into positioned glyphs and lines: wrapping by script, Thai
 * mark placement, normalisation, alignment, fitting and rich-text markers. Most tests go through
 * Lay, which builds at size 10 unless told otherwise, and read the result through LineTexts. At
 * size 10 an advance of 1000 font units is 10 wide, and the expected widths rest on that. The
 * layouts come from one static font library that the tests only read.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Text;

namespace Zefra.Engine.Tests.Text;

public class TextLayoutTests
{
    private static readonly FontLibrary Fonts = FontLibrary.Load(FontLibrary.DefaultDirectory);

    /// <summary>
    /// The width argument replaces any Width inside the options, so callers must pass it here. Zero
    /// means no wrapping.
    /// </summary>
    private static TextLayout Lay(string text, string language = "US", float width = 0, TextLayoutOptions? options = null) =>
        TextLayout.Build(text, Fonts.ForLanguage(language), (options ?? new TextLayoutOptions { Size = 10 }) with { Width = width });

    /// <summary>
    /// A line is a range, First and Count, into the layout's one glyph list. Spaces produce no
    /// glyphs, so "one two" on a single line reads back as "onetwo".
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(Enumerable.Range(l.First, l.Count).Select(i => char.ConvertFromUtf32(layout.Glyphs[i].Codepoint)))).ToArray();

    /// <summary>
    /// A carriage return with line feed counts as one break, and an empty line is kept. A hyphen
    /// stays at the end of its line, and a word wider than the box is split between letters.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0, new[] { "onetwothree" })]
    [InlineData("one two three", 40, new[] { "onetwo", "three" })]
    [InlineData("one two three", 30, new[] { "one", "two", "three" })]
    [InlineData("one\ntwo\r\nthree", 0, new[] { "one", "two", "three" })]
    [InlineData("a\n\nb", 0, new[] { "a", "", "b" })]
    [InlineData("well-known words", 35, new[] { "well-", "known", "words" })]
    [InlineData("Supercalifragilistic", 30, new[] { "Super", "califra", "gilistic" })]
    public void Latin_wraps_at_spaces_and_breaks_an_overlong_word(string text, float width, string[] lines)
    {
        Assert.Equal(lines, LineTexts(Lay(text, width: width)));
    }

    [Fact]
    public void Every_wrapped_line_fits_and_trailing_spaces_do_not_count()
    {
        var layout = Lay("The quick brown fox jumps over the lazy dog   ", width: 60);
        Assert.True(layout.Lines.Count > 2);
        Assert.All(layout.Lines, l => Assert.InRange(l.Width, 1, 60));
        var last = layout.Lines[^1];
        var lastGlyph = layout.Glyphs[last.First + last.Count - 1];
        // The width ends at the right edge of the g in "dog", so the three trailing spaces add
        // nothing.
        Assert.Equal(lastGlyph.X + lastGlyph.Face.Advance('g', 10), last.Width, 2);
    }

    [Fact]
    public void Advances_add_up_with_kerning_between_letters_of_one_face()
    {
        var latin = Fonts.Faces[FontLibrary.Latin];
        var aa = Lay("aa");
        // The letter a is 5.61 wide at size 10, and the space in the last check adds 2.6.
        Assert.Equal(2 * 5.61f, aa.Width, 3);
        Assert.True(Lay("AV").Width < latin.Advance('A', 10) + latin.Advance('V', 10));
        Assert.Equal(5.61f + 2.6f + 5.61f, Lay("a a").Width, 3);
    }

    [Theory]
    [InlineData("JP", "これは日本語の文章です。", 50)]
    [InlineData("CN", "这是一个简单的中文句子。", 50)]
    [InlineData("TW", "這是一個簡單的中文句子。", 50)]
    public void Cjk_breaks_between_any_two_characters(string language, string text, float width)
    {
        var layout = Lay(text, language, width);
        // Each character is 10 wide, so five fit into 50, and the twelve characters need ceil(120
        // / 50) = 3 lines of 5, 5 and 2.
        Assert.Equal(Math.Ceiling(text.Length * 10 / 50.0), layout.Lines.Count);
        Assert.All(layout.Lines.SkipLast(1), l => Assert.Equal(5, l.Count));
    }

    /// <summary>
    /// Five characters would fit on the first line of each sample; it holds four because a break
    /// there would separate a character from the punctuation or small kana it belongs with.
    /// </summary>
    [Theory]
    [InlineData("あいうえお。かきく", "あいうえ")] // 。 may not start a line: お moves down with it
    [InlineData("あいうえおっか", "あいうえ")] // nor may a small kana
    [InlineData("あいうえ「か」", "あいうえ")] // 「 may not end one
    public void Cjk_punctuation_keeps_its_neighbour(string text, string firstLine)
    {
        Assert.Equal(firstLine, LineTexts(Lay(text, "JP", 50))[0]);
    }

    [Fact]
    public void Hangul_wraps_at_spaces_like_a_word_script()
    {
        var lines = LineTexts(Lay("하트를 모아서 세계를 키워요", "KR", 50));
        // A word moves down whole, even where its first syllables might still have fitted on the
        // line before.
        Assert.Equal(["하트를", "모아서", "세계를", "키워요"], lines);
    }

    [Fact]
    public void Thai_breaks_between_clusters_but_not_before_a_vowel_or_after_a_leading_one()
    {
        // Every break falls before a consonant or a leading vowel, never inside a cluster.
        var layout = Lay("เกมนี้สนุกมากและเล่นได้ทุกวันเลย", "th", 40);
        Assert.True(layout.Lines.Count > 2);
        foreach (var line in layout.Lines.Skip(1))
        {
            var first = layout.Glyphs[line.First].Codepoint;
            // The first range holds the consonants and the second the vowels written before their
            // consonant; "and" binds tighter than "or" in the pattern.
            Assert.True(first is >= 0x0E01 and <= 0x0E2E or >= 0x0E40 and <= 0x0E44, $"line starts with U+{first:X4}");
        }

        foreach (var line in layout.Lines.SkipLast(1))
        {
            var last = layout.Glyphs[line.First + line.Count - 1].Codepoint;
            // A leading vowel belongs to the consonant that follows it, so it may not be left
            // behind at the end of a line.
            Assert.False(last is >= 0x0E40 and <= 0x0E44, $"line ends with leading vowel U+{last:X4}");
        }
    }

    [Fact]
    public void Thai_marks_take_no_advance_and_stack_above_upper_vowels()
    {
        var thai = Fonts.Faces[FontLibrary.Thai];
        // กี่ : ko kai, sara ii, mai ek
        var layout = Lay("กี่", "th");
        Assert.Equal(thai.Advance(0x0E01, 10), layout.Width, 3);
        var (ko, ii, ek) = (layout.Glyphs[0], layout.Glyphs[1], layout.Glyphs[2]);
        // Neither mark moves the pen, so both sit at the position reached after the consonant.
        Assert.Equal(ko.X + thai.Advance(0x0E01, 10), ii.X, 3);
        Assert.Equal(ii.X, ek.X, 3);
        Assert.Equal(ko.Y, ii.Y, 3);
        // Y grows downwards, so a smaller value is higher; the mark must rise by more than 0.15 of
        // the font size.
        Assert.True(ek.Y < ko.Y - 1.5f, "the tone mark moves up over the vowel");

        // ก่ : the tone mark alone stays where the font puts it.
        var plain = Lay("ก่", "th");
        Assert.Equal(plain.Glyphs[0].Y, plain.Glyphs[1].Y, 3);
    }

    [Theory]
    [InlineData("ป่", 0.15f, 0f)] // tall consonant: the mark moves left of the stem
    [InlineData("น้ำ", 0f, -0.2f)] // tone mark before sara am rises above its nikhahit
    [InlineData("ฎุ", 0f, 0.2f)] // lower vowel under a tail moves down
    public void Thai_marks_avoid_tall_stems_and_tails(string text, float left, float down)
    {
        var layout = Lay(text, "th");
        var baseGlyph = layout.Glyphs[0];
        var mark = layout.Glyphs[1];
        // The shifts are fractions of the font size: 0.15 moves the mark 1.5 to the left at size
        // 10, and a negative down value raises it.
        Assert.Equal(baseGlyph.X + baseGlyph.Face.Advance(baseGlyph.Codepoint, 10) - (left * 10), mark.X, 3);
        Assert.Equal(baseGlyph.Y + (down * 10), mark.Y, 3);
    }

    [Theory]
    [InlineData("e\u0301", "\u00E9")] // é decomposed
    [InlineData("e\u0302\u0301", "\u1EBF")] // Vietnamese ế from two combining marks
    [InlineData("\u1100\u1161", "\uAC00")] // Hangul jamo compose to 가
    public void Text_is_normalised_to_composed_form(string text, string composed)
    {
        // The first character picks the language: jamo begin at U+1100 and need the Korean face,
        // the accented Latin samples do not.
        var layout = Lay(text, text[0] < 0x1100 ? "VN" : "KR");
        Assert.Equal(composed, LineTexts(layout)[0]);
    }

    [Fact]
    public void A_lone_surrogate_shows_as_a_replacement_character()
    {
        // Half a surrogate pair is not a character; it is replaced by U+FFFD, and its neighbours
        // are kept.
        var layout = Lay("a\uD800b");
        Assert.Equal("a\uFFFDb", LineTexts(layout)[0]);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0, 0)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 1, 1)]
    public void Alignment_places_lines_in_the_box(HorizontalAlign h, VerticalAlign v, float fx, float fy)
    {
        var options = new TextLayoutOptions { Size = 10, Height = 100, Horizontal = h, Vertical = v };
        var layout = Lay("ab\nabcd", options: options, width: 100);
        var (short1, long2) = (layout.Lines[0], layout.Lines[1]);
        // The factor is the share of free space placed before the text. Horizontally each line is
        // shifted by its own free space, so lines of different width start at different points;
        // vertically the block moves as one.
        Assert.Equal(fx * (100 - short1.Width), short1.X, 3);
        Assert.Equal(fx * (100 - long2.Width), long2.X, 3);
        Assert.Equal(fy * (100 - layout.Height), short1.Top, 3);
        Assert.Equal(short1.X, layout.Glyphs[0].X, 3);
    }

    [Fact]
    public void Size_line_spacing_and_preferred_size()
    {
        var latin = Fonts.Faces[FontLibrary.Latin];
        var set = Fonts.ForLanguage("US");
        var options = new TextLayoutOptions { Size = 20, LineSpacing = 1.5f, Width = 60 };
        var layout = TextLayout.Build("one two\nthree", set, options);
        // At size 20 and width 60 the space also breaks, giving three lines: 3 * 27.24 * 1.5 =
        // 122.58.
        Assert.Equal(3 * latin.LineHeight(20) * 1.5f, layout.Height, 2);
        // The first baseline lies one plain ascent below the top; line spacing widens only the
        // distance between baselines.
        Assert.Equal(latin.Ascent(20), layout.Lines[0].Baseline, 3);
        Assert.Equal(layout.Lines[0].Baseline + (latin.LineHeight(20) * 1.5f), layout.Lines[1].Baseline, 3);
        // The preferred width ignores the wrap width and takes the widest line between hard
        // breaks, here "one two". The preferred height does wrap at Width, but ignores the box
        // height.
        Assert.Equal(TextLayout.Build("one two", set, options with { Width = 0 }).Width, TextLayout.PreferredWidth("one two\nthree", set, options), 3);
        Assert.Equal(layout.Height, TextLayout.PreferredHeight("one two\nthree", set, options with { Height = 500 }), 3);
        Assert.Equal(0, TextLayout.Build("", set, options).Height);
    }

    [Theory]
    [InlineData("OK", 100, 60, 40)] // short text: the largest size
    [InlineData("Finish quests to earn many more hearts every minute.", 200, 60, 15)]
    [InlineData("Unbreakablewordthatcannotfitanywhere", 50, 10, 8)] // overflows even at the smallest
    public void Best_fit_finds_the_largest_size_that_stays_in_the_box(string text, float width, float height, int expected)
    {
        var set = Fonts.ForLanguage("US");
        var options = new TextLayoutOptions { Width = width, Height = height };
        var size = TextLayout.FitSize(text, set, options, 8, 40);
        Assert.Equal(expected, size);
        // At either limit the check on both neighbours does not apply: 41 is outside the allowed
        // range, and 8 is returned even when the text overflows.
        if (size < 40 && size > 8)
        {
            var fitted = TextLayout.Build(text, set, options with { Size = size });
            Assert.True(fitted.Height <= height && fitted.Width <= width);
            // One size larger must break a limit, which proves that the result is the largest
            // whole size and not just one that fits.
            var larger = TextLayout.Build(text, set, options with { Size = size + 1 });
            Assert.True(larger.Height > height || larger.Width > width);
        }
    }

    [Fact]
    public void Rich_text_colours_sizes_and_bold_runs()
    {
        var layout = Lay("a<color=#FF000080>b<b>c</b></color><size=20>d</size><color=yellow>e</color>");
        Assert.Equal("abcde", LineTexts(layout)[0]);
        var g = layout.Glyphs;
        Assert.Null(g[0].Color);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), g[1].Color);
        // The bold run sits inside the colour run and keeps its colour; hex 80 in the marker is an
        // alpha of 128.
        Assert.Equal((true, Color.FromBytes(255, 0, 0, 128)), (g[2].Bold, g[2].Color!.Value));
        // Closing the colour marker restores null, meaning no colour of its own, and the size
        // marker changes only the size.
        Assert.Equal((20f, (Color?)null), (g[3].Size, g[3].Color));
        Assert.Equal(Color.FromBytes(255, 255, 0), g[4].Color);
        // The largest run sets the height of the line: size 20 gives 27.24, although the other
        // letters are size 10.
        Assert.Equal(Fonts.Faces[FontLibrary.Latin].LineHeight(20), layout.Height, 3);
    }

    [Theory]
    [InlineData("<color=#zz>x</color>", "<color=#zz>x</color>")] // unreadable colour stays text
    [InlineData("a</b>", "a</b>")] // closing without opening
    [InlineData("<b>x", "x")] // an open run simply lasts to the end
    [InlineData("1 < 2 > 0", "1<2>0")] // not a marker at all
    [InlineData("<unknown>x", "<unknown>x")]
    public void Markers_that_do_not_parse_show_as_text(string text, string shown)
    {
        // A rejected marker loses no characters; "1 < 2 > 0" reads back without spaces only
        // because LineTexts sees glyphs.
        Assert.Equal(shown, LineTexts(Lay(text))[0]);
    }

    [Fact]
    public void Rich_text_can_be_switched_off()
    {
        var layout = Lay("<b>x</b>", options: new TextLayoutOptions { Size = 10, RichText = false });
        Assert.Equal("<b>x</b>", LineTexts(layout)[0]);
    }

    [Fact]
    public void Invisible_and_control_characters_take_no_room()
    {
        // A zero-width space, a soft hyphen and a control character add no width, so both strings
        // measure the same.
        Assert.Equal(Lay("ab").Width, Lay("a\u200Bb\u00AD\u0007").Width, 3);
        // The joiner produces no glyph at all, not one of zero width, so indexes into Glyphs can
        // differ from those into the string.
        Assert.Equal(2, Lay("a\u200Db").Glyphs.Count);
    }
}
