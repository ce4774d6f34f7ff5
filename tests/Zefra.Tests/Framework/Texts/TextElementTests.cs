/*
 * Puts text components on scene objects and checks how they take up the language chosen with
 * LanguageSetting. ApplyFont gives a Text the language's font, TextEX passes itself and its text
 * number to a static action, and TextAllLang picks an entry from its own list. The last two act
 * when their object becomes active, so objects are built inactive, filled in and then switched on.
 * Tests begin in language 2, JP.
 */
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Texts;

namespace Zefra.Tests.Framework.Texts;

/// <summary>The language font reaching text elements, and the two self-translating text components.</summary>
public sealed class TextElementTests : IDisposable
{
    public TextElementTests()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        LanguageSetting.SetLang(2);
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void The_font_rule_gives_the_language_font_and_drops_bold_only_when_it_changes_the_font()
    {
        var bold = NewText();
        bold.FontStyle = FontStyle.Bold;
        LanguageSetting.ApplyFont(bold);
        Assert.Same(LanguageSetting.GetFont(), bold.Font);
        Assert.Equal("JP", bold.Font!.Language);
        // The font went from none to the JP one, and that change is what takes bold away.
        Assert.Equal(FontStyle.Normal, bold.FontStyle);

        bold.FontStyle = FontStyle.Bold; // already in the language font: keeps its style
        LanguageSetting.ApplyFont(bold);
        Assert.Equal(FontStyle.Bold, bold.FontStyle);

        LanguageSetting.SetLang(10);
        LanguageSetting.ApplyFont(bold);
        Assert.Equal("th", bold.Font!.Language);
        Assert.Equal("th", Text.DefaultLanguage); // texts without a font follow too
    }

    [Fact]
    public void A_TextEX_enabled_before_the_game_loaded_waits_and_is_bound_once_per_language()
    {
        var bound = new List<(string, int)>();
        var early = NewTextEX("early", 76000);
        var none = NewTextEX("none", 0);
        // No action is set yet, so the element has to wait in this list; one with number 0 has
        // nothing to bind and is left out.
        Assert.Equal([early], TextEX.arleadys);

        // Has to be set before DoArleadys, which binds the waiting elements through it and empties
        // the list.
        TextEX.action = (text, id) => bound.Add((text.SceneObject.Name, id));
        TextEX.DoArleadys();
        Assert.Equal([("early", 76000)], bound);
        Assert.Empty(TextEX.arleadys);

        // With the action in place, an element is bound as soon as it is enabled.
        var late = NewTextEX("late", 77001);
        late.SceneObject.SetActive(false);
        late.SceneObject.SetActive(true); // same language: not bound again
        none.SceneObject.SetActive(false);
        none.SceneObject.SetActive(true);
        Assert.Equal([("early", 76000), ("late", 77001)], bound);

        LanguageSetting.SetLang(5);
        // Being enabled again is what makes the element notice the new language.
        late.SceneObject.SetActive(false);
        late.SceneObject.SetActive(true);
        Assert.Equal(("late", 77001), bound[^1]);
        // One binding for "early", which was not enabled again, and two for "late", one per
        // language.
        Assert.Equal(3, bound.Count);
    }

    [Theory]
    [InlineData(2, "三\n行")]
    [InlineData(0, "영")]
    [InlineData(5, "before")] // no text for DE (index 5): nothing changes
    public void TextAllLang_shows_its_own_text_for_the_language(int language, string expected)
    {
        LanguageSetting.SetLang(language);
        var obj = new SceneObject("label");
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        text.Value = "before";
        // The list ends at index 4, so language 5 finds no entry and the text stays as it was. The
        // third entry holds a backslash and an n as two characters, which are shown as a real line
        // break.
        obj.AddComponent<TextAllLang>().listLang = ["영", "one", "三\\n行", "三", "三"];
        obj.SetActive(true);

        Assert.Equal(expected, text.Value);
    }

    private static Text NewText() => new SceneObject("text").AddComponent<Text>();

    private static TextEX NewTextEX(string name, int id)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.AddComponent<Text>();
        var element = obj.AddComponent<TextEX>();
        // The number must be set before activation, because enabling the element reads it to bind
        // or queue.
        element.str_key = id;
        obj.SetActive(true);
        return element;
    }
}
