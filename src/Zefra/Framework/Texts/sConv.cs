namespace Zefra.Framework.Texts;

/// <summary>
/// A text id passed as an argument of a formatted text. It stays an id until the text is written, so a
/// text rewritten after a language change shows the argument in the new language too.
/// </summary>
public class sConv
{
    public int number;

    public sConv(int number) => this.number = number;

    public string GetText() => EditText.Text(number);

    // Formatting an sConv directly also gives the current language's text.
    public override string ToString() => GetText();
}
