/*
 * Sets a text from character spans and through its string value, checking that both views agree
 * and that equal characters cause no new layout.
 */
using System.Numerics;
using UIText = Zefra.Engine.UI.Text;

namespace Zefra.Engine.Tests.UI;

public sealed class TextCharactersTests : UiTest
{
    [Fact]
    public void Characters_set_from_a_buffer_lay_out_once_per_change_and_read_back_as_the_value()
    {
        var text = Box(MakeCanvas().RectTransform, "Balance", Vector2.Zero, new Vector2(300, 60)).AddComponent<UIText>();
        Span<char> buffer = stackalloc char[8];
        "1.234B".CopyTo(buffer);
        // Only the six filled characters are passed; the buffer's last two stay out of the text.
        text.SetCharacters(buffer[..6]);
        var layout = text.GetLayout();
        var version = text.LayoutVersion;

        // The caller's buffer is its own again: the text keeps a copy.
        buffer.Fill('9');
        text.SetCharacters("1.234B");
        // The layout object can be refilled in place, so the same reference alone proves little;
        // the unchanged version shows that no layout ran.
        Assert.Same(layout, text.GetLayout());
        Assert.Equal(version, text.LayoutVersion);
        Assert.Equal("1.234B", text.Value);

        text.SetCharacters("12");
        Assert.Equal(['1', '2'], text.GetLayout().Glyphs.Select(g => (char)g.Codepoint));
        text.Value = "7";
        Assert.Equal("7", text.Characters.ToString());
        Assert.Equal(['7'], text.GetLayout().Glyphs.Select(g => (char)g.Codepoint));
        text.SetCharacters("");
        Assert.Equal(string.Empty, text.Value);
    }
}
