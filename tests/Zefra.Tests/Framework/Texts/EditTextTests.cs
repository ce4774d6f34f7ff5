/*
 * Puts a few rows straight into the static Multilingual table, so no file is read, and checks how
 * EditText makes a string from a text number, the current language and arguments.
 * LanguageSetting.SetLang chooses the column, so tests that look up a number set it first. A
 * broken format ends up in ErrorLog rather than as an exception.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;

namespace Zefra.Tests.Framework.Texts;

public sealed class EditTextTests : IDisposable
{
    public EditTextTests()
    {
        StaticReset.ResetAll();
        Add(new Multilingual { Num = 100, KR = "제프라", US = "Zefra", JP = "ゼフラ", th = "เซฟรา", DE = "Zefra" });
        // JP is empty and most other columns are not set at all; the lookups below expect an empty
        // string for both.
        Add(new Multilingual { Num = 101, KR = "씨앗", US = "Seed", JP = "", DE = "Samen" });
        Add(new Multilingual { Num = 500, KR = "{0} 하트", US = "{0} hearts from {1}", JP = "{1}から{0}ハート" });
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// The index is the column's position: 0 KR, 1 US, 2 JP, 5 DE, 10 th. Index 3 is a real column
    /// that row 101 leaves unset, so it reads as empty, while -3 and 15 lie outside 0 to 14 and
    /// fall back to US.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "제프라")]
    [InlineData(1, 100, "Zefra")]
    [InlineData(2, 100, "ゼフラ")]
    [InlineData(10, 100, "เซฟรา")]
    [InlineData(5, 101, "Samen")]
    [InlineData(2, 101, "")] // an empty cell stays empty: no other column stands in
    [InlineData(3, 101, "")]
    [InlineData(-3, 101, "Seed")] // outside the columns reads US
    [InlineData(15, 101, "Seed")]
    [InlineData(0, 0, "")]
    [InlineData(1, 7777, "")] // no such row
    public void A_text_id_reads_the_current_language_column(int language, int id, string expected)
    {
        LanguageSetting.SetLang(language);
        Assert.Equal(expected, EditText.Text(id));
    }

    [Fact]
    public void Deferred_arguments_follow_a_language_change()
    {
        LanguageSetting.SetLang(1);
        // sConv carries a text number that is looked up when the format is filled in, so this same
        // array gives "Seed" under US and nothing under JP.
        var args = new object[] { 12, new sConv(101) };
        Assert.Equal("12 hearts from Seed", EditText.Text(500, args));

        LanguageSetting.SetLang(2);
        Assert.Equal("ゼフラから12ハート", EditText.Text(500, 12, new sConv(100)));
        Assert.Equal("から12ハート", EditText.Text(500, args)); // 101 has no JP text
    }

    /// <summary>
    /// An unclosed brace, an index beyond the two arguments, a name instead of a number and a stray
    /// closing brace: string.Format throws on each of them.
    /// </summary>
    [Theory]
    [InlineData("{0} hearts {", 1)]
    [InlineData("{0} and {2}", 2)]
    [InlineData("{zero}", 1)]
    [InlineData("}{0}", 1)]
    public void A_malformed_format_shows_the_raw_text_and_is_reported_once(string format, int argCount)
    {
        var args = Enumerable.Range(0, argCount).Select(i => (object)i).ToArray();

        Assert.Equal(format, EditText.Format(format, args));
        // The repeat must not add a second log entry, which Single checks below.
        Assert.Equal(format, EditText.Format(format, args));
        Assert.Single(ErrorLog.Entries, e => e.Contains(format, StringComparison.Ordinal));
    }

    [Fact]
    public void A_remote_text_row_with_a_broken_format_does_not_break_its_reader()
    {
        // Rows from the remote setting "MLANG" replace table rows as they come.
        Add(new Multilingual { Num = 500, US = "{0} hearts {1" });
        LanguageSetting.SetLang(1);

        Assert.Equal("{0} hearts {1", EditText.Text(500, 5, new sConv(100)));
    }

    [Fact]
    public void AddString_joins_the_texts_that_are_there()
    {
        Assert.Equal("ab", EditText.AddString("a", null, "", "b"));
        Assert.Equal("", EditText.AddString());
        Assert.Equal("c", EditText.AddString("c")); // the shared builder starts empty every time
    }

    /// <summary>
    /// Assigning by key replaces a row with the same Num, where the dictionary's Add would throw;
    /// the broken remote row takes the place of row 500 this way.
    /// </summary>
    private static void Add(Multilingual row) => Table.Multilingual[row.Num] = row;
}
