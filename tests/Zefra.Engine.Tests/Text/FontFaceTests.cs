/*
 * Checks FontFace against known figures from the default font files, then its behaviour and that
 * of FontLibrary when files are damaged or absent. One static library serves the tests that only
 * read; the damage tests work on copies of its bytes or in a temporary directory. FontFace.Parse
 * must answer bad bytes with InvalidDataException, while FontLibrary.Load records the problem in
 * ErrorLog and carries on. Tests that read ErrorLog call StaticReset themselves, because there is
 * no EngineTest base to do it.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;

namespace Zefra.Engine.Tests.Text;

public class FontFaceTests
{
    private static readonly FontLibrary Fonts = FontLibrary.Load(FontLibrary.DefaultDirectory);

    [Theory]
    [InlineData(FontLibrary.Latin, 'A', 639)]
    [InlineData(FontLibrary.Latin, 'W', 930)]
    [InlineData(FontLibrary.Latin, 0x1EBF, 564)] // ế
    [InlineData(FontLibrary.Latin, 0x042F, 639)] // Я
    [InlineData(FontLibrary.Korean, 0xAC00, 920)] // 가
    [InlineData(FontLibrary.SimplifiedChinese, 0x4E2D, 1000)] // 中
    [InlineData(FontLibrary.Thai, 0x0E01, 600)] // ก
    [InlineData(FontLibrary.Thai, 0x0E48, 0)] // tone mark: no advance of its own
    public void Advances_match_the_font_files(string file, int codepoint, int advance)
    {
        var face = Fonts.Faces[file];
        Assert.True(face.HasGlyph(codepoint));
        Assert.Equal(advance, face.AdvanceUnits(face.GlyphIndex(codepoint)));
        // Units are thousandths of the font size: 'A' at size 20 gives 639 * 20 / 1000 = 12.78.
        Assert.Equal(advance * 20f / 1000, face.Advance(codepoint, 20), 3);
    }

    [Fact]
    public void Vertical_metrics_come_from_hhea()
    {
        var latin = Fonts.Faces[FontLibrary.Latin];
        Assert.Equal((1000, 1069, -293, 0), (latin.UnitsPerEm, latin.Ascender, latin.Descender, latin.LineGap));
        // Ascender minus the negative descender plus the gap is 1069 + 293 + 0 = 1362 units, or
        // 13.62 at size 10.
        Assert.Equal(13.62f, latin.LineHeight(10), 3);
        Assert.Equal(1160, Fonts.Faces[FontLibrary.Japanese].Ascender);
    }

    [Fact]
    public void Pair_kerning_is_read_from_gpos()
    {
        var latin = Fonts.Faces[FontLibrary.Latin];
        Assert.True(latin.HasKerning);
        Assert.True(latin.KerningUnits(latin.GlyphIndex('A'), latin.GlyphIndex('V')) < 0);
        // A pair without kerning yields zero, so callers can add the value without a separate
        // check.
        Assert.Equal(0, latin.KerningUnits(latin.GlyphIndex('x'), latin.GlyphIndex('x')));
    }

    [Fact]
    public void Every_face_covers_its_base_set()
    {
        Assert.Equal(6, Fonts.Faces.Count);
        // Assert.All walks the string by UTF-16 unit, so these samples must stay within characters
        // that need no surrogate pair.
        Assert.All("가나다한글", c => Assert.True(Fonts.Faces[FontLibrary.Korean].HasGlyph(c)));
        Assert.All("ひらがなカタカナ漢字", c => Assert.True(Fonts.Faces[FontLibrary.Japanese].HasGlyph(c)));
        Assert.All("简体中文们这", c => Assert.True(Fonts.Faces[FontLibrary.SimplifiedChinese].HasGlyph(c)));
        Assert.All("繁體中文們這", c => Assert.True(Fonts.Faces[FontLibrary.TraditionalChinese].HasGlyph(c)));
        Assert.All("ÀÉßłŞğĂẠỹЖжҐ€", c => Assert.True(Fonts.Faces[FontLibrary.Latin].HasGlyph(c)));
        Assert.All("กขฃคฅฆงเแโใไำั่้๊๋", c => Assert.True(Fonts.Faces[FontLibrary.Thai].HasGlyph(c)));
    }

    [Theory]
    [InlineData(0)] // empty file
    [InlineData(12)] // a directory without tables
    [InlineData(2000)] // tables cut off
    public void A_truncated_file_is_rejected_as_invalid_data(int keep)
    {
        var bytes = Fonts.Faces[FontLibrary.Thai].Bytes.AsSpan(0, keep).ToArray();
        Assert.Throws<InvalidDataException>(() => FontFace.Parse("cut", bytes));
    }

    [Fact]
    public void A_file_with_random_table_offsets_is_rejected_as_invalid_data()
    {
        // The fixed seed gives the same 200 damaged files on every run, so a failure can be
        // reproduced.
        var random = new Random(7);
        for (var round = 0; round < 200; round++)
        {
            // The bytes belong to the shared face; writing to them without a clone would spoil the
            // other tests.
            var bytes = (byte[])Fonts.Faces[FontLibrary.Thai].Bytes.Clone();
            for (var n = 0; n < 8; n++)
            {
                // The writes land in bytes 0 to 399, the front of the file, where an OpenType font
                // keeps its header and table directory.
                bytes[random.Next(0, 400)] = (byte)random.Next(256);
            }

            try
            {
                // Parsing may also succeed, since a changed byte need not matter. Any exception of
                // another type escapes the catch and fails the test.
                FontFace.Parse("scrambled", bytes);
            }
            catch (InvalidDataException)
            {
                // The only way a damaged file may fail.
            }
        }
    }

    [Fact]
    public void A_missing_or_damaged_font_is_reported_and_the_rest_still_serve()
    {
        StaticReset.ResetAll();
        var dir = Directory.CreateTempSubdirectory("zefra-fonts").FullName;
        try
        {
            File.Copy(Path.Combine(FontLibrary.DefaultDirectory, FontLibrary.Latin), Path.Combine(dir, FontLibrary.Latin));
            // Latin is intact, Thai is too short to parse, and the other faces are absent, so one
            // directory covers both the damaged and the missing case.
            File.WriteAllBytes(Path.Combine(dir, FontLibrary.Thai), [1, 2, 3]);
            var library = FontLibrary.Load(dir);

            Assert.True(ErrorLog.Contains(FontLibrary.Thai));
            Assert.True(ErrorLog.Contains(FontLibrary.Korean));
            var thai = library.ForLanguage("th");
            // Thai has lost its own face, so the language falls back to the Latin one, the only
            // face that loaded, and text can still be measured.
            Assert.Equal("NotoSans-Regular", thai.Primary!.Name);
            var layout = TextLayout.Build("สวัสดี hello", thai, new TextLayoutOptions());
            Assert.True(layout.Width > 0);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Without_any_font_text_still_lays_out_as_empty_lines()
    {
        StaticReset.ResetAll();
        var library = FontLibrary.Load(Path.Combine(Path.GetTempPath(), "zefra-no-fonts-here"));
        var layout = TextLayout.Build("two\nlines 하트", library.ForLanguage("KR"), new TextLayoutOptions { Size = 10, Width = 20 });

        Assert.Empty(layout.Glyphs);
        // One entry per expected font file; laying out the text adds none.
        Assert.Equal(6, ErrorLog.Entries.Count);
        // The lines keep a height although there is no face to take metrics from.
        Assert.True(layout.Height > 0);
    }
}
