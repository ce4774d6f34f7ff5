/*
 * Checks how a text widget turns its value into glyphs: font choice, wrapping, colour markers and
 * best fit. GetLayout hands out one layout object that is refilled when the text changes, so a
 * reference taken earlier shows the new content. Measuring must not disturb that object.
 */
using System.Numerics;
using Zefra.Engine.Text;
using UIText = Zefra.Engine.UI.Text;

namespace Zefra.Engine.Tests.UI;

public sealed class TextWidgetTests : UiTest
{
    [Fact]
    public void A_text_without_its_own_font_uses_the_default_language_and_relayouts_on_change()
    {
        var text = Box(MakeCanvas().RectTransform, "Holder", Vector2.Zero, new Vector2(300, 60)).AddComponent<UIText>();
        text.Value = "하트";
        // Set after the text was created, so the widget has to look the default up when asked for
        // its font.
        UIText.DefaultLanguage = "KR";
        Assert.Same(FontLibrary.Shared.ForLanguage("KR"), text.EffectiveFont);

        Assert.Equal(2, text.GetLayout().Glyphs.Count);
        text.Value = "하트 하트";
        // The space takes no glyph: five characters give four.
        Assert.Equal(4, text.GetLayout().Glyphs.Count);
    }

    [Fact]
    public void A_text_laid_out_again_in_place_keeps_nothing_of_the_text_before_and_measuring_leaves_it_alone()
    {
        var text = Box(MakeCanvas().RectTransform, "Holder", Vector2.Zero, new Vector2(80, 200)).AddComponent<UIText>();
        // The 80-unit box forces this onto several lines and the first word has a colour, so
        // leftovers of either kind would show after the next change.
        text.Value = "<color=red>one</color> two three four five";
        var layout = text.GetLayout();
        Assert.True(layout.Lines.Count > 1);
        Assert.Equal(Rendering.Color.FromBytes(255, 0, 0), layout.Glyphs[0].Color);

        text.Value = "+7";
        // The same object now holds the new text, so the checks below read it through the old
        // reference.
        Assert.Same(layout, text.GetLayout());
        Assert.Equal(['+', '7'], layout.Glyphs.Select(g => (char)g.Codepoint));
        Assert.Single(layout.Lines);
        Assert.Null(layout.Glyphs[0].Color);
        Assert.Equal(2, layout.Lines[0].Count);

        // Best fit and the preferred sizes lay out other texts; the text's own layout stays as it is.
        _ = TextLayout.PreferredWidth("a much longer text than the label", text.EffectiveFont, new TextLayoutOptions());
        _ = text.PreferredHeight;
        Assert.Equal(2, layout.Glyphs.Count);
        Assert.Single(layout.Lines);
    }

    [Theory]
    [InlineData("<COLOR=Red>a</color>b", 1)]
    [InlineData("<b>a</B>b", 0)]
    [InlineData("<color=#00FF00>a</COLOR>b", 1)]
    public void A_closing_marker_matches_its_opening_in_any_case(string value, int coloured)
    {
        var text = Box(MakeCanvas().RectTransform, "Holder", Vector2.Zero, new Vector2(300, 60)).AddComponent<UIText>();
        text.Value = value;
        var glyphs = text.GetLayout().Glyphs;
        // Markers are consumed whatever their case, leaving only the two letters. The bold case
        // expects no coloured glyph, and the colour cases expect just the first.
        Assert.Equal(['a', 'b'], glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(coloured, glyphs.Count(g => g.Color != null));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_preferred_sizes_follow_the_text()
    {
        var text = Box(MakeCanvas().RectTransform, "Holder", Vector2.Zero, new Vector2(200, 40)).AddComponent<UIText>();
        text.Value = "Tap the land to grow hearts";
        text.FontSize = 30;
        var oneLine = text.PreferredWidth;
        text.Value += " every day";
        Assert.True(text.PreferredWidth > oneLine);
        // The height is measured with wrapping at the box's 200 units, while the preferred width
        // above grows with the text.
        Assert.True(text.PreferredHeight > 40, "wrapped at 200 units, the text needs more than one line");

        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 60;
        var layout = text.GetLayout();
        Assert.True(layout.Height <= 40.5f, $"height {layout.Height}");
        // At size 30 the text already needed more than the 40 units available, so the fitted size
        // cannot exceed 30 although the maximum allows 60.
        Assert.InRange(layout.Glyphs[0].Size, 8, 30);
    }
}
