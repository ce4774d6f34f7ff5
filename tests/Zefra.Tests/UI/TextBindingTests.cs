/*
 * Checks how texts on screen stay tied to the text table. GameScene.SetText and SetTextAuto write
 * a text and keep a binding in dicText, and ChangeLangSet goes through those bindings to write
 * them again after LanguageSetting.SetLang has switched the language. The balance and price tests
 * cover values that the display formats itself. Other elements have bindings too, so the tests
 * pick out their own by element.
 */
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Tests.Harness;
using Zefra.UI;

namespace Zefra.Tests.UI;

/// <summary>Text bindings written through the game state, the balances following the ledger, and price lines.</summary>
public sealed class TextBindingTests : UiFixture
{
    private const int TapsASecond = 10102; // "Taps {0} times a second"
    private const int Seed = 101;
    private const int Cloud = 102;

    private static GameScene State => GameScene.Instance!;

    private static Text NewText(string name = "Label")
    {
        var text = RectTransform.Create(name, UI.GetComponent<RectTransform>()).AddComponent<Text>();
        // Bold is set on purpose, so that a test can see a binding put the style back to normal.
        text.FontStyle = FontStyle.Bold;
        return text;
    }

    [Fact]
    public void A_binding_with_a_deferred_text_argument_is_written_again_in_the_new_language()
    {
        LanguageSetting.SetLang(LanguageSetting.US);
        var text = NewText();
        // The argument carries the text's number and not its words, so it can be looked up again
        // later: Seed in English, Samen in German.
        State.SetText(text, TapsASecond, new sConv(Seed));
        Assert.Equal("Taps Seed times a second", text.Value);
        Assert.Equal(FontStyle.Normal, text.FontStyle);

        LanguageSetting.SetLang((int)TagManager.Table.Multilingual.DE);
        // SetLang alone is not relied on to touch the elements; this call writes the bound texts
        // and their font again.
        State.ChangeLangSet();

        Assert.Equal(EditText.Text(TapsASecond, "Samen"), text.Value);
        Assert.Contains("Samen", text.Value);
        Assert.Same(LanguageSetting.GetFont(), text.Font);
    }

    [Fact]
    public void Id_zero_changes_nothing_and_binding_again_drops_the_old_arguments()
    {
        // The heads-up display binds texts of its own (the mission guide); only this element's count here.
        var text = NewText();
        text.Value = "kept";
        State.SetText(text, 0, "x");
        Assert.Equal("kept", text.Value);
        Assert.DoesNotContain(State.dicText.Values, b => b.obj == text);

        State.SetText(text, TapsASecond, 7);
        // The second binding replaces the first under the same element. A leftover argument 7 or a
        // second entry would show up in the two asserts.
        State.SetTextAuto(text, Cloud);
        Assert.Equal(EditText.Text(Cloud), text.Value);
        Assert.Single(State.dicText.Values, b => b.obj == text);
    }

    [Fact]
    public void A_stored_line_break_shows_as_two_lines_and_destroyed_elements_are_skipped()
    {
        // In the table the break is two characters, a backslash and an n. Binding must turn them
        // into one real line break.
        Table.Multilingual[99001] = new Multilingual { Num = 99001, US = "One.\\nTwo.", KR = "One.\\nTwo." };
        LanguageSetting.SetLang(LanguageSetting.US);
        var text = NewText();
        State.SetTextAuto(text, 99001);
        Assert.Equal("One.\nTwo.", text.Value);

        SceneObject.DestroyImmediate(text.SceneObject);
        // This must get past the destroyed element without throwing. Its binding is skipped, not
        // removed, so one entry is still found.
        State.ChangeLangSet();
        Assert.Single(State.dicText.Values, b => b.obj == text);
    }

    [Fact]
    public void A_localised_text_element_binds_through_the_game_state_once_it_is_enabled()
    {
        var text = NewText("Localised");
        // The element is switched off first so that str_key is set before TextEX is enabled, which
        // is when it binds.
        text.SceneObject.SetActive(false);
        text.AddComponent<TextEX>().str_key = Cloud;
        text.SceneObject.SetActive(true);

        Assert.Equal(EditText.Text(Cloud), text.Value);
        Assert.True(State.dicText.ContainsKey(text.GetInstanceID()));
    }

    [Fact]
    public void The_balances_follow_the_ledger()
    {
        // No refresh is asked for. 1234 shows as 1.234A, the letter standing for thousands, while
        // 12 stays a plain number.
        CalcSystem.Instance!.AddHeart(1234);
        CalcSystem.AddGem(12);
        Assert.Equal("1.234A", GameHarness.FindUI("StaticPanel/Panel_Money/Text_Money")!.GetComponent<Text>()!.Value);
        Assert.Equal("12", GameHarness.FindUI("StaticPanel/Panel_Money/Text_Gem")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Price_icons_follow_the_kind_the_row_and_the_seasonal_event()
    {
        var image = NewText("Price").AddComponent<Image>();
        UIControlManager.SetPriceIcon(image, PRICE_TYPE.eGEM, 0, false);
        Assert.Equal("ui/icon_gem", image.Sprite!.Name);

        Zefra.Framework.Settings.Public_Argument.GET.EVENT_TYPE = Zefra.Framework.Settings.Public_Argument.eEVENT.Halloween;
        // With the last argument true and the Halloween event on, the icon is drawn at 0.6 of its
        // size.
        UIControlManager.SetPriceIcon(image, PRICE_TYPE.eHEART, 0, true);
        Assert.Equal(0.6f, image.Transform.LocalScale.X, 4);

        // The same image is used again with the flag off, so the scale has to return to 1 and not
        // keep the 0.6.
        UIControlManager.SetPriceIcon(image, PRICE_TYPE.eGEMSHOP, 123456, false);
        Assert.Equal(1, image.Transform.LocalScale.X);
        Assert.NotNull(image.Sprite);

        var amount = NewText("Amount");
        // An amount below a thousand gets no letter.
        UIControlManager.SetPriceValue(amount, PRICE_TYPE.eHEART, 250);
        Assert.Equal("250", amount.Value);
    }
}
