using Zefra.Engine.Runtime;
using Zefra.Engine.Text;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Tests.Framework.Tables;

namespace Zefra.Tests.Content;

/// <summary>
/// Every text is written in all 15 languages: an empty cell shows as nothing in that language, since
/// no other column stands in for it. Ids the code names must be in the table too.
/// </summary>
public sealed class TextColumnsTests
{
    // Text ids named in code rather than in a table row.
    private static readonly int[] CodeTextIds =
    [
        Public_Argument.UpdateTitleText, Public_Argument.UpdateMessageText,
        Public_Argument.MailSubjectText, Public_Argument.MailFooterText,
    ];

    public TextColumnsTests()
    {
        StaticReset.ResetAll();
        TableFile.LoadAll(TableFixture.ShippedData);
    }

    [Fact]
    public void Every_shipped_text_has_all_fifteen_languages()
    {
        Assert.True(Table.Multilingual.Count > 300, $"only {Table.Multilingual.Count} texts loaded");
        Assert.Empty(MissingColumns(Table.Multilingual.Values));
    }

    [Fact]
    public void Every_text_id_the_code_names_is_in_the_table()
    {
        Assert.All(CodeTextIds, id => Assert.True(Table.Multilingual.ContainsKey(id), $"text {id} is missing"));
    }

    [Fact]
    public void The_check_names_each_empty_column()
    {
        var row = new Multilingual { Num = 5, KR = "가", US = "a", JP = "あ", CN = "中", TW = "中", DE = "a", RU = "а", ES = "a", IT = "a", id = "a", th = "", PT = "a", FR = "a", TR = "a", VN = "" };

        Assert.Equal(["text 5 has no th", "text 5 has no VN"], MissingColumns([row]));
    }

    private static string[] MissingColumns(IEnumerable<Multilingual> rows) =>
        rows.OrderBy(r => r.Num)
            .SelectMany(r => Enumerable.Range(0, LanguageSetting.Count)
                .Where(language => string.IsNullOrWhiteSpace(EditText.Column(r, language)))
                .Select(language => $"text {r.Num} has no {FontLibrary.CodeFor(language)}"))
            .ToArray();
}
