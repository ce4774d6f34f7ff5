using Zefra.Engine.Text;
using Zefra.Tests.Framework.Tables;

namespace Zefra.Tests.Content;

/// <summary>
/// Every character of every text in content/texts must be in its language's font: a character the
/// subset fonts lack would show as nothing. Latin inside a non-Latin text may come from Noto Sans,
/// as the layout's fallback does by design; Han characters may not borrow another region's face.
/// The cure for a failure is rebuilding the fonts (content/fonts/README.md).
/// </summary>
public class TextGlyphCoverageTests
{
    private static readonly FontLibrary Fonts = FontLibrary.Load(FontLibrary.DefaultDirectory);

    [Fact]
    public void Every_text_uses_only_characters_its_language_font_has()
    {
        var problems = new List<string>();
        var texts = Directory.GetFiles(Path.Combine(TableFixture.ContentDir, "texts"), "*.tsv");
        Assert.NotEmpty(texts);
        var checkedTexts = 0;
        foreach (var file in texts)
        {
            var lines = File.ReadAllText(file).Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            var header = lines[0].Split('\t');
            for (var row = 1; row < lines.Length; row++)
            {
                var cells = lines[row].Split('\t');
                for (var column = 0; column < Math.Min(cells.Length, header.Length); column++)
                {
                    if (!FontLibrary.LanguageCodes.Contains(header[column]) || cells[column].Length == 0)
                    {
                        continue;
                    }

                    checkedTexts++;
                    problems.AddRange(MissingCharacters(header[column], cells[column])
                        .Select(cp => $"{Path.GetFileName(file)} line {row + 1} {header[column]}: U+{cp:X4} '{char.ConvertFromUtf32(cp)}'"));
                }
            }
        }

        Assert.True(checkedTexts > 100, $"only {checkedTexts} texts found");
        Assert.True(problems.Count == 0, "characters missing from the fonts (rebuild them with content/fonts/build_fonts.py):\n" + string.Join('\n', problems.Distinct()));
    }

    [Theory]
    [InlineData("KR", "하트 100개 <color=#ff0000>획득</color>!\\n{0}", new int[0])]
    [InlineData("th", "รับหัวใจ Lv.10", new int[0])] // Latin may come from Noto Sans
    [InlineData("VN", "Tiếng Việt", new int[0])]
    [InlineData("US", "Hearts \U0001F600", new[] { 0x1F600 })] // emoji: in no font
    [InlineData("KR", "하트 𠀀", new[] { 0x20000 })] // a rare Han character outside the subsets
    [InlineData("CN", "们們", new[] { 0x5011 })] // traditional form only the TC face holds
    [InlineData("US", "한", new[] { 0xD55C })] // Hangul in the English column
    public void The_check_finds_characters_outside_the_language_font(string language, string text, int[] missing)
    {
        Assert.Equal(missing, MissingCharacters(language, text));
    }

    /// <summary>The characters of <paramref name="text"/> that its language's faces cannot draw as intended.</summary>
    private static int[] MissingCharacters(string language, string text)
    {
        var set = Fonts.ForLanguage(language);
        var latin = Fonts.Faces[FontLibrary.Latin];
        var layout = TextLayout.Build(text, set, new TextLayoutOptions());
        return layout.Glyphs
            .Where(g => !g.Face.HasGlyph(g.Codepoint) || (g.Face != set.Primary && g.Face != latin))
            .Select(g => g.Codepoint)
            .Distinct()
            .ToArray();
    }
}
