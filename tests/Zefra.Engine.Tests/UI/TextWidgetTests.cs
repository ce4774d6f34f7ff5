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
        UIText.DefaultLanguage = "KR";
        Assert.Same(FontLibrary.Shared.ForLanguage("KR"), text.EffectiveFont);

        var first = text.GetLayout();
        Assert.Same(first, text.GetLayout());
        text.Value = "하트 하트";
        Assert.NotSame(first, text.GetLayout());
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
        Assert.True(text.PreferredHeight > 40, "wrapped at 200 units, the text needs more than one line");

        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 60;
        var layout = text.GetLayout();
        Assert.True(layout.Height <= 40.5f, $"height {layout.Height}");
        Assert.InRange(layout.Glyphs[0].Size, 8, 30);
    }
}
